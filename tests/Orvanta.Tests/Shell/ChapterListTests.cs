/*
 * Drives the main menu's chapter strip through MenuScreenHarness: a test gives chapter states and
 * stored values, opens the menu, then reads the tiles, the preview, the store and the log. Stored
 * values must be put in the harness's prepare callback, before Open, because the strip reads them
 * while it is built. States and ChapterStatus_ keys count chapters from zero, whereas tile names
 * and duration keys count from one, so index 1 is chapter "2". Tick takes seconds, which lets the
 * countdown tests name exact texts.
 */
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta.Tests.Shell;

/// <summary>The chapter strip of the main menu: which chapters it lists, the reading frontier, the
/// release wait of a waiting chapter and its countdown.</summary>
public sealed class ChapterListTests
{
    // Play alone, or beside the trailer when the chapter has one.
    static bool OffersPlay(ChapterPreview p) => p.playButton!.ActiveSelf || p.trailerAndPlay!.ActiveSelf;

    /// <summary>
    /// Turns a list in chapter order into the index map the harness takes: States(U, F) gives 0 to
    /// U and 1 to F. Later chapters are simply absent from the map.
    /// </summary>
    static Dictionary<int, ChapterStatus> States(params ChapterStatus[] first)
    {
        var states = new Dictionary<int, ChapterStatus>();
        for (var i = 0; i < first.Length; i++) states[i] = first[i];
        return states;
    }

    const ChapterStatus U = ChapterStatus.Unlock, F = ChapterStatus.FreeToUnlock, L = ChapterStatus.Lock;

    /// <summary>
    /// Columns are the leading states, whether the wait is over, the expected frontier's name and
    /// its state after the strip is built. In the first row chapter 4 starts as F, its wait is
    /// over, and it must end as U.
    /// </summary>
    public static TheoryData<ChapterStatus[], bool, string, ChapterStatus> Frontiers => new()
    {
        // A waiting chapter whose wait is over opens while the list is built and is the frontier.
        { [U, U, U, F], true, "4", U },
        // One still waiting stays waiting: the frontier stops on it.
        { [U, U, U, F], false, "4", F },
        // A locked chapter stops the walk before it.
        { [U, U, L], false, "2", U },
        { [U], false, "1", U },
    };

    [Theory]
    [MemberData(nameof(Frontiers))]
    public void The_strip_lists_every_numbered_chapter_and_previews_the_frontier(ChapterStatus[] first, bool waitOver, string frontier, ChapterStatus frontierState)
    {
        using var h = new MenuScreenHarness(States(first), prepare: x =>
        {
            // Both rows with a waiting chapter have it at index 3, hence the fixed "4". A duration
            // of zero means the wait has already ended when the strip is built.
            if (waitOver) x.Put(NotificationLogic.DurationKeyPrefix + "4", 0);
        }).Open(MainMenuScreen.Name);

        // The end tile and the other story's tile are left out.
        var tiles = h.Strip.LiveItems().Select(o => o.GetComponent<ScrolItemChapter>()!.data!.name).ToList();
        Assert.Equal(Enumerable.Range(1, 12).Select(i => i.ToString()), tiles);
        Assert.Equal(frontier, h.Preview.data!.name);
        // The name counts from one and the list from zero, so frontier "4" is read at index 3.
        Assert.Equal(frontierState, h.Book.listChapter[int.Parse(frontier) - 1].state);
        // The preview must point at the very tile in the strip, not at another object with equal
        // data.
        Assert.Same(h.Tile(frontier), h.Preview.scriptReference);
        // A waiting frontier is shown fully in sepia and without a play button; an open one is the
        // reverse.
        Assert.Equal(frontierState == F ? 1f : 0f, h.Preview.SepiaAmount);
        Assert.Equal(frontierState == U, OffersPlay(h.Preview));
    }

