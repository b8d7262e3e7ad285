using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta.Presentation.Rig;

/// <summary>
/// Builds a rig's animator: the base layer keeps the resting face and breathes; one layer per
/// emotion layer name shows its face (its pose is <see cref="RigPoser"/>'s); "Talk" opens and closes the mouth; "Blink" blinks.
/// Every emotion layer has the trigger "Trigger_" + its name, which replays its entrance, and every
/// emotion has a trigger of its own name.
/// </summary>
public static class RigAnimator
{
    public const float EnterSeconds = 0.3f;
    public const float BreathSeconds = 4f;
    public const float BlinkSeconds = 4.6f;
    public const float TalkSeconds = 0.48f;
    /// <summary>Breathing moves in whole steps of this many units, so a still rig redraws only a few times a second.</summary>
    public const float BreathStep = 1.5f;

    public static AnimatorController Build(ActorLook look, RigGeometry geometry)
    {
        var c = new AnimatorController("Rig_" + look.Name);
        BaseLayer(c, geometry);
        foreach (var e in Enum.GetValues<ActorEmotion>())
        {
            var names = RigLayers.For(look, e);
            var lookOf = RigEmotionTable.Looks[e];
            for (var i = 0; i < names.Count; i++)
            {
                var face = look.Layers == LayerScheme.OnePerEmotion || i == 0;
                EmotionLayer(c, names[i], lookOf, face);
            }
        }
        foreach (var e in Enum.GetValues<ActorEmotion>()) c.Trigger(e.ToString());
        TalkLayer(c);
        BlinkLayer(c);
        return c;
    }

    static void BaseLayer(AnimatorController c, RigGeometry g)
    {
        var idle = new AnimationClip("Idle", BreathSeconds, loop: true);
        FaceTracks(idle, RigEmotionTable.Rest);
        idle.Custom(RigNames.Mouth, RigFacePart.ApplyTalk, new Keyframe(0, 0));
        var spine = g.Bones().First(b => b.Path == RigGeometry.Spine3).Position;
        var rest = spine - g.Bones().First(b => b.Path == RigGeometry.Spine2).Position;
        // The handler sets the whole local position, so the rest offset from Spine2 is added back
        // in. The value climbs to 6 at 1.8 s and returns to 0 at 4 s, snapped to steps: 4 / 1.5
        // rounds to 3, giving 4.5.
        idle.Custom(RigGeometry.Spine3, (o, v) =>
                o.Transform.LocalPosition = new System.Numerics.Vector3(rest.X, rest.Y + MathF.Round(v / BreathStep) * BreathStep, 0),
            new Keyframe(0, 0), new Keyframe(BreathSeconds * 0.45f, 6), new Keyframe(BreathSeconds, 0));
        c.Base.State("Idle", idle);
    }

    /// <summary>
    /// Writes every face track even when its value is neutral, so a look replaces the whole face: a
    /// look without tears writes 0 and switches off tears that another layer shows.
    /// </summary>
    static void FaceTracks(AnimationClip clip, EmotionLook look)
    {
        clip.Custom(RigNames.BrowLeft, RigFacePart.ApplyShape, new Keyframe(0, (int)look.BrowLeft));
        clip.Custom(RigNames.BrowRight, RigFacePart.ApplyShape, new Keyframe(0, (int)look.BrowRight));
        clip.Custom(RigNames.EyeLeft, RigFacePart.ApplyShape, new Keyframe(0, (int)look.EyeLeft));
        clip.Custom(RigNames.EyeRight, RigFacePart.ApplyShape, new Keyframe(0, (int)look.EyeRight));
        clip.Custom(RigNames.Mouth, RigFacePart.ApplyShape, new Keyframe(0, (int)look.Mouth));
        clip.Set(RigNames.IrisLeft, AnimProperty.PositionX, look.GazeX);
        clip.Set(RigNames.IrisLeft, AnimProperty.PositionY, look.GazeY);
        clip.Set(RigNames.IrisRight, AnimProperty.PositionX, look.GazeX);
        clip.Set(RigNames.IrisRight, AnimProperty.PositionY, look.GazeY);
        clip.Set(RigNames.Blush, AnimProperty.Active, look.Blush ? 1 : 0);
        clip.Set(RigNames.Tears, AnimProperty.Active, look.Tears ? 1 : 0);
    }

    // A body layer holds no tracks: the pose it stands for is eased in by RigPoser, which reads the
    // raised layers, so that one pose turns into the next instead of snapping through the rest stance.
    static void EmotionLayer(AnimatorController c, string name, EmotionLook look, bool face)
    {
        var trigger = RigNames.TriggerPrefix + name;
        c.Trigger(trigger);
        var layer = c.Layer(name, 0f);
        var enter = new AnimationClip(name + "_Enter", EnterSeconds);
        var hold = new AnimationClip(name + "_Hold", 0);
        if (face) { FaceTracks(enter, look); FaceTracks(hold, look); }
        layer.State("Hold", hold);
        layer.State("Enter", enter).ToWhenDone("Hold");
        layer.FromAny("Enter", Condition.Trigger(trigger));
    }

    static void TalkLayer(AnimatorController c)
    {
        var talk = new AnimationClip("Talking", TalkSeconds, loop: true);
        // Values are talk frames, not mouth shapes: TalkShape turns them into a mouth that suits
        // the emotion's own shape, which this clip leaves alone.
        talk.Custom(RigNames.Mouth, RigFacePart.ApplyTalk,
            new Keyframe(0, 1), new Keyframe(0.08f, 2), new Keyframe(0.16f, 1), new Keyframe(0.24f, 0),
            new Keyframe(0.32f, 2), new Keyframe(0.40f, 1), new Keyframe(TalkSeconds, 0));
        c.Layer(RigNames.TalkLayer, 0f).State("Talking", talk);
    }

    static void BlinkLayer(AnimatorController c)
    {
        var blink = new AnimationClip("Blinking", BlinkSeconds, loop: true);
        // The lids go on at 4.3 s and off at 4.44 s; the eye shapes underneath are not touched.
        Keyframe[] keys = [new(0, 0), new(BlinkSeconds - 0.3f, 1), new(BlinkSeconds - 0.16f, 0)];
        blink.Track(RigNames.LidLeft, AnimProperty.Active, keys);
        blink.Track(RigNames.LidRight, AnimProperty.Active, keys);
        c.Layer(RigNames.BlinkLayer, 1f).State("Blinking", blink);
    }
}
