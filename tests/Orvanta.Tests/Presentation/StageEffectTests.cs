/*
 * Plays short stretches of the story in a GameplayHarness and checks what the screen's effects do
 * frame by frame. Layout gives a test its own copy of the content with extra attributes on the
 * first scene, and the test deletes that folder at the end. TickUntil waits for a state and
 * returns the frames it took; Tick then runs a fixed number where timing or movement is measured.
 * Motion.Reduced is static, so Dispose sets it back to false after each test.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>
/// The gameplay screen's small effects: the background glitch (and its calm version), the drifting
/// background, the telephone's call state, the dog's name field, the mini-game's animal in motion,
/// and the utility that clears a container's shown children.
/// </summary>
public sealed class StageEffectTests : IDisposable
{
    public void Dispose() => Motion.Reduced = false;

    /// <summary>
    /// Works by exact text replacement, so the searched tag must match the shipped layout to the
    /// letter; otherwise the content comes back without the attributes. Returns the folder of the
    /// altered copy.
    /// </summary>
    static string Layout(string sceneAttributes) => GameplayHarness.ContentWithLayout(xml => xml.Replace(
        "<Scene name=\"scene_lines\" background=\"0\" music=\"HappyMemories\">",
        "<Scene name=\"scene_lines\" background=\"0\" music=\"HappyMemories\" " + sceneAttributes + ">", StringComparison.Ordinal));

    // Added when the first scene is composed, a few frames after the screen opens.
    static TemporaryGlitch Glitch(GameplayHarness h)
    {
        h.TickUntil(() => Backdrop(h).GetComponent<TemporaryGlitch>() != null);
        return Backdrop(h).GetComponent<TemporaryGlitch>()!;
    }

    static Image Backdrop(GameplayHarness h) => h.Find(ActionManager.CanvasBackName).Find(MomentStage.BackdropPath)!.GetComponent<Image>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_marked_to_glitch_tears_its_backdrop_for_half_a_second_or_dims_it_for_a_calm_player(bool reduced)
    {
        var root = Layout("glitch=\"0.2\"");
        using var h = new GameplayHarness(contentRoot: root);
        Motion.Reduced = reduced;
        var backdrop = Backdrop(h);
        // Remembered before the glitch begins, since the calm version changes this colour and has
        // to restore it.
        var colour = backdrop.Color;
        var glitch = Glitch(h);
        h.TickUntil(() => glitch.IsGlitching);
        Assert.Contains(h.Log.Entries, e => e.Text.StartsWith("glitch: background", StringComparison.Ordinal));

        // Every frame of it differs from the one before: the tear weakens, or the dimming deepens.
        var seen = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            h.Tick();
            // The calm version is followed through the red channel, the full one through the
            // shader's amount. A missing material always adds -1, a single value, so it cannot
            // pass the count below.
            seen.Add(reduced ? backdrop.Color.R : backdrop.Material?.GetFloat(Material.GlitchAmount) ?? -1);
            Assert.Equal(reduced ? null : Material.GlitchShader, backdrop.Material?.Shader);
        }
        Assert.True(seen.Count > 10, "the glitch stood still: " + string.Join(", ", seen));

        var frames = h.TickUntil(() => !glitch.IsGlitching);
        // The 20 frames already run are added to those waited here; the total must come within
        // 0.05 seconds of the set length.
        Assert.InRange((frames + 20) * GameplayHarness.Dt, TemporaryGlitch.Seconds - 0.05f, TemporaryGlitch.Seconds + 0.05f);
        Assert.Null(backdrop.Material);
        Assert.Equal(colour, backdrop.Color);
        Directory.Delete(root, true);
    }

    [Fact]
    public void A_scene_that_ends_mid_glitch_gives_the_next_one_a_whole_backdrop_and_an_unmarked_scene_never_glitches()
    {
        var root = Layout("glitch=\"true\"");
        using var h = new GameplayHarness(contentRoot: root);
        var glitch = Glitch(h);
        h.TickUntil(() => glitch.IsGlitching);
        // Five frames in, the glitch is still running when the scene is cut off.
        h.Tick(5);

        h.Driver.EndOfScene();
        h.TickUntil(() => h.NextShown && h.Shown.StartsWith("Walk", StringComparison.Ordinal));
        Assert.Null(Backdrop(h).Material);
        // The component outlives the scene, so a good while passes to show that it does not start
        // again in one without the mark.
        h.Tick(200);
        Assert.False(glitch.IsGlitching);
        Assert.Null(Backdrop(h).Material);
        Directory.Delete(root, true);
    }

    [Fact]
    public void The_background_drifts_against_the_lean_never_past_its_range_ignores_a_small_lean_and_stands_still_for_a_calm_player()
    {
        var root = Layout("motion=\"true\"");
        using var h = new GameplayHarness(contentRoot: root);
        h.UntilLineShown();
        // The lean is set on the device inside the wrapper, so the calm-player filter stays in the
        // path being tested.
        var tilt = (HeadlessTilt)((CalmTilt)Platform.Tilt).Device;
        var drifting = h.Find(ActionManager.CanvasBackName).Find("Panel/Background")!;
        var motion = drifting.GetComponent<MotionBackground>()!;
        Assert.True(motion.Enabled);
        var centre = drifting.Transform.LocalPosition;
        // Measured from the centre taken before any lean, and read afresh at each call.
        Vector2 Offset() => new(drifting.Transform.LocalPosition.X - centre.X, drifting.Transform.LocalPosition.Y - centre.Y);
        // Drawn a little larger, so that no edge shows when it has drifted.
        Assert.True(drifting.Transform.LocalScale.X * RectTransform.CanvasHeight >= RectTransform.CanvasHeight + 2 * motion.movementRange);

        // A lean below the dead zone on x, a real one on y: only y moves, against the lean.
        tilt.Acceleration = new Vector3(0.04f, 0.3f, -0.95f);
        h.Tick(10);
        Assert.Equal(0, Offset().X);
        // Ten frames at a lean of 0.3 move it by 3 in the opposite direction, which is 0.3 a
        // frame.
        Assert.Equal(-3f, Offset().Y, 3);

        // Held long, it stops at its range.
        tilt.Acceleration = new Vector3(-0.5f, 0.5f, -0.7f);
        // At 0.5 a frame, 200 frames would carry it 100 units; it must stop at 25 on each axis.
        h.Tick(200);
        Assert.Equal(new Vector2(25, -25), Offset());

        // A calm player: back at its place, and it stays there whatever the lean.
        Motion.Reduced = true;
        // The lean is still held while the backdrop returns, so the centre is reached in spite of
        // it.
        h.Tick(30);
        Assert.Equal(Vector2.Zero, Offset());

        // A scene without it: the backdrop stands where it was built, at its own size.
        Motion.Reduced = false;
        h.Driver.EndOfScene();
        h.TickUntil(() => h.NextShown && h.Shown.StartsWith("Walk", StringComparison.Ordinal));
        h.Tick(30);
        // The component stays on the object and is merely disabled, so offset and scale have to be
        // put back as well.
        Assert.False(motion.Enabled);
        Assert.Equal(Vector2.Zero, Offset());
        Assert.Equal(Vector3.One, drifting.Transform.LocalScale);
        // The tilt device is reached through the static Platform, so the lean is cleared for
        // whoever reads it next.
        tilt.Acceleration = Vector3.Zero;
        Directory.Delete(root, true);
    }

    [Fact]
    public void The_telephone_shows_the_call_it_is_in_and_the_ringing_one_before()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        GameplayScreen.BuildFlatActor(h.Talk("ActorHolder"), new ActorData { name = "Mom_Phone" });
        h.Tick();
        var phone = h.Talk("ActorHolder/Actor_Mom_Phone/Phone");
        var manager = phone.GetComponent<PhoneManager>()!;
        // Goes there and back, so that leaving a call is tested as well as entering one.
        foreach (var talking in new[] { false, true, false })
        {
            manager.InCall(talking);
            h.Tick(40);
            // Compared as one triple: the flag and the two pictures must agree, with exactly one
            // picture shown.
            Assert.Equal((talking, talking, !talking), (manager.isTalking, phone.Find(PhoneManager.InCallName)!.ActiveSelf, phone.Find(PhoneManager.CallName)!.ActiveSelf));
            // Seen: the telephone opens, under the caller's face and name.
            Assert.Equal(1f, phone.GetComponent<CanvasGroup>()!.Alpha);
        }
        Assert.Equal(PhoneManager.RingingPicture, phone.Find(PhoneManager.CallName)!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(0, phone.GetSiblingIndex());
    }

    [Fact]
    public void The_dogs_name_shows_in_its_field_as_she_types_it_without_a_click_first_and_is_stored_on_OK()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneDog);
        var entry = h.Talk("Actor_DogName");
        var field = entry.Find("NameField")!.GetComponent<InputField>()!;
        // Nothing is clicked before this, so the field has to take the focus by itself.
        h.TickUntil(() => field.IsFocused, maxFrames: 600);

        // Typed into the engine's input, not the field, so the text arrives only if the field
        // really has the focus.
        h.Engine.Input.TypeText("Biscuit");
        h.Tick();
        var label = field.TextComponent!;
        Assert.Equal("Biscuit", label.Text);
        // Drawn dark on the white field: a white name on it is an empty field to her eyes.
        var ink = label.Color;
        // The three channels sum to 3 for white and 0 for black, so under 1.2 means an average
        // below 0.4.
        Assert.True(ink.R + ink.G + ink.B < 1.2f, $"the name is drawn in ({ink.R}, {ink.G}, {ink.B}) on a white field");

        entry.Find("ButtonConfirm")!.GetComponent<Button>()!.Click();
        h.Tick();
        Assert.Equal("Biscuit", GlobalVariables.strDogName);
        h.TickUntil(() => h.NextShown && h.Shown.Contains("Biscuit", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Boar", "minigame_boar")]
    [InlineData("Bear", "minigame_bear")]
    public void The_animal_trots_through_its_frames_until_the_shot_then_shows_its_hit(string animal, string picture)
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        var game = h.Talk("MiniGame");
        // The names of the trot and hit frames are expected to begin with this picture's name.
        game.GetComponent<Image>()!.SetSprite(picture);
        h.Driver.MiniGame(animal);
        h.Tick();
        var motion = game.Find(animal)!.GetComponent<MiniGameAnimal>()!;

        var frames = new HashSet<string?>();
        var heights = new HashSet<float>();
        // Samples one whole stride, long enough for each trot frame to come up once.
        for (var i = 0; i < (int)(MiniGameAnimal.StrideSeconds / GameplayHarness.Dt); i++)
        {
            h.Tick();
            frames.Add(motion.Showing);
            heights.Add(game.Find(animal)!.Transform.AnchoredPosition.Y);
        }
        // Compared as sets, so a skipped frame and a foreign picture both fail.
        Assert.Equal(Enumerable.Range(0, MiniGameAnimal.TrotFrames).Select(f => picture + "_trot" + f).ToHashSet(), frames);
        Assert.True(heights.Count > 2, "the animal does not bob as it trots");

        game.Find(MiniGameInScene.FireButtonName)!.GetComponent<Button>()!.Click();
        h.Tick(3);
        Assert.Equal(picture + "_hit", motion.Showing);
        // Green well below full while the hit shows means that the picture is tinted red.
        Assert.True(game.Find(animal)!.GetComponent<Image>()!.Color.G < 0.9f, "no red flash on the hit");

        // Shown again (the chapter's second mini-game), it trots from the start.
        h.TickUntil(() => !game.ActiveSelf);
        h.Driver.MiniGame(animal);
        h.Tick(2);
        Assert.StartsWith(picture + "_trot", motion.Showing, StringComparison.Ordinal);
    }

    [Fact]
    public void A_shot_that_lands_while_the_line_is_still_written_finishes_it_and_moves_the_story_on()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        h.Box.btnNext!.Click();
        // Waits for a line that is partly written, the state in which the shot has to land.
        h.TickUntil(() => h.Box.isShowTextProgress && h.Shown.Length > 0);
        h.Driver.MiniGame("Boar");
        h.Tick();
        h.Talk("MiniGame").Find(MiniGameInScene.FireButtonName)!.GetComponent<Button>()!.Click();
        // The shot itself leaves the text running; the line is finished later, as the mini-game
        // closes.
        Assert.True(h.Box.isShowTextProgress);

        h.TickUntil(() => !h.Talk("MiniGame").ActiveSelf);
        // The test makes no further tap, so the story must have moved on by itself.
        h.TickUntil(() => h.NextShown && h.Shown == "Woof woof.");
    }

    [Fact]
    public void Deleting_the_active_children_keeps_the_hidden_template()
    {
        using var h = new GameplayHarness();
        var container = new GameObject("List", h.Talk("ActorHolder"));
        var template = new GameObject("Template", container);
        template.SetActive(false);
        for (var i = 0; i < 3; i++) new GameObject("Item" + i, container);

        container.DeleteActiveChildren();
        // A frame passes before the count, so the removal need not be immediate.
        h.Tick();

        Assert.Equal(["Template"], container.Children.Select(c => c.Name));
    }
}
