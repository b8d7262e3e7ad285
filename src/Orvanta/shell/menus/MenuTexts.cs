using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The fixed captions of a menu screen, each bound to its entry of the language table: filled when
/// the screen starts and again, with the language's font, whenever the language changes.
/// </summary>
public class MenuTexts : Component
{
    readonly List<(Label label, Func<string> text)> bound = new();

    /// <summary>The bound labels with what each should read, for checks.</summary>
    public IReadOnlyList<(Label label, Func<string> text)> Bound => bound;

    public Label Bind(Label label, Func<string> text)
    {
        bound.Add((label, text));
        Apply(label, text);
        return label;
    }

    protected override void OnEnable()
    {
        LanguageManager.LanguageChanged += OnLanguageChanged;
        Refresh();
    }

    protected override void OnDisable() => LanguageManager.LanguageChanged -= OnLanguageChanged;

    void OnLanguageChanged(string code) => Refresh();

    public void Refresh()
    {
        foreach (var (label, text) in bound)
            if (!label.IsDestroyed) Apply(label, text);
    }

    static void Apply(Label label, Func<string> text)
    {
        label.Text = text();
        label.Font = LanguageManager.FontFor("regular");
    }
}
