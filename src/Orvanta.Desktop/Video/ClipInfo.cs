using System.Diagnostics;
using System.Globalization;

namespace Orvanta.Desktop.Video;

/// <summary>A clip's size, frame rate and frame count, as ffprobe reports them.</summary>
public readonly record struct ClipInfo(int Width, int Height, double FramesPerSecond, long FrameCount)
{
    /// <summary>Larger than any clip of ours: a file that claims more is not one.</summary>
    public const int MaxSide = 4096;

    /// <summary>Reads the clip's first video stream; null with a reason when it has none or is not a video.</summary>
    public static ClipInfo? Probe(string ffprobe, string path, out string? failure)
    {
        var start = new ProcessStartInfo(ffprobe)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in new[] { "-v", "error", "-select_streams", "v:0", "-count_packets",
                     "-show_entries", "stream=width,height,r_frame_rate,nb_read_packets", "-of", "csv=p=0", path })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        failure = null;
        var info = Parse(output);
        if (process.ExitCode != 0 || info == null)
        {
            var reason = stderr.Result.Trim();
            failure = reason.Length > 0 ? reason.Split('\n')[0] : "no video stream";
            return null;
        }
        return info;
    }

    /// <summary>"width,height,num/den,count" → the clip; null for anything else.</summary>
    public static ClipInfo? Parse(string csv)
    {
        var line = csv.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        var parts = line?.Split(',');
        if (parts is not { Length: 4 }) return null;
        var ok = int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                 & int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                 & long.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var n);
        var rate = parts[2].Split('/');
        double fps = 0;
        if (rate.Length == 2 && double.TryParse(rate[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var num)
            && double.TryParse(rate[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var den) && den > 0)
            fps = num / den;
        if (!ok || w <= 0 || h <= 0 || w > MaxSide || h > MaxSide || n <= 0 || fps is <= 0 or > 240) return null;
        return new ClipInfo(w, h, fps, n);
    }
}
