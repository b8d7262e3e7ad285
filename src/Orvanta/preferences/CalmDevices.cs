using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The device's vibration (a screen shake on the desktop) and tilt as the game sees them: with
/// "reduce motion" on, vibration shakes nothing and the device reads as lying flat, so nothing leans.
/// </summary>
public sealed class CalmVibration(IVibration device) : IVibration
{
    public IVibration Device { get; } = device;

    public void Vibrate()
    {
        if (MotionPreference.Reduced) return;
        Device.Vibrate();
    }
}

public sealed class CalmTilt(ITilt device) : ITilt
{
    public static readonly Vector3 Flat = new(0, 0, -1);

    public ITilt Device { get; } = device;

    public Vector3 Acceleration => MotionPreference.Reduced ? Flat : Device.Acceleration;
}

/// <summary>"Reduce motion": no shake, tilt, particle bursts or flashes.</summary>
public static class MotionPreference
{
    public static bool Reduced => PlayerPreferences.IsOn(PlayerPreferences.ReduceMotion);

    /// <summary>Hands the wish to the engine, which then starts no particle effect.</summary>
    public static void Apply() => Motion.Reduced = Reduced;

    /// <summary>Wraps the device's vibration and tilt once, so the wish is heard wherever they are used.</summary>
    public static void Install()
    {
        if (Platform.Vibration is not CalmVibration) Platform.Vibration = new CalmVibration(Platform.Vibration);
        if (Platform.Tilt is not CalmTilt) Platform.Tilt = new CalmTilt(Platform.Tilt);
        Apply();
    }
}
