/*
 * Adds the hatching scene to the "Moments" page: the cupped hands as a full backdrop, four stages
 * of the ember's shell and three wing beats of the wisp. AddChapter5 stores one painter per
 * picture, and the stage or beat number alone decides how a frame differs from its neighbours.
 */
using Orvanta.Desktop.Art.Library.Scenes;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>Chapter 5, scene_30: an ember in her hands cracks like an egg and a baby wisp flutters out.</summary>
public static partial class MomentArt
{
    static void AddChapter5(Catalogue c)
    {
        c.Add("Moments", "moment_cupped_hands", 540, 960, D(540, CuppedHands));
        for (var k = 0; k < 4; k++)
        {
            // Without this copy the lambdas would share the loop's final 4, and all four pictures
            // would show the split shell.
            var crack = k;
            c.Add("Moments", "moment_ember_egg_" + k, 128, 160, D(128, s => EmberEgg(s, crack)));
        }
        for (var k = 0; k < 3; k++)
        {
            var beat = k;
            c.Add("Moments", "moment_baby_wisp_" + k, 160, 160, D(160, s => BabyWisp(s, beat)));
        }
    }

    // Her hands held out under the Hollow Fair's sky, waiting.
    static void CuppedHands(Sketch s)
    {
        // The sky runs down to 960, the bottom edge, because no ground is painted here.
        Sky.Paint(s, SkyKind.Hollow, 960, 171);
        s.Glow(270, 600, 300, Palette.Wisp, 0.4f);
        // Two arms from the bottom edge, the hands cupped together above the speech box, palms up.
        var skin = P.Vertical(480, 960, (0, Col.Hex("#F0C4A6")), (1, Col.Hex("#6A4440")));
        // One drawing serves both hands: offsets in x are multiplied by side, which mirrors them
        // about x 270. The second pass, at x 340, paints over the first where fingers cross.
        foreach (var side in new[] { -1f, 1f })
        {
            var x = 270 + side * 70;
            s.Fill(Path().MoveTo(x - side * 40, 960).QuadTo(x - side * 70, 700, x - side * 70, 560).QuadTo(x - side * 40, 500, x + side * 10, 510)
                .QuadTo(x + side * 60, 560, x + side * 140, 960).Close(), skin);
            for (var f = 0; f < 4; f++)
            {
                // Finger 0 is nearest the middle: for side 1 the roots are at 288, 308, 328 and
                // 348. Its tip ends at 246, past the centre line, so the hands look interlocked.
                var fx = x - side * (52 - f * 20);
                s.Fill(Path().StrokeCubic(20, new(fx, 552 - f * 5), new(fx - side * 8, 506 - f * 6), new(fx - side * 28, 496 - f * 5), new(fx - side * 42, 514 - f * 3), 14), Col.Hex("#EEBFA0"));
            }
            s.Fill(Path().StrokeCubic(24, new(x + side * 40, 600), new(x + side * 10, 560), new(x - side * 20, 560), new(x - side * 40, 572), 16), Col.Hex("#E8B496"));
        }
        s.Ellipse(270, 530, 80, 22, Col.Hex("#B8806A").Fade(0.5f));
        Land.Motes(s, 21, 60, 150, 900, Palette.Wisp, 2f);
        Land.Motes(s, 22, 30, 150, 900, Palette.Lilac, 1.6f);
        s.Vignette(Col.Hex("#07051A"), 1.25f);
    }

    // The ember, whole at 0 and split open at 3, light leaking through the cracks.
    static void EmberEgg(Sketch s, int crack)
    {
        s.Glow(64, 90, 60 + crack * 10, Palette.Ember, 0.6f + crack * 0.1f);
        if (crack < 3) s.Ellipse(64, 90, 36, 46, P.Radial(54, 76, 50, (0, Palette.Candle), (0.6f, Palette.Amber), (1, Palette.Ember)));
        else
        {
            // The half shell keeps the whole egg's sides (28 and 100) and its bottom (136), so the
            // egg does not jump between stages 2 and 3.
            s.Fill(Path().MoveTo(28, 100).QuadTo(28, 136, 64, 136).QuadTo(100, 136, 100, 100).LineTo(88, 92).LineTo(76, 104).LineTo(64, 90).LineTo(52, 104).LineTo(40, 92).Close(), Palette.Amber);
            s.Glow(64, 80, 40, Col.White, 0.9f);
        }
        var zig = new[] { new System.Numerics.Vector2(40, 80), new(52, 92), new(64, 78), new(76, 94), new(88, 80) };
        // One more segment appears per stage: none at 0, and at 2 the line runs (40, 80), (52,
        // 92), (64, 78).
        for (var i = 0; i < crack && i < 3; i++) s.Line(2.5f, Col.White.Fade(0.9f), zig[i], zig[i + 1]);
    }

    // The wisp: a flame with two wing-flickers, three beats of a flutter.
    static void BabyWisp(Sketch s, int beat)
    {
        var wing = new[] { 0.2f, 0.6f, 1f }[beat];
        s.Glow(80, 86, 70, Palette.Wisp, 0.8f);
        s.Fill(Path().MoveTo(80, 30).QuadTo(110, 80, 96, 110).QuadTo(80, 130, 64, 110).QuadTo(50, 80, 80, 30).Close(), P.Radial(80, 96, 50, (0, Col.White), (0.5f, Palette.Wisp), (1, Palette.Teal)));
        // As wing goes from 0.2 to 1 the centre rises and the height grows; before the tilt, the
        // top climbs from about 70 to 56 while the bottom stays near 93, so the wing seems to
        // unfold upwards.
        s.Ellipse(48, 84 - wing * 10, 22, 10 + wing * 8, Palette.Wisp.Fade(0.6f), 1, -0.5f);
        s.Ellipse(112, 84 - wing * 10, 22, 10 + wing * 8, Palette.Wisp.Fade(0.6f), 1, 0.5f);
        s.Circle(72, 94, 3.5f, Palette.Ink);
        s.Circle(88, 94, 3.5f, Palette.Ink);
    }
}
