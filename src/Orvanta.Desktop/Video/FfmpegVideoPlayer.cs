using System.Diagnostics;
using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop.Video;

/// <summary>
/// Plays one clip: a worker thread runs ffmpeg (an argument list, never a shell), which decodes the
/// file into raw RGBA frames on its standard output; the frames go into a small ring of reused
/// buffers, and the main thread uploads the frame that is due into one texture, drawn scaled to the
/// window. The clip's own sound is not played: the story's music goes on under it.
/// </summary>
public sealed class FfmpegVideoPlayer : IVideoPlayer
{
    /// <summary>Frames decoded ahead: enough to ride out a slow frame, few enough to stay small.</summary>
    public const int RingSlots = 4;

    readonly string path, ffmpeg, ffprobe;
    readonly object gate = new();
    ClipInfo? info;
    FrameRing? ring;
    Task? worker;
    CancellationTokenSource? cancel;
    Process? process;
    volatile bool failed, decodeEnded;
    bool fresh, playing;
    double time;
    Texture2D texture;
    Sprite? picture;

    public FfmpegVideoPlayer(string clip, string path, string ffmpeg, string ffprobe)
    {
        Clip = clip;
        this.path = path;
        this.ffmpeg = ffmpeg;
        this.ffprobe = ffprobe;
        // Opened ahead (when the scene is built), so that the first frames wait in the ring.
        StartDecoder();
    }

    public string Clip { get; }
    public long FrameCount { get { lock (gate) return info?.FrameCount ?? 0; } }
    public long Frame { get; private set; } = -1;
    public bool IsPlaying => playing;
    public bool Failed => failed;
    public Sprite? Picture => Frame >= 0 ? picture : null;
    public int Version { get; private set; }
    /// <summary>The clip's size in pixels, once known.</summary>
    public (int Width, int Height) Size { get { lock (gate) return info is { } i ? (i.Width, i.Height) : (0, 0); } }

    public void Play()
    {
        if (!fresh)
        {
            StopDecoder();
            ring?.Reset();
            StartDecoder();
        }
        fresh = false;
        time = 0;
        Frame = -1;
        playing = !failed;
    }

    public void Stop()
    {
        playing = false;
        // A stopped clip decodes nothing more; Play starts it afresh.
        StopDecoder();
        fresh = false;
    }

    public void Advance(float seconds)
    {
        if (!playing) return;
        if (failed)
        {
            playing = false;
            return;
        }
        double fps;
        lock (gate)
        {
            if (info is not { } known || ring == null) return; // still probing: the clock waits too
            fps = known.FramesPerSecond;
        }
        time += seconds;
        if (!ShowFrameAt((long)(time * fps)) && decodeEnded && ring.Waiting == 0) playing = false;
    }

    /// <summary>Shows the newest decoded frame numbered at most <paramref name="due"/>; false when none is there yet.</summary>
    public bool ShowFrameAt(long due)
    {
        ClipInfo clip;
        lock (gate)
        {
            if (info is not { } known || ring == null) return false;
            clip = known;
        }
        if (!ring.TryTakeDue(due, out var buffer, out var number)) return false;
        Upload(buffer, clip);
        ring.Release();
        if (Frame < 0) Log.Info("video: " + Clip + " shows its first frame");
        Frame = number;
        Version++;
        return true;
    }

    /// <summary>The decoder has delivered the whole clip and every frame was taken.</summary>
    public bool DecodedAll => decodeEnded && ring is { Waiting: 0 };

    void Upload(byte[] pixels, ClipInfo clip)
    {
        if (texture.Id == 0)
        {
            unsafe
            {
                texture = new Texture2D
                {
                    Id = Rlgl.LoadTexture(null, clip.Width, clip.Height, PixelFormat.UncompressedR8G8B8A8, 1),
                    Width = clip.Width, Height = clip.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            picture = new Sprite("video:" + Clip, clip.Width, clip.Height) { Native = texture };
        }
        unsafe
        {
            fixed (byte* data = pixels) Raylib.UpdateTexture(texture, data);
        }
    }

    void StartDecoder()
    {
        decodeEnded = false;
        fresh = true;
        cancel = new CancellationTokenSource();
        var token = cancel.Token;
        worker = Task.Factory.StartNew(() => Decode(token), token, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    void StopDecoder()
    {
        if (worker == null) return;
        cancel!.Cancel();
        Process? running;
        lock (gate) running = process;
        try { running?.Kill(); } catch (InvalidOperationException) { } // already gone
        if (!worker.Wait(TimeSpan.FromSeconds(3))) Log.Warning("video: the decoder of " + Clip + " did not stop in time");
        cancel.Dispose();
        worker = null;
    }

    void Decode(CancellationToken token)
    {
        try
        {
            ClipInfo clip;
            lock (gate) clip = info ?? default;
            if (clip.Width == 0)
            {
                if (ClipInfo.Probe(ffprobe, path, out var why) is not { } probed)
                {
                    Fail("is not a video ffmpeg can read (" + why + ")");
                    return;
                }
                clip = probed;
                lock (gate)
                {
                    info = clip;
                    ring ??= new FrameRing(RingSlots, clip.Width * clip.Height * 4);
                }
            }
            var start = new ProcessStartInfo(ffmpeg)
            {
                RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false,
            };
            foreach (var a in new[] { "-v", "error", "-nostdin", "-i", path, "-an", "-f", "rawvideo", "-pix_fmt", "rgba", "-" })
                start.ArgumentList.Add(a);
            using var decoder = Process.Start(start)!;
            lock (gate) process = decoder;
            var errors = decoder.StandardError.ReadToEndAsync(CancellationToken.None);
            var frames = decoder.StandardOutput.BaseStream;
            long n = 0;
            while (!token.IsCancellationRequested)
            {
                var buffer = ring!.BeginWrite(token);
                if (buffer == null) break;
                try { frames.ReadExactly(buffer); }
                catch (EndOfStreamException) { break; }
                catch (IOException) { break; }
                ring.EndWrite(n++);
            }
            lock (gate) process = null;
            if (token.IsCancellationRequested)
            {
                try { decoder.Kill(); } catch (InvalidOperationException) { }
                return;
            }
            decoder.WaitForExit();
            if (decoder.ExitCode != 0 || n == 0)
            {
                var reason = errors.Result.Trim();
                Fail("broke off after " + n + " frames (" + (reason.Length > 0 ? reason.Split('\n')[0] : "exit " + decoder.ExitCode) + ")");
                return;
            }
            decodeEnded = true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            Fail("cannot be decoded (" + e.Message + ")");
        }
    }

    void Fail(string why)
    {
        var text = "video: " + Clip + " " + why + "; the video ends there";
        // Logged on the main thread, before anyone can see the failure.
        MainThread.Post(() => Log.Error(text));
        decodeEnded = true;
        failed = true;
    }

    public void Dispose()
    {
        playing = false;
        StopDecoder();
        ring?.Dispose();
        if (texture.Id != 0 && Raylib.IsWindowReady()) Raylib.UnloadTexture(texture);
        texture = default;
        picture = null;
    }
}
