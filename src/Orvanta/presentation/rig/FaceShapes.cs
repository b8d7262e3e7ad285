namespace Orvanta.Presentation.Rig;

/// <summary>Drawn shapes of one brow; each has its own sprite per actor and side.</summary>
public enum BrowShape { Neutral, Raised, High, Worried, Angry, Flat }

/// <summary>Drawn shapes of one eye. Closed shapes have no white and no iris.</summary>
public enum EyeShape { Open, Happy, Wide, HalfLid, Closed, Squeeze }

/// <summary>Drawn shapes of the mouth; the Talk* shapes are the open frames of talking.</summary>
public enum MouthShape
{
    Neutral, Smile, Grin, Laugh, Frown, Wail, O, SmallO, Pout, Smirk, Wavy, Flat, Tongue, Cat, Shout,
    TalkHappy1, TalkHappy2, TalkSad1, TalkSad2, TalkNeutral1, TalkNeutral2,
}

/// <summary>
/// Bone angles of a body pose in degrees (counter-clockwise; the forearm's relative to its upper arm),
/// a lift of the hips and of the shoulders in rig units, whether the pose sways to a beat, and whether
/// it is drawn for an actor on the left facing the stage's middle (an actor on the right takes it
/// mirrored, so a wave or a lean goes towards the middle, never off the screen's edge).
/// </summary>
public readonly record struct BodyPose(float ArmLeft, float ForearmLeft, float ArmRight, float ForearmRight,
    float Spine, float Head, float HipsLift = 0, bool Dances = false, float ShoulderLift = 0, bool FacesMiddle = false);

/// <summary>One emotion as a face; its body pose is in <see cref="RigPoseTable"/>.</summary>
public sealed record EmotionLook(
    BrowShape BrowLeft, BrowShape BrowRight,
    EyeShape EyeLeft, EyeShape EyeRight,
    MouthShape Mouth,
    float GazeX = 0, float GazeY = 0,
    bool Blush = false, bool Tears = false);

public static class FaceShapeRules
{
    public static bool HasIris(EyeShape shape) => shape is EyeShape.Open or EyeShape.Wide or EyeShape.HalfLid;

    /// <summary>The open frames a shape talks with: smiling, sad or plain mouths.</summary>
    public static (MouthShape Half, MouthShape Open) TalkFrames(MouthShape shape) => shape switch
    {
        MouthShape.Smile or MouthShape.Grin or MouthShape.Laugh or MouthShape.Cat or MouthShape.Smirk or MouthShape.Tongue
            => (MouthShape.TalkHappy1, MouthShape.TalkHappy2),
        MouthShape.Frown or MouthShape.Wail or MouthShape.Pout or MouthShape.Wavy or MouthShape.Shout
            => (MouthShape.TalkSad1, MouthShape.TalkSad2),
        _ => (MouthShape.TalkNeutral1, MouthShape.TalkNeutral2),
    };
}
