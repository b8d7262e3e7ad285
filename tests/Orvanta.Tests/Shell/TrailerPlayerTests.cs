/*
 * Plays chapter trailers over the main menu on a headless video device and checks what opens, what
 * lies on the canvas and what remains after closing. Tests start from the preview panel or from
 * WatchTrailer, run frames through the harness, then read TrailerPlayer.IsOpen, the overlay and
 * the device's list of opened clips. Chapter "2" is stored as unlocked and "3" as locked, which
 * covers both the combined control and the trailer alone. The Overlay property searches the canvas
 * at each read, so it turns null once the trailer has closed.
 */
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta.Tests.Shell;

/// <summary>
/// The chapter trailers on the main menu, on the headless player: which chapters have one, the
/// preview's trailer button opening it full screen, and the three ways it closes.
/// </summary>
public sealed class TrailerPlayerTests : IDisposable
{
    readonly MenuScreenHarness h = new MenuScreenHarness(new Dictionary<int, ChapterStatus>
    {
        [0] = ChapterStatus.Unlock, [1] = ChapterStatus.Unlock, [2] = ChapterStatus.Lock,
    }).Open(MainMenuScreen.Name);

    public void Dispose() => h.Dispose();

    /// <summary>
    /// The harness passes no video backend to GameRoot, so this cast relies on the default being
    /// the headless one.
    /// </summary>
    HeadlessVideoDevice Device => (HeadlessVideoDevice)h.Root.Backends.Video;
    static GameObject? Overlay => GameObject.FindGlobal("Canvas/" + TrailerPlayer.ObjectName);

    /// <summary>
    /// Selects a chapter by its 1-based tile name and runs one frame, so the preview is filled
    /// before the trailer is started.
    /// </summary>
    void OpenChapter(string name)
    {
        h.Tile(name).button!.Click();
        h.Tick(0.1);
    }

    [Fact]
    public void Every_chapter_but_the_first_has_its_trailer_from_the_clip_list()
    {
        // Entry n - 1 belongs to chapter n: list[1] is "trailer_chapter_2" and list[11] is
        // "trailer_chapter_12". Index 0 and the entries from 12 on hold NoTrailer.
        var list = ChapterTrailers.List(MainMenuScreen.TrailerAddresses.Count);
        Assert.Equal(ChapterPreview.NoTrailer, list[0]);
        for (var n = 2; n <= 12; n++) Assert.Equal("trailer_chapter_" + n, list[n - 1]);
        Assert.All(list.Skip(12), e => Assert.Equal(ChapterPreview.NoTrailer, e));
        Assert.Equal("trailer_chapter_12", ChapterTrailers.Newest(GlobalVariables.storyBook));
    }

    [Fact]
    public void The_trailer_button_plays_the_chapters_clip_full_screen_and_escape_closes_it_before_anything_else()
    {
        OpenChapter("2");
        Assert.True(h.Preview.trailerAndPlay!.ActiveSelf);
        h.Preview.trailerAndPlay.Find("ButtonTrailerDouble")!.GetComponent<Button>()!.Click();
        h.Tick(0.5);
        Assert.True(TrailerPlayer.IsOpen);
        Assert.Equal(["trailer_chapter_2"], Device.Opened);
        var overlay = Overlay!;
        // A frame number above 0 after half a second shows that the clip is advancing, not just
        // that its surface exists.
        Assert.True(overlay.Find(TrailerPlayer.SurfaceName)!.GetComponent<VideoSurface>()!.player!.Frame > 0);
        // Over everything on the canvas, and catching the taps meant for what is under it.
        Assert.Equal(overlay.Parent!.Children.Count - 1, overlay.GetSiblingIndex());

        GameObject.FindObjectOfType<EscapeButton>()!.Escape();
        h.Tick(0.1);
        Assert.False(TrailerPlayer.IsOpen);
        Assert.Null(Overlay);
        // The back key went to the trailer, not to the menu's "exit".
        Assert.DoesNotContain(h.Host.Calls, c => c.Args.Any(a => a as string == EscapeButton.ExitAdAction));
    }

    [Fact]
    public void The_close_button_or_the_clips_end_brings_the_menu_back()
    {
        OpenChapter("2");
        h.Preview.PlayTrailer();
        h.Tick(0.3);
        Overlay!.Find(TrailerPlayer.CloseName)!.GetComponent<Button>()!.Click();
        h.Tick(0.1);
        Assert.False(TrailerPlayer.IsOpen);

        // A locked chapter offers its trailer alone; the clip plays to its end and leaves.
        OpenChapter("3");
        Assert.True(h.Preview.trailer!.ActiveSelf);
        h.Preview.PlayTrailer();
        h.Tick(0.5);
        Assert.True(TrailerPlayer.IsOpen);
        // Frame count divided by frame rate is the clip's length in seconds. The extra half second
        // leaves room for rounding to whole 0.1 s frames and for the overlay to close.
        h.Tick(Device.FrameCount / Device.FramesPerSecond + 0.5);
        Assert.False(TrailerPlayer.IsOpen);
        Assert.Contains(h.Log.Entries, e => e.Text == "trailer: closed trailer_chapter_3");
    }

    [Fact]
    public void A_missing_trailer_is_logged_and_the_menu_stays_as_it_was()
    {
        // The clip is marked missing before play is asked for, so the open fails and no overlay
        // may be left over the menu.
        Device.Missing.Add("trailer_chapter_2");
        OpenChapter("2");
        h.Preview.PlayTrailer();
        h.Tick(0.2);
        Assert.False(TrailerPlayer.IsOpen);
        Assert.Null(Overlay);
        Assert.Contains(h.Log.Entries, e => e.Text.Contains("trailer_chapter_2 is missing", StringComparison.Ordinal));
        Assert.True(h.Preview.trailerAndPlay!.ActiveSelf);
    }

    [Fact]
    public void The_newest_chapters_trailer_link_plays_in_the_same_player()
    {
        Aplikacija.Instance!.WatchTrailer();
        h.Tick(0.2);
        Assert.True(TrailerPlayer.IsOpen);
        Assert.Equal(["trailer_chapter_12"], Device.Opened);
        // The link plays the clip on the video device, so nothing may reach the URL opener.
        Assert.Empty(((HeadlessUrlOpener)h.Root.Backends.UrlOpener).Opened);
    }
}
