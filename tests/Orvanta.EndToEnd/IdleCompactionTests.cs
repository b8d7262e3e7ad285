using Orvanta.Desktop;

namespace Orvanta.EndToEnd;

/// <summary>The managed heap is compacted on a still screen when it has holes enough, and not again at once.</summary>
public sealed class IdleCompactionTests
{
    [Fact]
    public void Compacts_only_on_a_still_screen_with_holes_enough_and_at_most_every_twenty_seconds()
    {
        long holes = IdleCompaction.WorthBytes;
        var done = 0;
        var compaction = new IdleCompaction(() => holes, () => done++);

        compaction.Frame(1.0, still: false);
        Assert.Equal(0, done);
        compaction.Frame(1.1, still: true);
        Assert.Equal(1, done);
        // Holes again at once: the next is not before twenty seconds have passed.
        compaction.Frame(5.0, still: true);
        compaction.Frame(20.0, still: true);
        Assert.Equal(1, done);
        holes = IdleCompaction.WorthBytes - 1;
        compaction.Frame(22.0, still: true);
        Assert.Equal(1, done);
        holes = IdleCompaction.WorthBytes * 3;
        compaction.Frame(23.0, still: true);
        Assert.Equal(2, done);
        Assert.Equal(2, compaction.Compactions);
    }

    [Fact]
    public void The_runtime_heap_is_compacted_for_real()
    {
        var compaction = new IdleCompaction(() => long.MaxValue);
        compaction.Frame(0, still: true);
        Assert.Equal(1, compaction.Compactions);
        Assert.True(GC.GetGCMemoryInfo(GCKind.FullBlocking).Compacted);
    }
}
