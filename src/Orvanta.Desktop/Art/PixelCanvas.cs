namespace Orvanta.Desktop.Art;

/// <summary>
/// A picture in memory (RGBA bytes, top row first) that painters draw into before it becomes a
/// texture. Shapes are anti-aliased by coverage over their edge pixel.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public void Set(int x, int y, Rgba c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = c.R; Pixels[i + 1] = c.G; Pixels[i + 2] = c.B; Pixels[i + 3] = c.A;
    }

    /// <summary>Blends a colour over a pixel with a coverage from 0 to 1.</summary>
    public void Blend(int x, int y, Rgba c, float coverage)
    {
        if ((uint)x >= Width || (uint)y >= Height || coverage <= 0) return;
        var i = (y * Width + x) * 4;
        var a = c.A / 255f * Math.Min(1f, coverage);
        var da = Pixels[i + 3] / 255f;
        var outA = a + da * (1 - a);
        if (outA <= 0) return;
        for (var k = 0; k < 3; k++)
        {
            var src = k == 0 ? c.R : k == 1 ? c.G : c.B;
            Pixels[i + k] = (byte)Math.Round((src * a + Pixels[i + k] * da * (1 - a)) / outA);
        }
        Pixels[i + 3] = (byte)Math.Round(outA * 255);
    }

    /// <summary>Fills by a signed distance (negative inside), anti-aliased across one pixel.</summary>
    public void FillByDistance(Func<float, float, float> distance, Func<float, float, Rgba> color)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var d = distance(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0) Blend(x, y, color(x, y), coverage);
            }
    }

    public static float RoundedRectDistance(float x, float y, float left, float top, float right, float bottom, float radius)
    {
        var cx = Math.Clamp(x, left + radius, right - radius);
        var cy = Math.Clamp(y, top + radius, bottom - radius);
        var dx = x - cx; var dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }
}

public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }
}
