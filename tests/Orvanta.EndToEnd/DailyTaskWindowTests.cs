namespace Orvanta.EndToEnd;

/// <summary>The daily task, its house clips and the rating screen in the real window.</summary>
public sealed class DailyTaskWindowTests
{
    // Canvas points (y up) of the main menu's daily button and of the ladder's four watch buttons.
    const string DailyButton = "880 85";
    static readonly string[] WatchButtons = ["210 990", "430 990", "650 990", "870 990"];

    static int Dark(PngImage image, float left, float bottom, float right, float top, int threshold = 200)
    {
        var n = 0;
        for (var y = bottom; y < top; y += 4)
            for (var x = left; x < right; x += 4)
            {
                var p = image.AtCanvas(x, y);
                if (p.R + p.G + p.B < threshold) n++;
            }
        return n;
    }

    static int Differing(PngImage a, PngImage b, float left, float bottom, float right, float top)
    {
        var n = 0;
        for (var y = bottom; y < top; y += 4)
            for (var x = left; x < right; x += 4)
            {
                var p = a.AtCanvas(x, y);
                var q = b.AtCanvas(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) n++;
            }
        return n;
    }

    [Fact]
    public void Todays_task_climbs_by_four_clips_and_its_last_step_shows_the_reward_popup()
    {
        using var game = GameProcess.Start(["--screen", "MainMenu", "--fast=10"],
        [
            "on \"MainMenu shown\" +1 shot menu.png",
            "on \"screenshot written\" +0.3 click " + DailyButton,
            "on \"Postoji tekuci kvest\" +0.6 shot daily.png",
            "on \"screenshot written\" +0.2 click " + WatchButtons[0],
            "on \"house clip playing\" +0.4 shot clip.png",
            "on \"house clip watched to the end\" +0.5 click " + WatchButtons[1],
            "on \"house clip watched to the end\" +0.5 click " + WatchButtons[2],
            "on \"house clip watched to the end\" +0.5 click " + WatchButtons[3],
            "on \"house clip watched to the end\" +0.6 shot reward.png",
            "on \"screenshot written\" quit",
        ]);
        var run = game.WaitForExit(120);
        Assert.True(run.ExitCode == 0, run.ToString());

        // Four clips watched to the end, the task claimed, and no clip closed early.
        Assert.Equal(4, run.LogLines.Count(l => l.Contains("house clip watched to the end", StringComparison.Ordinal)));
        Assert.DoesNotContain(run.LogLines, l => l.Contains("house clip closed before its end", StringComparison.Ordinal));
        Assert.Empty(run.ErrorLines);

        var menu = run.Screenshot("menu.png");
        var daily = run.Screenshot("daily.png");
        var clip = run.Screenshot("clip.png");
        var reward = run.Screenshot("reward.png");
        // The panel covers the chapter list with its card, its title and its ladder.
        Assert.True(Differing(menu, daily, 100, 400, 980, 1600) > 400, "the daily panel is not shown over the menu");
        Assert.True(Dark(daily, 120, 1380, 960, 1480) > 20, "today's task has no title");
        // The clip is dark around its scene, with its band of titles and countdown at the bottom.
        Assert.True(Dark(clip, 0, 20, 1080, 140) > 300, "the clip's band is not shown");
        Assert.True(Differing(daily, clip, 100, 400, 980, 1600) > 400, "the clip is not shown over the panel");
        // After the fourth clip the diamond popup ("+4" or more) stands over the claimed ladder.
        Assert.True(Differing(daily, reward, 200, 700, 880, 1300) > 200, "no reward popup after the last clip");
    }

    [Fact]
    public void The_rating_screen_keeps_the_stars_she_gives()
    {
        using var game = GameProcess.Start(["--screen", "RatingScene", "--fast"],
        [
            "on \"screen RatingScene loaded\" +1 click 710 1250",
            "on \"script: Click\" +0.5 shot rating.png",
            "on \"screenshot written\" +0.2 click 330 690",
            "on \"rating kept\" +0.5 quit",
        ]);
        var run = game.WaitForExit(90);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(run.LogLines, l => l.Contains("rating kept: 4 stars", StringComparison.Ordinal));

        var rating = run.Screenshot("rating.png");
        // Four lit stars and a dimmed fifth.
        var lit = rating.AtCanvas(710, 1250);
        var dim = rating.AtCanvas(880, 1250);
        Assert.True(lit.R - lit.B > dim.R - dim.B + 50, $"star four {lit} is not more golden than star five {dim}");
        Assert.True(Dark(rating, 120, 1460, 960, 1560) > 20, "the rating screen has no title");
    }
}
