namespace Orvanta.Desktop.Art.Library.Toolkit;

/// <summary>
/// Smooth value noise from a hashed lattice, plus a ready tile of layered noise that texture passes
/// sample instead of computing octaves for every pixel.
/// </summary>
public static class Noise
{
    const int TileSize = 256;
    static readonly Lazy<float[]> tile = new(BuildTile);

    public static float Hash(int x, int y, int seed = 0)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Noise in [0, 1], smooth between lattice points; <paramref name="period"/> wraps it when above zero.</summary>
    public static float Value(float x, float y, int seed = 0, int period = 0)
    {
        var xi = (int)MathF.Floor(x); var yi = (int)MathF.Floor(y);
        var fx = x - xi; var fy = y - yi;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        int W(int v) => period > 0 ? ((v % period) + period) % period : v;
        var a = Hash(W(xi), W(yi), seed); var b = Hash(W(xi + 1), W(yi), seed);
        var c = Hash(W(xi), W(yi + 1), seed); var d = Hash(W(xi + 1), W(yi + 1), seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    public static float Fbm(float x, float y, int octaves = 4, int seed = 0)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (var i = 0; i < octaves; i++) { sum += Value(x, y, seed + i) * amp; norm += amp; x *= 2; y *= 2; amp *= 0.5f; }
        return sum / norm;
    }

    /// <summary>Layered noise from the tile (wraps every 256 units): a cheap texture in [0, 1].</summary>
    public static float Tile(float x, float y)
    {
        var t = tile.Value;
        var xi = (int)MathF.Floor(x); var yi = (int)MathF.Floor(y);
        var fx = x - xi; var fy = y - yi;
        int I(int xx, int yy) => (yy & (TileSize - 1)) * TileSize + (xx & (TileSize - 1));
        var a = t[I(xi, yi)]; var b = t[I(xi + 1, yi)]; var c = t[I(xi, yi + 1)]; var d = t[I(xi + 1, yi + 1)];
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    static float[] BuildTile()
    {
        var t = new float[TileSize * TileSize];
        for (var y = 0; y < TileSize; y++)
            for (var x = 0; x < TileSize; x++)
            {
                float sum = 0, amp = 0.5f, norm = 0; var cells = 8;
                for (var o = 0; o < 4; o++)
                {
                    sum += Value(x * cells / (float)TileSize, y * cells / (float)TileSize, 7 + o, cells) * amp;
                    norm += amp; amp *= 0.5f; cells *= 2;
                }
                t[y * TileSize + x] = sum / norm;
            }
        return t;
    }
}
