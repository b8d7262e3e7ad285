using System.Numerics;

namespace Orvanta.Desktop.Art.Rigs;

/// <summary>A shape as a signed distance in rig units (negative inside), with the box it lives in.</summary>
public sealed class Sdf
{
    public Sdf(Func<Vector2, float> distance, Vector2 min, Vector2 max, int cost = 1)
    {
        Distance = distance;
        Min = min;
        Max = max;
        Cost = cost;
    }

    public Func<Vector2, float> Distance { get; }
    public Vector2 Min { get; }
    public Vector2 Max { get; }
    /// <summary>A rough count of the primitive distances one evaluation computes, to tell when baking pays.</summary>
    public int Cost { get; }

    public float this[Vector2 p] => Distance(p);

    public static Sdf Circle(Vector2 c, float r) =>
        new(p => Vector2.Distance(p, c) - r, c - new Vector2(r), c + new Vector2(r));

    /// <summary>An ellipse by a scaled circle; close to a true distance near the edge, which is all shading needs.</summary>
    public static Sdf Ellipse(Vector2 c, float rx, float ry)
    {
        var k = MathF.Min(rx, ry);
        return new(p =>
        {
            var q = (p - c) / new Vector2(rx, ry);
            return (q.Length() - 1) * k;
        }, c - new Vector2(rx, ry), c + new Vector2(rx, ry));
    }

    /// <summary>A stroke between two points whose radius runs from <paramref name="ra"/> to <paramref name="rb"/>.</summary>
    public static Sdf Capsule(Vector2 a, Vector2 b, float ra, float rb)
    {
        var r = MathF.Max(ra, rb);
        return new(p =>
        {
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-4f, ab.LengthSquared()), 0, 1);
            return Vector2.Distance(p, a + ab * t) - (ra + (rb - ra) * t);
        }, Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r));
    }

    public static Sdf Box(Vector2 min, Vector2 max, float radius = 0)
    {
        var c = (min + max) / 2;
        var h = (max - min) / 2 - new Vector2(radius);
        return new(p =>
        {
            var d = Vector2.Abs(p - c) - h;
            var outside = Vector2.Max(d, Vector2.Zero).Length();
            return outside + MathF.Min(MathF.Max(d.X, d.Y), 0) - radius;
        }, min, max);
    }

    /// <summary>A closed polygon (even-odd inside).</summary>
    public static Sdf Polygon(IReadOnlyList<Vector2> pts)
    {
        var n = pts.Count;
        // Edges kept as flat arrays with their inverse squared lengths: this is the painters' hottest loop.
        var ax = new float[n]; var ay = new float[n]; var ex = new float[n]; var ey = new float[n]; var inv = new float[n];
        var min = pts[0]; var max = pts[0];
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = pts[j]; var b = pts[i];
            ax[i] = a.X; ay[i] = a.Y; ex[i] = b.X - a.X; ey[i] = b.Y - a.Y;
            inv[i] = 1f / MathF.Max(1e-6f, ex[i] * ex[i] + ey[i] * ey[i]);
            min = Vector2.Min(min, b); max = Vector2.Max(max, b);
        }
        return new(p =>
        {
            var best = float.MaxValue;
            var inside = false;
            for (var i = 0; i < ax.Length; i++)
            {
                var qx = p.X - ax[i]; var qy = p.Y - ay[i];
                var t = Math.Clamp((qx * ex[i] + qy * ey[i]) * inv[i], 0f, 1f);
                var dx = qx - ex[i] * t; var dy = qy - ey[i] * t;
                var d = dx * dx + dy * dy;
                if (d < best) best = d;
                var by = ay[i] + ey[i];
                if ((ay[i] > p.Y) != (by > p.Y) && qx < (p.Y - ay[i]) / ey[i] * ex[i]) inside = !inside;
            }
            var dist = MathF.Sqrt(best);
            return inside ? -dist : dist;
        }, min, max, n);
    }

    /// <summary>A stroke along a polyline, its half-width running from <paramref name="w0"/> to <paramref name="w1"/> (and back to w0 with <paramref name="pointed"/> at both ends).</summary>
    public static Sdf Stroke(IReadOnlyList<Vector2> pts, float w0, float w1, bool pointed = false)
    {
        var arr = pts.ToArray();
        var len = new float[arr.Length];
        for (var i = 1; i < arr.Length; i++) len[i] = len[i - 1] + Vector2.Distance(arr[i - 1], arr[i]);
        var total = MathF.Max(1e-4f, len[^1]);
        var r = MathF.Max(w0, w1);
        return new(p =>
        {
            var best = float.MaxValue;
            for (var i = 1; i < arr.Length; i++)
            {
                var a = arr[i - 1]; var ab = arr[i] - a;
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0, 1);
                var u = (len[i - 1] + (len[i] - len[i - 1]) * t) / total;
                var w = pointed ? w0 + (w1 - w0) * MathF.Sin(u * MathF.PI) : w0 + (w1 - w0) * u;
                var d = Vector2.Distance(p, a + ab * t) - w;
                if (d < best) best = d;
            }
            return best;
        }, arr.Aggregate(Vector2.Min) - new Vector2(r), arr.Aggregate(Vector2.Max) + new Vector2(r), arr.Length);
    }

    public Sdf Union(Sdf o) => new(p => MathF.Min(Distance(p), o.Distance(p)), Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max), Cost + o.Cost);
    public Sdf Intersect(Sdf o) => new(p => MathF.Max(Distance(p), o.Distance(p)), Vector2.Max(Min, o.Min), Vector2.Min(Max, o.Max), Cost + o.Cost);
    public Sdf Minus(Sdf o) => new(p => MathF.Max(Distance(p), -o.Distance(p)), Min, Max, Cost + o.Cost);
    public Sdf Grow(float by) => new(p => Distance(p) - by, Min - new Vector2(by), Max + new Vector2(by), Cost);

    /// <summary>A smooth union that rounds the seam over <paramref name="k"/> units.</summary>
    public Sdf Blend(Sdf o, float k) => new(p =>
    {
        var a = Distance(p); var b = o.Distance(p);
        var h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0, 1);
        return b + (a - b) * h - k * h * (1 - h);
    }, Vector2.Min(Min, o.Min) - new Vector2(k), Vector2.Max(Max, o.Max) + new Vector2(k), Cost + o.Cost);

    public Sdf Mirror() => new(p => Distance(new Vector2(-p.X, p.Y)), new Vector2(-Max.X, Min.Y), new Vector2(-Min.X, Max.Y), Cost);

    /// <summary>
    /// The same shape sampled once on a grid of <paramref name="step"/> units over a box and read back
    /// bilinearly; outside the box the exact distance is used. A painter reads a shape three times a
    /// pixel (edge, shadow, rim), so an expensive outline is far cheaper read from the grid. Grid
    /// cells far from the edge (more than <paramref name="band"/> away) take their block's centre
    /// distance, moved towards the edge by the block's reach, so they still read as clearly in or out.
    /// </summary>
    public Sdf Bake(Vector2 from, Vector2 to, float step, float band)
    {
        const int Block = 4;
        var nx = (int)MathF.Ceiling((to.X - from.X) / step) + 2;
        var ny = (int)MathF.Ceiling((to.Y - from.Y) / step) + 2;
        var grid = new float[nx * ny];
        var reach = Block * step * 0.75f;
        var distance = Distance;
        Rows.For((ny + Block - 1) / Block, (long)nx * ny * Math.Max(1, Cost) / 8, row =>
        {
            var by = row * Block;
            for (var bx = 0; bx < nx; bx += Block)
            {
                var centre = from + new Vector2((bx + Block / 2f - 0.5f) * step, (by + Block / 2f - 0.5f) * step);
                var dc = distance(centre);
                var far = MathF.Abs(dc) > reach + band;
                var flat = dc > 0 ? dc - reach : dc + reach;
                for (var y = by; y < by + Block && y < ny; y++)
                    for (var x = bx; x < bx + Block && x < nx; x++)
                        grid[y * nx + x] = far ? flat : distance(from + new Vector2(x * step, y * step));
            }
        });
        var exact = Distance;
        var inv = 1f / step;
        return new(p =>
        {
            var gx = (p.X - from.X) * inv; var gy = (p.Y - from.Y) * inv;
            if (gx < 0 || gy < 0 || gx >= nx - 1 || gy >= ny - 1) return exact(p);
            var ix = (int)gx; var iy = (int)gy;
            var fx = gx - ix; var fy = gy - iy;
            var i = iy * nx + ix;
            var top = grid[i] + (grid[i + 1] - grid[i]) * fx;
            var bottom = grid[i + nx] + (grid[i + nx + 1] - grid[i + nx]) * fx;
            return top + (bottom - top) * fy;
        }, Min, Max, 1);
    }

    public static Sdf Union(IEnumerable<Sdf> shapes) => shapes.Aggregate((a, b) => a.Union(b));
}

