using Microsoft.Data.Sqlite;

namespace Orvanta.Hosting.Cloud;

/// <summary>An upload waiting for the service, in the order it was made.</summary>
public sealed record QueuedUpload(long Sequence, string Account, string Path, string Json, string RequestId, bool Conflicted);

/// <summary>
/// The profile's side of the cloud: uploads not yet accepted by the service, in order, and the last copy
/// and version of every document seen, so that a start without the service reads what it last had. One
/// SQLite file in the profile folder, WAL and synchronous FULL: a queued upload survives kill -9.
/// </summary>
public sealed class CloudOutbox : IDisposable
{
    public const string FileName = "cloud-outbox.db";
    readonly object gate = new();
    readonly SqliteConnection connection;

    public CloudOutbox(string file)
    {
        File = file;
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; PRAGMA busy_timeout=5000;" +
                "CREATE TABLE IF NOT EXISTS uploads (seq INTEGER PRIMARY KEY AUTOINCREMENT, account TEXT NOT NULL, path TEXT NOT NULL, " +
                "json TEXT NOT NULL, request_id TEXT NOT NULL, conflicted INTEGER NOT NULL DEFAULT 0);" +
                "CREATE TABLE IF NOT EXISTS known (account TEXT NOT NULL, path TEXT NOT NULL, json TEXT, version INTEGER NOT NULL, " +
                "device TEXT NOT NULL DEFAULT '', PRIMARY KEY (account, path));" +
                "CREATE TABLE IF NOT EXISTS uploaded (account TEXT NOT NULL, path TEXT NOT NULL, json TEXT NOT NULL, PRIMARY KEY (account, path));");
    }

    public static CloudOutbox InFolder(string folder) => new(Path.Combine(folder, FileName));

    public string File { get; }

    public long Enqueue(string account, string path, string json)
    {
        lock (gate)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "INSERT INTO uploads (account, path, json, request_id) VALUES ($a, $p, $j, $r); SELECT last_insert_rowid();";
            command.Parameters.AddWithValue("$a", account);
            command.Parameters.AddWithValue("$p", path);
            command.Parameters.AddWithValue("$j", json);
            // Made once, kept with the upload: every retry of it names the same request.
            command.Parameters.AddWithValue("$r", Guid.NewGuid().ToString("N"));
            return (long)command.ExecuteScalar()!;
        }
    }

    /// <summary>The uploads of an account still to send, oldest first.</summary>
    public IReadOnlyList<QueuedUpload> Pending(string account) => Query(
        "SELECT seq, account, path, json, request_id, conflicted FROM uploads WHERE account = $a ORDER BY seq", ("$a", account));

    public int Count(string account)
    {
        lock (gate)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT count(*) FROM uploads WHERE account = $a";
            command.Parameters.AddWithValue("$a", account);
            return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The upload was accepted: it leaves the queue and its version becomes the known one, in one commit.</summary>
    public void Accepted(QueuedUpload upload, long version, string device)
    {
        lock (gate)
        {
            using var transaction = connection.BeginTransaction();
            Run(transaction, "DELETE FROM uploads WHERE seq = $s", ("$s", upload.Sequence));
            Run(transaction, Remember, ("$a", upload.Account), ("$p", upload.Path), ("$j", upload.Json), ("$v", version), ("$d", device));
            Run(transaction, "INSERT INTO uploaded (account, path, json) VALUES ($a, $p, $j) ON CONFLICT (account, path) DO UPDATE SET json = excluded.json",
                ("$a", upload.Account), ("$p", upload.Path), ("$j", upload.Json));
            transaction.Commit();
        }
    }

    /// <summary>An upload the service can never take (refused as malformed): dropped, the local copy still holds it.</summary>
    public void Drop(QueuedUpload upload)
    {
        lock (gate) Run(null, "DELETE FROM uploads WHERE seq = $s", ("$s", upload.Sequence));
    }

    public void MarkConflicted(string account, string path, bool conflicted)
    {
        lock (gate) Run(null, "UPDATE uploads SET conflicted = $c WHERE account = $a AND path = $p", ("$c", conflicted ? 1 : 0), ("$a", account), ("$p", path));
    }

    /// <summary>The player took the cloud's copy: her waiting uploads of these paths go, the cloud's copy is the known one.</summary>
    public void DropPath(string account, string path)
    {
        lock (gate) Run(null, "DELETE FROM uploads WHERE account = $a AND path = $p", ("$a", account), ("$p", path));
    }

    public void Remembered(string account, string path, string? json, long version, string device)
    {
        lock (gate) Run(null, Remember, ("$a", account), ("$p", path), ("$j", (object?)json ?? DBNull.Value), ("$v", version), ("$d", device));
    }

    /// <summary>What this profile last had accepted at a path: its own last word there.</summary>
    public string? LastUploaded(string account, string path)
    {
        lock (gate)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT json FROM uploaded WHERE account = $a AND path = $p";
            command.Parameters.AddWithValue("$a", account);
            command.Parameters.AddWithValue("$p", path);
            return command.ExecuteScalar() as string;
        }
    }

    /// <summary>The last version of a document seen from the service; 0 when none was.</summary>
    public long KnownVersion(string account, string path) => Known(account, path)?.Version ?? 0;

    public (string? Json, long Version, string Device)? Known(string account, string path)
    {
        lock (gate)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT json, version, device FROM known WHERE account = $a AND path = $p";
            command.Parameters.AddWithValue("$a", account);
            command.Parameters.AddWithValue("$p", path);
            using var reader = command.ExecuteReader();
            return reader.Read() ? (reader.IsDBNull(0) ? null : reader.GetString(0), reader.GetInt64(1), reader.GetString(2)) : null;
        }
    }

    /// <summary>The known documents directly inside a collection, by id.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> KnownCollection(string account, string collection)
    {
        lock (gate)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT path, json FROM known WHERE account = $a AND json IS NOT NULL AND path LIKE $prefix ESCAPE '\\' ORDER BY path";
            command.Parameters.AddWithValue("$a", account);
            command.Parameters.AddWithValue("$prefix", collection.Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_") + "/%");
            using var reader = command.ExecuteReader();
            var list = new List<KeyValuePair<string, string>>();
            while (reader.Read())
            {
                var rest = reader.GetString(0)[(collection.Length + 1)..];
                if (!rest.Contains('/')) list.Add(new(rest, reader.GetString(1)));
            }
            return list;
        }
    }

    const string Remember =
        "INSERT INTO known (account, path, json, version, device) VALUES ($a, $p, $j, $v, $d) " +
        "ON CONFLICT (account, path) DO UPDATE SET json = excluded.json, version = excluded.version, device = excluded.device";

    IReadOnlyList<QueuedUpload> Query(string sql, params (string, object)[] parameters)
    {
        lock (gate)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            foreach (var (n, v) in parameters) command.Parameters.AddWithValue(n, v);
            using var reader = command.ExecuteReader();
            var list = new List<QueuedUpload>();
            while (reader.Read())
                list.Add(new QueuedUpload(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4), reader.GetInt64(5) != 0));
            return list;
        }
    }

    void Run(SqliteTransaction? transaction, string sql, params (string, object)[] parameters)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (n, v) in parameters) command.Parameters.AddWithValue(n, v);
        command.ExecuteNonQuery();
    }

    void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        lock (gate) connection.Dispose();
    }
}
