using System.Numerics;
using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop;

/// <summary>A desktop has no motor: a vibration shakes the picture for a moment instead, and rumbles
/// the gamepads that are plugged in.</summary>
public sealed class ScreenShake : IVibration
{
    const float Duration = 0.35f, Amplitude = 14f;
    float left;
    int step;

    public int Count { get; private set; }
    public bool Active => left > 0;

    public void Vibrate()
    {
        Count++;
        left = Duration;
        Rumble();
    }

    /// <summary>Set by the window once it is open; before that there are no gamepads to ask.</summary>
    public bool WindowReady { get; set; }

    void Rumble()
    {
        if (!WindowReady) return;
        for (var pad = 0; pad < 4; pad++)
            if (Raylib.IsGamepadAvailable(pad)) Raylib.SetGamepadVibration(pad, 0.6f, 0.6f, Duration);
    }

    /// <summary>The offset of this frame, in window pixels; zero when still.</summary>
    public Vector2 Advance(float deltaSeconds)
    {
        if (left <= 0) return Vector2.Zero;
        left = MathF.Max(0, left - deltaSeconds);
        if (left == 0) return Vector2.Zero;
        step++;
        var strength = Amplitude * (left / Duration);
        // A fixed zig-zag rather than noise: the same shake each time, still lively.
        var x = (step % 2 == 0 ? 1 : -1) * strength;
        var y = (step % 3 - 1) * strength * 0.5f;
        return new Vector2(x, y);
    }
}
