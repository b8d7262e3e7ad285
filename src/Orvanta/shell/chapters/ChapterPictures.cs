using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The chapter pictures of a list or a preview by name ("chapter_" + name, "chapter_preview_" + name).
/// A name with no picture gets a neutral card and one warning, so a chapter added to the book before
/// its art still shows.
/// </summary>
public static class ChapterPictures
{
    public const string TilePrefix = "chapter_", PreviewPrefix = "chapter_preview_";
    public const string TilePlaceholder = "ui_tile_frame", PreviewPlaceholder = "ui_card";

    /// <summary>Fills a name map from a sprite list, replacing what an earlier owner left.</summary>
    public static void Fill(Dictionary<string, Sprite> map, IEnumerable<Sprite>? sprites)
    {
        map.Clear();
        if (sprites == null) return;
        foreach (var sprite in sprites)
            if (sprite != null) map[sprite.Name] = sprite;
    }

    /// <summary>The picture of that name, or the placeholder with a warning.</summary>
    public static Sprite? Lookup(Dictionary<string, Sprite> map, string name, string placeholder)
    {
        if (map.TryGetValue(name, out var sprite)) return sprite;
        // A screen that listed no pictures asks the art by name.
        if (Sprites.Exists(name) && Sprites.Get(name) is { } painted)
        {
            map[name] = painted;
            return painted;
        }
        Log.Warning("No chapter picture " + name + "; a plain card stands in");
        return Sprites.Get(placeholder);
    }
}
