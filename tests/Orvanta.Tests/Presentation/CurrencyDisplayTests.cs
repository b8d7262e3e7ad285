/*
 * Checks what the ticket and diamond displays show as the wallet and the trusted time change, and
 * what the shop does when a price can or cannot be paid. ChapterEndFixture supplies wallet, top
 * bar and popups; its ticketClock sets when the running refill began, and PassSeconds moves the
 * trusted time on apart from the frames played. A ticket takes 1800 seconds to come back and
 * refilling stops at 5, so each expected countdown is 1800 less the seconds already gone.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

public class CurrencyDisplayTests
{
    /// <summary>
    /// 25 hours and 61 seconds show as 01:01:01 because whole days drop out of the hours. A
    /// negative time, a refill already overdue, shows as zero.
    /// </summary>
    [Theory]
    [InlineData(3723, "01:02:03")]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(25 * 3600 + 61, "01:01:01")]
    [InlineData(-5, "00:00:00")]
    public void The_countdown_shows_hours_of_the_day_minutes_and_seconds(int seconds, string expected) =>
        Assert.Equal(expected, TicketCountdown.Format(TimeSpan.FromSeconds(seconds)));

    static TicketsLabel Tickets(ChapterEndFixture f) => f.TopBar.GameObject.Find("Tickets")!.GetComponent<TicketsLabel>()!;
    static string DiamondsShown(ChapterEndFixture f) => f.TopBar.GameObject.Find("Diamonds/Text")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// The refill began 600 seconds ago, so 1800 - 600 = 1200 seconds show as 00:20:00. At 5
    /// tickets or more the clock is ignored: the text is empty and its background hidden.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(7, false)]
    public void The_tickets_label_shows_the_count_and_counts_down_only_below_the_maximum(int tickets, bool counting)
    {
        using var f = new ChapterEndFixture(tickets: tickets, ticketClock: ChapterEndFixture.Now.AddSeconds(-600));
        var label = Tickets(f);

        Assert.Equal(tickets.ToString(System.Globalization.CultureInfo.InvariantCulture), label.text!.Text);
        Assert.Equal(counting, label.background!.ActiveSelf);
        Assert.Equal(counting ? "00:20:00" : "", label.timerText!.Text);
    }

    [Fact]
    public void The_tickets_countdown_follows_trusted_time_and_stops_at_the_maximum()
    {
        using var f = new ChapterEndFixture(tickets: 4, ticketClock: ChapterEndFixture.Now.AddSeconds(-600));
        var label = Tickets(f);

        // 600 + 61 = 661 seconds gone leave 1139, or 00:18:59. The 101 frames are just over a
        // second of play, enough for the label to refresh.
        f.PassSeconds(61, frames: 101);
        Assert.Equal("00:18:59", label.timerText!.Text);

        // 661 + 1200 = 1861 seconds pass the 1800 mark, so the fifth ticket arrives and the
        // countdown ends.
        f.PassSeconds(1200, frames: 101);
        Assert.Equal(5, f.Wallet.GetTickets());
        Assert.Equal("", label.timerText.Text);
        Assert.False(label.background!.ActiveSelf);
        Assert.Equal("5", label.text!.Text);
    }

    [Fact]
    public void The_diamonds_label_follows_every_change()
    {
        using var f = new ChapterEndFixture(diamonds: 30);
        Assert.Equal("30", DiamondsShown(f));

        // No frame is played between the change and the check, so the label must follow the wallet
        // at once, not on its next update.
        f.Wallet.ReduceDiamonds(25);
        Assert.Equal("5", DiamondsShown(f));
        f.Wallet.AddDiamonds(2);
        Assert.Equal("7", DiamondsShown(f));
    }

    [Fact]
    public void The_out_of_tickets_popup_counts_down_and_closes_itself_within_a_second_of_a_new_ticket()
    {
        // 1790 of the 1800 seconds are gone, which leaves ten on the popup.
        using var f = new ChapterEndFixture(tickets: 0, ticketClock: ChapterEndFixture.Now.AddSeconds(-1790));
        f.Shop.ShowOutOfTickets();
        f.H.Tick(2);
        Assert.True(f.OutOfTickets.IsOpen);
        Assert.Equal("00:00:10", f.OutOfTickets.timerText!.Text);

        f.PassSeconds(5, frames: 101);
        Assert.Equal("00:00:05", f.OutOfTickets.timerText.Text);
        Assert.True(f.OutOfTickets.IsOpen);

        // The last five seconds make the ticket due; the 101 frames then allow the popup its
        // second to notice and close. It must also leave popUps, not just disappear.
        f.PassSeconds(5);
        f.H.Tick(101);
        Assert.False(f.OutOfTickets.IsOpen);
        Assert.Equal("", f.OutOfTickets.timerText.Text);
        Assert.DoesNotContain(f.OutOfTickets, f.Menus.popUps!);
        Assert.Equal(1, f.Wallet.GetTickets());
    }

    [Fact]
    public void The_out_of_tickets_popup_restarts_its_countdown_each_time_it_is_shown()
    {
        using var f = new ChapterEndFixture(tickets: 0, ticketClock: ChapterEndFixture.Now.AddSeconds(-1790));
        f.Shop.ShowOutOfTickets();
        f.H.Tick(2);
        f.OutOfTickets.Close();
        f.H.Tick(2);
        // Restarts the refill while the popup is closed. A countdown kept from the first showing
        // would read about ten seconds instead of the full half hour.
        f.Data.energyTimeUtc = ChapterEndFixture.Now;

        f.Shop.ShowOutOfTickets();
        f.H.Tick(2);

        Assert.True(f.OutOfTickets.IsOpen);
        Assert.Equal("00:30:00", f.OutOfTickets.timerText!.Text);
    }

    /// <summary>
    /// The answer costs 25. With 20 diamonds nothing is taken; with exactly 25 the purchase goes
    /// through and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(25, false)]
    public void A_premium_answer_dearer_than_the_diamonds_opens_the_out_of_diamonds_popup(int diamonds, bool refused)
    {
        using var f = new ChapterEndFixture(diamonds: diamonds, scene: GameplayHarness.SceneChoice, prepare: GameplayHarness.SpendWithoutAsking);
        ChapterEndSummaryTests.OpenChoice(f.H);

        f.Driver.listBtnAnswers[1].Click();
        f.H.Tick(5);

        var popup = (OutOfDiamondsMenu)f.Shop.outOfDiamondsPanel!;
        Assert.Equal(refused, popup.IsOpen);
        Assert.Equal(refused ? diamonds : 0, f.Wallet.GetDiamonds());
        // A refused purchase leaves the choice as the current item with no answer selected, so the
        // player can still pick another.
        Assert.Equal(refused, f.H.Book.GetCurrentStoryItem() is Choices c && c.GetAnswerSelected() == null);
        if (!refused) return;
        Assert.True(f.TopBar.IsShown);
        Assert.Equal(IconOnTopBar.Close, f.TopBar.logoType);

        // The close icon takes the popup away; the choice is still there to answer.
        Assert.True(f.TopBar.topBarButton!.Click());
        Assert.False(popup.IsOpen);
        f.Driver.listBtnAnswers[0].Click();
        f.H.TickUntil(() => f.H.Shown == "Okay then.");
    }

    [Fact]
    public void The_tickets_label_counts_down_again_when_the_top_bar_comes_into_view_after_a_ticket_was_spent()
    {
        using var f = new ChapterEndFixture(tickets: 5);
        var label = Tickets(f);
        Assert.False(label.background!.ActiveSelf);

        // Spending from the full count makes a refill necessary again; the label has to show it
        // once the bar is back in view, starting from the whole 30 minutes.
        f.Wallet.ReduceTickets(1);
        f.TopBar.Show(IconOnTopBar.Logo);
        f.H.Tick();

        Assert.True(label.background.ActiveSelf);
        Assert.Equal("00:30:00", label.timerText!.Text);
    }

    /// <summary>
    /// Three outcomes: 20 is short of 25 and opens the popup; 30 pays 25 and keeps 5; "2x5" is no
    /// number, so nothing is charged, nothing opens and one ChoiceBuy error is logged.
    /// </summary>
    [Theory]
    [InlineData(20, "25", true, 20)]
    [InlineData(30, "25", false, 5)]
    [InlineData(30, "2x5", false, 30)]
    public void An_editor_item_bought_through_the_shop_is_paid_or_refused(int diamonds, string price, bool outOfDiamonds, int left)
    {
        using var f = new ChapterEndFixture(diamonds: diamonds);
        var bought = new List<int>();
        // A static hook shared by all tests in the process, hence the reset in the finally block.
        ShopManager.BuyEditorItem = bought.Add;
        try
        {
            f.Shop.ChoiceBuy(7, price);

            var paid = left < diamonds;
            Assert.Equal(outOfDiamonds, f.Shop.outOfDiamondsPanel!.IsOpen);
            Assert.Equal(left, f.Wallet.GetDiamonds());
            Assert.Equal(paid ? [7] : [], bought);
            Assert.Equal(paid || outOfDiamonds ? 0 : 1, f.H.Log.Errors.Count(e => e.StartsWith("ChoiceBuy", StringComparison.Ordinal)));
        }
        finally
        {
            ShopManager.BuyEditorItem = null;
        }
    }
}
