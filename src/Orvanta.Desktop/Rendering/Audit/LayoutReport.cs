using System.Runtime.InteropServices;
using System.Text.Json;
using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop.Rendering.Audit;

/// <summary>Writes an audited frame's findings beside the figures they came from, as JSON.</summary>
public static class LayoutReport
{
    public sealed record Report(string Screen, int Labels, int Buttons, IReadOnlyList<LayoutFinding> Findings,
        IReadOnlyList<string> Drawn);

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>Checks what has just been drawn, before it is shown, and writes the report.</summary>
    public static void Write(string path, LayoutRecorder frame, CanvasViewport view, string screen)
    {
        var (x, y, w, h) = view.PixelRect;
        var findings = LayoutAudit.Check(frame, new Rect(x, y, w, h), ReadScreen());
        // What was drawn, for the one reading a report: each label's path and its first words.
        var drawn = frame.Labels.Select(l => $"{l.Path}: {(l.Text.Length > 40 ? l.Text[..40] + "…" : l.Text)}").ToList();
        var report = new Report(screen, frame.Labels.Count, frame.Buttons.Count, findings, drawn);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(path, JsonSerializer.Serialize(report, Indented));
            Log.Info($"layout audit written: {path} ({findings.Count} findings over {frame.Labels.Count} labels)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"layout audit {path} could not be written: {e.Message}");
        }
    }

    static unsafe FramePixels ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            Marshal.Copy((nint)image.Data, bytes, 0, bytes.Length);
            return new FramePixels(bytes, image.Width, image.Height);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
