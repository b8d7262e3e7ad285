/*
 * Checks how the stage presents each speaker: camera moves, name label, speech box, pending
 * animations, background and clock. The first two theories test the camera rules as plain
 * functions; the other tests use a GameplayHarness, step through the opening scene with
 * FinishAndNext or call the stage directly. The number of steps picks the speaker, so adding or
 * removing a line in that scene changes what these tests see. Pending animations and the shown
 * actor pass through static GlobalVariables.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>The stage: camera moves between rigs and panels, the name label, pending animations, the background.</summary>
public sealed class StageTests
{
    [Theory]
    [InlineData("Me", "null", "Right")]
    [InlineData("Steven", "null", "Left")]
    [InlineData("Steven", "Me", "Left")]
    [InlineData("Me", "Steven", "Right")]
    [InlineData("Michael", "Steven", "RightOld")]
    [InlineData("Steven", "Steven", null)]
    [InlineData("Me", "Me", null)]
    public void The_camera_move_for_a_rig_follows_the_rig_in_front(string shown, string before, string? suffix) =>
        Assert.Equal(suffix, CameraTriggers.ForRig(shown, before));

    [Theory]
    [InlineData("Me", "Me", "Left")]
    [InlineData("Steven", "Steven", "RightOld")]
    [InlineData("Steven", "Me", "Left")]
    [InlineData("null", "Steven", null)]
    public void The_camera_move_for_a_panel_returns_the_camera(string before, string previousSpeaker, string? suffix) =>
        Assert.Equal(suffix, CameraTriggers.ForPanel(before, previousSpeaker));

    /// <summary>
    /// Only moves made after this call are recorded, so the point at which a test calls it matters.
    /// </summary>
    static List<string> RecordCamera(GameplayHarness h)
    {
        var moves = new List<string>();
        var camera = h.Find("Actor Camera").GetComponent<Animator>()!;
        h.Engine.AddSystem(new CameraSpy(camera, moves));
        return moves;
    }

    sealed class CameraSpy(Animator camera, List<string> moves) : IFrameSystem
    {
        /// <summary>
        /// Starts from the state the camera is already in, so that state is not counted as a move.
        /// </summary>
        string last = camera.GetCurrentState().Name;
        public void OnComponentAdded(Component component) { }
        public void OnComponentRemoved(Component component) { }

        public void Run(float deltaTime, float unscaledDeltaTime)
        {
            var state = camera.GetCurrentState().Name;
            // Records changes of state only and skips Idle. Removing "Again" lets a state such as
            // MoveLeftAgain count as MoveLeft, so two equal moves in a row appear as two entries.
            if (state != last && state != "Idle") moves.Add(state.Replace("Again", "", StringComparison.Ordinal));
            // Updated for Idle too, so a move that repeats after a pause is seen as a change
            // again.
            last = state;
        }
    }

    [Fact]
    public void Lines_through_rigs_and_panels_move_the_camera_as_the_table_says()
    {
        using var h = new GameplayHarness();
        var moves = RecordCamera(h);
        // Narator, Me (thought), Puppy, Steven, Steven, Michael, Me, Mark.
        for (var i = 0; i < 7; i++) h.FinishAndNext();
        h.UntilLineShown();
        // Eight lines give six moves: the narrator has no rig to leave and Steven's second line
        // keeps his rig. Me goes right, the puppy's panel returns left, Steven left, Michael
        // RightOld, Me right, and Mark's panel left.
        Assert.Equal(["MoveRight", "MoveLeft", "MoveLeft", "MoveRightOld", "MoveRight", "MoveLeft"], moves);
        // Mark speaks from a panel, so no rig is left in front.
        Assert.Equal("null", GlobalVariables.actorToShow);
    }

    [Fact]
    public void A_second_line_of_the_same_rig_moves_no_camera_and_starts_at_once()
    {
        using var h = new GameplayHarness();
        for (var i = 0; i < 3; i++) h.FinishAndNext();
        h.UntilLineShown();
        Assert.Equal("Hi " + GlobalVariables.strMyName + "!", h.Shown);
        // Started only after Steven's first line is shown, so his own entrance is not in the list.
        var moves = RecordCamera(h);

        h.Box.btnNext!.Click();

        // Checked with no tick after the click: the text is already running and its first letter
        // is out, so nothing waited for a camera move.
        Assert.True(h.Box.isShowTextProgress);
        Assert.Equal("A", h.Shown);
        h.UntilLineShown();
        Assert.Empty(moves);
        Assert.Equal("Joy", h.Find("Actors/Steven/Steven").GetComponent<PlaceholderRig>()!.emotion);
    }

    [Fact]
    public void A_new_speaker_name_hides_the_label_for_three_tenths_of_a_second_and_the_same_name_keeps_it()
    {
        using var h = new GameplayHarness();
        var name = h.TextPanel.Find("Name")!;
        for (var i = 0; i < 3; i++) h.FinishAndNext();
        h.Tick(40);
        Assert.True(name.ActiveSelf);
        Assert.Equal("Steven", name.Find("Text")!.GetComponent<Label>()!.Text);

        // Steven speaks again here, so the label stays up; the next step brings Michael and hides
        // it.
        h.FinishAndNext();
        Assert.True(name.ActiveSelf);

        h.FinishAndNext();
        Assert.False(name.ActiveSelf);
        var hidden = h.TickUntil(() => name.ActiveSelf);
        // Counts the ticks after FinishAndNext has returned with the label already hidden.
        Assert.Equal(29, hidden);
        Assert.Equal("Michael", name.Find("Text")!.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "<b>Eve")]
    public void The_players_own_name_shows_on_her_label_only_with_real_name_on_and_as_written(int realName, string shown)
    {
        using var h = new GameplayHarness(prepare: p =>
        {
            p.Put("myname", "<b>Eve");
            p.Put("RealName", realName);
        });
        for (var i = 0; i < 6; i++) h.FinishAndNext();
        h.Tick(40);
        var label = h.TextPanel.Find("Name/Text")!.GetComponent<Label>()!;
        Assert.Equal("Me", h.Stage.currentActor);
        Assert.Equal(shown, RichText.StripTags(label.Text));
        // If "<b>" were read as markup, a run would have a different style from the label.
        Assert.All(label.Runs, run => Assert.Equal(label.Style, run.Style));
    }

    [Fact]
    public void A_narrator_hides_the_name_label()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        Assert.False(h.TextPanel.Find("Name")!.ActiveSelf);
    }

    [Theory]
    [InlineData("SMSnotif")]
    [InlineData("Money")]
    public void A_pending_animation_that_does_not_fit_the_speaker_is_logged_and_cleared(string pending)
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        GlobalVariables.strAnimActor = pending;
        h.Stage.AnimationActor(h.Talk("ActorHolder/Actor_Mark"));
        Assert.Contains("Neodgovarajuci format funkcije : " + pending + " - za Glumca: Actor_Mark", h.Log.Errors);
        // The pending name goes back to "none" even when it does not fit, so it is not tried again
        // on the next speaker.
        Assert.Equal("none", GlobalVariables.strAnimActor);
    }

    [Fact]
    public void Anas_coins_burst_on_the_front_canvas_whether_she_stands_as_a_panel_or_as_her_rig()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        var coins = h.Talk("Money").GetComponent<ParticleSystem>()!;
        Assert.False(coins.IsPlaying);
        GlobalVariables.strAnimActor = "Money";
        // A bare object named Ana is enough, so the burst depends neither on a panel nor on a rig.
        h.Stage.AnimationActor(new GameObject("Ana"));
        Assert.True(coins.IsEmitting);
        Assert.DoesNotContain(h.Log.Errors, e => e.Contains("Neodgovarajuci", StringComparison.Ordinal));
        // Turns the burst length plus half a second into a number of frames, so emission has ended
        // by the check.
        h.Engine.Run((int)((GameplayScreen.MoneySeconds + 0.5f) / GameplayHarness.Dt), GameplayHarness.Dt);
        Assert.False(coins.IsEmitting);
    }

    [Fact]
    public void An_unknown_speaker_is_logged_and_the_story_goes_on()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        h.Stage.SetActor(new Line { actor = "Nobody", textLine = "?" });
        // An unknown name gives a warning and no exception.
        Assert.Contains("Ne postoji actor : -Nobody-", h.Log.Warnings);
    }

    [Theory]
    [InlineData("Center", "Center")]
    [InlineData("Left", "CenterToLeft")]
    [InlineData("Right", "CenterToRight")]
    public void The_background_pans_to_the_home_of_the_back_canvas_tag(string tag, string state)
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        // The pan target comes from this tag, not from the speaker: the same call for Mark ends in
        // three different states.
        h.Find(ActionManager.CanvasBackName).Tag = tag;
        h.Stage.BackgroundSet("Mark");
        h.Tick(2);
        Assert.Equal(state, h.Find("CanvasBack/Panel/Background").GetComponent<Animator>()!.GetCurrentState().Name);
    }

    [Fact]
    public void A_back_canvas_without_a_home_tag_is_logged()
    {
        using var h = new GameplayHarness();
        h.Find(ActionManager.CanvasBackName).Tag = "Untagged";
        h.Stage.BackgroundSet("Mark");
        Assert.Contains("BackgroundSet - invalid TAG : Mark", h.Log.Warnings);
    }

    /// <summary>
    /// The hour hand stands at 360 - 30 * (hours + minutes / 60) and the minute hand at 360 - 6 *
    /// minutes. For 3:30 that is 360 - 105 = 255 and 360 - 180 = 180; for 7:38 it is 131 and 132.
    /// Midnight gives 360, not 0.
    /// </summary>
    [Theory]
    [InlineData(3, 30, 255f, 180f)]
    [InlineData(0, 0, 360f, 360f)]
    [InlineData(7, 38, 360f - 30f * (7 + 38 / 60f), 360f - 6f * 38)]
    public void The_clock_hands_turn_to_the_time(int hours, int minutes, float hourAngle, float minuteAngle)
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        var holder = h.Talk("ActorHolder");
        // The opening scene has no clock, so its panel is built here and registered as the current
        // actor before ClockSet is called.
        GameplayScreen.BuildFlatActor(holder, new ActorData("Narator_Clock", "actor_narator_clock", 0, 0));
        var panel = holder.Find("Actor_Narator_Clock")!;
        h.Stage.dicActors["Narator_Clock"] = panel;
        h.Stage.currentActor = "Narator_Clock";

        h.Stage.ClockSet(hours, minutes);

        var clock = panel.Find("HolderTexBox/Image/Shadow/Clock")!;
        // "mala" is the hour hand and "velika" the minute hand.
        Assert.Equal(hourAngle, clock.Find("mala")!.Transform.LocalRotation, 3);
        Assert.Equal(minuteAngle, clock.Find("velika")!.Transform.LocalRotation, 3);
    }

    [Fact]
    public void A_flat_actor_whose_text_is_on_her_takes_the_speech_box_and_names_herself()
    {
        using var h = new GameplayHarness();
        for (var i = 0; i < 7; i++) h.FinishAndNext();
        h.UntilLineShown();
        h.Tick(40);

        var mark = h.Talk("ActorHolder/Actor_Mark");
        Assert.Equal("Yo.", h.Shown);
        // There is one speech box, and it moves under Mark's own panel. The shared panel is made
        // transparent, so its name label does not show beside Mark's.
        Assert.Same(mark.Find("HolderTexBox/PositionTexBox"), h.Box.GameObject.Parent);
        Assert.Equal(0f, h.TextPanel.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(mark.Find("Name")!.ActiveSelf);
        Assert.Equal("Mark", mark.Find("Name/Text")!.GetComponent<Label>()!.Text);

        // The narrator after her speaks on the shared panel again.
        h.Stage.SetActor(new Line { actor = "Narator", textLine = "Later." });
        // Setting the next speaker has to undo both changes, or the narrator's text would stay on
        // Mark's panel.
        Assert.Same(h.TextPanel.Find("HolderTexBox/PositionTexBox"), h.Box.GameObject.Parent);
        Assert.Equal(1f, h.TextPanel.GetComponent<CanvasGroup>()!.Alpha);
    }
}
