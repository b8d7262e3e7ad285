/*
 * Drives the main menu's chapter preview on a headless menu that stores chapter indexes 0 to 2 as
 * unlocked. A test puts a chapter into the preview, through SetStoryChapter or a tile click, then
 * reads back the visible controls, the recorded host calls or the stored values. The harness is
 * built in a field initialiser, so xUnit gives each test case a fresh menu, and Dispose puts back
 * the global log, sprite and platform state. List indexes start at 0 and tile names at 1:
 * listChapter[1], trailerList[1] and tile "2" belong together.
 */
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta.Tests.Shell;

/// <summary>The preview panel by chapter state, its trailer lookup, its play control and the tile taps.</summary>
public sealed class ChapterPreviewTests : IDisposable
{
    readonly MenuScreenHarness h = new MenuScreenHarness(new Dictionary<int, ChapterStatus>
    {
        [0] = ChapterStatus.Unlock, [1] = ChapterStatus.Unlock, [2] = ChapterStatus.Unlock,
    }).Open(MainMenuScreen.Name);

    public void Dispose() => h.Dispose();

    ChapterPreview Preview => h.Preview;

    (bool play, bool trailer, bool both, float sepia) Look() =>
        (Preview.playButton!.ActiveSelf, Preview.trailer!.ActiveSelf, Preview.trailerAndPlay!.ActiveSelf, Preview.SepiaAmount);

    /// <summary>
    /// The text "null" counts as no trailer. An unlocked chapter then shows play alone; with an
    /// address it shows the combined control in place of the single ones. Sepia is 1 for Lock and
    /// FreeToUnlock, 0 for Unlock and End.
    /// </summary>
    [Theory]
    // state, trailer of chapter 2, then play alone, trailer alone, trailer and play, sepia
    [InlineData(ChapterStatus.Unlock, "null", true, false, false, 0f)]
    [InlineData(ChapterStatus.Unlock, "https://orvanta.example/trailer/2", false, false, true, 0f)]
    [InlineData(ChapterStatus.FreeToUnlock, "https://orvanta.example/trailer/2", false, false, false, 1f)]
    [InlineData(ChapterStatus.Lock, "null", false, false, false, 1f)]
    [InlineData(ChapterStatus.Lock, "https://orvanta.example/trailer/2", false, true, false, 1f)]
    [InlineData(ChapterStatus.End, "https://orvanta.example/trailer/2", false, true, false, 0f)]
    public void The_preview_shows_the_controls_its_state_allows(ChapterStatus state, string trailer, bool play, bool alone, bool both, float sepia)
    {
        // The entry and the state are set before SetStoryChapter, because the controls are read
        // straight after it with no frame run in between.
        Preview.trailerList[1] = trailer;
        var chapter = h.Book.listChapter[1];
        chapter.state = state;
        Preview.SetStoryChapter(chapter, h.Tile("2"));
        Assert.Equal((play, alone, both, sepia), Look());
        Assert.Equal(state == ChapterStatus.End ? "" : "Chapter 2", Preview.chapterNumber!.Text);
        Assert.Equal(ScrolItemChapter.ChapterTitle(chapter), Preview.chapterName!.Text);
        Assert.Equal("chapter_preview_2", Preview.bigChapterImage!.Sprite!.Name);
    }

    [Fact]
    public void A_missing_trailer_entry_counts_as_none()
    {
        // An empty list puts index 1 out of range. The preview has to fall back to play alone and
        // log a warning instead of throwing.
        Preview.trailerList.Clear();
        Preview.SetStoryChapter(h.Book.listChapter[1], h.Tile("2"));
        Assert.Equal((true, false, false, 0f), Look());
        Assert.Contains(h.Log.Warnings, w => w.Contains("no trailer entry", StringComparison.Ordinal));
    }

