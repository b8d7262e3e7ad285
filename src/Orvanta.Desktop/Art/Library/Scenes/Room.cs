/*
 * Draws the parts of an indoor scene straight onto a Sketch, using fixed proportions of the
 * position and size passed in. The methods keep no state between calls, so the picture depends on
 * call order: later shapes cover earlier ones. Walls paints the full canvas and has to come before
 * the furniture. Window builds its view, frame and curtains in one call, with Curtain as its
 * helper. Random details come from a seeded generator, so the same arguments give the same books,
 * flowers and rooftops on each redraw.
 */
using System.Numerics;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Scenes;

/// <summary>Indoor pieces: walls, floors, windows with a view, furniture and lamps.</summary>
public static class Room
{
    /// <summary>
    /// Expects floorY between 0 and the canvas height, because wall and floor meet there and
    /// together cover the canvas. The skirting board is painted after the stripes so that it hides
    /// their lower ends.
    /// </summary>
    public static void Walls(Sketch s, float floorY, Col wall, Col floor, bool stripes = true, bool planks = true)
    {
        s.Rect(0, 0, s.Width, floorY, P.Vertical(0, floorY, (0, wall.Shade(-0.12f)), (1, wall)));
        if (stripes)
            for (var x = 0f; x < s.Width; x += 36) s.Rect(x, 0, 12, floorY, wall.Shade(0.08f), 0.5f);
        s.Rect(0, floorY - 26, s.Width, 26, wall.Shade(-0.25f));
        s.Rect(0, floorY - 28, s.Width, 3, wall.Shade(0.2f));
        s.Rect(0, floorY, s.Width, s.Height - floorY, P.Vertical(floorY, s.Height, (0, floor.Shade(-0.1f)), (1, floor.Shade(-0.35f))));
        if (planks)
            for (var i = 1; i < 12; i++)
            {
                var y = floorY + MathF.Pow(i / 12f, 1.6f) * (s.Height - floorY);
                s.Rect(0, y, s.Width, 1.5f, floor.Shade(-0.4f), 0.6f);
            }
    }

    /// <summary>A window with a small view of the sky and the sea, a frame and two curtains.</summary>
    public static void Window(Sketch s, float x, float y, float w, float h, SkyKind view, Col curtain)
    {
        var horizon = y + h * 0.62f;
        // Day, Fog and Hollow have no case of their own here and share the last, pale daylight
        // gradient.
        var stops = view switch
        {
            SkyKind.Night => new[] { (0f, Col.Hex("#101535")), (1f, Col.Hex("#3A3F7A")) },
            SkyKind.Dusk => new[] { (0f, Col.Hex("#3A2F66")), (0.6f, Col.Hex("#D9766A")), (1f, Col.Hex("#FFC27A")) },
            SkyKind.Golden => new[] { (0f, Col.Hex("#7D95C4")), (1f, Col.Hex("#FFD9A0")) },
            SkyKind.Storm => new[] { (0f, Col.Hex("#3A4150")), (1f, Col.Hex("#7D8694")) },
            _ => new[] { (0f, Col.Hex("#6FAAD4")), (1f, Col.Hex("#F4E6C8")) },
        };
        s.Rect(x, y, w, horizon - y, P.Vertical(y, horizon, stops));
        if (view == SkyKind.Night) { s.Circle(x + w * 0.7f, y + h * 0.22f, w * 0.08f, Col.Hex("#FFF3D6")); s.Glow(x + w * 0.7f, y + h * 0.22f, w * 0.3f, Col.Hex("#FFF3D6"), 0.4f); }
        else s.Glow(x + w * 0.3f, horizon - h * 0.1f, w * 0.5f, Col.Hex("#FFF1C4"), 0.6f);
        var sea = view == SkyKind.Night ? Col.Hex("#1A2A4E") : Palette.Teal.Shade(0.15f);
        s.Rect(x, horizon, w, y + h - horizon, P.Vertical(horizon, y + h, (0, sea), (1, sea.Shade(-0.3f))));
        // Seeding from the position keeps the house heights steady between redraws. Windows whose
        // x + y truncates to the same whole number get the same sequence of heights.
        var rng = new Random((int)(x + y));
        for (var i = 0; i < 5; i++)
        {
            // Five houses split the width evenly, and each wall is 8 to 18 percent of the window
            // height. The indexes below run from 0 to 4, so both palettes need at least five
            // colours.
            var hx = x + w * i / 5f; var hw = w / 5f; var hh = h * (0.08f + 0.1f * (float)rng.NextDouble());
            var wallCol = view == SkyKind.Night ? Col.Hex("#2E3260") : Palette.Walls[i % 5];
            s.Rect(hx + 1, horizon - hh, hw - 2, hh, wallCol);
            s.Fill(Path().Polygon(new(hx, horizon - hh), new(hx + hw / 2, horizon - hh - hw * 0.4f), new(hx + hw, horizon - hh)), Palette.Roofs[i % 5].Shade(view == SkyKind.Night ? -0.5f : 0));
            if (view == SkyKind.Night) s.Rect(hx + hw * 0.4f, horizon - hh * 0.6f, hw * 0.2f, hh * 0.25f, Palette.Amber);
        }
        var frame = Col.Hex("#F7EFE4");
        var f = w * 0.05f;
        s.Soft(Path().Rect(x - f, y - f, w + 2 * f, h + 2 * f), Col.Black.Fade(0.25f), 8, 4, 6);
        // The bars lie outside the opening except for the two that cross its middle. The bottom
        // bar is 1.6 times as thick, to read as a sill.
        var fr = Path().Rect(x - f, y - f, w + 2 * f, f).Rect(x - f, y + h, w + 2 * f, f * 1.6f).Rect(x - f, y, f, h).Rect(x + w, y, f, h).Rect(x + w / 2 - f / 2, y, f, h).Rect(x, y + h / 2 - f / 2, w, f);
        s.Fill(fr, frame);
        Curtain(s, x - f * 2.5f, y - f * 2, w * 0.32f, h * 1.25f, curtain, false);
        // Subtracting the curtain's own width puts its outer edge 2.5 frame widths beyond the
        // opening, mirroring the left one. With w = 100 the frame is 5, so the curtains span -12.5
        // to 19.5 and 80.5 to 112.5 from x.
        Curtain(s, x + w + f * 2.5f - w * 0.32f, y - f * 2, w * 0.32f, h * 1.25f, curtain, true);
        // Painted last so that the rod covers the top edges of both curtains.
        s.Rect(x - f * 4, y - f * 2.6f, w + f * 8, f * 0.8f, Col.Hex("#5A3E30"));
    }

