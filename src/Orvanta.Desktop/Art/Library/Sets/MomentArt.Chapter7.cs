using Orvanta.Desktop.Art.Library.Scenes;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>Chapter 7, scene_39: the lamp room full of stolen lanterns, and the last Warden asleep in a chair of light.</summary>
public static partial class MomentArt
{
    static void AddChapter7(Catalogue c)
    {
        c.Add("Moments", "moment_lamp_room", 540, 960, D(540, LampRoom));
        c.Add("Moments", "moment_lens_beam", 540, 540, D(540, LensBeam));
        for (var k = 0; k < 3; k++)
        {
            var phase = k;
            c.Add("Moments", "moment_chair_of_light_" + k, 256, 320, D(256, s => ChairOfLight(s, phase)));
            c.Add("Moments", "moment_shelf_lanterns_" + k, 540, 200, D(540, s => ShelfLanterns(s, phase)));
        }
    }

    // The round room at the top: windows of fog, the great lens, shelves to the ceiling.
    static void LampRoom(Sketch s)
    {
        s.Flood(P.Radial(270, 520, 640, (0, Col.Hex("#4A3A5A")), (0.6f, Col.Hex("#22182E")), (1, Col.Hex("#0C0814"))));
        for (var i = 0; i < 5; i++)
        {
            var x = 20 + i * 110;
            s.RoundRect(x, 60, 80, 160, 30, Col.Hex("#8E92A6").Fade(0.35f));
        }
        for (var row = 0; row < 4; row++)
        {
            var y = 250 + row * 150;
            s.Rect(0, y + 120, 540, 12, Col.Hex("#3A2A22"));
            var rng = new Random(80 + row);
            for (var x = 14f; x < 540; x += 34 + (float)rng.NextDouble() * 10)
                Land.Lantern(s, x, y + 96, 14, Palette.Lanterns[rng.Next(4)].Shade(-0.15f), 0.5f);
        }
        s.Ellipse(270, 880, 260, 50, Col.Hex("#1A1220"));
        s.Vignette(Col.Hex("#06040C"), 1.3f);
        s.Grain(0.025f);
    }

    // The lens's sweep of light, turned by the layout around its centre.
    static void LensBeam(Sketch s)
    {
        for (var k = 0; k < 2; k++)
        {
            var a = k * MathF.PI;
            s.Fill(Path().Polygon(new(270, 270), new(270 + MathF.Cos(a - 0.18f) * 400, 270 + MathF.Sin(a - 0.18f) * 400), new(270 + MathF.Cos(a + 0.18f) * 400, 270 + MathF.Sin(a + 0.18f) * 400)),
                P.Radial(270, 270, 280, (0, Palette.Candle.Fade(0.55f)), (1, Palette.Candle.Fade(0))));
        }
        s.Glow(270, 270, 60, Col.White, 0.8f);
    }

    // An old man asleep in a chair made of light; the phase moves the light along the gold line on his arm.
    static void ChairOfLight(Sketch s, int phase)
    {
        var light = new[] { 1f, 0.85f, 0.93f }[phase];
        s.Glow(128, 180, 130 * light, Palette.Candle, 0.7f);
        s.Fill(Path().MoveTo(40, 300).LineTo(46, 70).QuadTo(128, 20, 210, 70).LineTo(216, 300).LineTo(186, 300).LineTo(182, 200).LineTo(74, 200).LineTo(70, 300).Close(),
            P.Vertical(40, 300, (0, Col.White.Fade(0.85f * light)), (1, Palette.Candle.Fade(0.4f))));
        // Him: head bowed, a blanket, the arm on the armrest.
        s.Circle(124, 112, 24, Col.Hex("#5A4A5A"));
        s.Ellipse(118, 96, 20, 10, Col.Hex("#D8D0D8"));
        s.RoundRect(86, 130, 80, 90, 24, Col.Hex("#4A3A4E"));
        s.Line(10, Col.Hex("#5A4A5A"), new(160, 150), new(196, 196));
        s.Line(3, Palette.Gold, new(162, 152), new(162 + 34 * (0.6f + phase * 0.2f), 152 + 44 * (0.6f + phase * 0.2f)));
        s.Glow(196, 196, 16, Palette.Gold, light);
    }

    // A shelf's row of lanterns glowing; each phase lights a different few.
    static void ShelfLanterns(Sketch s, int phase)
    {
        var rng = new Random(90);
        for (var i = 0; i < 14; i++)
        {
            var x = 20 + i * 38 + (float)rng.NextDouble() * 8;
            var lit = (i + phase) % 3 == 0;
            s.Glow(x, 100, lit ? 46 : 26, Palette.Lanterns[i % 4], lit ? 0.7f : 0.3f);
        }
    }
}
