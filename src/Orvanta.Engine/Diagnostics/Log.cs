namespace Orvanta.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text, long Frame);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's one log. Sinks are process-wide so that code running before any engine exists
/// (content tools, the linter) logs the same way as the game.
/// </summary>
public static class Log
{
    static ILogSink[] sinks = { new ConsoleLogSink() };
    static readonly object gate = new();

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text, GameTime.FrameCount);
        var current = sinks;
        foreach (var sink in current)
        {
            // Logging must never take the game down: a sink that fails is dropped, said once on the console.
            try { sink.Write(entry); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                RemoveSink(sink);
                if (sink is not ConsoleLogSink) ConsoleLogSink.TryWriteError($"the log sink {sink.GetType().Name} failed and is dropped: {e.Message}");
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Replaces every sink, e.g. to silence the console in tests or benchmarks.</summary>
    public static void SetSinks(params ILogSink[] newSinks)
    {
        lock (gate) sinks = newSinks;
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel Minimum { get; set; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < Minimum) return;
        var writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(Format(entry));
    }

    /// <summary>One line on the error stream; a closed or broken console is ignored.</summary>
    public static void TryWriteError(string line)
    {
        try { Console.Error.WriteLine("error: " + line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    public static string Format(in LogEntry entry) => entry.Level switch
    {
        LogLevel.Warning => "warning: " + entry.Text,
        LogLevel.Error => "error: " + entry.Text,
        _ => entry.Text,
    };
}

/// <summary>Keeps every line in memory; tests read it back.</summary>
public sealed class CaptureLogSink : ILogSink
{
    readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }

    public void Write(in LogEntry entry)
    {
        lock (entries) entries.Add(entry);
    }

    public IEnumerable<string> Lines(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Text);
    public IEnumerable<string> Errors => Lines(LogLevel.Error);
    public IEnumerable<string> Warnings => Lines(LogLevel.Warning);
    public bool Contains(string fragment) => Entries.Any(e => e.Text.Contains(fragment, StringComparison.Ordinal));
    public void Clear() { lock (entries) entries.Clear(); }
}

/// <summary>
/// Appends lines to a file, flushing each so that a crash keeps the last words. A file that stops taking
/// lines (a full disk, a vanished folder) is given up with one line on the console; the game goes on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter writer;
    bool broken;

    public string Path { get; }

    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        writer = new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    /// <summary>The sink, or null (and one console line) when the file cannot be opened for writing.</summary>
    public static FileLogSink? TryOpen(string path)
    {
        try { return new FileLogSink(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            ConsoleLogSink.TryWriteError($"the log file {path} cannot be written ({e.Message}); the log goes to the console only");
            return null;
        }
    }

    /// <summary>True once a write failed; nothing more goes to the file.</summary>
    public bool IsBroken => broken;

    public void Write(in LogEntry entry)
    {
        lock (writer)
        {
            if (broken) return;
            try { writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{entry.Frame}] {ConsoleLogSink.Format(entry)}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                broken = true;
                ConsoleLogSink.TryWriteError($"the log file {Path} cannot be written any more ({e.Message}); the log goes to the console only");
            }
        }
    }

    public void Dispose()
    {
        lock (writer)
        {
            // Closing flushes; what a full disk refuses is already said.
            try { writer.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { broken = true; }
        }
    }
}
