/*
 * Keeps JSON documents in one SQLite table, one row per path, for several threads and processes at
 * once. The constructor opens the file and checks it; reads and writes then go through Run, which
 * holds the gate and lends out the single shared connection. When SQLite reports damage, at
 * opening or in the middle of a call, Recover moves the files aside and Open builds an empty store
 * under the old name. Once disposed, the store refuses further calls.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Orvanta.Engine;

namespace Orvanta.Hosting;

/// <summary>
/// The embedded document store: one SQLite file in a folder every profile of the machine shares, so that
/// two profiles hand documents to each other through it. WAL mode lets several processes read and write.
/// A damaged file is moved aside (never deleted) and a fresh store starts in its place.
/// </summary>
public sealed class SqliteDocumentStore : IDocumentStore
{
    public const string FileName = "documents.db";
    const int SchemaVersion = 1;
    const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    readonly object gate = new();
    SqliteConnection? connection;

    public SqliteDocumentStore(string file)
    {
        File = Path.GetFullPath(file);
        // An absent or zero-length file holds nothing, so whatever the profiles remember is not in it.
        var info = new FileInfo(File);
        // Measured before the file is opened, because opening creates it.
        StartedEmpty = !info.Exists || info.Length == 0;
        lock (gate) connection = OpenOrRecover();
    }

    /// <summary>A store in <paramref name="folder"/> under the usual file name.</summary>
    public static SqliteDocumentStore InFolder(string folder) => new(Path.Combine(folder, FileName));

    public string File { get; }

    /// <summary>Where the last damaged file was moved, if one was.</summary>
    public string? MovedAsideTo { get; private set; }

    /// <summary>True when this store began empty: no file, a zero-length one, or a damaged one moved aside.</summary>
    public bool StartedEmpty { get; private set; }

    public string? Get(DocumentPath path) => Run(c =>
    {
        using var command = c.CreateCommand();
        // The path is the primary key, so at most one row matches; with no row the scalar is null
        // and so is the result.
        command.CommandText = "SELECT body FROM documents WHERE path = $path";
        command.Parameters.AddWithValue("$path", path.Text);
        return command.ExecuteScalar() as string;
    });

    public void Set(DocumentPath path, string json)
    {
        if (!path.IsDocument) throw new ArgumentException($"{path} names a collection, not a document");
        Run(c =>
        {
            using var command = c.CreateCommand();
            // An existing path only gets a new body and time: its collection and id follow from
            // the path and cannot differ. For "users/U1/globalData/globalData" they are
            // "users/U1/globalData" and "globalData".
            command.CommandText =
                "INSERT INTO documents (path, collection, id, body, updated) VALUES ($path, $collection, $id, $body, $updated) " +
                "ON CONFLICT (path) DO UPDATE SET body = excluded.body, updated = excluded.updated";
            command.Parameters.AddWithValue("$path", path.Text);
            command.Parameters.AddWithValue("$collection", path.ParentText);
            command.Parameters.AddWithValue("$id", path.Id);
            command.Parameters.AddWithValue("$body", json);
            command.Parameters.AddWithValue("$updated", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
            return command.ExecuteNonQuery();
        });
    }

    public IReadOnlyList<KeyValuePair<string, string>> GetCollection(DocumentPath collection) => Run(c =>
    {
        using var command = c.CreateCommand();
        command.CommandText = "SELECT id, body FROM documents WHERE collection = $collection ORDER BY id";
        command.Parameters.AddWithValue("$collection", collection.Text);
        using var reader = command.ExecuteReader();
        // The rows are copied out before Run releases the gate, so the result doesn't depend on
        // the open reader.
        var documents = new List<KeyValuePair<string, string>>();
        while (reader.Read()) documents.Add(new(reader.GetString(0), reader.GetString(1)));
        return documents;
    });

    /// <summary>
    /// On damage the work runs a second time, against the fresh store: a Get then finds null, while
    /// a Set writes its document there. Work must therefore bear repeating. Other SQLite errors,
    /// such as a lock timeout, go to the caller with the connection kept.
    /// </summary>
    T Run<T>(Func<SqliteConnection, T> work)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(connection == null, this);
            try { return work(connection); }
            catch (SqliteException e) when (IsDamage(e))
            {
                connection.Dispose();
                // If Recover throws, the field must not keep a disposed connection.
                connection = null;
                connection = Recover(e.Message);
                return work(connection);
            }
        }
    }

    static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    SqliteConnection OpenOrRecover()
    {
        SqliteConnection? opened = null;
        try
        {
            opened = Open();
            var check = Scalar(opened, "PRAGMA quick_check") as string;
            if (check == "ok") return opened;
            opened.Dispose();
            return Recover("integrity check: " + check);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            opened?.Dispose();
            return Recover(e.Message);
        }
    }

    SqliteConnection Recover(string reason)
    {
        var aside = File + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        // The write-ahead log and its index belong to the damaged database, so they move under the
        // same new stem: "documents.db-wal" ends in the stamp plus "-wal". Left behind, they would
        // sit beside a new database they don't match.
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            if (System.IO.File.Exists(File + suffix)) System.IO.File.Move(File + suffix, aside + suffix);
        MovedAsideTo = aside;
        StartedEmpty = true;
        Log.Error($"document store {File} is damaged ({reason}); moved aside to {aside}, starting a fresh store");
        return Open();
    }

    SqliteConnection Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File)!);
        // Without pooling, Dispose really closes the file, which Recover needs before moving it.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = File,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 10,
        }.ToString());
        c.Open();
        try
        {
            // Comes first so that the statements below already wait up to five seconds for another
            // process's lock.
            Scalar(c, "PRAGMA busy_timeout = 5000");
            Scalar(c, "PRAGMA journal_mode = WAL");
            Scalar(c, "PRAGMA synchronous = NORMAL");
            Scalar(c,
                "CREATE TABLE IF NOT EXISTS documents (path TEXT PRIMARY KEY, collection TEXT NOT NULL, id TEXT NOT NULL, " +
                "body TEXT NOT NULL, updated TEXT NOT NULL) WITHOUT ROWID");
            Scalar(c, "CREATE INDEX IF NOT EXISTS documents_by_collection ON documents (collection, id)");
            // A new database reports 0, which is below 1, so it is stamped; an equal or higher
            // version stays untouched.
            if (Convert.ToInt64(Scalar(c, "PRAGMA user_version"), CultureInfo.InvariantCulture) < SchemaVersion)
                Scalar(c, $"PRAGMA user_version = {SchemaVersion}");
            return c;
        }
        catch
        {
            // The caller never receives this connection, so only this step can close it before a
            // recovery.
            c.Dispose();
            throw;
        }
    }

    static object? Scalar(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public void Dispose()
    {
        // Taking the gate lets running work finish first; a second Dispose finds null and does
        // nothing.
        lock (gate)
        {
            connection?.Dispose();
            connection = null;
        }
    }
}
