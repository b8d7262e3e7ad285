using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Desktop;

/// <summary>
/// Device tilt made from where the mouse is: at the window's centre the phone lies flat
/// (gravity straight down the screen's back); towards an edge it leans that way, up to about 0.5 g.
/// A gamepad's stick pushed off its centre leans it too, until the mouse moves again.
/// </summary>
public sealed class MouseTilt : ITilt
{
    public const float MaxLean = 0.5f;

    public Vector3 Acceleration { get; private set; } = new(0, 0, -1);

    /// <summary>Takes the pointer as a fraction of the window (0..1 each way, y down).</summary>
    public void Update(Vector2 pointerFraction) =>
        Lean(Math.Clamp((pointerFraction.X - 0.5f) * 2, -1, 1), Math.Clamp((0.5f - pointerFraction.Y) * 2, -1, 1));

    /// <summary>Sticks rest a little off their centre; below this they are left alone.</summary>
    public const float StickDeadZone = 0.15f;
    bool stickHeld;

    /// <summary>Takes a gamepad stick (−1..1 each way, y down) when it is pushed.</summary>
    public void Stick(Vector2 stick)
    {
        if (MathF.Abs(stick.X) < StickDeadZone && MathF.Abs(stick.Y) < StickDeadZone)
        {
            // Let go, the device lies flat again.
            if (stickHeld) Lean(0, 0);
            stickHeld = false;
            return;
        }
        stickHeld = true;
        Lean(Math.Clamp(stick.X, -1, 1), Math.Clamp(-stick.Y, -1, 1));
    }

    void Lean(float towardsX, float towardsY)
    {
        var x = towardsX * MaxLean;
        var y = towardsY * MaxLean;
        var z = -MathF.Sqrt(MathF.Max(0, 1 - x * x - y * y));
        Acceleration = new Vector3(x, y, z);
    }
}
