/*
 * Draws reusable vector motifs on a caller's sketch: a framed panel with its inner line, a
 * sparkle, a gem, a ticket, a heart and a chevron. Nothing is kept between calls, so position,
 * size and mostly colour come in as arguments, and the picture sets call these methods as building
 * blocks. Each shape is built by overpainting, from shadow or glow through the silhouette to the
 * highlights, so the order of the calls decides what stays visible. Y grows downward, so "top"
 * values are the smaller ones.
 */
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>The house style of panels and buttons: a soft shadow, an ink outline, a gradient body, a highlight.</summary>
public static class Shapes
{
    public static void Panel(Sketch s, float x, float y, float w, float h, float r, Col top, Col bottom, Col outline, float line = 4, float shadow = 10, bool gloss = true)
    {
        // The shadow goes down first so the panel covers its middle, and a shadow of zero or less
        // skips it. Its downward offset is 0.45 of its blur, so the default 10 drops it by 4.5.
        if (shadow > 0) s.Soft(Path().RoundRect(x, y, w, h, r), Col.Hex("#1A1024").Fade(0.45f), shadow, 0, shadow * 0.45f);
        s.RoundRect(x, y, w, h, r, outline);
        s.RoundRect(x + line, y + line, w - 2 * line, h - 2 * line, MathF.Max(1, r - line), P.Vertical(y, y + h, (0, top), (1, bottom)));
        // The gloss is the inner shape itself, fading out by mid-height, so it never leaves the outline.
        if (gloss) s.RoundRect(x + line * 2, y + line * 2, w - line * 4, h - line * 4, MathF.Max(1, r - line * 2), P.Vertical(y, y + h * 0.5f, (0, Col.White.Fade(0.38f)), (0.9f, Col.White.Fade(0.04f)), (1, Col.White.Fade(0))));
    }

    /// <summary>A thin inner line, inset from the panel's edge (the gold thread of the look).</summary>
    public static void Thread(Sketch s, float x, float y, float w, float h, float r, float inset, Col c, float width = 2)
    {
        s.Fill(VectorPath.RoundRing(x + inset, y + inset, w - 2 * inset, h - 2 * inset, MathF.Max(1, r - inset), width), c);
    }

    public static void Sparkle(Sketch s, float x, float y, float r, Col c)
    {
        s.Glow(x, y, r * 2.2f, c, 0.5f);
        // The four tips lie r from the centre, and the curves between them are pulled to 0.12 r,
        // which makes the sides hollow.
        s.Fill(Path().MoveTo(x, y - r).QuadTo(x + r * 0.12f, y - r * 0.12f, x + r, y).QuadTo(x + r * 0.12f, y + r * 0.12f, x, y + r)
            .QuadTo(x - r * 0.12f, y + r * 0.12f, x - r, y).QuadTo(x - r * 0.12f, y - r * 0.12f, x, y - r).Close(), c.Shade(0.5f));
    }

    public static void Diamond(Sketch s, float cx, float cy, float size)
    {
        // All facets share these four values, so they meet without gaps. For size 100, w is 50,
        // top is 32 above cy, mid 8 above and bot 42 below.
        var w = size * 0.5f; var top = cy - size * 0.32f; var mid = cy - size * 0.08f; var bot = cy + size * 0.42f;
        s.Soft(Path().Polygon(new(cx - w, mid), new(cx - w * 0.55f, top), new(cx + w * 0.55f, top), new(cx + w, mid), new(cx, bot)), Col.Black.Fade(0.35f), size * 0.06f, 0, size * 0.04f);
        // The whole outline is filled first; the facets on the right are never painted over, so
        // they keep this darker blue.
        s.Fill(Path().Polygon(new(cx - w, mid), new(cx - w * 0.55f, top), new(cx + w * 0.55f, top), new(cx + w, mid), new(cx, bot)), Col.Hex("#2D8FD0"));
        s.Fill(Path().Polygon(new(cx - w * 0.55f, top), new(cx + w * 0.55f, top), new(cx + w * 0.35f, mid), new(cx - w * 0.35f, mid)), Col.Hex("#9FE6FF"));
        s.Fill(Path().Polygon(new(cx - w * 0.35f, mid), new(cx + w * 0.35f, mid), new(cx, bot)), Col.Hex("#5EC2F2"));
        s.Fill(Path().Polygon(new(cx - w, mid), new(cx - w * 0.35f, mid), new(cx, bot)), Col.Hex("#3AA6E4"));
        s.Fill(Path().Polygon(new(cx - w * 0.55f, top), new(cx - w * 0.35f, mid), new(cx - w, mid)), Col.Hex("#CFF4FF"));
        Sparkle(s, cx + w * 0.45f, top + size * 0.02f, size * 0.14f, Col.White);
    }

