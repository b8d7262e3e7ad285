using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>
/// The video moment on the headless player: "Video" plays the scene's clip while the story reads on,
/// "VideoEnd" holds the story until the video watch ends it at its frame count minus 2, and a clip
/// that is missing or breaks off never leaves the story held.
/// </summary>
public sealed class VideoMomentTests
{
    const string Clip = "promo";

    // The fixture's first scene gets a video and a moment; line 1 starts the video, line 3 ends it.
    static string Content(string clip = Clip)
    {
        var root = GameplayHarness.ContentWithLayout(xml => xml.Replace(
            "<Scene name=\"scene_lines\" background=\"0\" music=\"HappyMemories\">",
            "<Scene name=\"scene_lines\" background=\"0\" music=\"HappyMemories\" video=\"true\" clip=\"" + clip + "\">" +
            "<Moment index=\"0\" picture=\"moment_tide_lanterns\" seconds=\"1\" />", StringComparison.Ordinal));
        var lines = Path.Combine(root, "Orvanta", "XML", "1", "_usa", "scene_lines.xml");
        File.WriteAllText(lines, File.ReadAllText(lines)
            .Replace("<line actor=\"Narator\" emotion=\"Neutral\">Ten chars!", "<line actor=\"Narator\" emotion=\"Neutral\" action=\"MomentAnimStay_Video\">Ten chars!", StringComparison.Ordinal)
            .Replace("<line actor=\"Puppy\" emotion=\"Neutral\">Woof", "<line actor=\"Puppy\" emotion=\"Neutral\" action=\"MomentAnimStay_VideoEnd\">Woof", StringComparison.Ordinal));
        return root;
    }

    static MomentHolder Holder(GameplayHarness h) => h.Find(ActionManager.ApplicationObjectName).GetComponent<MomentHolder>()!;
    static bool Shown(GameplayHarness h, string name) => h.Find(ActorManager.TalkPath).Find(MomentStage.LayerName)?.Find(name)?.ActiveSelf == true;

    static void Tap(GameplayHarness h)
    {
        if (h.EndOfLineShown) h.Box.btnEndOfLine!.Click();
        h.Box.btnNext!.Click();
        h.Tick();
    }

    static void TapUntilShown(GameplayHarness h, string text)
    {
        h.TickUntil(() => h.NextShown);
        Tap(h);
        h.TickUntil(() => h.NextShown && h.Shown == text);
    }

    static (bool started, bool stopped, bool endCalled, bool held) Flags(MomentHolder m) =>
        (m.startedVideo, m.stoppedVideo, m.videoEndCalled, m.disableTouch);

    [Fact]
    public void The_video_plays_under_the_lines_holds_the_story_at_VideoEnd_and_ends_two_frames_before_its_last()
    {
        var root = Content();
        var device = new HeadlessVideoDevice { FrameCount = 120, FramesPerSecond = 24 };
        using var h = new GameplayHarness(contentRoot: root, video: device);
        var moments = Holder(h);
        h.TickUntil(() => moments.startedVideo);
        Assert.Equal([Clip], device.Opened);
        Assert.True(Shown(h, MomentHolder.VideoObjectName));
        Assert.False(MomentHolder.ActorCameraOn);
        Assert.Equal((true, false, false, false), Flags(moments));

        // Taps read on over a video nobody told to end.
        TapUntilShown(h, "I wonder.");
        TapUntilShown(h, "Woof woof.");
        Assert.Equal((true, false, true, true), Flags(moments));

        // Held: early taps change nothing while the clip plays.
        for (var i = 0; i < 3; i++) Tap(h);
        Assert.Equal("Woof woof.", h.Shown);

        // The watch gives the stage its camera back at the frame count minus 2, then stops the clip.
        var player = moments.videoPlayer!;
        h.TickUntil(() => MomentHolder.ActorCameraOn, maxFrames: 1000);
        Assert.Equal(device.FrameCount - 2, player.Frame);
        Assert.False(moments.stoppedVideo);
        h.TickUntil(() => moments.stoppedVideo, maxFrames: 5);
        Assert.False(player.IsPlaying);
        Assert.False(Shown(h, MomentHolder.VideoObjectName));
        Assert.True(Shown(h, MomentStage.ContinueName));
        Assert.True(h.NextShown);

        Tap(h);
        h.TickUntil(() => h.NextShown);
        Assert.StartsWith("Hi ", h.Shown, StringComparison.Ordinal);
        Assert.Equal((false, false, false, false), Flags(moments));
        Assert.False(Shown(h, MomentStage.ContinueName));
        Directory.Delete(root, true);
    }

