using System.Diagnostics;
using Orvanta.Presentation.Rig;

namespace Orvanta.Desktop.Art.Rigs;

/// <summary>Paints rig sprites off screen and counts what they cost: time, texels and the bytes their textures take.</summary>
public static class RigArtCensus
{
    public sealed record Entry(string Name, SpritePart Part, string Actor, int Width, int Height, double Milliseconds, int CoveredTexels);

    public static IEnumerable<Entry> Paint(IEnumerable<RigSprite> sprites)
    {
        foreach (var s in sprites)
        {
            var (w, h) = RigArt.TextureSize(s);
            var canvas = new PixelCanvas(w, h);
            var clock = Stopwatch.StartNew();
            RigArt.Paint(canvas, s);
            var ms = clock.Elapsed.TotalMilliseconds;
            var covered = 0;
            for (var i = 3; i < canvas.Pixels.Length; i += 4) if (canvas.Pixels[i] > 8) covered++;
            yield return new Entry(s.Name, s.Part, s.Actor.Name, w, h, ms, covered);
        }
    }

    /// <summary>The sprites a rig shows when it is built: its default look at rest, the first thing a scene pays for.</summary>
    public static IEnumerable<RigSprite> DefaultLook(ActorLook a)
    {
        var worn = a.Outfits.First(o => o.Id == a.DefaultOutfit).Pieces.Where(p => !p.Name.Contains(RigNames.CoatMark, StringComparison.Ordinal)).Select(p => p.Name).ToHashSet();
        return RigSprites.All(a).Where(s => s.Part switch
        {
            SpritePart.Hair or SpritePart.HairShine => a.DefaultHair.Any(h => s.Name.EndsWith("_" + h.ToLowerInvariant(), StringComparison.Ordinal)),
            SpritePart.Garment => worn.Contains(s.Piece!.Name),
            SpritePart.EyeWhite or SpritePart.Iris or SpritePart.Lash => s.Shape == (int)EyeShape.Open,
            SpritePart.Brow => s.Shape == (int)BrowShape.Neutral,
            SpritePart.MouthLine or SpritePart.Lips => s.Shape == (int)MouthShape.Neutral,
            SpritePart.Accessory or SpritePart.Helmet or SpritePart.Bow or SpritePart.Blush or SpritePart.Tears or SpritePart.Lid => false,
            _ => true,
        });
    }
}
