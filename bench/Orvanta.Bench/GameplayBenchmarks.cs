using BenchmarkDotNet.Attributes;
using Orvanta;
using Orvanta.Engine;

/// <summary>
/// The gameplay screen headless over the shipped chapter 1: building a scene (the fade cover's own
/// time is not part of it), and a frame while a revealed line waits for the tap.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class GameplayBenchmarks
{
    const float Dt = 1f / 60;
    // Two scenes with different backgrounds, speakers and rigs, built in turn.
    static readonly int[] scenes = { 1, 2 };

    GameEngine? engine;
    SceneCreator? creator;
    int turn;
    string previousRoot = "";

    public static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvanta.sln"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the solution folder was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The screen at the first line of a scene of chapter 1, with that line fully shown.</summary>
    public static GameEngine OpenGameplay(int scene)
    {
        Log.SetSinks();
        var engine = new GameEngine();
        var store = new MemoryPreferenceBackend();
        foreach (var (key, value) in new[] { ("currentChapter", 0), ("currentScene", scene), ("currentStoryItem", 0), ("currentLine", 0), ("currentAnswer", -1), ("FirstLogin", 1) })
            store.SetInt(GlobalVariables.projectName + "_" + key, value);
        store.SetString(GlobalVariables.projectName + "_" + GeneralGlobalVariables.CHOOSENLANGUAGE, "_usa");
        GameRoot.Start(engine, new GameBackends { Preferences = store, ContentRoot = ContentRoot() }).Open(GameplayScreen.Name);
        UntilLineShown(engine);
        return engine;
    }

    public static void UntilLineShown(GameEngine engine, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (GameObject.FindGlobal("ButtonNext") != null) return;
            engine.Tick(Dt);
        }
        throw new TimeoutException("no line was shown");
    }

    [GlobalSetup(Target = nameof(BuildScene))]
    public void SetupScene()
    {
        previousRoot = Resources.ContentRoot;
        engine = OpenGameplay(scenes[0]);
        creator = GameObject.FindGlobal(ActionManager.ApplicationObjectName)!.GetComponent<SceneCreator>();
    }

    /// <summary>
    /// The next scene from its name to its first line: its items, layout, flat actors, background,
    /// rigs and stage set-up. The steps' waits are ticked through at 0.1 s a frame.
    /// </summary>
    [Benchmark(Description = "build the next scene of chapter 1 (to its first line, waits ticked through)")]
    public void BuildScene()
    {
        var book = GlobalVariables.storyBook!;
        var scene = scenes[++turn % scenes.Length];
        book.SetCurrentScene(scene);
        book.SetCurrentStoryItem(0);
        book.SetCurrentLine(0);
        creator!.CreateScene(book.GetCurrentScene()!.nameScene);
        for (var i = 0; i < 12 && creator.IsSequenceRunning(SceneCreator.BuildSequence); i++) engine!.Tick(0.1f);
    }

    [GlobalSetup(Target = nameof(WaitingFrame))]
    public void SetupWaiting()
    {
        previousRoot = Resources.ContentRoot;
        engine = OpenGameplay(scenes[0]);
        // Past the stage's own settling (camera move, name label, arrow).
        for (var i = 0; i < 120; i++) engine.Tick(Dt);
    }

    /// <summary>One frame of the screen while a revealed line waits for the tap.</summary>
    [Benchmark(Description = "one frame while a revealed line waits")]
    public void WaitingFrame() => engine!.Tick(Dt);

    [GlobalCleanup]
    public void Cleanup()
    {
        engine?.Dispose();
        GlobalVariables.ResetFields();
        Resources.ContentRoot = previousRoot;
    }
}
