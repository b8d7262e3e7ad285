using Microsoft.Data.Sqlite;
using Orvanta.Engine;

namespace Orvanta.Tests.Persistence;

/// <summary>A temporary profile folder with helpers to open the store and to look at the file directly.</summary>
public class SqliteStoreScope : IDisposable
{
    protected readonly string folder = Directory.CreateTempSubdirectory("orvanta-prefs-").FullName;
    protected readonly CaptureLogSink log = new();
    readonly List<IDisposable> opened = new();

    public SqliteStoreScope() => Log.SetSinks(log);

    protected string DbPath => Path.Combine(folder, SqlitePreferenceBackend.DefaultFileName);

    protected SqlitePreferenceBackend Open()
    {
        var store = SqlitePreferenceBackend.OpenInFolder(folder);
        opened.Add(store);
        return store;
    }

    /// <summary>A plain connection to the store's file, as a separate reader would see it.</summary>
    protected static SqliteConnection Raw(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    protected static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public virtual void Dispose()
    {
        foreach (var store in opened) store.Dispose();
        Platform.Preferences = new MemoryPreferenceBackend();
        Log.SetSinks(new ConsoleLogSink());
        try { Directory.Delete(folder, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
