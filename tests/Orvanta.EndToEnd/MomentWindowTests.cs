namespace Orvanta.EndToEnd;

/// <summary>
/// Chapter 1's lanterns under the tide in the real window: the moment playing over the stage, and
/// the stage after it closed. Pictures are taken when the
/// log says the moment has come.
/// </summary>
public sealed class MomentWindowTests
{
    static readonly (int R, int G, int B) PromptRose = (214, 92, 128);

    [Fact]
    public void The_lanterns_rise_over_the_stage_and_leave_with_the_moment()
    {
        using var game = GameProcess.Start(["--autoplay", "--fast"],
        [
            "on \"moment: showing Moment0\" +0.5 shot moment-playing.png",
            "on \"moment: closed Moment0\" +0.3 shot moment-closed.png",
            "on \"autoplay: \" +0.2 quit",
        ]);
        var run = game.WaitForExit(150);
        Assert.True(run.ExitCode == 0, run.ToString());
        var log = run.Log;
        var shown = log.IndexOf("moment: showing Moment0", StringComparison.Ordinal);
        var ended = log.IndexOf("moment: animation ended", StringComparison.Ordinal);
        var closed = log.IndexOf("moment: closed Moment0", StringComparison.Ordinal);
        Assert.True(shown >= 0 && shown < ended && ended < closed, "the moment did not play, end and close in order:\n" + log);
        Assert.DoesNotContain("has no receiver", log, StringComparison.Ordinal);

        // Above the speech box: lanterns while it plays, none once it has closed.
        var playing = run.Screenshot("moment-playing.png");
        var after = run.Screenshot("moment-closed.png");
        var lanternsPlaying = LanternPixels(playing);
        var lanternsAfter = LanternPixels(after);
        Assert.True(lanternsPlaying > 60, $"no lanterns over the stage while the moment plays ({lanternsPlaying})");
        Assert.True(lanternsAfter * 4 < lanternsPlaying, $"lanterns left after the moment closed ({lanternsAfter} against {lanternsPlaying})");

        // Held or not, the end of the moment does not leave the prompt behind after the close.
        Assert.True(CountNear(after, PromptRose, -180, 60, 180, 140) < 20, "the continue prompt stayed after the moment closed");
    }

    // Amber and rose paper lanterns in the upper part of the screen.
    static int LanternPixels(PngImage image)
    {
        var n = 0;
        for (var y = 700f; y < 1560; y += 2)
            for (var x = -540f; x < 540; x += 2)
            {
                var p = image.AtCanvas(x + 540, y);
                var amber = p.R > 200 && p.G is > 110 and < 210 && p.B < 120;
                var rose = p.R > 190 && p.G < 140 && p.B is > 80 and < 170;
                if (amber || rose) n++;
            }
        return n;
    }

    static int CountNear(PngImage image, (int R, int G, int B) colour, float left, float bottom, float right, float top, int tolerance = 14)
    {
        var n = 0;
        for (var y = bottom; y < top; y += 2)
            for (var x = left; x < right; x += 2)
            {
                var p = image.AtCanvas(x + 540, y);
                if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance) n++;
            }
        return n;
    }
}
