using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Presentation.Rig;

/// <summary>
/// Makes the sprite parts follow the bones, as skinning would: the parts stay in draw order under
/// "SpriteMeshes" while the animator and the <see cref="RigPoser"/> turn and move the bones. Runs after
/// the animators each frame. Hair parts hang from a pivot at the crown and swing a little behind the
/// head when it turns (a damped spring that comes to rest exactly) and with each step of breath.
/// </summary>
public sealed class RigSkeleton : Component
{
    readonly record struct Binding(GameObject Part, GameObject Bone, Vector2 Offset, float Sway, Vector2 Pivot);

    /// <summary>Degrees the hair lags per degree the head turns, and its spring (per second squared, per second).</summary>
    public const float SwayLag = 0.6f, SwayStiffness = 140f, SwayDamping = 10f;
    /// <summary>Degrees of hair swing per rig unit the chest rises with a breath.</summary>
    public const float BreathSway = 0.1f;

    readonly List<Binding> bindings = new();
    GameObject? swayBone, breathBone;
    float breathRest, lastHeadAngle, swayVelocity;
    bool swayStarted;

    /// <summary>The hair's swing now, in degrees (0 at rest).</summary>
    public float Sway { get; private set; }

    /// <summary>Binds a part (whose parent sits at the rig's origin) to a bone, keeping where it is now.</summary>
    public void Bind(GameObject part, GameObject bone) => Bind(part, bone, 0, Vector2.Zero);

    /// <summary>
    /// Binds a part that swings by <paramref name="sway"/> of the hair's motion about <paramref name="pivot"/>
    /// (rig units at rest), as a lock of hair hangs from the crown.
    /// </summary>
    public void Bind(GameObject part, GameObject bone, float sway, Vector2 pivot)
    {
        var m = ToRig(bone);
        var at = m.Translation;
        var p = part.Transform.LocalPosition;
        Matrix3x2.Invert(m, out var inverse);
        bindings.Add(new Binding(part, bone, new Vector2(p.X, p.Y) - at, sway, Vector2.Transform(pivot, inverse)));
        if (sway > 0) swayBone = bone;
    }

    /// <summary>The bone whose rise with each breath stirs the hair.</summary>
    public void BreatheWith(GameObject bone)
    {
        breathBone = bone;
        breathRest = bone.Transform.LocalPosition.Y;
    }

    public int BindingCount => bindings.Count;

    protected override void LateUpdate() => Pose(GameTime.DeltaTime);

    /// <summary>Poses the bones, then places every bound part after its bone.</summary>
    public void Pose(float dt = 0)
    {
        GetComponent<RigPoser>()?.Apply(dt);
        var breath = StepSway(dt);
        foreach (var b in bindings)
        {
            if (b.Part.IsDestroyed || b.Bone.IsDestroyed || !b.Part.ActiveInHierarchy) continue;
            var m = ToRig(b.Bone);
            var at = Vector2.Transform(b.Offset, m);
            var angle = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
            if (b.Sway > 0 && (Sway != 0 || breath != 0))
            {
                var swing = (Sway + breath) * b.Sway;
                var pivot = Vector2.Transform(b.Pivot, m);
                at = pivot + Vector2.Transform(at - pivot, Matrix3x2.CreateRotation(swing * MathF.PI / 180f));
                angle += swing;
            }
            var tr = b.Part.Transform;
            var z = tr.LocalPosition.Z;
            // Bones only turn and move, so a part needs only its place and angle.
            tr.LocalPosition = new Vector3(Snap(at.X), Snap(at.Y), z);
            tr.LocalRotation = MathF.Round(angle * 4) / 4;
        }
    }

    /// <summary>Moves the hair's spring on by one frame; returns the swing the breath adds now.</summary>
    float StepSway(float dt)
    {
        if (swayBone == null || swayBone.IsDestroyed) return 0;
        var breath = breathBone is { IsDestroyed: false } ? (breathBone.Transform.LocalPosition.Y - breathRest) * BreathSway : 0;
        var m = ToRig(swayBone);
        var headAngle = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        if (!swayStarted || Motion.Reduced)
        {
            swayStarted = true;
            lastHeadAngle = headAngle;
            Sway = swayVelocity = 0;
            return Motion.Reduced ? 0 : breath;
        }
        // The hair is left behind by the head's turn, then swings back to hang straight.
        Sway -= (headAngle - lastHeadAngle) * SwayLag;
        lastHeadAngle = headAngle;
        if (dt > 0)
        {
            // Small steps keep the spring steady after a long frame.
            dt = MathF.Min(dt, 1f / 30);
            swayVelocity += (-SwayStiffness * Sway - SwayDamping * swayVelocity) * dt;
            Sway += swayVelocity * dt;
        }
        // Settles to exactly nothing, so that a still rig is a still picture again.
        if (MathF.Abs(Sway) < 0.1f && MathF.Abs(swayVelocity) < 1f) Sway = swayVelocity = 0;
        return breath;
    }

    // Quarter units: a still rig gives the same picture every frame.
    static float Snap(float v) => MathF.Round(v * 4) / 4;

    Matrix3x2 ToRig(GameObject bone)
    {
        var m = Matrix3x2.Identity;
        for (var o = bone; o != null && o != GameObject; o = o.Parent) m *= o.Transform.LocalMatrix;
        return m;
    }
}