    public static void Ticket(Sketch s, float cx, float cy, float size)
    {
        var w = size * 0.9f; var h = size * 0.55f; var x = cx - w / 2; var y = cy - h / 2;
        // The corner cut is a fixed 6 units while the notches scale with h, so the side edges only
        // run forward when 0.35 h exceeds 6, which means a size above about 31.
        var body = Path().MoveTo(x + 6, y).LineTo(x + w - 6, y).QuadTo(x + w, y, x + w, y + 6).LineTo(x + w, y + h * 0.35f)
            .QuadTo(x + w - h * 0.15f, y + h * 0.5f, x + w, y + h * 0.65f).LineTo(x + w, y + h - 6).QuadTo(x + w, y + h, x + w - 6, y + h)
            .LineTo(x + 6, y + h).QuadTo(x, y + h, x, y + h - 6).LineTo(x, y + h * 0.65f).QuadTo(x + h * 0.15f, y + h * 0.5f, x, y + h * 0.35f)
            .LineTo(x, y + 6).QuadTo(x, y, x + 6, y).Close();
        var m = System.Numerics.Matrix3x2.CreateRotation(-0.25f, new(cx, cy));
        var rotated = body.Transformed(m);
        s.Soft(rotated, Col.Black.Fade(0.35f), size * 0.06f, 0, size * 0.04f);
        s.Fill(rotated, P.Vertical(y, y + h, (0, Col.Hex("#FFD36B")), (1, Palette.Ember)));
        // The path was already rotated, but the dots and star are laid out upright, so they need
        // the same rotation through the transform. The order m * s.Transform applies m first, then
        // whatever the caller had set.
        s.Save(); s.Transform = m * s.Transform;
        // The dots sit at 0.15, 0.325, 0.5, 0.675 and 0.85 of the height, evenly about the middle.
        for (var i = 0; i < 5; i++) s.Circle(x + w * 0.68f, y + h * (0.15f + i * 0.175f), size * 0.025f, Col.Hex("#B2501E"));
        s.Fill(Path().Star(x + w * 0.36f, cy, h * 0.32f, h * 0.14f), Palette.Paper);
        s.Restore();
    }

    public static void Heart(Sketch s, float cx, float cy, float size, Col c)
    {
        s.Soft(Path().Heart(cx, cy, size), Col.Black.Fade(0.3f), size * 0.06f, 0, size * 0.04f);
        s.Fill(Path().Heart(cx, cy, size), P.Radial(cx - size * 0.2f, cy - size * 0.2f, size * 0.8f, (0, c.Shade(0.35f)), (0.6f, c), (1, c.Shade(-0.25f))));
        s.Ellipse(cx - size * 0.22f, cy - size * 0.2f, size * 0.1f, size * 0.06f, Col.White.Fade(0.7f), 1, -0.6f);
    }

    public static void Arrow(Sketch s, float cx, float cy, float size, Col c)
    {
        var h = size / 2;
        // The tip points right. For size 40, h is 20: the tip is 14 right of cx, the back edge 10
        // left and the inner notch 1 right.
        s.Fill(Path().MoveTo(cx - h * 0.5f, cy - h).LineTo(cx + h * 0.7f, cy).LineTo(cx - h * 0.5f, cy + h).LineTo(cx - h * 0.5f, cy + h * 0.45f)
            .LineTo(cx + h * 0.05f, cy).LineTo(cx - h * 0.5f, cy - h * 0.45f).Close(), c);
    }
}
