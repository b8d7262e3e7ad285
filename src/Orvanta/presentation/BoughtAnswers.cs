using System.Globalization;

namespace Orvanta;

/// <summary>
/// The key under which a premium answer is recorded in the story book's bought items: the chapter's
/// name, the scene's name, the item index, the line index and the answer index, joined by "_"
/// ("1_scene_20_3_0_1"). Names rather than positions keep a purchase valid when an update adds
/// scenes or chapters around it.
/// </summary>
public static class BoughtAnswers
{
    public static string? KeyFor(StoryBook book, int answerIndex)
    {
        var chapter = book.GetCurrentChapter();
        var scene = book.GetCurrentScene();
        if (chapter == null || scene == null) return null;
        return string.Join("_",
            chapter.name,
            scene.nameScene,
            book.GetCurrentNumOfStoryItem().ToString(CultureInfo.InvariantCulture),
            book.GetCurrentNumOfLine().ToString(CultureInfo.InvariantCulture),
            answerIndex.ToString(CultureInfo.InvariantCulture));
    }
}
