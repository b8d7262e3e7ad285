using System.Numerics;

namespace Orvanta.Presentation.Rig;

/// <summary>A part's place in the rig: the bone it follows and its rectangle in rig units (y up, feet at 0).</summary>
public readonly record struct PartPlace(string Bone, Vector2 Center, Vector2 Size)
{
    /// <summary>
    /// Derived from the scaled centre and size: at scale 1 the head, centred on 0, 1478 and sized
    /// 360 by 420, has its left edge at -180 and its bottom at 1268.
    /// </summary>
    public float Left => Center.X - Size.X / 2;
    public float Bottom => Center.Y - Size.Y / 2;
}

/// <summary>
/// Where the bones and parts of one actor's figure sit. The base figure is about 1700 units tall;
/// an actor's build widens it and scales it as a whole. Painters use the same rectangles, so a
/// sprite always covers exactly the place of its part.
/// </summary>
public sealed class RigGeometry
{
    /// <summary>
    /// Parts given this instead of a bone path, such as the legs and trousers, match no entry of
    /// Bones().
    /// </summary>
    public const string Root = "";
    /// <summary>
    /// Each path below extends its parent's, so renaming a bone here carries through to its
    /// descendants, but not to RigNames.HelmetPath, which spells the chain out by hand.
    /// </summary>
    public const string Hips = "BONE_Hips";
    public const string Spine1 = Hips + "/BONE_Spine_1";
    public const string Spine2 = Spine1 + "/BONE_Spine_2";
    public const string Spine3 = Spine2 + "/BONE_Spine_3";
    public const string Neck = Spine3 + "/BONE_Neck";
    public const string HeadBone = Neck + "/BONE_Head";
    public const string UpperArmLeft = Spine3 + "/BONE_UpperArm_L";
    public const string ForearmLeft = UpperArmLeft + "/BONE_Forearm_L";
    public const string UpperArmRight = Spine3 + "/BONE_UpperArm_R";
    public const string ForearmRight = UpperArmRight + "/BONE_Forearm_R";

    public RigGeometry(BodyBuild build)
    {
        Build = build;
        // The scale is taken once here, while the shoulder and hip widths are read through Build
        // at each use.
        K = build.Scale;
    }

    public BodyBuild Build { get; }
    /// <summary>Overall scale of the figure.</summary>
    public float K { get; }

    /// <summary>
    /// Half-widths before scaling; they may only go into P, Place or Box, which apply K.
    /// </summary>
    float Sh => Build.ShoulderHalf;
    float Hh => Build.HipHalf;

    Vector2 P(float x, float y) => new Vector2(x, y) * K;
    PartPlace Place(string bone, float cx, float cy, float w, float h) => new(bone, P(cx, cy), P(w, h));
    /// <summary>
    /// Takes unscaled edges, left below right and bottom below top, or the size turns negative.
    /// Edges -6 and 920 give a centre height of 457 and a height of 926, which Place then scales.
    /// </summary>
    PartPlace Box(string bone, float left, float bottom, float right, float top) =>
        Place(bone, (left + right) / 2, (bottom + top) / 2, right - left, top - bottom);

    /// <summary>Bones from the root down, each with its position in rig units at rest.</summary>
    public IEnumerable<(string Path, Vector2 Position)> Bones()
    {
        // Parents come before their children, so a consumer can create the bones in this order.
        // Positions are measured from the rig's origin, not from the parent: Spine1 at 960 is 80
        // above Hips at 880.
        yield return (Hips, P(0, 880));
        yield return (Spine1, P(0, 960));
        yield return (Spine2, P(0, 1060));
        yield return (Spine3, P(0, 1160));
        yield return (Neck, P(0, 1290));
        yield return (HeadBone, P(0, 1335));
        yield return (UpperArmLeft, ShoulderJoint(-1));
        yield return (ForearmLeft, Elbow(-1));
        yield return (UpperArmRight, ShoulderJoint(1));
        yield return (ForearmRight, Elbow(1));
    }

