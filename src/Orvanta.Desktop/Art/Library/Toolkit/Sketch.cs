/*
 * Paints vector shapes onto a canvas. Fill and Soft transform a path to pixels, have Mask work out
 * its coverage and pass that to Composite, which asks the paint for a colour per pixel and blends
 * it with Put. The shape helpers and Glow go through Fill, while Flood, Grain and Vignette visit
 * canvas pixels directly. Transform affects each later call until it is changed or restored, and
 * full passes run in bands of rows that do not share pixels.
 */
using System.Numerics;

namespace Orvanta.Desktop.Art.Library.Toolkit;

/// <summary>
/// Drawing on a <see cref="PixelCanvas"/>: anti-aliased shapes filled with colours or gradients,
/// soft shadows and glows, texture grain. Painters design in their own units; <see cref="Transform"/>
/// maps them to pixels (a picture painted at half size sets a scale of 0.5 and draws as at full size).
/// </summary>
public sealed class Sketch
{
    readonly Stack<Matrix3x2> saved = new();

    public Sketch(PixelCanvas canvas, float designWidth = 0)
    {
        Canvas = canvas;
        // One scale for both axes, taken from the width: a 128-pixel canvas with a design width of
        // 256 draws at 0.5. With 0, units are pixels.
        if (designWidth > 0) Transform = Matrix3x2.CreateScale(canvas.Width / designWidth);
    }

    public PixelCanvas Canvas { get; }
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;
    /// <summary>Width and height in design units.</summary>
    public float Width => Canvas.Width / Transform.M11;
    /// <summary>
    /// Read off the matrix diagonal, so this holds only while Transform has no rotation or skew.
    /// </summary>
    public float Height => Canvas.Height / Transform.M22;
    float Scale => MathF.Sqrt(MathF.Abs(Transform.M11 * Transform.M22 - Transform.M12 * Transform.M21));

    public void Save() => saved.Push(Transform);
    /// <summary>
    /// Needs a matching Save; popping an empty stack throws.
    /// </summary>
    public void Restore() => Transform = saved.Pop();
    /// <summary>
    /// The new step is multiplied on the left, so it applies before the existing transform and is
    /// measured in current units: at scale 0.5, moving by 10 shifts 5 pixels.
    /// </summary>
    public void Translate(float x, float y) => Transform = Matrix3x2.CreateTranslation(x, y) * Transform;
    public void ScaleBy(float sx, float sy) => Transform = Matrix3x2.CreateScale(sx, sy) * Transform;
    public void Rotate(float radians, float cx = 0, float cy = 0) => Transform = Matrix3x2.CreateRotation(radians, new Vector2(cx, cy)) * Transform;

    public static VectorPath Path() => new();

    public void Fill(VectorPath path, Paint paint, float opacity = 1f)
    {
        var mask = Mask.Of(path.Transformed(Transform), Canvas.Width, Canvas.Height);
        Composite(mask, paint, opacity);
    }

    /// <summary>A blurred copy of the shape, moved by an offset: a drop shadow, or with a light colour a glow.</summary>
    public void Soft(VectorPath path, Col color, float blur, float dx = 0, float dy = 0)
    {
        // The offset is in design units, so a shadow keeps its proportion at any picture size.
        var m = Matrix3x2.CreateTranslation(dx, dy) * Transform;
        var pixels = (int)MathF.Ceiling(blur * Scale);
        // The padding is twice the blur radius in pixels, giving the blur room to fade out before
        // the mask ends.
        var mask = Mask.Of(path.Transformed(m), Canvas.Width, Canvas.Height, pixels * 2).Blur(pixels);
        Composite(mask, color, 1f);
    }

