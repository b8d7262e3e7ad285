using Orvanta.Engine;

namespace Orvanta.Presentation.Rig;

/// <summary>How an actor's emotion layers are named: "Face_Joy" plus "Body_Dance", or one "Layla_Joy" per emotion.</summary>
public enum LayerScheme { FaceAndBody, OnePerEmotion }

/// <summary>Body proportions, as factors of the base figure.</summary>
public readonly record struct BodyBuild(float Scale, float ShoulderHalf, float WaistHalf, float HipHalf, bool IsMan);

/// <summary>A hair part and the drawing it uses (several actors may share one drawing).</summary>
public sealed record HairPart(string Name, string Drawing);

/// <summary>An outfit piece by its object name, the kind of garment it is drawn as and its two colours.</summary>
public sealed record OutfitPiece(string Name, GarmentKind Kind, Color Main, Color Accent);

public enum GarmentKind
{
    Top, Dress, Gown, Bottom, Trousers, Shorts, Legwear, Shoes, SleeveLeft, SleeveRight, ShortSleeveLeft, ShortSleeveRight,
    NeckRibbon, Straps, Sash, Apron, Jacket, Coat, CoatSleeveLeft, CoatSleeveRight, Gloves, ArmGuard, Quiver, Swimsuit, WrapSkirt,
}

/// <summary>One outfit slot of a rig: the clothes id, the outfit name and its pieces (an empty slot has none).</summary>
public sealed record OutfitSlot(int Id, string Name, IReadOnlyList<OutfitPiece> Pieces, IReadOnlyList<string> HiddenUnderCoat)
{
    public IEnumerable<OutfitPiece> Coats => Pieces.Where(p => p.Name.Contains(RigNames.CoatMark, StringComparison.Ordinal));
}

/// <summary>Everything that makes one actor's figure: proportions, colours, hair, clothes, layers, props.</summary>
public sealed record ActorLook
{
    public required string Name { get; init; }
    /// <summary>Lower-case key of the actor's sprite names ("rig_" + key + "_" + part).</summary>
    public required string SpriteKey { get; init; }
    public required BodyBuild Build { get; init; }
    public required Color Skin { get; init; }
    public required Color Hair { get; init; }
    public required Color Eyes { get; init; }
    public required Color Lips { get; init; }
    public required LayerScheme Layers { get; init; }
    /// <summary>Hair parts by group ("HairBack", "HairSide", "HairFront").</summary>
    public required IReadOnlyDictionary<string, IReadOnlyList<HairPart>> HairGroups { get; init; }
    /// <summary>The parts worn when the rig is built (the first catalogue style for "Me").</summary>
    public required IReadOnlyList<string> DefaultHair { get; init; }
    public required IReadOnlyList<OutfitSlot> Outfits { get; init; }
    public int DefaultOutfit { get; init; }
    /// <summary>Accessory objects ("ACC_" + name); the first is worn when the rig is built.</summary>
    public IReadOnlyList<string> Accessories { get; init; } = Array.Empty<string>();
    /// <summary>Look of the face: lashes and softer brows for women, freckles, glasses, stubble.</summary>
    public FaceStyle Face { get; init; }
}

[Flags]
public enum FaceStyle { None = 0, Lashes = 1, Freckles = 2, Glasses = 4, Stubble = 8, Beauty = 16 }
