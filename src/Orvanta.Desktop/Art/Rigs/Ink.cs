using System.Numerics;
using Orvanta.Presentation.Rig;

namespace Orvanta.Desktop.Art.Rigs;

/// <summary>How a shape is filled: a base colour, soft shading away from the light, a rim light and an outline.</summary>
public readonly record struct Style(Rgba Base, Rgba Shadow, Rgba Line, float LineWidth = 2.2f, float ShadowDepth = 14f,
    float Alpha = 1f, Rgba? Light = null, float Gradient = 0f)
{
    public static Style Of(Rgba c, float shade = 0.72f, float line = 0.5f, float lineWidth = 2.2f) =>
        new(c, Tone.Mul(c, shade), Tone.Mul(c, line), lineWidth, Light: Tone.Lift(c, 0.35f));
}

/// <summary>Colour arithmetic for the painters.</summary>
public static class Tone
{
    public static Rgba Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);
    public static Rgba Of(Orvanta.Engine.Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
    public static Rgba Mul(Rgba c, float k) => new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);
    public static Rgba Lift(Rgba c, float t) => Rgba.Lerp(c, new Rgba(255, 255, 255, c.A), t);
    public static Rgba Alpha(Rgba c, float a) => c with { A = (byte)Math.Clamp(c.A * a, 0, 255) };

    /// <summary>The near-white a tinted part is painted in, with warm shadows that the tint deepens.</summary>
    public static readonly Style Skin = new(new(252, 250, 249), new(226, 200, 196), new(176, 128, 122), 2.0f, 16f, Light: new(255, 255, 255));
    public static readonly Style HairTone = new(new(246, 246, 246), new(168, 164, 168), new(112, 106, 112), 2.2f, 20f, Light: new(255, 255, 255));
}

/// <summary>
/// Paints shapes given in rig units into the canvas of one part, whose rectangle is the part's
/// place. Every pixel is shaded from its distance to the edge: an outline inside the edge, a soft
/// shadow on the side away from the light (upper left), and a thin light rim on the near side.
/// </summary>
public sealed class Ink
{
    static readonly Vector2 Away = Vector2.Normalize(new Vector2(1, -1.4f));

    readonly PixelCanvas canvas;
    readonly float left, top, texel;

    public Ink(PixelCanvas canvas, PartPlace place)
    {
        this.canvas = canvas;
        left = place.Left;
        top = place.Bottom + place.Size.Y;
        texel = canvas.Width / place.Size.X;
    }

    /// <summary>Canvas pixels per rig unit.</summary>
    public float Texel => texel;

    Vector2 World(int x, int y) => new(left + (x + 0.5f) / texel, top - (y + 0.5f) / texel);

    (int X0, int Y0, int X1, int Y1) Pixels(Sdf s)
    {
        var x0 = (int)MathF.Floor((s.Min.X - left) * texel) - 2;
        var x1 = (int)MathF.Ceiling((s.Max.X - left) * texel) + 2;
        var y0 = (int)MathF.Floor((top - s.Max.Y) * texel) - 2;
        var y1 = (int)MathF.Ceiling((top - s.Min.Y) * texel) + 2;
        return (Math.Max(0, x0), Math.Max(0, y0), Math.Min(canvas.Width - 1, x1), Math.Min(canvas.Height - 1, y1));
    }

    const int Block = 8;

