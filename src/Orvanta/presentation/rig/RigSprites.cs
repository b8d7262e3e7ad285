/*
 * Lists the pictures that make up an actor's rig and fixes the name of each one. RigSprites.All
 * walks one look in a set order (body, then face shapes per side, mouth, hair, accessories,
 * outfits, special items) and yields a RigSprite that pairs a name with the place RigGeometry
 * gives for the actor's build. The names come from the small helpers, which end in Name, so a
 * lookup through a helper and the enumeration arrive at the same string. Enumeration is lazy and
 * nothing is cached: each pass makes a new geometry and new records.
 */
namespace Orvanta.Presentation.Rig;

/// <summary>What a rig sprite shows; the painters choose their drawing by it.</summary>
public enum SpritePart
{
    Legs, Torso, Head, UpperArm, Forearm,
    EyeWhite, Iris, Lash, Lid, Brow, MouthLine, Lips, Blush, Tears, Glasses,
    Hair, HairShine, Garment, Accessory, Helmet, Scarf, Bow,
}

/// <summary>
/// One painted picture of a rig. <see cref="Side"/> is -1 for the left of the picture, 1 for the right,
/// 0 for a centred part; <see cref="Shape"/> is the face shape (a <see cref="BrowShape"/>,
/// <see cref="EyeShape"/> or <see cref="MouthShape"/> value); <see cref="Detail"/> names the hair
/// drawing, garment child or accessory.
/// </summary>
public sealed record RigSprite(string Name, ActorLook Actor, SpritePart Part, PartPlace Place,
    int Side = 0, int Shape = 0, string Detail = "", OutfitPiece? Piece = null);

/// <summary>The sprite names of every rig, made from the cast table so that the builder and the painters agree.</summary>
public static class RigSprites
{
    /// <summary>
    /// Only the part is lowered, the SpriteKey goes in as it is; the invariant form keeps the
    /// result the same under any system language. Part names that differ only in case would share
    /// one sprite name.
    /// </summary>
    public static string Name(ActorLook a, string part) => "rig_" + a.SpriteKey + "_" + part.ToLowerInvariant();

    /// <summary>
    /// Zero would come out as "_r", so a centred part must not reach this. Body tests for 0 first,
    /// and All gives the eye and brow helpers only -1 or 1.
    /// </summary>
    static string SideMark(int side) => side < 0 ? "_l" : "_r";

    /// <summary>
    /// Uses the enum member's own name, so renaming a SpritePart body value also renames its
    /// sprite. UpperArm with side -1 becomes "UpperArm_l" and ends as "_upperarm_l"; Legs with side
    /// 0 ends as "_legs".
    /// </summary>
    public static string Body(ActorLook a, SpritePart part, int side = 0) =>
        Name(a, part.ToString() + (side == 0 ? "" : SideMark(side)));

    /// <summary>
    /// Null means the shape has no such sprite, and callers must handle that. Iris asks the same
    /// rule, so a shape has both white and iris or neither.
    /// </summary>
    public static string? EyeWhite(ActorLook a, EyeShape s, int side) =>
        FaceShapeRules.HasIris(s) ? Name(a, "eyewhite_" + s + SideMark(side)) : null;
    public static string? Iris(ActorLook a, EyeShape s, int side) =>
        FaceShapeRules.HasIris(s) ? Name(a, "iris_" + s + SideMark(side)) : null;
    public static string Lash(ActorLook a, EyeShape s, int side) => Name(a, "lash_" + s + SideMark(side));
    public static string Lid(ActorLook a, int side) => Name(a, "lid" + SideMark(side));
    public static string Brow(ActorLook a, BrowShape s, int side) => Name(a, "brow_" + s + SideMark(side));
    public static string MouthLine(ActorLook a, MouthShape s) => Name(a, "mouth_" + s);
    public static string Lips(ActorLook a, MouthShape s) => Name(a, "lips_" + s);
    public static string Hair(ActorLook a, string part) => Name(a, "hair_" + part);
    public static string HairShine(ActorLook a, string part) => Name(a, "hairshine_" + part);
    /// <summary>
    /// A null child stands for a piece drawn as a single picture and adds nothing to the name; a
    /// child "Left" adds "_left" after lowering.
    /// </summary>
    public static string Garment(ActorLook a, string piece, string? child) => Name(a, piece + (child == null ? "" : "_" + child));
    public static string Accessory(ActorLook a, string obj) => Name(a, obj);

