namespace Orvanta.EndToEnd;

/// <summary>
/// The options screen in the window, played by a script as a player would: through the first run
/// (language, name, play offline) to the main menu, then the bottom bar's settings.
/// </summary>
public sealed class OptionsWindowTests
{
    // Canvas points (1080 × 1920, y up) of the controls the scripts press.
    const string Settings = "540 85", SoundLeftToRight = "310 1560", SerbianButton = "461 1310", ConfirmLanguage = "540 858";
    static readonly (float X, float Y) SoundIcon = (310, 1560), VibrationIcon = (770, 1560);

    /// <summary>A new profile's first run to the main menu; the language is the one picked in advance.</summary>
    static readonly string[] FirstRun =
    [
        "on \"first run: language\" +0.5 key Enter",
        "on \"first run: name\" +0.5 click 540 720",
        "on \"script: Click 540 720\" +0.3 type Ava",
        "on \"script: Type Ava\" +0.3 click 540 480",
        "on \"sign-in: panel shown\" +0.5 key Enter",
    ];

    /// <summary>Steps that wait each for the one before: a click, then the next after a pause.</summary>
    static IEnumerable<string> Then(string after, params (double Seconds, string Step)[] steps)
    {
        var previous = after;
        foreach (var (seconds, step) in steps)
        {
            yield return $"on \"{previous}\" +{seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} {step}";
            previous = step.StartsWith("shot", StringComparison.Ordinal) ? "screenshot written" : "script: " + Capitalised(step);
        }
    }

    static string Capitalised(string step) => char.ToUpperInvariant(step[0]) + step[1..];

