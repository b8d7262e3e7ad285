/*
 * Binds the labels of single panels to table entries, with the timing taken from LanguageOnShow.
 * Enabling a panel runs SetList, which registers the labels once and writes the texts but leaves
 * the fonts alone; OnLanguageChange applies the fonts, and rewrites the texts if the panel is
 * active. Entries is built anew on each read, so a label assigned late still gets its text at the
 * next fill, but it misses the single registration and with it the language's font.
 */
using Orvanta.Engine;

namespace Orvanta;

// The panels that fill their labels when they are created or shown.

public sealed class ChapterLanguage : LanguageOnShow
{
    public Label? commmingSoonText, playText, resumeText, unlockText, resetText, mapText;

    /// <summary>
    /// The literal "chapterMap" is not tied to a LanguageManager member, so the compiler does not
    /// check it. TextOf looks in the language table, then in ExtraTexts; if both lack it, mapText
    /// shows the word chapterMap and a warning is logged.
    /// </summary>
    protected override IEnumerable<(Label?, string)> Entries =>
    [
        (commmingSoonText, nameof(LanguageManager.commingSoon)), (playText, nameof(LanguageManager.play)),
        (resumeText, nameof(LanguageManager.resume)), (unlockText, nameof(LanguageManager.unlock)),
        (resetText, nameof(LanguageManager.resetGame)), (mapText, "chapterMap"),
    ];
}

public sealed class GdprLanguage : LanguageOnShow
{
    public Label? yesText, noText, gdprText, gdprTitleText;

    /// <summary>
    /// The gdprConsent entry also labels gdpr in Language_Options, so a new wording shows in both
    /// places.
    /// </summary>
    protected override IEnumerable<(Label?, string)> Entries =>
    [
        (yesText, nameof(LanguageManager.yesText)), (noText, nameof(LanguageManager.noText)),
        (gdprText, nameof(LanguageManager.gdprText)), (gdprTitleText, nameof(LanguageManager.gdprConsent)),
    ];
}

public sealed class MainMenuLanguage : LanguageOnShow
{
    public Label? playText;

    protected override IEnumerable<(Label?, string)> Entries => [(playText, nameof(LanguageManager.play))];
}

public sealed class OutOfDiamondsLanguage : LanguageOnShow
{
    public Label? outOfDiamonds;

    protected override IEnumerable<(Label?, string)> Entries => [(outOfDiamonds, nameof(LanguageManager.outofDiamonds))];
}

public sealed class OutOfTicketsLanguage : LanguageOnShow
{
    public Label? outOfTickets, continueReadingIn;

    protected override IEnumerable<(Label?, string)> Entries =>
    [
        (outOfTickets, nameof(LanguageManager.outOfTickets)), (continueReadingIn, nameof(LanguageManager.continueReadingText)),
    ];
}

public sealed class OverwriteMenuLanguage : LanguageOnShow
{
    public Label? overwriteHeadlineText, overwriteDescText, googleProgress, localProgress;

    protected override IEnumerable<(Label?, string)> Entries =>
    [
        (overwriteHeadlineText, nameof(LanguageManager.overWriteText)), (overwriteDescText, nameof(LanguageManager.overwriteDesc)),
        (googleProgress, nameof(LanguageManager.googleProgress)), (localProgress, nameof(LanguageManager.localProgress)),
    ];
}

public sealed class PlayerNameLanguage : LanguageOnShow
{
    public Label? inputPlayerName, okButton, enterText;

    protected override IEnumerable<(Label?, string)> Entries =>
    [
        (inputPlayerName, nameof(LanguageManager.inputPlayerName)), (okButton, nameof(LanguageManager.okText)),
        (enterText, nameof(LanguageManager.enterText)),
    ];
}

public sealed class SignInLanguage : LanguageOnShow
{
    public Label? googleHeadLine, loginDescription, loginText, playOffline;

    /// <summary>
    /// A label is tied to its entry by the pair, not by its name: googleHeadLine reads loginGoogle.
    /// The loginText entry is shared with the login label in Language_Options.
    /// </summary>
    protected override IEnumerable<(Label?, string)> Entries =>
    [
        (googleHeadLine, nameof(LanguageManager.loginGoogle)), (loginDescription, nameof(LanguageManager.loginDescription)),
        (loginText, nameof(LanguageManager.loginText)), (playOffline, nameof(LanguageManager.playOffline)),
    ];
}