    /// <summary>
    /// Pass -1 for left or 1 for right: side multiplies x directly, so another value would shift
    /// the joint. The arm hangs slightly outwards, the elbow 12 units further out than the shoulder
    /// and the wrist 6 more.
    /// </summary>
    public Vector2 ShoulderJoint(int side) => P(side * (Sh - 22), 1232);
    public Vector2 Elbow(int side) => P(side * (Sh - 10), 972);
    public Vector2 Wrist(int side) => P(side * (Sh - 4), 720);
    public Vector2 HeadCenter => P(0, 1478);
    /// <summary>
    /// Smaller than the Head part around the same centre, which leaves a margin in the sprite: for
    /// a man 34 units at each side and 32 above and below.
    /// </summary>
    public Vector2 HeadSize => Build.IsMan ? P(292, 356) : P(284, 350);

    // ---- body ---------------------------------------------------------------------------------

    public PartPlace Legs => Box(Root, -(Hh + 24), -6, Hh + 24, 920);
    /// <summary>
    /// Reaches down to 820 while the legs reach up to 920, so the two overlap by 100 units and no
    /// gap opens at the waist.
    /// </summary>
    public PartPlace Torso => Box(Spine2, -(Sh + 16), 820, Sh + 16, 1340);
    public PartPlace Head => Place(HeadBone, 0, 1478, 360, 420);
    public PartPlace UpperArm(int side) => Place(side < 0 ? UpperArmLeft : UpperArmRight, side * (Sh - 16), 1100, 110, 320);
    /// <summary>
    /// Spans 640 to 1020 and the upper arm 940 to 1260, so they share 80 units around the elbow at
    /// 972 and stay joined when it bends.
    /// </summary>
    public PartPlace Forearm(int side) => Place(side < 0 ? ForearmLeft : ForearmRight, side * (Sh - 6), 830, 120, 380);

    // ---- face ---------------------------------------------------------------------------------

    public PartPlace Eye(int side) => Place(HeadBone, side * 57, 1450, 104, 88);
    public PartPlace Brow(int side) => Place(HeadBone, side * 60, 1516, 108, 52);
    public PartPlace Mouth => Place(HeadBone, 0, 1370, 124, 80);
    public PartPlace Blush => Place(HeadBone, 0, 1412, 260, 60);
    public PartPlace Tears => Place(HeadBone, 0, 1392, 250, 140);
    /// <summary>
    /// Reaches 145 to each side, past the outer eye edges at 57 + 52 = 109.
    /// </summary>
    public PartPlace Glasses => Place(HeadBone, 0, 1452, 290, 104);

    // ---- hair and head props --------------------------------------------------------------------

    public PartPlace Hair(string group) => group switch
    {
        RigNames.HairBack => Box(HeadBone, -270, 840, 270, 1730),
        RigNames.HairSide => Box(HeadBone, -230, 1110, 230, 1680),
        _ => Box(HeadBone, -200, 1400, 200, 1730),
    };

    /// <summary>The top of the head, where the hair hangs from when it swings.</summary>
    public Vector2 Crown => P(0, 1660);

    /// <summary>How much of the hair's swing a group takes: long hair at the back the most, the fringe a little.</summary>
    public static float HairSway(string group) => group switch
    {
        RigNames.HairBack => 1f,
        RigNames.HairSide => 0.7f,
        _ => 0.3f,
    };

    public PartPlace Accessory => Box(HeadBone, -200, 1380, 200, 1760);
    public PartPlace Helmet => Box(HeadBone, -215, 1330, 215, 1770);
    public PartPlace Scarf => Box(Neck, -(Sh + 10), 1120, Sh + 10, 1350);
    /// <summary>
    /// Centred 10 units outside the shoulder half-width and 260 wide; bound to the left forearm, so
    /// it swings with that arm.
    /// </summary>
    public PartPlace Bow => Box(ForearmLeft, -(Sh + 140), 380, -(Sh - 120), 1200);

    // ---- garments -------------------------------------------------------------------------------