/// <summary>Closed outlines of cubic Bézier curves, flattened to points.</summary>
public sealed class PathBuilder
{
    readonly List<Vector2> pts = new();
    Vector2 at;

    public PathBuilder(float x, float y) { at = new(x, y); pts.Add(at); }
    public PathBuilder(Vector2 start) : this(start.X, start.Y) { }

    public PathBuilder Line(float x, float y) { at = new(x, y); pts.Add(at); return this; }

    public PathBuilder Curve(float c1x, float c1y, float c2x, float c2y, float x, float y, int steps = 14)
    {
        var p0 = at; var p1 = new Vector2(c1x, c1y); var p2 = new Vector2(c2x, c2y); var p3 = new Vector2(x, y);
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps; var u = 1 - t;
            pts.Add(u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3);
        }
        at = p3;
        return this;
    }

    /// <summary>A quadratic curve, written as its cubic.</summary>
    public PathBuilder Quad(float cx, float cy, float x, float y, int steps = 12) =>
        Curve(at.X + 2f / 3 * (cx - at.X), at.Y + 2f / 3 * (cy - at.Y), x + 2f / 3 * (cx - x), y + 2f / 3 * (cy - y), x, y, steps);

    public IReadOnlyList<Vector2> Points => pts;
    public Sdf Fill() => Sdf.Polygon(pts);
    public Sdf Stroke(float w0, float w1, bool pointed = false) => Sdf.Stroke(pts, w0, w1, pointed);

    /// <summary>The same outline mirrored left to right and appended in reverse, for symmetric shapes drawn by one half.</summary>
    public PathBuilder MirrorClose()
    {
        for (var i = pts.Count - 1; i >= 0; i--) pts.Add(new Vector2(-pts[i].X, pts[i].Y));
        return this;
    }
}
