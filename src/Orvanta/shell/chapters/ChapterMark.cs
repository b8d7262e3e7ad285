using System.Globalization;
using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>
/// What a chapter's tile and preview say of where she stands with it: finished, being read, or
/// locked and what opens it. A chapter waiting for its release says when it opens.
/// </summary>
public static class ChapterMark
{
    public enum Kind { None, Finished, Reading, Locked, Waiting }

    /// <summary>The icon each mark wears beside its text.</summary>
    public static readonly IReadOnlyDictionary<Kind, string> Icons = new Dictionary<Kind, string>
    {
        [Kind.Finished] = "icon_check",
        [Kind.Reading] = "icon_play",
        [Kind.Locked] = "icon_lock",
        [Kind.Waiting] = "icon_clock",
    };

    public static Kind Of(StoryChapter chapter)
    {
        if (!ScrolItemChapterIndex(chapter, out var index)) return Kind.None;
        var reading = SaveManager.GetInt(GlobalVariables.KeyCurrentChapter, 0);
        return chapter.state switch
        {
            ChapterStatus.Lock => Kind.Locked,
            ChapterStatus.FreeToUnlock => Kind.Waiting,
            ChapterStatus.Unlock when index < reading || SaveManager.HasKey("Finished_" + chapter.name) => Kind.Finished,
            ChapterStatus.Unlock when index == reading && Started() => Kind.Reading,
            _ => Kind.None,
        };
    }

    /// <summary>Her read position is past the chapter's very start.</summary>
    static bool Started() =>
        SaveManager.GetInt(GlobalVariables.KeyCurrentScene, 0) > 0 || SaveManager.GetInt(GlobalVariables.KeyCurrentStoryItem, 0) > 0;

    /// <summary>The tile's short text for a mark.</summary>
    public static string Short(StoryChapter chapter, Kind kind) => kind switch
    {
        Kind.Finished => LanguageManager.finished,
        Kind.Reading => ShopTexts.Get(ShopTexts.InProgress),
        Kind.Locked => ShopTexts.Get(ShopTexts.LockedShort, Previous(chapter)),
        _ => "",
    };

    /// <summary>The preview's sentence for a chapter she cannot open yet; empty for one she can.</summary>
    public static string Reason(StoryChapter chapter, NotificationLogic notifications)
    {
        switch (chapter.state)
        {
            case ChapterStatus.Lock:
                return ShopTexts.Get(ShopTexts.LockedAfter, Previous(chapter));
            case ChapterStatus.FreeToUnlock:
                var left = notifications.CheckChapterTime(chapter.name);
                return left == int.MaxValue ? ShopTexts.Get(ShopTexts.OpensSoon)
                    : ShopTexts.Get(ShopTexts.OpensIn, NotificationLogic.GetFormatedTime(Math.Max(0, left)));
            default:
                return "";
        }
    }

    static string Previous(StoryChapter chapter) =>
        ScrolItemChapterIndex(chapter, out var index) ? Math.Max(1, index).ToString(CultureInfo.InvariantCulture) : chapter.name;

    static bool ScrolItemChapterIndex(StoryChapter chapter, out int index)
    {
        if (int.TryParse(chapter.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && number >= 1)
        {
            index = number - 1;
            return true;
        }
        index = -1;
        return false;
    }
}
