/*
 * Paints outdoor pieces as static methods that scenes call from back to front, since a later piece
 * simply covers an earlier one. Positions are design units with y growing downwards, so a height
 * is subtracted from a base line. Scattered pieces create their own seeded Random, which makes a
 * picture repeatable; the number and order of draws decide the result, so an extra draw shifts
 * what follows it. Town hands its generator to House and Trees hands its own to Tree, while
 * LanternString places its lamps through Lantern.
 */
using System.Numerics;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Scenes;

/// <summary>The outdoor pieces the places are built of: sea, hills, houses, the harbour, trees, festival things, weather.</summary>
public static class Land
{
    public static void Sea(Sketch s, float top, float bottom, Col far, Col near, int seed, Col glint)
    {
        s.Rect(0, top, s.Width, bottom - top, P.Vertical(top, bottom, (0, far), (1, near)));
        var rng = new Random(seed);
        for (var i = 0; i < 70; i++)
        {
            // The power bunches glints near the horizon: a draw of 0.5 gives t = 0.33. From far to
            // near, t then grows w from 10 to 70 and the thickness from 0.8 to 3, and lowers the
            // fade from 0.6 to 0.25.
            var t = (float)Math.Pow(rng.NextDouble(), 1.6);
            var y = top + 4 + t * (bottom - top);
            var x = (float)rng.NextDouble() * s.Width;
            var w = 10 + t * 60;
            s.Ellipse(x, y, w, 0.8f + t * 2.2f, glint.Fade(0.25f + 0.35f * (1 - t)));
        }
        s.Rect(0, top - 1, s.Width, 2.5f, glint.Fade(0.6f));
    }

    /// <summary>A column of light on the water under a sun, moon or lantern.</summary>
    public static void Reflection(Sketch s, float x, float top, float bottom, Col c, float width)
    {
        // The seed comes from x, so moving the light by a whole unit gives other ripples. If
        // bottom is no more than top + 3 the loop does not run, which also keeps the division by
        // bottom - top away from zero.
        var rng = new Random((int)x);
        for (var y = top + 3; y < bottom; y += 7)
        {
            var t = (y - top) / (bottom - top);
            var w = width * (0.3f + t) * (0.5f + (float)rng.NextDouble());
            // Sideways scatter is scaled by t: ripples start almost exactly under the light and
            // stray by up to half of width at the bottom.
            s.Ellipse(x + ((float)rng.NextDouble() - 0.5f) * width * t, y, w, 1.6f, c.Fade(0.55f * (1 - t * 0.8f)));
        }
    }

    /// <summary>
    /// Samples a ridge every 6 units, starting 10 units outside the left edge, and closes it down
    /// to bottomY. A negative bottomY, the default, means the foot of the sheet, so whatever should
    /// show below the ridge has to be painted afterwards.
    /// </summary>
    public static void Hills(Sketch s, float baseY, float height, Col top, Col bottom, int seed, float roughness = 1, float bottomY = -1)
    {
        if (bottomY < 0) bottomY = s.Height;
        var p = Path().MoveTo(-10, bottomY);
        for (var x = -10f; x <= s.Width + 10; x += 6)
        {
            // Stretches the noise about its middle: 0.5 stays 0.5, but 0.1 becomes -0.14, which
            // dips below baseY. The seed moves both the noise and the phase of the sine below,
            // which adds at most a quarter of height at roughness 1.
            var n = Noise.Fbm(x / 260f, seed * 1.7f, 3, seed) * 1.6f - 0.3f;
            var ridge = MathF.Sin(x / 140f + seed) * 0.25f * roughness;
            p.LineTo(x, baseY - height * (n + ridge));
        }
        p.LineTo(s.Width + 10, bottomY).Close();
        s.Fill(p, P.Vertical(baseY - height, bottomY, (0, top), (1, bottom)));
    }

    public static void Ground(Sketch s, float top, Col a, Col b) => s.Rect(0, top, s.Width, s.Height - top, P.Vertical(top, s.Height, (0, a), (1, b)));

