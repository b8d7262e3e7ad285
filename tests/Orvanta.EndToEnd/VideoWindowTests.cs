using Orvanta.Engine;

namespace Orvanta.EndToEnd;

/// <summary>
/// The video moment of chapter 2 (the drone promo on the festival tent's screen) and a chapter
/// trailer from the main menu's preview, decoded by ffmpeg and drawn in the real window.
/// </summary>
public sealed class VideoWindowTests
{
    [Fact]
    public void The_drone_promo_plays_over_the_stage_and_the_stage_comes_back_after_it()
    {
        // Chapter 2 (index 1), scene_10 (its fourth scene): the promo starts on the scene's second line.
        using var game = GameProcess.Start(["--screen", "Gameplay", "--autoplay", "--fast"],
        [
            // The reader's position "chapter - scene - item - line": the line before the promo.
            "on \"- 1- 3 - 2 - 0\" +0.1 shot before.png",
            "on \"video: drone_promo shows its first frame\" +0.4 shot during.png",
            "on \"moment: video drone_promo ended\" +0.6 shot after.png",
            "on \"script: Shot after.png\" quit",
        ], dataDir: Profile(chapter: 1, scene: 3));
        var run = game.WaitForExit(150);
        Assert.True(run.ExitCode == 0, run.ToString());
        var log = run.Log;
        var playing = log.IndexOf("moment: video drone_promo playing", StringComparison.Ordinal);
        var ended = log.IndexOf("moment: video drone_promo ended", StringComparison.Ordinal);
        Assert.True(playing >= 0 && playing < ended, "the video did not play and end in order:\n" + log);
        Assert.DoesNotContain("video: drone_promo broke off", log);

        var before = run.Screenshot("before.png");
        var during = run.Screenshot("during.png");
        var after = run.Screenshot("after.png");
        // The clip covers the stage above the speech box: the picture changes there, then the stage is back.
        var inBefore = Difference(before, during, fromY: 700);
        var inAfter = Difference(during, after, fromY: 700);
        Assert.True(inBefore > 40, $"the video frame looks like the stage before it ({inBefore:F1})");
        Assert.True(inAfter > 40, $"the video stayed after it ended ({inAfter:F1})");
        // The promo is a night sky over the town: deep blue over the upper screen, in the frame only.
        var sky = NightBlue(during);
        Assert.True(sky > 2000, $"no night sky in the video frame ({sky})");
        Assert.True(NightBlue(before) * 4 < sky && NightBlue(after) * 4 < sky,
            $"night sky on the stage outside the video ({NightBlue(before)} before, {NightBlue(after)} after, {sky} during)");
    }

    [Fact]
    public void A_chapter_trailer_opens_from_the_preview_and_closes_with_escape_and_the_close_button()
    {
        // A player on chapter 2: the preview shows it with its trailer-and-play buttons.
        using var game = GameProcess.Start(["--screen", "MainMenu"],
        [
            "1.5 shot menu.png",
            "1.6 click 370 712",
            "on \"video: trailer_chapter_2 shows its first frame\" +0.5 shot trailer.png",
            "on \"script: Shot trailer.png\" key Escape",
            "on \"trailer: closed trailer_chapter_2\" +0.5 shot closed.png",
            "on \"script: Shot closed.png\" click 370 712",
            "on \"video: trailer_chapter_2 shows its first frame\" +0.3 click 990 1830",
            "on \"trailer: closed trailer_chapter_2\" +0.3 quit",
        ], dataDir: Profile(chapter: 1, scene: 0));
        var run = game.WaitForExit(120);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(2, CountOf(run.Log, "trailer: playing trailer_chapter_2"));
        Assert.Equal(2, CountOf(run.Log, "trailer: closed trailer_chapter_2"));

        var menu = run.Screenshot("menu.png");
        var trailer = run.Screenshot("trailer.png");
        var closed = run.Screenshot("closed.png");
        Assert.True(Difference(menu, trailer) > 40, "the trailer did not cover the menu");
        Assert.True(Difference(menu, closed) < 12, "the menu did not come back after Escape");
        Assert.True(Bright(trailer) > 1000, "the trailer frame is blank");
    }

    static int CountOf(string text, string part)
    {
        var n = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Mean difference of the colour channels over the canvas, sampled on a grid.</summary>
    static double Difference(PngImage a, PngImage b, float fromY = 40)
    {
        double sum = 0;
        var n = 0;
        for (var y = fromY; y < 1880; y += 16)
            for (var x = 20f; x < 1060; x += 16)
            {
                var p = a.AtCanvas(x, y);
                var q = b.AtCanvas(x, y);
                sum += (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B)) / 3.0;
                n++;
            }
        return sum / n;
    }

    static int NightBlue(PngImage image)
    {
        var n = 0;
        for (var y = 1000f; y < 1880; y += 4)
            for (var x = 20f; x < 1060; x += 4)
            {
                var p = image.AtCanvas(x, y);
                if (p.B > 60 && p.B > p.R + 25 && p.B > p.G + 15) n++;
            }
        return n;
    }

    static int Bright(PngImage image)
    {
        var n = 0;
        for (var y = 40f; y < 1880; y += 8)
            for (var x = 20f; x < 1060; x += 8)
            {
                var p = image.AtCanvas(x, y);
                if (p.R + p.G + p.B > 200) n++;
            }
        return n;
    }

    static string Profile(int chapter, int scene)
    {
        var folder = GameProcess.NewDataDir();
        var store = SqlitePreferenceBackend.OpenInFolder(folder);
        void Put(string key, object value)
        {
            if (value is int i) store.SetInt("Orvanta_" + key, i);
            else store.SetString("Orvanta_" + key, (string)value);
        }
        Put("currentChapter", chapter);
        Put("currentScene", scene);
        Put("currentStoryItem", 0);
        Put("currentLine", 0);
        Put("currentAnswer", -1);
        Put("FirstLogin", 1);
        Put("choosenLanguage", "_usa");
        Put("myname", "Ava");
        Put("ChapterStatus_0", 0);
        Put("ChapterStatus_1", 0);
        store.Save();
        store.Dispose();
        return folder;
    }
}
