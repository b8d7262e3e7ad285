namespace Orvanta.Desktop.Video;

/// <summary>
/// A few frame buffers handed between one decoding thread and the main thread, reused for every
/// frame: the decoder fills the next free buffer, the main thread takes the newest frame that is due
/// and gives back every buffer up to it. Nothing is allocated after the buffers.
/// </summary>
public sealed class FrameRing : IDisposable
{
    readonly byte[][] buffers;
    readonly long[] numbers;
    readonly SemaphoreSlim free;
    long written, read;
    // A buffer taken by the decoder and not yet filled (a decoder stopped mid-frame).
    bool writing;

    public FrameRing(int slots, int frameBytes)
    {
        buffers = new byte[slots][];
        for (var i = 0; i < slots; i++) buffers[i] = new byte[frameBytes];
        numbers = new long[slots];
        free = new SemaphoreSlim(slots, slots);
    }

    public int Slots => buffers.Length;
    public int FrameBytes => buffers[0].Length;
    /// <summary>Frames decoded and not yet taken.</summary>
    public int Waiting => (int)(Volatile.Read(ref written) - Volatile.Read(ref read));

    /// <summary>Decoder: the next free buffer, waiting while all are full; null when cancelled.</summary>
    public byte[]? BeginWrite(CancellationToken cancel)
    {
        try { free.Wait(cancel); }
        catch (OperationCanceledException) { return null; }
        writing = true;
        return buffers[written % buffers.Length];
    }

    /// <summary>Decoder: the buffer of <see cref="BeginWrite"/> now holds frame <paramref name="number"/>.</summary>
    public void EndWrite(long number)
    {
        numbers[written % buffers.Length] = number;
        writing = false;
        Volatile.Write(ref written, written + 1);
    }

    /// <summary>
    /// Main thread: the newest waiting frame numbered at most <paramref name="due"/>, with the older
    /// ones given back at once. The buffer stays the caller's until <see cref="Release"/>.
    /// </summary>
    public bool TryTakeDue(long due, out byte[] buffer, out long number)
    {
        var end = Volatile.Read(ref written);
        var pick = -1L;
        for (var k = read; k < end && numbers[k % buffers.Length] <= due; k++) pick = k;
        if (pick < 0)
        {
            buffer = null!;
            number = -1;
            return false;
        }
        var skipped = (int)(pick - read);
        if (skipped > 0)
        {
            Volatile.Write(ref read, pick);
            free.Release(skipped);
        }
        buffer = buffers[pick % buffers.Length];
        number = numbers[pick % buffers.Length];
        return true;
    }

    /// <summary>Main thread: the frame of the last <see cref="TryTakeDue"/> is on its way to the screen.</summary>
    public void Release()
    {
        Volatile.Write(ref read, read + 1);
        free.Release();
    }

    /// <summary>Empties the ring for a fresh start; only while no decoder runs.</summary>
    public void Reset()
    {
        var waiting = (int)(written - read);
        written = read = 0;
        if (writing) waiting++;
        writing = false;
        if (waiting > 0) free.Release(waiting);
    }

    public void Dispose() => free.Dispose();
}
