using static Orvanta.GlobalEnum;

namespace Orvanta.Presentation.Rig;

/// <summary>The animator layer names of each emotion, as the story book's actor entries list them.</summary>
public static class RigLayers
{
    public const string FacePrefix = "Face_";
    public const string BodyPrefix = "Body_";

    /// <summary>The emotions whose pose has a layer of its own in the story book ("Body_" + emotion).</summary>
    static readonly HashSet<ActorEmotion> BodyLayered =
    [
        ActorEmotion.Dance, ActorEmotion.Pose1, ActorEmotion.Pose2, ActorEmotion.Pose3, ActorEmotion.Pose4,
        ActorEmotion.PoseHappy, ActorEmotion.PoseSad,
    ];

    public static bool HasBody(ActorEmotion e) => BodyLayered.Contains(e);

    /// <summary>The layers that make up one emotion on an actor: a face layer and, for poses, a body layer.</summary>
    public static IReadOnlyList<string> For(ActorLook actor, ActorEmotion e) => actor.Layers switch
    {
        LayerScheme.OnePerEmotion => [actor.Name + "_" + e],
        _ => HasBody(e) ? [FacePrefix + e, BodyPrefix + e] : [FacePrefix + e],
    };

    /// <summary>Every emotion layer of an actor, in emotion order.</summary>
    public static IEnumerable<string> All(ActorLook actor) =>
        Enum.GetValues<ActorEmotion>().SelectMany(e => For(actor, e));
}
