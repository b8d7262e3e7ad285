/*
 * Drives the SQLite preference store through storage faults and checks what can still be read
 * afterwards. The full-disk tests hand FullDisk.Connected to the store, save, call Fill, save
 * again, then call Grow and retry. The checkpoint tests copy the main database file without its
 * WAL and query the copy, so they see just what a checkpoint has moved there. The last tests open
 * profiles where no file can be made, or with a connection callback that throws, and check the
 * fall back to memory. Folder, database path, captured log and the Open, Raw and Scalar helpers
 * come from the base class.
 */
using Microsoft.Data.Sqlite;
using Orvanta.Engine;
using Orvanta.Tests.Root;

namespace Orvanta.Tests.Persistence;

/// <summary>
/// A disk that fills during play (a store whose file may not grow), a WAL lost after a crash, a
/// profile folder that cannot hold files: nothing throws and nothing the player had is lost.
/// </summary>
public class StoreFaultTests : SqliteStoreScope
{
    /// <summary>A store whose file cannot grow beyond its pages until <see cref="Grow"/>: a full disk for SQLite.</summary>
    sealed class FullDisk
    {
        readonly List<SqliteConnection> connections = new();
        /// <summary>
        /// Remembered so that a connection opened while the disk is full gets capped too: SQLite
        /// keeps max_page_count per connection, not in the file.
        /// </summary>
        bool full;

        public void Connected(SqliteConnection connection)
        {
            connections.Add(connection);
            if (full) Limit(connection);
        }

        public void Fill()
        {
            full = true;
            foreach (var c in connections.Where(c => c.State == System.Data.ConnectionState.Open)) Limit(c);
        }

        public void Grow()
        {
            full = false;
            // A cap far above the current page count lets the file grow again.
            foreach (var c in connections.Where(c => c.State == System.Data.ConnectionState.Open)) Pragma(c, "PRAGMA max_page_count = 1073741823");
        }

        static void Limit(SqliteConnection c)
        {
            // Capping at the current size makes a write fail as soon as it needs a new page: with
            // 12 pages in the file the cap is 12 and a 13th is refused. Free space in existing
            // pages can still be used, so the tests write values too large to fit there.
            var pages = Convert.ToInt64(Pragma(c, "PRAGMA page_count"));
            Pragma(c, "PRAGMA max_page_count = " + pages);
        }

        static object? Pragma(SqliteConnection c, string sql)
        {
            using var command = c.CreateCommand();
            command.CommandText = sql;
            return command.ExecuteScalar();
        }
    }

    /// <summary>
    /// Builds 20,000 equal letters followed by the index, so Big(3) is 20,000 times 'd' and then
    /// "3". The letter repeats after 26 values, but the suffix keeps each one distinct, so a mix-up
    /// between keys shows.
    /// </summary>
    static string Big(int i) => new string((char)('a' + i % 26), 20_000) + i;

    SqlitePreferenceBackend OpenOn(FullDisk disk) => new(DbPath, disk.Connected);

    [Fact]
    public void Keys_the_full_disk_refuses_wait_and_are_saved_when_space_returns()
    {
        var disk = new FullDisk();
        using var store = OpenOn(disk);
        // Saved before the disk fills, so the final check can also show that older data outlived
        // the failures.
        store.SetInt("kept", 1);
        store.Save();
        var told = new List<bool>();
        store.SaveFailing += told.Add;

        disk.Fill();
        for (var i = 0; i < 5; i++)
        {
            store.SetString("big" + i, Big(i));
            store.Save();
        }
        Assert.True(store.IsFailing);
        // All five keys must wait, not just the latest: a failed save keeps its keys and later
        // ones are added to them.
        Assert.Equal(5, store.PendingCount);
        // Reads have to return the waiting value although the file does not hold it yet.
        Assert.Equal(Big(3), store.GetString("big3", ""));
        var upkeep = new PreferenceUpkeep(store);
        // One interval is enough for a retry, but the cap still holds, so the store must stay
        // failing.
        upkeep.Advance(PreferenceUpkeep.RetrySeconds);
        Assert.True(store.IsFailing);

        disk.Grow();
        upkeep.Advance(PreferenceUpkeep.RetrySeconds);
        Assert.False(store.IsFailing);
        Assert.Equal(0, store.PendingCount);
        // Five saves and a retry on the full disk raise a single true, and the recovery a single
        // false; the log likewise gets one error, not six.
        Assert.Equal(new[] { true, false }, told);
        Assert.Single(log.Errors, e => e.Contains("save failed"));

        // Disposed before the reopen, so the values must come from the file and not from this
        // object. The using disposes it a second time at the end, which Dispose has to tolerate.
        store.Dispose();
        using var again = Open();
        for (var i = 0; i < 5; i++) Assert.Equal(Big(i), again.GetString("big" + i, ""));
        Assert.Equal(1, again.GetInt("kept", 0));
    }

