using System.Globalization;
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Sets;

/// <summary>
/// The mini-game's animals in motion: four frames of a trot for the boar and the bear (the legs
/// swing in pairs, the body rises on the push), and the frame of the hit (flinching, eyes shut, a
/// flash where the shot landed).
/// </summary>
public static class MiniGameArt
{
    /// <summary>Frames of the trot, in order; the game loops them.</summary>
    public const int TrotFrames = 4;

    public static string TrotName(string animal, int frame) => "minigame_" + animal + "_trot" + frame.ToString(CultureInfo.InvariantCulture);
    public static string HitName(string animal) => "minigame_" + animal + "_hit";

    public static void Add(Catalogue c)
    {
        foreach (var (animal, bear) in new[] { ("boar", false), ("bear", true) })
        {
            for (var f = 0; f < TrotFrames; f++)
            {
                var phase = f / (float)TrotFrames;
                c.Add("Mini-game", TrotName(animal, f), 384, 288, D(384, s => Animal(s, bear, phase, hit: false)));
            }
            c.Add("Mini-game", HitName(animal), 384, 288, D(384, s => Animal(s, bear, 0, hit: true)));
        }
    }

    static Action<PixelCanvas> D(float w, Action<Sketch> p) => ArtLibrary.Design(w, p);

    static void Animal(Sketch s, bool bear, float phase, bool hit)
    {
        var fur = bear ? Col.Hex("#6A4A36") : Col.Hex("#5A4A48");
        var furLight = fur.Shade(0.25f);
        var turn = phase * MathF.Tau;
        // The body rises twice a stride, when a pair of legs pushes off.
        var lift = hit ? 0 : -6 * MathF.Abs(MathF.Sin(turn));
        s.Ellipse(190, 270, hit ? 160 : 150 - 8 * MathF.Abs(MathF.Sin(turn)), 14, Col.Black.Fade(0.3f));

        s.Save();
        if (hit) s.Rotate(-0.12f, 190, 220);
        s.Translate(0, lift);
        // Diagonal pairs swing together: front left with back right.
        var legs = new[] { (90f, 0f), (130f, MathF.PI), (240f, MathF.PI), (280f, 0f) };
        foreach (var (x, offset) in legs)
        {
            var swing = hit ? (x < 200 ? 0.5f : -0.4f) : 0.42f * MathF.Sin(turn + offset);
            s.Save();
            s.Rotate(swing, x + 15, 196);
            s.RoundRect(x, 190, 30, 80, 12, fur.Shade(-0.25f));
            s.RoundRect(x + 2, 256, 26, 14, 6, fur.Shade(-0.45f));
            s.Restore();
        }
        var body = bear
            ? Path().MoveTo(60, 200).CubicTo(40, 80, 200, 40, 300, 100).CubicTo(340, 130, 330, 210, 300, 220).LineTo(80, 225).Close()
            : Path().MoveTo(70, 210).CubicTo(50, 110, 180, 80, 290, 110).CubicTo(330, 130, 320, 210, 290, 215).LineTo(90, 220).Close();
        s.Fill(body, P.Vertical(60, 230, (0, furLight), (1, fur.Shade(-0.2f))));
        // The breath: the flank swells a little at the top of each push.
        s.Ellipse(170, 165, 70 + 4 * MathF.Abs(MathF.Cos(turn)), 30, furLight.Fade(0.35f));
        if (!bear) for (var i = 0; i < 9; i++) s.Fill(Path().Polygon(new(120 + i * 18, 102 - i * 0.5f), new(128 + i * 18, 80 - (hit ? 8 : 0)), new(136 + i * 18, 102)), fur.Shade(-0.3f));

        var hx = bear ? 300f : 310f; var hy = (bear ? 110f : 150f) + (hit ? 6 : 2 * MathF.Sin(turn * 2));
        if (bear)
        {
            s.Circle(hx - 30, hy - 44, 18, fur); s.Circle(hx + 30, hy - 44, 18, fur);
            s.Circle(hx, hy, 54, P.Radial(hx - 16, hy - 20, 80, (0, furLight), (1, fur)));
            s.Ellipse(hx + 6, hy + 22, 28, 20, Col.Hex("#C8A080"));
            s.Ellipse(hx + 6, hy + 12, 10, 7, Palette.Ink);
            if (hit) s.Ellipse(hx + 6, hy + 34, 12, 8, Col.Hex("#5A2020"));
        }
        else
        {
            s.Fill(Path().MoveTo(hx - 50, hy - 50).CubicTo(hx, hy - 60, hx + 50, hy - 10, hx + 56, hy + 10).LineTo(hx + 50, hy + 40).CubicTo(hx, hy + 50, hx - 40, hy + 30, hx - 60, hy).Close(), P.Radial(hx - 10, hy - 20, 90, (0, furLight), (1, fur)));
            s.Fill(Path().Polygon(new(hx - 34, hy - 44), new(hx - 20, hy - 80), new(hx - 10, hy - 42)), fur.Shade(-0.2f));
            s.Ellipse(hx + 50, hy + 22, 16, 20, Col.Hex("#C88A8A"));
            s.Circle(hx + 46, hy + 18, 3.5f, Palette.Ink); s.Circle(hx + 55, hy + 26, 3.5f, Palette.Ink);
            s.Fill(Path().MoveTo(hx + 30, hy + 36).QuadTo(hx + 46, hy + 30, hx + 52, hy + 6).QuadTo(hx + 40, hy + 26, hx + 26, hy + 30).Close(), Palette.Paper);
        }
        var ex = bear ? hx - 16 : hx + 10; var ey = hy - 12;
        if (hit)
        {
            // Eyes screwed shut.
            s.Line(4, Palette.Ink, new(ex - 7, ey - 4), new(ex, ey), new(ex - 7, ey + 4));
            if (bear) s.Line(4, Palette.Ink, new(ex + 41, ey - 4), new(ex + 34, ey), new(ex + 41, ey + 4));
        }
        else
        {
            s.Circle(ex, ey, 7, Col.White); s.Circle(ex + 1, ey + 1, 4, Palette.Ink);
            if (bear) { s.Circle(ex + 34, ey, 7, Col.White); s.Circle(ex + 35, ey + 1, 4, Palette.Ink); }
        }
        s.Fill(Path().Stroke(4, new(ex - 10, ey - 14 - (hit ? 4 : 0)), new(ex + 8, ey - 8)), Palette.Ink);
        s.Restore();

        if (!hit) return;
        // Where the shot landed: a burst of light on the flank, and the animal's start.
        s.Glow(170, 150, 90, bear ? Palette.Ember : Palette.Candle, 0.9f);
        Shapes.Sparkle(s, 170, 150, 40, Col.White);
        foreach (var (x, y) in new[] { (60f, 60f), (40f, 110f), (80f, 30f) }) s.Line(5, Palette.Paper, new(x, y), new(x - 26, y - 10));
    }
}
