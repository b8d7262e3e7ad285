using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Desktop;

/// <summary>
/// Device tilt made from where the mouse is: at the window's centre the phone lies flat
/// (gravity straight down the screen's back); towards an edge it leans that way, up to about 0.5 g.
/// </summary>
public sealed class MouseTilt : ITilt
{
    public const float MaxLean = 0.5f;

    public Vector3 Acceleration { get; private set; } = new(0, 0, -1);

    /// <summary>Takes the pointer as a fraction of the window (0..1 each way, y down).</summary>
    public void Update(Vector2 pointerFraction)
    {
        var x = Math.Clamp((pointerFraction.X - 0.5f) * 2, -1, 1) * MaxLean;
        var y = Math.Clamp((0.5f - pointerFraction.Y) * 2, -1, 1) * MaxLean;
        var z = -MathF.Sqrt(MathF.Max(0, 1 - x * x - y * y));
        Acceleration = new Vector3(x, y, z);
    }
}
