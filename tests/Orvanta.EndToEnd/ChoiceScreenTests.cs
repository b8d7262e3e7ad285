namespace Orvanta.EndToEnd;

/// <summary>
/// A choice with a premium answer in the real window, played from launch: the speaker's face stays
/// above the question box, the price pill carries its diamond, and the premium answer asks before it
/// spends, with the price and the balance each beside a diamond.
/// </summary>
public sealed class ChoiceScreenTests
{
    static readonly (int R, int G, int B) Speech = (255, 250, 244);

    [Fact]
    public void A_premium_answer_shows_its_diamond_leaves_the_face_free_and_asks_before_spending()
    {
        // Ana's offer is chapter 1's first priced choice; its first answer costs 20.
        using var game = GameProcess.Start(["--autoplay", "--fast"],
        [
            "on \"choice: 3 answers, priced 1\" shot 0-opening.png",
            "on \"autoplay: answers \" shot 1-choice.png",
            "on \"script: Shot 1-choice.png\" key Digit1",
            "on \"autoplay: sees ButtonConfirm in Canvas/PremiumConfirmation\" shot 2-confirm.png",
            "on \"autoplay: press ButtonConfirm in Canvas/PremiumConfirmation\" +0.3 quit",
        ]);
        var run = game.WaitForExit(150);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("currencies saved: diamonds 10", run.Log);

        // Canvas units, y up from the bottom: the box's top edge is 100 above the middle.
        const float boxTop = 960 + 100;
        var choice = run.Screenshot("1-choice.png");
        Assert.True(CountNear(choice, Speech, 140, boxTop - 120, 940, boxTop - 20) > 2000, "the question box is not under the face");
        Assert.True(CountNear(choice, Speech, 140, boxTop + 80, 940, boxTop + 420) < 200, "something cream covers the speaker's face");
        // The first answer's pill, at the right end of the first answer under a two-line question.
        Assert.True(CountDiamond(choice, 795, 735, 870, 805) > 60, "no diamond beside the price");

        // The question: its head band title, and a diamond on the price row and on the balance row.
        var confirm = run.Screenshot("2-confirm.png");
        Assert.True(CountDiamond(confirm, 690, 1120, 770, 1200) > 60, "no diamond on the price row");
        Assert.True(CountDiamond(confirm, 690, 980, 770, 1060) > 60, "no diamond on the balance row");
        Assert.True(confirm.CountBright(300, 1300, 780, 1365, threshold: 215) > 30, "no title in the head band");
    }

    /// <summary>Pixels of the diamond's ice blue in a canvas rectangle (every second unit).</summary>
    static int CountDiamond(PngImage image, float left, float bottom, float right, float top)
    {
        var n = 0;
        for (var y = bottom; y < top; y += 2)
            for (var x = left; x < right; x += 2)
            {
                var p = image.AtCanvas(x, y);
                if (p.B > 170 && p.B > p.R + 50 && p.G > p.R) n++;
            }
        return n;
    }

    static int CountNear(PngImage image, (int R, int G, int B) colour, float left, float bottom, float right, float top, int tolerance = 12)
    {
        var n = 0;
        for (var y = bottom; y < top; y += 2)
            for (var x = left; x < right; x += 2)
            {
                var p = image.AtCanvas(x, y);
                if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance) n++;
            }
        return n;
    }
}
