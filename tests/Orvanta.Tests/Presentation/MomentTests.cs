/*
 * Plays moments end to end on a GameplayHarness. Content writes a content root whose first scene
 * has two moments and whose story lines carry the commands. The harness then runs the story, and
 * Holder, Shown and Flags read back the state of the stage and of the MomentHolder. Some tests let
 * the story lines give the commands; others swap the first line's action for a change of emotion
 * and call Toggle themselves. The last tests fill the stage through FillTheStage, leave the scene
 * or chapter, and use LeftOnStage to list what is still switched on.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>
/// Moments from the layout played by the story's commands: shown, holding the story, continued,
/// closed; and a stage that keeps nothing of a moment, the mini-game or the effects once the scene changes.
/// </summary>
public sealed class MomentTests
{
    // Moment 0 plays for <seconds>, moment 1 is short and a dream; the first scene's lines carry the commands.
    const string Moments =
        "<Scene name=\"scene_lines\" background=\"0\" music=\"HappyMemories\" preMomentSeconds=\"0.3\">" +
        "<Moment index=\"0\" picture=\"moment_tide_lanterns\" seconds=\"SECONDS\">" +
        "<Layer picture=\"moment_drifting_lantern\" x=\"-200\" y=\"-700\" toY=\"600\" width=\"90\" height=\"120\" start=\"0.2\" />" +
        "<Sound effect=\"CastSpell\" at=\"0.1\" /></Moment>" +
        "<Moment index=\"1\" picture=\"moment_pier_lanterns\" seconds=\"0.3\" dream=\"true\" />";

    /// <summary>
    /// By default the first line plays moment 0 and the third says Off, so reading on tells the
    /// moment to end. The seconds are written in the invariant culture: 0.3 must reach the XML as
    /// "0.3" even where the system writes a decimal comma.
    /// </summary>
    static string Content(float seconds = 3f, string firstAction = "MomentAnimStay_0", string thirdAction = "MomentAnimStay_Off")
    {
        // Moments starts with the same scene tag plus preMomentSeconds, so the scene keeps its
        // other content and its closing tag. Replace leaves the text as it was when it finds no
        // match, so the tag here must equal the one in the harness layout to the letter.
        var root = GameplayHarness.ContentWithLayout(xml => xml.Replace(
            "<Scene name=\"scene_lines\" background=\"0\" music=\"HappyMemories\">",
            Moments.Replace("SECONDS", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)), StringComparison.Ordinal));
        var lines = Path.Combine(root, "Orvanta", "XML", "1", "_usa", "scene_lines.xml");
        // The actions are hung on the lines by the opening of their text. These strings must match
        // the harness's scene file exactly, otherwise the line stays without its command.
        File.WriteAllText(lines, File.ReadAllText(lines)
            .Replace("<line actor=\"Narator\" emotion=\"Neutral\">Ten chars!", "<line actor=\"Narator\" emotion=\"Neutral\" action=\"" + firstAction + "\">Ten chars!", StringComparison.Ordinal)
            .Replace("<line actor=\"Puppy\" emotion=\"Neutral\">Woof", "<line actor=\"Puppy\" emotion=\"Neutral\" action=\"" + thirdAction + "\">Woof", StringComparison.Ordinal));
        return root;
    }

    static MomentHolder Holder(GameplayHarness h) => h.Find(ActionManager.ApplicationObjectName).GetComponent<MomentHolder>()!;
    static GameObject Layer(GameplayHarness h) => h.Talk(MomentStage.LayerName);
    /// <summary>
    /// A missing layer or object counts as not shown, because the null from the ?. chain is not
    /// equal to true. ActiveSelf is the object's own switch and says nothing of its parents.
    /// </summary>
    static bool Shown(GameplayHarness h, string name) => h.Find(ActorManager.TalkPath).Find(MomentStage.LayerName)?.Find(name)?.ActiveSelf == true;

    /// <summary>
    /// Clicks the end-of-line button first when it is up, then the next button, and lets one frame
    /// pass so that the story can react.
    /// </summary>
    static void Tap(GameplayHarness h)
    {
        if (h.EndOfLineShown) h.Box.btnEndOfLine!.Click();
        h.Box.btnNext!.Click();
        h.Tick();
    }

    static void TapUntilShown(GameplayHarness h, string text) => TapUntil(h, shown => shown == text);

    /// <summary>
    /// Taps once, not repeatedly. It waits until a tap can be taken, taps, and then waits for a
    /// line that satisfies the condition and has its next button up, so the next call can start
    /// from there.
    /// </summary>
    static void TapUntil(GameplayHarness h, Func<string, bool> shown)
    {
        h.TickUntil(() => h.NextShown);
        Tap(h);
        h.TickUntil(() => h.NextShown && shown(h.Shown));
    }

    /// <summary>
    /// Puts the four switches in one tuple so that a single assertion checks them together. (true,
    /// false, true, true) reads: started, not yet stopped, told to end, touch held.
    /// </summary>
    static (bool started, bool stopped, bool endCalled, bool held) Flags(MomentHolder m) =>
        (m.startedAnimation, m.stoppedAnimation, m.momentEndCalled, m.disableTouch);

    [Fact]
    public void A_moment_told_to_end_while_it_plays_holds_the_story_until_it_finishes_and_the_next_tap_closes_it()
    {
        var root = Content(seconds: 3f);
        using var h = new GameplayHarness(contentRoot: root);
        var moments = Holder(h);
        // The mask comes up first and the picture only after the reveal, hence two separate waits
        // with the check between them.
        h.TickUntil(() => Shown(h, MomentStage.MaskName));
        Assert.False(Shown(h, "Moment0"));
        h.TickUntil(() => Shown(h, "Moment0"));
        Assert.Equal((true, false, false, false), Flags(moments));

        // The story reads on over a moment that was not told to end.
        TapUntilShown(h, "I wonder.");
        // This line carries MomentAnimStay_Off. The three seconds are not over yet, so the command
        // is only noted in momentEndCalled, and disableTouch holds the story.
        TapUntilShown(h, "Woof woof.");
        Assert.Equal((true, false, true, true), Flags(moments));

        // Held: taps change nothing while the lanterns still rise.
        for (var i = 0; i < 3; i++) Tap(h);
        Assert.Equal("Woof woof.", h.Shown);
        Assert.False(Shown(h, MomentStage.ContinueName));

        h.TickUntil(() => moments.stoppedAnimation, maxFrames: 400);
        // The continue mark is looked for one frame after the animation stops. The picture must
        // still be there, since it is the tap that closes it.
        h.Tick();
        Assert.True(Shown(h, MomentStage.ContinueName));
        Assert.True(Shown(h, "Moment0"));

        Tap(h);
        h.TickUntil(() => h.NextShown);
        Assert.StartsWith("Hi ", h.Shown, StringComparison.Ordinal);
        Assert.Equal((false, false, false, false), Flags(moments));
        Assert.False(Shown(h, "Moment0"));
        Assert.False(Shown(h, MomentStage.MaskName));
        Assert.False(Shown(h, MomentStage.ContinueName));
        Directory.Delete(root, true);
    }

    [Fact]
    public void A_moment_that_already_finished_closes_at_once_on_Off_and_plays_its_sounds_in_order()
    {
        // At 0.3 seconds the animation is over before the third line says Off, which is the
        // opposite case to the held moment above.
        var root = Content(seconds: 0.3f);
        using var h = new GameplayHarness(contentRoot: root);
        var moments = Holder(h);
        h.TickUntil(() => moments.stoppedAnimation);
        Assert.True(Shown(h, "Moment0"));
        var sounds = Layer(h).Find("Moment0")!.GetComponent<MomentsSounds>()!;
        // Moment 0 has one sound, at 0.1 seconds, so the counter stands at 1 after the 0.3
        // seconds.
        Assert.Equal(1, sounds.counter);

        TapUntilShown(h, "I wonder.");
        TapUntilShown(h, "Woof woof.");

        // With nothing left to wait for, Off clears all four switches by the time its own line is
        // shown, and no continue mark appears.
        Assert.Equal((false, false, false, false), Flags(moments));
        Assert.False(Shown(h, "Moment0"));
        Assert.False(Shown(h, MomentStage.MaskName));
        Assert.False(Shown(h, MomentStage.ContinueName));
        TapUntil(h, shown => shown.StartsWith("Hi ", StringComparison.Ordinal));
        Directory.Delete(root, true);
    }

    /// <summary>
    /// Three outcomes are told apart. "0" and "x" both bring up moment 0, "7" brings the mask but
    /// starts no animation, and the remaining commands bring neither. Off is the one that also sets
    /// momentEndCalled, which the test derives from the command itself.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Commands => new()
    {
        // command, mask at once, moment 0 shown after the reveal, animation started
        { "0", true, true, true },
        { "x", true, true, true },
        // A number the layout lacks would hold the story for an animation that never ends.
        { "7", true, false, false },
        { "Off", false, false, false },
        { "Video", false, false, false },
        { "VideoEnd", false, false, false },
        { "Action_Open", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Each_command_shows_what_it_names_and_holds_nothing_by_itself(string command, bool maskAtOnce, bool momentShown, bool started)
    {
        // The first line gets a harmless action, so no moment is running when Toggle is called by
        // hand.
        var root = Content(firstAction: "ChangeEmotion_Me_Smile");
        using var h = new GameplayHarness(contentRoot: root);
        h.UntilLineShown();
        var moments = Holder(h);
        var shake = (HeadlessVibration)h.Root.Backends.Vibration;

        moments.Toggle(command);
        h.Tick();
        Assert.Equal(maskAtOnce, Shown(h, MomentStage.MaskName));
        Assert.False(Shown(h, "Moment0"));
        // The cast drops a part of a frame, so two extra frames make sure that the reveal time has
        // passed.
        h.Tick((int)(MomentHolder.RevealSeconds / GameplayHarness.Dt) + 2);

        Assert.Equal(momentShown, Shown(h, "Moment0"));
        Assert.Equal(started, moments.startedAnimation);
        Assert.Equal(command == "Off", moments.momentEndCalled);
        Assert.False(moments.disableTouch);
        Assert.Equal(0, shake.Count);
        Assert.True(h.NextShown);
        Directory.Delete(root, true);
    }

    [Fact]
    public void A_dream_moment_vibrates_and_freezes_the_stage_for_the_layouts_time_before_the_mask()
    {
        var root = Content(firstAction: "ChangeEmotion_Me_Smile");
        using var h = new GameplayHarness(contentRoot: root);
        h.UntilLineShown();
        var moments = Holder(h);
        var shake = (HeadlessVibration)h.Root.Backends.Vibration;
        SoundManager.VibrateOn(); // off until she asks for it

        moments.Toggle("1");
        h.Tick();
        Assert.Equal(1, shake.Count);
        Assert.True(Shown(h, MomentStage.StillName));
        Assert.Equal("bg_pier", Layer(h).Find(MomentStage.StillName)!.GetComponent<Image>()!.Sprite!.Name);
        Assert.False(Shown(h, MomentStage.MaskName));

        // The layout's preMomentSeconds is 0.3. The frames counted here, turned into seconds, may
        // differ from it by a tenth either way, which leaves room for whole frames.
        var frames = h.TickUntil(() => Shown(h, MomentStage.MaskName));
        Assert.InRange(frames * GameplayHarness.Dt, 0.2f, 0.4f);
        // The still gives way to the mask, and the moment's own picture follows later: still,
        // mask, moment.
        Assert.False(Shown(h, MomentStage.StillName));
        Assert.False(Shown(h, "Moment1"));
        h.TickUntil(() => Shown(h, "Moment1"));
        Directory.Delete(root, true);
    }

    [Fact]
    public void A_scene_without_moments_ignores_moment_commands_with_a_log_line()
    {
        // Without Content the harness scene has no moments. The log must show that the command was
        // received and turned down, not that nobody was there to receive it.
        using var h = new GameplayHarness();
        h.UntilLineShown();
        Holder(h).Toggle("0");
        h.Tick(80);
        Assert.False(Holder(h).startedAnimation);
        Assert.Contains(h.Log.Entries, e => e.Text.Contains("on a scene without moments", StringComparison.Ordinal));
        Assert.DoesNotContain(h.Log.Entries, e => e.Text.Contains("has no receiver", StringComparison.Ordinal));
    }

    /// <summary>Everything a moment, the mini-game and the stage effects can leave switched on.</summary>
    static IEnumerable<string> LeftOnStage(GameplayHarness h)
    {
        // Collects names from three places: the scene effects, the sentinels under the background
        // image, and the active children of the moment layer. Yielding names lets a failed
        // Assert.Empty say what stayed on.
        foreach (var name in MomentStage.SceneEffects)
            if (h.Talk(name).ActiveSelf) yield return name;
        var image = h.Find("CanvasBack/Panel/Background/Image1");
        foreach (var name in MomentStage.Sentinels)
            if (image.Find(name)!.ActiveSelf) yield return name;
        foreach (var child in Layer(h).Children)
            if (child.ActiveSelf) yield return child.Name;
    }

    static void FillTheStage(GameplayHarness h)
    {
        var moments = Holder(h);
        // The moment must be running before the rest is switched on, so that the scene is left in
        // the middle of it. The closing NotEmpty gives the later Empty checks their meaning: there
        // was something to clear.
        h.TickUntil(() => moments.startedAnimation);
        h.Driver.MiniGame("Bear");
        h.Driver.Sentinel("On");
        h.Driver.ParticleOn("On");
        h.Driver.MomentAnimationShare();
        h.Tick();
        Assert.NotEmpty(LeftOnStage(h));
    }

    [Fact]
    public void Nothing_of_a_moment_the_mini_game_or_the_effects_stays_into_the_next_scene()
    {
        var root = Content(seconds: 3f);
        using var h = new GameplayHarness(contentRoot: root);
        FillTheStage(h);

        // The scene ends while the three-second moment is still playing. Its sequence has to be
        // cut off without a log line saying that it was not running, and the holder must let go of
        // the old scene's moments.
        h.Driver.EndOfScene();
        h.TickUntil(() => h.NextShown && h.Shown.StartsWith("Walk", StringComparison.Ordinal));

        Assert.Empty(LeftOnStage(h));
        Assert.Equal((false, false, false, false), Flags(Holder(h)));
        Assert.DoesNotContain(h.Log.Entries, e => e.Text.Contains("MomentSequence is not running", StringComparison.Ordinal));
        Assert.Empty(Holder(h).moment);
        Directory.Delete(root, true);
    }

    [Fact]
    public void Nothing_of_a_moment_the_mini_game_or_the_effects_stays_into_the_next_chapter()
    {
        var root = Content(seconds: 3f);
        using var h = new GameplayHarness(contentRoot: root);
        FillTheStage(h);

        // The book is moved to the start of the second chapter before the scene is created.
        // Chapters count from 0 here, while the chapter reference read below calls the same one
        // "2".
        h.Book.SetCurrentChapter(1);
        h.Book.SetCurrentScene(0);
        h.Book.SetCurrentStoryItem(0);
        h.Book.SetCurrentLine(0);
        h.Find(ActionManager.ApplicationObjectName).GetComponent<SceneCreator>()!.CreateScene("scene_next");
        h.Tick(60);

        Assert.Equal("2", h.Find(ActionManager.ApplicationObjectName).GetComponent<SceneCreator>()!.chapterReference!.chapter);
        Assert.Empty(LeftOnStage(h));
        Directory.Delete(root, true);
    }
}
