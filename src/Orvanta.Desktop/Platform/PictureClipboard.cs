using System.Diagnostics;
using Orvanta.Engine;

namespace Orvanta.Desktop;

/// <summary>Puts a PNG picture on the desktop clipboard.</summary>
public interface IPictureClipboard
{
    /// <summary>True when the clipboard now holds the picture.</summary>
    bool Copy(string pngFile);
}

/// <summary>
/// The window system's clipboard holds pictures only while a program serves them, which the game's
/// text clipboard cannot do: wl-copy (Wayland) or xclip (X11) takes the picture and serves it after
/// the game has moved on. Each runs with an argument list, never through a shell.
/// </summary>
public sealed class CommandPictureClipboard : IPictureClipboard
{
    readonly Func<string, string?> environment;
    bool reportedMissing;

    public CommandPictureClipboard(Func<string, string?>? environment = null) =>
        this.environment = environment ?? Environment.GetEnvironmentVariable;

    public bool Copy(string pngFile)
    {
        var (command, arguments) = Choose(pngFile);
        if (command == null)
        {
            if (!reportedMissing) Log.Info("sharing: no clipboard program for pictures (xclip or wl-copy); the picture is saved only");
            reportedMissing = true;
            return false;
        }
        try
        {
            // Every stream is the game's own pipe: the program stays behind to serve the clipboard and
            // must not keep the game's output open after the game has ended.
            var start = new ProcessStartInfo(command)
            {
                UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true,
            };
            foreach (var a in arguments) start.ArgumentList.Add(a);
            // The display the program was chosen for is the one it serves.
            foreach (var name in new[] { "DISPLAY", "WAYLAND_DISPLAY" })
                if (environment(name) is { Length: > 0 } value) start.Environment[name] = value;
            using var process = Process.Start(start);
            if (process == null) return false;
            using (var input = File.OpenRead(pngFile)) input.CopyTo(process.StandardInput.BaseStream);
            process.StandardInput.Close();
            // Both stay behind to serve the clipboard; the one started here returns once it has the picture.
            if (!process.WaitForExit(5000))
            {
                Log.Warning("sharing: " + command + " did not take the picture in time");
                return false;
            }
            if (process.ExitCode == 0) return true;
            Log.Warning("sharing: " + command + " exited with " + process.ExitCode);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            Log.Warning("sharing: the clipboard could not take the picture: " + e.Message);
        }
        return false;
    }

    (string?, string[]) Choose(string file)
    {
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) && OnPath("wl-copy") is { } wl)
            return (wl, ["--type", "image/png"]);
        if (!string.IsNullOrEmpty(environment("DISPLAY")) && OnPath("xclip") is { } xclip)
            return (xclip, ["-selection", "clipboard", "-t", "image/png", "-i"]);
        _ = file;
        return (null, []);
    }

    string? OnPath(string name)
    {
        foreach (var folder in (environment("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
