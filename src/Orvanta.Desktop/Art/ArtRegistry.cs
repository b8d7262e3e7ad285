using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop.Art;

/// <summary>
/// Names to painted pictures. A name is painted into memory and uploaded as a texture the first
/// time it is drawn, then kept. A name nobody paints gets the placeholder picture (and one warning),
/// so that it shows on screen instead of vanishing.
/// </summary>
public sealed class ArtRegistry : ISpriteProvider, IDisposable
{
    sealed record Painter(int Width, int Height, Action<PixelCanvas> Paint, float Border);

    readonly Dictionary<string, Painter> painters = new(StringComparer.Ordinal);
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    readonly List<Texture2D> uploaded = new();

    public ArtRegistry()
    {
        Register(Painters.Placeholder, 64, 64, Painters.PaintPlaceholder);
        Painters.RegisterInto(this);
    }

    /// <summary>Adds a painter; <paramref name="border"/> is the unscaled edge for sliced drawing.</summary>
    public void Register(string name, int width, int height, Action<PixelCanvas> paint, float border = 0)
    {
        painters[name] = new Painter(width, height, paint, border);
        sprites.Remove(name);
    }

    public bool IsPainted(string name) => painters.ContainsKey(name);

    public Sprite? Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (sprites)
        {
            if (sprites.TryGetValue(name, out var s)) return s;
            if (!painters.TryGetValue(name, out var p))
            {
                if (reported.Add(name)) Log.Warning($"sprite {name} is not painted; the placeholder is shown");
                p = painters[Painters.Placeholder];
            }
            s = new Sprite(name, p.Width, p.Height) { Border = (p.Border, p.Border, p.Border, p.Border) };
            sprites[name] = s;
            return s;
        }
    }

    /// <summary>The texture of a sprite, painted and uploaded on first use. Needs the window's GL context.</summary>
    public Texture2D TextureOf(Sprite sprite)
    {
        if (sprite.Native is Texture2D t) return t;
        if (!painters.TryGetValue(sprite.Name, out var p)) p = painters[Painters.Placeholder];
        var canvas = new PixelCanvas(p.Width, p.Height);
        try { p.Paint(canvas); }
        catch (Exception e)
        {
            Log.Error($"painting sprite {sprite.Name} failed: {e.Message}");
            canvas = new PixelCanvas(64, 64);
            Painters.PaintPlaceholder(canvas);
        }
        var texture = Upload(canvas);
        sprite.Native = texture;
        return texture;
    }

    public Texture2D Upload(PixelCanvas canvas)
    {
        Texture2D texture;
        unsafe
        {
            fixed (byte* data = canvas.Pixels)
            {
                var image = new Raylib_cs.Image
                {
                    Data = data, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        uploaded.Add(texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in uploaded) Raylib.UnloadTexture(t);
        uploaded.Clear();
        foreach (var s in sprites.Values) s.Native = null;
    }
}
