using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Presentation.Rig;

/// <summary>
/// Makes the sprite parts follow the bones, as skinning would: the parts stay in draw order under
/// "SpriteMeshes" while the animator turns and moves the bones. Runs after the animators each frame.
/// </summary>
public sealed class RigSkeleton : Component
{
    readonly record struct Binding(GameObject Part, GameObject Bone, Vector2 Offset);

    readonly List<Binding> bindings = new();

    /// <summary>Binds a part (whose parent sits at the rig's origin) to a bone, keeping where it is now.</summary>
    public void Bind(GameObject part, GameObject bone)
    {
        var at = ToRig(bone).Translation;
        var p = part.Transform.LocalPosition;
        bindings.Add(new Binding(part, bone, new Vector2(p.X, p.Y) - at));
    }

    public int BindingCount => bindings.Count;

    protected override void LateUpdate() => Pose();

    /// <summary>Places every bound part after its bone.</summary>
    public void Pose()
    {
        foreach (var b in bindings)
        {
            if (b.Part.IsDestroyed || b.Bone.IsDestroyed || !b.Part.ActiveInHierarchy) continue;
            var m = ToRig(b.Bone);
            var at = Vector2.Transform(b.Offset, m);
            var angle = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
            var tr = b.Part.Transform;
            var z = tr.LocalPosition.Z;
            // Bones only turn and move, so a part needs only its place and angle.
            tr.LocalPosition = new Vector3(Snap(at.X), Snap(at.Y), z);
            tr.LocalRotation = MathF.Round(angle * 4) / 4;
        }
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
