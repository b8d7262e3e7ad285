/*
 * Checks that faults in log sinks stay contained: a file that cannot be opened, a device without
 * space and a sink that throws. The constructor puts a capturing sink into the static Log and a
 * StringWriter in place of Console.Error, where a failing sink is reported. Dispose restores the
 * error writer and a console sink, since both settings are shared by the whole process.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Hosting;

/// <summary>The log never takes the game down: files that cannot be opened or stop taking lines, sinks that throw.</summary>
public sealed class LogFaultTests : IDisposable
{
    readonly CaptureLogSink captured = new();
    readonly string folder = Directory.CreateTempSubdirectory("orvanta-log-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the real error
    /// writer when the constructor replaces it.
    /// </summary>
    readonly TextWriter console = Console.Error;
    readonly StringWriter consoleLines = new();

    public LogFaultTests()
    {
        Log.SetSinks(captured);
        Console.SetError(consoleLines);
    }

    public void Dispose()
    {
        Console.SetError(console);
        Log.SetSinks(new ConsoleLogSink());
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string> Unopenable => new() { "under-a-file", "/dev/null/orvanta.log", "a-folder" };

    /// <summary>
    /// Prepares the obstacle and returns the log path: below a regular file, or at a place already
    /// taken by a folder. Any other kind is itself a path and is returned unchanged.
    /// </summary>
    string PathFor(string kind)
    {
        switch (kind)
        {
            case "under-a-file":
                File.WriteAllText(Path.Combine(folder, "plain"), "");
                return Path.Combine(folder, "plain", "orvanta.log");
            case "a-folder":
                Directory.CreateDirectory(Path.Combine(folder, "orvanta.log"));
                return Path.Combine(folder, "orvanta.log");
            default:
                return kind;
        }
    }

    [Theory]
    [MemberData(nameof(Unopenable))]
    public void A_log_file_that_cannot_be_opened_is_dropped_with_one_console_line(string kind)
    {
        var path = PathFor(kind);
        Assert.Null(FileLogSink.TryOpen(path));
        var lines = consoleLines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(path, lines[0]);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_gives_up_once_and_the_log_goes_on()
    {
        // Opening this device succeeds and writing to it fails, so the fault appears with the
        // first line and not in the constructor.
        using var full = new FileLogSink("/dev/full");
        Log.AddSink(full);

        for (var i = 0; i < 3; i++) Log.Error("line " + i);

        Assert.True(full.IsBroken);
        // The capturing sink gets all three lines, while the console names the broken file once:
        // after the first failure the sink stays silent.
        Assert.Equal(3, captured.Errors.Count());
        Assert.Single(consoleLines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("/dev/full"));
    }

    sealed class ThrowingSink : ILogSink
    {
        public int Calls;
        /// <summary>
        /// Counts before throwing, so Calls shows whether Log came back to this sink after its
        /// first exception.
        /// </summary>
        public void Write(in LogEntry entry) { Calls++; throw new IOException("No space left on device"); }
    }

    [Fact]
    public void A_sink_that_throws_is_dropped_and_the_others_still_hear_every_line()
    {
        var throwing = new ThrowingSink();
        Log.AddSink(throwing);

        Log.Info("one");
        Log.Info("two");

        // Two lines were logged but one call was made, so the sink was dropped after the first.
        // The capturing sink got both, including the line during which the other threw.
        Assert.Equal(1, throwing.Calls);
        Assert.Equal(new[] { "one", "two" }, captured.Lines(LogLevel.Info));
        Assert.Contains("ThrowingSink", consoleLines.ToString());
    }
}
