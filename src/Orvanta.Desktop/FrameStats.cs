/*
 * Collects timing while the game runs and writes it out once at the end. The loop reports the
 * first drawn frame through FirstFrame and every turn through Frame; Write then turns the sums
 * into means. With sampling on, Frame also notes CPU time and allocation about once a second.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Orvanta.Desktop;

/// <summary>Start-up, frame and memory figures of a run, written as JSON for the benchmark script.</summary>
public sealed class FrameStats
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly List<double> cpuBySecond = new();
    readonly List<long> allocatedBySecond = new();
    double buildSeconds, drawSeconds;
    int nextSample;

    /// <summary>Off, only the first-frame time is kept; on, figures are sampled every second.</summary>
    public bool Sampling { get; init; }
    public long FramesTicked { get; private set; }
    public long FramesDrawn { get; private set; }
    /// <summary>
    /// -1 until the first frame is drawn, which is also how FirstFrame knows that it has run.
    /// </summary>
    public double FirstFrameSinceProcessStartMs { get; private set; } = -1;
    public long FirstFrameUnixMs { get; private set; }

    public void FirstFrame()
    {
        if (FirstFrameSinceProcessStartMs >= 0) return;
        FirstFrameUnixMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        using var self = Process.GetCurrentProcess();
        // StartTime is local time, so it is subtracted from Now, not UtcNow.
        FirstFrameSinceProcessStartMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    public void Frame(double build, double draw, bool drawn)
    {
        FramesTicked++;
        buildSeconds += build;
        // Drawn frames have their own count, so skipped ones do not pull the mean draw time down.
        if (drawn) { FramesDrawn++; drawSeconds += draw; }
        // Process CPU time at each whole second of the run, for CPU share over any stretch.
        if (Sampling && clock.Elapsed.TotalSeconds >= nextSample)
        {
            using var self = Process.GetCurrentProcess();
            cpuBySecond.Add(self.TotalProcessorTime.TotalSeconds);
            // Counts the calling thread only, so Frame has to be called from the main thread for
            // the figure to fit its name in the JSON.
            allocatedBySecond.Add(GC.GetAllocatedBytesForCurrentThread());
            // Grows by one per sample, so after a long stall the next frames each add one until
            // the list index matches the second again.
            nextSample++;
        }
    }

    /// <summary>
    /// Reads the peak from a line such as "VmHWM: 51200 kB", giving 51200. Where that file or line
    /// does not exist the result is -1.
    /// </summary>
    static long PeakResidentKb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        catch (IOException) { }
        return -1;
    }

    public void Write(string path)
    {
        var data = new
        {
            firstFrameSinceProcessStartMs = Math.Round(FirstFrameSinceProcessStartMs, 1),
            firstFrameUnixMs = FirstFrameUnixMs,
            framesTicked = FramesTicked,
            framesDrawn = FramesDrawn,
            meanBuildMs = FramesTicked > 0 ? Math.Round(buildSeconds / FramesTicked * 1000, 3) : 0,
            meanDrawMs = FramesDrawn > 0 ? Math.Round(drawSeconds / FramesDrawn * 1000, 3) : 0,
            cpuSecondsAtSecond = cpuBySecond,
            mainThreadAllocatedBytesAtSecond = allocatedBySecond,
            peakResidentKb = PeakResidentKb(),
        };
        File.WriteAllText(path, JsonSerializer.Serialize(data, new JsonSerializerOptions { WriteIndented = true }));
    }
}
