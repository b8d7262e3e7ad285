/*
 * Runs the real game on prepared or fresh profiles and judges stage effects from its log and
 * screenshots. Each test passes GameProcess a script whose steps wait for log lines, lets the game
 * quit by itself, then checks the exit code, the order of log messages and the pictures. The pixel
 * helpers at the end reduce a rectangle of a screenshot to one number, which is compared with a
 * limit or with another picture. Their coordinates are canvas units, 1080 wide and 1920 high with
 * y running upwards, so limits don't depend on the window's size.
 */
using Orvanta.Engine;

namespace Orvanta.EndToEnd;

/// <summary>
/// Chapter 3's Tidewood in the real window: the backdrop's glitch as the scene opens, the boar of
/// the mini-game before and after the shot, and the Queen's vision, a dream: the stage frozen into
/// a still, then the moment.
/// </summary>
public sealed class StageEffectWindowTests
{
    // Chapter 3 (index 2), scene_19 (its fourth): the Tidewood.
    static string Tidewood()
    {
        // Builds a saved game in a new folder and returns the folder, which the tests pass as
        // dataDir so the game opens directly at this scene.
        var folder = GameProcess.NewDataDir();
        var store = SqlitePreferenceBackend.OpenInFolder(folder);
        // An int is stored as an int and anything else is cast to string, so a value of a third
        // type, such as a bool, throws here.
        void Put(string key, object value)
        {
            if (value is int i) store.SetInt("Orvanta_" + key, i);
            else store.SetString("Orvanta_" + key, (string)value);
        }
        Put("currentChapter", 2);
        Put("currentScene", 3);
        Put("currentStoryItem", 0);
        Put("currentLine", 0);
        Put("currentAnswer", -1);
        Put("FirstLogin", 1);
        Put("choosenLanguage", "_usa");
        Put("myname", "Ava");
        Put("ChapterStatus_2", 0);
        // The values have to be written and the store closed before the game process opens the
        // same folder.
        store.Save();
        store.Dispose();
        return folder;
    }

    /// <summary>
    /// Writes an ALSA configuration whose default output discards the sound, and returns its path
    /// for ALSA_CONFIG_PATH. With it the game can play effects, and log them, on a machine without
    /// a sound card.
    /// </summary>
    static string SilentDevice()
    {
        var config = Path.Combine(GameProcess.NewDataDir(), "alsa-null.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw; card 0 }\n");
        return config;
    }

    // The stage above the speech box, below the top bar.
    const float StageBottom = 760, StageTop = 1780;

