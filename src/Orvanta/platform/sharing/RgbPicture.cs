namespace Orvanta;

/// <summary>A picture without transparency, 8 bits a channel, rows stored from the top.</summary>
public sealed class RgbPicture
{
    public RgbPicture(int width, int height, byte[]? rgb = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a picture of {width} x {height}");
        Width = width;
        Height = height;
        Rgb = rgb ?? new byte[width * height * 3];
        if (Rgb.Length != width * height * 3) throw new ArgumentException($"{Rgb.Length} bytes for {width} x {height}", nameof(rgb));
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgb { get; }

    /// <summary>The pixel in column x and row y, rows counted from the bottom.</summary>
    public (byte R, byte G, byte B) FromBottom(int x, int y)
    {
        var i = ((Height - 1 - y) * Width + x) * 3;
        return (Rgb[i], Rgb[i + 1], Rgb[i + 2]);
    }

    public void SetFromBottom(int x, int y, (byte R, byte G, byte B) c)
    {
        var i = ((Height - 1 - y) * Width + x) * 3;
        (Rgb[i], Rgb[i + 1], Rgb[i + 2]) = c;
    }

    /// <summary>
    /// The shared picture of a sprite's pixels: upright, or turned a quarter turn, so that the pixel
    /// in column x and row y (from the bottom) lands in column H − 1 − y, row x.
    /// </summary>
    public static RgbPicture ForSharing(RgbPicture source, bool upright)
    {
        if (upright) return new RgbPicture(source.Width, source.Height, (byte[])source.Rgb.Clone());
        var turned = new RgbPicture(source.Height, source.Width);
        for (var y = 0; y < source.Height; y++)
        for (var x = 0; x < source.Width; x++)
            turned.SetFromBottom(source.Height - 1 - y, x, source.FromBottom(x, y));
        return turned;
    }
}
