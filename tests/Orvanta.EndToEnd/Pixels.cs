/*
 * Maps canvas points to screenshot pixels, with AtCanvas doing the conversion and the other
 * helpers sampling through it.
 */
namespace Orvanta.EndToEnd;

/// <summary>Looking at a screenshot in canvas terms (1080 × 1920, y up) at the default 540 × 960 window.</summary>
public static class Pixels
{
    public static (byte R, byte G, byte B, byte A) AtCanvas(this PngImage image, float x, float y)
    {
        // The canvas is fitted whole and centred, and y is flipped. At 540 × 960 the scale is 0.5,
        // so (640, 960) reads pixel (320, 480); an image 600 wide would add 30 to x. There y = 0
        // would be row 960, which the indexer rejects.
        var scale = Math.Min(image.Width / 1080f, image.Height / 1920f);
        var offX = MathF.Round((image.Width - 1080 * scale) / 2);
        var offY = MathF.Round((image.Height - 1920 * scale) / 2);
        return image[(int)(offX + x * scale), (int)(offY + (1920 - y) * scale)];
    }

    public static void AssertNear(this PngImage image, float x, float y, (int R, int G, int B) expected, int tolerance = 6)
    {
        var p = image.AtCanvas(x, y);
        Assert.True(Math.Abs(p.R - expected.R) <= tolerance && Math.Abs(p.G - expected.G) <= tolerance && Math.Abs(p.B - expected.B) <= tolerance,
            $"pixel at canvas ({x}, {y}) is ({p.R}, {p.G}, {p.B}), expected about {expected}");
    }

    /// <summary>How many pixels of a canvas rectangle are near white (text drawn in white).</summary>
    public static int CountBright(this PngImage image, float left, float bottom, float right, float top, int threshold = 200)
    {
        var n = 0;
        // Two units are one pixel at the default window, so each pixel is counted once; at other
        // sizes this counts samples.
        for (var y = bottom; y < top; y += 2)
            for (var x = left; x < right; x += 2)
            {
                var p = image.AtCanvas(x, y);
                if (p.R >= threshold && p.G >= threshold && p.B >= threshold) n++;
            }
        return n;
    }
}
