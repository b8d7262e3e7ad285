/*
 * Runs the real executable on profiles that cannot be created, are held by a running game or were
 * left by a killed one, and checks exit codes, output streams, the log and the database itself.
 * Order matters: the holder must be up before a rival starts, and it must be killed before its
 * profile is reused or its database files are touched.
 */
using Microsoft.Data.Sqlite;

namespace Orvanta.EndToEnd;

/// <summary>Profile folders the game cannot write to, and two games on one profile, in the real executable.</summary>
public sealed class ProfileFaultTests
{
    /// <summary>
    /// Both kinds ask for a folder beneath something that is not a folder, which fails whatever
    /// rights the user has. The first is only a marker, turned into a real path in the test; the
    /// second is used as it stands.
    /// </summary>
    public static TheoryData<string> Unwritable => new() { "under-a-file", "/dev/null/profile" };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_profile_that_cannot_hold_files_still_opens_the_game_and_says_progress_is_not_saved(string kind)
    {
        var place = GameProcess.NewDataDir();
        var profile = kind;
        if (kind == "under-a-file")
        {
            File.WriteAllText(Path.Combine(place, "plain"), "");
            profile = Path.Combine(place, "plain", "profile");
        }
        var shot = Path.Combine(place, "unsaved.png");
        // The --data-dir argument carries the profile under test, while dataDir gives the harness
        // a folder that does exist.
        using var game = GameProcess.Start(["--data-dir", profile, "--screenshot", shot, "--after", "1.5"], dataDir: place);
        var run = game.WaitForExit(60);

        Assert.True(run.ExitCode == 0, run + "\n--- stdout ---\n" + run.Output);
        // The messages are looked for in the process's output streams, since a profile that cannot
        // hold files cannot hold a log either.
        Assert.Contains("toast: Progress cannot be saved", run.Output);
        Assert.Contains(profile, run.Output);
        Assert.Contains("the log file", run.Errors);
        Assert.True(File.Exists(shot), "the window was drawn");
    }

    [Fact]
    public void A_second_game_on_a_profile_says_so_and_ends_and_a_killed_game_leaves_no_lock_behind()
    {
        using var first = GameProcess.Start(["--quit-after", "60"]);
        // Without this wait the second game could start before the first has taken the profile,
        // and the outcome would be a race.
        Assert.True(first.WaitForLog("screen "), first.Snapshot());
        var logBefore = File.ReadAllText(first.LogPath);
        var elsewhere = GameProcess.NewDataDir();
        var shot = Path.Combine(elsewhere, "in-use.png");

        using (var second = GameProcess.Start(["--screenshot", shot], dataDir: first.DataDir))
        {
            var run = second.WaitForExit(30);
            Assert.True(run.ExitCode == 3, run.ToString());
            Assert.Contains("is in use by another Orvanta game", run.Errors);
            Assert.True(File.Exists(shot), "the second game told the player in a window");
        }
        // With no display there is no window to show the message in, so the exit code and the
        // error stream have to carry it.
        using (var headless = GameProcess.Start([], dataDir: first.DataDir, display: false))
        {
            var run = headless.WaitForExit(30);
            Assert.True(run.ExitCode == 3, run.ToString());
            Assert.Contains("is in use by another Orvanta game", run.Errors);
        }
        var logAfter = File.ReadAllText(first.LogPath);
        // The first game may still be logging, so the old text need only be a prefix. A refused
        // game that emptied the log would break this check, and one that added its own start line
        // would break the next.
        Assert.StartsWith(logBefore, logAfter);
        Assert.Single(logAfter.Split('\n'), l => l.Contains("orvanta starting"));

        // A hard kill leaves the game no chance to clean up, so a next start ending with 0 instead
        // of 3 shows that nothing left behind blocks the profile.
        first.Kill9();
        using var next = GameProcess.Start(["--quit-after", "3"], dataDir: first.DataDir);
        var after = next.WaitForExit(60);
        Assert.True(after.ExitCode == 0, after.ToString());
    }

    [Fact]
    public void After_a_kill_and_a_lost_wal_the_main_file_alone_holds_the_scene_the_player_reached()
    {
        using var game = GameProcess.Start(["--autoplay", "--fast"]);
        // SaveCurrentProgress logs "- chapter- scene - item - line" once the position is saved.
        Assert.True(game.WaitForLog("] - 0- 3 - ", 120), "the story never reached scene 3\n" + game.Snapshot());
        // An orderly close would let SQLite fold the write-ahead log into the main file and hide
        // what this test looks for.
        game.Kill9();
        var db = Path.Combine(game.DataDir, "preferences.db");
        // Commits that were only in the write-ahead log are lost here, so the query below sees
        // just what had already reached the main file.
        File.Delete(db + "-wal");
        File.Delete(db + "-shm");

        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = 'Orvanta_currentScene'";
        var scene = command.ExecuteScalar();
        // At least 3, because the game may read on between the log line and the kill. A missing
        // row gives null, which fails the pattern and is reported as "none".
        Assert.True(scene is long s && s >= 3, $"the main file holds scene {scene ?? "none"}");
    }
}
