using System.Text.RegularExpressions;

namespace Orvanta.EndToEnd;

/// <summary>
/// A new player from the first launch into chapter 2, with the autoplay pressing what a person would;
/// and the same run killed at a random moment, then started again on the same profile.
/// </summary>
public sealed partial class StoryFlowTests
{
    /// <summary>The read position the game logs each time it stores it: chapter index, scene, item, line.</summary>
    [GeneratedRegex(@"\] - (\d+)- (\d+) - (\d+) - (\d+)$")]
    private static partial Regex SavedPosition();

    record struct Position(int Chapter, int Scene, int Item, int Line);

    static readonly string[] Autoplay = ["--autoplay", "--fast"];

    /// <summary>Pictures taken when the log says the moment has come: the menu, the release wait, chapter 2.</summary>
    static readonly (string LogText, string After, string Shot)[] Moments =
    {
        ("MainMenu shown", "+0.25", "menu.png"),
        ("- 1- 0 - 0 - 0", "+2", "release-wait.png"),
        ("of chapter 2", "+2", "chapter-2.png"),
    };

    static IEnumerable<string> Shots() => Moments.Select(m => $"on \"{m.LogText}\" {m.After} shot {m.Shot}");

    [Fact]
    public void A_new_player_goes_from_launch_through_chapter_1_and_its_release_wait_into_chapter_2()
    {
        using var game = GameProcess.Start(Autoplay, Shots());
        Assert.True(game.WaitForLog("screen MainMenu loaded", 60), "the main menu never opened\n" + game.Snapshot());
        Assert.True(game.WaitForLog("screen Gameplay loaded", 60), "no chapter was started from the main menu\n" + game.Snapshot());
        Assert.True(game.WaitForLog("- 1- 0 - 0 - 0", 300), "chapter 1 did not reach its end\n" + game.Snapshot());
        Assert.True(game.WaitForLog("notification 1112332", 60), "chapter 2's release was not announced by the host\n" + game.Snapshot());
        Assert.True(WaitForPosition(game, p => p.Chapter == 1 && (p.Item > 0 || p.Line > 0), 120),
            "chapter 2 was not read after its wait\n" + game.Snapshot());
        Thread.Sleep(TimeSpan.FromSeconds(3)); // the picture of chapter 2 is taken 2 s into it
        game.Terminate();
        var run = game.WaitForExit(30);

        Assert.Empty(ErrorsOf(run));
        var lines = run.LogLines.ToList();
        int Where(string text) => lines.FindIndex(l => l.Contains(text, StringComparison.Ordinal));
        Assert.True(Where("screen MainMenu loaded") < Where("screen Gameplay loaded"));
        Assert.True(Where("- 1- 0 - 0 - 0") < Where("notification 1112332"));
        foreach (var (_, _, shot) in Moments)
        {
            Assert.True(File.Exists(run.PathOf(shot)), "no screenshot " + shot);
            AssertDrawn(run.Screenshot(shot), shot);
        }
    }

    [Fact]
    public void Killed_at_a_random_moment_the_game_starts_again_where_the_player_was()
    {
        var seed = Environment.TickCount;
        var killAfter = 6 + new Random(seed).Next(0, 40);
        string dataDir;
        Position? saved;
        using (var first = GameProcess.Start(Autoplay))
        {
            dataDir = first.DataDir;
            Assert.True(first.WaitForLog("screen Gameplay loaded", 90), "no chapter was started\n" + first.Snapshot());
            Thread.Sleep(TimeSpan.FromSeconds(killAfter));
            first.Kill9();
            saved = Positions(File.ReadLines(first.LogPath)).LastOrDefault() is var last && last != default ? last : null;
        }
        File.Move(Path.Combine(dataDir, "orvanta.log"), Path.Combine(dataDir, "before-kill.log"), overwrite: true);

        using var second = GameProcess.Start(Autoplay, dataDir: dataDir);
        var expected = saved ?? new Position(0, 0, 0, 0);
        Assert.True(WaitForPosition(second, _ => true, 120),
            $"the restarted game stored no read position (killed {killAfter} s into the chapter, seed {seed})\n" + second.Snapshot());
        Thread.Sleep(TimeSpan.FromSeconds(2)); // a few lines more are read and stored
        // A line that opened the editor moves on by itself when it is shown again, so the line after
        // it may be stored first.
        var resumed = Positions(File.ReadLines(second.LogPath)).Take(2).ToList();
        Assert.True(resumed.Contains(expected),
            $"killed {killAfter} s into the chapter at {expected}, the game came back at {string.Join(", ", resumed)} (seed {seed})");
        second.Terminate();
        var run = second.WaitForExit(30);
        Assert.Empty(ErrorsOf(run));
    }

    static IEnumerable<string> ErrorsOf(GameRun run) =>
        run.ErrorLines.Where(l => !ChapterOneTests.Tolerated.Any(t => l.Contains(t, StringComparison.Ordinal)));

    static IEnumerable<Position> Positions(IEnumerable<string> lines)
    {
        foreach (var line in lines)
            if (SavedPosition().Match(line) is { Success: true } m)
                yield return new Position(int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value), int.Parse(m.Groups[4].Value));
    }

    static bool WaitForPosition(GameProcess game, Func<Position, bool> wanted, int timeoutSeconds)
    {
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < until)
        {
            if (Positions(game.ReadLogLines()).Any(wanted)) return true;
            if (game.HasExited) return false;
            Thread.Sleep(200);
        }
        return false;
    }

    /// <summary>A drawn screen has many colours, not a flat fill or a black window.</summary>
    static void AssertDrawn(PngImage shot, string moment)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 40; y < 1900; y += 37)
            for (var x = 20; x < 1070; x += 23)
            {
                var p = shot.AtCanvas(x, y);
                colours.Add((p.R, p.G, p.B));
            }
        Assert.True(colours.Count > 40, $"the screen after {moment} looks blank ({colours.Count} colours)");
    }
}