    /// <summary>Every sprite of one actor's rig, face shapes and every outfit included.</summary>
    public static IEnumerable<RigSprite> All(ActorLook a)
    {
        var g = new RigGeometry(a.Build);
        yield return new(Body(a, SpritePart.Legs), a, SpritePart.Legs, g.Legs);
        yield return new(Body(a, SpritePart.Torso), a, SpritePart.Torso, g.Torso);
        yield return new(Body(a, SpritePart.Head), a, SpritePart.Head, g.Head);
        foreach (var side in new[] { -1, 1 })
        {
            yield return new(Body(a, SpritePart.UpperArm, side), a, SpritePart.UpperArm, g.UpperArm(side), side);
            yield return new(Body(a, SpritePart.Forearm, side), a, SpritePart.Forearm, g.Forearm(side), side);
            yield return new(Lid(a, side), a, SpritePart.Lid, g.Eye(side), side);
            // Each shape gets its own sprite at the same eye place, so changing shape changes the
            // picture and not the position. A shape with an iris gives three sprites per side, any
            // other gives the lash alone. The cast to int loses the enum type, so Shape can only
            // be read together with Part.
            foreach (var e in Enum.GetValues<EyeShape>())
            {
                if (EyeWhite(a, e, side) is { } white) yield return new(white, a, SpritePart.EyeWhite, g.Eye(side), side, (int)e);
                if (Iris(a, e, side) is { } iris) yield return new(iris, a, SpritePart.Iris, g.Eye(side), side, (int)e);
                yield return new(Lash(a, e, side), a, SpritePart.Lash, g.Eye(side), side, (int)e);
            }
            foreach (var b in Enum.GetValues<BrowShape>())
                yield return new(Brow(a, b, side), a, SpritePart.Brow, g.Brow(side), side, (int)b);
        }
        foreach (var m in Enum.GetValues<MouthShape>())
        {
            yield return new(MouthLine(a, m), a, SpritePart.MouthLine, g.Mouth, 0, (int)m);
            yield return new(Lips(a, m), a, SpritePart.Lips, g.Mouth, 0, (int)m);
        }
        yield return new(Name(a, "blush"), a, SpritePart.Blush, g.Blush);
        yield return new(Name(a, "tears"), a, SpritePart.Tears, g.Tears);
        if (a.Face.HasFlag(FaceStyle.Glasses)) yield return new(Name(a, "glasses"), a, SpritePart.Glasses, g.Glasses);

        // The group decides the place, the part decides the name and drawing. Hair and shine share
        // place and Detail, so the two pictures lie exactly over each other.
        foreach (var (group, parts) in a.HairGroups)
            foreach (var part in parts)
            {
                yield return new(Hair(a, part.Name), a, SpritePart.Hair, g.Hair(group), Detail: part.Drawing);
                yield return new(HairShine(a, part.Name), a, SpritePart.HairShine, g.Hair(group), Detail: part.Drawing);
            }
        foreach (var acc in a.Accessories)
            if (acc != RigNames.AccessoryPrefix + "None")
                yield return new(Accessory(a, acc), a, SpritePart.Accessory, g.Accessory, Detail: acc);
        // The geometry decides from the piece's kind which children exist and where. Only the
        // exact names "Left" and "Right" set a side; any other child, or null, counts as centred.
        // Names are not compared across slots, so a piece name listed in two outfits is yielded
        // twice.
        foreach (var slot in a.Outfits)
            foreach (var piece in slot.Pieces)
                foreach (var (child, place) in g.Garment(piece.Kind))
                    yield return new(Garment(a, piece.Name, child), a, SpritePart.Garment, place, child == "Left" ? -1 : child == "Right" ? 1 : 0,
                        Detail: child ?? "", Piece: piece);
        // These extras hang on the exact actor name, not on a flag in the look, so renaming one of
        // these actors in the cast data drops the sprite from the list.
        if (a.Name == "Hiro") yield return new(Name(a, "helmet"), a, SpritePart.Helmet, g.Helmet);
        if (a.Name == "Layla") yield return new(Name(a, "scarf"), a, SpritePart.Scarf, g.Scarf);
        if (a.Name == "Me") yield return new(Name(a, "bow"), a, SpritePart.Bow, g.Bow);
    }

    /// <summary>Every sprite of the whole cast.</summary>
    public static IEnumerable<RigSprite> Everything() => RigCastData.Cast.SelectMany(All);
}
