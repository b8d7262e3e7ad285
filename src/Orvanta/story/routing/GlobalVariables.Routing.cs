using Orvanta.Engine;

namespace Orvanta;

/// <summary>Which scene follows the current one, and at which scene a chapter begins.</summary>
public static partial class GlobalVariables
{
    public const string CheckMark = "Check";

    /// <summary>Marks where the current scene leads: a scene suffix, or "Check".</summary>
    public static void SetNextScene(string toScene) => WriteMark("SetNextScene", RoutingMark.Of, toScene);

    /// <summary>The second mark of the current scene.</summary>
    public static void SetSaveScene(string toScene) => WriteMark("SetSaveScene", RoutingMark.SecondOf, toScene);

    static void WriteMark(string operation, Func<string, RoutingMark> markOf, string toScene)
    {
        var scene = storyBook?.GetCurrentScene();
        if (scene == null)
        {
            Log.Error(operation + ": there is no current scene; the mark \"" + toScene + "\" is not written");
            return;
        }
        markOf(scene.nameScene).Write(toScene);
    }

    /// <summary>Index of the scene after the current one; the scene count when the chapter is over.</summary>
    public static int GetNextScene() => storyBook == null ? 0 : GetNextScene(storyBook);

    /// <summary>Index of the scene at which the current chapter starts.</summary>
    public static int GetStartScene() => storyBook == null ? 0 : GetStartScene(storyBook);

    static int GetNextScene(StoryBook book)
    {
        var index = RoutedNextScene(book);
        var chapter = book.GetCurrentChapter();
        // A scene gated by points that the reader has not earned is passed over as if it were not there.
        return chapter == null ? index : SceneGates.FirstOpenFrom(chapter, index);
    }

    static int RoutedNextScene(StoryBook book)
    {
        // The scene first: at index 0 looking it up moves the position to the chapter's start scene.
        var scene = book.GetCurrentScene();
        var index = book.GetCurrentNumOfScene();
        var chapter = book.GetCurrentChapter();
        if (scene == null || chapter == null) return index + 1;

        var value = RoutingMark.Of(scene.nameScene).Read();
        if (value == null) return index + 1;
        if (value == CheckMark && CheckTable.TryResolve(scene.nameScene, ref value, out var checkedIndex))
            return checkedIndex;
        return IndexOfScene(chapter, "scene_" + value);
    }

    static int IndexOfScene(StoryChapter chapter, string sceneName)
    {
        var scenes = chapter.listStoryScene;
        for (var i = 0; i < scenes.Count; i++)
            if (scenes[i].nameScene == sceneName) return i;
        return scenes.Count;
    }

    static int GetStartScene(StoryBook book)
    {
        var chapter = book.GetCurrentChapter();
        return chapter == null ? 0 : StartRules.StartOf(chapter.name);
    }
}