    [Fact]
    public void A_waiting_chapter_counts_down_then_opens_and_the_preview_offers_to_play_it()
    {
        using var h = new MenuScreenHarness(States(U, F)).Open(MainMenuScreen.Name);
        var tile = h.Tile("2");
        // Chapter 2 waits ten seconds from the moment the list first asks for it.
        Assert.Equal(F, tile.data!.state);
        // While waiting, the tile shows the bar and the lock text in place of its normal text; the
        // end of this test checks the swap back.
        Assert.True(MenuScreenHarness.Shown(tile, ScrolItemChapter.SliderPath));
        Assert.True(MenuScreenHarness.Shown(tile, ScrolItemChapter.TextLockPath));
        Assert.False(MenuScreenHarness.Shown(tile, ScrolItemChapter.TextPath));
        Assert.Equal("10 s", MenuScreenHarness.Text(tile, ScrolItemChapter.TimePath));
        Assert.False(OffersPlay(h.Preview));
        Assert.Equal(1f, h.Preview.SepiaAmount);
        Assert.Contains(h.Host.Calls, c => c.Method == "sendNotification" && (int)c.Args[2]! == 1112332);

        // Ten seconds less five leaves five, written with two digits.
        h.Tick(5);
        Assert.Equal("05 s", MenuScreenHarness.Text(tile, ScrolItemChapter.TimePath));
        Assert.Equal(F, tile.data.state);

        // Brings the total to 10.2 seconds, just past the ten-second wait, so the result does not
        // hang on the exact last frame.
        h.Tick(5.2);
        Assert.Equal(U, tile.data.state);
        // The opening must reach the store as well as the tile; index 1 here is chapter 2.
        Assert.Equal((int)U, h.Stored("ChapterStatus_1"));
        Assert.Equal("1", h.Stored("unlockedChapters"));
        Assert.False(MenuScreenHarness.Shown(tile, ScrolItemChapter.SliderPath));
        Assert.True(MenuScreenHarness.Shown(tile, ScrolItemChapter.TextPath));
        // Chapter 2 is the frontier already on show, so the preview has to change without a click.
        Assert.True(OffersPlay(h.Preview));
        Assert.Equal(0f, h.Preview.SepiaAmount);
    }

    [Fact]
    public void A_long_wait_refreshes_once_a_minute_until_less_than_an_hour_is_left_then_every_second()
    {
        // 3700 seconds are 1 hour, 1 minute and 40 seconds, shown as "1:01 h".
        using var h = new MenuScreenHarness(States(U, F), x => x.Put(NotificationLogic.DurationKeyPrefix + "2", 3700)).Open(MainMenuScreen.Name);
        var tile = h.Tile("2");
        Assert.Equal("1:01 h", MenuScreenHarness.Text(tile, ScrolItemChapter.TimePath));
        Assert.Equal(ScrolItemChapter.SlowRefresh, tile.refreshrate);

        // About 3641 seconds are left, which would read "1:00 h"; the old text proves that the
        // slow refresh has not come round yet.
        h.Tick(59);
        Assert.Equal("1:01 h", MenuScreenHarness.Text(tile, ScrolItemChapter.TimePath));
        h.Tick(1);
        // About 3640 s left: still over an hour, so the next look is a minute away.
        Assert.Equal("1:00 h", MenuScreenHarness.Text(tile, ScrolItemChapter.TimePath));
        Assert.Equal(ScrolItemChapter.SlowRefresh, tile.refreshrate);
        h.Tick(59);
        Assert.Equal("1:00 h", MenuScreenHarness.Text(tile, ScrolItemChapter.TimePath));
        // Two minutes in, about 3580 seconds are left, or 59 minutes 40 seconds. This refresh is
        // the first to find less than an hour and switches to the fast rate.
        h.Tick(1);
        var underAnHour = MenuScreenHarness.Text(tile, ScrolItemChapter.TimePath);
        Assert.StartsWith("59:", underAnHour);
        Assert.Equal(ScrolItemChapter.FastRefresh, tile.refreshrate);
        h.Tick(1);
        Assert.NotEqual(underAnHour, MenuScreenHarness.Text(tile, ScrolItemChapter.TimePath));
    }

    [Fact]
    public void An_unknown_release_time_shows_question_marks_and_keeps_refreshing()
    {
        // The largest int as a duration stands for a release time that is not known.
        using var h = new MenuScreenHarness(States(U, F), x => x.Put(NotificationLogic.DurationKeyPrefix + "2", int.MaxValue)).Open(MainMenuScreen.Name);
        var tile = h.Tile("2");
        Assert.Equal(ScrolItemChapter.UnknownTime, MenuScreenHarness.Text(tile, ScrolItemChapter.TimePath));
        // The countdown has to keep running at the slow rate even though it has no time to show.
        Assert.True(tile.IsSequenceRunning(ScrolItemChapter.CountdownSequence));
        Assert.Equal(ScrolItemChapter.SlowRefresh, tile.refreshrate);
    }

