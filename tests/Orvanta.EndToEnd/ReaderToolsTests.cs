/*
 * Starts the desktop game in its own process, steers it with script lines that wait for a log text
 * and then act, and judges it afterwards by exit code, log, screenshot and preference store. The
 * history tests count entries from the log's opening line; the one in two languages also samples
 * the screenshot through the ink and colour helpers. Where a test and the game share a data
 * folder, they take turns: the store is closed before the game starts and opened only after it has
 * ended. The last test needs no game and talks to the synthesiser directly.
 */
using Orvanta.Desktop.Audio.Speech;

namespace Orvanta.EndToEnd;

/// <summary>The history and self-voicing in the window: the history read in English and Arabic, and a short autoplay read aloud.</summary>
public sealed class ReaderToolsTests
{
    // The list of the history card, in canvas units (y up).
    const float ListLeft = 80, ListRight = 1000, ListBottom = 120, ListTop = 1480;

    /// <summary>
    /// The three script lines form a chain: the end of the autoplay presses H, the opened history
    /// triggers the shot, and the written screenshot quits. Quitting on a fixed delay instead could
    /// end the game before the picture is on disk.
    /// </summary>
    static GameRun HistoryAfterReading(string language)
    {
        var run = GameProcess.Run(["--lang", language, "--autoplay=16", "--fast"],
        [
            "on \"autoplay: done after\" +1 key H",
            "on \"history: opened\" +0.5 shot history.png",
            "on \"screenshot written\" quit",
        ], timeoutSeconds: 180);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Only error lines that mention the history fail here; others are left to the exit code.
        Assert.Empty(run.ErrorLines.Where(l => l.Contains("history", StringComparison.Ordinal)));
        return run;
    }

    /// <summary>
    /// Counts dark samples on a grid of every second unit, so a strip 250 wide gives at most 125 ×
    /// 680 = 85,000. Dark means the three channels sum to less than 260: grey 80 (240) counts, grey
    /// 90 (270) does not.
    /// </summary>
    static int Ink(PngImage image, float left, float right)
    {
        var n = 0;
        for (var y = ListBottom; y < ListTop; y += 2)
            for (var x = left; x < right; x += 2)
            {
                var p = image.AtCanvas(x, y);
                if (p.R + p.G + p.B < 260) n++;
            }
        return n;
    }

    /// <summary>
    /// Scales the engine's 0 to 1 channels to 0 to 255 and stops at the first sample close enough.
    /// The differences are summed over the channels: 7 off on all three gives 21 and matches, 8
    /// gives 24 and does not.
    /// </summary>
    static bool HasColour(PngImage image, Orvanta.Engine.Color colour)
    {
        var (r, g, b) = ((int)(colour.R * 255), (int)(colour.G * 255), (int)(colour.B * 255));
        for (var y = ListBottom; y < ListTop; y += 2)
            for (var x = ListLeft; x < ListRight; x += 2)
            {
                var p = image.AtCanvas(x, y);
                if (Math.Abs(p.R - r) + Math.Abs(p.G - g) + Math.Abs(p.B - b) < 24) return true;
            }
        return false;
    }

    [Theory]
    [InlineData("_eng", false)]
    [InlineData("_ar", true)]
    public void The_history_shows_the_lines_read_with_their_name_plates_aligned_as_the_language_reads(string language, bool rightToLeft)
    {
        var run = HistoryAfterReading(language);
        // Single also asserts that the history was opened exactly once; a second such line would
        // throw.
        var opened = run.LogLines.Single(l => l.Contains("history: opened with ", StringComparison.Ordinal));
        var count = int.Parse(opened.Split("opened with ")[1].Split(' ')[0]);
        Assert.True(count >= 10, opened);

        var shot = run.Screenshot("history.png");
        // Both strips are 250 units wide, so their counts compare directly; the middle of the list
        // is left out.
        var left = Ink(shot, ListLeft, 330);
        var right = Ink(shot, 750, ListRight);
        // Without this floor, a nearly empty picture with one dark sample on the expected side
        // would pass the ratio below.
        Assert.True(left + right > 2000, $"hardly any text in the list ({left} + {right} dark pixels)");
        if (rightToLeft) Assert.True(right > 2 * left, $"right-to-left rows should stand at the right ({left} left, {right} right)");
        else Assert.True(left > 2 * right, $"rows should start at the left ({left} left, {right} right)");
        // Her answer's plate and her mother's on the telephone.
        Assert.True(HasColour(shot, Orvanta.SpeakerColours.Player), "no plate in the player's colour");
        Assert.True(HasColour(shot, Orvanta.SpeakerColours.For("Mom_Phone")), "no plate in the caller's colour");
    }

