using static Orvanta.GlobalEnum;

namespace Orvanta.Presentation.Rig;

/// <summary>
/// The body pose every emotion selects. Angles are in degrees, counter-clockwise, the forearm's
/// relative to its upper arm; "left" is the picture's left. Arms hang from the shoulder and bend at
/// the elbow; the hand goes with the forearm.
/// </summary>
public static class RigPoseTable
{
    /// <summary>Arms relaxed a little away from the body, elbows soft: the stance between gestures.</summary>
    public static readonly BodyPose Stand = new(-5, 4, 5, -4, 0, 0);
    public static readonly BodyPose ArmsCrossed = new(-4, 104, 4, -104, 0, -2);
    /// <summary>The right hand brought up to the chest.</summary>
    public static readonly BodyPose HandToChest = new(-5, 4, 4, -156, 1, 3);
    /// <summary>Both hands held together at the chest.</summary>
    public static readonly BodyPose HandsToChest = new(2, 158, -2, -158, 0, -3, ShoulderLift: 6);
    /// <summary>The arm nearer the middle of the stage raised in greeting.</summary>
    public static readonly BodyPose Wave = new(-4, 0, 112, 58, -2, 5, FacesMiddle: true);
    public static readonly BodyPose HandOnHip = new(-5, 4, 58, -105, -2, 4);
    public static readonly BodyPose HandsOnHips = new(-58, 105, 58, -105, 0, 0, HipsLift: 4);
    public static readonly BodyPose Shrug = new(-6, -48, 6, 48, 0, 7, ShoulderLift: 18);
    /// <summary>Hands clasped low, the body and head tipped towards whoever the actor talks to.</summary>
    public static readonly BodyPose LeanIn = new(6, 22, -6, -22, -7, -8, FacesMiddle: true);
    public static readonly BodyPose ArmsOpen = new(-38, -34, 38, 34, 0, 3, HipsLift: 6);
    public static readonly BodyPose Bashful = new(9, 16, -9, -16, 0, 4);
    public static readonly BodyPose Thinking = new(-3, 0, 16, -166, 1, 7);
    public static readonly BodyPose Cheer = new(-150, -22, 150, 22, 0, 0, HipsLift: 14);
    public static readonly BodyPose Slump = new(6, 4, -6, -4, -3, -9, HipsLift: -10);
    public static readonly BodyPose Droop = new(3, 2, -3, -2, -1, -6, HipsLift: -4);
    public static readonly BodyPose Dance = new(-24, -30, 24, 30, 5, -6, Dances: true);

    public static readonly IReadOnlyDictionary<ActorEmotion, BodyPose> Poses = new Dictionary<ActorEmotion, BodyPose>
    {
        [ActorEmotion.Neutral] = Stand,
        [ActorEmotion.Smile] = Stand,
        [ActorEmotion.Laugh] = HandToChest,
        [ActorEmotion.Joy] = ArmsOpen,
        [ActorEmotion.Kawaii] = LeanIn,
        [ActorEmotion.Silly] = Shrug,
        [ActorEmotion.Shocked] = HandToChest,
        [ActorEmotion.Pissed] = ArmsCrossed,
        [ActorEmotion.Sad] = Droop,
        [ActorEmotion.Cry] = HandToChest,
        [ActorEmotion.Spoiled] = HandsOnHips,
        [ActorEmotion.Determined] = HandsOnHips,
        [ActorEmotion.Angry] = ArmsCrossed,
        [ActorEmotion.Surprise] = HandToChest,
        [ActorEmotion.Shy] = Bashful,
        [ActorEmotion.Fear] = HandsToChest,
        [ActorEmotion.Relief] = HandToChest,
        [ActorEmotion.Dance] = Dance,
        [ActorEmotion.Contempt] = ArmsCrossed,
        [ActorEmotion.Upset] = Droop,
        [ActorEmotion.Confused] = Shrug,
        [ActorEmotion.Pose1] = HandOnHip,
        [ActorEmotion.Pose2] = Wave,
        [ActorEmotion.Pose3] = Bashful,
        [ActorEmotion.Pose4] = Thinking,
        [ActorEmotion.PoseHappy] = Cheer,
        [ActorEmotion.PoseSad] = Slump,
    };

    /// <summary>The pose of an emotion; the stance for none.</summary>
    public static BodyPose For(ActorEmotion? emotion) => emotion is { } e ? Poses[e] : Stand;

    /// <summary>The named poses, for the gallery: one emotion that selects each.</summary>
    public static IEnumerable<ActorEmotion> OnePerPose() =>
        Poses.GroupBy(p => p.Value).Select(g => g.First().Key);
}
