/*
 * Tests the video code without a window, from the buffers between decoder and player to the
 * failure of a bad file. The ring test plays both sides on one thread: BeginWrite and EndWrite as
 * the decoder, TryTakeDue and Release as the player. The file tests build a temporary video folder
 * and capture the log, because a clip that can't be played is reported there and not by an
 * exception.
 */
using Orvanta.Desktop.Video;
using Orvanta.Engine;

namespace Orvanta.EndToEnd;

/// <summary>The video player's parts that work without a window: the frame ring, the probe's answer, the clip files.</summary>
public sealed class VideoPartsTests
{
    [Fact]
    public void The_ring_hands_over_the_newest_due_frame_gives_back_the_older_ones_and_reuses_its_buffers()
    {
        using var ring = new FrameRing(3, 4);
        // Remembers the arrays by identity, so the later check can tell a reused buffer from a new
        // one with the same content.
        var seen = new HashSet<byte[]>(ReferenceEqualityComparer.Instance);
        for (var n = 0; n < 3; n++)
        {
            var b = ring.BeginWrite(CancellationToken.None)!;
            seen.Add(b);
            // Marks the buffer with its frame number, so the test can see that the number and the
            // picture handed over belong together.
            b[0] = (byte)n;
            ring.EndWrite(n);
        }
        // Full: the decoder waits (here: gives up when told to).
        using (var cancel = new CancellationTokenSource(50)) Assert.Null(ring.BeginWrite(cancel.Token));

        // Frame 0 isn't due yet at -1, so nothing may be taken and all three frames stay.
        Assert.False(ring.TryTakeDue(-1, out _, out _));
        // Frame 1 is due: frame 0 is skipped and its buffer given back, frame 1 stays the caller's until released.
        Assert.True(ring.TryTakeDue(1, out var buffer, out var number));
        Assert.Equal((1L, (byte)1), (number, buffer[0]));
        // The frame in the caller's hands still counts as waiting: frames 1 and 2 here, and only
        // frame 2 after the release.
        Assert.Equal(2, ring.Waiting);
        ring.Release();
        Assert.Equal(1, ring.Waiting);

        // Two buffers free again, and they are the same three buffers.
        for (var n = 3; n < 5; n++)
        {
            Assert.Contains(ring.BeginWrite(CancellationToken.None)!, seen);
            ring.EndWrite(n);
        }
        // Frames 2, 3 and 4 are all due by 10, so the newest is handed over and the other two go
        // back, leaving none after the release.
        Assert.True(ring.TryTakeDue(10, out buffer, out number));
        Assert.Equal(4L, number);
        ring.Release();
        Assert.Equal(0, ring.Waiting);

        // A decoder stopped mid-frame leaves nothing taken after a reset.
        Assert.NotNull(ring.BeginWrite(CancellationToken.None));
        // The write begun above was never ended. Had Reset not taken its buffer back, the third
        // write below would find none free and give null after two seconds.
        ring.Reset();
        for (var n = 0; n < 3; n++)
        {
            using var cancel = new CancellationTokenSource(2000);
            Assert.NotNull(ring.BeginWrite(cancel.Token));
            ring.EndWrite(n);
        }
    }

    /// <summary>
    /// The answer holds width, height, frame rate as a fraction, and frame count. A width of 0 in
    /// the data marks an answer that must be refused: no frames, a rate of 0/0, a negative or huge
    /// size, or text that isn't a number.
    /// </summary>
    [Theory]
    [InlineData("360,640,24/1,197", 360, 640, 24.0, 197L)]
    [InlineData("1080,1920,30000/1001,10\n", 1080, 1920, 29.97, 10L)]
    [InlineData("360,640,24/1,0", 0, 0, 0.0, 0L)]
    [InlineData("360,640,0/0,10", 0, 0, 0.0, 0L)]
    [InlineData("99999,640,24/1,10", 0, 0, 0.0, 0L)]
    [InlineData("-1,640,24/1,10", 0, 0, 0.0, 0L)]
    [InlineData("", 0, 0, 0.0, 0L)]
    [InlineData("N/A,N/A,0/0,N/A", 0, 0, 0.0, 0L)]
    public void The_probes_answer_is_read_or_refused(string csv, int width, int height, double fps, long frames)
    {
        var info = ClipInfo.Parse(csv);
        if (width == 0) Assert.Null(info);
        else
        {
            Assert.NotNull(info);
            Assert.Equal((width, height, frames), (info.Value.Width, info.Value.Height, info.Value.FrameCount));
            // Compared to two decimals, since 30000/1001 is 29.97003.
            Assert.Equal(fps, info.Value.FramesPerSecond, 2);
        }
    }

    [Fact]
    public void Clips_are_files_of_the_video_folder_and_a_missing_one_is_logged_and_skipped()
    {
        var root = Directory.CreateTempSubdirectory("orvanta-video-").FullName;
        var log = new CaptureLogSink();
        // The sinks are shared by the whole process, so the finally block has to clear them, or
        // later tests would go on logging into this one.
        Log.SetSinks(log);
        try
        {
            var device = new FfmpegVideoDevice(root);
            var folder = Path.Combine(root, "Orvanta", FfmpegVideoDevice.Folder);
            Assert.Equal(Path.Combine(folder, "drone_promo.webm"), device.PathOf("drone_promo"));
            // A name that climbs out of the folder or is an absolute path gets no path at all, and
            // Open answers null for such a name too.
            Assert.Null(device.PathOf("../../etc/passwd"));
            Assert.Null(device.PathOf("/srv/clip"));
            Assert.Null(device.Open(".."));
            Assert.Null(device.Open("not_there"));
            Assert.Contains(log.Entries, e => e.Text.Contains("not_there.webm is missing", StringComparison.Ordinal));
        }
        finally
        {
            Log.SetSinks();
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_corrupt_clip_fails_with_a_log_line_instead_of_playing()
    {
        var root = Directory.CreateTempSubdirectory("orvanta-video-").FullName;
        var folder = Directory.CreateDirectory(Path.Combine(root, "Orvanta", FfmpegVideoDevice.Folder)).FullName;
        var noise = new byte[64 * 1024];
        // The fixed seed gives the same noise on every run, so a failure here can be repeated.
        new Random(7).NextBytes(noise);
        File.WriteAllBytes(Path.Combine(folder, "broken.webm"), noise);
        var log = new CaptureLogSink();
        Log.SetSinks(log);
        // The failure is logged on the main thread: an engine drains it.
        var engine = new GameEngine();
        try
        {
            using var player = new FfmpegVideoDevice(root).Open("broken")!;
            player.Play();
            // The failure arrives some time after Play returns, so it's polled for up to 200 times
            // 50 ms, ten seconds in all, stopping as soon as it shows.
            for (var i = 0; i < 200 && !player.Failed; i++) Thread.Sleep(50);
            Assert.True(player.Failed);
            player.Advance(0.1f);
            Assert.False(player.IsPlaying);
            Assert.Null(player.Picture);
            // One tick runs what was queued for the main thread; the error line is looked for only
            // after it.
            engine.Tick(0.01f);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("video: broken", StringComparison.Ordinal));
        }
        finally
        {
            Log.SetSinks();
            Directory.Delete(root, true);
        }
    }
}
