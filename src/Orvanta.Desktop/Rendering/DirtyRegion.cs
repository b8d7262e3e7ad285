using System.Numerics;
using System.Runtime.InteropServices;

namespace Orvanta.Desktop.Rendering;

/// <summary>A rectangle in pixels, from (X0, Y0) inclusive to (X1, Y1) exclusive; empty when X1 ≤ X0.</summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public static readonly PixelBox Empty = new(0, 0, 0, 0);
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

    public PixelBox Union(PixelBox o) =>
        IsEmpty ? o : o.IsEmpty ? this : new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));

    public PixelBox Intersect(PixelBox o)
    {
        var r = new PixelBox(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
        return r.IsEmpty ? Empty : r;
    }

    /// <summary>The whole pixels a set of points touches, grown by a margin for filtering and edges.</summary>
    public static PixelBox Around(ReadOnlySpan<Vector2> points, int margin)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        // Far outside any window: treat as touching everything rather than overflow.
        if (!float.IsFinite(x0 + y0 + x1 + y1) || MathF.Abs(x0) > 1e6f || MathF.Abs(x1) > 1e6f || MathF.Abs(y0) > 1e6f || MathF.Abs(y1) > 1e6f)
            return new(int.MinValue / 4, int.MinValue / 4, int.MaxValue / 4, int.MaxValue / 4);
        return new((int)MathF.Floor(x0) - margin, (int)MathF.Floor(y0) - margin, (int)MathF.Ceiling(x1) + margin, (int)MathF.Ceiling(y1) + margin);
    }
}

/// <summary>
/// Where a frame differs from the one drawn before it: a rectangle of the window and one of each
/// off-screen target whose content moved. Found only for two frames of the same shape (the same
/// steps, textures and targets in the same order); anything else is redrawn whole. While the player
/// reads, the only thing moving is usually a breathing figure, a small part of the window.
/// </summary>
public sealed class DirtyRegion
{
    /// <summary>Pixels of slack around every changed quad: bilinear filtering reads one pixel beyond it.</summary>
    const int Margin = 2;
    /// <summary>Above this share of the window a partial redraw saves little over a whole one.</summary>
    const double WorthwhileShare = 0.5;

    readonly Dictionary<uint, PixelBox> targets = new();

    public bool Whole { get; private set; }
    public PixelBox Screen { get; private set; }
    /// <summary>The changed rectangle of each off-screen target, by framebuffer id, in the target's pixels.</summary>
    public IReadOnlyDictionary<uint, PixelBox> Targets => targets;
    public bool Nothing => !Whole && Screen.IsEmpty && targets.Count == 0;

    public void MarkWhole()
    {
        Whole = true;
        Screen = PixelBox.Empty;
        targets.Clear();
    }

    /// <summary>
    /// Compares <paramref name="now"/> with <paramref name="before"/>. <paramref name="target"/> tells the
    /// texture id and size of a target by its framebuffer id (null when unknown).
    /// </summary>
    public void Find(DrawList now, DrawList before, int windowWidth, int windowHeight, Func<uint, (uint Texture, int Width, int Height)?> target)
    {
        MarkWhole();
        Whole = false;
        var a = now.Commands; var b = before.Commands;
        if (a.Length != b.Length) { Whole = true; return; }

        uint? inTarget = null;
        var onScreen = false;
        Span<Vector2> corners = stackalloc Vector2[8];
        for (var i = 0; i < a.Length; i++)
        {
            ref readonly var x = ref a[i];
            ref readonly var y = ref b[i];
            if (x.Op != y.Op) { Whole = true; return; }
            var same = MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommand>(in x)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommand>(in y)));
            switch (x.Op)
            {
                case DrawOp.TargetBegin:
                    // Targets are drawn before the window; one met later, or changed itself, is not followed.
                    if (!same || onScreen) { Whole = true; return; }
                    inTarget = x.Texture;
                    break;
                case DrawOp.TargetEnd:
                    inTarget = null;
                    break;
                case DrawOp.Quad:
                    if (inTarget == null) onScreen = true;
                    if (same) break;
                    corners[0] = x.A; corners[1] = x.B; corners[2] = x.C; corners[3] = x.D;
                    corners[4] = y.A; corners[5] = y.B; corners[6] = y.C; corners[7] = y.D;
                    var box = PixelBox.Around(corners, Margin);
                    if (inTarget is { } t) targets[t] = targets.TryGetValue(t, out var had) ? had.Union(box) : box;
                    else Screen = Screen.Union(box);
                    break;
                default:
                    // A clip or a shader that changed is rare enough to redraw whole.
                    if (inTarget == null) onScreen = true;
                    if (!same) { Whole = true; return; }
                    break;
            }
        }

        var window = new PixelBox(0, 0, windowWidth, windowHeight);
        foreach (var (framebuffer, changed) in targets)
        {
            if (target(framebuffer) is not { } info) { Whole = true; return; }
            var inside = changed.Intersect(new PixelBox(0, 0, info.Width, info.Height));
            targets[framebuffer] = inside;
            if (inside.IsEmpty) continue;
            inTarget = null;
            for (var i = 0; i < a.Length; i++)
            {
                ref readonly var c = ref a[i];
                if (c.Op == DrawOp.TargetBegin) inTarget = c.Texture;
                else if (c.Op == DrawOp.TargetEnd) inTarget = null;
                else if (c.Op == DrawOp.Quad && c.Texture == info.Texture)
                {
                    // A target drawn into another target is not followed.
                    if (inTarget != null) { Whole = true; return; }
                    if (!Through(in c, inside, info.Width, info.Height, out var seen)) { Whole = true; return; }
                    Screen = Screen.Union(seen);
                }
            }
        }
        Screen = Screen.Intersect(window);
        if (Screen.Area > window.Area * WorthwhileShare) Whole = true;
    }

    /// <summary>
    /// Where a rectangle of a target shows in the window through a quad drawing that target. The quad's
    /// texture coordinates may run either way up (targets are sampled upside down), so both readings
    /// are covered.
    /// </summary>
    static bool Through(in DrawCommand q, PixelBox box, int width, int height, out PixelBox seen)
    {
        seen = PixelBox.Empty;
        var du = q.UvD.X - q.UvA.X;
        var dv = q.UvB.Y - q.UvA.Y;
        var parallelogram = q.UvB.X == q.UvA.X && q.UvD.Y == q.UvA.Y;
        if (!parallelogram || MathF.Abs(du) < 1e-6f || MathF.Abs(dv) < 1e-6f) return false;
        Span<Vector2> points = stackalloc Vector2[8];
        float u0 = box.X0 / (float)width, u1 = box.X1 / (float)width;
        float v0 = box.Y0 / (float)height, v1 = box.Y1 / (float)height;
        Span<float> us = stackalloc float[] { u0, u1 };
        // Both readings of v: as drawn, and upside down.
        Span<float> vs = stackalloc float[] { v0, v1, 1 - v1, 1 - v0 };
        var k = 0;
        foreach (var u in us)
            foreach (var v in vs)
                points[k++] = q.A + (u - q.UvA.X) / du * (q.D - q.A) + (v - q.UvA.Y) / dv * (q.B - q.A);
        seen = PixelBox.Around(points, Margin);
        return true;
    }
}
