/*
 * Checks the text and visibility of the ticket countdown on the main menu as time passes and
 * tickets are spent or regained. Each test starts with Open, which prepares the record and clock,
 * starts the currencies and then shows the menu; wallet is null until then. Pass then moves the
 * clock and the frames together. With a period of 1800 seconds, the expected text is 1800 minus
 * the seconds already spent in the period.
 */
using Orvanta.Engine;
using Orvanta.Tests.Shell;

namespace Orvanta.Tests.Economy;

/// <summary>
/// The countdown pill under the main menu's ticket counter, on a trusted clock the test moves by hand
/// while the frames run (a second of frames for each second of trusted time).
/// </summary>
public sealed class MainMenuTicketCountdownTests : IDisposable
{
    static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    readonly MenuScreenHarness menu = new();
    readonly Data data = new();
    readonly TimeProvider clock = new() { isTimeInitialized = true, isTimeTrue = true, currentDateTime = Now };
    CurrencyManager wallet = null!;

    void Open(int tickets, int secondsIntoPeriod, bool timeKnown = true)
    {
        Tickets.Instance = new Tickets { maxValue = 5, regenDurationSeconds = 1800 };
        data.diamonds = 30;
        data.energy = tickets;
        data.energyTimeUtc = Now.AddSeconds(-secondsIntoPeriod);
        clock.isTimeInitialized = timeKnown;
        // The root's holder and currency owner, on the clock the test moves.
        menu.Root.Data.data = data;
        menu.Root.Data.timeProvider = clock;
        // The record and the clock must be on the root before this call, and the manager is read
        // from its static Instance only afterwards.
        menu.Root.StartCurrencies();
        wallet = CurrencyManager.Instance!;
        menu.Open(MainMenuScreen.Name);
    }

    public void Dispose() => menu.Dispose();

    GameObject Pill => menu.Find("Canvas/TopBar/Tickets/Timer");
    string Countdown => Pill.Find("Text")!.GetComponent<Label>()!.Text;
    string Count => menu.Find("Canvas/TopBar/Tickets/Text").GetComponent<Label>()!.Text;
    /// <summary>
    /// Also false when a parent of the pill is inactive.
    /// </summary>
    bool PillShown => Pill.ActiveInHierarchy;

    /// <summary>Trusted time moves on by whole seconds, with the frames of those seconds.</summary>
    void Pass(int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            // The clock moves before the frame, so that each frame already sees the new second.
            clock.currentDateTime = clock.currentDateTime.AddSeconds(1);
            menu.Tick(1);
        }
    }

    /// <summary>
    /// At 4 tickets, 600 seconds in, 1200 remain, shown as 00:20:00; at 1799 seconds one remains.
    /// With 5 or 7 tickets the maximum of 5 is reached, so there is no wait.
    /// </summary>
    [Theory]
    [InlineData(4, 600, "00:20:00")]
    [InlineData(0, 1799, "00:00:01")]
    [InlineData(5, 600, null)]
    [InlineData(7, 600, null)]
    public void The_pill_shows_the_wait_for_the_next_ticket_only_below_the_maximum(int tickets, int into, string? shown)
    {
        Open(tickets, into);

        Assert.Equal(tickets.ToString(System.Globalization.CultureInfo.InvariantCulture), Count);
        Assert.Equal(shown != null, PillShown);
        // A hidden pill must hold an empty text, not an old countdown.
        Assert.Equal(shown ?? "", Countdown);
    }

    [Fact]
    public void The_pill_says_what_it_counts_one_ticket()
    {
        Open(4, 600);

        Assert.Equal(TicketsLabel.NextTicketMark, Pill.Find("Plus")!.GetComponent<Label>()!.Text);
        Assert.Equal("icon_ticket", Pill.Find("Icon")!.GetComponent<Image>()!.Sprite?.Name);
    }

    [Fact]
    public void The_pill_counts_down_each_second_of_trusted_time_and_goes_when_the_last_ticket_is_back()
    {
        Open(4, 600);

        Pass(1);
        Assert.Equal("00:19:59", Countdown);
        Pass(1);
        Assert.Equal("00:19:58", Countdown);
        Pass(58);
        Assert.Equal("00:19:00", Countdown);

        // 60 seconds have passed since opening, so these 1140 complete the remaining 1200 and
        // bring the fifth ticket.
        Pass(19 * 60);
        Assert.Equal(5, wallet.GetTickets());
        Assert.False(PillShown);
        Assert.Equal("", Countdown);
    }

    [Fact]
    public void Without_trusted_time_the_pill_shows_no_frozen_wait_and_appears_once_time_runs()
    {
        Open(3, 600, timeKnown: false);
        Assert.False(PillShown);
        Assert.Equal("", Countdown);

        clock.isTimeInitialized = true;
        Pass(1);
        Assert.True(PillShown);
        // The period is measured from the stored reference time, so the 600 seconds before opening
        // count: 601 have passed and 1199 remain.
        Assert.Equal("00:19:59", Countdown);
    }

    [Fact]
    public void A_ticket_spent_on_the_menu_starts_the_pill_at_once_and_one_regained_below_the_maximum_keeps_it()
    {
        Open(5, 0);
        Assert.False(PillShown);

        wallet.ReduceTickets(1);
        // Runs frames without moving the trusted clock, so the new period still shows its full 30
        // minutes.
        menu.Tick(0.1);
        Assert.True(PillShown);
        Assert.Equal("00:30:00", Countdown);

        // This leaves 3 tickets and does not restart the running period. After 1800 seconds one
        // returns, and as 4 is still below the maximum, the next period begins at 00:30:00.
        wallet.ReduceTickets(1);
        Pass(30 * 60);
        Assert.Equal(4, wallet.GetTickets());
        Assert.True(PillShown);
        Assert.Equal("00:30:00", Countdown);
        Pass(1);
        Assert.Equal("00:29:59", Countdown);
    }
}
