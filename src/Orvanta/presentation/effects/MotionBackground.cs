using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// A backdrop that drifts against the device's lean (on the desktop: the pointer's place in the
/// window, or the gamepad's stick), never further than <see cref="movementRange"/> from where it
/// stood. Still for a player who asked for calm pictures.
/// </summary>
public class MotionBackground : Component
{
    /// <summary>A lean below this on an axis counts as none: a hand is never quite still.</summary>
    public const float DeadZone = 0.05f;

    public float movementRange = 25f;
    public float speed = 1f;
    /// <summary>The backdrop is drawn this much larger while it drifts, so that its edges stay off screen.</summary>
    public float coverScale = 1f;

    Vector2 centre, offset;
    float z;
    bool started;

    public Vector2 Offset => offset;

    protected override void OnEnable()
    {
        if (!started)
        {
            var p = Transform.LocalPosition;
            centre = new Vector2(p.X, p.Y);
            z = p.Z;
            started = true;
        }
        offset = Vector2.Zero;
        Transform.LocalScale = new Vector3(coverScale, coverScale, 1);
    }

    // Switched off (a scene without it), the backdrop goes back to where it stood.
    protected override void OnDisable()
    {
        if (!started) return;
        offset = Vector2.Zero;
        Transform.LocalPosition = new Vector3(centre, z);
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (Transform.LocalScale.X != coverScale) Transform.LocalScale = new Vector3(coverScale, coverScale, 1);
        if (Motion.Reduced)
        {
            if (offset == Vector2.Zero) return;
            offset = Vector2.Zero;
        }
        else
        {
            var lean = Platform.Tilt.Acceleration;
            var x = MathF.Abs(lean.X) < DeadZone ? 0 : lean.X;
            var y = MathF.Abs(lean.Y) < DeadZone ? 0 : lean.Y;
            if (x == 0 && y == 0) return;
            offset = new Vector2(
                Math.Clamp(offset.X - x * speed, -movementRange, movementRange),
                Math.Clamp(offset.Y - y * speed, -movementRange, movementRange));
        }
        Transform.LocalPosition = new Vector3(centre + offset, z);
    }
}
