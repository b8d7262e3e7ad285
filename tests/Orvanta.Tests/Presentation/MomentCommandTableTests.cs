using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>
/// Every moment command the story can send, alone and in the orders a chapter sends them, with the
/// taps a player makes too early: what the moment player's flags say, what is on the stage, whether
/// the story is held, and which line she reads at the end.
/// </summary>
public sealed class MomentCommandTableTests
{
    // Moment 0 plays for 3 s; moment 1 is a short dream; the lines carry no commands, the table sends them.
    const string Moments =
        "<Scene name=\"scene_lines\" background=\"0\" music=\"HappyMemories\" preMomentSeconds=\"0.3\">" +
        "<Moment index=\"0\" picture=\"moment_tide_lanterns\" seconds=\"3\" />" +
        "<Moment index=\"1\" picture=\"moment_pier_lanterns\" seconds=\"0.3\" dream=\"true\" />" +
        "<Moment index=\"2\" picture=\"moment_queen_vision\" seconds=\"0.3\" dream=\"true\" still=\"bg_tidewood\" />";

    static string Content() => GameplayHarness.ContentWithLayout(xml => xml.Replace(
        "<Scene name=\"scene_lines\" background=\"0\" music=\"HappyMemories\">", Moments, StringComparison.Ordinal));

    /// <summary>What a row ends with; held is the story waiting for the moment (or for the tap after it).</summary>
    public sealed record Outcome(bool Started, bool Stopped, bool EndCalled, bool Held, string[] OnStage, string Line, int Vibrations = 0)
    {
        public override string ToString() =>
            $"started {Started}, stopped {Stopped}, end called {EndCalled}, held {Held}, on stage [{string.Join(", ", OnStage)}], line \"{Line}\", vibrations {Vibrations}";
    }

    const string First = "Ten chars!", Second = "I wonder.", Third = "Woof woof.";
    const string Mask = MomentStage.MaskName, Still = MomentStage.StillName, Prompt = MomentStage.ContinueName;