    [Fact]
    public void A_short_clip_ends_by_itself_and_a_later_VideoEnd_holds_nothing()
    {
        var root = Content();
        // One second of clip: the watch still looks only after three seconds.
        var device = new HeadlessVideoDevice { FrameCount = 24, FramesPerSecond = 24 };
        using var h = new GameplayHarness(contentRoot: root, video: device);
        var moments = Holder(h);
        h.TickUntil(() => moments.startedVideo);
        var frames = h.TickUntil(() => MomentHolder.ActorCameraOn, maxFrames: 1000);
        Assert.InRange(frames * GameplayHarness.Dt, MomentHolder.VideoWatchDelaySeconds - 0.05f, MomentHolder.VideoWatchDelaySeconds + 0.05f);
        h.Tick(3);
        // Not told to end: everything is let go at once.
        Assert.Equal((false, false, false, false), Flags(moments));
        Assert.False(Shown(h, MomentHolder.VideoObjectName));

        TapUntilShown(h, "I wonder.");
        TapUntilShown(h, "Woof woof.");
        Assert.Equal((false, false, false, false), Flags(moments));
        Assert.True(h.NextShown);
        Assert.False(Shown(h, MomentStage.ContinueName));
        Directory.Delete(root, true);
    }

    public static TheoryData<string, string> BrokenClips => new()
    {
        // how the clip fails, the log line that says so
        { "missing", "cannot be played; the story goes on without it" },
        { "corrupt", "broke off at frame" },
        { "bad/../name", "is not a clip name" },
    };

    [Theory]
    [MemberData(nameof(BrokenClips))]
    public void A_clip_that_is_missing_or_breaks_off_is_logged_and_the_story_goes_on(string clip, string logged)
    {
        var root = Content(clip);
        var device = new HeadlessVideoDevice { FrameCount = 240, CorruptAfterFrames = 10 };
        device.Missing.Add("missing");
        device.Corrupt.Add("corrupt");
        using var h = new GameplayHarness(contentRoot: root, video: device);
        h.Engine.RethrowExceptions = true;
        var moments = Holder(h);
        h.UntilLineShown();
        TapUntilShown(h, "I wonder.");
        TapUntilShown(h, "Woof woof.");

        // At most the watch's first look holds the story; then the next line comes.
        h.TickUntil(() => !moments.startedVideo || moments.stoppedVideo, maxFrames: 500);
        h.TickUntil(() => h.NextShown);
        Tap(h);
        h.TickUntil(() => h.NextShown);
        Assert.StartsWith("Hi ", h.Shown, StringComparison.Ordinal);
        Assert.Equal((false, false, false, false), Flags(moments));
        Assert.True(MomentHolder.ActorCameraOn);
        Assert.False(Shown(h, MomentHolder.VideoObjectName));
        Assert.Contains(h.Log.Entries, e => e.Text.Contains(logged, StringComparison.Ordinal));
        Directory.Delete(root, true);
    }

    [Fact]
    public void A_scene_change_during_the_video_takes_it_off_and_gives_the_stage_its_camera_back()
    {
        var root = Content();
        using var h = new GameplayHarness(contentRoot: root, video: new HeadlessVideoDevice { FrameCount = 2000 });
        var moments = Holder(h);
        h.TickUntil(() => moments.startedVideo);
        var player = moments.videoPlayer!;

        moments.Clear();
        h.Tick();
        Assert.False(player.IsPlaying);
        Assert.False(Shown(h, MomentHolder.VideoObjectName));
        Assert.True(MomentHolder.ActorCameraOn);
        Assert.Equal((false, false, false, false), Flags(moments));
        h.Tick(500);
        Assert.False(moments.stoppedVideo);
        Directory.Delete(root, true);
    }

    [Theory]
    [InlineData("drone_promo", true)]
    [InlineData("trailer-chapter-2", true)]
    [InlineData("", false)]
    [InlineData("../secrets", false)]
    [InlineData("a/b", false)]
    [InlineData("clip.webm", false)]
    [InlineData("/etc/passwd", false)]
    public void Only_plain_names_are_clip_names(string name, bool accepted) => Assert.Equal(accepted, Videos.IsClipName(name));
}
