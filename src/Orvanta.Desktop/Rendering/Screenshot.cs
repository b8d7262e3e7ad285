using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>Writes what has just been drawn, before it is shown, as a PNG file.</summary>
public static class Screenshot
{
    public static bool Write(string path)
    {
        try
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(dir);
            // Written beside and renamed, so that a reader never sees half a file.
            var partial = Path.Combine(dir, "." + Path.GetFileNameWithoutExtension(path) + ".partial.png");
            var ok = Raylib.ExportImage(image, partial);
            Raylib.UnloadImage(image);
            if (!ok) { Log.Error($"screenshot {path} could not be written"); return false; }
            File.Move(partial, path, overwrite: true);
            Log.Info($"screenshot written: {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot {path} could not be written: {e.Message}");
            return false;
        }
    }
}
