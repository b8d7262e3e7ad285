using Orvanta.Desktop.Art.Library.Scenes;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>
/// Chapter 4, the two near-kisses in the fog: with Michael by the harbour wall (scene_25a), where
/// the lamps look like dandelion clocks, and with Hiro under the harbour lamp at the end of the
/// pier (scene_25b), the freed lanterns drifting up; and the paid kiss on Steven's cheek at the
/// regatta's finish, in front of the whole town (scene_23a). The figures are the rig of MomentArt.Figures.cs.
/// </summary>
public static partial class MomentArt
{
    static void AddChapter4(Catalogue c)
    {
        c.Add("Moments", "moment_harbour_wall_fog", 540, 960, D(540, HarbourWallFog));
        c.Add("Moments", "moment_harbour_lamp_fog", 540, 960, D(540, HarbourLampFog));
        c.Add("Moments", "moment_regatta_finish_gold", 540, 960, D(540, RegattaFinishGold));
        c.Add("Moments", "moment_hot_dog", 96, 48, D(96, HotDog));
        for (var k = 0; k < 3; k++)
        {
            var turn = k;
            c.Add("Moments", "moment_confetti_" + k, 48, 48, D(48, s => Confetti(s, turn)));
        }
        for (var k = 0; k < 3; k++)
        {
            var phase = k;
            c.Add("Moments", "moment_dandelion_lamp_" + k, 128, 128, D(128, s => DandelionLamp(s, phase)));
        }
    }

    static void HarbourWallFog(Sketch s)
    {
        Sky.Paint(s, SkyKind.Fog, 600, 227);
        Land.Sea(s, 600, 760, Col.Hex("#5A6478"), Col.Hex("#2E3446"), 41, Palette.Candle);
        // The wall they lean on, stones along its top.
        s.Rect(0, 740, 540, 220, P.Vertical(740, 960, (0, Col.Hex("#4A4652")), (1, Col.Hex("#1E1A26"))));
        for (var x = 0; x < 540; x += 54) s.RoundRect(x + 2, 728, 50, 22, 6, Col.Hex("#5E5966"));
        foreach (var x in new[] { 60f, 480f })
        {
            s.Rect(x - 4, 430, 8, 300, Col.Hex("#2A2632"));
            s.Glow(x, 420, 90, Palette.Candle, 0.4f);
        }
        Land.Mist(s, 560, 940, Col.Hex("#D0D2DE").Fade(0.45f), 43, 5);
        s.Vignette(Col.Hex("#14121E"), 1.3f);
        s.Grain(0.025f);
    }

    static void HarbourLampFog(Sketch s)
    {
        Sky.Paint(s, SkyKind.Fog, 560, 229);
        Land.Sea(s, 560, 960, Col.Hex("#3E4A62"), Col.Hex("#141A2A"), 47, Palette.Wisp);
        Land.Pier(s, 60, 480, 800, 900, Col.Hex("#3A3040"));
        // The harbour lamp: a tall post, a pool of warm light on the boards.
        s.Rect(404, 300, 12, 500, Col.Hex("#22202A"));
        s.RoundRect(388, 270, 44, 40, 8, Col.Hex("#2E2C38"));
        s.Glow(410, 292, 200, Palette.Candle, 0.6f);
        s.Ellipse(330, 800, 190, 26, Palette.Candle.Fade(0.25f));
        Land.Mist(s, 480, 900, Col.Hex("#C8CEDC").Fade(0.4f), 49, 4);
        Land.Motes(s, 51, 30, 200, 760, Palette.Wisp, 1.6f);
        s.Vignette(Col.Hex("#0C0E18"), 1.3f);
        s.Grain(0.025f);
    }

    // A lamp in thick fog: a soft ball of light with a halo of seeds; the phase breathes it.
    static void DandelionLamp(Sketch s, int phase)
    {
        var k = new[] { 1f, 0.86f, 0.94f }[phase];
        s.Glow(64, 64, 64 * k, Palette.Candle, 0.8f);
        for (var i = 0; i < 18; i++)
        {
            var a = i * MathF.Tau / 18 + phase * 0.08f;
            s.Line(1.2f, Palette.Candle.Fade(0.5f * k), new(64, 64), new(64 + MathF.Cos(a) * 40 * k, 64 + MathF.Sin(a) * 40 * k));
        }
        s.Circle(64, 64, 8, Col.White.Fade(0.9f));
    }

    // The finish line at golden hour, the sun low behind the dock: the banner, the crowd, the glare on the water.
    static void RegattaFinishGold(Sketch s)
    {
        Sky.Paint(s, SkyKind.Golden, 620, 233);
        s.Glow(270, 600, 300, Palette.Candle, 0.8f);
        Land.Sea(s, 620, 800, Col.Hex("#E8A060"), Col.Hex("#8A4A50"), 53, Palette.Candle);
        Land.Reflection(s, 270, 620, 800, Palette.Candle, 70);
        // The dock and the crowd along it, dark against the light.
        s.Rect(0, 780, 540, 180, P.Vertical(780, 960, (0, Col.Hex("#5A3A3A")), (1, Col.Hex("#2A1A20"))));
        var rng = new Random(59);
        for (var x = -10f; x < 550; x += 22 + (float)rng.NextDouble() * 10)
        {
            var h = 60 + (float)rng.NextDouble() * 30;
            s.Circle(x, 780 - h, 11, Col.Hex("#3A2430"));
            s.RoundRect(x - 13, 780 - h + 8, 26, h, 10, Col.Hex("#3A2430"));
        }
        // The finish banner between two poles, with pennants.
        s.Rect(40, 300, 8, 420, Col.Hex("#3A2430"));
        s.Rect(492, 300, 8, 420, Col.Hex("#3A2430"));
        s.Fill(Path().MoveTo(48, 320).QuadTo(270, 360, 492, 320).LineTo(492, 372).QuadTo(270, 412, 48, 372).Close(), Col.Hex("#F2E8E0"));
        for (var k = 0; k < 8; k++) s.Rect(80 + k * 50, 340 + MathF.Sin(k * 0.4f) * 8, 26, 26, k % 2 == 0 ? Col.Hex("#2A2030") : Col.Hex("#F2E8E0"));
        Land.LanternString(s, new(48, 300), new(492, 300), 40, 9, 9, 61);
        s.Vignette(Col.Hex("#3A1A20"), 1.1f);
        s.Grain(0.02f);
    }

    static void HotDog(Sketch s)
    {
        s.RoundRect(6, 16, 84, 26, 13, Col.Hex("#E8B070"));
        s.RoundRect(2, 12, 92, 16, 8, Col.Hex("#B8502A"));
        s.Line(3, Col.Hex("#F2C230"), new(12, 18), new(28, 14), new(44, 20), new(60, 14), new(76, 20), new(88, 16));
    }

    // A scrap of confetti turning over: wide, edge-on, the other side.
    static void Confetti(Sketch s, int turn)
    {
        var w = new[] { 18f, 5f, 16f }[turn];
        var colour = Palette.Gold.Shade(turn == 1 ? -0.2f : 0.1f);
        s.Fill(Path().RoundRect(24 - w, 14, w * 2, 20, 3), colour);
    }
}
