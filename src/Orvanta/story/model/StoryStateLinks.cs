using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>
/// The calls the story model makes into the game state, the routing and the language choice. The game
/// state connects them when it is first touched; until then (a tool, a test) they keep the book
/// self-contained: no book is held, routing walks the scenes in order, nothing is persisted.
/// </summary>
public static class StoryStateLinks
{
    /// <summary>The story book in use (the game state's <c>storyBook</c>).</summary>
    public static Func<StoryBook?> storyBook = () => null;

    /// <summary>The game state's <c>ResetStory</c>: position to the start of the book, persisted.</summary>
    public static Action<StoryBook> resetStory = book => book.ResetPosition();

    /// <summary>Routing's <c>GetStartScene</c>: scene index at which the current chapter begins.</summary>
    public static Func<StoryBook, int> getStartScene = _ => 0;

    /// <summary>Routing's <c>GetNextScene</c>: scene index that follows the current one.</summary>
    public static Func<StoryBook, int> getNextScene = book => book.GetCurrentNumOfScene() + 1;

    /// <summary>The game state's <c>SetChapterStatus</c>: persists a chapter's state.</summary>
    public static Action<int, ChapterStatus> setChapterStatus = (_, _) => { };

    /// <summary>The game state's <c>GetChapterStatus</c>: the stored state, -1 when none.</summary>
    public static Func<int, int> getChapterStatus = _ => -1;

    /// <summary>The chosen language code (<c>GeneralGlobalVariables.strMyLanguage</c>).</summary>
    public static Func<string> chosenLanguage = () => "_usa";

    /// <summary>Back to the self-contained defaults (tests).</summary>
    public static void Disconnect()
    {
        storyBook = () => null;
        resetStory = book => book.ResetPosition();
        getStartScene = _ => 0;
        getNextScene = book => book.GetCurrentNumOfScene() + 1;
        setChapterStatus = (_, _) => { };
        getChapterStatus = _ => -1;
        chosenLanguage = () => "_usa";
    }
}
