/*
 * Runs the game as a process of its own and judges it from outside, by its exit code, log lines
 * and screenshots. One test takes the main menu in two languages through MainMenuIn and compares
 * regions of the pictures with Differing. The other lets a chapter play by itself and reads the
 * audio lines of the log. The script steps fire on log text, so both tests depend on the wording
 * the game logs.
 */
namespace Orvanta.EndToEnd;

/// <summary>The game as the executable assembles it: its language table and its sound, in the window.</summary>
public sealed class GameRootTests
{
    static PngImage MainMenuIn(string language)
    {
        // Quitting waits for the log line of the written screenshot, so the run cannot end before
        // menu.png is there to read.
        using var game = GameProcess.Start(["--lang", language, "--autoplay", "--fast"],
            ["on \"autoplay: sees PlayButton\" shot menu.png", "on \"screenshot written\" quit"]);
        var run = game.WaitForExit(90);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(run.LogLines, l => l.Contains("language " + language + ": ", StringComparison.Ordinal));
        return run.Screenshot("menu.png");
    }

    [Fact]
    public void A_Serbian_player_gets_Serbian_interface_texts_on_the_main_menu()
    {
        var english = MainMenuIn("_eng");
        var serbian = MainMenuIn("_srb");

        // The same menu, but its heading and its play button read differently.
        Assert.True(Differing(english, serbian, 100, 1660, 980, 1760) > 100, "the heading reads the same in both languages");
        Assert.True(Differing(english, serbian, 420, 680, 700, 745) > 20, "the play button reads the same in both languages");
        // This box holds 540 x 250 = 135,000 sampled points, so fewer than 200 differing allows
        // about 0.15 percent of noise.
        Assert.True(Differing(english, serbian, 0, 1000, 1080, 1500) < 200, "the menu behind the texts should be the same");
    }

    /// <summary>
    /// Samples every second canvas point in both directions, right and top edges excluded: a box of
    /// 100 by 100 gives 2,500 samples.
    /// </summary>
    static int Differing(PngImage a, PngImage b, float left, float bottom, float right, float top)
    {
        var n = 0;
        for (var y = bottom; y < top; y += 2)
            for (var x = left; x < right; x += 2)
            {
                var p = a.AtCanvas(x, y);
                var q = b.AtCanvas(x, y);
                // The three channel differences are summed: 20 on each makes 60 and does not
                // count, 21 on one of them does.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) n++;
            }
        return n;
    }

    [Fact]
    public void A_chapter_read_by_itself_plays_its_tracks_and_stops_its_ringing_effects()
    {
        var config = Path.Combine(GameProcess.NewDataDir(), "alsa-null.conf");
        // ALSA's null device takes sound and discards it, so the audio device opens on a machine
        // without a sound card.
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw; card 0 }\n");
        using var game = GameProcess.Start(["--autoplay", "--fast"], ["on \"chapter end: summary of chapter 1\" quit"],
            new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config });
        var run = game.WaitForExit(300);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(run.LogLines, l => l.Contains("audio: device ready", StringComparison.Ordinal));
        var tracks = run.LogLines.Where(l => l.Contains("audio: music ", StringComparison.Ordinal)).ToList();
        Assert.True(tracks.Count >= 3, "tracks played: " + string.Join(" | ", tracks));
        Assert.Contains(tracks, l => l.Contains("MainTheme", StringComparison.Ordinal));
        var loops = run.LogLines.Where(l => l.Contains("(looping)", StringComparison.Ordinal) && l.Contains("audio: effect", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(loops);
        foreach (var loop in loops)
        {
            // The name runs from the prefix to the next space: "audio: effect Rain (looping)"
            // gives "Rain", which must then have a "stopped" line.
            var name = loop[(loop.IndexOf("audio: effect ", StringComparison.Ordinal) + "audio: effect ".Length)..].Split(' ')[0];
            Assert.Contains(run.LogLines, l => l.Contains("audio: effect " + name + " stopped", StringComparison.Ordinal));
        }
    }
}
