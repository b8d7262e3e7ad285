using Orvanta.Engine;

namespace Orvanta;

public sealed partial class GameRoot
{
    /// <summary>
    /// A run starts from the start values of every field the game keeps between screens, whatever
    /// an earlier run in this process (a test) left behind.
    /// </summary>
    void ResetRunState()
    {
        GlobalVariables.ResetFields();
        GeneralGlobalVariables.strMyLanguage = null;
        LanguageManager.ResetTable();
        LanguageManager.instance = null;
        NamedTextTable.ForgetAll();
        PlayerKeys.ResetRun();
        KeyboardFocus.ResetRun();
        StoryStateServices.ResetToDefaults();
        PresentationServices.ResetToDefaults();
        StoryCommandTargets.Clear();
        RedressHooks.Uninstall();
        Tickets.Instance = new Tickets();
        CurrencyManager.Instance = null;
        FirestoreObject.playerInfoInstance = new PlayerInfo();
        StartAdEvents.firstStart = false;
        Parser.QuestDraw = Parser.DefaultQuestDraw;
        Platform.ResetToHeadless();
    }
}
