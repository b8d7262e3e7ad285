using Orvanta.Desktop.Art;
using Orvanta.Engine;

namespace Orvanta.Desktop.Video;

/// <summary>
/// `orvanta paint-clip --list` prints each clip as "NAME WIDTH HEIGHT FPS"; `orvanta paint-clip NAME`
/// writes its frames, raw RGBA one after another, to the standard output for ffmpeg to encode
/// (scripts/make-clips).
/// </summary>
public static class PaintClipCommand
{
    public static int Run(string[] args)
    {
        Log.SetSinks([]);
        ClipScript script;
        try { script = ClipScript.Read(args.Length > 1 ? args[1] : Resources.FindDefaultContentRoot()); }
        catch (Exception e) when (e is FormatException or IOException or System.Xml.XmlException)
        {
            Console.Error.WriteLine("orvanta paint-clip: " + e.Message);
            return 2;
        }
        if (args.Length == 0 || args[0] == "--list")
        {
            foreach (var c in script.Clips) Console.WriteLine($"{c.Name} {script.Width} {script.Height} {script.FramesPerSecond}");
            return 0;
        }
        if (script.Find(args[0]) is not { } clip)
        {
            Console.Error.WriteLine($"orvanta paint-clip: no clip {args[0]} in {ClipScript.FileName}");
            return 2;
        }
        using var art = new ArtRegistry();
        var painter = new ClipPainter(script, clip, art);
        var frame = new byte[painter.FrameBytes];
        using var output = Console.OpenStandardOutput();
        try
        {
            for (var i = 0; i < painter.FrameCount; i++)
            {
                painter.Paint(i, frame);
                output.Write(frame);
            }
        }
        catch (IOException) { return 1; } // the encoder went away
        return 0;
    }
}