    [Fact]
    public void The_player_is_told_once_that_saves_fail_and_once_that_they_are_saved_again()
    {
        var disk = new FullDisk();
        using var store = OpenOn(disk);
        var told = new List<string>();
        // The object is not kept: it hears of the store's state through the ProfileStore and
        // passes its texts to told.
        _ = new SaveNotices(new ProfileStore(store, store, null), told.Add);

        for (var round = 0; round < 3; round++)
        {
            disk.Fill();
            // A new key with a new large value each round, so the write needs more pages again
            // after the disk grew in the round before.
            store.SetString("big" + round, Big(round));
            store.Save();
            store.Save();
            disk.Grow();
            Assert.True(store.RetryPending());
        }

        // Three rounds of failing and recovering give two texts, not six: each notice is shown
        // once for the life of the SaveNotices object, not once per round.
        Assert.Equal(new[] { PreferenceStore.SaveFailingText(folder), PreferenceStore.SavedAgainText }, told);
    }

    /// <summary>A game run whose disk fills: frames and saves go on, the file log gives up quietly.</summary>
    [Fact]
    public void A_run_whose_disk_fills_keeps_playing_and_keeps_the_keys()
    {
        var disk = new FullDisk();
        using var store = OpenOn(disk);
        using var run = new RootRun(new GameBackends { Preferences = store, Audio = new HeadlessAudioBackend() });
        // On Linux this device opens normally and refuses writes for lack of space, so the file
        // log fails independently of the capped database.
        using var fileLog = new FileLogSink("/dev/full");
        Log.AddSink(fileLog);
        run.Open(MainMenuScreen.Name);

        disk.Fill();
        SaveManager.SetString("myname", Big(7));
        SaveManager.Save();
        Log.Error("a line the full disk refuses");
        // Thirty frames have to pass without an exception while both the store and the file log
        // are failing.
        run.Tick(30);
        Assert.True(store.IsFailing);
        Assert.True(fileLog.IsBroken);

        disk.Grow();
        Assert.True(store.RetryPending());
        store.Dispose();
        using var again = Open();
        // The store knows the key just in the form SaveManager gives it, so the lookup goes
        // through StoredKey.
        Assert.Equal(Big(7), again.GetString(SaveManager.StoredKey("myname"), ""));
    }

    /// <summary>
    /// SQLite looks for a WAL named after the database file, so copy.db in its own subfolder opens
    /// without the original's WAL.
    /// </summary>
    static string CopyMainFileOnly(string db)
    {
        // What is left when the WAL is lost: the main file alone.
        var copy = Path.Combine(Path.GetDirectoryName(db)!, "lost-wal", "copy.db");
        Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
        // Clears an earlier copy and whatever SQLite left beside it; File.Copy would also throw if
        // the target existed.
        foreach (var f in Directory.GetFiles(Path.GetDirectoryName(copy)!)) File.Delete(f);
        File.Copy(db, copy);
        return copy;
    }

    /// <summary>
    /// Gives null when the table is missing, when the key has no row and when the value is not an
    /// integer, so a caller cannot tell these apart. SQLite integers arrive as long, hence the cast
    /// after the pattern match.
    /// </summary>
    static int? StoredInt(string file, string key)
    {
        using var c = Raw(file);
        // A main file that never took a checkpoint has not even the table.
        if (Scalar(c, "SELECT count(*) FROM sqlite_master WHERE name = 'prefs'") is 0L) return null;
        using var command = c.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() is long v ? (int)v : null;
    }

    /// <summary>
    /// Scene and chapter must reach the main file with the save itself, at 0 seconds; the line key
    /// gets there after CheckpointSeconds of upkeep.
    /// </summary>
    public static TheoryData<string, float, bool> Checkpoints => new()
    {
        // key written, seconds of play after the save, whether the main file alone must hold it
        { GlobalVariables.KeyCurrentScene, 0f, true },
        { GlobalVariables.KeyCurrentChapter, 0f, true },
        { GlobalVariables.KeyCurrentLine, 0f, false },
        { GlobalVariables.KeyCurrentLine, PreferenceUpkeep.CheckpointSeconds, true },
    };

