using System.Collections;

namespace Orvanta.Engine;

/// <summary>A running step sequence; yield it from another sequence to wait for its end.</summary>
public sealed class Sequence : IAwaitable
{
    internal readonly Stack<IEnumerator> Frames = new(2);
    internal WaitKind WaitingFor;
    internal double ResumeAt;
    internal long ResumeFrame;
    internal ConditionWait? Condition;
    internal IAwaitable? Awaited;

    internal Sequence(Component owner, string? name, IEnumerator steps)
    {
        Owner = owner;
        Name = name;
        Frames.Push(steps);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; internal set; } = true;
    public bool IsDone => !IsRunning;
}