    public void Rect(float x, float y, float w, float h, Paint paint, float opacity = 1) => Fill(Path().Rect(x, y, w, h), paint, opacity);
    public void Circle(float cx, float cy, float r, Paint paint, float opacity = 1) => Fill(Path().Circle(cx, cy, r), paint, opacity);
    public void Ellipse(float cx, float cy, float rx, float ry, Paint paint, float opacity = 1, float rotation = 0) =>
        Fill(Path().Ellipse(cx, cy, rx, ry, rotation), paint, opacity);
    public void RoundRect(float x, float y, float w, float h, float r, Paint paint, float opacity = 1) => Fill(Path().RoundRect(x, y, w, h, r), paint, opacity);
    public void Line(float width, Col color, params Vector2[] points) => Fill(Path().Stroke(width, points), color);

    /// <summary>Draws into a scratch picture and lays it over this one only inside <paramref name="clip"/>.</summary>
    public void Clipped(VectorPath clip, Action<Sketch> draw)
    {
        var scratch = new PixelCanvas(Canvas.Width, Canvas.Height);
        // The scratch sketch starts with the same transform but has its own, so changes made by
        // draw do not leak back here.
        draw(new Sketch(scratch) { Transform = Transform });
        var mask = Mask.Of(clip.Transformed(Transform), Canvas.Width, Canvas.Height);
        var src = scratch.Pixels; var px = Canvas.Pixels; var v = mask.Values;
        for (var y = 0; y < mask.Height; y++)
            for (var x = 0; x < mask.Width; x++)
            {
                var cov = v[y * mask.Width + x];
                if (cov < 0.002f) continue;
                var i = ((mask.Top + y) * Canvas.Width + mask.Left + x) * 4;
                // Pixels that draw left empty must not touch the picture below.
                if (src[i + 3] == 0) continue;
                Put(px, i, new Col(src[i] / 255f, src[i + 1] / 255f, src[i + 2] / 255f, src[i + 3] / 255f), cov);
            }
    }

    /// <summary>A light that fades out from its centre (added over what is there).</summary>
    public void Glow(float cx, float cy, float r, Col color, float strength = 1)
    {
        // Blended like any other fill. Alpha drops to 45 percent of its centre value at 0.35 of
        // the radius and to zero at the rim, so no edge shows.
        Fill(Path().Circle(cx, cy, r), Paint.Radial(cx, cy, r, (0, color.Fade(strength)), (0.35f, color.Fade(strength * 0.45f)), (1, color.Fade(0))));
    }

