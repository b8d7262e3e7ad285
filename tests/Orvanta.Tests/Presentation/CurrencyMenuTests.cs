/*
 * Walks through the currency popups in two settings: over a running story with ChapterEndFixture,
 * and on the main menu with the nested Menu class. The story tests open a popup through the shop
 * or PresentationServices and check that the top bar comes and goes with it. The main menu tests
 * tap the counters in the top bar with real pointer input and follow where each tap leads.
 * Expected texts come from ShopTexts with the same numbers the wallet was given, so a change of
 * wording does not break them.
 */
using Orvanta.Engine;
using Orvanta.Tests.Shell;

namespace Orvanta.Tests.Presentation;

/// <summary>The currency menus behind the top bar's counters, and the out-of-currency popups that lead to them.</summary>
public sealed class CurrencyMenuTests
{
    /// <summary>
    /// Reads a label below root; a wrong path or an object without a Label throws here and fails
    /// the test.
    /// </summary>
    static string TextOf(GameObject root, string path) => root.Find(path)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Each name is a case of the switch below. A name without a case would close nothing and fail
    /// on the check that the popup is shut.
    /// </summary>
    public static TheoryData<string> CloseWays => new() { "button", "top bar icon", "back key", "tap outside" };

    [Theory]
    [MemberData(nameof(CloseWays))]
    public void Out_of_diamonds_over_the_story_names_the_shortfall_and_takes_the_top_bar_away_when_it_closes(string way)
    {
        using var f = new ChapterEndFixture(diamonds: 10, scene: 0);
        f.H.Tick(40);
        Assert.False(f.TopBar.IsShown);
        // As a premium answer the player cannot pay asks for it.
        PresentationServices.ShowTopBar(IconOnTopBar.Close);
        PresentationServices.ShowOutOfDiamonds(25);
        f.H.Tick(40);
        var popup = (OutOfDiamondsMenu)f.Shop.outOfDiamondsPanel!;
        Assert.True(popup.IsOpen);
        Assert.True(f.TopBar.IsShown);
        // The text must name the price, the diamonds held and the difference: 25 - 10 = 15.
        var said = TextOf(popup.GameObject, "Card/Price");
        Assert.Contains("25", said);
        Assert.Contains("10", said);
        Assert.Contains("15", said);
        Assert.Equal(ShopTexts.Get(ShopTexts.EarnDiamonds), TextOf(popup.GameObject, "Card/ButtonEarn/Text"));

        switch (way)
        {
            case "button": f.Press(popup, "Card/ButtonClose"); break;
            case "top bar icon": f.TopBar.TopBarButtonClick(); break;
            case "back key": GameObject.FindObjectOfType<EscapeButton>()!.Escape(); break;
            case "tap outside":
                // A point outside the popup's card. Press and release fall in separate frames, so
                // that the engine sees a whole tap.
                var corner = new System.Numerics.Vector2(30, 300);
                f.H.Engine.Input.PointerDown(corner);
                f.H.Tick();
                f.H.Engine.Input.PointerUp(corner);
                f.H.Tick();
                break;
        }
        // Gives the closing popup 40 frames, 0.4 s, before popup and top bar are checked.
        f.H.Tick(40);
        Assert.False(popup.IsOpen);
        Assert.False(f.TopBar.IsShown, "the top bar stays over the story after the popup closed by its " + way);
    }

    [Fact]
    public void Earn_more_goes_from_out_of_diamonds_to_the_diamonds_menu()
    {
        using var f = new ChapterEndFixture(diamonds: 3, scene: 0);
        f.H.Tick(40);
        f.Shop.ShowOutOfDiamonds(5);
        f.H.Tick(40);
        f.Press(f.Shop.outOfDiamondsPanel!, "Card/ButtonEarn");
        f.H.Tick(40);
        // The menu takes the popup's place instead of lying over it.
        Assert.False(f.Shop.outOfDiamondsPanel!.IsOpen);
        var menu = f.Shop.diamondsMenu!;
        Assert.True(menu.IsOpen);
        Assert.Equal(ShopTexts.Get(ShopTexts.HaveDiamonds, 3), TextOf(menu.GameObject, "Card/Balance"));
        // No daily task on the gameplay screen: its button is not offered there.
        Assert.False(menu.GameObject.Find("Card/ButtonDaily")!.ActiveSelf);
        // The bar has to survive the change from popup to menu and leave only when the menu, the
        // last thing open, closes.
        Assert.True(f.TopBar.IsShown);
        f.Press(menu, "Card/ButtonClose");
        f.H.Tick(40);
        Assert.False(f.TopBar.IsShown);
    }

    [Fact]
    public void Out_of_tickets_says_how_tickets_come_back()
    {
        // 600 of 1800 seconds are gone, so 20 minutes remain. The refill text takes the same rule
        // in minutes, 30, and the maximum, 5.
        using var f = new ChapterEndFixture(tickets: 0, ticketClock: ChapterEndFixture.Now.AddSeconds(-600));
        f.Shop.ShowOutOfTickets();
        f.H.Tick(2);
        Assert.Equal("00:20:00", f.OutOfTickets.timerText!.Text);
        Assert.Equal(ShopTexts.Get(ShopTexts.RefillEvery, 30, 5), f.OutOfTickets.refillText!.Text);
    }

