using Orvanta.Desktop.Art;

namespace Orvanta.Desktop.Rendering.Particles;

/// <summary>The default particle: a white dot whose alpha falls off smoothly to nothing at its edge.</summary>
static class SoftDotPainter
{
    public static void Paint(PixelCanvas c)
    {
        var cx = c.Width / 2f; var cy = c.Height / 2f; var radius = c.Width / 2f;
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                var dx = (x + 0.5f - cx) / radius; var dy = (y + 0.5f - cy) / radius;
                var t = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // Smoothstep: a firm centre that fades out without a visible rim.
                var a = t * t * (3 - 2 * t);
                c.Set(x, y, new Rgba(255, 255, 255, (byte)MathF.Round(a * 255)));
            }
    }
}