    /// <summary>A row of seaside houses; <paramref name="lit"/> from 0 (day) to 1 (every window glowing).</summary>
    public static void Town(Sketch s, float baseY, float scale, int seed, float lit, float haze = 0, Col? hazeColor = null, float from = -20, float to = -1)
    {
        // A negative value stands for 20 units past the right edge. The loop tests only a house's
        // left side against it, so the last house may stick out beyond.
        if (to < 0) to = s.Width + 20;
        var rng = new Random(seed);
        var x = from;
        while (x < to)
        {
            var w = (38 + (float)rng.NextDouble() * 40) * scale;
            var h = (60 + (float)rng.NextDouble() * 80) * scale;
            House(s, x, baseY, w, h, rng, lit, haze, hazeColor ?? Col.Hex("#C9D4E0"));
            // Neighbours overlap by 2 * scale, so no sky shows between their walls. The step is at
            // least 36 * scale; scale must be positive or x would never reach the end.
            x += w - 2 * scale;
        }
    }

    /// <summary>
    /// Draws from the generator shared by the whole row: wall, roof, roof height, one or two
    /// numbers per window and one for the block on the roof. A changed lit or scale can alter the
    /// number of draws and with it the houses further right.
    /// </summary>
    static void House(Sketch s, float x, float baseY, float w, float h, Random rng, float lit, float haze, Col hazeColor)
    {
        var wall = Col.Lerp(Palette.Walls[rng.Next(Palette.Walls.Length)], hazeColor, haze);
        var roof = Col.Lerp(Palette.Roofs[rng.Next(Palette.Roofs.Length)], hazeColor, haze);
        // Night tones come in only above 0.5 and after the haze mix, so a town at exactly 0.5
        // keeps its day walls.
        if (lit > 0.5f) { wall = Col.Lerp(wall, Col.Hex("#2A2D55"), 0.55f); roof = Col.Lerp(roof, Col.Hex("#1E1F40"), 0.5f); }
        var top = baseY - h;
        var roofH = w * (0.35f + 0.25f * (float)rng.NextDouble());
        s.Rect(x, top, w, h, P.Vertical(top, baseY, (0, wall), (1, wall.Shade(-0.12f))));
        s.Fill(Path().Polygon(new(x - w * 0.06f, top + 1), new(x + w / 2, top - roofH), new(x + w * 1.06f, top + 1)), roof);
        s.Rect(x + w - 3, top, 3, h, wall.Shade(-0.2f), 0.5f);
        // At least one window, however small the house. A house of 50 by 100 gets 2 columns and 3
        // rows; dividing by 2n + 1 makes the gaps as wide as the windows, so ww is 10 and wh is
        // the smaller of 18.6 and 16.
        var cols = Math.Max(1, (int)(w / 18)); var rows = Math.Max(1, (int)(h / 26));
        var ww = w / (cols * 2 + 1); var wh = MathF.Min(h / (rows * 2 + 1) * 1.3f, ww * 1.6f);
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
            {
                var wx = x + ww * (1 + c * 2); var wy = top + h / (rows * 2 + 1) * (1 + r * 2);
                // The chance of a lit window rises from 0.35 at lit 0 to 0.95 at lit 1. At lit 0
                // the chosen ones still get dark glass, and halos wait until lit passes 0.3.
                var on = rng.NextDouble() < 0.35 + lit * 0.6;
                var glass = on && lit > 0 ? Col.Lerp(Col.Hex("#FFD98A"), Col.Hex("#FFB04A"), (float)rng.NextDouble()) : Col.Lerp(Col.Hex("#4E6B86"), hazeColor, haze);
                if (on && lit > 0.3f) s.Glow(wx + ww / 2, wy + wh / 2, ww * 2.6f, Col.Hex("#FFC66B"), 0.35f * lit);
                s.RoundRect(wx, wy, ww, wh, ww * 0.25f, glass);
                s.Rect(wx + ww / 2 - 0.5f, wy, 1, wh, wall.Shade(-0.3f), 0.5f);
            }
        if (rng.NextDouble() < 0.5) s.Rect(x + w * 0.7f, top - roofH * 0.7f, w * 0.1f, roofH * 0.5f, roof.Shade(-0.2f));
    }