    /// <summary>The pieces a garment is drawn in: a name for each child (null for a single piece) and its place.</summary>
    public IReadOnlyList<(string? Child, PartPlace Place)> Garment(GarmentKind kind) => kind switch
    {
        GarmentKind.Top or GarmentKind.Straps or GarmentKind.Swimsuit => [(null, Box(Spine2, -(Sh + 20), 840, Sh + 20, 1336))],
        GarmentKind.Dress => [(null, Box(Spine2, -(Hh + 110), 500, Hh + 110, 1336))],
        GarmentKind.Gown => [(null, Box(Spine2, -(Hh + 200), 0, Hh + 200, 1336))],
        GarmentKind.Bottom => [(null, Box(Root, -(Hh + 80), 540, Hh + 80, 990))],
        GarmentKind.WrapSkirt => [(null, Box(Root, -(Hh + 70), 440, Hh + 70, 980))],
        GarmentKind.Trousers => [(null, Box(Root, -(Hh + 30), 30, Hh + 30, 990))],
        GarmentKind.Shorts => [(null, Box(Root, -(Hh + 36), 560, Hh + 36, 990))],
        GarmentKind.Legwear => [(null, Legs)],
        GarmentKind.Shoes => [(null, Box(Root, -(Hh + 40), -14, Hh + 40, 150))],
        GarmentKind.NeckRibbon => [(null, Box(Spine3, -80, 1180, 80, 1320))],
        GarmentKind.Sash => [(null, Box(Spine2, -(Hh + 50), 860, Hh + 50, 1090))],
        GarmentKind.Apron => [(null, Box(Spine1, -(Hh + 40), 560, Hh + 40, 1200))],
        GarmentKind.Jacket => [(null, Box(Spine2, -(Sh + 30), 780, Sh + 30, 1345))],
        GarmentKind.Coat => [(null, Box(Spine2, -(Hh + 120), 520, Hh + 120, 1350))],
        GarmentKind.Quiver => [(null, Box(Spine2, -(Sh + 80), 900, Sh + 80, 1480))],
        GarmentKind.SleeveLeft or GarmentKind.CoatSleeveLeft => Sleeve(-1, kind == GarmentKind.CoatSleeveLeft),
        GarmentKind.SleeveRight or GarmentKind.CoatSleeveRight => Sleeve(1, kind == GarmentKind.CoatSleeveRight),
        GarmentKind.ShortSleeveLeft => [(null, UpperArm(-1))],
        GarmentKind.ShortSleeveRight => [(null, UpperArm(1))],
        GarmentKind.Gloves => [("Left", Forearm(-1)), ("Right", Forearm(1))],
        GarmentKind.ArmGuard => [(null, Forearm(-1))],
        _ => [(null, Torso)],
    };

    IReadOnlyList<(string? Child, PartPlace Place)> Sleeve(int side, bool coat)
    {
        // Added to the whole width and height around an unchanged centre, so each edge moves out
        // by half: 12 for a coat, 5 otherwise. A coat's upper piece grows from 110 by 320 to 134
        // by 344.
        var grow = coat ? 24f : 10f;
        var upper = UpperArm(side);
        var lower = Forearm(side);
        // The arm sizes are already scaled, so the extra must be multiplied by K here. Two pieces,
        // each keeping its own arm bone, let the sleeve bend at the elbow.
        return
        [
            ("Upper", upper with { Size = upper.Size + new Vector2(grow, grow) * K }),
            ("Lower", lower with { Size = lower.Size + new Vector2(grow, grow) * K }),
        ];
    }

    /// <summary>Draw order of garments inside the body: lower numbers are drawn first.</summary>
    public static int Stack(GarmentKind kind) => kind switch
    {
        GarmentKind.Legwear => 0,
        GarmentKind.Shoes => 1,
        GarmentKind.Trousers or GarmentKind.Shorts => 2,
        GarmentKind.Swimsuit => 3,
        GarmentKind.Bottom or GarmentKind.WrapSkirt => 4,
        GarmentKind.Top or GarmentKind.Dress or GarmentKind.Gown or GarmentKind.Straps => 5,
        GarmentKind.Sash or GarmentKind.Apron => 6,
        GarmentKind.NeckRibbon => 7,
        GarmentKind.Jacket => 8,
        GarmentKind.Coat => 9,
        GarmentKind.Quiver => 10,
        // Arms are drawn at 20, over the clothes of the trunk.
        GarmentKind.SleeveLeft or GarmentKind.SleeveRight or GarmentKind.ShortSleeveLeft or GarmentKind.ShortSleeveRight => 21,
        GarmentKind.Gloves or GarmentKind.ArmGuard => 22,
        _ => 23,
    };

    /// <summary>
    /// Trunk garments must rank below this and arm garments above it. A kind missing from Stack
    /// gets 23 and would cover the arms.
    /// </summary>
    public const int ArmsStack = 20;
}
