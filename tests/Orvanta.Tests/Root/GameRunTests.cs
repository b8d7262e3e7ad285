/*
 * Checks one finished headless run of the game from many angles. xunit builds a single
 * GameRunFixture for the class and hands it to every test instance, so the run is paid for once
 * and the rows only look at what it left behind. Each key of the Checks table becomes a theory row
 * through Rows, and The_run finds the predicate again by that key. The small helpers turn the
 * recorded audio calls, the analytics file and the stored save into values the predicates can
 * compare.
 */
using System.Globalization;
using System.Text.Json;
using Orvanta.Engine;

namespace Orvanta.Tests.Root;

/// <summary>What one whole headless run of the shipped game showed, a check a row.</summary>
public sealed class GameRunTests(GameRunFixture run) : IClassFixture<GameRunFixture>
{
    /// <summary>
    /// The key is both the row's name in the test report and the way back to its predicate. With
    /// this indexer form a repeated key would silently replace the earlier check instead of
    /// throwing.
    /// </summary>
    static readonly Dictionary<string, Func<GameRunFixture, bool>> Checks = new()
    {
        ["the run reached its end"] = r => r.Failures.Count == 0,
        ["trusted time came from the loopback time server before the menu opened"] = r => r.TimeTrueBeforeMenu,
        ["trusted now is the server's now"] = r =>
            (r.Root.Time.GetCurrentUtcTime() - DateTime.UtcNow).Duration() < TimeSpan.FromSeconds(10),
        ["the main menu reads the stored language"] = r => r.MainMenuTexts.Contains("Poglavlje", StringComparison.Ordinal),
        ["the chapter screen reads the stored language"] = r => r.ChapterScreenTexts.Contains("Poglavlje", StringComparison.Ordinal)
                                                                || r.ChapterScreenTexts.Contains("POGLAVLJE", StringComparison.Ordinal),
        ["the main menu follows a language switch"] = r => r.MenuTextsAfterSwitch.Contains("Chapter", StringComparison.Ordinal)
                                                            && !r.MenuTextsAfterSwitch.Contains("Poglavlje", StringComparison.Ordinal),
        ["the menus ask for their track"] = r => Music(r).Contains("MainTheme"),
        ["the scene layouts ask for theirs"] = r => Music(r).Count(m => m != "MainTheme") >= 2,
        ["a looping effect stops on the next tap"] = r => LoopsStopped(r),
        ["the next button clicks"] = r => Effects(r).Contains("Click_Next"),
        ["answers click"] = r => Effects(r).Contains("Click_Choiceser"),
        ["menu buttons click"] = r => Effects(r).Contains("Click_Interface"),
        ["the chapter end uploads the progress"] = r => r.ProgressUploaded != null,
        ["a ticket spent is taken"] = r => r.TicketsAfterSpending == r.TicketsBeforeSpending - 1,
        ["time brings the ticket back"] = r => r.TicketsAfterWaiting == r.TicketsBeforeSpending,
        ["the back key leads home from the story"] = r => r.ScreenAfterBack == MainMenuScreen.Name,
        ["quitting in the story keeps the diamonds and tickets of that moment"] = r => StoredWallet(r) == r.WalletAtQuit,
        ["the analytics file holds the story's markers with their screen and chapter"] = r => Analytics(r).Any(l =>
            l.Event.StartsWith("StortyItem|scene|", StringComparison.Ordinal) && l.Screen == GameplayScreen.Name && l.Chapter == 1),
        ["every analytics line is the game's own, with its screen and chapter (the host writes none beside it)"] = r =>
            File.ReadAllLines(r.Host.AnalyticsFile).All(l =>
            {
                // Only the presence of both properties counts, not their values; a line that is
                // not JSON throws and so fails the row.
                using var line = JsonDocument.Parse(l);
                return line.RootElement.TryGetProperty("screen", out _) && line.RootElement.TryGetProperty("chapter", out _);
            }),
    };

    /// <summary>
    /// Expects one JSON object per line and reads the file anew on each call.
    /// </summary>
    static List<AnalyticsLine> Analytics(GameRunFixture r) =>
        File.ReadAllLines(r.Host.AnalyticsFile).Select(l => JsonSerializer.Deserialize<AnalyticsLine>(l)!).ToList();

    /// <summary>
    /// Passes plain strings rather than the predicates, so the runner can list and name each row.
    /// </summary>
    public static TheoryData<string> Rows() => new(Checks.Keys);

    /// <summary>
    /// The message is built before Assert.True runs, so Describe has to work for passing rows too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void The_run(string check) => Assert.True(Checks[check](run), check + "\n" + run.Describe());

    /// <summary>
    /// Keeps order and repeats: the count of other tracks is a count of requests, not of different
    /// names.
    /// </summary>
    static List<string> Music(GameRunFixture r) =>
        r.Audio.Calls.Where(c => c.Kind == AudioCallKind.PlayMusic).Select(c => c.Name).ToList();

    static List<string> Effects(GameRunFixture r) =>
        r.Audio.Calls.Where(c => c.Kind == AudioCallKind.PlayEffect).Select(c => c.Name).ToList();

    /// <summary>Every looping effect the story started was stopped later in the run.</summary>
    static bool LoopsStopped(GameRunFixture r)
    {
        // A fixed copy, so the indexes taken below stay valid positions for Skip.
        var calls = r.Audio.Calls.ToList();
        // The index is attached before filtering, so x.i is the position among all calls, not
        // among the loops.
        var loops = calls.Select((c, i) => (c, i)).Where(x => x.c.Kind == AudioCallKind.PlayEffect && x.c.Loop).ToList();
        // A stop by name must match the loop's name, while a stop of all effects ends any loop.
        // For a loop at position 4 only calls from 5 on count. Without the Count test a run with
        // no loops would pass, as All holds on an empty list.
        return loops.Count > 0 && loops.All(x => calls.Skip(x.i + 1).Any(c =>
            c.Kind == AudioCallKind.StopAllEffects || c.Kind == AudioCallKind.StopEffect && c.Name == x.c.Name));
    }

    /// <summary>
    /// The order is diamonds, then energy, and must match the order in WalletAtQuit.
    /// </summary>
    static (int, int) StoredWallet(GameRunFixture r)
    {
        // No save gives a pair that no wallet of zero or more can equal, so the row fails with the
        // run's description instead of an exception.
        if (r.StoredGlobalData == null) return (-1, -1);
        using var doc = JsonDocument.Parse(r.StoredGlobalData);
        var data = doc.RootElement.GetProperty(DataController.GLOBAL);
        return (data.GetProperty("diamonds").GetInt32(), data.GetProperty("energy").GetInt32());
    }
}