    /// <summary>
    /// The rows fit 1 - left / duration with a floor of 0.05: 100 of 10000 left gives 0.99, while
    /// 9990 left would give 0.001 and is raised to 0.05.
    /// </summary>
    [Theory]
    [InlineData(100, 10000, 0.99f)]
    [InlineData(9990, 10000, 0.05f)]
    [InlineData(10000, 10000, 0.05f)]
    [InlineData(5000, 10000, 0.5f)]
    public void The_countdown_bar_never_drops_below_a_sliver(int left, int duration, float value)
    {
        Assert.Equal(value, ScrolItemChapter.BarValue(left, duration), 4);
    }

    [Fact]
    public void Scrolling_to_the_frontier_moves_the_row_past_the_tiles_before_it()
    {
        using var h = new MenuScreenHarness(States(U, U, U)).Open(MainMenuScreen.Name);
        var strip = h.Strip;
        var width = MainMenuScreen.TileSize.X;
        Assert.Equal("3", strip.tempNameScrollTo);
        // The chapter before the frontier stands one spacing from the edge: the row has moved past one tile.
        Assert.Equal(strip.spacing - (strip.paddingLeft + strip.spacing + width), strip.Transform.AnchoredPosition.X, 3);
        Assert.Equal(strip.spacing, h.Tile("2").Transform.WorldRect.X, 1);

        // With "-1" there is no target, so the call must leave the row at the -5 set by hand.
        strip.tempNameScrollTo = "-1";
        strip.Transform.AnchoredPosition = new System.Numerics.Vector2(-5, 0);
        strip.ScrollToPosition();
        Assert.Equal(-5, strip.Transform.AnchoredPosition.X);
    }

    [Fact]
    public void An_unknown_category_is_logged_and_builds_nothing()
    {
        using var h = new MenuScreenHarness(States(U)).Open(MainMenuScreen.Name);
        var manager = h.Strip.GetComponent<ScrollManager>()!;
        // Counted before the call, so the last check shows that the existing tiles were neither
        // removed nor added to.
        var before = h.Strip.LiveItems().Count();
        manager.OpenScroll("Outfits");
        h.Tick(0.1);
        Assert.Contains("Pozvana je kategorija sa razlicitim imenom: - Outfits", h.Log.Errors);
        Assert.Equal(before, h.Strip.LiveItems().Count());
    }

    [Fact]
    public void A_chapter_without_its_pictures_shows_plain_cards_and_warns()
    {
        using var h = new MenuScreenHarness(States(U, U, U), x =>
        {
            // The tile and the preview use separate pictures, so both are made missing and each
            // must fall back to its own placeholder with its own warning.
            x.Sprites.Missing.Add("chapter_3");
            x.Sprites.Missing.Add("chapter_preview_3");
        }).Open(MainMenuScreen.Name);
        var picture = h.Tile("3").Find(ScrolItemChapter.PicturePath)!.GetComponent<Image>()!;
        Assert.Equal(ChapterPictures.TilePlaceholder, picture.Sprite!.Name);
        Assert.Equal(ChapterPictures.PreviewPlaceholder, h.Preview.bigChapterImage!.Sprite!.Name);
        Assert.Contains(h.Log.Warnings, w => w.Contains("chapter_3", StringComparison.Ordinal));
        Assert.Contains(h.Log.Warnings, w => w.Contains("chapter_preview_3", StringComparison.Ordinal));
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void Rebuilding_the_strip_replaces_its_tiles()
    {
        using var h = new MenuScreenHarness(States(U, U)).Open(MainMenuScreen.Name);
        // Held from before the refresh, to show that the old tile is destroyed rather than reused.
        // The count of 12 then rules out old tiles left beside new ones.
        var first = h.Tile("1");
        h.Find("Canvas").GetComponent<ScenaControler>()!.RefreshChapterInterface();
        h.Tick(0.1);
        Assert.True(first.IsDestroyed);
        Assert.Equal(12, h.Strip.LiveItems().Count());
        Assert.Equal("2", h.Preview.data!.name);
    }
}
