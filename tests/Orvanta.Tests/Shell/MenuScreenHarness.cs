using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta.Tests.Shell;

/// <summary>
/// The main menu or the end menu built headless over the shipped story, with chapter states and
/// release waits stored beforehand and a device clock that runs with the frames (0.1 s a frame).
/// </summary>
public sealed class MenuScreenHarness : IDisposable
{
    public const float Dt = 0.1f;
    /// <summary>
    /// A fixed start keeps countdowns independent of the real clock and date.
    /// </summary>
    public static readonly DateTime Start = new(2026, 12, 22, 20, 0, 0, DateTimeKind.Local);

    public GameEngine Engine { get; }
    public MemoryPreferenceBackend Store { get; } = new();
    public CaptureLogSink Log { get; } = new();
    public HeadlessHostActivity Host { get; } = new();
    public NamedSpriteProvider Sprites { get; } = new();
    public double Elapsed { get; private set; }
    public DateTime Now => Start.AddSeconds(Elapsed);

    readonly ISpriteProvider previousSprites = Orvanta.Engine.Sprites.Provider;

    /// <param name="states">Stored chapter states by index; the book's own states elsewhere.</param>
    public MenuScreenHarness(IReadOnlyDictionary<int, ChapterStatus>? states = null, Action<MenuScreenHarness>? prepare = null)
    {
        Orvanta.Engine.Log.SetSinks(Log);
        Orvanta.Engine.Sprites.Provider = Sprites;
        Engine = new GameEngine { RethrowExceptions = true };
        Root = GameRoot.Start(Engine, new GameBackends { Preferences = Store, Host = Host });
        foreach (var (index, state) in states ?? new Dictionary<int, ChapterStatus>()) Put("ChapterStatus_" + index, (int)state);
        Put("currentChapter", 0);
        Put("currentScene", 0);
        Put("currentStoryItem", 0);
        Put("currentLine", 0);
        Put(GeneralGlobalVariables.CHOOSENLANGUAGE, "_usa");
        prepare?.Invoke(this);
        NotificationLogic.Ensure().localNow = () => Now;
        // Opening a chapter only has to reach the gameplay screen, not build it.
        Engine.Screens.Register(GameplayScreen.Name, GameplayScreen.BuildIndex, _ => new GameObject("GameplayStandIn"));
    }

    public GameRoot Root { get; }

    public void Put(string key, object value)
    {
        // Game keys carry the project name as a prefix. Put, HasStored and Stored add it
        // themselves, so callers pass the bare key.
        var stored = GlobalVariables.projectName + "_" + key;
        switch (value)
        {
            case int i: Store.SetInt(stored, i); break;
            case string s: Store.SetString(stored, s); break;
            default: throw new ArgumentException("int or string", nameof(value));
        }
    }

    public bool HasStored(string key) => Store.Values.ContainsKey(GlobalVariables.projectName + "_" + key);
    /// <summary>
    /// A missing key gives null, so comparing with an expected value fails clearly instead of
    /// matching a default of 0.
    /// </summary>
    public object? Stored(string key) => Store.Values.TryGetValue(GlobalVariables.projectName + "_" + key, out var v) ? v : null;

    public MenuScreenHarness Open(string screen)
    {
        Root.Open(screen);
        Tick(0.3);
        return this;
    }

    /// <summary>Runs the frames of that many seconds; the device clock moves with them.</summary>
    public void Tick(double seconds)
    {
        // Rounding matters because Dt is a float slightly above 0.1: 0.3 / Dt comes out just under
        // 3, and a plain cast would run two frames. A span under half a frame runs none.
        var frames = (int)Math.Round(seconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            // The clock moves before the frame, so code running in the frame already sees the new
            // time.
            Elapsed += Dt;
            Engine.Tick(Dt);
        }
    }

    /// <summary>An object under an active root, shown or hidden.</summary>
    public GameObject Find(string path)
    {
        var slash = path.IndexOf('/');
        // The first path segment is looked up among the active roots and the rest below it, which
        // is how hidden children are found. A miss throws with the path instead of returning null.
        var root = GameObject.FindGlobal(slash < 0 ? path : path[..slash]);
        var found = slash < 0 ? root : root?.Find(path[(slash + 1)..]);
        return found ?? throw new InvalidOperationException("no " + path);
    }

    /// <summary>
    /// The strip is looked up anew at each use, so no old reference is kept after the menu is
    /// rebuilt.
    /// </summary>
    public Scroll Strip => Find("Canvas/" + ScenaControler.ChapterScrollPath).GetComponent<Scroll>()!;
    public ChapterPreview Preview => ChapterPreview.instance!;
    public StoryBook Book => GlobalVariables.storyBook!;

    /// <summary>
    /// Single throws when no tile or more than one has the name, so a duplicated tile fails the
    /// test at the lookup.
    /// </summary>
    public ScrolItemChapter Tile(string chapter) =>
        Strip.LiveItems().Select(o => o.GetComponent<ScrolItemChapter>()!).Single(t => t.data!.name == chapter);

    public static bool Shown(ScrolItemChapter tile, string path) => tile.Find(path)!.ActiveSelf;

    public static string Text(ScrolItemChapter tile, string path) => tile.Find(path)!.GetComponent<Label>()!.Text;

    public void Dispose()
    {
        Root.Dispose();
        Engine.Dispose();
        Orvanta.Engine.Log.SetSinks(new ConsoleLogSink());
        Orvanta.Engine.Sprites.Provider = previousSprites;
        Platform.ResetToHeadless();
    }
}
