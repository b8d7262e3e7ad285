using Orvanta.Engine;
using Orvanta.Hosting;
using Orvanta.Tests.Time;

namespace Orvanta.Tests.Root;

/// <summary>
/// One whole run of the shipped game root, headless, played by the game's own autoplay: a Serbian
/// player starts on the loading screen, signs in, opens chapter 1 from the main menu, reads it to its
/// summary, reward and chapter screen, reads on into chapter 2, goes home through the pause menu the
/// back key opens, switches
/// the language, comes back to the story and quits there. Trusted time comes from a real NTP server on
/// loopback, the host is the desktop's own over an in-memory document store. What the run saw is kept
/// for the checks.
/// </summary>
public sealed class GameRunFixture : IDisposable
{
    public const float Frame = 1 / 30f;
    const int TicketSeconds = 3;
    public const string PlayerName = "Mira";

    readonly ChronyServer chrony = ChronyServer.Start();
    readonly string profile = Path.Combine(Path.GetTempPath(), "orvanta-run-" + Guid.NewGuid().ToString("N"));
    readonly Autoplay autoplay = new(0, 0.1f);
    readonly List<string> failures = new();

    public GameRunFixture()
    {
        Log.SetSinks(Captured);
        Store.SetString(RootRun.Key(GeneralGlobalVariables.CHOOSENLANGUAGE), "_srb");
        Host = new DesktopHost(new DesktopHostSettings { ProfileFolder = profile, SharedFolder = Path.Combine(profile, "shared"), Region = "US" }, Documents);
        Engine = new GameEngine();
        Root = GameRoot.Start(Engine, new GameBackends
        {
            Preferences = Store,
            Host = Host,
            Audio = Audio,
            DataPath = profile,
            TimeSource = null,
            TimeServer = "127.0.0.1:" + chrony.Port,
        });
        Host.RestoreSession();
        Host.AttachTo(Engine);
        // Release waits run on the device's clock, which here runs with the frames.
        var started = DateTime.Now;
        NotificationLogic.Ensure().localNow = () => started.AddSeconds(GameTime.UnscaledTime);
        // The shipped wait for a ticket is half an hour; the run waits a few seconds.
        Tickets.Instance.regenDurationSeconds = TicketSeconds;
        try { Play(); }
        catch (Exception e) { failures.Add("the run stopped: " + e); }
    }

    public GameEngine Engine { get; }
    public GameRoot Root { get; }
    public DesktopHost Host { get; }
    public MemoryPreferenceBackend Store { get; } = new();
    public MemoryDocumentStore Documents { get; } = new();
    public HeadlessAudioBackend Audio { get; } = new();
    public CaptureLogSink Captured { get; } = new();

    // What the run saw.
    public bool TimeTrueBeforeMenu { get; private set; }
    public TimeSpan TrustedTimeOffset { get; private set; }
    public string MainMenuTexts { get; private set; } = "";
    public string ChapterScreenTexts { get; private set; } = "";
    public string MenuTextsAfterSwitch { get; private set; } = "";
    public string? ProgressUploaded { get; private set; }
    public int TicketsBeforeSpending { get; private set; } = -1;
    public int TicketsAfterSpending { get; private set; } = -1;
    public int TicketsAfterWaiting { get; private set; } = -1;
    public string? ScreenAfterBack { get; private set; }
    public (int Diamonds, int Tickets) WalletAtQuit { get; private set; }
    public string? StoredGlobalData { get; private set; }
    public IReadOnlyList<string> Failures => failures;

    public string Describe() => string.Join("\n", failures.Append(
        $"tickets {TicketsBeforeSpending} -> {TicketsAfterSpending} -> {TicketsAfterWaiting}; screen after back {ScreenAfterBack}")
        .Concat(Captured.Entries.TakeLast(25).Select(e => e.Text)));

