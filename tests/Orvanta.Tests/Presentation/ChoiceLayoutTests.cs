using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>
/// What a choice shows and where: the question box under the speaker's face with her name on it,
/// the answers under the box, a price pill with its diamond beside (never over) the answer's text,
/// the effects beneath the answers, and colours that read.
/// </summary>
public sealed class ChoiceLayoutTests
{
    /// <summary>The bottom of the 1920-unit canvas, with room for the answer's shadow.</summary>
    const float CanvasBottom = -940;

    public static TheoryData<int, int, float> Questions => new()
    {
        // question lines, answers, text size
        { 1, 4, 44 }, { 2, 4, 44 }, { 3, 3, 44 }, { 4, 4, 44 }, { 8, 4, 44 }, { 2, 2, 66 }, { 3, 4, 66 },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void The_box_hangs_below_the_face_fits_its_lines_and_the_answers_stack_under_it_on_the_screen(int lines, int answers, float size)
    {
        var height = ChoiceLayout.QuestionHeight(lines, size, 1.15f);
        var box = RectAround(ChoiceLayout.QuestionCentre(height), new Vector2(1000, height));
        Assert.Equal(ChoiceLayout.QuestionTop, box.YMax, 2);
        // Its lines fit, up to the tallest box the answers leave room for.
        Assert.True(height >= Math.Min(lines * size * 1.15f, ChoiceLayout.MaxQuestionHeight - ChoiceLayout.QuestionPadding), $"{lines} lines in {height}");

        var below = box.Y;
        for (var i = 0; i < answers; i++)
        {
            var answer = RectAround(ChoiceLayout.Answer(height, i), new Vector2(ChoiceLayout.AnswerWidth, ChoiceLayout.AnswerHeight));
            Assert.True(answer.YMax < below, $"answer {i} reaches {answer.YMax}, above {below}");
            below = answer.Y;
        }
        Assert.True(below >= CanvasBottom, $"the last answer ends at {below}, off the screen");
    }

    [Fact]
    public void A_short_question_leaves_the_speaker_in_view_and_a_priced_text_stops_short_of_the_pill()
    {
        // One line of the standard text: the line and its padding, not a box twice the text's need.
        var line = 44 * 1.15f;
        Assert.Equal(line + ChoiceLayout.QuestionPadding, ChoiceLayout.QuestionHeight(1, 44, 1.15f), 2);
        Assert.True(ChoiceLayout.QuestionHeight(1, 36, 1.15f) < ChoiceLayout.QuestionHeight(1, 44, 1.15f));
        var (at, size) = ChoiceLayout.AnswerText(priced: true);
        var pillLeft = ChoiceLayout.PricePosition.X - ChoiceLayout.PriceSize.X / 2;
        Assert.True(at.X + size.X / 2 <= pillLeft - ChoiceLayout.PriceGap);
        var (free, freeSize) = ChoiceLayout.AnswerText(priced: false);
        Assert.True(freeSize.X > size.X);
        Assert.Equal(0, free.X);
    }

    static Rect RectAround(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);

    static void OpenChoice(GameplayHarness h)
    {
        h.TickUntil(() => h.NextShown && h.Shown.StartsWith("Walk", StringComparison.Ordinal));
        h.Box.btnNext!.Click();
        h.Tick(80);
    }

    static Rect World(GameObject obj) => obj.Transform.WorldRect;

    [Fact]
    public void On_screen_the_priced_answer_reads_beside_its_diamond_and_price_and_the_box_carries_the_speakers_name()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneChoice);
        OpenChoice(h);
        var panel = h.Driver.choiceser!;
        var holder = panel.Find("TextHolder")!;
        var buttons = h.Driver.listBtnAnswers;

        // The name plate names the question's speaker.
        var plate = holder.Find("Name")!;
        Assert.True(plate.ActiveInHierarchy);
        Assert.Equal(h.Stage.PlateName(), plate.Find("Text")!.GetComponent<Label>()!.Text);
        Assert.NotEqual("", h.Stage.PlateName());

        // The priced answer: its text ends before the pill; the pill shows a diamond left of the price.
        var priced = buttons[1].GameObject;
        var text = World(priced.Find("Text")!);
        var pill = priced.Find("Price")!;
        var icon = pill.Find("Icon")!;
        Assert.True(pill.ActiveInHierarchy && icon.ActiveInHierarchy);
        Assert.True(text.XMax <= World(pill).X, $"the answer's text runs to {text.XMax}, under the pill from {World(pill).X}");
        Assert.True(World(icon).XMax <= World(pill.Find("Text")!).X + 1, "the diamond sits over the price");
        // The free answer keeps the whole width.
        Assert.True(World(buttons[0].GameObject.Find("Text")!).Width > text.Width);

        // The answers stand under the box, not over it.
        Assert.True(World(buttons[0].GameObject).YMax < World(holder).Y);
    }

    [Fact]
    public void Effects_play_beneath_the_question_and_the_answers()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneChoice);
        var panel = h.Driver.choiceser!;
        var talk = h.Find(ActorManager.TalkPath);
        Assert.Equal(0, h.Driver.defaultParticle!.GameObject.GetSiblingIndex());
        Assert.Equal(0, h.Driver.loveParticle!.GameObject.GetSiblingIndex());
        foreach (var effect in GameplayScreen.StageParticles)
            Assert.True(talk.Find(effect)!.GetSiblingIndex() < panel.GetSiblingIndex(), effect + " is drawn over the choice");
        foreach (var button in h.Driver.listBtnAnswers)
        {
            var sparkle = button.GameObject.Find("Particle System")!;
            Assert.True(sparkle.GetSiblingIndex() < button.GameObject.Find("Text")!.GetSiblingIndex());
        }
    }

    [Fact]
    public void The_price_reads_on_its_pill_with_body_text_contrast()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneChoice);
        var pill = h.Driver.listBtnAnswers[1].GameObject.Find("Price")!;
        var ratio = Contrast(pill.Find("Text")!.GetComponent<Label>()!.Color, pill.GetComponent<Image>()!.Color);
        Assert.True(ratio >= 4.5, $"price contrast {ratio:0.00}");
    }

    /// <summary>The contrast ratio of two colours as the web's accessibility guidelines define it.</summary>
    public static double Contrast(Color a, Color b)
    {
        static double Channel(float c) => c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double Luminance(Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
        var (l1, l2) = (Luminance(a), Luminance(b));
        return (Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05);
    }
}
