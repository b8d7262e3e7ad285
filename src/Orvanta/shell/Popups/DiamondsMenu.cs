using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Opened from the top bar's diamond counter: her balance and the ways to earn more (today's task
/// with its clips, and the chapter rewards). The daily-task button shows where a daily task is.
/// </summary>
public class DiamondsMenu : ShopPopup
{
    public Label? title, balanceText, dailyText, chapterText, dailyButtonText;
    public GameObject? dailyButton;

    protected override void Opened()
    {
        Put(title, ShopTexts.Get(ShopTexts.Diamonds));
        Put(balanceText, ShopTexts.Get(ShopTexts.HaveDiamonds, PresentationServices.Currencies()?.GetDiamonds() ?? 0));
        Put(dailyText, ShopTexts.Get(ShopTexts.EarnDaily));
        Put(chapterText, ShopTexts.Get(ShopTexts.EarnChapter));
        Put(dailyButtonText, ShopTexts.Get(ShopTexts.DailyTask));
        dailyButton?.SetActive(DailyTask != null);
    }

    static BottomBarButtons? DailyTask => GameObject.FindObjectOfType<BottomBarButtons>();

    /// <summary>Closes and opens today's task (the main menu's daily panel).</summary>
    public void OpenDailyTask()
    {
        Close();
        DailyTask?.Reward();
    }

    static void Put(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