    [Fact]
    public void The_history_survives_the_game_killed_in_the_middle_of_a_chapter()
    {
        string dir;
        int before;
        using (var first = GameProcess.Start(["--autoplay=14", "--fast"]))
        {
            dir = first.DataDir;
            Assert.True(first.WaitForLog("autoplay: done after", 120), "the autoplay did not finish\n" + first.Snapshot());
            // The kill comes a little after the log line, so entries stored in that interval are
            // part of the count read below.
            Thread.Sleep(300);
            first.Kill9();
            // The process must be gone before the test opens its store, or the count could still
            // change.
            first.WaitForExit(30);
        }
        // A missing key reads as 0, which the next assertion rejects.
        using (var store = Orvanta.SqlitePreferenceBackend.OpenInFolder(dir))
            before = store.GetInt("Orvanta_" + Orvanta.HistoryLog.CountKey(0), 0);
        Assert.True(before >= 10, $"only {before} entries were stored before the kill");

        // Starts on the killed run's folder and goes straight to the gameplay screen, so the count
        // it logs rests on what was stored.
        using var second = GameProcess.Start(["--screen", "Gameplay", "--fast"],
            ["on \"screen Gameplay loaded\" +3 key H", "on \"history: opened\" +0.3 quit"], dataDir: dir);
        var run = second.WaitForExit(120);
        Assert.True(run.ExitCode == 0, run.ToString());
        var opened = run.LogLines.Last(l => l.Contains("history: opened with ", StringComparison.Ordinal));
        var count = int.Parse(opened.Split("opened with ")[1].Split(' ')[0]);
        // The line on screen at the kill is shown again, and kept once.
        Assert.Equal(before, count);
    }

    [Fact]
    public void With_self_voicing_on_the_lines_of_an_autoplay_are_heard_in_differing_voices()
    {
        // A missing synthesiser fails the test instead of skipping it.
        Assert.True(new EspeakSpeech().Available, "espeak-ng is not installed (scripts/install-deps test installs it)");
        var dir = GameProcess.NewDataDir();
        // The switch is saved and the store disposed before the start, so the game finds
        // self-voicing already on.
        using (var store = Orvanta.SqlitePreferenceBackend.OpenInFolder(dir))
        {
            store.SetInt("Orvanta_" + Orvanta.SelfVoicing.SwitchKey, 1);
            store.Save();
        }
        // ALSA's null device discards the sound, so the test needs no sound card.
        var config = Path.Combine(dir, "alsa-null.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw; card 0 }\n");
        using var game = GameProcess.Start(["--autoplay=12", "--fast"], ["on \"autoplay: done after\" +2 quit"],
            new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config }, dataDir: dir);
        var run = game.WaitForExit(240);
        Assert.True(run.ExitCode == 0, run.ToString());

        // Splits the text after the marker at spaces: "speech-x Narator a b c" gives the speaker
        // "Narator" and the voice "a b c". A line with fewer than five words throws.
        var spoken = run.LogLines.Where(l => l.Contains("audio: speech speech-", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("audio: speech ", StringComparison.Ordinal) + "audio: speech ".Length)..].Split(' '))
            .Select(p => (Speaker: p[1], Voice: string.Join(' ', p[2..5])))
            .ToList();
        Assert.True(spoken.Count >= 6, "speech clips: " + spoken.Count + "\n" + run);
        // The inner Single is a check too: a speaker heard in two different voices throws here.
        var voices = spoken.GroupBy(s => s.Speaker).ToDictionary(g => g.Key, g => g.Select(s => s.Voice).Distinct().Single());
        Assert.True(voices.ContainsKey("Narator"), "the narrator was not heard: " + string.Join(", ", voices.Keys));
        // Counts distinct voices, not speakers, so two actors sharing one voice count once.
        var others = voices.Where(v => !Orvanta.VoiceCatalogue.IsNarrator(v.Key)).Select(v => v.Value).Distinct().ToList();
        Assert.True(others.Count >= 2, "fewer than two actors heard: " + string.Join(", ", voices));
        Assert.DoesNotContain(voices["Narator"], others);
        Assert.DoesNotContain(run.Warnings, w => w.Contains("voice:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_synthesiser_gets_the_words_on_its_input_and_its_wave_is_read_back()
    {
        // The text holds an option, shell syntax and markup; none of it may reach the command
        // line.
        var request = new Orvanta.SpeechRequest("-w evil.wav \"$(rm -rf ~)\" <b>Mia</b>", "en-us", new Orvanta.VoiceProfile(50, 170, "f2"), 1, "Me");
        var arguments = EspeakSpeech.Arguments(request);
        Assert.DoesNotContain(arguments, a => a.Contains("evil", StringComparison.Ordinal) || a.Contains("Mia", StringComparison.Ordinal));
        // Pins the order of the first six arguments: language and variant joined by a plus, then
        // pitch 50 and speed 170 from the profile.
        Assert.Equal(["-v", "en-us+f2", "-p", "50", "-s", "170"], arguments.Take(6));

        var start = new System.Diagnostics.ProcessStartInfo("espeak-ng") { RedirectStandardInput = true, RedirectStandardOutput = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(start)!;
        process.StandardInput.Write("Hello there.");
        // Closing the input marks its end; a synthesiser still waiting for more text would leave
        // the copy below blocked.
        process.StandardInput.Close();
        using var wave = new MemoryStream();
        // The output is drained before the wait for the exit. In the other order a full pipe would
        // stall the synthesiser while the test waits for it.
        process.StandardOutput.BaseStream.CopyTo(wave);
        process.WaitForExit();
        var clip = WaveFile.Read("speech-test", wave.ToArray());
        Assert.NotNull(clip);
        Assert.InRange(clip.Seconds, 0.3f, 3f);
        // Unusable data must give null, not an exception: first bytes with the right opening but
        // no format, then a real wave cut inside its header, which usually takes 44 bytes.
        Assert.Null(WaveFile.Read("not a wave", "RIFF0000JUNKdata"u8));
        Assert.Null(WaveFile.Read("cut short", wave.ToArray().AsSpan(0, 20)));
    }
}