    // Steps: a command for Toggle; "tap" (the next button, at once); "shown" (until the moment is up);
    // "ended" (until its animation finished).
    public static TheoryData<string, string[], Outcome> Rows => new()
    {
        { "a number", ["0", "shown"], new(true, false, false, false, [Mask, "Moment0"], First) },
        { "not a number counts as 0", ["x", "shown"], new(true, false, false, false, [Mask, "Moment0"], First) },
        { "a number the layout lacks", ["7", "shown"], new(false, false, false, false, [], First) },
        { "a tap during the mask's reveal reads on, the moment still comes", ["0", "tap", "shown"], new(true, false, false, false, [Mask, "Moment0"], Second) },
        { "a dream: the still, then the mask and the moment", ["1", "shown"], new(true, false, false, false, [Mask, "Moment1"], First, 1) },
        { "a tap during the dream's still reads on", ["1", "tap", "shown"], new(true, false, false, false, [Mask, "Moment1"], Second, 1) },
        { "Off before any moment only records it", ["Off"], new(false, false, true, false, [], First) },
        { "Off while it plays holds the story; early taps change nothing", ["0", "shown", "Off", "tap", "tap"], new(true, false, true, true, [Mask, "Moment0"], First) },
        { "the held moment ends: the continue prompt", ["0", "shown", "Off", "ended"], new(true, true, true, true, [Mask, "Moment0", Prompt], First) },
        { "the tap after the prompt closes it and reads on", ["0", "shown", "Off", "ended", "tap"], new(false, false, false, false, [], Second) },
        { "Off after the end closes at once", ["1", "shown", "ended", "Off"], new(false, false, false, false, [], First, 1) },
        { "a tap on a finished moment that was not ended reads on over it", ["1", "shown", "ended", "tap"], new(true, true, false, false, [Mask, "Moment1"], Second, 1) },
        { "an Action trigger acts on the moment shown", ["0", "shown", "Action_Open"], new(true, false, false, false, [Mask, "Moment0"], First) },
        { "an Action trigger without a moment shown", ["Action_Open"], new(false, false, false, false, [], First) },
        { "a second number takes the first one's place", ["0", "shown", "1", "shown"], new(true, false, false, false, [Mask, "Moment1"], First, 1) },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_row_of_commands_and_taps_ends_as_the_table_says(string row, string[] steps, Outcome expected)
    {
        var root = Content();
        using var h = new GameplayHarness(contentRoot: root);
        h.UntilLineShown();
        var moments = h.Find(ActionManager.ApplicationObjectName).GetComponent<MomentHolder>()!;
        var shake = (HeadlessVibration)h.Root.Backends.Vibration;
        SoundManager.VibrateOn();

        foreach (var step in steps) Run(h, moments, step);

        var actual = new Outcome(moments.startedAnimation, moments.stoppedAnimation, moments.momentEndCalled,
            moments.disableTouch, OnStage(h), h.Shown, shake.Count);
        Assert.True(expected.ToString() == actual.ToString(), row + "\n expected " + expected + "\n actual   " + actual);
        Assert.DoesNotContain(h.Log.Entries, e => e.Text.Contains("has no receiver", StringComparison.Ordinal));
        Directory.Delete(root, true);
    }

    static void Run(GameplayHarness h, MomentHolder moments, string step)
    {
        switch (step)
        {
            case "tap":
                var before = h.Shown;
                if (h.EndOfLineShown) h.Box.btnEndOfLine!.Click();
                h.Box.btnNext!.Click();
                h.Tick();
                // The new line is read to its end before the next step, unless the story is held.
                h.TickUntil(() => moments.disableTouch || h.NextShown && h.Shown != before, maxFrames: 600);
                break;
            case "shown":
                h.TickUntil(() => !moments.IsSequenceRunning(MomentHolder.SequenceName));
                break;
            case "ended":
                h.TickUntil(() => moments.stoppedAnimation, maxFrames: 500);
                h.Tick();
                break;
            default:
                moments.Toggle(step);
                h.Tick();
                break;
        }
    }

    [Fact]
    public void The_video_rows_never_leave_the_story_held_the_end_of_the_video_lets_it_go_and_the_tap_after_reads_on()
    {
        var root = Content();
        using var h = new GameplayHarness(contentRoot: root);
        h.UntilLineShown();
        var moments = h.Find(ActionManager.ApplicationObjectName).GetComponent<MomentHolder>()!;

        moments.Toggle("Video");
        h.Tick();
        Assert.False(moments.disableTouch);
        moments.Toggle("VideoEnd");
        // A video plays to its end and then lets the story go (with the prompt); a scene that cannot play one holds nothing.
        h.TickUntil(() => !moments.disableTouch || h.Talk(MomentStage.LayerName).Find(Prompt)!.ActiveSelf, maxFrames: 6000);
        Run(h, moments, "tap");
        Assert.False(moments.disableTouch);
        Assert.Equal(Second, h.Shown);
        Assert.Equal((false, false, false), (moments.startedVideo, moments.stoppedVideo, moments.videoEndCalled));
        Assert.DoesNotContain(h.Log.Entries, e => e.Text.Contains("has no receiver", StringComparison.Ordinal));
        Directory.Delete(root, true);
    }

    static string[] OnStage(GameplayHarness h) =>
        h.Talk(MomentStage.LayerName).Children.Where(c => c.ActiveSelf).Select(c => c.Name).ToArray();

    [Fact]
    public void A_dream_shows_the_captured_stage_when_a_window_draws_it_and_the_layouts_picture_when_it_gives_one()
    {
        var root = Content();
        using var h = new GameplayHarness(contentRoot: root);
        h.UntilLineShown();
        var moments = h.Find(ActionManager.ApplicationObjectName).GetComponent<MomentHolder>()!;
        var still = h.Talk(MomentStage.LayerName).Find(Still)!;
        // A host that draws stills: what it is asked to draw is the stage, backdrop and actors, not the speech box.
        h.Engine.Captures.Served = true;
        Assert.NotNull(moments.stageCapture);
        Assert.Equal(["CanvasBack", "ActorHolder"], moments.stageCapture!.Sources.Select(s => s.Name));

        moments.Toggle("1");
        Assert.Contains(moments.stageCapture, h.Engine.Captures.Pending);
        // The still waits for the capture: until it has been drawn, the live stage shows.
        h.Tick();
        Assert.False(still.ActiveSelf);
        foreach (var asked in h.Engine.Captures.Pending.ToList()) asked.Captured();
        h.Engine.Captures.Clear();
        h.Tick();
        Assert.True(still.ActiveSelf);
        Assert.True(still.GetComponent<RawImage>() is { Enabled: true } frozen && frozen.Texture == moments.renderTexure);
        Assert.False(still.GetComponent<Image>()!.Enabled);
        h.TickUntil(() => moments.moment[1]!.ActiveSelf);
        Assert.False(still.ActiveSelf);

        // The layout's own still for moment 2: its picture, no capture asked for.
        moments.CloseMoment();
        moments.Toggle("2");
        Assert.Empty(h.Engine.Captures.Pending);
        h.Tick();
        Assert.True(still.ActiveSelf);
        Assert.Equal("bg_tidewood", still.GetComponent<Image>() is { Enabled: true } picture ? picture.Sprite?.Name : null);
        Assert.False(still.GetComponent<RawImage>()!.Enabled);
        h.TickUntil(() => !still.ActiveSelf);

        // A host that never answers: after a few frames the backdrop as it stands.
        moments.CloseMoment();
        moments.Toggle("1");
        h.Engine.Captures.Clear();
        h.TickUntil(() => still.ActiveSelf, maxFrames: MomentHolder.CaptureFrames + 2);
        Assert.Equal("bg_pier", still.GetComponent<Image>()!.Sprite!.Name);
        Directory.Delete(root, true);
    }
}
