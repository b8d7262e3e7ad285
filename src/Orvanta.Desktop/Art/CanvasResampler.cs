namespace Orvanta.Desktop.Art;

/// <summary>
/// Shrinks a painted picture to the size it is seen at. Each new pixel is the mean of the old pixels
/// under it, weighted by their alpha, so that transparent edges do not darken what they border.
/// </summary>
public static class CanvasResampler
{
    public static PixelCanvas Shrunk(PixelCanvas source, float scale)
    {
        var w = Math.Max(1, (int)MathF.Ceiling(source.Width * scale));
        var h = Math.Max(1, (int)MathF.Ceiling(source.Height * scale));
        if (w >= source.Width && h >= source.Height) return source;
        var result = new PixelCanvas(w, h);
        var from = source.Pixels; var to = result.Pixels;
        var sw = source.Width; var sh = source.Height;
        for (var y = 0; y < h; y++)
        {
            var y0 = (int)((long)y * sh / h); var y1 = Math.Max(y0 + 1, (int)(((long)y + 1) * sh / h));
            for (var x = 0; x < w; x++)
            {
                var x0 = (int)((long)x * sw / w); var x1 = Math.Max(x0 + 1, (int)(((long)x + 1) * sw / w));
                long r = 0, g = 0, b = 0, a = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    var i = (sy * sw + x0) * 4;
                    for (var sx = x0; sx < x1; sx++, i += 4)
                    {
                        var al = from[i + 3];
                        r += from[i] * al; g += from[i + 1] * al; b += from[i + 2] * al; a += al;
                    }
                }
                var o = (y * w + x) * 4;
                if (a == 0) continue;
                var n = (y1 - y0) * (x1 - x0);
                to[o] = (byte)(r / a); to[o + 1] = (byte)(g / a); to[o + 2] = (byte)(b / a);
                to[o + 3] = (byte)((a + n / 2) / n);
            }
        }
        return result;
    }
}