    public static void Lighthouse(Sketch s, float x, float baseY, float height, bool beam)
    {
        // Half the width at the foot; the top has 0.65 of it. A height of 150 gives 24, so the
        // tower narrows from 48 to 31.2.
        var w = height * 0.16f;
        var body = Path().Polygon(new(x - w, baseY), new(x - w * 0.65f, baseY - height), new(x + w * 0.65f, baseY - height), new(x + w, baseY));
        s.Fill(body, P.Linear(x - w, 0, x + w, 0, (0, Col.Hex("#F6EEE4")), (0.7f, Col.Hex("#E2D6CB")), (1, Col.Hex("#B9AFA8"))));
        for (var i = 1; i < 4; i++)
        {
            var y = baseY - height * i / 4f;
            // Follows the taper of the tower so that the band ends on its edge: at half height ww
            // is 0.825 * w.
            var ww = w * (1 - 0.35f * i / 4f);
            s.Fill(Path().Polygon(new(x - ww, y), new(x + ww, y), new(x + ww * 0.97f, y - height * 0.08f), new(x - ww * 0.97f, y - height * 0.08f)), Palette.Rust);
        }
        // Lifted by 0.6 * w so that the dark slab below the lamp room, which spans 0.45 to 0.6 of
        // w under lampY, rests on the tower top.
        var lampY = baseY - height - w * 0.6f;
        if (beam)
        {
            // The beam points left and is a full sheet width long, so it runs out of the picture
            // from any x on the sheet. It goes before the lamp room, which covers its tip.
            s.Fill(Path().Polygon(new(x, lampY), new(x - s.Width, lampY - 120), new(x - s.Width, lampY + 40)), P.Linear(x, 0, x - s.Width, 0, (0, Col.Hex("#FFF2B8").Fade(0.45f)), (1, Col.Hex("#FFF2B8").Fade(0))));
            s.Glow(x, lampY, w * 4, Col.Hex("#FFE9A0"), 0.9f);
        }
        s.Rect(x - w * 0.55f, lampY - w * 0.35f, w * 1.1f, w * 0.8f, beam ? Col.Hex("#FFE39A") : Col.Hex("#9FC3CF"));
        s.Fill(Path().Polygon(new(x - w * 0.8f, lampY - w * 0.35f), new(x, lampY - w * 1.2f), new(x + w * 0.8f, lampY - w * 0.35f)), Col.Hex("#3A2A3A"));
        s.Rect(x - w * 0.8f, lampY + w * 0.45f, w * 1.6f, w * 0.15f, Col.Hex("#3A2A3A"));
    }

    public static void Pier(Sketch s, float x0, float x1, float deckY, float waterY, Col wood)
    {
        // Legs go first so that the deck covers their heads; they run 10 units below waterY, where
        // the foam lies.
        for (var x = x0 + 10; x < x1; x += 36)
        {
            s.Rect(x, deckY, 8, waterY - deckY + 10, P.Vertical(deckY, waterY, (0, wood.Shade(-0.25f)), (1, wood.Shade(-0.55f))));
            s.Ellipse(x + 4, waterY + 10, 14, 2.5f, Palette.Foam.Fade(0.4f));
        }
        s.Rect(x0, deckY - 10, x1 - x0, 12, P.Vertical(deckY - 10, deckY + 2, (0, wood.Shade(0.15f)), (1, wood.Shade(-0.2f))));
        for (var x = x0 + 4; x < x1; x += 44) s.Rect(x, deckY - 34, 4, 26, wood.Shade(-0.15f));
        s.Rect(x0, deckY - 34, x1 - x0, 4, wood.Shade(-0.05f));
    }

    /// <summary>
    /// The waterline is close to y: the hull spans 0.18 of size above it to 0.2 below, the mast
    /// reaches 1.5 of size up, and the deck is longer to the right (1.1 against 1).
    /// </summary>
    public static void Boat(Sketch s, float x, float y, float size, Col hull, Col sail)
    {
        var hullPath = Path().MoveTo(x - size, y - size * 0.18f).LineTo(x + size * 1.1f, y - size * 0.18f)
            .QuadTo(x + size * 0.8f, y + size * 0.2f, x + size * 0.6f, y + size * 0.2f).LineTo(x - size * 0.7f, y + size * 0.2f).Close();
        s.Fill(hullPath, hull);
        s.Rect(x - size * 0.02f, y - size * 1.5f, size * 0.05f, size * 1.35f, Col.Hex("#4A3A34"));
        s.Fill(Path().Polygon(new(x + size * 0.05f, y - size * 1.45f), new(x + size * 0.05f, y - size * 0.28f), new(x + size * 0.85f, y - size * 0.28f)), sail);
        s.Fill(Path().Polygon(new(x - size * 0.05f, y - size * 1.2f), new(x - size * 0.05f, y - size * 0.28f), new(x - size * 0.6f, y - size * 0.28f)), sail.Shade(-0.12f));
        s.Ellipse(x, y + size * 0.26f, size * 1.1f, size * 0.06f, Col.Black.Fade(0.18f));
    }

