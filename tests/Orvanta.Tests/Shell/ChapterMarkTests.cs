/*
 * Reads the small mark on each chapter tile and the lock notice on the preview, for profiles set
 * up through MenuScreenHarness. Mark and MarkIcon give null for a hidden mark, so one call tests
 * both whether it shows and what it says. Expected words come from the game's own text tables, so
 * the tests do not depend on their wording. State keys count from zero and tile names from one.
 */
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta.Tests.Shell;

/// <summary>The strip's marks (finished, being read, locked) and the preview's word on a chapter she cannot open yet.</summary>
public sealed class ChapterMarkTests
{
    const ChapterStatus U = ChapterStatus.Unlock, F = ChapterStatus.FreeToUnlock, L = ChapterStatus.Lock;

    static string? Mark(ScrolItemChapter tile) =>
        tile.Find(ScrolItemChapter.MarkPath)!.ActiveSelf ? MenuScreenHarness.Text(tile, ScrolItemChapter.MarkTextPath) : null;

    /// <summary>
    /// Null also when the mark is shown but its image has no sprite.
    /// </summary>
    static string? MarkIcon(ScrolItemChapter tile) =>
        tile.Find(ScrolItemChapter.MarkPath)!.ActiveSelf ? tile.Find(ScrolItemChapter.MarkIconPath)!.GetComponent<Image>()!.Sprite?.Name : null;

    [Fact]
    public void After_chapter_one_the_strip_marks_it_finished_the_next_in_progress_and_the_rest_locked_with_their_key()
    {
        using var h = new MenuScreenHarness(new Dictionary<int, ChapterStatus> { [0] = U, [1] = U, [2] = L }, m =>
        {
            // With currentChapter at 1 and Finished_1 stored, tile "1" must read finished and tile
            // "2" in progress.
            m.Put("currentChapter", 1);
            m.Put("currentScene", 2);
            m.Put("Finished_1", "End");
        }).Open(MainMenuScreen.Name);
        h.Tick(1);

        Assert.Equal(LanguageManager.finished, Mark(h.Tile("1")));
        Assert.Equal("icon_check", MarkIcon(h.Tile("1")));
        Assert.Equal(ShopTexts.Get(ShopTexts.InProgress), Mark(h.Tile("2")));
        // The number in the text is the chapter before the locked one: tile "3" names chapter 2.
        Assert.Equal(ShopTexts.Get(ShopTexts.LockedShort, "2"), Mark(h.Tile("3")));
        Assert.Equal("icon_lock", MarkIcon(h.Tile("3")));
    }

    [Fact]
    public void A_fresh_profile_shows_no_mark_on_the_chapter_she_has_not_begun()
    {
        // Nothing is stored about reading, so the open chapter counts as not begun and carries no
        // mark.
        using var h = new MenuScreenHarness(new Dictionary<int, ChapterStatus> { [0] = U, [1] = L }).Open(MainMenuScreen.Name);
        h.Tick(1);
        Assert.Null(Mark(h.Tile("1")));
        Assert.Equal(ShopTexts.Get(ShopTexts.LockedShort, "1"), Mark(h.Tile("2")));
    }

    [Fact]
    public void A_locked_chapters_preview_shows_the_lock_and_what_opens_it_and_a_waiting_one_counts_down()
    {
        using var h = new MenuScreenHarness(new Dictionary<int, ChapterStatus> { [0] = U, [1] = F, [2] = L }).Open(MainMenuScreen.Name);
        h.Tick(1);
        var notice = h.Preview.GameObject.Find("LockNotice")!;
        // Looks the label up on each call, so later comparisons see the current text.
        string Reason() => notice.Find("Reason")!.GetComponent<Label>()!.Text;

        // The frontier is the waiting chapter 2: its release time is on the preview.
        Assert.Equal("2", h.Preview.data!.name);
        Assert.True(notice.ActiveInHierarchy);
        var first = Reason();
        // Filling the text with an empty time and trimming the end leaves its opening words, which
        // must stand before the running time.
        Assert.StartsWith(ShopTexts.Get(ShopTexts.OpensIn, "").TrimEnd(), first);
        // Long enough for a countdown that refreshes each second to change its text.
        h.Tick(2.5);
        Assert.NotEqual(first, Reason());

        // Clicking a tile moves the preview to it, even when the chapter is locked; the notice
        // then names chapter 2 as the one to finish.
        h.Tile("3").OnClick();
        h.Tick(0.1);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal("icon_lock", notice.Find("Icon")!.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal(ShopTexts.Get(ShopTexts.LockedAfter, "2"), Reason());

        // An open chapter must hide the notice left by the locked one.
        h.Tile("1").OnClick();
        h.Tick(0.1);
        Assert.False(notice.ActiveInHierarchy);
    }
}
