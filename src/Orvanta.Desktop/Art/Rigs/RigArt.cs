/*
 * Connects each rig sprite to the code that draws it. Register fixes a texture size per sprite and
 * hands the registry a callback; when that runs, Paint fetches the actor's shared Figure, wraps
 * the canvas in an Ink and sends both to the painter for the sprite's part. Ink works out its
 * scale from the canvas width, so a canvas should be sized by TextureSize, as RigArtCensus also
 * does.
 */
using Orvanta.Presentation.Rig;

namespace Orvanta.Desktop.Art.Rigs;

/// <summary>
/// Registers a painter for every sprite of every rig (names from <see cref="RigSprites"/>). Face parts
/// are painted at a finer texel than bodies, hair and clothes, whose large smooth shapes stay soft
/// when drawn bigger than their texture.
/// </summary>
public static class RigArt
{
    /// <summary>
    /// Canvas pixels per rig unit.
    /// </summary>
    public const float FaceTexel = 1.1f;
    public const float BodyTexel = 0.55f;

    public static void Register(ArtRegistry registry)
    {
        foreach (var sprite in RigSprites.Everything())
        {
            var (w, h) = TextureSize(sprite);
            var s = sprite;
            registry.Register(sprite.Name, w, h, canvas => Paint(canvas, s));
        }
        ThumbnailArt.Register(registry);
    }

    /// <summary>
    /// The head counts as a face part here, yet TextureSize gives it a density of its own, between
    /// the two constants.
    /// </summary>
    public static bool IsFace(SpritePart p) => p is SpritePart.EyeWhite or SpritePart.Iris or SpritePart.Lash or SpritePart.Lid or SpritePart.Brow
        or SpritePart.MouthLine or SpritePart.Lips or SpritePart.Blush or SpritePart.Tears or SpritePart.Glasses or SpritePart.Head;

    /// <summary>
    /// Rounds up and keeps both sides at 4 pixels or more: a body part of 101 by 5 units gives
    /// 55.55 by 2.75, hence 56 by 4.
    /// </summary>
    public static (int W, int H) TextureSize(RigSprite s)
    {
        var texel = IsFace(s.Part) ? (s.Part == SpritePart.Head ? 0.8f : FaceTexel) : BodyTexel;
        return (Math.Max(4, (int)MathF.Ceiling(s.Place.Size.X * texel)), Math.Max(4, (int)MathF.Ceiling(s.Place.Size.Y * texel)));
    }

    /// <summary>
    /// One Figure per actor look, kept for the life of the process and shared by that actor's
    /// sprites.
    /// </summary>
    static readonly Dictionary<ActorLook, Figure> figures = new();

    static Figure FigureOf(ActorLook look)
    {
        // Building inside the lock means concurrent callers get the same Figure, not one each;
        // painting itself happens outside it.
        lock (figures)
        {
            if (!figures.TryGetValue(look, out var f)) figures[look] = f = new Figure(look);
            return f;
        }
    }

    public static void Paint(PixelCanvas canvas, RigSprite s)
    {
        var f = FigureOf(s.Actor);
        var ink = new Ink(canvas, s.Place);
        // Shape is a plain number whose enum depends on the part, hence the differing casts. A
        // part without a case leaves the canvas untouched.
        switch (s.Part)
        {
            case SpritePart.Legs: BodyArt.Legs(ink, f); break;
            case SpritePart.Torso: BodyArt.Torso(ink, f); break;
            case SpritePart.Head: BodyArt.Head(ink, f); break;
            case SpritePart.UpperArm: BodyArt.UpperArm(ink, f, s.Side); break;
            case SpritePart.Forearm: BodyArt.Forearm(ink, f, s.Side); break;
            case SpritePart.Lid: BodyArt.Lid(ink, f, s.Side); break;
            case SpritePart.EyeWhite: FaceArt.EyeWhite(ink, f, s.Side, (EyeShape)s.Shape); break;
            case SpritePart.Iris: FaceArt.Iris(ink, f, s.Side, (EyeShape)s.Shape); break;
            case SpritePart.Lash: FaceArt.Lash(ink, f, s.Side, (EyeShape)s.Shape); break;
            case SpritePart.Brow: FaceArt.Brow(ink, f, s.Side, (BrowShape)s.Shape); break;
            case SpritePart.MouthLine: FaceArt.MouthLine(ink, f, (MouthShape)s.Shape); break;
            case SpritePart.Lips: FaceArt.Lips(ink, f, (MouthShape)s.Shape); break;
            case SpritePart.Blush: FaceArt.Blush(ink, f); break;
            case SpritePart.Tears: FaceArt.Tears(ink, f); break;
            case SpritePart.Glasses: FaceArt.Glasses(ink, f); break;
            case SpritePart.Hair: HairArt.Paint(ink, f, s.Detail, shine: false); break;
            case SpritePart.HairShine: HairArt.Paint(ink, f, s.Detail, shine: true); break;
            // Garment sprites must carry a Piece; the other parts don't read it here.
            case SpritePart.Garment: GarmentArt.Paint(ink, f, s.Piece!, s.Detail); break;
            case SpritePart.Accessory: PropArt.Accessory(ink, f, s.Detail); break;
            case SpritePart.Helmet: PropArt.Helmet(ink, f); break;
            case SpritePart.Scarf: PropArt.Scarf(ink, f); break;
            case SpritePart.Bow: PropArt.Bow(ink, f); break;
        }
    }
}
