/*
 * Builds flowers from rotated ellipses set in a circle and gathered into one path, so that a layer
 * of petals is filled in one go. The methods keep no state and paint straight onto the sketch,
 * petals first and heart last, so that the heart covers the place where the petals meet.
 */
using Orvanta.Desktop.Art.Library.Toolkit;
using static Orvanta.Desktop.Art.Library.Toolkit.Sketch;
using P = Orvanta.Desktop.Art.Library.Toolkit.Paint;

namespace Orvanta.Desktop.Art.Library.Scenes;

/// <summary>Blossoms, drawn as petals around a heart.</summary>
public static class Flowers
{
    public static void Bloom(Sketch s, float x, float y, float r, Col petal, float turn = 0, int petals = 6, Col? heart = null)
    {
        var p = Path();
        for (var i = 0; i < petals; i++)
        {
            var a = turn + i * MathF.Tau / petals;
            p.Ellipse(x + MathF.Cos(a) * r * 0.55f, y + MathF.Sin(a) * r * 0.55f, r * 0.55f, r * 0.3f, a);
        }
        // Petal tips reach 0.55r + 0.55r = 1.1r, which is why the gradient has that radius.
        s.Fill(p, P.Radial(x, y, r * 1.1f, (0, petal.Shade(0.35f)), (1, petal.Shade(-0.1f))));
        s.Circle(x, y, r * 0.28f, heart ?? Palette.Gold);
    }

    /// <summary>A rose: spiralling petals in rings.</summary>
    public static void Rose(Sketch s, float x, float y, float r, Col c)
    {
        // Largest ring first: radii go r, 0.78r, 0.56r, 0.34r while the shade climbs from -0.25 to
        // 0.11, so the smaller, lighter rings stay visible on top.
        for (var ring = 0; ring < 4; ring++)
        {
            var rr = r * (1 - ring * 0.22f);
            var p = Path();
            for (var i = 0; i < 5; i++)
            {
                var a = ring * 0.6f + i * MathF.Tau / 5;
                p.Ellipse(x + MathF.Cos(a) * rr * 0.35f, y + MathF.Sin(a) * rr * 0.35f, rr * 0.55f, rr * 0.42f, a);
            }
            s.Fill(p, c.Shade(-0.25f + ring * 0.12f));
        }
        s.Circle(x, y, r * 0.16f, c.Shade(-0.4f));
    }
}
