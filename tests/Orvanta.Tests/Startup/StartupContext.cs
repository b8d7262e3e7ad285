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

    /// <param name="firstRunDone">The profile has chosen its language already, so the first run's
    /// language and name panels are not shown; the tests of the first run itself pass false.</param>
    public StartupContext(IPreferenceBackend? store = null, DesktopHost? host = null, bool firstRunDone = true)
    {
        Engine = new GameEngine { RethrowExceptions = true };
        Log.SetSinks(LogLines);
        Store = store ?? new MemoryPreferenceBackend();
        if (firstRunDone) Store.SetInt(GlobalVariables.projectName + "_" + AplicationOptionController.FirstRunEverKey, 1);
        DesktopHost = host;
        // The main menu sets the story up from the shipped content, as on the desktop.
        Root = GameRoot.Start(Engine, new GameBackends { Preferences = Store, Host = host ?? (IHostActivity)new HeadlessHostActivity() });
        Clock = new TimeProvider { currentDateTime = TrustedNow, isTimeInitialized = true, isTimeTrue = true };
        Tickets = new Tickets { maxValue = 5, regenDurationSeconds = 600 };
        // The root's holder, on a trusted clock the test sets.
        Controller = Root.Data;
        Controller.timeProvider = Clock;
        Controller.tickets = Tickets;
        Tickets.dataController = Controller;
        Tickets.timeProvider = Clock;
    }

    public GameRoot Root { get; }

    public GameEngine Engine { get; }
    public CaptureLogSink LogLines { get; } = new();
    public IPreferenceBackend Store { get; }
    public DesktopHost? DesktopHost { get; }
    public HeadlessHostActivity? Recorder => Orvanta.Engine.Platform.Host as HeadlessHostActivity;
    public TimeProvider Clock { get; }
    public Tickets Tickets { get; }
    public DataController Controller { get; }

    public Screen OpenLoading() => Root.Open(LoadingScreen.Name);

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
        Root.Dispose();
        Engine.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        Orvanta.Engine.Platform.ResetToHeadless();
    }
}