    public static void Tree(Sketch s, float x, float baseY, float size, Random rng, Col? tint = null, float haze = 0, Col? hazeColor = null)
    {
        var hc = hazeColor ?? Col.Hex("#C9D4E0");
        s.Fill(Path().Polygon(new(x - size * 0.07f, baseY), new(x - size * 0.04f, baseY - size * 0.9f), new(x + size * 0.04f, baseY - size * 0.9f), new(x + size * 0.07f, baseY)), Col.Lerp(Palette.Bark, hc, haze));
        // Given a tint, no colour is drawn, so such a tree takes seven numbers from rng and one
        // without a tint takes eight.
        var leaf = tint ?? Palette.Leaves[rng.Next(Palette.Leaves.Length)];
        leaf = Col.Lerp(leaf, hc, haze);
        var crown = Path();
        var light = Path();
        for (var i = 0; i < 7; i++)
        {
            var a = i / 7f * MathF.Tau;
            var cx = x + MathF.Cos(a) * size * 0.28f; var cy = baseY - size * 1.05f + MathF.Sin(a) * size * 0.2f;
            var r = size * (0.24f + 0.08f * (float)rng.NextDouble());
            crown.Circle(cx, cy, r);
            // Picks the blobs on the upper side, as y grows downwards: i = 0, 4, 5 and 6 of the
            // seven. They get a smaller, lighter copy shifted up and left.
            if (MathF.Sin(a) < 0.1f) light.Circle(cx - r * 0.2f, cy - r * 0.25f, r * 0.6f);
        }
        s.Fill(crown, leaf.Shade(-0.18f));
        s.Fill(light, leaf.Shade(0.12f), 0.8f);
    }

