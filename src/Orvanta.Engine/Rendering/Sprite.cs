namespace Orvanta.Engine;

/// <summary>
/// A picture by name. The desktop paints and uploads it; headless sprites are names with a size.
/// <see cref="Border"/> gives the edges that stay unscaled when drawn sliced (left, bottom, right, top).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public (float Left, float Bottom, float Right, float Top) Border { get; init; }
    /// <summary>The renderer's own handle (a texture); the engine never looks inside.</summary>
    public object? Native { get; set; }

    public override string ToString() => Name;
}

/// <summary>Resolves picture names; the desktop's art registry paints them on first use.</summary>
public interface ISpriteProvider
{
    Sprite? Get(string name);

    /// <summary>A hint that these pictures will be shown soon: a provider that paints may start now, off the frame.</summary>
    void Prepare(IEnumerable<string> names) { }
}

/// <summary>The sprites of the game by name. Unknown names are logged once and yield null.</summary>
public static class Sprites
{
    static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public static ISpriteProvider Provider { get; set; } = new NamedSpriteProvider();

    public static Sprite? Get(string name)
    {
        var sprite = Provider.Get(name);
        if (sprite == null)
            lock (reported)
                if (reported.Add(name)) Log.Warning($"sprite {name} not found");
        return sprite;
    }

    public static bool Exists(string name) => Provider.Get(name) != null;

    /// <summary>Pictures the next screen shows first, so that they are ready when it opens.</summary>
    public static void Prepare(IEnumerable<string> names) => Provider.Prepare(names);
}

/// <summary>Headless: every name is a sprite of a fixed size; a set of names can be made unknown.</summary>
public sealed class NamedSpriteProvider : ISpriteProvider
{
    readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    public HashSet<string> Missing { get; } = new(StringComparer.Ordinal);

    public Sprite? Get(string name)
    {
        if (Missing.Contains(name)) return null;
        lock (cache)
        {
            if (!cache.TryGetValue(name, out var s)) cache[name] = s = new Sprite(name, 256, 256);
            return s;
        }
    }
}
