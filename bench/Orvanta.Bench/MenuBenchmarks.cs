using BenchmarkDotNet.Attributes;
using Orvanta;
using Orvanta.Engine;

/// <summary>
/// The main menu over the shipped story (12 listed chapters): rebuilding the chapter strip with its
/// tiles, frontier walk and preview, and building the whole "MainMenu" screen with its first frame
/// (the story book read from its documents included, as on every entry to the menu).
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    GameEngine engine = null!;
    ScrollManager strip = null!;
    string previousRoot = "";

    [GlobalSetup]
    public void SetUp()
    {
        Log.SetSinks();
        previousRoot = Resources.ContentRoot;
        Platform.ResetToHeadless();
        engine = new GameEngine();
        GameRoot.Start(engine, new GameBackends()).Open(MainMenuScreen.Name);
        engine.Tick(0.016f);
        strip = GameObject.FindGlobal("Canvas")!.Find(ScenaControler.ChapterScrollPath)!.GetComponent<ScrollManager>()!;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        engine.Dispose();
        Resources.ContentRoot = previousRoot;
        Log.SetSinks(new ConsoleLogSink());
    }

    [Benchmark]
    public int BuildChapterStrip()
    {
        strip.OpenScroll(ScrollManager.ChapterCategory);
        // The old tiles go at the end of the frame.
        engine.Tick(0.016f);
        return strip.items.Count;
    }

    [Benchmark]
    public int BuildMainMenuScreen()
    {
        engine.Screens.LoadNow(MainMenuScreen.Name);
        engine.Tick(0.016f);
        strip = GameObject.FindGlobal("Canvas")!.Find(ScenaControler.ChapterScrollPath)!.GetComponent<ScrollManager>()!;
        return strip.items.Count;
    }
}
