using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Tests.Startup;

/// <summary>
/// One start of the game headless: a fresh engine with the loading screen and the main menu registered,
/// a data holder, and either the recording host (answered by the test) or a desktop host.
/// </summary>
sealed class StartupContext : IDisposable
{
    public const float Frame = 0.01f;
    public static readonly DateTime TrustedNow = new(2026, 12, 22, 18, 30, 15, DateTimeKind.Utc);

    public StartupContext(IPreferenceBackend? store = null, DesktopHost? host = null)
    {
        Engine = new GameEngine { RethrowExceptions = true };
        Log.SetSinks(LogLines);
        Orvanta.Engine.Platform.ResetToHeadless();
        Store = store ?? new MemoryPreferenceBackend();
        Orvanta.Engine.Platform.Preferences = Store;
        if (host != null) Orvanta.Engine.Platform.Host = host;
        DesktopHost = host;
        GlobalVariables.storyBook = null;
        GlobalVariables.strMyName = "";
        FirestoreObject.playerInfoInstance = new PlayerInfo();
        CurrencyManager.Instance = null;
        Clock = new TimeProvider { currentDateTime = TrustedNow, isTimeInitialized = true, isTimeTrue = true };
        Tickets = new Tickets { maxValue = 5, regenDurationSeconds = 600 };
        Controller = new DataController { timeProvider = Clock, tickets = Tickets };
        Tickets.dataController = Controller;
        Tickets.timeProvider = Clock;
        DataController.Instance = Controller;
        // The main menu sets the story up from the shipped content, as on the desktop.
        previousContentRoot = Resources.ContentRoot;
        Resources.ContentRoot = Resources.FindDefaultContentRoot();
        GameServices.Connect();
        LoadingScreen.Register(Engine.Screens);
        MainMenuScreen.Register(Engine.Screens);
    }

    readonly string previousContentRoot;

    public GameEngine Engine { get; }
    public CaptureLogSink LogLines { get; } = new();
    public IPreferenceBackend Store { get; }
    public DesktopHost? DesktopHost { get; }
    public HeadlessHostActivity? Recorder => Orvanta.Engine.Platform.Host as HeadlessHostActivity;
    public TimeProvider Clock { get; }
    public Tickets Tickets { get; }
    public DataController Controller { get; }

    public Screen OpenLoading() => Engine.Screens.LoadNow(LoadingScreen.Name);

    public T Find<T>() where T : class => GameObject.FindObjectOfType<T>(includeInactive: true)
        ?? throw new InvalidOperationException(typeof(T).Name + " is not on the screen");

    /// <summary>One frame; the desktop host's store work is let finish before the next one.</summary>
    public void Step()
    {
        Engine.Tick(Frame);
        if (DesktopHost != null) Assert.True(DesktopHost.WaitIdle(TimeSpan.FromSeconds(10)), "the host's store work finished");
    }

    public bool RunUntil(Func<bool> condition, int frames = 5000)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void RunSeconds(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) Step();
    }

    public bool OnMainMenu => Engine.Screens.ActiveScreen?.Name == MainMenuScreen.Name;

    /// <summary>The "NextProcess: …" lines in the order the chain started its steps.</summary>
    public List<string> StartedSteps() => LogLines.Entries
        .Where(l => l.Text.StartsWith("NextProcess: ", StringComparison.Ordinal))
        .Select(l => l.Text["NextProcess: ".Length..]).ToList();

    /// <summary>The host requests of one method, with their arguments unpacked from the one array.</summary>
    public List<object?[]> Calls(string method) => (Recorder?.Calls ?? [])
        .Where(c => c.Method == method)
        .Select(c => c.Args.Length == 1 && c.Args[0] is object?[] inner ? inner : c.Args)
        .ToList();

    public void Dispose()
    {
        Engine.Dispose();
        Resources.ContentRoot = previousContentRoot;
        Log.SetSinks(new ConsoleLogSink());
        Orvanta.Engine.Platform.ResetToHeadless();
        GlobalVariables.storyBook = null;
        GlobalVariables.strMyName = "";
        DataController.Instance = new DataController();
        FirestoreObject.playerInfoInstance = new PlayerInfo();
        CurrencyManager.Instance = null;
    }
}
