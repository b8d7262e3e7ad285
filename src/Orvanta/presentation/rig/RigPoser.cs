using System.Numerics;
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta.Presentation.Rig;

/// <summary>
/// Turns the bones into the pose of the emotion the animator shows. It reads which emotion layers are
/// raised (a body layer before a face layer), looks the pose up in <see cref="RigPoseTable"/> and
/// eases from wherever the bones are to it, so one gesture flows into the next. With motion reduced
/// the pose is taken at once and a dance holds still. Run by <see cref="RigSkeleton"/> before it
/// places the parts.
/// </summary>
public sealed class RigPoser : Component
{
    public const float TransitionSeconds = 0.3f;
    public const float DanceSeconds = 1.2f;

    /// <summary>Every value a pose sets, in the units the bones take.</summary>
    public readonly record struct Joints(float ArmLeft, float ForearmLeft, float ArmRight, float ForearmRight,
        float Spine, float Head, float HipsLift, float ShoulderLift)
    {
        public static Joints Lerp(Joints a, Joints b, float t) => new(
            a.ArmLeft + (b.ArmLeft - a.ArmLeft) * t, a.ForearmLeft + (b.ForearmLeft - a.ForearmLeft) * t,
            a.ArmRight + (b.ArmRight - a.ArmRight) * t, a.ForearmRight + (b.ForearmRight - a.ForearmRight) * t,
            a.Spine + (b.Spine - a.Spine) * t, a.Head + (b.Head - a.Head) * t,
            a.HipsLift + (b.HipsLift - a.HipsLift) * t, a.ShoulderLift + (b.ShoulderLift - a.ShoulderLift) * t);
    }

    readonly record struct Source(ActorEmotion Emotion, int Layer, bool Body);

    readonly List<Source> sources = new();
    Animator? animator;
    GameObject? upperLeft, foreLeft, upperRight, foreRight, spine, head, hips;
    float hipsRest, upperLeftRest, upperRightRest, scale = 1;
    bool ready, jump = true, posed;
    BodyPose pose = RigPoseTable.Stand;
    Joints from, now;
    float elapsed = TransitionSeconds, beat;

    /// <summary>The emotion whose pose the rig is in or moving to; null for the stance of no emotion.</summary>
    public ActorEmotion? Emotion { get; private set; }
    public BodyPose Pose => pose;
    /// <summary>The bones' values as last set.</summary>
    public Joints Now => now;
    /// <summary>True once the last change of pose has run its course.</summary>
    public bool Settled => elapsed >= TransitionSeconds;

    /// <summary>The next change of pose is taken at once (a gallery picture, a rig just dressed).</summary>
    public void Jump() => jump = true;

    void Bind()
    {
        if (ready) return;
        ready = true;
        animator = GetComponent<Animator>();
        var look = GetComponent<RigParts>()?.Look;
        upperLeft = Find(RigGeometry.UpperArmLeft);
        foreLeft = Find(RigGeometry.ForearmLeft);
        upperRight = Find(RigGeometry.UpperArmRight);
        foreRight = Find(RigGeometry.ForearmRight);
        spine = Find(RigGeometry.Spine2);
        head = Find(RigGeometry.HeadBone);
        hips = Find(RigGeometry.Hips);
        hipsRest = hips?.Transform.LocalPosition.Y ?? 0;
        upperLeftRest = upperLeft?.Transform.LocalPosition.Y ?? 0;
        upperRightRest = upperRight?.Transform.LocalPosition.Y ?? 0;
        if (look == null || animator == null) return;
        scale = look.Build.Scale;
        foreach (var e in Enum.GetValues<ActorEmotion>())
        {
            var layers = RigLayers.For(look, e);
            for (var i = 0; i < layers.Count; i++)
            {
                var index = animator.GetLayerIndex(layers[i]);
                // A layer that carries the whole emotion, or the "Body_" one, says more than a face layer.
                if (index >= 0) sources.Add(new Source(e, index, layers.Count == 1 || i > 0));
            }
        }
    }

    /// <summary>The emotion the raised layers show: the last raised body layer, else the last raised face layer.</summary>
    ActorEmotion? Raised()
    {
        if (animator == null) return null;
        ActorEmotion? face = null, body = null;
        foreach (var s in sources)
        {
            if (animator.GetLayerWeight(s.Layer) <= 0) continue;
            if (s.Body) body = s.Emotion; else face = s.Emotion;
        }
        return body ?? face;
    }

    /// <summary>Follows the raised emotion for one frame of <paramref name="dt"/> seconds and sets the bones.</summary>
    public void Apply(float dt)
    {
        Bind();
        var raised = Raised();
        var target = RigPoseTable.For(raised);
        if (!posed || raised != Emotion || target != pose)
        {
            Emotion = raised;
            pose = target;
            from = now;
            elapsed = 0;
            if (!target.Dances) beat = 0;
        }
        var calm = Motion.Reduced;
        if (jump || calm || !posed) elapsed = TransitionSeconds;
        else elapsed = MathF.Min(TransitionSeconds, elapsed + dt);
        jump = false;
        posed = true;
        if (pose.Dances && !calm) beat = (beat + dt) % DanceSeconds;
        var goal = JointsOf(pose, pose.Dances && !calm ? beat : 0);
        now = Settled ? goal : Joints.Lerp(from, goal, Ease(elapsed / TransitionSeconds));
        Write(now);
    }

    /// <summary>Slow in, slow out.</summary>
    public static float Ease(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
    }

    Joints JointsOf(BodyPose p, float beatTime)
    {
        // An actor on the right of the stage takes a pose that faces the middle mirrored.
        var j = p.FacesMiddle && Transform.LocalPosition.X > 0
            ? new Joints(-p.ArmRight, -p.ForearmRight, -p.ArmLeft, -p.ForearmLeft, -p.Spine, -p.Head, p.HipsLift, p.ShoulderLift)
            : new Joints(p.ArmLeft, p.ForearmLeft, p.ArmRight, p.ForearmRight, p.Spine, p.Head, p.HipsLift, p.ShoulderLift);
        if (!p.Dances || beatTime <= 0) return j;
        var swing = MathF.Cos(beatTime / DanceSeconds * MathF.Tau);
        var bob = MathF.Abs(MathF.Sin(beatTime / DanceSeconds * MathF.Tau));
        return new Joints(p.ArmLeft * swing - 14, p.ForearmLeft * swing, p.ArmRight * swing + 14, p.ForearmRight * swing,
            p.Spine * swing, p.Head * swing, p.HipsLift + 16 * bob, p.ShoulderLift);
    }

    void Write(Joints j)
    {
        Turn(upperLeft, j.ArmLeft);
        Turn(foreLeft, j.ForearmLeft);
        Turn(upperRight, j.ArmRight);
        Turn(foreRight, j.ForearmRight);
        Turn(spine, j.Spine);
        Turn(head, j.Head);
        Lift(hips, hipsRest + j.HipsLift * scale);
        Lift(upperLeft, upperLeftRest + j.ShoulderLift * scale);
        Lift(upperRight, upperRightRest + j.ShoulderLift * scale);
    }

    static void Turn(GameObject? bone, float angle)
    {
        if (bone != null) bone.Transform.LocalRotation = angle;
    }

    static void Lift(GameObject? bone, float y)
    {
        if (bone == null) return;
        var p = bone.Transform.LocalPosition;
        bone.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
