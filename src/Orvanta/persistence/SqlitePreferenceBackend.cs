using System.Globalization;
using Microsoft.Data.Sqlite;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The preference store on disk: one SQLite file in WAL mode, one row per key with its type. Every key is
/// read once when the store opens and served from memory afterwards; writes stay in memory until
/// <see cref="Save"/> commits the changed and deleted keys in one transaction.
/// </summary>
/// <remarks>
/// Durability: synchronous=FULL, so the WAL is synced on every commit and a returned <see cref="Save"/>
/// survives a power cut as well as a killed process. NORMAL would survive a killed process too (the
/// WAL frames are in the OS cache) but may lose the last commits on power loss; a save is rare enough to
/// pay for the sync. A commit is atomic: a crash keeps either all of one save or none of it.
/// Commits reach the main file by a checkpoint after a save that moves one of <see cref="CheckpointKeys"/>
/// (the read position's scene) and by <see cref="CheckpointIfDue"/>, so losing the WAL costs at most a scene.
/// A save the disk refuses (full, read-only, gone) keeps its keys waiting; <see cref="SaveFailing"/> says when
/// that starts and ends, and the next save or <see cref="RetryPending"/> tries again.
/// </remarks>
public sealed class SqlitePreferenceBackend : IPreferenceBackend, IDisposable
{
    public const string DefaultFileName = "preferences.db";

    /// <summary>Version written to user_version; <see cref="migrations"/>[v] lifts a store from v to v + 1.</summary>
    public const int SchemaVersion = 1;

    static readonly Action<SqliteConnection, SqliteTransaction>[] migrations =
    {
        // 0 -> 1: the typed key-value table.
        (connection, transaction) => Execute(connection, transaction,
            "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID"),
    };

    enum Kind { Int = 0, Float = 1, Text = 2 }

    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly HashSet<string> changed = new(StringComparer.Ordinal);
    readonly HashSet<string> checkpointKeys = new(StringComparer.Ordinal);
    readonly Action<SqliteConnection>? connected;
    bool clearAll;
    bool checkpointWanted;
    int commitsSinceCheckpoint;

    SqliteConnection? connection;
    SqliteCommand? upsert;
    SqliteCommand? delete;

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    /// <summary>False when even a fresh file could not be made: values then live only in memory.</summary>
    public bool IsPersistent => connection != null;

    /// <summary>Why the store could not be opened for writing when it opened; null when it could.</summary>
    public string? OpenProblem { get; private set; }

    /// <summary>True from a save the disk refused until one that succeeds.</summary>
    public bool IsFailing { get; private set; }

    /// <summary>Keys written or deleted since the last successful save.</summary>
    public int PendingCount => changed.Count + (clearAll ? 1 : 0);

    /// <summary>Raised with true when saves start failing, with false when waiting keys are saved again.</summary>
    public event Action<bool>? SaveFailing;

    /// <summary>Commits since the main file last took the WAL in.</summary>
    public int CommitsSinceCheckpoint => commitsSinceCheckpoint;

    /// <summary>Stored keys whose new value means a new place in the story: a save that moves one checkpoints.</summary>
    public ICollection<string> CheckpointKeys => checkpointKeys;

    public SqlitePreferenceBackend(string filePath) : this(filePath, null) { }

    /// <param name="connected">Runs on every connection the store opens (tests limit the file's size with it).</param>
    internal SqlitePreferenceBackend(string filePath, Action<SqliteConnection>? connected)
    {
        FilePath = Path.GetFullPath(filePath);
        this.connected = connected;
        // SQLite takes an empty file for a fresh store. A start killed before its first commit leaves one
        // too, so it is said plainly rather than as a loss: whatever it held cannot be read.
        if (File.Exists(FilePath) && new FileInfo(FilePath).Length == 0)
            Log.Warning("Preference store " + FilePath + " is empty (0 bytes): it was never written, or what it held is gone; a fresh store starts");
        Open();
    }

    /// <summary>Every value held, as the game sees it (saved or not).</summary>
    public IReadOnlyDictionary<string, object> Values => values;

    /// <summary>The store "preferences.db" in a profile folder, created when absent.</summary>
    public static SqlitePreferenceBackend OpenInFolder(string profileFolder, string fileName = DefaultFileName) =>
        new(Path.Combine(profileFolder, fileName));

