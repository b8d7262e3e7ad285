/*
 * Builds outlines as lists of points, replacing each curve by short chords at the moment it is
 * added. MoveTo opens a contour, LineTo extends it and Close ends it; the shape methods are built
 * from these calls and append to whatever the path already holds, returning the path so that calls
 * can be chained. Two fields carry the drawing state: the open contour, and the last point, from
 * which the next curve starts. Holes are recorded per contour in a set, not read from the drawing
 * direction, so code that copies contours has to carry that mark along.
 */
using System.Numerics;

namespace Orvanta.Desktop.Art.Library.Toolkit;

/// <summary>
/// Outlines made of straight pieces: lines and Bézier curves are flattened as they are added.
/// Every contour is closed when filled (non-zero winding).
/// </summary>
public sealed class VectorPath
{
    readonly List<List<Vector2>> contours = new();
    /// <summary>
    /// Compares lists by identity, so two contours with equal points are still told apart, and a
    /// copied contour is not a hole until it is added here itself.
    /// </summary>
    readonly HashSet<List<Vector2>> holes = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Null before the first MoveTo and after Close; LineTo then opens a new contour at its own
    /// target.
    /// </summary>
    List<Vector2>? current;
    Vector2 last;

    public IReadOnlyList<List<Vector2>> Contours => contours;

    /// <summary>True for a contour that cuts a hole; every other contour fills, whichever way it was drawn.</summary>
    public bool IsHole(List<Vector2> contour) => holes.Contains(contour);

    /// <summary>Twice the signed area: its sign tells the contour's direction.</summary>
    public static float SignedArea(List<Vector2> c)
    {
        // Shoelace sum, with the modulo joining the last point back to the first. A rectangle from
        // (0,0) to (2,3) drawn as Rect does gives 0 + 6 + 6 + 0 = 12, twice its area of 6. An
        // empty list gives 0.
        float a = 0;
        for (var i = 0; i < c.Count; i++) { var p = c[i]; var q = c[(i + 1) % c.Count]; a += p.X * q.Y - q.X * p.Y; }
        return a;
    }

    public VectorPath MoveTo(float x, float y)
    {
        current = new List<Vector2> { new(x, y) };
        contours.Add(current);
        last = new(x, y);
        return this;
    }

    public VectorPath LineTo(float x, float y)
    {
        if (current == null) return MoveTo(x, y);
        last = new(x, y);
        current.Add(last);
        return this;
    }

