using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The options screen's labels. Every label is optional: the screen has what it has. The consent
/// label reads "On" or "Off" after the stored consent (absent counts as refused).
/// </summary>
public sealed class Language_Options : LanguageRelabelling
{
    public Label? languages, rate, setName, sound, vibration, settings, report, faq, login, logout, privacyPolicy,
        gdpr, gdprOn, followUs;
    // The help page titles, filled when the help list opens.
    public Label? changeLanguage, autoUpdate, clearCache, manualUpdate, updateFix, newChapter;

    protected override IEnumerable<(Label?, string)> Entries =>
    [
        (languages, nameof(LanguageManager.languages)), (rate, nameof(LanguageManager.rate)),
        (setName, nameof(LanguageManager.setName)), (sound, nameof(LanguageManager.sounds)),
        (vibration, nameof(LanguageManager.vibration)), (settings, nameof(LanguageManager.settings)),
        (report, nameof(LanguageManager.reportProblem)), (faq, nameof(LanguageManager.faq)),
        (login, nameof(LanguageManager.loginText)), (logout, nameof(LanguageManager.logout)),
        (privacyPolicy, nameof(LanguageManager.privacyPolicy)), (gdpr, nameof(LanguageManager.gdprConsent)),
        (gdprOn, ConsentGiven() ? nameof(LanguageManager.onText) : nameof(LanguageManager.offText)),
        (followUs, nameof(LanguageManager.followUs)),
    ];

    IEnumerable<(Label?, string)> HelpEntries =>
    [
        (changeLanguage, nameof(LanguageManager.changeLang)), (autoUpdate, nameof(LanguageManager.autoUpdate)),
        (clearCache, nameof(LanguageManager.clearCache)), (manualUpdate, nameof(LanguageManager.manualUpdate)),
        (updateFix, nameof(LanguageManager.missingUpdate)), (newChapter, nameof(LanguageManager.newChapter)),
    ];

    /// <summary>The stored consent as a yes or no; anything but "True" is no.</summary>
    public static bool ConsentGiven() =>
        SaveManager.HasKey(GdprProcess.GdprKey) && bool.TryParse(SaveManager.GetString(GdprProcess.GdprKey), out var given) && given;

    protected override void Awake() => OnLanguageChange();

    public void FAQOpened()
    {
        Inicijalizacija();
        foreach (var (label, entry) in HelpEntries)
        {
            if (label is not { IsDestroyed: false }) continue;
            if (!listTextStructura!.Exists(t => t.textGUI == label)) listTextStructura.Add(new TextSturuktua(label));
            label.Text = TextOf(entry);
        }
        SetFont();
    }
}
