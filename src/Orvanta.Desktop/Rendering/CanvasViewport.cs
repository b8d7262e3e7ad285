using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Where the 1080 × 1920 canvas sits in the window: scaled to fit, centred, with bars on the
/// other axis. Canvas y points up; window y points down.
/// </summary>
public readonly record struct CanvasViewport(float Scale, float OffsetX, float OffsetY, int WindowWidth, int WindowHeight)
{
    public static CanvasViewport Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = MathF.Min(w / RectTransform.CanvasWidth, h / RectTransform.CanvasHeight);
        var offX = MathF.Round((w - RectTransform.CanvasWidth * scale) / 2);
        var offY = MathF.Round((h - RectTransform.CanvasHeight * scale) / 2);
        return new CanvasViewport(scale, offX, offY, w, h);
    }

    /// <summary>The canvas area in window pixels.</summary>
    public (int X, int Y, int Width, int Height) PixelRect =>
        ((int)OffsetX, (int)OffsetY, (int)MathF.Round(RectTransform.CanvasWidth * Scale), (int)MathF.Round(RectTransform.CanvasHeight * Scale));

    /// <summary>Canvas units to window pixels, moved by a shake offset.</summary>
    public Matrix3x2 CanvasToWindow(Vector2 shake) =>
        new(Scale, 0, 0, -Scale, OffsetX + shake.X, OffsetY + RectTransform.CanvasHeight * Scale + shake.Y);

    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.X - OffsetX) / Scale, RectTransform.CanvasHeight - (window.Y - OffsetY) / Scale);

    public Vector2 CanvasPointToWindow(Vector2 canvas) =>
        new(OffsetX + canvas.X * Scale, OffsetY + (RectTransform.CanvasHeight - canvas.Y) * Scale);
}
