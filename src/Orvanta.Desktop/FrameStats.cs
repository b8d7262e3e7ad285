using System.Diagnostics;
using System.Text.Json;

namespace Orvanta.Desktop;

/// <summary>Start-up, frame and memory figures of a run, written as JSON for the benchmark script.</summary>
public sealed class FrameStats
{
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly List<double> cpuBySecond = new();
    readonly List<long> allocatedBySecond = new();
    readonly List<long> residentBySecond = new();
    readonly List<long> windowReleases = new(), drawnAfterRelease = new();
    readonly long startUnixMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    bool releaseWaiting;
    double buildSeconds, drawSeconds;
    int nextSample;

    /// <summary>Off, only the first-frame time is kept; on, figures are sampled every second.</summary>
    public bool Sampling { get; init; }
    /// <summary>What the game holds besides its managed heap (textures, atlases), for the memory line logged every 10 s.</summary>
    public Func<string>? MemoryNote { get; set; }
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

    /// <summary>The benchmark clicks a button to see when a screen is usable: the press is what it reads.</summary>
    public void Attach(Orvanta.Engine.GameEngine engine)
    {
        if (!Sampling) return;
        engine.ButtonClicked += b => Orvanta.Engine.Log.Info($"stats: button {b.Name} pressed");
        var at = Raylib_cs.Raylib.GetWindowPosition();
        Orvanta.Engine.Log.Info($"stats: window at {at.X:F0},{at.Y:F0}");
    }

    /// <summary>A click ends with its release (buttons fire then); the next changed frame drawn is its answer.</summary>
    public void WindowRelease()
    {
        if (!Sampling) return;
        windowReleases.Add(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        releaseWaiting = true;
    }

    public void Frame(double build, double draw, bool drawn, bool changed = false)
    {
        FramesTicked++;
        buildSeconds += build;
        if (drawn) { FramesDrawn++; drawSeconds += draw; }
        if (drawn && changed && releaseWaiting)
        {
            drawnAfterRelease.Add(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            releaseWaiting = false;
        }
        // Process CPU time at each whole second of the run, for CPU share over any stretch.
        if (Sampling && clock.Elapsed.TotalSeconds >= nextSample)
        {
            using var self = Process.GetCurrentProcess();
            cpuBySecond.Add(self.TotalProcessorTime.TotalSeconds);
            allocatedBySecond.Add(GC.GetAllocatedBytesForCurrentThread());
            residentBySecond.Add(StatusKb("VmRSS:"));
            if (nextSample % 10 == 0) LogMemory(residentBySecond[^1]);
            nextSample++;
        }
    }

    void LogMemory(long residentKb)
    {
        var gc = GC.GetGCMemoryInfo();
        Orvanta.Engine.Log.Info(FormattableString.Invariant(
            $"stats: memory at {nextSample} s: resident {residentKb / 1024.0:F0} MiB, managed heap {gc.HeapSizeBytes / 1048576.0:F1} MiB ({gc.FragmentedBytes / 1048576.0:F1} free in it, {gc.TotalCommittedBytes / 1048576.0:F1} committed){MemoryNote?.Invoke()}"));
    }

    static long StatusKb(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field, StringComparison.Ordinal))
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
            startUnixMs,
            framesTicked = FramesTicked,
            framesDrawn = FramesDrawn,
            meanBuildMs = FramesTicked > 0 ? Math.Round(buildSeconds / FramesTicked * 1000, 3) : 0,
            meanDrawMs = FramesDrawn > 0 ? Math.Round(drawSeconds / FramesDrawn * 1000, 3) : 0,
            cpuSecondsAtSecond = cpuBySecond,
            mainThreadAllocatedBytesAtSecond = allocatedBySecond,
            residentKbAtSecond = residentBySecond,
            windowReleaseUnixMs = windowReleases,
            drawnAfterReleaseUnixMs = drawnAfterRelease,
            managedHeapKb = GC.GetGCMemoryInfo().HeapSizeBytes / 1024,
            peakResidentKb = StatusKb("VmHWM:"),
        };
        File.WriteAllText(path, JsonSerializer.Serialize(data, new JsonSerializerOptions { WriteIndented = true }));
    }
}