    [Fact]
    public void The_trailer_button_opens_the_chapters_trailer()
    {
        Preview.trailerList[1] = "https://orvanta.example/trailer/2";
        Preview.SetStoryChapter(h.Book.listChapter[1], h.Tile("2"));
        Preview.trailerAndPlay!.Find("ButtonTrailerDouble")!.GetComponent<Button>()!.Click();
        // A web address goes to the platform's URL opener. The whole list is compared, so opening
        // it twice would fail as well.
        Assert.Equal(["https://orvanta.example/trailer/2"], ((HeadlessUrlOpener)Platform.UrlOpener).Opened);
    }

    [Fact]
    public void Tapping_a_tile_previews_its_chapter()
    {
        h.Tile("1").button!.Click();
        Assert.Equal("1", Preview.data!.name);
        Assert.Same(h.Tile("1"), Preview.scriptReference);
    }

    [Fact]
    public void Play_opens_a_readable_chapter_through_the_fade()
    {
        h.Tile("2").button!.Click();
        // Chapter 2 has a trailer: play stands beside it.
        Assert.False(Preview.playButton!.ActiveSelf);
        Preview.trailerAndPlay!.Find("ButtonPlayDouble")!.GetComponent<Button>()!.Click();
        // The click itself sets the current chapter, as a 0-based index: tile "2" gives 1. The
        // screen changes only after the fade, hence the 20 frames that follow.
        Assert.Equal(1, h.Book.GetCurrentNumOfChapter());
        h.Tick(2);
        Assert.Equal(GameplayScreen.Name, h.Engine.Screens.ActiveScreen!.Name);
    }

    [Fact]
    public void Play_on_a_waiting_chapter_asks_for_the_reward_video()
    {
        var chapter = h.Book.listChapter[3];
        chapter.state = ChapterStatus.FreeToUnlock;
        // No tile is passed, so the preview has to fill itself from the chapter alone.
        Preview.SetStoryChapter(chapter, null);
        Preview.playChapter();
        // The stored reward value is the 0-based index 3, while the analytics event carries the
        // chapter number, 4.
        Assert.Equal(3, h.Stored(ChapterPreview.ChapterRewardKey));
        Assert.Contains(h.Host.Calls, c => c.Method == "flurryAnalytics" && (string)c.Args[0]! == "GetReward4");
        Assert.Contains(h.Host.Calls, c => c.Method == "startAction" && (string)c.Args[0]! == "Reward");
    }

    [Fact]
    public void Play_on_a_locked_chapter_asks_to_finish_the_previous_ones()
    {
        Preview.SetStoryChapter(h.Book.listChapter[5], null);
        Preview.playChapter();
        h.Tick(0.5);
        var popUp = h.Find("Canvas/PopUp").GetComponent<PopUpManager>()!;
        Assert.Equal(LanguageManager.completPrevious, popUp.textMessage!.Text);
        Assert.True(popUp.btnPrevious!.GameObject.ActiveSelf);
        Assert.False(popUp.btnUpdate!.GameObject.ActiveSelf);

        // "OK" goes back to the chapter the player can read.
        popUp.btnPrevious.Click();
        // Indexes 0 to 2 are unlocked, so the last readable chapter is index 2, whose name is "3".
        Assert.Equal("3", Preview.data!.name);
    }

    [Fact]
    public void The_early_unlock_cancels_the_notification_and_offers_play()
    {
        var chapter = h.Book.listChapter[3];
        chapter.state = ChapterStatus.FreeToUnlock;
        Preview.SetStoryChapter(chapter, null);
        // RemoveLock changes the chapter object and redraws the preview itself: play and sepia are
        // checked below without another SetStoryChapter.
        Preview.RemoveLock();
        Assert.Equal(ChapterStatus.Unlock, chapter.state);
        Assert.Contains(h.Host.Calls, c => c.Method == "cancelNotification" && (int)c.Args[0]! == 1112334);
        Assert.True(Preview.playButton!.ActiveSelf);
        Assert.Equal(0f, Preview.SepiaAmount);
    }
}