    [Fact]
    public void The_Tidewood_glitches_as_it_opens_and_the_Queens_vision_starts_from_the_stage_frozen_into_a_still()
    {
        // Steps are chained through the log: taking a picture logs "script: Shot ...", and that
        // line starts the next step. The delays therefore count from what really happened, not
        // from launch, and a slow machine doesn't shift one picture against another.
        using var game = GameProcess.Start(["--screen", "Gameplay", "--autoplay"],
        [
            "on \"glitch: background\" +0.1 shot glitch.png",
            "on \"script: Shot glitch.png\" +1.0 shot after-glitch.png",
            "on \"moment: dream still of the stage\" +0.15 shot dream1.png",
            "on \"script: Shot dream1.png\" +0.5 shot dream2.png",
            "on \"moment: showing Moment0\" +1.0 shot moment.png",
            "on \"script: Shot moment.png\" quit",
        ], dataDir: Tidewood());
        var run = game.WaitForExit(150);
        Assert.True(run.ExitCode == 0, run.ToString());
        var log = run.Log;
        Assert.DoesNotContain("has no receiver", log, StringComparison.Ordinal);
        Assert.DoesNotContain(run.Warnings, w => w.Contains("] warning: sprite ", StringComparison.Ordinal));
        var still = log.IndexOf("moment: dream still of the stage", StringComparison.Ordinal);
        var shown = log.IndexOf("moment: showing Moment0", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line. A missing still fails the first half, and a missing
        // moment fails the second, because -1 can't be greater than still.
        Assert.True(still >= 0 && still < shown, "the dream did not show the captured stage before the moment:\n" + log);

        // The glitch: torn scan lines over the backdrop, gone half a second later.
        var torn = Scanlines(run.Screenshot("glitch.png"));
        var whole = Scanlines(run.Screenshot("after-glitch.png"));
        // The limit is a ratio, so the backdrop's own detail is allowed for: if the calm picture
        // scores 1.0, the glitch must score above 2.5.
        Assert.True(torn > 2.5 * whole, $"no scan lines in the glitch ({torn:F2} against {whole:F2} after it)");

        // The still: the stage as it stood, right way up, and frozen while it shows.
        var dream1 = run.Screenshot("dream1.png");
        var dream2 = run.Screenshot("dream2.png");
        var before = run.Screenshot("after-glitch.png");
        // This comes before the frozen check because two black pictures would also be equal and
        // pass it.
        Assert.True(Brightness(dream1, 0, StageBottom, 1080, StageTop) > 20, "the still is black");
        var frozen = MeanDiff(dream1, dream2, 0, StageBottom, 1080, StageTop);
        Assert.True(frozen < 3, $"the still changed while it showed ({frozen:F1})");
        // Beside the Queen the Tidewood shows as it did on the live stage; upside down, its dark crowns would be its lit floor.
        var beside = MeanDiff(dream1, before, 0, 900, 200, 1700);
        // The limit is looser than the one for the frozen still, since this compares the still
        // with a picture of the live stage taken at an earlier moment.
        Assert.True(beside < 25, $"the still's backdrop is not the stage's ({beside:F1})");

        // Then the vision itself covers the stage.
        var vision = MeanDiff(run.Screenshot("moment.png"), dream2, 0, StageBottom, 1080, StageTop);
        Assert.True(vision > 25, $"the moment did not replace the still ({vision:F1})");
    }

    [Fact]
    public void The_boar_trots_until_the_shot_flinches_red_when_it_lands_and_leaves_with_the_mini_game()
    {
        // F is pressed only after the second picture, so boar-a and boar-b both show the boar
        // before the shot, and boar-hit is timed from the game's own "fire" line.
        using var game = GameProcess.Start(["--screen", "Gameplay", "--autoplay=5"],
        [
            "on \"mini-game: Boar\" +0.4 shot boar-a.png",
            "on \"script: Shot boar-a.png\" +0.15 shot boar-b.png",
            "on \"script: Shot boar-b.png\" key F",
            "on \"mini-game: fire\" +0.1 shot boar-hit.png",
            "on \"mini-game: finished\" +0.4 shot boar-after.png",
            "on \"script: Shot boar-after.png\" quit",
        ], new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = SilentDevice() }, dataDir: Tidewood());
        var run = game.WaitForExit(150);
        Assert.True(run.ExitCode == 0, run.ToString());
        var log = run.Log;
        var fire = log.IndexOf("mini-game: fire", StringComparison.Ordinal);
        var arrow = log.IndexOf("audio: effect FireArrow", StringComparison.Ordinal);
        var finished = log.IndexOf("mini-game: finished", StringComparison.Ordinal);
        // The chain also rejects a missing line, since -1 breaks it. After it passes, finished is
        // a valid start for the slice of the log below, which leaves out positions stored before
        // the mini-game ended.
        Assert.True(fire >= 0 && fire < arrow && arrow < finished, "the shot, its sound and the end did not come in order:\n" + log);
        // The end pressed on to the next line: the arrow sings.
        Assert.Contains("- 2- 3 - 2 - 0", log[finished..], StringComparison.Ordinal);

        var a = run.Screenshot("boar-a.png");
        var b = run.Screenshot("boar-b.png");
        var hit = run.Screenshot("boar-hit.png");
        var after = run.Screenshot("boar-after.png");
        // The back legs: they swing between two pictures a stride apart.
        var legs = MeanDiff(a, b, 350, 1390, 450, 1500);
        Assert.True(legs > 4, $"the boar's legs did not move ({legs:F1})");
        var red = CountRed(hit, 240, 1370, 720, 1730);
        // Red already in the scene is the yardstick, with a floor of 20. With none before the
        // shot, the hit needs more than 80 red points; with 30 before, more than 120.
        Assert.True(red > 4 * Math.Max(20, CountRed(a, 240, 1370, 720, 1730)), $"no red flash on the hit ({red} against {CountRed(a, 240, 1370, 720, 1730)})");
        // Counts points close to the fur colour; a tolerance of 18 accepts red from 72 to 108,
        // green from 58 to 94 and blue from 56 to 92.
        var fur = CountNear(a, (90, 76, 74), 240, 1370, 720, 1730, 18);
        // The first condition makes sure the fur was found at all, or its absence afterwards would
        // prove nothing. The second wants less than a fifth left: of 600 points, at most 119.
        Assert.True(fur > 100 && CountNear(after, (90, 76, 74), 240, 1370, 720, 1730, 18) * 5 < fur, "the boar stayed on the stage after the mini-game");
    }

