using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The no-connection panel's texts and its exit button.</summary>
public sealed class InternetPanels : Component
{
    /// <summary>Which language-table entry each label shows.</summary>
    static readonly (Func<InternetPanels, Label?> Label, string Entry)[] Texts =
    {
        (p => p.adPersonalizationQuestion, "adsQuestion"),
        (p => p.yesContinue, "yesContinue"),
        (p => p.noExitApp, "noExit"),
        (p => p.noInternet, "noInternet"),
        (p => p.exitApp, nameof(LanguageManager.exit)),
    };

    /// <summary>Looks a language-table entry up in the current language; set by the localisation layer.</summary>
    public static Func<string, string?>? LocalisedText;

    /// <summary>Saves the player's progress before the app quits; set by the save layer.</summary>
    public static Action? SaveProgress;

    public Label? adPersonalizationQuestion;
    public Label? yesContinue;
    public Label? noExitApp;
    public Label? noInternet;
    public Label? exitApp;

    protected override void OnEnable()
    {
        if (LocalisedText == null) return;
        foreach (var (label, entry) in Texts)
            if (label(this) is { } present && LocalisedText(entry) is { } text) present.Text = text;
    }

    /// <summary>Saves when a story scene is running, then quits half a second later.</summary>
    public void ExitApp()
    {
        var engine = GameObject.Engine;
        if (engine.Screens.ActiveScreen?.Name.Contains("scene_", StringComparison.Ordinal) == true)
        {
            try { SaveProgress?.Invoke(); }
            catch (Exception e) { Log.Error("saving before quitting failed: " + e.Message); }
        }
        StartSequence("ExitApp", QuitSoon(engine));
    }

    static IEnumerator QuitSoon(GameEngine engine)
    {
        yield return Wait.Realtime(0.5f);
        engine.Quit();
    }
}
