using Orvanta.Engine;

namespace Orvanta;

/// <summary>Labels set from the table each time their panel is shown; present labels only, fonts untouched.</summary>
public abstract class ShownTexts : Component
{
    protected abstract IEnumerable<(Label? label, string entry)> Entries { get; }

    protected override void OnEnable() => Fill();

    public void Fill()
    {
        foreach (var (label, entry) in Entries)
            if (label is { IsDestroyed: false }) label.Text = LanguageManager.Text(entry) ?? entry;
    }
}

/// <summary>The help page titles.</summary>
public sealed class FAQLanguageManager : ShownTexts
{
    public Label? changeLanguage, autoUpdate, clearCache, manualUpdate, missingUpdate, newChapterDate;

    protected override IEnumerable<(Label?, string)> Entries =>
    [
        (changeLanguage, nameof(LanguageManager.changeLang)), (autoUpdate, nameof(LanguageManager.autoUpdate)),
        (clearCache, nameof(LanguageManager.clearCache)), (manualUpdate, nameof(LanguageManager.manualUpdate)),
        (missingUpdate, nameof(LanguageManager.missingUpdate)), (newChapterDate, nameof(LanguageManager.newChapter)),
    ];
}

public sealed class QuestLanguageManager : ShownTexts
{
    public Label? reset;

    protected override IEnumerable<(Label?, string)> Entries => [(reset, nameof(LanguageManager.dailyTaskReset))];
}

public sealed class StartAdLanguageManager : ShownTexts
{
    public Label? startAdLine1, startAdLine2, startAdChoice1, startAdChoice2;

    protected override IEnumerable<(Label?, string)> Entries =>
    [
        (startAdLine1, nameof(LanguageManager.startAdLine1)), (startAdLine2, nameof(LanguageManager.startAdLine2)),
        (startAdChoice1, nameof(LanguageManager.startAdChoice1)), (startAdChoice2, nameof(LanguageManager.startAdChoice2)),
    ];
}

/// <summary>Shapes its label's text for the right-to-left scripts when it starts.</summary>
public sealed class ArabicTextFixer : Component
{
    protected override void Start()
    {
        if (GetComponent<Label>() is { } label) label.Text = ArabicShaper.Shape(label.Text);
    }
}

/// <summary>Writes a counter 1..9 into its label every frame, so that the canvas holding it redraws.</summary>
public sealed class TextChangerToDirtyCanvas : Component
{
    int counter;

    protected override void Update()
    {
        counter = counter % 9 + 1;
        if (GetComponent<Label>() is { } label) label.Text = counter.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
