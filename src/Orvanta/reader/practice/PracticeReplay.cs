using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Plays a branch the player did not take, from a decision on the chapter map, inside a
/// <see cref="PracticeSandbox"/>. The practice lasts as long as the gameplay screen it runs on: leaving
/// it by its banner, the home button, a screen change or the end of the game puts the real progress back.
/// </summary>
public static class PracticeReplay
{
    static Screen? practiceScreen;
    static ScreenManager? watched;

    public static bool IsRunning => PracticeSandbox.Active != null;

    /// <summary>Raised when a practice starts (true) and when it ends (false), for the banner.</summary>
    public static event Action<bool>? Changed;

    /// <summary>
    /// Starts the branch <paramref name="edge"/> leads into: the copy of the store records the decision's
    /// mark (so the branches that read it later follow it too) and the read position moves to the
    /// branch's first scene, which the screen controller on "Canvas" then loads.
    /// </summary>
    public static bool Start(ChapterMap map, SceneEdge edge)
    {
        if (IsRunning)
        {
            Log.Warning("practice: a practice is already running");
            return false;
        }
        if (edge.From < 0 || edge.From >= map.Scenes.Count || edge.To >= map.Scenes.Count)
        {
            Log.Warning("practice: the edge " + edge.From + " → " + edge.To + " does not lead into a scene of chapter " + map.ChapterName);
            return false;
        }
        PracticeSandbox.Enter();
        var book = GlobalVariables.storyBook;
        if (book == null)
        {
            Log.Error("practice: no story book is set up; the practice is not started");
            PracticeSandbox.Active?.Leave();
            return false;
        }
        book.SetCurrentChapter(map.ChapterIndex);
        book.SetCurrentScene(edge.To);
        book.SetCurrentStoryItem(0);
        book.SetCurrentLine(0);
        book.SetCurrentAnswerIndex(-1);
        if (edge.Mark != null && edge.Kind is SceneEdgeKind.Answer or SceneEdgeKind.Mark)
            RoutingMark.Of(map.Scenes[edge.From].Scene).Write(edge.Mark);
        GlobalVariables.SaveCurrentProgress();
        Log.Info("practice: chapter " + map.ChapterName + " from " + map.Scenes[edge.To].Scene);

        WatchScreens();
        Changed?.Invoke(true);
        var transitions = GameObject.FindGlobal(ActionManager.CanvasName)?.GetComponent<ISceneTransitions>();
        if (transitions != null) transitions.GoToNextScene();
        else GameEngine.Current?.Screens.Load(GameplayScreen.Name);
        return true;
    }

    /// <summary>Ends the practice and, when asked, reopens the gameplay screen at the real read position.</summary>
    public static void Leave(bool reopen = true)
    {
        if (!IsRunning) return;
        StopWatching();
        PracticeSandbox.Active?.Leave();
        Changed?.Invoke(false);
        if (reopen) GameEngine.Current?.Screens.Load(GameplayScreen.Name);
    }

    static void WatchScreens()
    {
        var screens = GameEngine.Current?.Screens;
        if (screens == null) return;
        practiceScreen = screens.ActiveScreen is { Name: GameplayScreen.Name } active ? active : null;
        watched = screens;
        screens.ScreenUnloaded += OnScreenUnloaded;
        screens.ScreenLoaded += OnScreenLoaded;
    }

    static void StopWatching()
    {
        if (watched != null)
        {
            watched.ScreenUnloaded -= OnScreenUnloaded;
            watched.ScreenLoaded -= OnScreenLoaded;
        }
        watched = null;
        practiceScreen = null;
    }

    // A practice opened away from the gameplay screen lives on the one the controller loads for it.
    static void OnScreenLoaded(Screen screen, LoadMode mode)
    {
        if (practiceScreen == null && screen.Name == GameplayScreen.Name) practiceScreen = screen;
    }

    // Unloading comes before the next screen is built, so that one is built on the real progress.
    static void OnScreenUnloaded(Screen screen)
    {
        if (screen == practiceScreen) Leave(reopen: false);
    }
}
