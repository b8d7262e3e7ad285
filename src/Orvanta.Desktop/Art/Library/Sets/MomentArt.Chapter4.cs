using Orvanta.Desktop.Art.Library.Scenes;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>
/// Chapter 4, the two near-kisses in the fog: with Michael by the harbour wall (scene_25a), where
/// the lamps look like dandelion clocks, and with Hiro under the harbour lamp at the end of the
/// pier (scene_25b), the freed lanterns drifting up. The figures are the rig of MomentArt.Figures.cs.
/// </summary>
public static partial class MomentArt
{
    static void AddChapter4(Catalogue c)
    {
        c.Add("Moments", "moment_harbour_wall_fog", 540, 960, D(540, HarbourWallFog));
        c.Add("Moments", "moment_harbour_lamp_fog", 540, 960, D(540, HarbourLampFog));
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
}
