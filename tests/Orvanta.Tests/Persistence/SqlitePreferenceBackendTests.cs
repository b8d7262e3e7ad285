/*
 * Checks SqlitePreferenceBackend against real database files in a temporary folder. The usual path
 * is to write through a store from Open(), call Save, close it, and open the folder again to see
 * what reached the disk. Where the store's own view is not enough, Raw and Scalar read or alter
 * the file behind its back. The folder, the captured log and the list of opened stores come from
 * SqliteStoreScope, which disposes each store once more at the end, so a second Dispose has to be
 * harmless.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Persistence;

public class SqlitePreferenceBackendTests : SqliteStoreScope
{
    [Fact]
    public void Saved_values_come_back_with_their_types_after_reopening()
    {
        // The first store is closed before the next Open(), so the values read below come from the
        // file and not from the memory of the instance that wrote them.
        using (var store = Open())
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            // One third has no exact binary or decimal form and float.Epsilon is the smallest
            // positive float, so the exact comparisons below would expose a rounding conversion.
            store.SetFloat("third", 1f / 3f);
            store.SetFloat("tiny", float.Epsilon);
            store.SetString("empty", "");
            store.SetString("name", "Мила 🌸 وصول\n#_");
            store.SetString("digits", "42");
            store.Save();
        }
        using var again = Open();
        Assert.Equal(int.MinValue, again.GetInt("min", 0));
        Assert.Equal(int.MaxValue, again.GetInt("max", 0));
        Assert.Equal(1f / 3f, again.GetFloat("third", 0));
        Assert.Equal(float.Epsilon, again.GetFloat("tiny", 0));
        // An empty text is a present value: were it taken for a missing key, HasKey would be false
        // and GetString would return "x".
        Assert.True(again.HasKey("empty"));
        Assert.Equal("", again.GetString("empty", "x"));
        Assert.Equal("Мила 🌸 وصول\n#_", again.GetString("name", ""));
        // A text of digits stays a text; a read of another type gets the default.
        Assert.Equal(7, again.GetInt("digits", 7));
        Assert.Equal(-1f, again.GetFloat("max", -1f));
        Assert.Equal("d", again.GetString("min", "d"));
        // Reading a key as another type counts as a normal miss, so it must not log an error.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Only_saved_writes_and_deletes_reach_the_file()
    {
        using (var store = Open())
        {
            store.SetInt("kept", 1);
            store.SetInt("gone", 2);
            store.Save();
            // These three changes follow the Save and are dropped when the block closes the store,
            // so the file still holds kept = 1 and gone = 2.
            store.DeleteKey("gone");
            store.SetInt("kept", 3);
            store.SetInt("unsaved", 4);
        }
        using (var store = Open())
        {
            Assert.Equal(1, store.GetInt("kept", 0));
            Assert.True(store.HasKey("gone"));
            Assert.False(store.HasKey("unsaved"));
            store.DeleteKey("gone");
            // The key held an int on disk; saving a text under it must replace the stored type
            // along with the value.
            store.SetString("kept", "now text");
            store.Save();
        }
        using var last = Open();
        Assert.False(last.HasKey("gone"));
        Assert.Equal("now text", last.GetString("kept", ""));
    }

    [Fact]
    public void A_save_writes_only_the_keys_that_changed()
    {
        using var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 1);
        store.Save();
        // Changes b behind the store's back while its memory still holds 1. A save that rewrote
        // all keys would put the 1 back, so finding 99 shows that only a was written.
        using (var raw = Raw(DbPath))
            Scalar(raw, "UPDATE prefs SET value = 99 WHERE key = 'b'");
        store.SetInt("a", 2);
        store.Save();
        using (var raw = Raw(DbPath))
            Assert.Equal(99L, Scalar(raw, "SELECT value FROM prefs WHERE key = 'b'"));
        // A save with nothing changed has only to pass without throwing.
        store.Save();
    }

    [Fact]
    public void Delete_all_then_save_empties_the_file_but_keeps_later_writes()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.Save();
            // Order matters here: the pending wipe must remove a and b without taking c, which is
            // set after it, so exactly one row remains.
            store.DeleteAll();
            store.SetInt("c", 3);
            store.Save();
        }
        using (var raw = Raw(DbPath))
            Assert.Equal(1L, Scalar(raw, "SELECT count(*) FROM prefs"));
        using var again = Open();
        Assert.Equal((false, false, 3), (again.HasKey("a"), again.HasKey("b"), again.GetInt("c", 0)));
    }

    [Fact]
    public void The_file_is_in_wal_mode_with_the_current_schema_version()
    {
        using var store = Open();
        store.SetInt("a", 1);
        store.Save();
        using var raw = Raw(DbPath);
        // WAL mode is stored in the database file itself, which is why a separate connection can
        // see it.
        Assert.Equal("wal", Scalar(raw, "PRAGMA journal_mode"));
        Assert.Equal((long)SqlitePreferenceBackend.SchemaVersion, Scalar(raw, "PRAGMA user_version"));
    }

    [Fact]
    public void An_empty_database_of_schema_zero_is_migrated()
    {
        // Creates a valid database that has no prefs table and leaves user_version at SQLite's
        // default of 0.
        using (var raw = Raw(DbPath)) Scalar(raw, "CREATE TABLE unrelated (x)");
        using var store = Open();
        store.SetInt("a", 1);
        store.Save();
        using var check = Raw(DbPath);
        Assert.Equal(1L, Scalar(check, "PRAGMA user_version"));
        Assert.Equal(1L, Scalar(check, "SELECT count(*) FROM prefs"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_store_of_a_newer_schema_is_used_with_a_warning()
    {
        using (var store = Open()) { store.SetInt("a", 5); store.Save(); }
        // Version 7 is above the version 1 that a migrated file gets, yet the value stays readable
        // and the only sign is one warning.
        using (var raw = Raw(DbPath)) Scalar(raw, "PRAGMA user_version = 7");
        using var again = Open();
        Assert.Equal(5, again.GetInt("a", 0));
        Assert.Single(log.Warnings);
    }

    /// <summary>
    /// Pairs a label, used only as an assertion message, with file content: text without the SQLite
    /// signature, the 16-byte signature followed by 200 zeros, and 8192 zeros.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "not a database", "this is not an SQLite file, just some words that fill more than a header"u8.ToArray() },
        { "a torn header", [.. "SQLite format 3\0"u8.ToArray(), .. new byte[200]] },
        { "an empty file of zeros", new byte[8192] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_moved_aside_and_a_fresh_store_starts(string what, byte[] content)
    {
        File.WriteAllBytes(DbPath, content);
        using (var store = Open())
        {
            Assert.True(store.IsPersistent, what);
            store.SetString("after", "fresh");
            store.Save();
        }
        var aside = Assert.Single(Directory.GetFiles(folder, "preferences.db.broken-*"));
        // The old file must keep its exact bytes, since the fresh store no longer holds anything
        // from it.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(log.Errors, e => e.Contains("moved aside", StringComparison.Ordinal));
        using var again = Open();
        Assert.Equal("fresh", again.GetString("after", ""));
    }

    [Fact]
    public void A_damaged_page_is_found_by_the_check_at_open()
    {
        using (var store = Open())
        {
            // 2000 values of 100 characters need over 200,000 bytes, so the region overwritten
            // below lies well inside the file.
            for (var i = 0; i < 2000; i++) store.SetString("key" + i, new string('v', 100));
            store.Save();
        }
        // Moves the content of the write-ahead log into the main file and empties the log, so no
        // good copy of a page is left there to hide the damage.
        using (var raw = Raw(DbPath)) Scalar(raw, "PRAGMA wal_checkpoint(TRUNCATE)");
        var bytes = File.ReadAllBytes(DbPath);
        // Overwrites bytes 12288 to 14287 and leaves the header intact, so the file still looks
        // like a database and only a check of its content finds the damage.
        for (var i = 4096 * 3; i < 4096 * 3 + 2000; i++) bytes[i] = 0x5A;
        File.WriteAllBytes(DbPath, bytes);

        using var damaged = Open();
        Assert.Single(Directory.GetFiles(folder, "preferences.db.broken-*"));
        Assert.False(damaged.HasKey("key1"));
        Assert.Contains(log.Errors, e => e.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void The_facade_migrates_a_bare_value_for_good_on_disk()
    {
        using (var store = Open()) { store.SetInt("SoundOn", 0); store.Save(); }
        var disk = PreferenceStore.UseProfile(folder);
        // HasKey does not count the value under its bare name, but the GetInt after it finds it
        // and returns 0 instead of the default 1, moving it to "Orvanta_SoundOn".
        Assert.False(SaveManager.HasKey("SoundOn"));
        Assert.Equal(0, SaveManager.GetInt("SoundOn", 1));
        // The test never calls Save, so the move must have been written without being asked for.
        disk.Dispose();
        using var again = Open();
        Assert.Equal((false, 0), (again.HasKey("SoundOn"), again.GetInt("Orvanta_SoundOn", 1)));
        Assert.Equal(folder, Platform.PersistentDataPath);
    }

    [Fact]
    public void Switching_profiles_saves_and_closes_the_previous_file()
    {
        var first = PreferenceStore.UseProfile(folder);
        SaveManager.SetString("myname", "Mila");
        // Replacing the backend has to save the pending name and close the file; the test does
        // neither itself.
        PreferenceStore.UseMemory();
        Assert.False(first.IsPersistent);
        using var again = Open();
        Assert.Equal("Mila", again.GetString("Orvanta_myname", ""));
    }
}

public class SqlitePreferenceBackendDamageTests : SqliteStoreScope
{
    [Fact]
    public void A_file_damaged_while_the_game_runs_is_moved_aside_and_everything_held_is_written_fresh()
    {
        var store = Open();
        for (var i = 0; i < 300; i++) store.SetString("key" + i, new string('v', 50));
        store.Save();
        // Set after the Save, so this value exists only in memory when the file is destroyed.
        store.SetInt("late", 1);
        using (var raw = Raw(DbPath)) Scalar(raw, "PRAGMA wal_checkpoint(TRUNCATE)");
        // Overwrite the file in place, as a failing disk or another program would.
        using (var file = new FileStream(DbPath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
            file.Write(new byte[file.Length]);

        // The changed key alone would not be enough here: the new file must also receive the 300
        // keys saved earlier, which key299 stands for below.
        store.Save();
        store.Dispose();

        Assert.Contains(log.Errors, e => e.Contains("became unreadable while saving", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(folder, "preferences.db.broken-*"));
        using var again = Open();
        Assert.Equal(1, again.GetInt("late", 0));
        Assert.Equal(new string('v', 50), again.GetString("key299", ""));
    }
}

public class SqlitePreferenceBackendForeignRowTests : SqliteStoreScope
{
    /// <summary>
    /// 9999999999 is above int.MaxValue (2147483647), and the second row has 7 in its middle
    /// column. Either costs one logged error and that row, while the file stays in place.
    /// </summary>
    [Theory]
    [InlineData("INSERT INTO prefs VALUES ('big', 0, 9999999999)")]
    [InlineData("INSERT INTO prefs VALUES ('odd', 7, 'x')")]
    public void A_row_the_game_cannot_hold_is_left_out_and_the_rest_is_kept(string row)
    {
        using (var store = Open()) { store.SetInt("a", 1); store.Save(); }
        using (var raw = Raw(DbPath)) Scalar(raw, row);
        using var again = Open();
        Assert.Equal(1, again.GetInt("a", 0));
        Assert.Single(log.Errors);
        Assert.Empty(Directory.GetFiles(folder, "preferences.db.broken-*"));
    }
}
