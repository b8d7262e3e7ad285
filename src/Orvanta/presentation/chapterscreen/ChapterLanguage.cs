using Orvanta.Engine;

namespace Orvanta;

/// <summary>The fixed texts of the chapter screen, set when it is created, each time it is shown and on a language change.</summary>
public class ChapterLanguage : Component
{
    public Label? commmingSoonText, playText, resumeText, unlockText, resetText, mapText;

    readonly LabelFonts fonts = new();

    protected override void Awake() => SetList();

    protected override void OnEnable() => SetList();

    public void OnLanguageChange() => SetList();

    public void SetList()
    {
        Set(commmingSoonText, LanguageManager.commingSoon);
        Set(playText, LanguageManager.play);
        Set(resumeText, LanguageManager.resume);
        Set(unlockText, LanguageManager.unlock);
        Set(resetText, LanguageManager.resetGame);
        Set(mapText, ReaderToolTexts.ChapterMap);
        fonts.Apply(commmingSoonText, playText, resumeText, unlockText, resetText, mapText);
    }

    static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
