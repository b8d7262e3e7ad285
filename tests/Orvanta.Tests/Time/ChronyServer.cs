using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Orvanta;

namespace Orvanta.Tests.Time;

/// <summary>
/// A real NTP server for tests: chronyd in the foreground on 127.0.0.1, with a configuration and files
/// of its own in a temporary folder. It never touches the machine's clock, asks no upstream source and
/// answers from the local clock at stratum 8. Killed on dispose.
/// </summary>
sealed class ChronyServer : IDisposable
{
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(15);

    readonly string folder;
    readonly Process process;
    readonly StringBuilder output = new();

    ChronyServer(string executable, int port)
    {
        Port = port;
        folder = Directory.CreateTempSubdirectory("orvanta-chrony-").FullName;
        var config = Path.Combine(folder, "chrony.conf");
        File.WriteAllLines(config, Config(folder, port));
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -d: foreground, log to stderr; -x: never set the system clock.
        foreach (var arg in new[] { "-d", "-x", "-f", config }) start.ArgumentList.Add(arg);
        // Without root it must be told not to insist on it; the high port and own files need no privilege.
        if (!Environment.IsPrivilegedProcess) start.ArgumentList.Add("-U");
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Port { get; }

    /// <summary>What chronyd printed so far, for failure messages.</summary>
    public string Output { get { lock (output) return output.ToString(); } }

    /// <summary>Starts a server on <paramref name="port"/> (a free one when null) and waits until it answers.</summary>
    public static ChronyServer Start(int? port = null)
    {
        var executable = FindChronyd() ?? throw new InvalidOperationException(
            "chronyd was not found: install the Debian package chrony (scripts/install-deps test installs it) to run the time server tests");
        var failures = new StringBuilder();
        // A free port can be taken between asking for it and chronyd binding it; then another is tried.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var server = new ChronyServer(executable, port ?? FreeUdpPort());
            if (server.WaitUntilAnswering()) return server;
            failures.AppendLine($"port {server.Port}: {server.Output}");
            server.Dispose();
            if (port != null) break;
        }
        throw new InvalidOperationException("chronyd did not answer on 127.0.0.1:" + Environment.NewLine + failures);
    }

    /// <summary>A UDP port on 127.0.0.1 that nothing listens on at the moment of asking.</summary>
    public static int FreeUdpPort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    static IEnumerable<string> Config(string folder, int port)
    {
        yield return $"port {port}";
        yield return "bindaddress 127.0.0.1";
        yield return "allow 127.0.0.1";
        yield return "local stratum 8";
        yield return "cmdport 0";
        // No command socket: the system's chronyd owns the shared one.
        yield return "bindcmdaddress /";
        yield return $"pidfile {Path.Combine(folder, "chronyd.pid")}";
        yield return $"driftfile {Path.Combine(folder, "chrony.drift")}";
        yield return $"logdir {folder}";
        yield return $"dumpdir {folder}";
        // As root chronyd would switch to its own user, which cannot write this folder.
        if (Environment.IsPrivilegedProcess) yield return "user root";
    }

    static string? FindChronyd()
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        // The sbin folders are often missing from a non-root PATH.
        return path.Concat(["/usr/sbin", "/sbin"]).Select(d => Path.Combine(d, "chronyd")).FirstOrDefault(File.Exists);
    }

    bool WaitUntilAnswering()
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < StartLimit && !process.HasExited)
        {
            if (Answers()) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    bool Answers()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { ReceiveTimeout = 200 };
        var buffer = NtpPacket.NewRequest();
        try
        {
            socket.Connect(new IPEndPoint(IPAddress.Loopback, Port));
            socket.Send(buffer);
            return NtpPacket.Problem(buffer, socket.Receive(buffer)) == null;
        }
        catch (SocketException) { return false; }
    }

    void Keep(string? line)
    {
        if (line == null) return;
        lock (output) output.AppendLine(line);
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        process.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
