using System.Numerics;
using Orvanta.Presentation.Rig;

namespace Orvanta.Desktop.Art.Rigs;

/// <summary>
/// How a shape is filled: a base colour, soft shading away from the light, a rim light and an outline;
/// <see cref="Form"/> is how strongly a large shape turns from a lit side to a shadow side across its body.
/// </summary>
public readonly record struct Style(Rgba Base, Rgba Shadow, Rgba Line, float LineWidth = 2.2f, float ShadowDepth = 14f,
    float Alpha = 1f, Rgba? Light = null, float Gradient = 0f, float Form = Style.DefaultForm)
{
    public const float DefaultForm = 0.42f;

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
    /// <summary>Grid step, in canvas pixels, of a baked outline; two keeps edges indistinguishable from exact.</summary>
    const float BakeStep = 2f;
    /// <summary>Outlines cheaper than this many primitive distances are read exactly.</summary>
    const int BakeCost = 6;

    /// <summary>Every outline read exactly, never from a grid: for measuring what baking changes.</summary>
    public static bool ReadExactly { get; set; }

    /// <summary>An expensive shape read from a grid over the pixels it may touch, <paramref name="reach"/> units beyond them included.</summary>
    Sdf Baked(Sdf shape, (int X0, int Y0, int X1, int Y1) px, float reach, float band)
    {
        if (ReadExactly || shape.Cost < BakeCost || (px.X1 - px.X0) * (px.Y1 - px.Y0) < 256) return shape;
        var from = new Vector2(left + px.X0 / texel - reach, top - (px.Y1 + 1) / texel - reach);
        var to = new Vector2(left + (px.X1 + 1) / texel + reach, top - px.Y0 / texel + reach);
        return shape.Bake(from, to, BakeStep / texel, band);
    }

    /// <summary>A shape read from a grid over the whole picture: for a clip that several fills share.</summary>
    public Sdf Baked(Sdf shape, float band = 6f) => Baked(shape, (0, 0, canvas.Width - 1, canvas.Height - 1), 2f, band + 12f / texel);

    /// <summary>Fills a shape with shading; <paramref name="clip"/> keeps it inside another shape.</summary>
    public void Paint(Sdf shape, Style style, Sdf? clip = null, Func<Vector2, Rgba, Rgba>? pattern = null)
    {
        var (x0, y0, x1, y1) = Pixels(clip == null ? shape : shape.Intersect(clip));
        if (x1 < x0 || y1 < y0) return;
        var depth = style.ShadowDepth;
        var lineW = style.LineWidth;
        var band = 1.35f * depth + 2f + lineW + 12f / texel;
        shape = Baked(shape, (x0, y0, x1, y1), depth + 2f, band);
        if (clip != null) clip = Baked(clip, (x0, y0, x1, y1), 2f, band);
        var spanY = MathF.Max(1, shape.Max.Y - shape.Min.Y);
        var form = FormOf(shape, style);
        // Blocks are tested at their centre first: a distance changes by at most one unit per unit
        // moved, so a block far outside is skipped and one deep inside needs no edge work.
        var reach = Block * 0.71f / texel + 1.5f / texel;
        var innerReach = reach + MathF.Max(lineW, depth > 0 ? 1.35f * depth + 2f : 0);
        var rows = (y1 - y0) / Block + 1;
        var s = shape; var k = clip;
        Rows.For(rows, (long)(x1 - x0 + 1) * (y1 - y0 + 1), row =>
        {
            var by = y0 + row * Block;
            for (var bx = x0; bx <= x1; bx += Block)
            {
                var centre = World(bx + Block / 2, by + Block / 2);
                var dc = s[centre];
                if (dc > reach) continue;
                var clipC = k == null ? -1e9f : k[centre];
                if (clipC > reach) continue;
                var deep = dc < -innerReach && clipC < -reach;
                for (var y = by; y < by + Block && y <= y1; y++)
                    for (var x = bx; x < bx + Block && x <= x1; x++)
                        PaintPixel(x, y, s, style, k, pattern, deep, depth, lineW, spanY, form);
            }
        });
    }

    /// <summary>Shapes smaller than this (in rig units across) are details and keep one tone.</summary>
    const float FormMinSize = 70f;

    readonly record struct FormLight(Vector2 Centre, float Half, float Strength);

    /// <summary>
    /// The body of a large shape: its middle and its half-depth along the light, so that the side
    /// towards the light (upper left) lifts and the far side falls into shadow on every part alike.
    /// </summary>
    static FormLight FormOf(Sdf shape, Style style)
    {
        var size = shape.Max - shape.Min;
        if (style.Form <= 0 || MathF.Min(size.X, size.Y) < FormMinSize) return default;
        var half = 0.5f * (MathF.Abs(size.X * Away.X) + MathF.Abs(size.Y * Away.Y));
        return new FormLight((shape.Min + shape.Max) / 2, half, style.Form);
    }

    void PaintPixel(int x, int y, Sdf shape, Style style, Sdf? clip, Func<Vector2, Rgba, Rgba>? pattern, bool deep, float depth, float lineW, float spanY, FormLight form)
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
        if (form.Strength > 0)
        {
            // A soft terminator a little past the middle: two tones that read as a lit and a shaded side.
            var t = Vector2.Dot(p - form.Centre, Away) / form.Half;
            c = Rgba.Lerp(c, style.Shadow, Smooth(0.0f, 0.55f, t) * form.Strength);
            if (style.Light is { } lit) c = Rgba.Lerp(c, lit, Smooth(-0.25f, -0.85f, t) * form.Strength * 0.5f);
        }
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
        if (x1 < x0 || y1 < y0) return;
        var band = soft + 12f / texel;
        shape = Baked(shape, (x0, y0, x1, y1), 2f, band);
        if (clip != null) clip = Baked(clip, (x0, y0, x1, y1), 2f, band);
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