    public VectorPath QuadTo(float cx, float cy, float x, float y)
    {
        // The curve starts at the last point, which the loop does not add again because i begins
        // at 1. Call MoveTo first: with no open contour, the first sample would become the
        // contour's start instead of p0.
        var p0 = last; var c = new Vector2(cx, cy); var p1 = new Vector2(x, y);
        var n = Segments(Vector2.Distance(p0, c) + Vector2.Distance(c, p1));
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n; var u = 1 - t;
            var p = u * u * p0 + 2 * u * t * c + t * t * p1;
            LineTo(p.X, p.Y);
        }
        return this;
    }

    public VectorPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var p0 = last; var c1 = new Vector2(c1x, c1y); var c2 = new Vector2(c2x, c2y); var p1 = new Vector2(x, y);
        var n = Segments(Vector2.Distance(p0, c1) + Vector2.Distance(c1, c2) + Vector2.Distance(c2, p1));
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n; var u = 1 - t;
            var p = u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p1;
            LineTo(p.X, p.Y);
        }
        return this;
    }

    /// <summary>
    /// Adds no closing point, since fillers join the ends themselves. The last point is kept, only
    /// the open contour is let go.
    /// </summary>
    public VectorPath Close() { current = null; return this; }

    /// <summary>
    /// About one chord per 6 units of length, from 3 to 64: length 60 gives 12, anything under 12
    /// gives 3. Callers pass the length of the control polygon, which is never shorter than the
    /// curve, so the count errs towards smoothness.
    /// </summary>
    static int Segments(float length) => Math.Clamp((int)(length / 6f) + 2, 3, 64);

    public VectorPath Polygon(params Vector2[] points)
    {
        if (points.Length == 0) return this;
        MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++) LineTo(points[i].X, points[i].Y);
        return Close();
    }

    public VectorPath Ellipse(float cx, float cy, float rx, float ry, float rotation = 0)
    {
        // The number of edges follows the larger radius: 50 gives 52, small shapes keep 16 and
        // large ones stop at 160.
        var n = Math.Clamp((int)(MathF.Max(rx, ry) * 0.8f) + 12, 16, 160);
        var (s, c) = MathF.SinCos(rotation);
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            var x = MathF.Cos(a) * rx; var y = MathF.Sin(a) * ry;
            var px = cx + x * c - y * s; var py = cy + x * s + y * c;
            if (i == 0) MoveTo(px, py); else LineTo(px, py);
        }
        return Close();
    }

    public VectorPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public VectorPath Rect(float x, float y, float w, float h) =>
        Polygon(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    public VectorPath RoundRect(float x, float y, float w, float h, float r)
    {
        // A radius over half the shorter side would make opposite corners overlap, so it is cut to
        // that. A radius of zero or less falls through to the plain rectangle.
        r = MathF.Min(r, MathF.Min(w, h) / 2);
        if (r <= 0.01f) return Rect(x, y, w, h);
        // Control point distance, as a share of the radius, at which a cubic comes very close to a
        // quarter circle.
        const float k = 0.5523f;
        MoveTo(x + r, y);
        LineTo(x + w - r, y);
        CubicTo(x + w - r + r * k, y, x + w, y + r - r * k, x + w, y + r);
        LineTo(x + w, y + h - r);
        CubicTo(x + w, y + h - r + r * k, x + w - r + r * k, y + h, x + w - r, y + h);
        LineTo(x + r, y + h);
        CubicTo(x + r - r * k, y + h, x, y + h - r + r * k, x, y + h - r);
        LineTo(x, y + r);
        CubicTo(x, y + r - r * k, x + r - r * k, y, x + r, y);
        return Close();
    }

    /// <summary>A star of <paramref name="points"/> tips, pointing up.</summary>
    public VectorPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starts at -90 degrees, which is up because Y grows downward in this class's shapes.
            // With 5 points each step is 36 degrees: outer tip at -90, inner notch at -54, next
            // tip at -18.
            var a = -MathF.PI / 2 + rotation + i * MathF.PI / points;
            pts[i] = new(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return Polygon(pts);
    }

    /// <summary>A heart whose widest span is <paramref name="size"/>, centred on (cx, cy).</summary>
    public VectorPath Heart(float cx, float cy, float size)
    {
        var s = size / 2;
        MoveTo(cx, cy + s * 0.95f);
        CubicTo(cx - s * 0.2f, cy + s * 0.7f, cx - s, cy + s * 0.25f, cx - s, cy - s * 0.3f);
        CubicTo(cx - s, cy - s * 0.85f, cx - s * 0.35f, cy - s * 1.0f, cx, cy - s * 0.5f);
        CubicTo(cx + s * 0.35f, cy - s * 1.0f, cx + s, cy - s * 0.85f, cx + s, cy - s * 0.3f);
        CubicTo(cx + s, cy + s * 0.25f, cx + s * 0.2f, cy + s * 0.7f, cx, cy + s * 0.95f);
        return Close();
    }

    /// <summary>A line of a width, as a filled band with round-ish ends (a polyline of the given points).</summary>
    public VectorPath Stroke(float width, params Vector2[] points)
    {
        var h = width / 2;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i]; var b = points[i + 1];
            var d = b - a; var len = d.Length();
            // Skips a step between coinciding points, where dividing by the length would give NaN
            // corners.
            if (len < 1e-4f) continue;
            var n = new Vector2(-d.Y, d.X) / len * h;
            Polygon(a + n, b + n, b - n, a - n);
        }
        // A disc on each point rounds the ends and fills the wedge left open at bends; a single
        // point becomes a dot. Bands and discs overlap and have SignedArea of opposite sign, so
        // they must be filled by the IsHole rule and not by summed direction.
        foreach (var p in points) Circle(p.X, p.Y, h);
        return this;
    }

    /// <summary>A smooth curve of a width through cubic control points, drawn as a band.</summary>
    public VectorPath StrokeCubic(float width, Vector2 p0, Vector2 c1, Vector2 c2, Vector2 p1, float endWidth = -1)
    {
        if (endWidth < 0) endWidth = width;
        var n = Segments(Vector2.Distance(p0, c1) + Vector2.Distance(c1, c2) + Vector2.Distance(c2, p1));
        var left = new List<Vector2>(); var right = new List<Vector2>();
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n; var u = 1 - t;
            var p = u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p1;
            var d = 3 * u * u * (c1 - p0) + 6 * u * t * (c2 - c1) + 3 * t * t * (p1 - c2);
            // The derivative vanishes where a control point sits on its end point; the chord then
            // gives the direction, since a zero vector cannot be normalized.
            if (d.LengthSquared() < 1e-8f) d = p1 - p0;
            d = Vector2.Normalize(d);
            // Half the width at t: from 8 to 2, the middle gets (8 - 3) / 2 = 2.5.
            var w = (width + (endWidth - width) * t) / 2;
            var normal = new Vector2(-d.Y, d.X) * w;
            left.Add(p + normal); right.Add(p - normal);
        }
        // Going out along one side and back along the other makes the band a single simple
        // outline.
        right.Reverse();
        Polygon(left.Concat(right).ToArray());
        Circle(p0.X, p0.Y, width / 2);
        Circle(p1.X, p1.Y, endWidth / 2);
        return this;
    }

    /// <summary>Adds another path's contours; reversed, they cut holes into this one.</summary>
    public VectorPath Add(VectorPath other, bool reverse = false)
    {
        foreach (var c in other.contours)
        {
            if (c.Count == 0) continue;
            MoveTo(c[0].X, c[0].Y);
            for (var i = 1; i < c.Count; i++) LineTo(c[i].X, c[i].Y);
            // The mark flips under reverse, so a hole in the other path becomes a filled island.
            // It must be set before Close, which clears current. The other path must not be this
            // one, as the loop would then add to the list it is walking.
            if (reverse ^ other.IsHole(c)) holes.Add(current!);
            Close();
        }
        return this;
    }

    /// <summary>The band between two rounded rectangles, the inner one inset by <paramref name="width"/>.</summary>
    public static VectorPath RoundRing(float x, float y, float w, float h, float r, float width) =>
        new VectorPath().RoundRect(x, y, w, h, r).Add(new VectorPath().RoundRect(x + width, y + width, w - 2 * width, h - 2 * width, MathF.Max(0.5f, r - width)), reverse: true);

    /// <summary>The band between two circles.</summary>
    public static VectorPath CircleRing(float cx, float cy, float r, float width) =>
        new VectorPath().Circle(cx, cy, r).Add(new VectorPath().Circle(cx, cy, r - width), reverse: true);

    /// <summary>The points, each transformed.</summary>
    public VectorPath Transformed(Matrix3x2 m)
    {
        var copy = new VectorPath();
        foreach (var c in contours)
        {
            if (c.Count == 0) continue;
            var first = Vector2.Transform(c[0], m);
            copy.MoveTo(first.X, first.Y);
            // Moves the existing points without flattening again. A circle of radius 10 has 20
            // edges and keeps them when enlarged tenfold, where Ellipse would choose 92.
            for (var i = 1; i < c.Count; i++) { var p = Vector2.Transform(c[i], m); copy.LineTo(p.X, p.Y); }
            if (holes.Contains(c)) copy.holes.Add(copy.current!);
            copy.Close();
        }
        return copy;
    }
}
