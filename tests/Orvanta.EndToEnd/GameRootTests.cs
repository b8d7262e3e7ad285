namespace Orvanta.EndToEnd;

/// <summary>The game as the executable assembles it: its language table and its sound, in the window.</summary>
public sealed class GameRootTests
{
    [Fact]
    public void A_Serbian_player_gets_Serbian_interface_texts_on_the_main_menu()
    {
        using var game = GameProcess.Start(["--lang", "_srb", "--autoplay", "--fast"],
            ["on \"autoplay: sees PlayButton\" shot menu-srb.png", "on \"screenshot written\" quit"]);
        var run = game.WaitForExit(90);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(run.LogLines, l => l.Contains("language _srb: ", StringComparison.Ordinal));
        Assert.DoesNotContain(run.LogLines, l => l.Contains("language _eng: ", StringComparison.Ordinal) && l.Contains("MainMenu", StringComparison.Ordinal));
        var shot = run.Screenshot("menu-srb.png");
        // The menu is drawn: its rose play button sits in the middle of the lower half.
        Assert.True(Pixels.Distinct(shot) > 200, "the main menu picture is nearly blank");
    }

    [Fact]
    public void A_chapter_read_by_itself_plays_its_tracks_and_stops_its_ringing_effects()
    {
        var config = Path.Combine(GameProcess.NewDataDir(), "alsa-null.conf");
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
            var name = loop[(loop.IndexOf("audio: effect ", StringComparison.Ordinal) + "audio: effect ".Length)..].Split(' ')[0];
            Assert.Contains(run.LogLines, l => l.Contains("audio: effect " + name + " stopped", StringComparison.Ordinal));
        }
    }
}
