namespace Orvanta.Engine;

/// <summary>
/// What a sequence step yields. Waits hold no per-use state, so a wait may be kept in a field and
/// yielded again without allocating. Yielding null is the same as <see cref="Frame"/>.
/// </summary>
public abstract class Wait
{
    internal abstract WaitKind Kind { get; }

    /// <summary>Resume in the next frame.</summary>
    public static readonly Wait Frame = new FrameWait();
    /// <summary>Resume after this frame's late updates, before it is drawn.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume once this many scaled seconds have passed.</summary>
    public static Wait Seconds(float seconds) => SecondsWait.Get(seconds, scaled: true);
    /// <summary>Resume once this many real seconds have passed, whatever the time scale.</summary>
    public static Wait Realtime(float seconds) => SecondsWait.Get(seconds, scaled: false);
    /// <summary>Resume in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, until: true);
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, until: false);
}

internal enum WaitKind { Frame, EndOfFrame, Seconds, Realtime, Condition, Awaitable }

internal sealed class FrameWait : Wait { internal override WaitKind Kind => WaitKind.Frame; }
internal sealed class EndOfFrameWait : Wait { internal override WaitKind Kind => WaitKind.EndOfFrame; }

internal sealed class SecondsWait(float seconds, bool scaled) : Wait
{
    // Loops that yield the same delay every step (a letter reveal) reuse one wait instead of
    // allocating each time; the table is small because games use a handful of delays.
    const int CacheLimit = 512;
    static readonly Dictionary<(float, bool), SecondsWait> cache = new();

    public readonly float Duration = seconds;
    internal override WaitKind Kind => scaled ? WaitKind.Seconds : WaitKind.Realtime;

    internal static SecondsWait Get(float seconds, bool scaled)
    {
        if (float.IsNaN(seconds) || seconds < 0) seconds = 0;
        lock (cache)
        {
            if (cache.TryGetValue((seconds, scaled), out var known)) return known;
            var wait = new SecondsWait(seconds, scaled);
            if (cache.Count < CacheLimit) cache[(seconds, scaled)] = wait;
            return wait;
        }
    }
}

internal sealed class ConditionWait(Func<bool> condition, bool until) : Wait
{
    public bool Satisfied => condition() == until;
    internal override WaitKind Kind => WaitKind.Condition;
}

/// <summary>Something a sequence can wait for by yielding it: another sequence, a screen load.</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}
