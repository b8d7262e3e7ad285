/*
 * Measures how the speech box reveals a line, which buttons and backdrop go with it, and what
 * happens when it ends. Most tests build a harness, step its frames until a text or button
 * appears, and compare labels, flags or frame counts. The timing tests rest on one step lasting
 * three frames, with the first letter already shown before the first frame runs. Reveal serves
 * those that need a text of their own, while the others play the fixture's story lines.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>The letter-by-letter reveal on the built screen, counted in frames of 0.01 s.</summary>
public sealed class TextBoxRevealTests
{
    /// <summary>Runs a reveal of an already formatted text; the frames until the next button shows, and every label seen.</summary>
    static (int Frames, List<string> Labels) Reveal(GameplayHarness h, string text)
    {
        // Lets the fixture's first line finish, so that its own reveal does not mix with the one
        // started here.
        h.UntilLineShown();
        var labels = new List<string>();
        h.Box.StartSequence(TextBox.RevealSequence, h.Box.ShowText(text));
        // Taken before any frame runs, because starting the sequence already puts the first letter
        // on the label.
        labels.Add(h.BoxLabel.Text);
        var frames = h.TickUntil(() =>
        {
            // Records a label only when it differs from the last one, since a step keeps the same
            // text for several frames.
            if (labels[^1] != h.BoxLabel.Text) labels.Add(h.BoxLabel.Text);
            return h.NextShown;
        });
        return (frames, labels);
    }

    /// <summary>
    /// Left to right, the line break counts as a character: abc, break, de makes 6 steps, or 18
    /// frames. Right to left, the 5 letters cost one step each and both rows add one, making 7
    /// steps, or 21 frames. A single row of ten letters makes 11.
    /// </summary>
    [Theory]
    [InlineData("_usa", "Ten chars!", 10)]
    [InlineData("_usa", "abc\nde", 6)]
    [InlineData("_ar", "abc\nde", 7)]
    [InlineData("_ar", "abcdefghij", 11)]
    public void Each_letter_costs_one_step_and_each_right_to_left_row_one_more(string language, string text, int steps)
    {
        using var h = new GameplayHarness(language: language);
        var (frames, _) = Reveal(h, text);
        Assert.Equal(steps * 3, frames);
        Assert.False(h.EndOfLineShown);
        Assert.False(h.Box.isShowTextProgress);
    }

    [Fact]
    public void Left_to_right_text_grows_from_its_start()
    {
        using var h = new GameplayHarness();
        var (_, labels) = Reveal(h, "abc");
        Assert.Equal(["a", "ab", "abc"], labels);
    }

    [Fact]
    public void Right_to_left_rows_grow_from_their_right_end()
    {
        using var h = new GameplayHarness(language: "_ar");
        var (_, labels) = Reveal(h, "abc\nde");
        // Latin letters make the direction visible. A row grows leftwards from its last letter,
        // and its line break is a step of its own, even after the final row.
        Assert.Equal(["c", "bc", "abc", "abc\n", "abc\ne", "abc\nde", "abc\nde\n"], labels);
    }

    [Fact]
    public void A_reveal_shows_the_finish_line_button_and_a_tap_on_it_completes_the_text()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        h.Box.btnNext!.Click();
        // Waits until the reveal is under way with some text showing, because the finish button is
        // only meaningful in the middle of a line.
        h.TickUntil(() => h.Box.isShowTextProgress && h.Shown.Length > 0);
        Assert.True(h.EndOfLineShown);
        Assert.False(h.NextShown);

        h.Box.btnEndOfLine!.Click();

        Assert.Equal("I wonder.", h.Shown);
        Assert.True(h.NextShown);
        Assert.False(h.EndOfLineShown);
        Assert.False(h.Box.isShowTextProgress);
        // Runs on well past the tap to prove that the interrupted reveal does not carry on and
        // overwrite the completed text.
        h.Tick(20);
        Assert.Equal("I wonder.", h.Shown);
    }

    [Fact]
    public void A_narrator_line_uses_the_narrator_box()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        Assert.True(h.Backdrop("ImageNarator"));
        Assert.False(h.Backdrop("Image"));
        Assert.False(h.Backdrop("Cloud"));
        Assert.Equal(FontStyle.Bold, h.BoxLabel.Style);
    }

    [Fact]
    public void A_thought_shows_its_inner_text_in_bold_italic_on_the_cloud_and_the_thinker_does_not_talk()
    {
        using var h = new GameplayHarness();
        h.FinishAndNext();
        h.UntilLineShown();
        Assert.Equal("I wonder.", h.Shown);
        Assert.Equal(FontStyle.BoldItalic, h.BoxLabel.Style);
        Assert.True(h.Backdrop("Cloud"));
        Assert.False(h.Backdrop("Image"));
        Assert.False(h.Backdrop("ImageNarator"));
        var me = h.Find("Actors/Me/Me").GetComponent<PlaceholderRig>()!;
        // The thinker's mouth stays still, yet the line's emotion is still applied to the rig.
        Assert.False(me.talking);
        Assert.Equal("Smile", me.emotion);
    }

    [Fact]
    public void A_puppy_line_runs_its_full_reveal_invisibly_without_a_backdrop()
    {
        using var h = new GameplayHarness();
        h.FinishAndNext();
        h.FinishAndNext();
        // The panel's opening and the camera's return both start the line; the last start counts.
        var frame = 0;
        var lastStart = 0;
        // Starts at a value no text length can have, so a single letter on the very first frame
        // would count as a start.
        var previous = -1;
        h.TickUntil(() =>
        {
            frame++;
            // A text that has just become one letter long marks a fresh reveal, so a restart moves
            // the starting point forward.
            if (h.Shown.Length == 1 && previous != 1) lastStart = frame;
            previous = h.Shown.Length;
            return h.NextShown;
        });
        var frames = frame - lastStart;
        Assert.Equal("Woof woof.", h.Shown);
        Assert.Equal(0f, h.BoxLabel.Color.A);
        Assert.False(h.Backdrop("Image") || h.Backdrop("Cloud") || h.Backdrop("ImageNarator"));
        // Woof woof. has 10 characters at three frames each, so hiding the text (alpha 0) does not
        // shorten the wait.
        Assert.Equal(30, frames);
    }

    [Fact]
    public void A_dog_name_line_never_shows_the_next_button_and_the_name_field_moves_the_story_on()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneDog);
        h.TickUntil(() => h.Shown == "Name your dog." && !h.Box.isShowTextProgress);
        // Waits 50 more frames after the reveal, so a next button that merely came late would be
        // caught.
        h.Tick(50);
        Assert.False(h.NextShown);
        Assert.False(h.EndOfLineShown);

        var panel = h.Talk("Actor_DogName");
        panel.Find("NameField")!.GetComponent<InputField>()!.Text = "Rex";
        panel.Find("ButtonConfirm")!.GetComponent<Button>()!.Click();

        Assert.Equal("Rex", h.Stored("dogname"));
        h.UntilLineShown();
        Assert.Equal("Rex wags.", h.Shown);
    }

    [Fact]
    public void An_empty_dog_name_is_refused_and_the_story_still_goes_on()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneDog);
        h.TickUntil(() => h.Shown == "Name your dog." && !h.Box.isShowTextProgress);
        h.Talk("Actor_DogName").Find("ButtonConfirm")!.GetComponent<Button>()!.Click();
        Assert.Contains("Invalid Format - prazan string", h.Log.Errors);
        h.UntilLineShown();
        // With nothing entered, the refusal is logged and the following line uses the name
        // Cupcake.
        Assert.Equal("Cupcake wags.", h.Shown);
    }

    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 0)]
    public void A_redress_line_opens_the_popup_after_the_reveal_or_at_once_on_the_finish_line_button(bool tapFinish, int framesAfterText)
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        h.Box.btnNext!.Click();
        // Set after moving on, so that it applies to the line now being revealed and not to the
        // one just left.
        h.Driver.customizationPopupIsOn = true;
        var popup = h.Driver.customizationPopup!;
        int frames;
        if (tapFinish)
        {
            h.TickUntil(() => h.Box.isShowTextProgress && h.Shown.Length > 0);
            h.Box.btnEndOfLine!.Click();
            frames = 0;
        }
        else
        {
            h.TickUntil(() => h.Shown == "I wonder.");
            // The wait begins when the last letter appears. That letter's own step takes 3 frames,
            // which are subtracted to leave the pause of 30 before the popup opens.
            frames = h.TickUntil(() => popup.ActiveSelf) - 3;
        }
        Assert.True(popup.ActiveSelf);
        Assert.True(popup.GetComponent<Animator>()!.GetBool("IsOpen"));
        Assert.Equal(framesAfterText, frames);
        Assert.False(h.Driver.customizationPopupIsOn);
        Assert.Null(h.Box._line);
        Assert.Equal("", h.BoxLabel.Text);
        Assert.False(h.NextShown);
    }

    [Fact]
    public void The_shadow_mirrors_the_box_text_every_frame()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        // The shadow copies the box once per frame, so one more frame brings it up to date with
        // the finished text.
        h.Tick();
        var shadow = h.Box.GameObject.Find("TextShadow")!.GetComponent<Label>()!;
        Assert.Equal(h.BoxLabel.Text, shadow.Text);
        Assert.Equal(h.BoxLabel.Alignment, shadow.Alignment);
    }

    [Fact]
    public void Markup_in_the_players_name_is_shown_literally_in_the_speech_box()
    {
        using var h = new GameplayHarness(prepare: p => p.Put("myname", "<sprite=0><color=red>Eve"));
        for (var i = 0; i < 3; i++) h.FinishAndNext();
        h.UntilLineShown();
        Assert.Equal("Hi <sprite=0><color=red>Eve!", h.Shown);
        // A sprite index of -1 marks a run of plain text, so the tag in the name has produced no
        // picture; the null colour shows the same for the colour tag.
        Assert.All(h.BoxLabel.Runs, run => Assert.Equal(-1, run.SpriteIndex));
        Assert.All(h.BoxLabel.Runs, run => Assert.Null(run.Color));
    }

    [Fact]
    public void The_last_line_of_the_story_leaves_no_next_button()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneEnd);
        h.TickUntil(() => h.Shown == "THE END !!!" && !h.Box.isShowTextProgress);
        // Leaves time for a late next button before checking that there is none.
        h.Tick(50);
        Assert.False(h.NextShown);
    }
}
