using Orvanta.Desktop.Art.Library.Scenes;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>
/// Chapter 7, scene_39: the lamp room full of stolen lanterns, and the last Warden asleep in a chair
/// of light; before it, the paid kiss on Steven's ear in the car, the road swerving in the fog.
/// </summary>
public static partial class MomentArt
{
    static void AddChapter7(Catalogue c)
    {
        c.Add("Moments", "moment_lamp_room", 540, 960, D(540, LampRoom));
        c.Add("Moments", "moment_lens_beam", 540, 540, D(540, LensBeam));
        c.Add("Moments", "moment_car_night", 540, 960, D(540, CarNight));
        c.Add("Moments", "moment_fog_road", 540, 420, D(540, FogRoad));
        c.Add("Moments", "moment_car_dashboard", 540, 360, D(540, CarDashboard));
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

    // Inside the car at night: the roof and pillars dark, the windscreen a pale trapezoid of fog.
    static void CarNight(Sketch s)
    {
        s.Flood(Col.Hex("#120E18"));
        s.Fill(Path().Polygon(new(40, 170), new(500, 170), new(540, 560), new(0, 560)), P.Vertical(170, 560, (0, Col.Hex("#4A4E66")), (1, Col.Hex("#8E8CA0"))));
        s.Glow(270, 360, 200, Palette.Candle, 0.25f);
        s.Rect(0, 0, 540, 150, P.Vertical(0, 150, (0, Col.Hex("#08060C")), (1, Col.Hex("#1E1826"))));
        s.RoundRect(230, 140, 80, 30, 8, Col.Hex("#1E1826"));
        s.Vignette(Col.Hex("#06040A"), 1.3f);
        s.Grain(0.03f);
    }

    // What the windscreen shows: the road into the fog, the headlights' cones, the lighthouse ahead.
    static void FogRoad(Sketch s)
    {
        s.Flood(P.Vertical(0, 420, (0, Col.Hex("#5A5E78")), (1, Col.Hex("#9C98A8"))));
        s.Fill(Path().Polygon(new(250, 180), new(290, 180), new(540, 420), new(0, 420)), Col.Hex("#3A3848"));
        s.Line(4, Palette.Candle.Fade(0.6f), new(270, 190), new(270, 420));
        foreach (var x in new[] { 150f, 390f })
            s.Fill(Path().Polygon(new(x, 420), new(270 + (x - 270) * 0.2f, 200), new(270 + (x - 270) * 0.5f, 200)), Palette.Candle.Fade(0.25f));
        s.Rect(262, 70, 16, 110, Col.Hex("#3A3848"));
        s.Glow(270, 70, 60, Palette.Candle, 0.8f);
        Land.Mist(s, 120, 380, Col.Hex("#C8CAD8").Fade(0.5f), 97, 4);
    }

    // The dashboard in front of them: the wheel's rim, the dials' green glow.
    static void CarDashboard(Sketch s)
    {
        s.Fill(Path().MoveTo(0, 80).QuadTo(270, 30, 540, 80).LineTo(540, 360).LineTo(0, 360).Close(), P.Vertical(40, 360, (0, Col.Hex("#241C2C")), (1, Col.Hex("#0C0810"))));
        s.Fill(VectorPath.CircleRing(150, 150, 110, 16), Col.Hex("#1A1420"));
        s.Glow(360, 110, 40, Palette.Wisp, 0.5f);
        s.Circle(360, 110, 12, Palette.Wisp.Fade(0.7f));
        s.Glow(420, 110, 30, Palette.Amber, 0.4f);
        s.Circle(420, 110, 9, Palette.Amber.Fade(0.7f));
    }
}
