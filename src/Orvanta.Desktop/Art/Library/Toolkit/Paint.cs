/*
 * Gives the colour of a fill at a point in design units. The factory methods build linear and
 * radial paints, which turn a point into a position from 0 to 1 and look it up in a Gradient; a
 * plain Col converts itself to a SolidPaint.
 */
namespace Orvanta.Desktop.Art.Library.Toolkit;

/// <summary>What fills a shape: one colour or a colour that depends on the place.</summary>
public abstract class Paint
{
    public virtual bool IsSolid => false;
    /// <summary>
    /// Sketch calls this from several threads at once, so an implementation must not change state.
    /// </summary>
    public abstract Col At(float x, float y);

    public static implicit operator Paint(Col c) => new SolidPaint(c);

    public static Paint Linear(float x0, float y0, float x1, float y1, params (float At, Col Color)[] stops) =>
        new LinearPaint(x0, y0, x1, y1, new Gradient(stops));

    /// <summary>Top to bottom between two heights.</summary>
    public static Paint Vertical(float y0, float y1, params (float At, Col Color)[] stops) => Linear(0, y0, 0, y1, stops);

    public static Paint Radial(float cx, float cy, float radius, params (float At, Col Color)[] stops) =>
        new RadialPaint(cx, cy, radius, radius, new Gradient(stops));

    public static Paint Elliptic(float cx, float cy, float rx, float ry, params (float At, Col Color)[] stops) =>
        new RadialPaint(cx, cy, rx, ry, new Gradient(stops));
}

public sealed class SolidPaint(Col color) : Paint
{
    public Col Color { get; } = color;
    public override bool IsSolid => true;
    public override Col At(float x, float y) => Color;
}

/// <summary>Colour stops from 0 to 1, looked up through a small table so that a fill stays cheap.</summary>
public sealed class Gradient
{
    const int Steps = 256;
    readonly Col[] table = new Col[Steps];

    public Gradient(params (float At, Col Color)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs a stop");
        var sorted = stops.OrderBy(s => s.At).ToArray();
        for (var i = 0; i < Steps; i++)
        {
            var t = i / (Steps - 1f);
            // Finds the stop pair around t. With stops at 0, 0.6 and 1, t = 0.8 gives k = 1 and a
            // mix of (0.8 - 0.6) / 0.4 = 0.5.
            var k = 0;
            while (k < sorted.Length - 1 && sorted[k + 1].At < t) k++;
            if (t <= sorted[0].At) table[i] = sorted[0].Color;
            else if (k >= sorted.Length - 1) table[i] = sorted[^1].Color;
            else
            {
                var (a, b) = (sorted[k], sorted[k + 1]);
                var span = b.At - a.At;
                table[i] = Col.Lerp(a.Color, b.Color, span <= 0 ? 1 : (t - a.At) / span);
            }
        }
    }

    /// <summary>
    /// Positions outside 0 to 1 take the end colours.
    /// </summary>
    public Col At(float t) => table[(int)(Math.Clamp(t, 0f, 1f) * (Steps - 1))];
}

sealed class LinearPaint(float x0, float y0, float x1, float y1, Gradient gradient) : Paint
{
    readonly float dx = x1 - x0, dy = y1 - y0;
    /// <summary>
    /// Dividing by the squared length makes the projection run from 0 to 1: between heights 4 and
    /// 44, y = 24 gives 20 * 40 / 1600 = 0.5. The lower limit avoids a division by zero when both
    /// ends coincide.
    /// </summary>
    readonly float inverse = 1f / MathF.Max(1e-6f, (x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));
    public override Col At(float x, float y) => gradient.At(((x - x0) * dx + (y - y0) * dy) * inverse);
}

sealed class RadialPaint(float cx, float cy, float rx, float ry, Gradient gradient) : Paint
{
    public override Col At(float x, float y)
    {
        // Each axis is divided by its own radius, so the distance is 1 all along the ellipse's
        // rim.
        var u = (x - cx) / rx; var v = (y - cy) / ry;
        return gradient.At(MathF.Sqrt(u * u + v * v));
    }
}
