using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The summary at the end of a chapter: its decisions with a check mark on those the player took,
/// and two ways on, continuing to the reward or replaying the chapter for one ticket.
/// </summary>
public class ChapterSummaryUI : MenuTopBar
{
    public const int Rows = 6;
    public const int RestartCost = 1;

    public Label? restartText, continueText, summaryText, chapterHeaderText, chapterSummaryDescText, separatorText;

    /// <summary>One row per decision: its second child is the check mark, its third the text.</summary>
    public List<GameObject> checkBoxList = new();

    /// <summary>True when no decision of the chapter that counts was taken.</summary>
    public bool noPremium;

    public ConfirmationScreen? confirmationScreen;
    public Sprite? continueIcon, restartIcon;

    ConfirmationScreen? Confirmation => confirmationScreen ?? ConfirmationScreen.Instance;

    static StoryManager? Driver => GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<StoryManager>();

    static string InterfaceLanguage => GeneralGlobalVariables.strMyLanguage ?? GlobalVariables.ChosenLanguage();

    protected override void OnEnable() => ApplyTexts();

    public void ApplyTexts()
    {
        if (restartText != null) restartText.Text = LanguageManager.restartChapterText;
        if (continueText != null) continueText.Text = LanguageManager.continueReadingText;
        if (summaryText != null) summaryText.Text = LanguageManager.chapterSummaryText;
        if (chapterHeaderText != null)
            chapterHeaderText.Text = LanguageManager.chapterXCompletedText.Replace("#", (ChapterIndex() + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (chapterSummaryDescText != null) chapterSummaryDescText.Text = LanguageManager.chapterSumdescText;
        if (separatorText != null) separatorText.Text = LanguageManager.resetStoryFromChapter;
    }

    /// <summary>The finished chapter's index: its name read as a number, minus one.</summary>
    static int ChapterIndex()
    {
        var chapter = GlobalVariables.storyBook?.GetCurrentChapter();
        // Chapter names count from 1 and indices from 0, so the name "3" gives 2. A name that is
        // not a number falls back to the reading position's chapter index, and having no book
        // gives 0.
        if (chapter != null && GlobalVariables.TryParseInteger(chapter.name, out var number)) return number - 1;
        return GlobalVariables.storyBook?.GetCurrentNumOfChapter() ?? 0;
    }

    /// <summary>
    /// Told the decisions (by number) the summary found taken in a chapter (by index) before it consumes
    /// their records; the recap of the next chapter keeps them.
    /// </summary>
    public static Action<int, IReadOnlyList<int>> DecisionsRead { get; set; } = (_, _) => { };

    /// <summary>Fills the rows; the decision records are consumed as they are read.</summary>
    public void FillMenu()
    {
        PresentationServices.ShowTopBar(IconOnTopBar.Logo);
        GameObject.SetActive(true);
        ApplyTexts();
        var c = ChapterIndex();
        var book = GlobalVariables.storyBook;
        var summary = book != null && c >= 0 && c < book.listChapter.Count ? book.listChapter[c].chapterSummary : null;
        var decisions = summary?.decisionsList ?? new List<Decisions>();
        var sum = 0;
        var takenDecisions = new List<int>();
        var takenRows = new List<bool>();
        // A chapter without decisions has nothing unexplored to ask about.
        noPremium = false;
        for (var i = 0; i < Rows && i < checkBoxList.Count; i++)
        {
            var row = checkBoxList[i];
            if (i >= decisions.Count)
            {
                row.SetActive(false);
                continue;
            }
            row.SetActive(true);
            var mark = row.ChildCount > 1 ? row.Children[1] : null;
            var label = row.ChildCount > 2 ? row.Children[2].GetComponent<Label>() : null;
            var key = ChapterRestart.DecisionKey(i, c);
            var taken = SaveManager.HasKey(key);
            if (taken)
            {
                takenDecisions.Add(i);
                sum += SaveManager.GetInt(key, 0);
                SaveManager.DeleteKey(key);
            }
            mark?.SetActive(taken);
            takenRows.Add(taken);
            if (decisions[i].decisionsTranslations.TryGetValue(InterfaceLanguage, out var text))
            {
                if (label != null) label.Text = LineFormatter.IsRightToLeft(InterfaceLanguage) ? ArabicShaper.Shape(text) : text;
            }
            else
            {
                Log.Error("Text error: decision " + i + " of chapter " + (c + 1) + " has no text in " + InterfaceLanguage + " (ChapterSummary)");
                mark?.SetActive(false);
                if (label != null) label.Text = "";
            }
            noPremium = sum <= 0;
        }
        DecisionsRead(c, takenDecisions);
        SaveManager.Save();
        // With the progress service, the share of readers who took each decision (shown beside the rows).
        GetComponent<ChoiceShares>()?.Show(c, takenRows, checkBoxList);
    }

    public void ContinueGame()
    {
        if (!noPremium)
        {
            ContinueGameNoCheck();
            return;
        }
        Confirmation?.Show(LanguageManager.continueReadingText, LanguageManager.continueNoSummary, LanguageManager.continueText,
            LanguageManager.restartText, continueIcon, ContinueGameNoCheck, null);
    }

    public void ContinueGameNoCheck() => Driver?.ShowRewardEndOfChapter();

    /// <summary>
    /// The cost is only handed to the popup here; the ticket is taken in ContinueRestart, after the
    /// player confirms.
    /// </summary>
    public void RestartChapter() =>
        Confirmation?.Show(LanguageManager.restartChapterText, LanguageManager.restartChapterDescriptionText, LanguageManager.restartText,
            LanguageManager.noText, restartIcon, ContinueRestart, null, tickets: RestartCost);

    public void ContinueRestart()
    {
        var currencies = PresentationServices.Currencies();
        if (currencies == null) Log.Warning("ChapterSummaryUI: no currency manager; the chapter cannot be paid for");
        // Payment comes before the restart, so a refused ticket leaves the chapter as it is and
        // leads to the shop popup. A missing currency manager counts as a refusal.
        if (currencies == null || !currencies.ReduceTickets(RestartCost))
        {
            PresentationServices.ShowTopBar(IconOnTopBar.Close);
            if (ShopManager.instance is { } shop) shop.ShowOutOfTickets();
            else Log.Warning("ChapterSummaryUI: no shop on this screen to show the out-of-tickets popup");
            return;
        }
        Driver?.RestartChapter();
    }
}