    void Play()
    {
        Root.Open(LoadingScreen.Name);
        // Her first run: the language grid with her Serbian picked, which she confirms, then her name.
        if (!Until(() => GameObject.FindObjectOfType<FirstRunFlow>() is { languagePanel.ActiveSelf: true }, 30, "the first run did not ask her language", play: false)) return;
        var firstRun = GameObject.FindObjectOfType<FirstRunFlow>()!;
        firstRun.languagePanel!.Find("Card/ButtonConfirm")!.GetComponent<Button>()!.Click();
        if (!Until(() => firstRun.namePanel is { ActiveSelf: true }, 30, "the first run did not ask her name", play: false)) return;
        firstRun.nameInput!.Text = PlayerName;
        firstRun.namePanel!.Find("Card/ButtonOk")!.GetComponent<Button>()!.Click();
        // She signs in with a name, so that her progress goes to the cloud.
        if (!Until(() => GameObject.FindObjectOfType<SignInUI>() is { nameInput.IsUsable: true }, 30, "no sign-in was offered", play: false)) return;
        var signIn = GameObject.FindObjectOfType<SignInUI>()!;
        signIn.nameInput!.Text = PlayerName;
        signIn.GameObject.Find("Window/Panel/ButtonCreate")!.GetComponent<Button>()!.Click();
        if (!Until(() => OnScreen(MainMenuScreen.Name), 120, "the main menu never opened")) return;
        TimeTrueBeforeMenu = Root.Time.isTimeTrue && Root.Time.isTimeInitialized;
        Frames(10, play: false);
        MainMenuTexts = ScreenTexts();

        if (!Until(() => OnScreen(GameplayScreen.Name), 60, "no chapter was opened from the main menu")) return;
        if (!Until(() => ChaptersMenuShown, 600, "chapter 1 never reached its chapter screen")) return;
        ChapterScreenTexts = ScreenTexts();
        ProgressUploaded = Documents.Get(DocumentPath.Parse(DataController.ProgressDocumentPath(Host.UserId ?? "none")));

        var wallet = CurrencyManager.Instance!;
        // Frames here run faster than the clock on the wall; the running clock is put back on the
        // server's time before a wait that is measured on it.
        Root.Clock.UpdateNetworkTime();
        Until(() => !Root.Clock.taskRunning, 5, "the time server did not answer again", play: false);
        TicketsBeforeSpending = wallet.GetTickets();
        // A restart from the summary takes a ticket; time brings it back.
        wallet.ReduceTickets(1);
        TicketsAfterSpending = wallet.GetTickets();
        // Trusted time is the time server's: the wait is one of real seconds.
        var waitUntil = DateTime.UtcNow.AddSeconds(TicketSeconds + 1);
        while (DateTime.UtcNow < waitUntil)
        {
            Frame1(play: false);
            Thread.Sleep(TimeSpan.FromSeconds(Frame));
        }
        TicketsAfterWaiting = wallet.GetTickets();

        if (!Until(() => ReadingChapter(1), 120, "chapter 2 was never read")) return;
        Frames(20);
        Engine.Input.PressKey(Key.Escape);
        if (!Until(() => PauseMenu.Instance is { IsOpen: true }, 5, "the back key did not open the pause menu", play: false)) return;
        PauseMenu.Instance!.Press("ButtonToMainMenu");
        Until(() => OnScreen(MainMenuScreen.Name), 20, "the back key did not lead home from the story");
        ScreenAfterBack = Engine.Screens.ActiveScreen?.Name;
        Frames(10, play: false);
        LanguageManager.Instance!.SetChangeLanguageSceneMenu("_eng");
        Frames(5, play: false);
        MenuTextsAfterSwitch = ScreenTexts();

        if (!Until(() => ReadingChapter(1), 120, "the story was not opened again")) return;
        wallet.AddDiamonds(7);
        wallet.ReduceTickets(1);
        WalletAtQuit = (wallet.GetDiamonds(), wallet.GetTickets());
        Engine.Quit();
        Host.WaitIdle(TimeSpan.FromSeconds(10));
        StoredGlobalData = Store.GetString(RootRun.Key(DataController.GLOBAL), null!);
    }

    bool OnScreen(string name) => Engine.Screens.ActiveScreen?.Name == name;

    bool ChaptersMenuShown => OnScreen(GameplayScreen.Name) &&
        GameObject.FindObjectOfType<ChaptersMenu>() is { GameObject.ActiveInHierarchy: true };

    bool ReadingChapter(int index) => OnScreen(GameplayScreen.Name) && GlobalVariables.storyBook is { } book &&
        book.GetCurrentNumOfChapter() == index && (book.GetCurrentNumOfStoryItem() > 0 || book.GetCurrentNumOfLine() > 0);

    /// <summary>Every label shown on the active screen, one line each.</summary>
    string ScreenTexts() => string.Join("\n",
        Engine.Screens.ActiveScreen!.Roots.SelectMany(r => r.GetComponentsInChildren<Label>())
            .Where(l => l.GameObject.ActiveInHierarchy).Select(l => l.Text));

    bool Until(Func<bool> condition, float seconds, string failure, bool play = true)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            if (condition()) return true;
            Frame1(play);
        }
        if (condition()) return true;
        failures.Add(failure);
        return false;
    }

    void Frames(int count, bool play = true)
    {
        for (var i = 0; i < count; i++) Frame1(play);
    }

    void Frame1(bool play)
    {
        if (play) autoplay.Update(GameTime.UnscaledTime);
        Engine.Tick(Frame);
        Host.WaitIdle(TimeSpan.FromSeconds(5));
    }

    public void Dispose()
    {
        Root.Dispose();
        Engine.Dispose();
        Host.Dispose();
        chrony.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        Platform.ResetToHeadless();
        Orvanta.Engine.Audio.ResetToHeadless();
        try { Directory.Delete(profile, recursive: true); } catch (IOException) { }
    }
}