    [Theory]
    [MemberData(nameof(Checkpoints))]
    public void The_main_file_alone_holds_every_scene_change_and_what_the_timer_took_in(string key, float seconds, bool inMainFile)
    {
        var profile = PreferenceStore.OpenProfile(folder);
        using var store = Assert.IsType<SqlitePreferenceBackend>(profile.Backend);
        // SaveManager writes through Platform.Preferences, so the store has to be in place before
        // SetInt.
        Platform.Preferences = store;
        SaveManager.SetInt(key, 6);
        SaveManager.Save();
        new PreferenceUpkeep(store).Advance(seconds);

        // The copy is taken while the store is open. Closing the last SQLite connection
        // checkpoints the WAL, which would make the "not in the main file" case impossible to see.
        var stored = StoredInt(CopyMainFileOnly(DbPath), SaveManager.StoredKey(key));
        Assert.Equal(inMainFile ? 6 : null, stored);
    }

    [Fact]
    public void A_save_that_does_not_move_the_scene_does_not_checkpoint()
    {
        var profile = PreferenceStore.OpenProfile(folder);
        using var store = profile.File!;
        store.SetInt(SaveManager.StoredKey(GlobalVariables.KeyCurrentScene), 3);
        store.Save();
        // The key is set again with the value it already has, so it is written but not moved; the
        // line is what changes.
        store.SetInt(SaveManager.StoredKey(GlobalVariables.KeyCurrentScene), 3);
        store.SetInt(SaveManager.StoredKey(GlobalVariables.KeyCurrentLine), 9);
        store.Save();
        // The first save moved the scene and checkpointed, so just the second commit is counted. A
        // checkpoint in the second save would give 0, and none in the first would give 2.
        Assert.Equal(1, store.CommitsSinceCheckpoint);
    }

    /// <summary>Folders no file can be made in, even by root: below a plain file, and a device.</summary>
    public static TheoryData<string> Unwritable => new() { "under-a-file", "/dev/null/profile" };

    /// <summary>
    /// Turns a case into a path: "under-a-file" becomes plain/profile in the test folder, with
    /// plain written first as a regular file so that no directory can be made below it. Another
    /// value is already a path and is returned as it is.
    /// </summary>
    string UnwritableFolder(string kind)
    {
        if (kind != "under-a-file") return kind;
        var file = Path.Combine(folder, "plain");
        File.WriteAllText(file, "not a folder");
        return Path.Combine(file, "profile");
    }

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_profile_that_cannot_hold_files_plays_in_memory_and_says_where(string kind)
    {
        var profileFolder = UnwritableFolder(kind);
        var profile = PreferenceStore.OpenProfile(profileFolder);

        var memory = Assert.IsType<MemoryPreferenceBackend>(profile.Backend);
        Assert.Null(profile.File);
        Assert.Contains(Path.GetFullPath(profileFolder), profile.Problem);
        Assert.StartsWith("Progress cannot be saved", profile.Problem);
        memory.SetInt("x", 1);
        memory.Save();
        Assert.Contains(log.Errors, e => e.Contains("progress cannot be saved in " + Path.GetFullPath(profileFolder)));
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_read_into_memory_and_not_moved_aside()
    {
        // The block disposes the first store, so the name is in the file before the second one
        // opens it.
        using (var first = Open())
        {
            first.SetString("Orvanta_myname", "Mila");
            first.Save();
        }
        // What SQLite says of a folder that takes no writes (root cannot be kept out by file modes).
        var readOnly = new SqlitePreferenceBackend(DbPath, _ => throw new SqliteException("attempt to write a readonly database", 8));
        Assert.False(readOnly.IsPersistent);
        Assert.NotNull(readOnly.OpenProblem);
        // The callback throws, yet the name written by the first store can be read, so it was
        // taken over from the file.
        Assert.Equal("Mila", readOnly.GetString("Orvanta_myname", ""));
        readOnly.Dispose();
        // A refusal to write is not damage, so the file must keep its name and no *.broken-* copy
        // may appear.
        Assert.Empty(Directory.GetFiles(folder, "*.broken-*"));
    }
}
