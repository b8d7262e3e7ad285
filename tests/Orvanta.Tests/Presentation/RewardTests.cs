/*
 * Takes a ChapterEndFixture to the reward at the end of a chapter and reads the wallet, the top
 * bar, the popups and the store after each choice. For adverts, Asked lists what the bridge
 * requested from the headless host, and HostAnswers posts the reply that moves the exchange on.
 * The last tests skip the reward panel and add to the wallet directly, to see which amounts bring
 * up a popup.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

public class RewardTests
{
    static PopUpReward DiamondsPopup(ChapterEndFixture f) => f.H.Find("Canvas").Find("DiamondsPurchased")!.GetComponent<PopUpReward>()!;
    static PopUpReward TicketsPopup(ChapterEndFixture f) => f.H.Find("Canvas").Find("TicketsPurchased")!.GetComponent<PopUpReward>()!;
    static string DiamondsShown(ChapterEndFixture f) => f.TopBar.GameObject.Find("Diamonds/Text")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// The summary must be reached before it can be continued, and the reward panel gets 40 frames
    /// to open. The assertion stops a test here if the panel is not up.
    /// </summary>
    static void ReachReward(ChapterEndFixture f)
    {
        f.ReachSummary();
        f.Summary.ContinueGameNoCheck();
        f.H.Tick(40);
        Assert.True(f.Reward.IsOpen);
    }

    [Fact]
    public void Collecting_pays_one_diamond_silently_and_ends_the_chapter()
    {
        using var f = new ChapterEndFixture(diamonds: 30);
        ReachReward(f);
        Assert.Equal(LanguageManager.endOfChapterRewardText, f.Reward.bonusRewardText!.Text);
        Assert.Equal(LanguageManager.collectRewards, f.Reward.collectText!.Text);

        f.Press(f.Reward, "ButtonCollect");

        Assert.Equal(31, f.Wallet.GetDiamonds());
        Assert.Equal("31", DiamondsShown(f));
        // One diamond is below the four needed for the popup, which is what makes the payment
        // silent.
        Assert.False(DiamondsPopup(f).IsOpen);
        Assert.Contains(f.H.Log.Entries, e => e.Text == "Desava se refreshovanje coina");
        Assert.True(StoryManager.savedEndOfChapter);
        Assert.Equal(1, f.H.Stored("currentChapter"));
        Assert.True(f.Driver.chapters!.IsOpen);
        Assert.False(f.Reward.IsOpen);
    }

    [Fact]
    public void Collecting_before_the_sign_in_pays_once_however_often_it_is_pressed()
    {
        // Removing the first-login key puts the fixture in the state before the sign-in. Each
        // press then asks for the sign-in again, twice in all, but the diamond is paid once, 30 to
        // 31, and the end of the chapter is not saved yet.
        using var f = new ChapterEndFixture(diamonds: 30, prepare: p => p.Store.DeleteKey(GlobalVariables.projectName + "_FirstLogin"));
        var signIns = 0;
        PresentationServices.StartInit = () => signIns++;
        ReachReward(f);

        f.Press(f.Reward, "ButtonCollect");
        f.Press(f.Reward, "ButtonCollect");

        Assert.Equal(31, f.Wallet.GetDiamonds());
        Assert.Equal(2, signIns);
        Assert.False(StoryManager.savedEndOfChapter);
    }

    static List<HostCall> Asked(string method) =>
        ((HeadlessHostActivity)Platform.Host).Calls.Where(c => c.Method == method).ToList();

    /// <summary>The host answers the advert bridge, as the desktop host does between frames.</summary>
    static void HostAnswers(ChapterEndFixture f, string method, string text)
    {
        // The message is addressed by object and method name and posted to the main thread's
        // queue, so frames must pass before its effect can be checked.
        MainThread.PostMessage(KestruneCMS.ObjectName, method, text);
        f.H.Tick(2);
    }

    [Fact]
    public void Watching_asks_the_advert_bridge_for_the_doubled_reward_which_pays_two()
    {
        using var f = new ChapterEndFixture(diamonds: 30);
        ReachReward(f);
        f.Press(f.Reward, "ButtonWatch");
        // Pressing the button only asks whether an advert is ready, and nothing is paid yet. The
        // Ready answer leads to startAction, and the RewardFinished message carries the amount: 30
        // + 2 = 32.
        Assert.Single(Asked("isActionLoaded"));
        Assert.Equal(30, f.Wallet.GetDiamonds());

        HostAnswers(f, "isActionLoadedResult", "Ready#" + KestruneCMS.RewardAction);
        Assert.Single(Asked("startAction"));
        HostAnswers(f, "RewardFinished", "2");
        Assert.Equal(32, f.Wallet.GetDiamonds());
        Assert.False(DiamondsPopup(f).IsOpen);
    }

    [Fact]
    public void Without_a_video_the_no_video_popup_shows_over_the_reward()
    {
        using var f = new ChapterEndFixture();
        ReachReward(f);

        f.Press(f.Reward, "ButtonWatch");
        HostAnswers(f, "isActionLoadedResult", "NotReady#" + KestruneCMS.RewardAction);

        var popup = f.Menus.noReward!;
        Assert.True(popup.IsOpen);
        Assert.True(f.Menus.noRewardShown);
        Assert.Equal(LanguageManager.noVideoAvailable, ((PopUpNoVideo)popup).title!.Text);
        // Closing the popup leaves the reward panel open beneath it, so she can still collect the
        // plain reward.
        f.Press(popup, "Card/ButtonOk");
        Assert.False(popup.IsOpen);
        Assert.True(f.Reward.IsOpen);
    }

    /// <summary>
    /// The two rows stand on either side of the limit: 3 is paid without a popup, 4 brings up "+4".
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Diamonds_above_three_show_their_reward_popup(int reward, bool shown)
    {
        using var f = new ChapterEndFixture(diamonds: 0);

        f.Wallet.AddDiamonds(reward);
        f.H.Tick(40);

        Assert.Equal(shown, DiamondsPopup(f).IsOpen);
        if (shown) Assert.Equal("+" + reward, DiamondsPopup(f).numberText!.Text);
        Assert.False(TicketsPopup(f).IsOpen);
    }

    [Fact]
    public void Granted_tickets_show_their_reward_popup_which_closes_from_its_button()
    {
        using var f = new ChapterEndFixture(tickets: 5);

        // Two tickets are enough for their popup, whereas two diamonds are not. The label shows
        // the amount added, the wallet the sum: 5 + 2 = 7.
        f.Wallet.AddTickets(2);
        f.H.Tick(40);

        var popup = TicketsPopup(f);
        Assert.True(popup.IsOpen);
        Assert.Equal("+2", popup.numberText!.Text);
        Assert.Equal(7, f.Wallet.GetTickets());
        f.Press(popup, "Card/ButtonClose");
        Assert.False(popup.IsOpen);
        // Closing must also take the popup off the menus' own list, not merely hide it.
        Assert.Empty(f.Menus.popUps!);
    }
}
