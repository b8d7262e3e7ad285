/*
 * Adds the layers of the forgetting town to the "Moments" page: a street with unlit lamps, a strip
 * of fog, a separate lamp glow and four walking silhouettes. Keeping the glow out of the street
 * picture lets a lamp go dark without repainting the street. AddChapter3 stores the painters, and
 * fixed seeds keep the fog the same on each painting.
 */
using Orvanta.Desktop.Art.Library.Scenes;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>Chapter 3, scene_19: the Queen's vision of Port Wren forgetting, streetlamps going out in the fog, strangers passing.</summary>
public static partial class MomentArt
{
    static void AddChapter3(Catalogue c)
    {
        c.Add("Moments", "moment_forgetting_town", 540, 960, D(540, ForgettingTown));
        c.Add("Moments", "moment_fog_bank", 540, 240, D(540, FogBank));
        c.Add("Moments", "moment_lamp_glow", 160, 160, D(160, s => { s.Glow(80, 80, 80, Palette.Candle, 1f); s.Circle(80, 80, 10, Col.White); }));
        for (var k = 0; k < 4; k++)
        {
            var step = k;
            c.Add("Moments", "moment_passerby_" + k, 80, 200, D(80, s => Passerby(s, step)));
        }
    }

    // A grey street under fog; the lamps are dark posts, their light a layer that goes out.
    static void ForgettingTown(Sketch s)
    {
        Sky.Paint(s, SkyKind.Fog, 560, 219);
        Land.Town(s, 640, 1f, 29, 0.15f, 0.6f, Col.Hex("#8C8FA0"));
        Land.Ground(s, 640, Col.Hex("#5E6070"), Col.Hex("#2A2A36"));
        foreach (var x in new[] { 90f, 270f, 450f })
        {
            // The post is drawn before its head, which covers the top; the head's middle is at y
            // 375, where a glow has to be centred to light it.
            s.Rect(x - 4, 380, 8, 270, Col.Hex("#2A2A36"));
            s.RoundRect(x - 16, 362, 32, 26, 6, Col.Hex("#3A3A48"));
        }
        Land.Mist(s, 520, 900, Col.Hex("#C8CAD8").Fade(0.6f), 23, 5);
        s.Vignette(Col.Hex("#14121E"), 1.4f);
        s.Grain(0.03f);
    }

    /// <summary>
    /// Centres stay between y 70 and 160 and puffs reach 48 up or down, so they keep within 22 to
    /// 208 and the strip shows no cut edge above or below.
    /// </summary>
    static void FogBank(Sketch s)
    {
        var rng = new Random(31);
        for (var i = 0; i < 7; i++)
        {
            var x = (float)rng.NextDouble() * 540; var y = 70 + (float)rng.NextDouble() * 90;
            s.Ellipse(x, y, 200, 48, P.Elliptic(x, y, 200, 48, (0, Col.Hex("#D8DAE6").Fade(0.7f)), (1, Col.Hex("#D8DAE6").Fade(0))));
        }
    }

    // Someone walking past without looking; four steps of a walk.
    static void Passerby(Sketch s, int step)
    {
        var ink = Col.Hex("#3A3A4A");
        // Steps 1 and 3 are the same upright pose between two strides. The legs take opposite
        // signs, and the arm swings against the leg at x 34, at 0.6 of its reach.
        var swing = new[] { -14f, 0f, 14f, 0f }[step];
        s.Circle(40, 22, 14, ink);
        s.RoundRect(24, 38, 32, 80, 10, ink);
        s.Line(9, ink, new(34, 114), new(34 + swing, 196));
        s.Line(9, ink, new(46, 114), new(46 - swing, 196));
        s.Line(7, ink, new(28, 46), new(28 - swing * 0.6f, 110));
    }
}
