using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The first run of a profile, before the sign-in panel: her language (the language grid, with the
/// desktop's own language picked in advance when the game offers it), then her name when she has none.
/// The first run lasts until a language is confirmed; a first run cut short starts again.
/// </summary>
public sealed class FirstRunFlow : Component
{
    public const string NameKey = "myname";

    public GameObject? languagePanel, namePanel;
    /// <summary>The grid's controller; on this screen it confirms only when she presses the button.</summary>
    public AplicationOptionController? languages;
    public InputField? nameInput;
    public Label? nameMessage;
    /// <summary>The desktop's language as an offered code; null where it is none of them.</summary>
    public Func<string?> desktopLanguage = LanguageNames.FromEnvironment;

    Action? finished;

    public static bool LanguageOpen => !SaveManager.HasKey(AplicationOptionController.FirstRunEverKey);

    public static bool NameOpen => PlayerText.CleanName(SaveManager.GetString(NameKey)) == null;

    public bool IsRunning => finished != null;

    /// <summary>Runs the first run's steps, then <paramref name="then"/>; false (and nothing shown) past the first run.</summary>
    public bool Run(Action then)
    {
        if (!LanguageOpen) return false;
        finished = then;
        Next();
        return true;
    }

    bool languageAsked, nameAsked;

    void Next()
    {
        if (!languageAsked) { languageAsked = true; ShowLanguage(); return; }
        if (NameOpen && !nameAsked) { nameAsked = true; ShowName(); return; }
        var then = finished;
        finished = null;
        then?.Invoke();
    }

    void ShowLanguage()
    {
        var code = SaveManager.HasKey(GeneralGlobalVariables.CHOOSENLANGUAGE)
            ? SaveManager.GetString(GeneralGlobalVariables.CHOOSENLANGUAGE)
            : desktopLanguage() ?? LanguageCodes.Default;
        Log.Info("first run: language, " + code + " picked in advance");
        Open(languagePanel);
        if (languages != null)
        {
            var button = languages.LanguageButton(code) ?? languages.LanguageButton(LanguageCodes.Default);
            languages.SetLanguage(button);
            // Her language at once, so the panel already speaks it.
            if (button != null && LanguageManager.chosenLanguage != button.Name) LanguageManager.Instance?.SetChangeLanguageSceneMenu(button.Name);
        }
    }

    /// <summary>The grid's confirm button.</summary>
    public void ConfirmLanguage()
    {
        languages?.RealSetLanguage();
        if (!SaveManager.HasKey(AplicationOptionController.FirstRunEverKey))
        {
            SaveManager.SetInt(AplicationOptionController.FirstRunEverKey, 1);
            SaveManager.Save();
        }
        Close(languagePanel);
        Next();
    }

    void ShowName()
    {
        Log.Info("first run: name");
        Open(namePanel);
        if (nameMessage != null) nameMessage.Text = "";
        nameInput?.Focus();
    }

    /// <summary>The name panel's button: a name with a visible letter is kept; an empty one asks again.</summary>
    public void ConfirmName()
    {
        nameInput?.EndEdit();
        var typed = nameInput?.Text ?? "";
        if (PlayerText.CleanName(typed) == null)
        {
            if (nameMessage != null) nameMessage.Text = LanguageManager.inputPlayerName;
            return;
        }
        GlobalVariables.SetMyName(typed);
        Close(namePanel);
        Next();
    }

    static void Open(GameObject? panel)
    {
        if (panel == null) return;
        panel.SetActive(true);
        panel.GetComponent<Animator>()?.SetBool(Menu.IsOpenFlag, true);
    }

    static void Close(GameObject? panel)
    {
        if (panel == null) return;
        panel.GetComponent<Animator>()?.SetBool(Menu.IsOpenFlag, false);
        panel.SetActive(false);
    }
}