    // ---- reads and writes, all in memory ----

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue) => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Write(key, value);
    public void SetFloat(string key, float value) => Write(key, value);
    public void SetString(string key, string value) => Write(key, value ?? "");

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) changed.Add(key);
    }

    public void DeleteAll()
    {
        values.Clear();
        changed.Clear();
        clearAll = true;
    }

    void Write(string key, object value)
    {
        if (checkpointKeys.Contains(key) && !(values.TryGetValue(key, out var old) && old.Equals(value))) checkpointWanted = true;
        values[key] = value;
        changed.Add(key);
    }

    /// <summary>Commits the changed and deleted keys in one transaction. Returning means they are on disk.</summary>
    public void Save()
    {
        if (changed.Count == 0 && !clearAll) return;
        if (connection == null && !TryReopen())
        {
            Failing("the file cannot be opened");
            return;
        }
        try
        {
            Commit(clearAll, changed);
            changed.Clear();
            clearAll = false;
            Saved();
        }
        catch (SqliteException e) when (IsCorruption(e))
        {
            Log.Error("Preference store " + FilePath + " became unreadable while saving (" + e.Message + ")");
            StartFresh();
            // The fresh file gets everything still held in memory, so nothing the player had is lost.
            if (connection != null && TryCommitEverything()) { changed.Clear(); clearAll = false; Saved(); }
            else Failing("the fresh file cannot be written");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Kept as changed: the next save tries again.
            Failing(e.Message);
        }
    }

    /// <summary>Tries the waiting keys again; true when nothing waits any more.</summary>
    public bool RetryPending()
    {
        Save();
        return PendingCount == 0;
    }

    void Failing(string reason)
    {
        if (IsFailing) return;
        IsFailing = true;
        // Said once: the frame loop retries every few seconds and must not fill the log while the disk is full.
        Log.Error("Preference store " + FilePath + ": save failed, " + PendingCount + " keys wait and are tried again (" + reason + ")");
        SaveFailing?.Invoke(true);
    }

    void Saved()
    {
        commitsSinceCheckpoint++;
        if (checkpointWanted) Checkpoint();
        if (!IsFailing) return;
        IsFailing = false;
        Log.Info("Preference store " + FilePath + ": the waiting keys are saved");
        SaveFailing?.Invoke(false);
    }

    /// <summary>Copies the WAL's commits into the main file, so that the file alone holds every save so far.</summary>
    public bool Checkpoint()
    {
        checkpointWanted = false;
        if (connection == null || commitsSinceCheckpoint == 0) return connection != null;
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            using var reader = command.ExecuteReader();
            // busy, WAL frames, frames checkpointed: all frames in means the main file is complete.
            if (reader.Read() && reader.GetInt32(0) == 0 && reader.GetInt32(1) == reader.GetInt32(2))
            {
                commitsSinceCheckpoint = 0;
                return true;
            }
            Log.Warning("Preference store " + FilePath + ": the checkpoint could not take every commit in; tried again later");
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            Log.Warning("Preference store " + FilePath + ": checkpoint failed (" + e.Message + "); tried again later");
        }
        return false;
    }

    /// <summary>A checkpoint when commits wait in the WAL; the frame loop's timer calls it.</summary>
    public void CheckpointIfDue()
    {
        if (commitsSinceCheckpoint > 0) Checkpoint();
    }

    void Commit(bool deleteEverything, IEnumerable<string> keys)
    {
        using var transaction = connection!.BeginTransaction();
        if (deleteEverything) Execute(connection, transaction, "DELETE FROM prefs");
        upsert!.Transaction = transaction;
        delete!.Transaction = transaction;
        foreach (var key in keys)
        {
            if (values.TryGetValue(key, out var value))
            {
                upsert.Parameters[0].Value = key;
                (upsert.Parameters[1].Value, upsert.Parameters[2].Value) = value switch
                {
                    int i => ((object)(int)Kind.Int, (object)i),
                    float f => ((int)Kind.Float, (double)f),
                    _ => ((int)Kind.Text, value),
                };
                upsert.ExecuteNonQuery();
            }
            else
            {
                delete.Parameters[0].Value = key;
                delete.ExecuteNonQuery();
            }
        }
        transaction.Commit();
    }

    bool TryCommitEverything()
    {
        try
        {
            Commit(true, values.Keys.ToList());
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Preference store " + FilePath + ": the fresh file could not be written (" + e.Message + ")");
            return false;
        }
    }

    // ---- opening, checking, moving a broken file aside ----

    void Open()
    {
        try
        {
            Connect();
            LoadAll();
            return;
        }
        catch (Exception e) when (IsUnwritable(e))
        {
            // A healthy file in a folder that cannot take writes is not moved aside: what it holds is read and kept in memory.
            OpenProblem = e.Message;
            Log.Error("Preference store " + FilePath + " cannot be written (" + e.Message + "); values are kept in memory");
            Disconnect();
            values.Clear();
            LoadReadOnly();
            return;
        }
        // Whatever a damaged or foreign file throws (a value out of range included), the game must start.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Preference store " + FilePath + " cannot be read (" + e.Message + "); it is moved aside and a fresh store starts");
        }
        values.Clear();
        StartFresh();
    }

    bool TryReopen()
    {
        try
        {
            Connect();
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            if (!IsFailing) Log.Error("Preference store " + FilePath + " cannot be opened (" + e.Message + "); values are kept in memory");
            Disconnect();
            return false;
        }
    }

    static bool IsUnwritable(Exception e) => e switch
    {
        // SQLITE_IOERR, SQLITE_READONLY, SQLITE_FULL, SQLITE_CANTOPEN, SQLITE_PERM
        SqliteException s => (s.SqliteErrorCode & 0xff) is 10 or 8 or 13 or 14 or 3,
        IOException or UnauthorizedAccessException => true,
        _ => false,
    };

    void LoadReadOnly()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = FilePath,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            connection.Open();
            LoadAll();
            Log.Info("Preference store " + FilePath + ": " + values.Count + " keys read from the file that cannot be written");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error("Preference store " + FilePath + " cannot be read either (" + e.Message + "); a fresh player starts in memory");
            values.Clear();
        }
        finally { Disconnect(); }
    }

    void StartFresh()
    {
        Disconnect();
        MoveAside();
        if (TryReopen()) changed.UnionWith(values.Keys);
    }

    void Connect()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // No pooling: the handle must really close when a broken file is moved aside.
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // A second game on the same profile must not freeze the main thread for long.
            DefaultTimeout = 5,
        }.ToString());
        connection.Open();
        connected?.Invoke(connection);

        var check = Scalar("PRAGMA quick_check") as string;
        if (check != "ok") throw new InvalidDataException("integrity check: " + check);
        if (!string.Equals(Scalar("PRAGMA journal_mode=WAL") as string, "wal", StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException("the file cannot use write-ahead logging");
        Execute(connection, null, "PRAGMA synchronous=FULL");
        Migrate();

        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsert.Parameters.Add("$key", SqliteType.Text);
        // No declared type: each value is bound as the type it has, which the value column keeps.
        upsert.Parameters.AddWithValue("$kind", 0);
        upsert.Parameters.AddWithValue("$value", 0);
        upsert.Prepare();
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();
    }

    void Migrate()
    {
        var version = Convert.ToInt32(Scalar("PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version > SchemaVersion)
        {
            Log.Warning("Preference store " + FilePath + " has schema " + version + ", newer than " + SchemaVersion + "; it is used as it is");
            return;
        }
        if (version == SchemaVersion) return;
        using var transaction = connection!.BeginTransaction();
        for (var v = version; v < SchemaVersion; v++) migrations[v](connection, transaction);
        Execute(connection, transaction, "PRAGMA user_version = " + SchemaVersion.ToString(CultureInfo.InvariantCulture));
        transaction.Commit();
    }

    void LoadAll()
    {
        using var command = connection!.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            try
            {
                values[key] = (Kind)reader.GetInt32(1) switch
                {
                    Kind.Int => reader.GetInt32(2),
                    Kind.Float => (float)reader.GetDouble(2),
                    Kind.Text => reader.GetString(2),
                    var other => throw new InvalidDataException("unknown type " + (int)other),
                };
            }
            catch (Exception e) when (e is InvalidDataException or OverflowException or InvalidCastException or FormatException)
            {
                // One foreign row must not cost the player every other value; it stays in the file untouched.
                Log.Error("Preference store " + FilePath + ": key \"" + key + "\" holds a value the game cannot read (" + e.Message + "); it is left out");
            }
        }
    }

    void MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        foreach (var suffix in new[] { "", "-wal", "-shm" })
        {
            var file = FilePath + suffix;
            if (!File.Exists(file)) continue;
            var target = FilePath + ".broken-" + stamp + suffix;
            try
            {
                File.Move(file, target);
                if (suffix.Length == 0) Log.Error("Preference store moved aside to " + target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Preference store " + file + " could not be moved aside (" + e.Message + ")");
            }
        }
    }

    static bool IsCorruption(SqliteException e) => e.SqliteErrorCode is 11 or 26; // SQLITE_CORRUPT, SQLITE_NOTADB

    object? Scalar(string sql)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    static void Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    void Disconnect()
    {
        upsert?.Dispose();
        delete?.Dispose();
        connection?.Dispose();
        upsert = delete = null;
        connection = null;
    }

    /// <summary>Closes the file. Unsaved writes are dropped, as when the process ends.</summary>
    public void Dispose() => Disconnect();
}
