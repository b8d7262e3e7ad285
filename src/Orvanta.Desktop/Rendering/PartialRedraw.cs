using Raylib_cs;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// Draws frames in part while the player reads: only the rectangle that moved is drawn again, into
/// the cached last frame, which is then shown. Any other time a frame is drawn whole, as before.
/// </summary>
public sealed class PartialRedraw : IDisposable
{
    /// <summary>A whole frame now and then all the same, so nothing stale can outlive a few seconds.</summary>
    const int PartialFramesBetweenWhole = 60;

    readonly DrawListPlayer player;
    readonly RenderTargets targets;
    readonly FrameCache cache = new();
    readonly DirtyRegion dirty = new();
    readonly PartialFrameCheck? check;
    int partialSinceWhole;

    public PartialRedraw(DrawListPlayer player, RenderTargets targets, bool check)
    {
        this.player = player;
        this.targets = targets;
        this.check = check ? new PartialFrameCheck() : null;
    }

    public int PartialFrames { get; private set; }
    public PartialFrameCheck? Check => check;

    /// <summary>
    /// Draws <paramref name="frame"/>; <paramref name="shown"/> is the last frame drawn. In part only when
    /// <paramref name="inPart"/> and nothing new was painted into the frame's pictures.
    /// </summary>
    public void Draw(DrawList frame, DrawList shown, bool inPart, bool repainted)
    {
        if (!inPart)
        {
            cache.Valid = false;
            player.Play(frame);
            return;
        }
        var w = Raylib.GetScreenWidth(); var h = Raylib.GetScreenHeight();
        var into = cache.Ensure(w, h);
        if (cache.Valid && !repainted && partialSinceWhole < PartialFramesBetweenWhole)
            dirty.Find(frame, shown, w, h, TargetInfo);
        else dirty.MarkWhole();
        player.Play(frame, dirty, into);
        cache.Valid = true;
        if (dirty.Whole) { partialSinceWhole = 0; return; }
        partialSinceWhole++;
        PartialFrames++;
        check?.Compare(player, frame);
    }

    (uint Texture, int Width, int Height)? TargetInfo(uint framebuffer) =>
        targets.TryGetById(framebuffer, out var rt) ? (rt.Texture.Id, rt.Texture.Width, rt.Texture.Height) : null;

    public void Dispose() => cache.Dispose();
}
