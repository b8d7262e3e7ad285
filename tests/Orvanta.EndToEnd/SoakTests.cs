/*
 * Repeats one cycle on a single data folder: start the game, kill it after a random delay, read
 * its log, then open the store and compare the two. The position and balances found in one round
 * are carried into the next, where they show whether the story went back and whether the start
 * read what was stored. The loop stops at the first round with a failure, leaving the folder as
 * that kill left it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Orvanta.EndToEnd;

/// <summary>
/// The long run: one profile, the game started again and again with the autoplay and killed with
/// SIGKILL at a moment drawn from a seed, and after every kill the profile checked — the store is
/// intact, what the game said it stored is what is on disk, the story never goes back a chapter, and
/// the next start reads the balances that were stored. Not part of the default run: `make soak`
/// (SOAK_KILLS, default 300; SOAK_SEED to replay a run).
/// </summary>
public sealed partial class SoakTests
{
    /// <summary>
    /// Matches a log line ending like "] - 2- 5 - 1 - 14"; the missing space before the second dash
    /// is part of the format.
    /// </summary>
    [GeneratedRegex(@"\] - (\d+)- (\d+) - (\d+) - (\d+)$")]
    private static partial Regex SavedPosition();

    /// <summary>
    /// Group 1 tells a save from the reading at start; the amounts may be negative.
    /// </summary>
    [GeneratedRegex(@"currencies (saved|at start): diamonds (-?\d+), tickets (-?\d+)")]
    private static partial Regex Balances();

    record struct Position(int Chapter, int Scene, int Item, int Line);

    record struct Wallet(int Diamonds, int Tickets);

    /// <summary>
    /// An unset or unreadable variable gives the fallback.
    /// </summary>
    static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;

    [Fact]
    [Trait("Category", "Soak")]
    public void Hundreds_of_kills_lose_nothing_and_never_damage_the_profile()
    {
        var kills = Setting("SOAK_KILLS", 300);
        // The mask clears the sign bit, as the tick count turns negative after about 25 days of
        // uptime.
        var seed = Setting("SOAK_SEED", Environment.TickCount & 0x7FFFFFFF);
        // The same seed repeats the delays, not the game's exact state at the kill. A first draw
        // of 0 or 1 out of ten gives 0.3 to 2.3 s, the others 2 to 12 s.
        var random = new Random(seed);
        var dataDir = GameProcess.NewDataDir();
        Position? stored = null;
        Wallet? storedWallet = null;
        var failures = new List<string>();

        for (var kill = 1; kill <= kills && failures.Count == 0; kill++)
        {
            // Most kills land in the story; some during the start-up and its writes.
            var after = random.Next(0, 10) < 2 ? 0.3 + random.NextDouble() * 2 : 2 + random.NextDouble() * 10;
            var where = $"kill {kill} of {kills} after {after:F2} s (SOAK_SEED={seed})";
            string[] log;
            using (var game = GameProcess.Start(["--autoplay", "--fast"], dataDir: dataDir))
            {
                Thread.Sleep(TimeSpan.FromSeconds(after));
                game.Kill9();
                // Read after the kill, so no later line can be missing from the comparison with
                // the store.
                log = game.ReadLogLines().ToArray();
            }
            File.AppendAllLines(Path.Combine(dataDir, "soak.log"), log.Prepend("=== " + where));
            // The lines are kept in soak.log first. Removing the game's log means the next round
            // finds only its own lines, not an older position.
            File.Delete(Path.Combine(dataDir, "orvanta.log"));

            var integrity = Integrity(Path.Combine(dataDir, "preferences.db"));
            if (integrity != "ok") failures.Add($"{where}: the store is damaged: {integrity}");

            // The balances this start read are those the last run left.
            if (storedWallet is { } before && LastBalances(log, "at start") is { } read && read != before)
                failures.Add($"{where}: the start read {read}, the store held {before}");

            var (position, wallet) = ReadProfile(dataDir);
            // A position that was logged while the store holds none counts as a mismatch too. A
            // run killed before it logged one is not compared.
            if (LastPosition(log) is { } logged && logged != position)
                failures.Add($"{where}: the game logged the position {logged}, the store holds {position}");
            // Only chapters are compared: going from chapter 2, scene 5 to chapter 2, scene 1
            // passes, to chapter 1 fails.
            if (stored is { } last && position is { } now && now.Chapter < last.Chapter)
                failures.Add($"{where}: the story went back from chapter {last.Chapter} to {now.Chapter}");
            if (LastBalances(log, "saved") is { } saved && saved != wallet)
                failures.Add($"{where}: the game logged the balances {saved}, the store holds {wallet}");
            // A store without a value keeps the last known one, so later rounds are still measured
            // against it.
            stored = position ?? stored;
            storedWallet = wallet ?? storedWallet;
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures) + $"\nprofile kept in {dataDir}");
    }

    /// <summary>
    /// A kill can come before the store exists, so a missing file is ok. Opening read-write lets
    /// SQLite recover from a journal the kill left behind, and without pooling the file is released
    /// before the next start. A damaged store answers with its problems, of which the first is
    /// returned.
    /// </summary>
    static string Integrity(string file)
    {
        if (!File.Exists(file)) return "ok";
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "no answer";
    }

    /// <summary>The read position and the balances as the store holds them.</summary>
    static (Position?, Wallet?) ReadProfile(string dataDir)
    {
        var file = Path.Combine(dataDir, "preferences.db");
        if (!File.Exists(file)) return (null, null);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, value FROM prefs";
            using var reader = command.ExecuteReader();
            while (reader.Read()) values[reader.GetString(0)] = Convert.ToString(reader.GetValue(1), CultureInfo.InvariantCulture) ?? "";
        }
        // Null for a missing key or a value that is no integer; one such null among the four
        // leaves the whole position null.
        int? Int(string key) => values.TryGetValue("Orvanta_" + key, out var v) && int.TryParse(v, out var n) ? n : null;
        Position? position = Int("currentChapter") is { } c && Int("currentScene") is { } s && Int("currentStoryItem") is { } i && Int("currentLine") is { } l
            ? new Position(c, s, i, l) : null;
        Wallet? wallet = null;
        // The wallet's tickets are stored under "energy". JSON that does not parse or lacks a
        // property throws and so fails the test.
        if (values.TryGetValue("Orvanta_globalData", out var json))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(json);
            var data = doc.RootElement.GetProperty("globalData");
            wallet = new Wallet(data.GetProperty("diamonds").GetInt32(), data.GetProperty("energy").GetInt32());
        }
        return (position, wallet);
    }

    /// <summary>
    /// Later matches overwrite earlier ones, leaving the last position logged before the kill, or
    /// null if there was none.
    /// </summary>
    static Position? LastPosition(IEnumerable<string> log)
    {
        Position? last = null;
        foreach (var line in log)
            if (SavedPosition().Match(line) is { Success: true } m)
                last = new Position(Int(m, 1), Int(m, 2), Int(m, 3), Int(m, 4));
        return last;
    }

    /// <summary>
    /// The kind must equal "saved" or "at start" exactly, so the two sorts of line are never mixed.
    /// </summary>
    static Wallet? LastBalances(IEnumerable<string> log, string kind)
    {
        Wallet? last = null;
        foreach (var line in log)
            if (Balances().Match(line) is { Success: true } m && m.Groups[1].Value == kind)
                last = new Wallet(Int(m, 2), Int(m, 3));
        return last;
    }

    /// <summary>
    /// The patterns capture only digits and a sign, so parsing throws just for a number outside the
    /// int range.
    /// </summary>
    static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
}