    /// <summary>Fills a shape with shading; <paramref name="clip"/> keeps it inside another shape.</summary>
    public void Paint(Sdf shape, Style style, Sdf? clip = null, Func<Vector2, Rgba, Rgba>? pattern = null)
    {
        var (x0, y0, x1, y1) = Pixels(clip == null ? shape : shape.Intersect(clip));
        var depth = style.ShadowDepth;
        var lineW = style.LineWidth;
        var spanY = MathF.Max(1, shape.Max.Y - shape.Min.Y);
        // Blocks are tested at their centre first: a distance changes by at most one unit per unit
        // moved, so a block far outside is skipped and one deep inside needs no edge work.
        var reach = Block * 0.71f / texel + 1.5f / texel;
        var innerReach = reach + MathF.Max(lineW, depth > 0 ? 1.35f * depth + 2f : 0);
        for (var by = y0; by <= y1; by += Block)
            for (var bx = x0; bx <= x1; bx += Block)
            {
                var centre = World(bx + Block / 2, by + Block / 2);
                var dc = shape[centre];
                if (dc > reach) continue;
                var clipC = clip == null ? -1e9f : clip[centre];
                if (clipC > reach) continue;
                var deep = dc < -innerReach && clipC < -reach;
                for (var y = by; y < by + Block && y <= y1; y++)
                    for (var x = bx; x < bx + Block && x <= x1; x++)
                        PaintPixel(x, y, shape, style, clip, pattern, deep, depth, lineW, spanY);
            }
    }

    void PaintPixel(int x, int y, Sdf shape, Style style, Sdf? clip, Func<Vector2, Rgba, Rgba>? pattern, bool deep, float depth, float lineW, float spanY)
    {
        var p = World(x, y);
        var cover = 1f;
        var d = -1e9f;
        if (!deep)
        {
            d = shape[p];
            cover = Math.Clamp(0.5f - d * texel, 0, 1);
            if (cover <= 0) return;
            if (clip != null)
            {
                cover = MathF.Min(cover, Math.Clamp(0.5f - clip[p] * texel, 0, 1));
                if (cover <= 0) return;
            }
        }
        var c = style.Base;
        if (pattern != null) c = pattern(p, c);
        if (style.Gradient != 0) c = Rgba.Lerp(c, style.Shadow, style.Gradient * (1 - (p.Y - shape.Min.Y) / spanY));
        if (!deep && depth > 0 && d > -1.35f * depth - 2f)
        {
            var s = shape[p + Away * depth];
            var shade = Smooth(-depth * 0.35f, depth * 0.35f, s);
            c = Rgba.Lerp(c, style.Shadow, shade * 0.85f);
            if (style.Light is { } light)
            {
                var rim = shape[p - Away * depth * 0.35f];
                c = Rgba.Lerp(c, light, Smooth(-1.5f, 1.5f, rim) * 0.55f * (1 - shade));
            }
        }
        if (!deep && lineW > 0)
        {
            var edge = Math.Clamp((d + lineW) * texel + 0.5f, 0, 1);
            c = Rgba.Lerp(c, style.Line, edge);
        }
        canvas.Blend(x, y, Tone.Alpha(c, style.Alpha), cover);
    }

    /// <summary>A flat fill without shading or outline.</summary>
    public void Flat(Sdf shape, Rgba colour, Sdf? clip = null) =>
        Paint(shape, new Style(colour, colour, colour, 0, 0), clip);

    /// <summary>A soft glow: full colour inside, fading out over <paramref name="soft"/> units.</summary>
    public void Glow(Sdf shape, Rgba colour, float soft, Sdf? clip = null)
    {
        var grown = shape.Grow(soft);
        var (x0, y0, x1, y1) = Pixels(grown);
        var reach = Block * 0.71f / texel + 1.5f / texel;
        for (var by = y0; by <= y1; by += Block)
            for (var bx = x0; bx <= x1; bx += Block)
            {
                var centre = World(bx + Block / 2, by + Block / 2);
                if (shape[centre] > soft + reach || (clip != null && clip[centre] > reach)) continue;
                for (var y = by; y < by + Block && y <= y1; y++)
                    for (var x = bx; x < bx + Block && x <= x1; x++)
                    {
                        var p = World(x, y);
                        var d = shape[p];
                        var k = 1 - Smooth(-soft, soft, d);
                        if (clip != null) k *= Math.Clamp(0.5f - clip[p] * texel, 0, 1);
                        if (k > 0.003f) canvas.Blend(x, y, colour, k);
                    }
            }
    }

    static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