    /// <summary>
    /// The x given is the left edge for both sides; the flag only picks which edge stays straight.
    /// The other edge curves inwards, leaving the hem 55 percent of the top width, as if the cloth
    /// were tied back.
    /// </summary>
    static void Curtain(Sketch s, float x, float y, float w, float h, Col c, bool right)
    {
        var p = right
            ? Path().MoveTo(x + w, y).LineTo(x, y).CubicTo(x + w * 0.1f, y + h * 0.4f, x + w * 0.6f, y + h * 0.6f, x + w * 0.45f, y + h).LineTo(x + w, y + h).Close()
            : Path().MoveTo(x, y).LineTo(x + w, y).CubicTo(x + w * 0.9f, y + h * 0.4f, x + w * 0.4f, y + h * 0.6f, x + w * 0.55f, y + h).LineTo(x, y + h).Close();
        s.Fill(p, P.Linear(x, 0, x + w, 0, (0, c.Shade(-0.2f)), (0.5f, c.Shade(0.1f)), (1, c.Shade(-0.15f))));
        for (var i = 1; i < 4; i++) s.Rect(x + w * i / 4f + (right ? w * 0.1f : -w * 0.1f) * i / 4f, y, 2, h * 0.6f, c.Shade(-0.3f), 0.35f);
    }

    /// <summary>
    /// The y given is the top of the mattress, not the floor. The legs end at y + 0.35w + 16, so a
    /// bed 200 wide stands on a floor 86 below y. The headboard is at the left, and the pillow is
    /// painted after the quilt to lie over it.
    /// </summary>
    public static void Bed(Sketch s, float x, float y, float w, Col quilt)
    {
        var h = w * 0.35f;
        s.Soft(Path().RoundRect(x, y, w, h, 10), Col.Black.Fade(0.3f), 14, 0, 12);
        s.RoundRect(x - 8, y - h * 0.9f, 18, h * 1.9f, 6, Col.Hex("#7A5040"));
        s.RoundRect(x, y, w, h, 14, P.Vertical(y, y + h, (0, quilt.Shade(0.1f)), (1, quilt.Shade(-0.25f))));
        for (var i = 1; i < 5; i++) s.Rect(x + w * i / 5f, y + 6, 2, h - 12, quilt.Shade(-0.3f), 0.4f);
        s.RoundRect(x + 14, y - h * 0.35f, w * 0.32f, h * 0.5f, 16, Col.Hex("#FFF8EE"));
        s.Rect(x + 6, y + h, 10, 16, Col.Hex("#5A3A30"));
        s.Rect(x + w - 16, y + h, 10, 16, Col.Hex("#5A3A30"));
    }

