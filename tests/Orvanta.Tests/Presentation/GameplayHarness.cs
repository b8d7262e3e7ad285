using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>
/// The gameplay screen built headless over the small story in Fixtures/Gameplay, at a chosen scene,
/// ticked at 0.01 s a frame (a letter of 0.03 s is three frames).
/// </summary>
public sealed class GameplayHarness : IDisposable
{
    public const float Dt = 0.01f;

    /// <summary>
    /// Scene indices in the fixture story, stored as currentScene before loading. They have to
    /// follow the order of the scenes there.
    /// </summary>
    public const int SceneLines = 0, SceneChoice = 1, SceneDog = 2, SceneEnd = 3;

    public GameEngine Engine { get; }
    public MemoryPreferenceBackend Store { get; }
    public CaptureLogSink Log { get; } = new();

    public GameplayHarness(int scene = SceneLines, string language = "_usa", Action<GameplayHarness>? prepare = null, bool build = true,
        string? contentRoot = null, MemoryPreferenceBackend? store = null, ISpeechDevice? speech = null,
        Func<string, IReadOnlyList<Sprite>>? spriteSheets = null, IVideoDevice? video = null)
    {
        // A store handed over from an earlier run is a restart of the game on the same profile.
        Store = store ?? new MemoryPreferenceBackend();
        Speech = speech ?? new HeadlessSpeech();
        Orvanta.Engine.Log.SetSinks(Log);
        Engine = new GameEngine { RethrowExceptions = true };
        // Every flat actor has a picture for every emotion.
        Root = GameRoot.Start(Engine, new GameBackends
        {
            Preferences = Store,
            Audio = Audio,
            ContentRoot = contentRoot ?? FixtureRoot(),
            SpriteSheets = spriteSheets ?? (_ => EmotionSprites),
            Speech = Speech,
            Video = video ?? new HeadlessVideoDevice(),
        });
        Put("currentChapter", 0);
        Put("currentScene", scene);
        Put("currentStoryItem", 0);
        Put("currentLine", 0);
        Put("currentAnswer", -1);
        Put("FirstLogin", 1);
        Put(GeneralGlobalVariables.CHOOSENLANGUAGE, language);
        prepare?.Invoke(this);
        Root.Language.RestoreStoredChoice();
        GlobalVariables.SetStoryBook();
        if (build) Build();
    }

    /// <summary>A player who switched off the question before premium answers: a priced answer is paid on its click.</summary>
    public static void SpendWithoutAsking(GameplayHarness h) => h.Put(PremiumAnswerConfirmation.SwitchKey, 0);

    public GameRoot Root { get; }
    public HeadlessAudioBackend Audio { get; } = new();
    public ISpeechDevice Speech { get; }

    /// <summary>
    /// One sprite for each pair of actor and emotion, named like "Mark_Sad". Taking the emotions
    /// from the enum keeps the set complete when a value is added, but a new flat actor must be
    /// added to the list by hand.
    /// </summary>
    static readonly Sprite[] EmotionSprites =
        (from actor in new[] { "Mark", "Puppy", "Narator", "DogName" }
         from emotion in Enum.GetNames<GlobalEnum.ActorEmotion>()
         select new Sprite(actor + "_" + emotion, 64, 64)).ToArray();

    public void Build()
    {
        Root.Open(GameplayScreen.Name);
        Tick(2);
    }

