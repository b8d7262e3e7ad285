using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// What a story reset forgets: every counted chapter's redress place, finish mark, decisions and story
/// points, and the avatar's choices. The chapter states, the release waits and the lists of actors
/// that ever gained points stay.
/// </summary>
public static class StoryReset
{
    public const string AnalyticsEvent = "ResetStory";
    public const string AnalyticsError = "Analytics error";

    /// <summary>The avatar's choices and bought items; without them the avatar is back at the catalogue's first entries.</summary>
    public static readonly IReadOnlyList<string> AvatarKeys =
    [
        "AllItems", "AvatartHairType", "AvatartHairColor", "AvatartEyeColor", "AvatarEyeColor2", "AvatartSkinColor",
        "AvatartLipsColor", "AvatartClothesType", "defaultGirl_Clothes", "defaultGirl_Hair",
    ];

    /// <summary>The analytics service; the host records one event text, so the level travels in it.</summary>
    public static Action<string, int> SendAnalytics { get; set; } = DefaultAnalytics;

    static void DefaultAnalytics(string name, int level) =>
        Platform.Host.Call("flurryAnalytics", name + "|Level|" + level.ToString(CultureInfo.InvariantCulture));

    public static void Run(StoryBook book)
    {
        try
        {
            SendAnalytics(AnalyticsEvent, book.GetCurrentNumOfChapter());
        }
        catch (Exception)
        {
            Log.Warning(AnalyticsError);
        }
        SaveManager.SetInt(ActionManager.RedressSkipKey, 0);
        var friends = ActorsIn("Friendship_List");
        var charming = ActorsIn("Charming_List");
        for (var c = 0; c < book.numberOfStoryChapter; c++)
        {
            var chapter = c.ToString(CultureInfo.InvariantCulture);
            SaveManager.DeleteKey(chapter + ChapterHolder.PositionKeySuffix);
            SaveManager.DeleteKey("Finished_" + (c + 1).ToString(CultureInfo.InvariantCulture));
            ChapterRestart.ForgetDecisions(c);
            ForgetPoints("Friendship_", friends, chapter);
            ForgetPoints("Charming_", charming, chapter);
        }
        // The chooser on the stage still counts the clothes choices of the run before; it starts again at the first.
        ChapterHolder.instance?.ReadPosition();
        foreach (var key in AvatarKeys) SaveManager.DeleteKey(key);
        HistoryLog.ForgetAll(book.numberOfStoryChapter);
        // The book's copy of the bought items would write them back with the next purchase.
        book.boughtItems?.Clear();
        SaveManager.Save();
    }

    static string[] ActorsIn(string listKey) =>
        SaveManager.GetString(listKey, "").Split('#', StringSplitOptions.RemoveEmptyEntries);

    static void ForgetPoints(string kind, string[] actors, string chapter)
    {
        foreach (var actor in actors)
        {
            SaveManager.DeleteKey(kind + actor + "_" + chapter);
            SaveManager.DeleteKey(kind + actor);
        }
    }
}