    [Fact]
    public void The_lanterns_moment_moves_between_two_frames_and_plays_its_clips_in_order()
    {
        // No profile or starting screen is given here, so autoplay has to reach the moment from
        // the start of the game.
        using var game = GameProcess.Start(["--autoplay", "--fast"],
        [
            "on \"moment: showing Moment0\" +0.4 shot lanterns-a.png",
            "on \"script: Shot lanterns-a.png\" +0.3 shot lanterns-b.png",
            "on \"moment: animation ended\" +0.2 quit",
        ], new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = SilentDevice() });
        var run = game.WaitForExit(150);
        Assert.True(run.ExitCode == 0, run.ToString());
        var log = run.Log;
        var shown = log.IndexOf("moment: showing Moment0", StringComparison.Ordinal);
        // The searches start at the moment's own line, so the same effect played earlier in the
        // chapter can't be taken for this one.
        var spell = log.IndexOf("audio: effect CastSpell", shown, StringComparison.Ordinal);
        var waves = log.IndexOf("audio: effect SeaWaves", shown, StringComparison.Ordinal);
        var ended = log.IndexOf("moment: animation ended", shown, StringComparison.Ordinal);
        Assert.True(shown >= 0 && shown < spell && spell < waves && waves < ended, "the moment's clips did not play in order:\n" + log);
        var moved = MeanDiff(run.Screenshot("lanterns-a.png"), run.Screenshot("lanterns-b.png"), 0, StageBottom, 1080, StageTop);
        Assert.True(moved > 2, $"the lanterns stood still ({moved:F1})");
    }

    // ---- pixels ----

    static double MeanDiff(PngImage a, PngImage b, float left, float bottom, float right, float top)
    {
        // Averages the absolute channel differences on a grid of 4 units, from 0 for equal
        // pictures to 255 for black against white. A point that differs by 30 in red alone adds
        // 10. An empty rectangle gives 0 rather than a division by zero.
        double sum = 0; var n = 0;
        for (var y = bottom; y < top; y += 4)
            for (var x = left; x < right; x += 4)
            {
                var p = a.AtCanvas(x, y); var q = b.AtCanvas(x, y);
                sum += (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B)) / 3.0;
                n++;
            }
        return sum / Math.Max(1, n);
    }

    static double Brightness(PngImage a, float left, float bottom, float right, float top)
    {
        double sum = 0; var n = 0;
        for (var y = bottom; y < top; y += 4)
            for (var x = left; x < right; x += 4)
            {
                var p = a.AtCanvas(x, y);
                sum += (p.R + p.G + p.B) / 3.0;
                n++;
            }
        return sum / Math.Max(1, n);
    }

    // How sharply one pixel row's brightness differs from its neighbours', over the stage: scan lines
    // alternate every few rows, a painted backdrop changes smoothly from row to row.
    static double Scanlines(PngImage image)
    {
        // Pixels per canvas unit. Stepping y by its inverse visits one pixel row at a time: a 540
        // by 960 picture gives 0.5, so steps of 2 units and about 510 rows. A coarser step could
        // skip the alternating lines this looks for.
        var scale = Math.Min(image.Width / 1080f, image.Height / 1920f);
        var rows = new List<double>();
        for (var y = StageBottom; y < StageTop; y += 1 / scale)
        {
            double sum = 0; var n = 0;
            for (var x = 40f; x < 1040; x += 4)
            {
                var p = image.AtCanvas(x, y);
                sum += (p.R + p.G + p.B) / 3.0;
                n++;
            }
            rows.Add(sum / n);
        }
        double edge = 0;
        // Compares each row with the mean of its two neighbours. A smooth run of 10, 12, 14 adds
        // 0, while 10, 40, 10 adds 30 for the middle row. The first and last rows lack a
        // neighbour, hence the count less two below.
        for (var i = 1; i < rows.Count - 1; i++) edge += Math.Abs(rows[i] - (rows[i - 1] + rows[i + 1]) / 2);
        return edge / Math.Max(1, rows.Count - 2);
    }

    static int CountRed(PngImage image, float left, float bottom, float right, float top)
    {
        var n = 0;
        for (var y = bottom; y < top; y += 2)
            for (var x = left; x < right; x += 2)
            {
                var p = image.AtCanvas(x, y);
                // Red must be strong and more than twice each other channel, so bright white or
                // grey doesn't count: (200, 90, 90) does, (200, 110, 90) doesn't.
                if (p.R > 140 && p.R > 2 * p.G && p.R > 2 * p.B) n++;
            }
        return n;
    }

    static int CountNear(PngImage image, (int R, int G, int B) colour, float left, float bottom, float right, float top, int tolerance)
    {
        var n = 0;
        for (var y = bottom; y < top; y += 2)
            for (var x = left; x < right; x += 2)
            {
                var p = image.AtCanvas(x, y);
                // All three channels must lie within the tolerance, limits included; a close
                // average isn't enough.
                if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance) n++;
            }
        return n;
    }
}