    public static void Shelf(Sketch s, float x, float y, float w, int rows, int seed)
    {
        // Books consume the generator in a fixed order, so adding or removing a draw changes the
        // books that follow, on lower rows too.
        var rng = new Random(seed);
        var rowH = 48f;
        s.Soft(Path().Rect(x, y, w, rowH * rows + 8), Col.Black.Fade(0.25f), 10, 4, 6);
        s.Rect(x, y, w, rowH * rows + 8, Col.Hex("#6B4430"));
        for (var r = 0; r < rows; r++)
        {
            var ry = y + 4 + r * rowH;
            s.Rect(x + 5, ry, w - 10, rowH - 6, Col.Hex("#3E2920"));
            var bx = x + 8f;
            // Books are 6 to 14 wide, so stopping new ones 16 short of the right side keeps the
            // last within the case. A shelf 24 wide or less gets no books, as the first would
            // start at x + 8.
            while (bx < x + w - 16)
            {
                var bw = 6 + (float)rng.NextDouble() * 8; var bh = rowH * (0.55f + 0.35f * (float)rng.NextDouble());
                var c = Palette.Roofs[rng.Next(Palette.Roofs.Length)].Shade((float)rng.NextDouble() * 0.4f - 0.1f);
                s.Rect(bx, ry + rowH - 6 - bh, bw, bh, c);
                s.Rect(bx, ry + rowH - 6 - bh * 0.8f, bw, 2, Palette.Gold, 0.7f);
                bx += bw + 1;
            }
            s.Rect(x, ry + rowH - 6, w, 6, Col.Hex("#8A5A40"));
        }
    }

    /// <summary>
    /// The floor line is y + 90 whatever the width, and the shadow is centred there. The top is
    /// painted over the legs to hide where they begin.
    /// </summary>
    public static void Table(Sketch s, float x, float y, float w, Col top)
    {
        s.Soft(Path().Ellipse(x + w / 2, y + 90, w * 0.55f, 14), Col.Black.Fade(0.3f), 10);
        s.Rect(x + w * 0.1f, y, 8, 90, top.Shade(-0.35f));
        s.Rect(x + w * 0.9f - 8, y, 8, 90, top.Shade(-0.35f));
        s.RoundRect(x, y - 10, w, 16, 5, P.Vertical(y - 10, y + 6, (0, top.Shade(0.15f)), (1, top.Shade(-0.15f))));
    }

    /// <summary>
    /// Hangs from a cord that rises three sizes above y, so a lamp of size 20 needs 60 of room
    /// overhead. The glow goes first to stay behind the shade, which then covers the cord's lower
    /// end.
    /// </summary>
    public static void Lamp(Sketch s, float x, float y, float size)
    {
        s.Glow(x, y + size * 0.3f, size * 5, Palette.Candle, 0.55f);
        s.Rect(x - 1.5f, y - size * 3, 3, size * 3, Col.Hex("#3A2A30"));
        s.Fill(Path().Polygon(new(x - size * 0.9f, y + size * 0.4f), new(x - size * 0.45f, y - size * 0.5f), new(x + size * 0.45f, y - size * 0.5f), new(x + size * 0.9f, y + size * 0.4f)), P.Vertical(y - size * 0.5f, y + size * 0.4f, (0, Palette.Amber), (1, Palette.Ember)));
        s.Ellipse(x, y + size * 0.45f, size * 0.4f, size * 0.15f, Palette.Candle);
    }

    public static void Vase(Sketch s, float x, float y, float size, int seed)
    {
        var rng = new Random(seed);
        for (var i = 0; i < 6; i++)
        {
            // Minus a quarter turn points up, since y grows downwards, and the random part leans
            // each stem up to 0.8 radians, about 46 degrees, to either side.
            var a = -MathF.PI / 2 + ((float)rng.NextDouble() - 0.5f) * 1.6f;
            var tip = new Vector2(x + MathF.Cos(a) * size * 1.2f, y - size * 0.4f + MathF.Sin(a) * size * 1.2f);
            // Stems start just below the rim, which sits at y - 0.4 size, so the vase body has to
            // be painted after them to hide their ends.
            s.Line(1.6f, Palette.Pine, new Vector2(x, y - size * 0.3f), tip);
            Flowers.Bloom(s, tip.X, tip.Y, size * 0.28f, Palette.Lanterns[rng.Next(4)].Shade(0.1f), (float)rng.NextDouble());
        }
        s.Fill(Path().MoveTo(x - size * 0.3f, y - size * 0.4f).LineTo(x + size * 0.3f, y - size * 0.4f).CubicTo(x + size * 0.6f, y, x + size * 0.5f, y + size * 0.5f, x + size * 0.3f, y + size * 0.5f).LineTo(x - size * 0.3f, y + size * 0.5f).CubicTo(x - size * 0.5f, y + size * 0.5f, x - size * 0.6f, y, x - size * 0.3f, y - size * 0.4f).Close(),
            P.Linear(x - size * 0.5f, 0, x + size * 0.5f, 0, (0, Palette.Teal.Shade(0.2f)), (1, Palette.DeepSea)));
    }
}
