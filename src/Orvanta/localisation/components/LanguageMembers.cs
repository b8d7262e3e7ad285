/*
 * Pairs the labels of single panels with language table entries; the inherited code does the work
 * on them. On Start, and whenever OnLanguageChange is called, SetFont registers the labels if no
 * list exists yet and applies the font, then FillTexts walks Entries and writes the texts. A
 * reloaded table also refills a panel that is active. Entry names come from nameof, so renaming a
 * LanguageManager member changes the key that is looked up.
 */
using Orvanta.Engine;

namespace Orvanta;

// The panels whose labels follow every language change. Each lists its labels beside the table
// entries they show; a label the panel does not have stays null and is passed over.

public sealed class Language_EditorCharacter : LanguageRelabelling
{
    public Label? hairStyle, hairColor, hairAccessories, eyeColor, outfits;

    protected override IEnumerable<(Label?, string)> Entries =>
    [
        (hairStyle, nameof(LanguageManager.hairStyles)), (hairColor, nameof(LanguageManager.hairColours)),
        (hairAccessories, nameof(LanguageManager.hairAccessories)), (eyeColor, nameof(LanguageManager.eyeColours)),
        (outfits, nameof(LanguageManager.outfits)),
    ];
}

public sealed class Language_EndMenu : LanguageRelabelling
{
    public Label? end, moreGames, watchVideo;

    protected override IEnumerable<(Label?, string)> Entries =>
    [
        (end, nameof(LanguageManager.end)), (moreGames, nameof(LanguageManager.moreGames)), (watchVideo, nameof(LanguageManager.watchVideo)),
    ];
}

public sealed class Language_EndMenuNew : LanguageRelabelling
{
    public Label? end, home, rate, endMenuDesc;

    protected override IEnumerable<(Label?, string)> Entries =>
    [
        (end, nameof(LanguageManager.end)), (home, nameof(LanguageManager.home)), (rate, nameof(LanguageManager.rateButton)),
        (endMenuDesc, nameof(LanguageManager.endMenuPromotionText)),
    ];

    /// <summary>
    /// Fills the texts again each time the menu is enabled, besides the fill in Start; fonts are
    /// left to OnLanguageChange.
    /// </summary>
    protected override void OnEnable()
    {
        // Subscribes to TextsRefreshed; without this call a reloaded table would not reach the
        // menu while it is shown.
        base.OnEnable();
        FillTexts();
    }
}

public sealed class Language_InsertName : LanguageRelabelling
{
    public Label? insertName;

    protected override IEnumerable<(Label?, string)> Entries => [(insertName, nameof(LanguageManager.insertName))];
}

public sealed class Language_MainMenu : LanguageRelabelling
{
    public Label? dailyReward;

    protected override IEnumerable<(Label?, string)> Entries => [(dailyReward, nameof(LanguageManager.dailyReward))];
}

/// <summary>A popup that only takes the language's font; its texts come with each message.</summary>
public class Language_PopUpAlert : LanguageRelabelling
{
    /// <summary>
    /// To be filled before the first SetFont: that call registers labels only while no registered
    /// list exists, so one added later keeps its own font unless SetList runs again.
    /// </summary>
    public List<Label> labels = new();

    /// <summary>
    /// Empty, so FillTexts writes nothing and a message already in a label survives a language
    /// change.
    /// </summary>
    protected override IEnumerable<(Label?, string)> Entries => [];
    protected override IEnumerable<Label?> FontOnlyLabels => labels;
}

public sealed class Language_PopUpTemplate : Language_PopUpAlert;

public sealed class Language_PopUpShare : LanguageRelabelling
{
    public Label? btnShare;

    protected override IEnumerable<(Label?, string)> Entries => [];
    /// <summary>
    /// The button is registered for its font alone; Register skips it when it is null.
    /// </summary>
    protected override IEnumerable<Label?> FontOnlyLabels => [btnShare];
}

/// <summary>The first-run language grid's confirm button.</summary>
public sealed class Language_StartLanguage : LanguageRelabelling
{
    public Label? chooseLanguage;

    protected override IEnumerable<(Label?, string)> Entries => [(chooseLanguage, nameof(LanguageManager.okText))];
}

public sealed class NoRewardMenu : LanguageRelabelling
{
    public Label? videoUnavailable, description, okText;

    protected override IEnumerable<(Label?, string)> Entries =>
    [
        (videoUnavailable, nameof(LanguageManager.noVideoAvailable)), (description, nameof(LanguageManager.noVideoDesc)),
        (okText, nameof(LanguageManager.dailyReward)),
    ];
}