    /// <summary>The whole picture in one paint.</summary>
    public void Flood(Paint paint)
    {
        var c = Canvas; var px = c.Pixels;
        // Paints work in design units, so each pixel centre is mapped back through the inverse; a
        // transform that cannot be inverted falls back to pixel units.
        var inv = Matrix3x2.Invert(Transform, out var i) ? i : Matrix3x2.Identity;
        Bands.For(c.Height, c.Width, (y0, y1) =>
        {
            for (var y = y0; y < y1; y++)
                for (var x = 0; x < c.Width; x++)
                {
                    var p = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), inv);
                    Put(px, (y * c.Width + x) * 4, paint.At(p.X, p.Y), 1f);
                }
        });
    }

    /// <summary>Brightens and darkens by noise so that flat fills read as painted paper.</summary>
    public void Grain(float amount, float scale = 1f, int top = 0, int bottom = -1)
    {
        var c = Canvas; var px = c.Pixels;
        // Rows and noise positions here are canvas pixels, not design units, and a negative bottom
        // means down to the last row.
        if (bottom < 0) bottom = c.Height;
        Bands.For(bottom - top, c.Width, (b0, b1) =>
        {
            for (var y = top + b0; y < top + b1; y++)
                for (var x = 0; x < c.Width; x++)
                {
                    var i = (y * c.Width + x) * 4;
                    if (px[i + 3] == 0) continue;
                    // Broad paper texture plus a little per-pixel speckle. With amount 0.02 they
                    // reach about 5.1 and 0.6 levels either way. The same n goes to all three
                    // channels, so brightness shifts and alpha stays.
                    var n = (int)((Noise.Tile(x * scale, y * scale) - 0.5f) * 2 * amount * 255 + (Noise.Hash(x, y) - 0.5f) * amount * 60);
                    for (var k = 0; k < 3; k++) px[i + k] = (byte)Math.Clamp(px[i + k] + n, 0, 255);
                }
        });
    }

    /// <summary>Darkens the edges towards a colour (a vignette) for depth on full-screen pictures.</summary>
    public void Vignette(Col color, float strength)
    {
        var c = Canvas; var px = c.Pixels;
        float cx = c.Width / 2f, cy = c.Height / 2f;
        Bands.For(c.Height, c.Width, (y0, y1) =>
        {
            for (var y = y0; y < y1; y++)
                for (var x = 0; x < c.Width; x++)
                {
                    var u = (x - cx) / cx; var v = (y - cy) / cy;
                    var q = u * u * 0.8f + v * v * 0.6f;
                    // 0.3025 is 0.55 squared, so the untouched middle is passed over without
                    // taking a root. In a corner q nears 1.4, which gives d of about 0.63 before
                    // strength.
                    if (q <= 0.3025f) continue;
                    var d = MathF.Sqrt(q) - 0.55f;
                    Put(px, (y * c.Width + x) * 4, color, MathF.Min(1, d * strength));
                }
        });
    }

    void Composite(Mask mask, Paint paint, float opacity)
    {
        if (mask.Values.Length == 0) return;
        var c = Canvas; var px = c.Pixels; var v = mask.Values;
        var solid = paint as SolidPaint;
        // A solid colour ignores position, so the inverse is worked out only for other paints.
        var inv = solid == null && Matrix3x2.Invert(Transform, out var i) ? i : Matrix3x2.Identity;
        Bands.For(mask.Height, mask.Width, (y0, y1) =>
        {
            for (var y = y0; y < y1; y++)
            {
                var row = (mask.Top + y) * c.Width + mask.Left;
                var mrow = y * mask.Width;
                for (var x = 0; x < mask.Width; x++)
                {
                    var cov = v[mrow + x] * opacity;
                    // Below about half a byte step, too faint to be worth blending.
                    if (cov < 0.002f) continue;
                    Col col;
                    if (solid != null) col = solid.Color;
                    else
                    {
                        var p = Vector2.Transform(new Vector2(mask.Left + x + 0.5f, mask.Top + y + 0.5f), inv);
                        col = paint.At(p.X, p.Y);
                    }
                    Put(px, (row + x) * 4, col, cov);
                }
            }
        });
    }

    /// <summary>
    /// Lays a straight-alpha colour over a pixel. Alpha 0.5 over alpha 0.5 gives oa = 0.75 and k =
    /// 0.67, so two thirds of the result is the new colour.
    /// </summary>
    static void Put(byte[] px, int i, Col c, float coverage)
    {
        var a = c.A * coverage;
        // Leaving here also keeps oa above zero for the division below.
        if (a <= 0.001f) return;
        if (a >= 0.999f)
        {
            px[i] = B(c.R); px[i + 1] = B(c.G); px[i + 2] = B(c.B); px[i + 3] = 255;
            return;
        }
        var da = px[i + 3] / 255f;
        var oa = a + da * (1 - a);
        // On an empty pixel da is 0 and k is 1, so the new colour goes in unmixed and soft edges
        // pick up no dark fringe.
        var k = a / oa;
        px[i] = B(c.R * k + px[i] / 255f * (1 - k));
        px[i + 1] = B(c.G * k + px[i + 1] / 255f * (1 - k));
        px[i + 2] = B(c.B * k + px[i + 2] / 255f * (1 - k));
        px[i + 3] = B(oa);
    }

    static byte B(float v) => (byte)(v <= 0 ? 0 : v >= 1 ? 255 : (int)(v * 255f + 0.5f));
}
