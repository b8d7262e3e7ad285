/*
 * Tells the player that the profile is taken, first through the log on the console, then in a
 * window that closes by itself. Tell does the whole job in one blocking call, and every return
 * gives the same exit code, window or not. It sets the console sink before its first log line and
 * splits the message from Text at its line breaks for drawing.
 */
using System.Diagnostics;
using Orvanta.Desktop.Rendering;
using Orvanta.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orvanta.Desktop;

/// <summary>
/// The second game on a profile: it says so on the console and, when a window can open, in one, then
/// ends with <see cref="ExitCode"/> without touching the profile's files (the first game's log included).
/// </summary>
public static class ProfileInUse
{
    public const int ExitCode = 3;
    public const float ShownSeconds = 10f;

    public static string Text(string folder) =>
        "Orvanta is already running on this profile.\n" + folder + "\nClose the other game first.";

    public static int Tell(DesktopOptions options)
    {
        var folder = Path.GetFullPath(options.DataDir);
        Log.SetSinks(new ConsoleLogSink());
        Log.Error($"the profile {folder} is in use by another Orvanta game; this one ends (exit {ExitCode})");
        // On Linux a window needs an X11 or Wayland display; with neither variable set, the
        // console line has to do.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return ExitCode;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Orvanta");
        if (!Raylib.IsWindowReady()) return ExitCode;
        Raylib.SetTargetFPS(30);
        var lines = Text(folder).Split('\n');
        var clock = Stopwatch.StartNew();
        // QuitAfter can only shorten the showing: 4 ends it after 4 seconds, 30 still after 10.
        var until = Math.Min(ShownSeconds, options.QuitAfter ?? ShownSeconds);
        var shotTaken = options.ScreenshotFile == null;
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < until)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(58, 36, 72, 255));
            var width = Raylib.GetScreenWidth();
            var size = Math.Max(12, width / 26);
            // Lines stand two sizes apart, so starting lines × size above the middle centres the
            // block: three lines at size 20 take 120 pixels, from 60 above.
            var y = Raylib.GetScreenHeight() / 2 - lines.Length * size;
            foreach (var line in lines)
            {
                // A long folder path shrinks alone, down to size 8, to keep 10 pixels free on
                // either side.
                var lineSize = size;
                while (lineSize > 8 && Raylib.MeasureText(line, lineSize) > width - 20) lineSize--;
                Raylib.DrawText(line, (width - Raylib.MeasureText(line, lineSize)) / 2, y, lineSize, new Color(255, 250, 240, 255));
                y += size * 2;
            }
            if (!shotTaken && clock.Elapsed.TotalSeconds >= Math.Min(options.ScreenshotAfter, 1f))
            {
                Screenshot.Write(options.ScreenshotFile!);
                shotTaken = true;
                // A zero limit ends the loop once this frame is finished.
                until = 0;
            }
            Raylib.EndDrawing();
            if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
        }
        Raylib.CloseWindow();
        return ExitCode;
    }
}
