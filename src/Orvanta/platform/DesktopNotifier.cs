using System.Diagnostics;
using Orvanta.Engine;

namespace Orvanta.Hosting;

/// <summary>The desktop's notification service, where it has one.</summary>
public interface IDesktopNotifier
{
    void Show(string title, string text);
}

/// <summary>
/// Runs notify-send with an argument list (never through a shell). A missing command or a failed run
/// costs one log line and nothing else.
/// </summary>
public sealed class NotifySendNotifier : IDesktopNotifier
{
    readonly string? command;
    bool reportedMissing;

    /// <param name="commandPath">The command; null looks for notify-send on the PATH, "" turns notifications off.</param>
    public NotifySendNotifier(string? commandPath = null) =>
        command = commandPath == null ? FindOnPath("notify-send") : commandPath.Length == 0 ? null : commandPath;

    public bool Available => command != null;

    public void Show(string title, string text)
    {
        if (command == null)
        {
            if (!reportedMissing) Log.Info("no desktop notification service; notices show in the game only");
            reportedMissing = true;
            return;
        }
        var start = new ProcessStartInfo(command) { UseShellExecute = false };
        start.ArgumentList.Add("--app-name=" + title);
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(text);
        Task.Run(() =>
        {
            try
            {
                using var process = Process.Start(start);
                if (process == null) return;
                if (!process.WaitForExit(10_000)) Log.Warning("desktop notification did not finish in time");
                else if (process.ExitCode != 0) Log.Warning($"desktop notification failed: {command} exited with {process.ExitCode}");
            }
            catch (Exception e)
            {
                Log.Warning($"desktop notification failed: {e.Message}");
            }
        });
    }

    static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