    static GameRun OptionsIn(string language)
    {
        var script = FirstRun.Concat(Then("MainMenu shown", (1, "click " + Settings), (1.5, "shot options.png"), (0.3, "quit")));
        using var game = GameProcess.Start(["--lang", language], script);
        var run = game.WaitForExit(90);
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    /// <summary>The mean colour of a canvas square around a point.</summary>
    static (double R, double G, double B) Mean(PngImage image, (float X, float Y) at, float half = 40)
    {
        double r = 0, g = 0, b = 0; var n = 0;
        for (var y = at.Y - half; y <= at.Y + half; y += 4)
            for (var x = at.X - half; x <= at.X + half; x += 4)
            {
                var p = image.AtCanvas(x, y);
                r += p.R; g += p.G; b += p.B; n++;
            }
        return (r / n, g / n, b / n);
    }

    /// <summary>The sound switch is the teal round icon; the vibration switch is dusk.</summary>
    static bool Teal(PngImage image, (float X, float Y) at)
    {
        var (r, g, _) = Mean(image, at);
        return g - r > 15;
    }

    static int Differing(PngImage a, PngImage b, float left, float bottom, float right, float top)
    {
        var n = 0;
        for (var y = bottom; y < top; y += 2)
            for (var x = left; x < right; x += 2)
            {
                var p = a.AtCanvas(x, y);
                var q = b.AtCanvas(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) n++;
            }
        return n;
    }

    [Fact]
    public void The_options_screen_in_English_Serbian_and_Arabic()
    {
        var english = OptionsIn("_usa");
        var serbian = OptionsIn("_srb");
        var arabic = OptionsIn("_ar");
        var (en, sr, ar) = (english.Screenshot("options.png"), serbian.Screenshot("options.png"), arabic.Screenshot("options.png"));

        foreach (var run in new[] { english, serbian, arabic })
        {
            Assert.Empty(run.ErrorLines);
            Assert.DoesNotContain(run.Warnings, l => l.Contains("a box is shown", StringComparison.Ordinal));
        }
        Assert.Contains(arabic.LogLines, l => l.Contains("language _ar: ", StringComparison.Ordinal));

        // The title in the card's band reads differently in each language.
        Assert.True(Differing(en, sr, 240, 1700, 840, 1790) > 60, "the title reads the same in English and Serbian");
        Assert.True(Differing(en, ar, 240, 1700, 840, 1790) > 60, "the title reads the same in English and Arabic");
        // Left to right the sound switch is on the left; an Arabic reader has it on her right.
        Assert.True(Teal(en, SoundIcon) && !Teal(en, VibrationIcon), "English: the sound switch is not on the left");
        Assert.True(Teal(sr, SoundIcon), "Serbian: the sound switch is not on the left");
        Assert.True(Teal(ar, VibrationIcon) && !Teal(ar, SoundIcon), "Arabic: the switches are not mirrored");
        // The flag grid follows: the first flag (English, US) stands at the left, or at the right in Arabic.
        Assert.True(Differing(en, ar, 80, 1270, 200, 1350) > 100, "Arabic: the grid is not mirrored");
    }

    [Fact]
    public void Choosing_Serbian_relabels_the_menu_at_once_and_a_relaunch_keeps_it()
    {
        var script = FirstRun.Concat(Then("MainMenu shown",
            (1, "shot english.png"), (0.3, "click " + Settings), (1, "click " + SerbianButton), (0.5, "click " + ConfirmLanguage),
            (1, "key Escape"), (1.5, "shot serbian.png"), (0.3, "quit")));
        string dataDir;
        PngImage english, serbian;
        using (var game = GameProcess.Start(["--lang", "_usa"], script))
        {
            var run = game.WaitForExit(90);
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains(run.LogLines, l => l.Contains("Jezik za namestanje: _srb", StringComparison.Ordinal));
            dataDir = run.DataDir;
            (english, serbian) = (run.Screenshot("english.png"), run.Screenshot("serbian.png"));
        }
        // Without a restart: the heading, the tiles' captions and the bottom bar read Serbian.
        Assert.True(Differing(english, serbian, 100, 1660, 980, 1760) > 100, "the heading still reads English");
        Assert.True(Differing(english, serbian, 0, 222, 1080, 266) > 30, "the chapter tiles still read English");
        Assert.True(Differing(english, serbian, 0, 16, 1080, 62) > 30, "the bottom bar still reads English");
        Assert.True(Differing(english, serbian, 0, 1000, 1080, 1500) < 200, "the menu behind the texts should be the same");

        File.Move(Path.Combine(dataDir, "orvanta.log"), Path.Combine(dataDir, "first.log"), overwrite: true);
        // Relaunched without --lang (the consent asked at a second start answered by the autoplay):
        // no first run, the menu in Serbian as she left it.
        using var again = GameProcess.Start(["--autoplay"],
            ["on \"autoplay: sees PlayButton\" shot relaunch.png", "on \"screenshot written\" quit"], dataDir: dataDir);
        var relaunch = again.WaitForExit(90);
        Assert.True(relaunch.ExitCode == 0, relaunch.ToString());
        Assert.DoesNotContain(relaunch.LogLines, l => l.Contains("first run: language", StringComparison.Ordinal));
        Assert.Contains(relaunch.LogLines, l => l.Contains("language _srb: ", StringComparison.Ordinal));
        var shown = relaunch.Screenshot("relaunch.png");
        Assert.True(Differing(serbian, shown, 100, 1660, 980, 1760) < 40, "the relaunched menu does not read Serbian");
    }

    [Fact]
    public void Sound_off_in_options_silences_the_sound_device()
    {
        var config = Path.Combine(GameProcess.NewDataDir(), "alsa-null.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw; card 0 }\n");
        // Sound off, then into chapter 1, whose scenes ask for music and effects.
        var script = FirstRun.Concat(Then("MainMenu shown",
            (1, "click " + Settings), (1, "click " + SoundLeftToRight), (1, "key Escape"), (1, "key Enter"), (6, "quit")));
        using var game = GameProcess.Start(["--lang", "_usa", "--fast"], script, new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config });
        var run = game.WaitForExit(120);
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.LogLines.ToList();
        Assert.Contains(lines, l => l.Contains("audio: device ready", StringComparison.Ordinal));
        var off = lines.FindIndex(l => l.Contains("script: Click " + SoundLeftToRight, StringComparison.Ordinal));
        Assert.True(off > 0);
        Assert.Contains(lines.Take(off), l => l.Contains("audio: music MainTheme", StringComparison.Ordinal));
        var after = lines.Skip(off).ToList();
        Assert.Contains(after, l => l.Contains("audio: music MainTheme stopped", StringComparison.Ordinal));
        Assert.Contains(after, l => l.Contains("screen Gameplay loaded", StringComparison.Ordinal));
        var heard = after.Where(l => l.Contains("audio: ", StringComparison.Ordinal) && !l.Contains(" stopped", StringComparison.Ordinal)).ToList();
        Assert.True(heard.Count == 0, "sounds after switching off: " + string.Join(" | ", heard));
    }
}
