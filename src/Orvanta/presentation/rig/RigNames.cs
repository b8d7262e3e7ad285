/*
 * Holds the names and slash-separated paths by which rig objects, layers and materials are found.
 * They are matched as plain text, so a change here must agree with the names the objects carry.
 */
namespace Orvanta.Presentation.Rig;

/// <summary>The object, layer and parameter names the stage and the rig component find a rig by.</summary>
public static class RigNames
{
    public const string SpriteMeshes = "SpriteMeshes";
    public const string Body = "Body";
    public const string Head = "Head";
    public const string Face = "Face";
    /// <summary>
    /// RigPreview finds the hair groups by the literal prefix "Hair", so all three names must keep
    /// it. RigGeometry.Hair gives any other group the front rectangle.
    /// </summary>
    public const string HairBack = "HairBack";
    public const string HairSide = "HairSide";
    public const string HairFront = "HairFront";
    public const string AccessoryPrefix = "ACC_";
    /// <summary>
    /// Matched anywhere in an object's name, case-sensitively: RigPreview.Wear hides such a clothes
    /// object when the coat is off.
    /// </summary>
    public const string CoatMark = "Coat";

    public const string BowPath = "SpriteMeshes/Body/SPRITE_Me_Weapon";
    /// <summary>
    /// Must follow the same bone chain as RigGeometry.HeadBone.
    /// </summary>
    public const string HelmetPath = "BONE_Hips/BONE_Spine_1/BONE_Spine_2/BONE_Spine_3/BONE_Neck/BONE_Head/SPRITE_Hiroki_Slem";
    public const string ScarfPath = "AnimaHolder/Layla/Sprites/LaylaScarf";

    public const string BaseLayer = "Base Layer";
    public const string TalkLayer = "Talk";
    public const string BlinkLayer = "Blink";
    public const string TriggerPrefix = "Trigger_";

    /// <summary>Engine material names of the hair colours' shader variants.</summary>
    public const string HairVivid = "vivid";
    public const string HairHard = "hard";
    public const string HairDefault = "RigHair";

    /// <summary>The face parts an emotion layer switches, relative to the rig.</summary>
    public const string FacePath = "SpriteMeshes/Head/Face";
    public const string BrowLeft = FacePath + "/BrowLeft";
    public const string BrowRight = FacePath + "/BrowRight";
    public const string EyeLeft = FacePath + "/EyeLeft";
    public const string EyeRight = FacePath + "/EyeRight";
    /// <summary>
    /// The iris is a child of its eye, whereas the lids sit beside the eyes.
    /// </summary>
    public const string IrisLeft = FacePath + "/EyeLeft/IrisLeft";
    public const string IrisRight = FacePath + "/EyeRight/IrisRight";
    public const string LidLeft = FacePath + "/LidLeft";
    public const string LidRight = FacePath + "/LidRight";
    public const string Mouth = FacePath + "/Mouth";
    public const string Lips = FacePath + "/Mouth/Lips";
    public const string Blush = FacePath + "/Blush";
    public const string Tears = FacePath + "/Tears";
}