    public static void Trees(Sketch s, float baseY, float size, int count, int seed, float haze = 0, Col? hazeColor = null)
    {
        var rng = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var x = (float)rng.NextDouble() * (s.Width + 60) - 30;
            // Trees are painted in draw order, not by depth. Raising count leaves the earlier
            // trees as they were, since the new draws come after theirs.
            Tree(s, x, baseY + (float)rng.NextDouble() * size * 0.2f, size * (0.7f + 0.5f * (float)rng.NextDouble()), rng, null, haze, hazeColor);
        }
    }

    /// <summary>Paper lanterns hung on a sagging string, each with its own light.</summary>
    public static void LanternString(Sketch s, Vector2 a, Vector2 b, float sag, int count, float size, int seed, float glow = 1)
    {
        // The control points sit 70 % of the way to this sagged midpoint, so the middle of the
        // cord drops by 0.525 * sag: a sag of 90 lowers it by about 47.
        var mid = (a + b) / 2 + new Vector2(0, sag);
        s.Fill(Path().StrokeCubic(1.6f, a, Vector2.Lerp(a, mid, 0.7f), Vector2.Lerp(b, mid, 0.7f), b), Col.Hex("#3A2A30").Fade(0.8f));
        var rng = new Random(seed);
        for (var i = 1; i <= count; i++)
        {
            var t = i / (count + 1f); var u = 1 - t;
            // Must repeat the control points of the stroke above, or the lanterns would leave the
            // cord. Dividing by count + 1 keeps both ends free: 9 lanterns sit at t = 0.1 to 0.9.
            var c1 = Vector2.Lerp(a, mid, 0.7f); var c2 = Vector2.Lerp(b, mid, 0.7f);
            var p = u * u * u * a + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * b;
            Lantern(s, p.X, p.Y + size * 0.8f, size, Palette.Lanterns[rng.Next(Palette.Lanterns.Length)], glow);
        }
    }

    public static void Lantern(Sketch s, float x, float y, float size, Col color, float glow = 1)
    {
        // The halo reaches four times size and has to lie beneath the body. A glow of 0 drops only
        // the halo; the paper keeps its bright gradient.
        if (glow > 0) s.Glow(x, y, size * 4, color.Shade(0.3f), 0.55f * glow);
        s.Rect(x - 0.6f, y - size * 1.1f, 1.2f, size * 0.4f, Col.Hex("#3A2A30"));
        s.Ellipse(x, y, size * 0.62f, size * 0.78f, P.Radial(x - size * 0.15f, y - size * 0.2f, size, (0, color.Shade(0.55f)), (0.6f, color), (1, color.Shade(-0.3f))));
        for (var k = -1; k <= 1; k++) s.Ellipse(x + k * size * 0.25f, y, size * 0.06f, size * 0.74f, color.Shade(-0.35f), 0.35f);
        s.Rect(x - size * 0.3f, y - size * 0.78f, size * 0.6f, size * 0.14f, Col.Hex("#3A2A30"));
        s.Rect(x - size * 0.3f, y + size * 0.66f, size * 0.6f, size * 0.14f, Col.Hex("#3A2A30"));
    }

    public static void Tent(Sketch s, float cx, float baseY, float w, float h, Col a, Col b)
    {
        var stripes = 8;
        for (var i = 0; i < stripes; i++)
        {
            var x0 = cx - w / 2 + w * i / stripes; var x1 = cx - w / 2 + w * (i + 1) / stripes;
            // Squeezes the stripe to 8 % around the centre line at the peak: in a tent 240 wide, a
            // stripe narrows from 30 units to 2.4. Below 0.35 * h the sides drop straight.
            var tx0 = cx + (x0 - cx) * 0.08f; var tx1 = cx + (x1 - cx) * 0.08f;
            s.Fill(Path().Polygon(new(tx0, baseY - h), new(tx1, baseY - h), new(x1, baseY - h * 0.35f), new(x1, baseY), new(x0, baseY), new(x0, baseY - h * 0.35f)), i % 2 == 0 ? a : b);
        }
        var scallop = Path();
        for (var i = 0; i < stripes; i++) scallop.Circle(cx - w / 2 + w * (i + 0.5f) / stripes, baseY - h * 0.35f, w / stripes / 2);
        s.Fill(scallop, b.Shade(-0.1f));
        s.Fill(Path().Polygon(new(cx - w * 0.12f, baseY), new(cx, baseY - h * 0.5f), new(cx + w * 0.12f, baseY)), Col.Hex("#2A1B2A"));
        s.Glow(cx, baseY - h * 0.15f, w * 0.2f, Palette.Amber, 0.6f);
        // Pole and flag have a fixed size, so the tent takes up 30 units more than h.
        s.Rect(cx - 1, baseY - h - 30, 2, 30, Col.Hex("#3A2A30"));
        s.Fill(Path().Polygon(new(cx + 1, baseY - h - 30), new(cx + 22, baseY - h - 24), new(cx + 1, baseY - h - 18)), Palette.Rose);
    }

    public static void Rain(Sketch s, int seed, int count, Col color)
    {
        var rng = new Random(seed);
        var p = Path();
        for (var i = 0; i < count; i++)
        {
            // Starts may lie up to 100 units right of the sheet because streaks lean left, by 0.3
            // of their length. All of them share one path and one fill.
            var x = (float)rng.NextDouble() * (s.Width + 100); var y = (float)rng.NextDouble() * s.Height;
            var l = 14 + (float)rng.NextDouble() * 18;
            p.Polygon(new(x, y), new(x + 1.2f, y), new(x + 1.2f - l * 0.3f, y + l), new(x - l * 0.3f, y + l));
        }
        s.Fill(p, color);
    }

    /// <summary>Soft horizontal banks of mist.</summary>
    public static void Mist(Sketch s, float y0, float y1, Col color, int seed, int banks = 4)
    {
        var rng = new Random(seed);
        for (var i = 0; i < banks; i++)
        {
            // y0 and y1 bound the centres, not the mist: with a half-height of 40 to 80, banks
            // between 480 and 700 may show from 400 to 780. The gradient uses the ellipse's own
            // radii and fades out at its rim, so no edge shows.
            var y = y0 + (y1 - y0) * (float)rng.NextDouble();
            var x = (float)rng.NextDouble() * s.Width; var rx = s.Width * 0.7f; var ry = 40 + (float)rng.NextDouble() * 40;
            s.Ellipse(x, y, rx, ry, P.Elliptic(x, y, rx, ry, (0, color), (0.5f, color.Fade(0.6f)), (1, color.Fade(0))));
        }
    }

    /// <summary>Glowing motes, for fireflies, sparks and the hidden world.</summary>
    public static void Motes(Sketch s, int seed, int count, float y0, float y1, Col color, float size = 2.2f)
    {
        var rng = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var x = (float)rng.NextDouble() * s.Width; var y = y0 + (float)rng.NextDouble() * (y1 - y0);
            // Varies from 0.5 to 1.5 of size: 2.2 gives radii of 1.1 to 3.3, with halos up to
            // about 23 units.
            var r = size * (0.5f + (float)rng.NextDouble());
            s.Glow(x, y, r * 7, color, 0.5f);
            s.Circle(x, y, r, color.Shade(0.6f));
        }
    }
}
