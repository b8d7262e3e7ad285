using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Orvanta.EndToEnd;

/// <summary>The outcome of one run of the game.</summary>
public sealed record GameRun(int ExitCode, string Output, string Errors, string DataDir)
{
    public string LogPath => Path.Combine(DataDir, "orvanta.log");
    public string Log => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";
    public IEnumerable<string> LogLines => Log.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    public IEnumerable<string> Warnings => LogLines.Where(l => l.Contains("] warning: ", StringComparison.Ordinal));
    public IEnumerable<string> ErrorLines => LogLines.Where(l => l.Contains("] error: ", StringComparison.Ordinal));
    public string PathOf(string name) => Path.Combine(DataDir, name);
    public PngImage Screenshot(string name) => PngImage.Read(PathOf(name));
    public override string ToString() => $"exit {ExitCode}\n--- log ---\n{Log}\n--- stderr ---\n{Errors}";
}

/// <summary>
/// Starts the real executable, in a window on the current display or, without one, on a virtual
/// display of its own, with a fresh profile folder. Later screens use the same helper: give the
/// screen with --screen and a script of input steps, then read the log and the screenshots.
/// </summary>
public sealed partial class GameProcess : IDisposable
{
    static readonly Lazy<string> executable = new(FindExecutable);

    /// <summary>One loopback time server for every game the test run starts; it goes with the run.</summary>
    static readonly Lazy<Orvanta.Tests.Time.ChronyServer> TimeServer = new(() =>
    {
        var server = Orvanta.Tests.Time.ChronyServer.Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => server.Dispose();
        return server;
    });

    readonly Process process;
    readonly System.Text.StringBuilder output = new(), errors = new();

    public string DataDir { get; }
    public string LogPath => Path.Combine(DataDir, "orvanta.log");

    GameProcess(Process process, string dataDir)
    {
        this.process = process;
        DataDir = dataDir;
    }

    const string DirPrefix = "orvanta-e2e-";

    public static string NewDataDir()
    {
        RemoveOldDataDirs();
        var dir = Path.Combine(Path.GetTempPath(), DirPrefix + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Profiles of earlier runs stay for an hour to be looked at, then go.</summary>
    static void RemoveOldDataDirs()
    {
        foreach (var dir in Directory.GetDirectories(Path.GetTempPath(), DirPrefix + "*"))
        {
            try { if (Directory.GetLastWriteTimeUtc(dir) < DateTime.UtcNow.AddHours(-1)) Directory.Delete(dir, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Starts the game; <paramref name="script"/> lines are "SECONDS ACTION ARGS".</summary>
    public static GameProcess Start(IEnumerable<string> args, IEnumerable<string>? script = null,
        IDictionary<string, string>? environment = null, string? dataDir = null, bool withDataDir = true, bool display = true)
    {
        dataDir ??= NewDataDir();
        var all = new List<string>();
        // Each run gets its own "cloud" too, unless a test hands two runs the same one.
        if (withDataDir) { all.Add("--data-dir"); all.Add(dataDir); }
        if (withDataDir && !args.Contains("--shared-dir")) { all.Add("--shared-dir"); all.Add(Path.Combine(dataDir, "shared")); }
        // Trusted time comes from a time server of the test run's own, on loopback.
        if (withDataDir && !args.Contains("--time-server")) { all.Add("--time-server"); all.Add("127.0.0.1:" + TimeServer.Value.Port); }
        if (script != null)
        {
            var file = Path.Combine(dataDir, "input.script");
            File.WriteAllLines(file, script);
            all.Add("--script");
            all.Add(file);
        }
        all.AddRange(args);

        var start = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && display
            ? new ProcessStartInfo("xvfb-run") { ArgumentList = { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", executable.Value } }
            : new ProcessStartInfo("dotnet") { ArgumentList = { executable.Value } };
        foreach (var a in all) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.WorkingDirectory = dataDir;
        // Without a sound card the game must stay silent; tests that want the audio path set ALSA up.
        start.Environment["ALSA_CONFIG_PATH"] = "";
        start.Environment.Remove("ALSA_CONFIG_PATH");
        if (!display) { start.Environment.Remove("DISPLAY"); start.Environment.Remove("WAYLAND_DISPLAY"); }
        if (environment != null) foreach (var (k, v) in environment) start.Environment[k] = v;

        var process = new Process { StartInfo = start };
        var game = new GameProcess(process, dataDir);
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (game.output) game.output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (game.errors) game.errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Runs the game to its end (it must quit by itself: a script step, --quit-after or --screenshot).</summary>
    public static GameRun Run(IEnumerable<string> args, IEnumerable<string>? script = null,
        IDictionary<string, string>? environment = null, int timeoutSeconds = 60)
    {
        using var game = Start(args, script, environment);
        return game.WaitForExit(timeoutSeconds);
    }

    public GameRun WaitForExit(int timeoutSeconds = 60)
    {
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {timeoutSeconds} s\n{Result(-1)}");
        }
        process.WaitForExit();
        return Result(process.ExitCode);
    }

    GameRun Result(int exit)
    {
        lock (output) lock (errors) return new GameRun(exit, output.ToString(), errors.ToString(), DataDir);
    }

    /// <summary>Waits until the log file has a line containing <paramref name="text"/>.</summary>
    public bool WaitForLog(string text, int timeoutSeconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(LogPath))
            {
                using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                if (new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal)) return true;
            }
            if (process.HasExited) return false;
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>The game's own process id, read from its log (the display wrapper has another).</summary>
    public int GamePid()
    {
        if (!WaitForLog("pid ")) throw new InvalidOperationException("the game logged no process id");
        var line = File.ReadLines(LogPath).First(l => l.Contains("pid ", StringComparison.Ordinal));
        var digits = new string(line[(line.IndexOf("pid ", StringComparison.Ordinal) + 4)..].TakeWhile(char.IsDigit).ToArray());
        return int.Parse(digits);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    public void Terminate() => kill(GamePid(), 15);

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    /// <summary>The built desktop executable of the same configuration as these tests.</summary>
    static string FindExecutable()
    {
        var here = AppContext.BaseDirectory;
        var config = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        for (var dir = new DirectoryInfo(here); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Orvanta.sln"))) continue;
            var bin = Path.Combine(dir.FullName, "src", "Orvanta.Desktop", "bin", config);
            var found = Directory.Exists(bin) ? Directory.GetFiles(bin, "Orvanta.Desktop.dll", SearchOption.AllDirectories).FirstOrDefault() : null;
            return found ?? throw new FileNotFoundException($"Orvanta.Desktop.dll is not built under {bin}");
        }
        throw new DirectoryNotFoundException("the solution folder was not found above " + here);
    }
}
