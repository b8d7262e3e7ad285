/*
 * Drives animator controllers through a headless engine and checks the states, poses, canvas group
 * values and events that result. Make builds one object per controller, with an image, an event
 * recorder and the animator, and hands all three back. A test then sets parameters, advances with
 * Frames from the base class and reads the outcome. One such frame is 0.01 s, so frame counts are
 * clip times in hundredths of a second, and a parameter shows its effect only after a further
 * frame.
 */
namespace Orvanta.Engine.Tests;

public class AnimatorTests : EngineTest
{
    /// <summary>Receives animation events by name, as the screens' event relays do.</summary>
    sealed class Events : Component
    {
        public readonly List<string> Heard = new();
        public Func<float>? Probe;
        /// <summary>
        /// Nothing here calls these handlers directly: a clip's event names one, so renaming a
        /// method means renaming it in the clips and controllers as well.
        /// </summary>
        void Opened() => Heard.Add($"Opened@{GameTime.FrameCount}");
        void Closed() => Heard.Add($"Closed@{GameTime.FrameCount}");
        void GoToNextScene() => Heard.Add($"GoToNextScene@{GameTime.FrameCount}:{Probe?.Invoke()}");
        void AnswerShow(int i) => Heard.Add($"AnswerShow({i})");
        void Tick() => Heard.Add($"Tick@{GameTime.FrameCount}");
        void Hide() { Heard.Add("Hide"); GameObject.SetActive(false); }
    }

    (GameObject obj, Animator animator, Events events) Make(AnimatorController controller)
    {
        var o = new GameObject("Panel");
        o.AddComponent<Image>();
        var events = o.AddComponent<Events>();
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        return (o, animator, events);
    }

