/*
 * Checks loading, adding and unloading screens: when a change takes effect, which screen is active
 * and what is logged. The constructor registers four screens, each with a build index and a
 * builder that makes one root object, so finding that object by name shows whether the screen is
 * there. LoadNow acts at once, while Load, LoadInBackground and Unload return an operation that
 * completes in later ticks.
 */
using System.Collections;

namespace Orvanta.Engine.Tests;

public class ScreenTests : EngineTest
{
    readonly List<string> loadedEvents = new();

    public ScreenTests()
    {
        Engine.Screens.Register("Loading", 0, _ => new GameObject("LoadingRoot"));
        Engine.Screens.Register("MainMenu", 1, _ => new GameObject("Canvas").AddComponent<Journal>());
        Engine.Screens.Register("Gameplay", 2, _ => new GameObject("Aplikacija"));
        // The name is "1" but the build index is 6, so a lookup by text and one by number lead to
        // different screens.
        Engine.Screens.Register("1", 6, _ => new GameObject("ChapterHolder"));
        // Keeps name, mode and frame together, so one comparison checks the order and the timing
        // of the loads.
        Engine.Screens.ScreenLoaded += (s, mode) => loadedEvents.Add($"{s.Name}:{mode}@{GameTime.FrameCount}");
    }

    [Fact]
    public void Load_replaces_the_screens_at_the_end_of_the_frame()
    {
        Engine.Screens.LoadNow("Loading");
        var op = Engine.Screens.Load("MainMenu")!;
        Assert.NotNull(GameObject.FindGlobal("LoadingRoot")); // still there this frame
        Engine.Tick(0.01f);
        Assert.True(op.IsDone);
        Assert.Equal("MainMenu", Engine.Screens.ActiveScreen?.Name);
        Assert.Null(GameObject.FindGlobal("LoadingRoot"));
        Assert.NotNull(GameObject.FindGlobal("Canvas"));
        // LoadNow ran before any tick, in frame 0; the queued load finished within the first tick.
        Assert.Equal(new[] { "Loading:Single@0", "MainMenu:Single@1" }, loadedEvents);
        Engine.Screens.Load(0); // by build index
        Engine.Tick(0.01f);
        Assert.Equal("Loading", Engine.Screens.ActiveScreen?.Name);
    }

    [Fact]
    public void Additive_load_and_unload_leave_the_active_screen_in_place()
    {
        Engine.Screens.LoadNow("Gameplay");
        var gameplay = Engine.Screens.ActiveScreen;
        Engine.Screens.Load("1", LoadMode.Additive);
        Engine.Tick(0.01f);
        Assert.Same(gameplay, Engine.Screens.ActiveScreen);
        Assert.NotNull(GameObject.FindGlobal("ChapterHolder"));
        // Objects made by a builder belong to the screen being loaded, not to the active one.
        // Unload depends on this to know what to destroy.
        Assert.Equal("1", GameObject.FindGlobal("ChapterHolder")!.Screen!.Name);
        var unload = Engine.Screens.Unload("1");
        Engine.Tick(0.01f);
        Assert.True(unload.IsDone);
        Assert.Null(GameObject.FindGlobal("ChapterHolder"));
        Assert.NotNull(GameObject.FindGlobal("Aplikacija"));
        Assert.Equal(new[] { "Gameplay" }, Engine.Screens.Loaded.Select(s => s.Name));
    }

    [Fact]
    public void Background_load_halts_at_nine_tenths_until_activation_is_allowed()
    {
        Engine.Screens.LoadNow("Loading");
        var op = Engine.Screens.LoadInBackground("MainMenu")!;
        // Must be set before the first tick, or the screen could activate as soon as it is ready.
        op.AllowActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 8; i++) { Engine.Tick(0.01f); progress.Add(op.Progress); }
        Assert.Equal(0.9f, progress[^1]);
        // Pairs each value with the next one, so progress may stand still but never drop.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First <= p.Second));
        Assert.False(op.IsDone);
        Assert.Equal("Loading", Engine.Screens.ActiveScreen?.Name);
        op.AllowActivation = true;
        // The waiting load needs only one more tick to finish.
        Engine.Tick(0.01f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("MainMenu", Engine.Screens.ActiveScreen?.Name);
    }

