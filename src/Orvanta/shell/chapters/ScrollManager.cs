using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>
/// Owns the chapter strip: builds it from the book's chapters, unlocking on the way a waiting
/// chapter whose release wait is over, and previews the reading frontier.
/// </summary>
public class ScrollManager : Component
{
    public const string ChapterCategory = "Chapter";
    const string DelayedOpenSequence = "OpenScrollAfter";

    public List<Sprite> spriteChapterThumb = new();
    public static readonly Dictionary<string, Sprite> dicSpriteChapterThumb = new(StringComparer.Ordinal);
    public Scroll? scroll;

    /// <summary>The items of the last build, in order.</summary>
    public List<IScrollItem> items = new();

    protected override void Awake()
    {
        scroll ??= GetComponent<Scroll>();
        ChapterPictures.Fill(dicSpriteChapterThumb, spriteChapterThumb);
    }

    protected override void OnEnable() => LanguageManager.LanguageChanged += OnLanguageChanged;

    protected override void OnDisable() => LanguageManager.LanguageChanged -= OnLanguageChanged;

    /// <summary>The tile picture of a chapter, or a plain card.</summary>
    public static Sprite? Thumb(string chapterName) =>
        ChapterPictures.Lookup(dicSpriteChapterThumb, ChapterPictures.TilePrefix + chapterName, ChapterPictures.TilePlaceholder);

    public void OpenScroll(string name)
    {
        if (name != ChapterCategory)
        {
            Log.Error("Pozvana je kategorija sa razlicitim imenom: - " + name);
            return;
        }
        if (scroll == null)
        {
            Log.Error("ScrollManager: no list container on " + GameObject.Path);
            return;
        }
        var book = GlobalVariables.storyBook;
        var listed = new List<object>();
        if (book != null)
            foreach (var chapter in book.listChapter.ToArray())
            {
                if (chapter.state == ChapterStatus.FreeToUnlock && ReleaseWaitIsOver(chapter)) book.SetChapterUnlock(chapter);
                if (chapter.state is ChapterStatus.End or ChapterStatus.Promotion) continue;
                listed.Add(chapter);
            }
        else Log.Warning("ScrollManager: no story book; the chapter list is empty");
        items = scroll.AddList(Scroll.ChapterKind, listed);
        scroll.ScrollToLast(items);
    }

    /// <summary>A waiting chapter opens while the list is built only once its release wait has run out;
    /// until then its tile counts down.</summary>
    static bool ReleaseWaitIsOver(StoryChapter chapter) => NotificationLogic.Ensure().CheckChapterTime(chapter.name) <= 0;

    public void OpenScrollAfter(string name)
    {
        if (IsSequenceRunning(DelayedOpenSequence)) StopSequence(DelayedOpenSequence);
        StartSequence(DelayedOpenSequence, OpenLater(name));
    }

    System.Collections.IEnumerator OpenLater(string name)
    {
        yield return Wait.Seconds(GeneralGlobalVariables.timeForScrollRefresh);
        OpenScroll(name);
    }

    /// <summary>The tiles' captions follow the new language; their states stay.</summary>
    void OnLanguageChanged(string code)
    {
        foreach (var item in items)
            if (item is ScrolItemChapter { IsDestroyed: false, data: { } chapter } tile) tile.SetData(chapter);
    }
}
