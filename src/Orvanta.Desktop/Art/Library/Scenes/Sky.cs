/*
 * Paints the sky down to a given horizon, then adds the sun, moon, stars or clouds that suit the
 * chosen kind. Paint picks the gradient and hands one seeded generator to Stars and Clouds, so a
 * seed repeats the same sky. Some glows are centred on or near the horizon and spill below it, so
 * land or sea should be painted afterwards. Moon, Stars and Clouds can also be called alone, the
 * last two with the caller's own generator.
 */
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;

namespace Orvanta.Desktop.Art.Library.Scenes;

/// <summary>
/// A new value needs a case in both switches of Sky.Paint: without one it takes the Hollow gradient
/// and gets no sun, moon, stars or clouds. Room.Window also chooses its view by this type.
/// </summary>
public enum SkyKind { Day, Golden, Dusk, Night, Storm, Fog, Hollow }

/// <summary>Skies: gradient, sun or moon, clouds and stars, by the time of day.</summary>
public static class Sky
{
    public static void Paint(Sketch s, SkyKind kind, float horizon, int seed)
    {
        var stops = kind switch
        {
            SkyKind.Day => new[] { (0f, Col.Hex("#5E9CCB")), (0.6f, Col.Hex("#A9D2E3")), (1f, Col.Hex("#FBE6C6")) },
            SkyKind.Golden => new[] { (0f, Col.Hex("#5D7DB6")), (0.5f, Col.Hex("#D9A7A0")), (0.85f, Col.Hex("#F7C48A")), (1f, Col.Hex("#FFE1A6")) },
            SkyKind.Dusk => new[] { (0f, Col.Hex("#241F4F")), (0.45f, Col.Hex("#6A3F7A")), (0.8f, Col.Hex("#E0785E")), (1f, Col.Hex("#FFC27A")) },
            SkyKind.Night => new[] { (0f, Col.Hex("#0B0F2A")), (0.6f, Col.Hex("#1F2757")), (1f, Col.Hex("#3E3F7A")) },
            SkyKind.Storm => new[] { (0f, Col.Hex("#2E3443")), (0.6f, Col.Hex("#535D6D")), (1f, Col.Hex("#8A93A0")) },
            SkyKind.Fog => new[] { (0f, Col.Hex("#8E9BA3")), (0.7f, Col.Hex("#C3C8C4")), (1f, Col.Hex("#DCD9CF")) },
            _ => new[] { (0f, Col.Hex("#120B33")), (0.55f, Col.Hex("#35246E")), (0.85f, Col.Hex("#2C5C82")), (1f, Col.Hex("#5FD2C8")) },
        };
        // The extra 2 below the horizon lets the ground overlap the sky without a gap.
        // Toolkit.Paint is qualified because the plain name means the method in this class.
        s.Rect(0, 0, s.Width, horizon + 2, Toolkit.Paint.Vertical(0, horizon, stops));
        var rng = new Random(seed);
        switch (kind)
        {
            case SkyKind.Day:
                s.Glow(s.Width * 0.78f, horizon * 0.28f, 170, Col.Hex("#FFF6D8"), 0.8f);
                s.Circle(s.Width * 0.78f, horizon * 0.28f, 34, Col.Hex("#FFF8E4"));
                Clouds(s, rng, horizon * 0.15f, horizon * 0.7f, 5, Col.Hex("#FFFFFF").Fade(0.9f), Col.Hex("#D8E4EE"));
                break;
            case SkyKind.Golden:
                s.Glow(s.Width * 0.25f, horizon * 0.82f, 260, Col.Hex("#FFE6A8"), 0.9f);
                s.Circle(s.Width * 0.25f, horizon * 0.82f, 40, Col.Hex("#FFF1C4"));
                Clouds(s, rng, horizon * 0.12f, horizon * 0.6f, 4, Col.Hex("#FBD3B0").Fade(0.85f), Col.Hex("#C98A8E"));
                break;
            case SkyKind.Dusk:
                Stars(s, rng, 40, horizon * 0.4f, 0.6f);
                s.Glow(s.Width * 0.6f, horizon, 300, Col.Hex("#FFB070"), 0.8f);
                Clouds(s, rng, horizon * 0.3f, horizon * 0.8f, 4, Col.Hex("#F2A08A").Fade(0.8f), Col.Hex("#7E4A7C"));
                break;
            case SkyKind.Night:
                Stars(s, rng, 160, horizon * 0.95f, 1f);
                Moon(s, s.Width * 0.74f, horizon * 0.22f, 30);
                break;
            case SkyKind.Storm:
                // The range starts above the canvas so that some storm clouds can be cut off by
                // the top edge.
                Clouds(s, rng, -20, horizon * 0.7f, 9, Col.Hex("#6B7483").Fade(0.9f), Col.Hex("#3B4150"));
                break;
            case SkyKind.Fog:
                Clouds(s, rng, horizon * 0.2f, horizon * 0.9f, 5, Col.Hex("#E4E4DC").Fade(0.6f), Col.Hex("#B9BEBB"));
                break;
            case SkyKind.Hollow:
                Stars(s, rng, 120, horizon, 1f);
                s.Glow(s.Width * 0.5f, horizon, 360, Palette.Wisp, 0.45f);
                Moon(s, s.Width * 0.3f, horizon * 0.25f, 44, Col.Hex("#E9DDFF"));
                break;
        }
    }

