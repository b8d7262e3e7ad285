using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// A developer's check of partial redrawing: each frame drawn in part is drawn again whole, and the
/// two pictures are compared. Slow; for the tests and for chasing a stale patch on screen.
/// </summary>
public sealed class PartialFrameCheck
{
    public int Checked { get; private set; }
    public int Mismatched { get; private set; }

    /// <summary>Compares what is on the screen's buffer now with the frame drawn again whole.</summary>
    public void Compare(DrawListPlayer player, DrawList frame)
    {
        Rlgl.DrawRenderBatchActive();
        var partial = Raylib.LoadImageFromScreen();
        player.Play(frame);
        Rlgl.DrawRenderBatchActive();
        var whole = Raylib.LoadImageFromScreen();
        var differ = DifferingPixels(partial, whole);
        Raylib.UnloadImage(partial);
        Raylib.UnloadImage(whole);
        Checked++;
        if (differ > 0)
        {
            Mismatched++;
            Log.Warning($"stats: partial frame check: {differ} pixels differ from the whole frame");
        }
    }

    static unsafe int DifferingPixels(Raylib_cs.Image a, Raylib_cs.Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return Math.Max(a.Width * a.Height, b.Width * b.Height);
        var pa = (byte*)a.Data; var pb = (byte*)b.Data;
        var n = a.Width * a.Height;
        var differ = 0;
        // The screen's alpha is not shown, so only colour counts; one step of rounding is allowed.
        for (var i = 0; i < n; i++)
        {
            var k = i * 4;
            if (Math.Abs(pa[k] - pb[k]) > 1 || Math.Abs(pa[k + 1] - pb[k + 1]) > 1 || Math.Abs(pa[k + 2] - pb[k + 2]) > 1) differ++;
        }
        return differ;
    }
}
