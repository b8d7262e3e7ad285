using Orvanta.Desktop.Rendering;
using Orvanta.Engine;

namespace Orvanta.Desktop.Video;

/// <summary>
/// Draws a <see cref="VideoSurface"/>: black over its rectangle, the clip's current frame fitted
/// inside. The frame's version goes into the quad, so a new frame redraws just the video's part.
/// </summary>
public static class VideoSurfaceDrawer
{
    public static void Install() => ComponentDrawers.Register<VideoSurface>(Draw);

    static void Draw(VideoSurface surface, DrawContext context)
    {
        if (surface.player?.Picture is not { } picture) return;
        var rect = surface.Transform.LocalRect;
        context.Quad(rect, null, Color.Black);
        var shown = surface.preserveAspect ? Fit(rect, picture.Width / (float)Math.Max(1, picture.Height)) : rect;
        context.Quad(shown, picture, Color.White, stamp: surface.player.Version);
    }

    static Rect Fit(Rect r, float aspect)
    {
        if (r.Width / MathF.Max(0.001f, r.Height) > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }
}