    public static void Moon(Sketch s, float x, float y, float r, Col? tint = null)
    {
        var c = tint ?? Col.Hex("#FFF3D6");
        s.Glow(x, y, r * 5, c, 0.35f);
        // The gradient's centre sits up and to the left of the disc's, so the shading deepens
        // towards the lower right. The glow and both spots scale with r, so the moon looks alike
        // at different sizes.
        s.Circle(x, y, r, Toolkit.Paint.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.4f, (0, c), (1, c.Shade(-0.15f))));
        s.Circle(x + r * 0.3f, y + r * 0.1f, r * 0.22f, c.Shade(-0.12f), 0.6f);
        s.Circle(x - r * 0.35f, y + r * 0.4f, r * 0.14f, c.Shade(-0.12f), 0.6f);
    }

    public static void Stars(Sketch s, Random rng, int count, float maxY, float brightness)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (float)rng.NextDouble() * s.Width;
            // The power of 1.4 gathers stars high in the sky: a draw of 0.5 gives 0.38, so about
            // half fall in the top 38 percent of the range.
            var y = (float)Math.Pow(rng.NextDouble(), 1.4) * maxY;
            var r = 0.6f + (float)rng.NextDouble() * 1.4f;
            // Stars dim towards the bottom, down to about 40 percent of their strength at maxY.
            // The + 1 keeps the division valid when maxY is 0.
            var a = brightness * (0.4f + 0.6f * (float)rng.NextDouble()) * (1 - y / (maxY + 1) * 0.6f);
            // Radii run from 0.6 to 2, so roughly one star in five is large enough for a halo.
            if (r > 1.7f) s.Glow(x, y, r * 6, Col.Hex("#DDE6FF"), a * 0.5f);
            s.Circle(x, y, r, Col.Hex("#FFFFFF").Fade(a));
        }
    }

    /// <summary>Puffy clouds: overlapping discs over a darker belly.</summary>
    public static void Clouds(Sketch s, Random rng, float minY, float maxY, int count, Col light, Col belly)
    {
        for (var i = 0; i < count; i++)
        {
            // Centres may lie up to 80 beyond either side, so clouds can drift off the edges.
            var cx = (float)rng.NextDouble() * (s.Width + 160) - 80;
            var cy = minY + (float)rng.NextDouble() * (maxY - minY);
            var w = 90 + (float)rng.NextDouble() * 140;
            var puffs = Path();
            var under = Path();
            for (var k = 0; k < 6; k++)
            {
                var px = cx - w / 2 + k * w / 5 + (float)rng.NextDouble() * 10;
                // The sine makes the middle discs largest, giving a domed outline. For w = 100 the
                // end discs start at 16 and the middle two at about 27, before up to 8 of random
                // extra.
                var pr = w * (0.16f + 0.12f * (float)Math.Sin(k / 5.0 * Math.PI)) + (float)rng.NextDouble() * 8;
                puffs.Circle(px, cy - pr * 0.3f, pr);
                under.Circle(px, cy + pr * 0.05f, pr * 0.9f);
            }
            // The belly goes first and reaches a quarter of a disc radius lower than the puffs, so
            // it shows as a dark rim underneath. Its opacity follows the light colour's, so thin
            // clouds keep thin shadows.
            s.Fill(under, belly.Fade(light.A * 0.7f));
            s.Fill(puffs, light);
        }
    }
}
