using System.Numerics;

namespace Orvanta;

/// <summary>
/// Where a choice puts its question and its answers, in the canvas units of the gameplay screen
/// (1080 × 1920, origin at the centre). The question box hangs from a fixed top edge below the
/// speaker's chin and is as tall as its text; the answers stack under it, so a short question
/// leaves the speaker's face and shoulders in view. A priced answer keeps its text left of the
/// price pill, never under it.
/// </summary>
public static class ChoiceLayout
{
    /// <summary>The question box's top edge: the speaker's face stands above it.</summary>
    public const float QuestionTop = 100;
    /// <summary>The smallest box is a line of the smallest text and its padding: a short question takes no more room over the speaker than it needs.</summary>
    public const float MinQuestionHeight = 120, MaxQuestionHeight = 300;
    /// <summary>Room above and below the question's lines.</summary>
    public const float QuestionPadding = 80;
    public const float AnswerWidth = 920, AnswerHeight = 160, AnswerStep = 180, AnswerGap = 30;
    /// <summary>The price pill at the right end of an answer, and the gap kept between it and the text.</summary>
    public static readonly Vector2 PricePosition = new(340, 0), PriceSize = new(190, 90);
    public const float TextMargin = 40, PriceGap = 20;
    /// <summary>The speaker's name plate sits on the box's top edge at its left.</summary>
    public const float NamePlateX = -290, NamePlateRise = 15;

    public static float QuestionHeight(int lines, float fontSize, float lineSpacing) =>
        Math.Clamp(Math.Max(1, lines) * fontSize * lineSpacing + QuestionPadding, MinQuestionHeight, MaxQuestionHeight);

    public static Vector2 QuestionCentre(float height) => new(0, QuestionTop - height / 2);

    /// <summary>The speech box's anchor in the box: the box's text starts 180 above it, 40 below the top.</summary>
    public static Vector2 TextAnchor(float height) => new(0, height / 2 - 220);

    public static Vector2 NamePlate(float height) => new(NamePlateX, height / 2 + NamePlateRise);

    public static Vector2 Answer(float questionHeight, int i) =>
        new(0, QuestionTop - questionHeight - AnswerGap - AnswerHeight / 2 - AnswerStep * i);

    /// <summary>The answer text's centre and size inside its button, with or without a price beside it.</summary>
    public static (Vector2 Position, Vector2 Size) AnswerText(bool priced)
    {
        var left = -AnswerWidth / 2 + TextMargin;
        var right = priced ? PricePosition.X - PriceSize.X / 2 - PriceGap : AnswerWidth / 2 - TextMargin;
        return (new Vector2((left + right) / 2, 0), new Vector2(right - left, AnswerHeight - 20));
    }
}
