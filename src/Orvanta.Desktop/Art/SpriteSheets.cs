using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta.Desktop.Art;

/// <summary>
/// The emotion sprites of a flat actor's sheet ("Orvanta/Texture/actor_mom"): every painted picture
/// named after an actor of the book that uses the sheet, "_" and an emotion. Painted lazily like
/// every picture; the list of a sheet is kept once found.
/// </summary>
public sealed class SpriteSheets(ArtRegistry art)
{
    readonly Dictionary<string, IReadOnlyList<Sprite>> sheets = new(StringComparer.Ordinal);
    static readonly string[] emotions = Enum.GetNames<ActorEmotion>();

    public IReadOnlyList<Sprite> Load(string path)
    {
        var sheet = path[(path.LastIndexOf('/') + 1)..];
        if (sheets.TryGetValue(sheet, out var known)) return known;
        var book = GlobalVariables.storyBook;
        if (book == null) return Array.Empty<Sprite>();
        var sprites = new List<Sprite>();
        foreach (var actor in book.dicActorsData.Values)
        {
            if (actor.texture != sheet) continue;
            var prefix = actor.name.Replace("_Phone", "", StringComparison.Ordinal) + "_";
            foreach (var emotion in emotions)
                if (art.IsPainted(prefix + emotion) && art.Get(prefix + emotion) is { } sprite) sprites.Add(sprite);
        }
        return sheets[sheet] = sprites;
    }
}