    /// <summary>
    /// The main menu with 30 diamonds, a chosen number of tickets and a fixed clock. The refill
    /// began 600 seconds before that clock, so below 5 tickets the next one is 20 minutes away.
    /// </summary>
    sealed class Menu : IDisposable
    {
        public readonly MenuScreenHarness H = new();
        public Menu(int tickets = 5)
        {
            Tickets.Instance = new Tickets { maxValue = 5, regenDurationSeconds = 1800 };
            var now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
            H.Root.Data.data = new Data { diamonds = 30, energy = tickets, energyTimeUtc = now.AddSeconds(-600) };
            H.Root.Data.timeProvider = new TimeProvider { isTimeInitialized = true, isTimeTrue = true, currentDateTime = now };
            // Comes after the data and the time provider are in place, and before the menu opens,
            // so that the counters show these amounts from the start.
            H.Root.StartCurrencies();
            H.Open(MainMenuScreen.Name);
            H.Tick(1);
        }

        /// <summary>
        /// Taps as a player would, with the pointer at the button's centre. The check beforehand
        /// makes an unreachable button fail with its path, not later as a menu that did not open.
        /// Tick takes seconds here, not frames: 0.1 held down, then 0.5 for the menu to react.
        /// </summary>
        public void Tap(string path)
        {
            var button = H.Find(path).GetComponent<Button>()!;
            Assert.True(KeyButtons.IsPressable(button, H.Engine), path + " cannot be tapped");
            H.Engine.Input.PointerDown(button.Transform.WorldRect.Center);
            H.Tick(0.1);
            H.Engine.Input.PointerUp(button.Transform.WorldRect.Center);
            H.Tick(0.5);
        }

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void The_diamond_counter_opens_the_ways_to_earn_and_its_daily_task_button_opens_the_task()
    {
        using var m = new Menu();
        m.Tap("Canvas/TopBar/Diamonds");
        var menu = m.H.Find("Canvas/DiamondsMenu").GetComponent<DiamondsMenu>()!;
        Assert.True(menu.IsOpen);
        Assert.Equal(ShopTexts.Get(ShopTexts.HaveDiamonds, 30), TextOf(menu.GameObject, "Card/Balance"));
        Assert.Equal(ShopTexts.Get(ShopTexts.EarnChapter), TextOf(menu.GameObject, "Card/Chapters"));

        m.Tap("Canvas/DiamondsMenu/Card/ButtonDaily");
        // The daily task replaces the diamonds menu, so both are checked.
        Assert.False(menu.IsOpen);
        // The namespace is needed because the nested Menu class hides Orvanta.Menu here.
        Assert.True(m.H.Find("Canvas/Daily").GetComponent<Orvanta.Menu>()!.IsOpen);
        // The main menu keeps its top bar.
        Assert.True(TopBarPanel.Instance!.IsShown);
    }

    /// <summary>
    /// "full" is only this test's marker for the maximum, where the refill menu shows the
    /// TicketsFull text; any other value is the countdown put into NextTicket.
    /// </summary>
    [Theory]
    [InlineData(5, "5", "full")]
    [InlineData(4, "4", "00:20:00")]
    public void The_ticket_counter_shows_the_count_and_opens_the_refill_menu(int tickets, string count, string next)
    {
        using var m = new Menu(tickets);
        Assert.Equal(count, TextOf(m.H.Find("Canvas/TopBar"), "Tickets/Text"));
        m.Tap("Canvas/TopBar/Tickets");
        var menu = m.H.Find("Canvas/TicketsMenu").GetComponent<TicketsMenu>()!;
        Assert.True(menu.IsOpen);
        Assert.Equal(ShopTexts.Get(ShopTexts.HaveTickets, tickets, 5), TextOf(menu.GameObject, "Card/Balance"));
        Assert.Equal(next == "full" ? ShopTexts.Get(ShopTexts.TicketsFull) : ShopTexts.Get(ShopTexts.NextTicket, next),
            TextOf(menu.GameObject, "Card/Next"));
        Assert.True(m.H.Engine.Input is not null);
        m.Tap("Canvas/TicketsMenu/Card/ButtonClose");
        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void Her_picture_in_the_top_bar_opens_the_avatar_editor_which_brings_her_back_to_the_menu()
    {
        using var m = new Menu();
        // The editor has to be registered before the tap, which switches to it by name.
        m.H.Engine.Screens.Register(EditorCharacterScreen.Name, EditorCharacterScreen.BuildIndex, EditorCharacterScreen.Build);
        m.Tap("Canvas/TopBar/Icon");
        // The switch of screens takes time, so the active screen is read only after a wait, here
        // and after the way back.
        m.H.Tick(2);
        Assert.Equal(EditorCharacterScreen.Name, m.H.Engine.Screens.ActiveScreen?.Name);
        m.H.Tick(1);
        Assert.True(m.H.Find("Canvas/Editor/ButtonOK").GetComponent<Button>()!.Click());
        m.H.Tick(3);
        Assert.Equal(MainMenuScreen.Name, m.H.Engine.Screens.ActiveScreen?.Name);
    }
}
