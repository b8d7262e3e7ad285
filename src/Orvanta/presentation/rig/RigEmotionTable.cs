/*
 * Maps each story emotion to one fixed set of brow, eye and mouth shapes, gaze offsets and blush
 * and tears flags, the same for every actor. RigAnimator.Build looks up each ActorEmotion value
 * here while it builds an actor's animator, and FaceTracks turns the entry into clip tracks for
 * the enter and hold clips. The base layer's idle clip takes its face from Rest, which is the
 * Neutral entry, so editing Neutral also changes the face under all emotion layers. The table is
 * filled once, when the type is initialised, and its entries are immutable records, so rigs can
 * share them.
 */
using static Orvanta.GlobalEnum;

namespace Orvanta.Presentation.Rig;

/// <summary>How every emotion of the story looks on a rig: the faces (the body poses are in RigPoseTable).</summary>
public static class RigEmotionTable
{

    /// <summary>
    /// Needs an entry for each ActorEmotion value: Build indexes it without a fallback, so a
    /// missing one throws KeyNotFoundException for any actor with a layer or none. A repeated key
    /// doesn't throw; the later entry replaces the earlier. Arguments run left brow, right brow,
    /// left eye, right eye, mouth, and the shapes reach RigFacePart as enum numbers that index its
    /// sprite arrays: Silly becomes brows 1 and 5, eyes 0 and 1, mouth 12. Omitted gaze and flags
    /// are still written as 0 and off. Gaze moves both irises alike, so it shows only with Open,
    /// Wide or HalfLid eyes.
    /// </summary>
    public static readonly IReadOnlyDictionary<ActorEmotion, EmotionLook> Looks = new Dictionary<ActorEmotion, EmotionLook>
    {
        [ActorEmotion.Neutral] = new(BrowShape.Neutral, BrowShape.Neutral, EyeShape.Open, EyeShape.Open, MouthShape.Neutral),
        [ActorEmotion.Smile] = new(BrowShape.Neutral, BrowShape.Neutral, EyeShape.Open, EyeShape.Open, MouthShape.Smile),
        [ActorEmotion.Laugh] = new(BrowShape.Raised, BrowShape.Raised, EyeShape.Happy, EyeShape.Happy, MouthShape.Laugh),
        [ActorEmotion.Joy] = new(BrowShape.Raised, BrowShape.Raised, EyeShape.Wide, EyeShape.Wide, MouthShape.Grin, GazeY: 2),
        [ActorEmotion.Kawaii] = new(BrowShape.Raised, BrowShape.Raised, EyeShape.Happy, EyeShape.Happy, MouthShape.Cat, Blush: true),
        [ActorEmotion.Silly] = new(BrowShape.Raised, BrowShape.Flat, EyeShape.Open, EyeShape.Happy, MouthShape.Tongue),
        [ActorEmotion.Shocked] = new(BrowShape.High, BrowShape.High, EyeShape.Wide, EyeShape.Wide, MouthShape.O),
        [ActorEmotion.Pissed] = new(BrowShape.Angry, BrowShape.Angry, EyeShape.HalfLid, EyeShape.HalfLid, MouthShape.Flat, GazeX: 5),
        [ActorEmotion.Sad] = new(BrowShape.Worried, BrowShape.Worried, EyeShape.HalfLid, EyeShape.HalfLid, MouthShape.Frown, GazeY: -5),
        [ActorEmotion.Cry] = new(BrowShape.Worried, BrowShape.Worried, EyeShape.Squeeze, EyeShape.Squeeze, MouthShape.Wail, Tears: true),
        [ActorEmotion.Spoiled] = new(BrowShape.Raised, BrowShape.Raised, EyeShape.HalfLid, EyeShape.HalfLid, MouthShape.Pout, GazeX: -6, GazeY: 3),
        [ActorEmotion.Determined] = new(BrowShape.Angry, BrowShape.Angry, EyeShape.Open, EyeShape.Open, MouthShape.Flat),
        [ActorEmotion.Angry] = new(BrowShape.Angry, BrowShape.Angry, EyeShape.Open, EyeShape.Open, MouthShape.Shout),
        [ActorEmotion.Surprise] = new(BrowShape.High, BrowShape.High, EyeShape.Wide, EyeShape.Wide, MouthShape.SmallO),
        [ActorEmotion.Shy] = new(BrowShape.Worried, BrowShape.Worried, EyeShape.Open, EyeShape.Open, MouthShape.Wavy, GazeX: 6, GazeY: -4, Blush: true),
        [ActorEmotion.Fear] = new(BrowShape.Worried, BrowShape.Worried, EyeShape.Wide, EyeShape.Wide, MouthShape.Wavy),
        [ActorEmotion.Relief] = new(BrowShape.Worried, BrowShape.Worried, EyeShape.Closed, EyeShape.Closed, MouthShape.Smile),
        [ActorEmotion.Dance] = new(BrowShape.Raised, BrowShape.Raised, EyeShape.Happy, EyeShape.Happy, MouthShape.Grin),
        [ActorEmotion.Contempt] = new(BrowShape.Raised, BrowShape.Angry, EyeShape.HalfLid, EyeShape.HalfLid, MouthShape.Smirk, GazeX: -6),
        [ActorEmotion.Upset] = new(BrowShape.Worried, BrowShape.Worried, EyeShape.Open, EyeShape.Open, MouthShape.Pout, GazeY: -4),
        [ActorEmotion.Confused] = new(BrowShape.Raised, BrowShape.Worried, EyeShape.Open, EyeShape.Open, MouthShape.Wavy, GazeX: 4, GazeY: 3),
        [ActorEmotion.Pose1] = new(BrowShape.Neutral, BrowShape.Neutral, EyeShape.Open, EyeShape.Open, MouthShape.Smile),
        [ActorEmotion.Pose2] = new(BrowShape.Raised, BrowShape.Raised, EyeShape.Open, EyeShape.Open, MouthShape.Grin),
        [ActorEmotion.Pose3] = new(BrowShape.Worried, BrowShape.Worried, EyeShape.Open, EyeShape.Open, MouthShape.Smile, GazeX: 5, GazeY: -3, Blush: true),
        [ActorEmotion.Pose4] = new(BrowShape.Raised, BrowShape.Worried, EyeShape.Open, EyeShape.Open, MouthShape.Smirk, GazeX: -4, GazeY: 5),
        [ActorEmotion.PoseHappy] = new(BrowShape.Raised, BrowShape.Raised, EyeShape.Happy, EyeShape.Happy, MouthShape.Laugh),
        [ActorEmotion.PoseSad] = new(BrowShape.Worried, BrowShape.Worried, EyeShape.HalfLid, EyeShape.HalfLid, MouthShape.Frown, GazeY: -6),
    };

    /// <summary>The face a rig shows when no emotion layer is raised.</summary>
    public static EmotionLook Rest => Looks[ActorEmotion.Neutral];
}
