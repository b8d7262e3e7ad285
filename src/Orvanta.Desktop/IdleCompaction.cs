using System.Runtime;

namespace Orvanta.Desktop;

/// <summary>
/// Start-up and scene changes leave the managed heap full of holes (pictures painted, sounds made,
/// then dropped), which the runtime keeps. While the screen stands still the heap is compacted once,
/// large objects too, so that the holes go back to the system; a compaction costs 5-8 ms, which
/// nobody sees on a still screen.
/// </summary>
public sealed class IdleCompaction
{
    /// <summary>Free space in the heap worth a compaction.</summary>
    public const long WorthBytes = 4L * 1024 * 1024;
    /// <summary>At most one compaction in this many seconds.</summary>
    const double MinimumGapSeconds = 20;
    /// <summary>How often the heap is looked at.</summary>
    const double CheckEverySeconds = 1;

    double nextCheck, lastCompaction = double.NegativeInfinity;
    readonly Func<long> holes;
    readonly Action compact;

    /// <summary>The runtime's heap by default; a test gives its own reading of the holes and its own compaction.</summary>
    public IdleCompaction(Func<long>? holes = null, Action? compact = null)
    {
        this.holes = holes ?? (() => GC.GetGCMemoryInfo().FragmentedBytes);
        this.compact = compact ?? Compact;
    }

    static void Compact()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Number of compactions done.</summary>
    public int Compactions { get; private set; }

    /// <summary>Called every frame; compacts when the screen is still and the heap has holes enough.</summary>
    public void Frame(double seconds, bool still)
    {
        if (!still || seconds < nextCheck || seconds - lastCompaction < MinimumGapSeconds) return;
        nextCheck = seconds + CheckEverySeconds;
        var found = holes();
        if (found < WorthBytes) return;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        compact();
        Orvanta.Engine.Log.Info(FormattableString.Invariant(
            $"memory: managed heap compacted on a still screen in {clock.Elapsed.TotalMilliseconds:F0} ms ({found / 1048576.0:F1} MiB of holes)"));
        lastCompaction = seconds;
        Compactions++;
    }
}
