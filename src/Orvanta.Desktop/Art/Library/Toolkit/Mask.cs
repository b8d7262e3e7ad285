/*
 * Turns a path into per-pixel coverage that a sketch can paint through. Of finds the clipped
 * bounds and calls Rasterise, which has Line record every edge as changes in coverage and then
 * sums each row from left to right. Blur softens the finished values in place. Left and Top place
 * the mask on the canvas, while Values is indexed from the mask's own corner, row by row.
 */
using System.Numerics;

namespace Orvanta.Desktop.Art.Library.Toolkit;

/// <summary>
/// Coverage of a shape over a rectangle of pixels, 0 to 1. Made by an area-accumulating scanline
/// rasteriser (exact coverage along every edge), and softened by a box blur for shadows and glow.
/// </summary>
public sealed class Mask
{
    public Mask(int left, int top, int width, int height)
    {
        Left = left; Top = top; Width = width; Height = height;
        Values = new float[Math.Max(0, width * height)];
    }

    public int Left { get; }
    public int Top { get; }
    public int Width { get; }
    public int Height { get; }
    public float[] Values { get; }

    /// <summary>The coverage of a path inside the bounds (clipped to them), padded by <paramref name="pad"/> for a later blur.</summary>
    public static Mask Of(VectorPath path, int boundsWidth, int boundsHeight, int pad = 0)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in path.Contours)
            foreach (var p in c)
            {
                if (p.X < minX) minX = p.X; if (p.X > maxX) maxX = p.X;
                if (p.Y < minY) minY = p.Y; if (p.Y > maxY) maxY = p.Y;
            }
        // A path without points leaves the limits at their starting values. The empty mask
        // returned here makes later steps do nothing.
        if (minX > maxX) return new Mask(0, 0, 0, 0);
        // Padding is added before clipping to the canvas, so a shape just off the edge can still
        // cast its blur inside.
        var left = Math.Max(0, (int)MathF.Floor(minX) - pad);
        var top = Math.Max(0, (int)MathF.Floor(minY) - pad);
        var right = Math.Min(boundsWidth, (int)MathF.Ceiling(maxX) + pad + 1);
        var bottom = Math.Min(boundsHeight, (int)MathF.Ceiling(maxY) + pad + 1);
        if (right <= left || bottom <= top) return new Mask(0, 0, 0, 0);
        var mask = new Mask(left, top, right - left, bottom - top);
        mask.Rasterise(path);
        return mask;
    }

    void Rasterise(VectorPath path)
    {
        // Two spare columns: an edge clamped to x = Width writes to cells Width and Width + 1. The
        // sum below does not read them, and they keep such writes out of the next row.
        var stride = Width + 2;
        var acc = new float[stride * Height + 2];
        var offset = new Vector2(Left, Top);
        foreach (var c in path.Contours)
        {
            if (c.Count < 2) continue;
            // Filling contours all wind one way and holes the other, so that overlapping parts never cancel.
            var flip = VectorPath.SignedArea(c) < 0 != path.IsHole(c);
            for (var i = 0; i < c.Count; i++)
            {
                // The modulo joins the last point to the first, so each contour is closed.
                var a = c[i] - offset; var b = c[(i + 1) % c.Count] - offset;
                if (flip) Line(acc, stride, b, a); else Line(acc, stride, a, b);
            }
        }
        // A row depends only on its own cells, so bands can run side by side once all the edges
        // have been recorded.
        Bands.For(Height, Width, (y0, y1) =>
        {
            for (var y = y0; y < y1; y++)
            {
                float sum = 0;
                var row = y * stride; var outRow = y * Width;
                for (var x = 0; x < Width; x++)
                {
                    sum += acc[row + x];
                    // The sum is negative for the opposite winding and passes 1 where contours
                    // overlap, so only its size counts, capped at 1.
                    var v = MathF.Abs(sum);
                    Values[outRow + x] = v > 1 ? 1 : v;
                }
            }
        });
    }

    /// <summary>
    /// Adds one edge to the change buffer, with a sign for its direction. A downward edge at x =
    /// 2.25 through a whole row adds 0.75 to cell 2 and 0.25 to cell 3, so the running sum gives
    /// 0.75 at pixel 2 and 1 from there on.
    /// </summary>
    void Line(float[] acc, int stride, Vector2 p0, Vector2 p1)
    {
        // A level edge spans no height and so changes no coverage; leaving here also avoids a
        // division by zero below.
        if (p0.Y == p1.Y) return;
        float dir;
        if (p0.Y < p1.Y) dir = 1; else { dir = -1; (p0, p1) = (p1, p0); }
        var dxdy = (p1.X - p0.X) / (p1.Y - p0.Y);
        var x = p0.X;
        var y0 = p0.Y; var y1 = MathF.Min(p1.Y, Height);
        // Moves the start of an edge that begins above the mask to where it crosses row 0.
        if (y0 < 0) { x -= y0 * dxdy; y0 = 0; }
        if (y1 <= y0) return;
        var w = (float)Width;
        for (var y = (int)y0; y < y1 && y < Height; y++)
        {
            var ls = y * stride;
            var dy = MathF.Min(y + 1, y1) - MathF.Max(y, y0);
            var xnext = x + dxdy * dy;
            var d = dy * dir;
            // Clamped, not skipped: an edge left of the mask must still switch on the whole row,
            // and one to the right lands in the spare columns.
            var xa = Math.Clamp(x, 0, w); var xb = Math.Clamp(xnext, 0, w);
            var (x0, x1) = xa < xb ? (xa, xb) : (xb, xa);
            var x0floor = MathF.Floor(x0); var x0i = (int)x0floor;
            var x1ceil = MathF.Ceiling(x1); var x1i = (int)x1ceil;
            if (x1i <= x0i + 1)
            {
                var xmf = 0.5f * (xa + xb) - x0floor;
                acc[ls + x0i] += d - d * xmf;
                acc[ls + x0i + 1] += d * xmf;
            }
            else
            {
                // The edge crosses several pixels in this row, so its height is shared out by the
                // area it leaves in each. From x = 0 to 2 with d = 1 the cells get 0.25, 0.5 and
                // 0.25, which sum to 0.25, 0.75 and 1.
                var s = 1f / (x1 - x0);
                var x0f = x0 - x0floor;
                var a0 = 0.5f * s * (1 - x0f) * (1 - x0f);
                var x1f = x1 - x1ceil + 1;
                var am = 0.5f * s * x1f * x1f;
                acc[ls + x0i] += d * a0;
                if (x1i == x0i + 2) acc[ls + x0i + 1] += d * (1 - a0 - am);
                else
                {
                    var a1 = s * (1.5f - x0f);
                    acc[ls + x0i + 1] += d * (a1 - a0);
                    for (var xi = x0i + 2; xi < x1i - 1; xi++) acc[ls + xi] += d * s;
                    var a2 = a1 + (x1i - x0i - 3) * s;
                    acc[ls + x1i - 1] += d * (1 - a2 - am);
                }
                acc[ls + x1i] += d * am;
            }
            // Carries the unclamped x, so the slope stays right when the edge comes back into the
            // mask.
            x = xnext;
        }
    }

    /// <summary>Three box passes each way: close to a Gaussian of about the radius.</summary>
    public Mask Blur(int radius)
    {
        // Works in place and returns this same mask, so the sharp values are lost.
        if (radius <= 0 || Values.Length == 0) return this;
        var tmp = new float[Values.Length];
        // Radius 8 gives r = 4, a window of 9 pixels, and the three passes together spread 12
        // pixels each way.
        var r = Math.Max(1, radius / 2);
        for (var pass = 0; pass < 3; pass++)
        {
            BoxRows(Values, tmp, r);
            BoxColumns(tmp, Values, r);
        }
        return this;
    }

    void BoxRows(float[] src, float[] dst, int r)
    {
        var norm = 1f / (2 * r + 1);
        for (var y = 0; y < Height; y++)
        {
            var row = y * Width; float sum = 0;
            // Pixels outside the mask count as zero; the clamp only keeps the index valid.
            for (var i = -r; i <= r; i++) sum += src[row + Math.Clamp(i, 0, Width - 1)] * (i < 0 || i >= Width ? 0 : 1);
            for (var x = 0; x < Width; x++)
            {
                dst[row + x] = sum * norm;
                // The window slides by adding one pixel and dropping one, so the cost does not
                // grow with the radius.
                var add = x + r + 1; var sub = x - r;
                if (add < Width) sum += src[row + add];
                if (sub >= 0) sum -= src[row + sub];
            }
        }
    }

    void BoxColumns(float[] src, float[] dst, int r)
    {
        var norm = 1f / (2 * r + 1);
        for (var x = 0; x < Width; x++)
        {
            float sum = 0;
            for (var i = 0; i <= r && i < Height; i++) sum += src[i * Width + x];
            for (var y = 0; y < Height; y++)
            {
                dst[y * Width + x] = sum * norm;
                var add = y + r + 1; var sub = y - r;
                if (add < Height) sum += src[add * Width + x];
                if (sub >= 0) sum -= src[sub * Width + x];
            }
        }
    }
}
