/*
 * Runs NotifySendNotifier against small shell scripts that stand in for the real command, so the
 * tests can see which arguments it gets and how a bad exit is reported. The command runs as a
 * separate process, so the tests poll for its effect with a time limit.
 */
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Tests.Hosting;

public sealed class NotifySendNotifierTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "orvanta-notify-" + Guid.NewGuid().ToString("N"));
    readonly CaptureLogSink log = new();

    public NotifySendNotifierTests()
    {
        Directory.CreateDirectory(folder);
        Log.SetSinks(log);
    }

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The owner's execute bit is needed for the script to be started directly on Unix; Windows has
    /// no such file mode and the call is skipped there.
    /// </summary>
    string Script(string body)
    {
        var path = Path.Combine(folder, "fake-notify-send");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Fact]
    public void The_text_travels_as_one_argument_and_is_never_run_by_a_shell()
    {
        var output = Path.Combine(folder, "args.txt");
        var notifier = new NotifySendNotifier(Script($"printf '%s\\n' \"$@\" > '{output}'"));
        // Starts like an option and holds shell syntax. Had a shell expanded it, the touch command
        // would have created the file "pwned".
        var text = "-u critical $(touch " + Path.Combine(folder, "pwned") + "); `id` & echo hi";

        notifier.Show("Orvanta", text);

        // The shell creates the output file before printf fills it, so existence alone is not
        // enough; four lines mean that all arguments are written.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(output) && File.ReadAllLines(output).Length == 4, TimeSpan.FromSeconds(10)));
        // The "--" ends option parsing, which keeps a text beginning with "-u" from being read as
        // a flag.
        Assert.Equal(new[] { "--app-name=Orvanta", "--", "Orvanta", text }, File.ReadAllLines(output));
        Assert.False(File.Exists(Path.Combine(folder, "pwned")));
    }

    [Fact]
    public void A_failing_command_costs_one_log_line()
    {
        new NotifySendNotifier(Script("exit 3")).Show("Orvanta", "hello");

        Assert.True(SpinWait.SpinUntil(() => log.Warnings.Any(), TimeSpan.FromSeconds(10)));
        Assert.Contains("exited with 3", Assert.Single(log.Warnings));
    }

    [Fact]
    public void Without_a_notification_service_nothing_runs_and_it_is_said_once()
    {
        var notifier = new NotifySendNotifier("");
        notifier.Show("Orvanta", "one");
        notifier.Show("Orvanta", "two");

        Assert.False(notifier.Available);
        Assert.Single(log.Entries);
    }
}
