using System.Text.RegularExpressions;

namespace Orvanta.EndToEnd;

/// <summary>
/// The real game on a fresh profile plays until the diamonds change, the run ends (killed, terminated or
/// its window closed), and the relaunched game shows the same diamonds and tickets: in its log and on the
/// main menu's counter.
/// </summary>
public sealed partial class CurrencyRelaunchTests
{
    public enum RunEnd { Kill9, Sigterm, WindowClose }

    const string Saved = "currencies saved: ";

    [GeneratedRegex(@"currencies (?:saved|at start): diamonds (\d+), tickets (\d+)")]
    private static partial Regex Balances();

    [Theory]
    [InlineData(RunEnd.Kill9)]
    [InlineData(RunEnd.Sigterm)]
    [InlineData(RunEnd.WindowClose)]
    public void The_diamonds_after_a_relaunch_are_those_before(RunEnd end)
    {
        // Closing the window is a script step, so it waits for the change inside the game.
        string[] script = end == RunEnd.WindowClose ? [$"on \"{Saved}\" +0.2 close"] : [];
        string dataDir;
        (int Diamonds, int Tickets) before;
        using (var first = GameProcess.Start(["--autoplay", "--fast"], script))
        {
            dataDir = first.DataDir;
            Assert.True(first.WaitForLog(Saved, 120), "the diamonds never changed\n" + first.Snapshot());
            switch (end)
            {
                case RunEnd.Kill9: first.Kill9(); break;
                case RunEnd.Sigterm: first.Terminate(); break;
            }
            var run = first.WaitForExit(30);
            if (end != RunEnd.Kill9) Assert.True(run.ExitCode == 0, run.ToString());
            before = Last(run.LogLines, "currencies saved: ");
            Assert.True(before.Diamonds != 30 || before.Tickets != 5, "nothing was spent or earned:\n" + run.Log);
        }
        File.Move(Path.Combine(dataDir, "orvanta.log"), Path.Combine(dataDir, "before-" + end + ".log"), overwrite: true);

        // The relaunch stops on the main menu, before anything is spent.
        using var second = GameProcess.Start(["--autoplay", "--fast"],
            ["on \"autoplay: sees PlayButton\" shot menu.png", "on \"screenshot written\" quit"], dataDir: dataDir);
        var relaunch = second.WaitForExit(60);
        Assert.True(relaunch.ExitCode == 0, relaunch.ToString());
        Assert.Equal(before, Last(relaunch.LogLines, "currencies at start: "));
        Assert.DoesNotContain(relaunch.ErrorLines, l => l.Contains("no global data found", StringComparison.Ordinal));
        // The counter shows the same number: the label logs what it shows.
        Assert.Contains(relaunch.LogLines, l => l.EndsWith("] " + before.Diamonds, StringComparison.Ordinal));
        Assert.True(File.Exists(relaunch.PathOf("menu.png")), "no picture of the main menu");
    }

    static (int Diamonds, int Tickets) Last(IEnumerable<string> lines, string kind)
    {
        var match = lines.Where(l => l.Contains(kind, StringComparison.Ordinal)).Select(l => Balances().Match(l)).LastOrDefault(m => m.Success);
        Assert.True(match != null, "no \"" + kind + "\" line in the log");
        return (int.Parse(match.Groups[1].Value), int.Parse(match.Groups[2].Value));
    }
}