    sealed class Loader : Component
    {
        public readonly List<string> Steps = new();
        public IEnumerator LoadChapter()
        {
            // The operation itself is the wait: the sequence goes on once it is done, so the
            // object can be looked for right after.
            yield return Engine.Screens.Load("1", LoadMode.Additive);
            Steps.Add("loaded " + (GameObject.FindGlobal("ChapterHolder") != null));
            yield return Engine.Screens.Unload("1");
            Steps.Add("unloaded " + (GameObject.FindGlobal("ChapterHolder") == null));
        }
        /// <summary>
        /// A nested class has no access to the test's own engine instance, so it asks for the
        /// current one.
        /// </summary>
        static GameEngine Engine => GameEngine.Current!;
    }

    [Fact]
    public void A_sequence_can_wait_for_a_load_and_an_unload()
    {
        Engine.Screens.LoadNow("Gameplay");
        var loader = new GameObject("Loader").AddComponent<Loader>();
        // The sequence would end with its object, so the loader has to outlive the screen changes
        // it waits for.
        GameObject.DontDestroyOnLoad(loader.GameObject);
        loader.StartSequence("load", loader.LoadChapter());
        Frames(5);
        Assert.Equal(new[] { "loaded True", "unloaded True" }, loader.Steps);
    }

    [Fact]
    public void A_screen_that_asks_for_another_in_its_awake_still_gets_a_frame()
    {
        // OnCall is attached after AddComponent returns, so the test relies on a screen's objects
        // getting Awake only once the builder has run.
        Engine.Screens.Register("Redirect", 9, _ => new GameObject("R").AddComponent<Journal>().OnCall = (_, what) =>
        {
            if (what == "Awake") Engine.Screens.Load("Loading");
        });
        Engine.Screens.Load("Redirect");
        Engine.Tick(0.01f);
        // The load asked for during the switch waits for the next tick; otherwise Redirect would
        // be replaced before it had a frame.
        Assert.Equal("Redirect", Engine.Screens.ActiveScreen?.Name);
        Engine.Tick(0.01f);
        Assert.Equal("Loading", Engine.Screens.ActiveScreen?.Name);
    }

    [Fact]
    public void Unknown_screens_are_logged_and_nothing_changes()
    {
        Engine.Screens.LoadNow("Gameplay");
        Assert.Null(Engine.Screens.Load("Nowhere"));
        Assert.Null(Engine.Screens.Load(42));
        Assert.Null(Engine.Screens.LoadInBackground("Nowhere"));
        Engine.Screens.Unload("NotLoaded");
        Frames(2);
        Assert.Equal("Gameplay", Engine.Screens.ActiveScreen?.Name);
        // One error for each of the three failed loads. Unload only warns, and LoadNow is tried
        // after the count because it throws.
        Assert.Equal(3, LogLines.Errors.Count(e => e.Contains("is not registered")));
        Assert.Contains(LogLines.Warnings, w => w.Contains("NotLoaded"));
        Assert.Throws<ArgumentException>(() => Engine.Screens.LoadNow("Nowhere"));
    }

    [Fact]
    public void Unloading_destroys_the_screens_objects_with_their_callbacks()
    {
        // The lines are shared by all journals, so entries from earlier tests have to go first.
        Journal.Lines.Clear();
        Engine.Screens.LoadNow("MainMenu");
        Engine.Tick(0.01f);
        Engine.Screens.LoadNow("Gameplay");
        // Checked without a tick in between: LoadNow destroys the old screen's objects before it
        // returns.
        Assert.Contains("Canvas.OnDestroy", Journal.Lines);
        Assert.False(Engine.Screens.GetLoaded("MainMenu") is { });
    }
}
