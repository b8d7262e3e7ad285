using System.Collections;

namespace Orvanta.Engine;

/// <summary>
/// Runs every component's step sequences: once per frame after Update, and again at the end of
/// the frame for those waiting for it. A sequence dies with its owner's object (destroyed or
/// deactivated). Scaled waits follow the time scale, real-time waits do not.
/// </summary>
public sealed class SequenceRunner
{
    // Small slack so that 0.01 s frames add up to 0.03 s in three frames despite float rounding.
    const double Epsilon = 1e-6;

    readonly GameEngine engine;
    readonly List<Sequence> running = new();
    bool dirty;

    internal SequenceRunner(GameEngine engine) { this.engine = engine; }

    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < running.Count; i++) if (running[i].IsRunning) n++;
            return n;
        }
    }

    internal Sequence? Start(Component owner, string? name, IEnumerator steps)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"sequence {name ?? steps.GetType().Name} not started: {owner.GameObject.Path} is inactive");
            return null;
        }
        if (name != null) StopNamed(owner, name);
        var sequence = new Sequence(owner, name, steps);
        running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    /// <summary>Stops the named sequence of the owner; a name that is not running is logged.</summary>
    internal void Stop(Component owner, string name)
    {
        if (!StopNamed(owner, name))
            Log.Warning($"sequence {name} is not running on {owner.GameObject?.Path}; nothing to stop");
    }

    bool StopNamed(Component owner, string name)
    {
        var stopped = false;
        foreach (var s in running)
            if (s.IsRunning && s.Owner == owner && s.Name == name) { Kill(s); stopped = true; }
        return stopped;
    }

    internal void Stop(Sequence? sequence)
    {
        if (sequence is { IsRunning: true }) Kill(sequence);
        else Log.Warning($"sequence {sequence?.Name ?? "(none)"} is not running; nothing to stop");
    }

    internal bool IsRunning(Component owner, string name)
    {
        foreach (var s in running)
            if (s.IsRunning && s.Owner == owner && s.Name == name) return true;
        return false;
    }

    internal void StopAllOf(Component owner)
    {
        foreach (var s in running)
            if (s.IsRunning && s.Owner == owner) Kill(s);
    }

    internal void StopAllOf(GameObject obj)
    {
        foreach (var s in running)
            if (s.IsRunning && s.Owner.GameObject == obj) Kill(s);
    }

    void Kill(Sequence s)
    {
        s.IsRunning = false;
        s.Frames.Clear();
        dirty = true;
    }

    internal void RunFrame() => Run(endOfFrame: false);
    internal void RunEndOfFrame() => Run(endOfFrame: true);

    void Run(bool endOfFrame)
    {
        var count = running.Count; // sequences started now take their first wait from here on
        for (var i = 0; i < count; i++)
        {
            var s = running[i];
            if (s.IsRunning && Ready(s, endOfFrame)) Advance(s);
        }
        if (dirty && !endOfFrame)
        {
            running.RemoveAll(static s => !s.IsRunning);
            dirty = false;
        }
    }

    bool Ready(Sequence s, bool endOfFrame)
    {
        if (endOfFrame) return s.WaitingFor == WaitKind.EndOfFrame;
        return s.WaitingFor switch
        {
            WaitKind.Frame => GameTime.FrameCount >= s.ResumeFrame,
            // A timed wait always lasts into a later frame, even when it is zero seconds long.
            WaitKind.Seconds => GameTime.FrameCount >= s.ResumeFrame && GameTime.Time + Epsilon >= s.ResumeAt,
            WaitKind.Realtime => GameTime.FrameCount >= s.ResumeFrame && GameTime.UnscaledTime + Epsilon >= s.ResumeAt,
            WaitKind.Condition => s.Condition!.Satisfied,
            WaitKind.Awaitable => s.Awaited!.IsDone,
            _ => false,
        };
    }

    void Advance(Sequence s)
    {
        while (s.IsRunning && s.Frames.Count > 0)
        {
            var top = s.Frames.Peek();
            bool moved;
            if (engine.RethrowExceptions) moved = top.MoveNext();
            else
            {
                try { moved = top.MoveNext(); }
                catch (Exception e)
                {
                    Log.Error($"sequence {s.Name ?? top.GetType().Name} on {s.Owner.GameObject.Path} failed: {e}");
                    Kill(s);
                    return;
                }
            }
            if (!s.IsRunning) return; // the step stopped its own sequence
            if (!moved) { s.Frames.Pop(); continue; }
            if (Schedule(s, top.Current)) return;
        }
        if (s.IsRunning) Kill(s);
    }

    /// <summary>Sets what the sequence waits for; false when it may go straight on.</summary>
    bool Schedule(Sequence s, object? yielded)
    {
        switch (yielded)
        {
            case null:
                s.WaitingFor = WaitKind.Frame;
                s.ResumeFrame = GameTime.FrameCount + 1;
                return true;
            case Wait w:
                s.WaitingFor = w.Kind;
                switch (w)
                {
                    case SecondsWait sw:
                        s.ResumeAt = (w.Kind == WaitKind.Seconds ? GameTime.Time : GameTime.UnscaledTime) + sw.Duration;
                        s.ResumeFrame = GameTime.FrameCount + 1;
                        break;
                    case ConditionWait cw:
                        s.Condition = cw;
                        if (cw.Satisfied) return false;
                        break;
                    default: s.ResumeFrame = GameTime.FrameCount + 1; break;
                }
                return true;
            case IEnumerator nested:
                s.Frames.Push(nested);
                return false;
            case IAwaitable awaitable:
                if (awaitable.IsDone) return false;
                s.WaitingFor = WaitKind.Awaitable;
                s.Awaited = awaitable;
                return true;
            default:
                Log.Warning($"sequence {s.Name} yielded {yielded.GetType().Name}; treated as one frame");
                s.WaitingFor = WaitKind.Frame;
                s.ResumeFrame = GameTime.FrameCount + 1;
                return true;
        }
    }
}
