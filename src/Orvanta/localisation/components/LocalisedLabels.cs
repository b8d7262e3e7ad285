using Orvanta.Engine;

namespace Orvanta;

/// <summary>Labels of a panel bound to entries by the screen's builder (the table's or the extra
/// texts'), relabelled with the language's font on every language change.</summary>
public sealed class LocalisedLabels : LanguageRelabelling
{
    readonly List<(Label? label, string entry)> bound = new();

    protected override IEnumerable<(Label?, string)> Entries => bound;

    public Label Bind(Label label, string entry)
    {
        bound.Add((label, entry));
        listTextStructura?.Add(new TextSturuktua(label));
        label.Text = TextOf(entry);
        return label;
    }
}
