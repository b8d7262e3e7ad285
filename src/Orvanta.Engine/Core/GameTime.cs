namespace Orvanta.Engine;

/// <summary>Frame timing, written by the frame loop and read by everyone.</summary>
public static class GameTime
{
    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since the engine started.</summary>
    public static double Time { get; internal set; }
    public static double UnscaledTime { get; internal set; }
    public static long FrameCount { get; internal set; }
    /// <summary>Multiplies every scaled delta; 0 pauses scaled waits and animators.</summary>
    public static float TimeScale { get; set; } = 1f;

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0;
        Time = UnscaledTime = 0;
        FrameCount = 0;
        TimeScale = 1f;
    }
}