    [Fact]
    public void Open_close_panel_fades_as_a_whole_blocks_only_when_open_and_reports_the_ends()
    {
        var (panel, animator, events) = Make(StockControllers.OpenClose("Opened", "Closed"));
        var button = new GameObject("Button", panel);
        button.AddComponent<Image>();
        // Make adds no CanvasGroup, so the one read below exists only because the controller has
        // been put to work.
        Frames(2);
        var group = panel.GetComponent<CanvasGroup>()!;
        Assert.True(animator.GetCurrentState().IsName("Closed"));
        Assert.Equal(0, group.Alpha);
        Assert.False(group.BlocksRaycasts);

        animator.SetBool(StockControllers.IsOpen, true);
        Frames(1);
        Assert.True(animator.GetCurrentState().IsName("Opening"));
        // Eleven frames after the flag, 0.11 s of the 0.25 s opening have passed, so the alpha
        // must lie between its ends and the event is still due.
        Frames(10);
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        Assert.Empty(events.Heard);
        Frames(20);
        Assert.True(animator.GetCurrentState().IsName("Open"));
        Assert.Equal(1, group.Alpha);
        Assert.True(group.BlocksRaycasts);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
        var opened = Assert.Single(events.Heard);
        Assert.InRange(int.Parse(opened.Split('@')[1]), 27, 28); // 0.25 s after the flag, at 100 frames a second

        animator.SetBool(StockControllers.IsOpen, false);
        Frames(30);
        Assert.True(animator.GetCurrentState().IsName("Closed"));
        Assert.Equal(0, group.Alpha);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3); // the closing squeeze is undone at rest
        Assert.Equal(2, events.Heard.Count);
        Assert.StartsWith("Closed@", events.Heard[1]);
    }

    [Fact]
    public void Reversing_an_opening_midway_closes_without_the_opened_event()
    {
        // The flag turns back at 0.1 s, well before the opening's 0.25 s are up, so Opened never
        // falls due; the 40 frames after it are ample for Closed.
        var (_, animator, events) = Make(StockControllers.OpenClose("Opened", "Closed"));
        animator.SetBool("IsOpen", true);
        Frames(10);
        animator.SetBool("IsOpen", false);
        Frames(40);
        Assert.Single(events.Heard);
        Assert.StartsWith("Closed", events.Heard[0]);
    }

    [Fact]
    public void Fade_cover_calls_go_to_next_scene_once_when_fully_opaque()
    {
        var (cover, animator, events) = Make(StockControllers.FadeCover());
        // A lambda, so the alpha is looked up when the event fires and not here. That ties the
        // event to the pose: a cover at 0.99 would be recorded as ":0.99" and fail the check on
        // ":1".
        events.Probe = () => cover.GetComponent<CanvasGroup>()!.Alpha;
        animator.SetBool("IsOpen", true);
        Frames(50);
        Assert.True(animator.GetCurrentState().IsName("Clear"));
        Assert.False(cover.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.Empty(events.Heard);

        animator.SetBool("IsOpen", false);
        Frames(50);
        var heard = Assert.Single(events.Heard, h => h.StartsWith("GoTo"));
        Assert.EndsWith(":1", heard); // the event sees the cover fully drawn
        Assert.True(animator.GetCurrentState().IsName("Covered"));
    }

    [Theory]
    [InlineData(false, true)]  // between screens of play: taps wait until the cover is half gone
    [InlineData(true, false)]  // the main menu: taps go through from the first frame of the reveal
    public void A_revealing_fade_cover_lets_taps_through_as_configured(bool tapsWhileRevealing, bool blocksEarly)
    {
        var (cover, animator, _) = Make(StockControllers.FadeCover(tapsWhileRevealing: tapsWhileRevealing));
        Frames(2);
        var group = cover.GetComponent<CanvasGroup>()!;
        Assert.True(group.BlocksRaycasts, "a covering cover catches the pointer");
        animator.SetBool("IsOpen", true);
        // Three frames in, the alpha is still above 0.5, the stretch where the two settings
        // differ; after the reveal neither blocks.
        Frames(3);
        Assert.True(animator.GetCurrentState().IsName("Revealing"));
        Assert.True(group.Alpha > 0.5f, "the cover is still mostly drawn");
        Assert.Equal(blocksEarly, group.BlocksRaycasts);
        Frames(50);
        Assert.False(group.BlocksRaycasts);
    }

    static AnimationClip Move(string name, float x) =>
        new AnimationClip(name, 0.1f).Tween("", AnimProperty.PositionX, 0, x);

    [Fact]
    public void Trigger_moves_play_once_hold_their_pose_and_never_leave_a_stale_trigger()
    {
        var controller = StockControllers.TriggerMoves("Camera", null,
            ("MoveCameraLeft", Move("Left", -300)), ("MoveCameraRight", Move("Right", 300)));
        var (cam, animator, _) = Make(controller);
        animator.SetTrigger("MoveCameraLeft");
        Frames(20);
        Assert.True(animator.GetCurrentState().IsName("Left"));
        Assert.Equal(-300, cam.Transform.AnchoredPosition.X, 2);
        Assert.False(animator.IsTriggerSet("MoveCameraLeft"));

        animator.SetTrigger("MoveCameraLeft"); // already there
        Frames(1);
        // A trigger for the state already reached must be used up too; left set, it could pull the
        // camera back to Left once Right was entered.
        Assert.False(animator.IsTriggerSet("MoveCameraLeft"));
        animator.SetTrigger("MoveCameraRight");
        Frames(20);
        Assert.True(animator.GetCurrentState().IsName("Right"));
        Assert.Equal(300, cam.Transform.AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_partial_layer_blends_over_the_rest_pose_and_a_dropped_layer_lets_it_go_back()
    {
        var c = new AnimatorController("Rig");
        c.Base.State("Idle");
        c.Layer("Happy", 0.5f).State("Smile", new AnimationClip("Smile", 0).Set("Mouth", AnimProperty.PositionY, 40));
        var (rig, animator, _) = Make(c);
        var mouth = new GameObject("Mouth", rig);
        mouth.Transform.AnchoredPosition = new(0, 10);
        // Ten frames, since a blend that started from its own last output would be right on the
        // first and then creep: 25, 32.5, 36.25 and on towards 40.
        Frames(10);
        Assert.Equal(25, mouth.Transform.AnchoredPosition.Y, 3); // 10 + (40 - 10) · 0.5, every frame
        animator.SetLayerWeight("Happy", 1);
        Frames(1);
        Assert.Equal(40, mouth.Transform.AnchoredPosition.Y, 3);
        Assert.Equal(1, animator.GetLayerWeight(animator.GetLayerIndex("Happy")));
        animator.SetLayerWeight("Happy", 0);
        Frames(1);
        Assert.Equal(10, mouth.Transform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Int_and_float_conditions_and_exit_times_move_between_states()
    {
        var c = new AnimatorController("Switch").Int("Mode").Float("Speed");
        // A leaves as soon as Mode equals 2; B also needs its five-frame clip to finish, even when
        // Speed already exceeds 0.5.
        c.Base.State("A").To("B", Condition.IntEquals("Mode", 2));
        c.Base.State("B", new AnimationClip("B", 0.05f)).ToWhenDone("C", Condition.Greater("Speed", 0.5f));
        c.Base.State("C");
        var (_, animator, _) = Make(c);
        animator.SetInteger("Mode", 1);
        Frames(3);
        Assert.True(animator.GetCurrentState().IsName("A"));
        animator.SetInteger("Mode", 2);
        Frames(1);
        Assert.True(animator.GetCurrentState().IsName("B"));
        animator.SetFloat("Speed", 1);
        Frames(3);
        Assert.True(animator.GetCurrentState().IsName("B")); // the clip is not done yet
        Frames(5);
        Assert.True(animator.GetCurrentState().IsName("C"));
        Assert.Equal(2, animator.GetInteger("Mode"));
    }

    [Fact]
    public void Timed_events_fire_at_their_time_with_arguments_and_every_loop_round()
    {
        // The events are added out of time order, yet Tick at 0 is heard first. Four frames stop
        // short of 0.05 s; ten more pass the clip's end, and neither event repeats because the
        // clip does not loop.
        var once = new AnimationClip("Show", 0.1f).Event(0.05f, "AnswerShow", 2).Event(0, "Tick");
        var c = new AnimatorController("Answers");
        c.Base.State("Show", once);
        var (_, _, events) = Make(c);
        Frames(4);
        Assert.Equal(new[] { "Tick@1" }, events.Heard);
        Frames(10);
        Assert.Equal(new[] { "Tick@1", "AnswerShow(2)" }, events.Heard);

        // Steps of 1/64 s add up exactly, so the rounds land on whole frames.
        var loop = new AnimationClip("Blink", 0.125f, loop: true).Event(0.0625f, "Tick");
        var (_, _, looped) = Make(StockControllers.Loop(loop));
        // Counted from here because 14 frames have already run. A round is 0.125 · 64 = 8 frames
        // with the event 4 frames in, which gives 4, 12, 20 and 28.
        var start = GameTime.FrameCount;
        Engine.Run(28, 1 / 64f);
        Assert.Equal(new[] { 4L, 12, 20, 28 }.Select(f => $"Tick@{start + f}"), looped.Heard);
    }

    [Fact]
    public void An_event_that_hides_its_object_ends_the_step_cleanly()
    {
        // The event comes due at the clip's end and hides the object while its animator is still
        // in the step that raised it. The fixture rethrows exceptions, so a failure there would
        // surface from Frames; a single Hide shows that nothing more is raised afterwards.
        var clip = new AnimationClip("Vanish", 0.05f).EventAtEnd("Hide").Tween("", AnimProperty.Rotation, 0, 90);
        var c = new AnimatorController("Vanish");
        c.Base.State("Vanish", clip);
        var (obj, _, events) = Make(c);
        Frames(10);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(new[] { "Hide" }, events.Heard);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_unknown_names_are_logged_and_harmless()
    {
        var (_, animator, _) = Make(StockControllers.OpenClose());
        // Set first, because an open panel whose flag is false starts to close.
        animator.SetBool("IsOpen", true);
        animator.Play("Open");
        Frames(1);
        Assert.True(animator.GetCurrentState().IsName("Open"));

        animator.SetBool("Missing", true);
        animator.SetTrigger("IsOpen"); // a bool set as a trigger is accepted
        animator.SetInteger("IsOpen", 3); // wrong type
        animator.Play("Nowhere");
        animator.SetLayerWeight(7, 1);
        Assert.False(animator.GetBool("AlsoMissing"));
        Frames(1);
        // One warning each for SetBool, SetInteger, Play, SetLayerWeight and GetBool; SetTrigger
        // on a bool adds none. The rejected integer leaves IsOpen true.
        Assert.Equal(5, LogLines.Warnings.Count());
        Assert.True(animator.GetBool("IsOpen"));
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void Time_scale_zero_freezes_animators_unless_they_run_on_real_time()
    {
        var (a, scaled, _) = Make(StockControllers.Loop(new AnimationClip("Spin", 1f, loop: true).Tween("", AnimProperty.Rotation, 0, 360)));
        var (b, real, _) = Make(StockControllers.Loop(new AnimationClip("Spin", 1f, loop: true).Tween("", AnimProperty.Rotation, 0, 360)));
        real.UnscaledTime = true;
        // Both clips turn 360 degrees a second, so 25 frames of unscaled time make 0.25 · 360 = 90
        // for one and nothing for the other.
        GameTime.TimeScale = 0;
        Frames(25);
        Assert.Equal(0, a.Transform.LocalRotation, 3);
        Assert.Equal(90, b.Transform.LocalRotation, 1);
    }
}
