/*
 * Runs a private PostgreSQL server for tests by driving the installed command-line tools. Start
 * finds the tools, makes the folder, runs initdb and then pg_ctl, and hands back an instance only
 * once the server answers. Each tool goes through Run, which turns a non-zero exit code into an
 * InvalidOperationException; Start's retry and Dispose both rely on that type. CreateDatabase and
 * ConnectionString are for use between Start and Dispose.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Orvanta.Service.Testing;

/// <summary>
/// A throwaway PostgreSQL cluster: initdb in a temp folder, the server on a free loopback port, stopped and
/// removed on dispose. PostgreSQL refuses to run as root, so under root it runs as "nobody".
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    const string Superuser = "orvanta";
    readonly string folder;
    readonly string bin;
    readonly bool asNobody;

    PostgresCluster(string folder, string bin, bool asNobody, int port)
    {
        this.folder = folder;
        this.bin = bin;
        this.asNobody = asNobody;
        Port = port;
    }

    public int Port { get; }
    string Data => Path.Combine(folder, "data");

    public string ConnectionString(string database = "postgres") =>
        $"Host=127.0.0.1;Port={Port};Username={Superuser};Database={database};Pooling=true;Maximum Pool Size=50;Timeout=5";

    /// <summary>The folder of initdb and pg_ctl: $PG_BIN, else the newest /usr/lib/postgresql/N/bin.</summary>
    public static string? FindBinaries()
    {
        // PG_BIN wins only when it holds initdb; otherwise the search below goes on as if it were
        // unset.
        if (Environment.GetEnvironmentVariable("PG_BIN") is { Length: > 0 } given && File.Exists(Path.Combine(given, "initdb"))) return given;
        const string root = "/usr/lib/postgresql";
        if (!Directory.Exists(root)) return null;
        // Versions are compared as numbers, so 16 comes before 9, which text order would reverse.
        // A folder whose name is no whole number counts as 0 and sorts last.
        return Directory.GetDirectories(root)
            .Select(d => (Dir: Path.Combine(d, "bin"), Version: int.TryParse(Path.GetFileName(d), out var v) ? v : 0))
            .Where(d => File.Exists(Path.Combine(d.Dir, "initdb")))
            .OrderByDescending(d => d.Version).Select(d => d.Dir).FirstOrDefault();
    }

    public static PostgresCluster Start()
    {
        var bin = FindBinaries() ?? throw new InvalidOperationException(
            "PostgreSQL is not installed (no /usr/lib/postgresql/N/bin/initdb); scripts/install-deps test installs it");
        var folder = Directory.CreateTempSubdirectory("orvanta-pg-").FullName;
        var asNobody = Environment.IsPrivilegedProcess;
        // The new temp folder belongs to root, and the server running as nobody must own it to
        // write there. Only root may change the owner, hence the false.
        if (asNobody) Run("chown", ["nobody", folder], false);
        for (var attempt = 0; ; attempt++)
        {
            var cluster = new PostgresCluster(folder, bin, asNobody, FreePort());
            try
            {
                // Later attempts reuse the same data folder, and initdb refuses a folder that is
                // not empty.
                if (attempt == 0)
                    cluster.Tool("initdb", ["-D", cluster.Data, "-A", "trust", "-U", Superuser, "-E", "UTF8", "--locale=C.UTF-8", "--no-sync"]);
                // fsync off: the cluster lives for one test run, and speed is all it needs.
                cluster.Tool("pg_ctl", ["-D", cluster.Data, "-l", Path.Combine(folder, "server.log"), "-w", "-t", "30",
                    "-o", $"-p {cluster.Port} -h 127.0.0.1 -k {folder} -F -c max_connections=200", "start"]);
                return cluster;
            }
            catch (InvalidOperationException) when (attempt < 2)
            {
                // Another process took the port between the probe and the start; try another.
            }
            catch
            {
                // No instance reaches the caller here, so nobody could dispose it; the folder has
                // to go before the rethrow.
                try { Directory.Delete(folder, true); } catch (IOException) { }
                throw;
            }
        }
    }

    /// <summary>A fresh empty database on this cluster, for a test that wants one of its own.</summary>
    public string CreateDatabase(string name)
    {
        using var connection = new Npgsql.NpgsqlConnection(ConnectionString());
        connection.Open();
        using var command = connection.CreateCommand();
        // The quotes keep the name's upper and lower case, which the connection string must match.
        command.CommandText = $"CREATE DATABASE \"{name}\"";
        command.ExecuteNonQuery();
        return ConnectionString(name);
    }

    public void Dispose()
    {
        // The server is stopped before its files are deleted. A failed stop is swallowed so that
        // the folder is still removed.
        try { Tool("pg_ctl", ["-D", Data, "-m", "fast", "-w", "stop"]); }
        catch (InvalidOperationException) { }
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    void Tool(string name, string[] args) => Run(Path.Combine(bin, name), args, asNobody);

    static void Run(string file, string[] args, bool asNobody)
    {
        var start = new ProcessStartInfo(asNobody ? "runuser" : file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (asNobody)
        {
            // The "--" ends runuser's own options, so that switches such as -D reach the tool.
            foreach (var a in new[] { "-u", "nobody", "--", file }) start.ArgumentList.Add(a);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the tool runs; a full pipe would block it and the wait
        // below with it.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000)) process.Kill(true);
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(file)} failed ({process.ExitCode}): {errors.Result}{output.Result}");
    }

    static int FreePort()
    {
        // Port 0 lets the system choose. The listener closes on return, so the port can be taken
        // again before the server binds it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
