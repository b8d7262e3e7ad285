/*
 * Prepares a GameplayHarness for tests of the chapter end, with its summary, reward, shop and
 * ticket menus. The constructor puts the test's own data and clock into the harness's root, starts
 * the currencies on them and only then builds the screen. A test usually goes on with
 * ReachSummary, clicks through Press and moves time with PassSeconds. The properties look their
 * menus up again on each access, so they need the built screen.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>
/// The gameplay screen at the last scene of chapter 1 (whose summary lists three decisions), with a
/// wallet of diamonds and tickets on a trusted clock that the test moves.
/// </summary>
sealed class ChapterEndFixture : IDisposable
{
    /// <summary>
    /// A fixed UTC start keeps ticket times the same on every run, whatever the machine's clock
    /// says.
    /// </summary>
    public static readonly DateTime Now = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    public GameplayHarness H { get; }
    public Data Data { get; } = new();
    public TimeProvider Clock { get; } = new() { isTimeInitialized = true, currentDateTime = Now };
    public CurrencyManager Wallet { get; }

    public ChapterEndFixture(int diamonds = 30, int tickets = 5, DateTime? ticketClock = null, Action<GameplayHarness>? prepare = null,
        string? contentRoot = null, int scene = GameplayHarness.SceneEnd)
    {
        Data.diamonds = diamonds;
        Data.energy = tickets;
        Data.energyTimeUtc = ticketClock ?? Now;
        // Building is held back so that the screen first sees the wallet and clock set below, not
        // the harness's own.
        H = new GameplayHarness(scene, prepare: prepare, build: false, contentRoot: contentRoot);
        // The maximum equals the constructor's default of 5 tickets, so a fixture made without
        // arguments starts full.
        Tickets.Instance = new Tickets { maxValue = 5, regenDurationSeconds = 1800 };
        // The root's holder and currency owner, on the clock the test moves.
        H.Root.Data.data = Data;
        H.Root.Data.timeProvider = Clock;
        // Has to follow the data and clock assignments, and comes before CurrencyManager.Instance
        // is read for Wallet.
        H.Root.StartCurrencies();
        Wallet = CurrencyManager.Instance!;
        H.Build();
    }

    public void Dispose()
    {
        H.Dispose();
    }

    public StoryManager Driver => H.Driver;
    public ChapterSummaryUI Summary => (ChapterSummaryUI)Driver.chapterSummaryMenu!;
    public EndRewardUI Reward => (EndRewardUI)Driver.endRewardMenu!;
    public ConfirmationScreen Confirmation => Summary.confirmationScreen!;
    public MenuManager Menus => H.Find(ActionManager.CanvasName).GetComponent<MenuManager>()!;
    public ShopManager Shop => H.Find(ActionManager.CanvasName).GetComponent<ShopManager>()!;
    public OutOfTicketsMenu OutOfTickets => (OutOfTicketsMenu)Shop.outOfTicketsPanel!;
    public TopBarPanel TopBar => (TopBarPanel)Menus.topBar!;

    public GameObject Row(int i) => Summary.checkBoxList[i];
    /// <summary>
    /// Relies on the order of a row's children: index 1 is the check mark and index 2 the text. A
    /// child inserted before them would shift both.
    /// </summary>
    public bool Checked(int i) => Row(i).Children[1].ActiveSelf;
    public string RowText(int i) => Row(i).Children[2].GetComponent<Label>()!.Text;

    /// <summary>Plays the chapter's last line out and waits for the summary.</summary>
    public void ReachSummary()
    {
        // The closing text has to be on screen before the scene is ended; the summary then opens
        // some ticks later and gets 40 more to settle.
        H.TickUntil(() => H.Shown == StoryManager.TheEndText);
        Driver.EndOfScene();
        H.TickUntil(() => Summary.IsOpen);
        H.Tick(40);
    }

    public static Button ButtonOf(GameObject root, string path) => root.Find(path)!.GetComponent<Button>()!;

    public void Press(Menu menu, string button)
    {
        H.Tick(40);
        // Click reports whether the button accepted the press, so a disabled button fails here
        // with its name and menu.
        Assert.True(ButtonOf(menu.GameObject, button).Click(), button + " of " + menu.Name + " is not usable");
        H.Tick();
    }

    public void PassSeconds(double seconds, int frames = 1)
    {
        // The clock jumps in one step and the frames run afterwards, so PassSeconds(1800) shows
        // the game one whole ticket interval in a single tick.
        Clock.currentDateTime = Clock.currentDateTime.AddSeconds(seconds);
        H.Tick(frames);
    }
}