    public void Dispose()
    {
        Root.Dispose();
        Engine.Dispose();
        Orvanta.Engine.Log.SetSinks(new ConsoleLogSink());
        Orvanta.Engine.Platform.ResetToHeadless();
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first parent that contains
    /// Fixtures/Gameplay, so it works from any build output below the project. It throws if the
    /// root is reached without a match.
    /// </summary>
    public static string FixtureRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "Fixtures", "Gameplay");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("Fixtures/Gameplay");
    }

    /// <summary>Where the story stands, for failure messages.</summary>
    public string Describe() =>
        "line " + Book.GetCurrentNumOfScene() + "/" + Book.GetCurrentNumOfStoryItem() + "/" + Book.GetCurrentNumOfLine() +
        " speaker " + Stage.currentActor + " camera " + GlobalVariables.actorToShow + " label \"" + Shown + "\"; log: " +
        string.Join(" | ", Log.Entries.TakeLast(8).Select(e => e.Text));

    /// <summary>A copy of the fixture content whose chapter 1 layout is changed by <paramref name="edit"/>; deleted with the folder it returns.</summary>
    public static string ContentWithLayout(Func<string, string> edit)
    {
        var root = Path.Combine(Path.GetTempPath(), "orvanta-gameplay-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(FixtureRoot(), "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(FixtureRoot(), file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var layout = Path.Combine(root, "Orvanta", "Scenes", "Chapter1.xml");
        File.WriteAllText(layout, edit(File.ReadAllText(layout)));
        return root;
    }

    /// <summary>
    /// Adds the project name in front of the key, so tests use short keys such as "currentScene".
    /// Only int and string can be stored, and another type throws at once.
    /// </summary>
    public void Put(string key, object value)
    {
        var stored = GlobalVariables.projectName + "_" + key;
        switch (value)
        {
            case int i: Store.SetInt(stored, i); break;
            case string s: Store.SetString(stored, s); break;
            default: throw new ArgumentException("int or string", nameof(value));
        }
    }

    /// <summary>
    /// Returns null for a key that is not there, which is how tests check that a record was erased.
    /// </summary>
    public object? Stored(string key) => Store.Values.TryGetValue(GlobalVariables.projectName + "_" + key, out var v) ? v : null;

    public void Tick(int frames = 1) => Engine.Run(frames, Dt);

    /// <summary>Ticks until the condition holds; the number of frames it took.</summary>
    public int TickUntil(Func<bool> condition, int maxFrames = 2000)
    {
        // The condition is checked before the first frame, so 0 means it already held. The default
        // limit of 2000 frames is 20 s of engine time, after which the exception reports where the
        // story stands.
        for (var frames = 0; frames <= maxFrames; frames++)
        {
            if (condition()) return frames;
            Engine.Tick(Dt);
        }
        throw new TimeoutException("condition not reached in " + maxFrames + " frames; " + Describe());
    }

    public GameObject Find(string path) => GameObject.FindGlobal(path) ?? throw new InvalidOperationException("no object " + path);
    public GameObject Talk(string path) => Find(ActorManager.TalkPath).Find(path) ?? throw new InvalidOperationException("no object Talk/" + path);

    /// <summary>
    /// Looked up again on each use, so a rebuilt screen never leaves a stale reference. Before
    /// Build has run there is no such object and Find throws.
    /// </summary>
    public StoryManager Driver => Find(ActionManager.ApplicationObjectName).GetComponent<StoryManager>()!;
    public ActorManager Stage => Find(ActionManager.ApplicationObjectName).GetComponent<ActorManager>()!;
    public TextBox Box => Driver._textBox!;
    public Label BoxLabel => Box.textLine!;
    /// <summary>
    /// Tags are stripped so that tests compare the plain words whatever markup the label carries.
    /// </summary>
    public string Shown => RichText.StripTags(BoxLabel.Text);
    public bool NextShown => Box.btnNext!.GameObject.ActiveSelf;
    public bool EndOfLineShown => Box.btnEndOfLine!.GameObject.ActiveSelf;
    public GameObject TextPanel => Talk(ActorManager.TextPanelName);
    public bool Backdrop(string name) => TextPanel.Find("HolderTexBox/" + name)!.ActiveSelf;
    public StoryBook Book => GlobalVariables.storyBook!;

    /// <summary>Waits for the line to be fully shown, then taps next.</summary>
    public void FinishAndNext()
    {
        // Either button can end the wait. If the end-of-line button is up, it has to be clicked
        // before next, while UntilLineShown waits for the next button alone.
        TickUntil(() => NextShown || EndOfLineShown);
        if (EndOfLineShown) Box.btnEndOfLine!.Click();
        Box.btnNext!.Click();
        Tick();
    }

    /// <summary>Ticks until the current line's reveal has finished (the next button is shown).</summary>
    public int UntilLineShown() => TickUntil(() => NextShown);
}
