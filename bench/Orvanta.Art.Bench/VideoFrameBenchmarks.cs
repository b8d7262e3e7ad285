using BenchmarkDotNet.Attributes;
using Orvanta.Desktop.Video;
using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Art.Bench;

/// <summary>
/// One video frame as the game shows it: the next frame of the drone promo decoded by ffmpeg (waited
/// for if it is not there yet), uploaded into the clip's texture and drawn scaled over a window of
/// the given size, the frame swapped. Needs a display (Xvfb) and the clips (scripts/make-clips).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration, 1)]
public class VideoFrameBenchmarks
{
    /// <summary>Frames measured after each restart of the clip (it has 197): the steady frames only.</summary>
    const int FramesPerIteration = 150;

    FfmpegVideoPlayer player = null!;

    /// <summary>The window's width; its height is the canvas' 16:9 portrait.</summary>
    [Params(540, 1080)]
    public int Width { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Width * 16 / 9, "video bench");
        var device = new FfmpegVideoDevice(Resources.FindDefaultContentRoot());
        player = device.Open("drone_promo") as FfmpegVideoPlayer
                 ?? throw new InvalidOperationException("no drone_promo clip: run scripts/make-clips");
    }

    /// <summary>The clip starts afresh outside the measurement: starting ffmpeg is not a frame's cost.</summary>
    [IterationSetup]
    public void Restart()
    {
        player.Play();
        while (player.FrameCount == 0 && !player.Failed) Thread.Sleep(1);
    }

    [Benchmark]
    public void DecodeUploadAndDrawOneFrame()
    {
        while (!player.ShowFrameAt(player.Frame + 1))
        {
            if (player.Failed || player.DecodedAll) throw new InvalidOperationException("the clip broke off or ran out");
            Thread.SpinWait(50);
        }
        var texture = (Texture2D)player.Picture!.Native!;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var h = Raylib.GetScreenHeight();
        var w = h * texture.Width / (float)texture.Height;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle((Raylib.GetScreenWidth() - w) / 2, 0, w, h), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        player.Dispose();
        Raylib.CloseWindow();
    }
}
