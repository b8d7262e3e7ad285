using Orvanta.Desktop.Art.Library.Scenes;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>
/// Chapter 8, scene_41b (the fox mask, a paid scene of its own): through the mask's glass every
/// guest of the ball is a lantern of memories, and one man by the window is a hole in the light.
/// </summary>
public static partial class MomentArt
{
    static void AddChapter8(Catalogue c)
    {
        c.Add("Moments", "moment_ballroom_lanterns", 540, 960, D(540, BallroomLanterns));
        c.Add("Moments", "moment_grey_hole", 160, 320, D(160, GreyHole));
        c.Add("Moments", "moment_fox_mask_frame", 540, 960, D(540, FoxMaskFrame));
        for (var k = 0; k < 3; k++)
        {
            var phase = k;
            c.Add("Moments", "moment_guest_lantern_" + k, 128, 200, D(128, s => GuestLantern(s, phase)));
        }
    }

    static void BallroomLanterns(Sketch s)
    {
        s.Flood(P.Vertical(0, 960, (0, Col.Hex("#1A1236")), (0.7f, Col.Hex("#3A2460")), (1, Col.Hex("#120C24"))));
        // Tall windows, chandeliers, a floor that shines.
        for (var i = 0; i < 4; i++) s.RoundRect(40 + i * 130, 140, 70, 380, 35, Col.Hex("#2A3A66").Fade(0.7f));
        foreach (var x in new[] { 150f, 390f })
        {
            s.Glow(x, 120, 120, Palette.Candle, 0.6f);
            for (var k = -3; k <= 3; k++) s.Circle(x + k * 16, 130 + MathF.Abs(k) * -4, 4, Col.White);
        }
        s.Rect(0, 640, 540, 320, P.Vertical(640, 960, (0, Col.Hex("#4A3470")), (1, Col.Hex("#1A1030"))));
        for (var k = 0; k < 9; k++) s.Line(1.5f, Col.Hex("#6A54A0").Fade(0.4f), new(270, 640), new(k * 70 - 10, 960));
        Land.Motes(s, 95, 40, 80, 900, Palette.Candle, 1.4f);
        s.Grain(0.02f);
    }

    // Sallow as the mask shows him: the shape of a man cut out of the light.
    static void GreyHole(Sketch s)
    {
        var man = Path().MoveTo(80, 20).QuadTo(110, 22, 108, 60).QuadTo(106, 84, 94, 92).QuadTo(140, 104, 144, 170).LineTo(140, 316).LineTo(20, 316).LineTo(16, 170).QuadTo(20, 104, 66, 92).QuadTo(54, 84, 52, 60).QuadTo(50, 22, 80, 20).Close();
        s.Soft(man, Col.Hex("#8E8E9E").Fade(0.7f), 12);
        s.Fill(man, Col.Hex("#06060A"));
    }

    // The mask's edge framing the view: two eye-holes' worth of clear glass and a fox's red around them.
    static void FoxMaskFrame(Sketch s)
    {
        var frame = Path().Rect(0, 0, 540, 960).Add(Path().Ellipse(270, 470, 250, 380), reverse: true);
        s.Fill(frame, P.Radial(270, 470, 560, (0.6f, Col.Hex("#C4582C")), (1, Col.Hex("#4A1A0C"))));
        var rim = Enumerable.Range(0, 65).Select(i => new System.Numerics.Vector2(270 + MathF.Cos(i * MathF.Tau / 64) * 252, 470 + MathF.Sin(i * MathF.Tau / 64) * 382)).ToArray();
        s.Line(6, Col.Hex("#F2E8E0").Fade(0.7f), rim);
        // The fox's white cheeks and ears at the edge.
        s.Fill(Path().Polygon(new(40, 60), new(160, 0), new(110, 180)), Col.Hex("#F2E8E0").Fade(0.85f));
        s.Fill(Path().Polygon(new(500, 60), new(380, 0), new(430, 180)), Col.Hex("#F2E8E0").Fade(0.85f));
        s.Fill(Path().Polygon(new(0, 760), new(120, 820), new(0, 960)), Col.Hex("#F2E8E0").Fade(0.7f));
        s.Fill(Path().Polygon(new(540, 760), new(420, 820), new(540, 960)), Col.Hex("#F2E8E0").Fade(0.7f));
    }

    // A guest as a lantern of memories: a body of light, a warm core that beats.
    static void GuestLantern(Sketch s, int phase)
    {
        var core = new[] { 1f, 0.8f, 0.9f }[phase];
        var colour = Palette.Lanterns[phase + 1];
        s.Glow(64, 110, 70, colour, 0.5f * core);
        s.Fill(Path().MoveTo(64, 20).QuadTo(86, 22, 84, 46).QuadTo(82, 60, 74, 64).QuadTo(110, 80, 108, 130).LineTo(100, 196).LineTo(28, 196).LineTo(20, 130).QuadTo(18, 80, 54, 64).QuadTo(46, 60, 44, 46).QuadTo(42, 22, 64, 20).Close(),
            P.Vertical(20, 196, (0, colour.Shade(0.5f).Fade(0.8f)), (1, colour.Fade(0.3f))));
        s.Glow(64, 110, 26 * core, Col.White, 0.9f);
    }
}
