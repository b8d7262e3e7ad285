namespace Orvanta.Engine;

public enum ParameterType { Bool, Trigger, Int, Float }

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

public readonly record struct Condition(string Parameter, ConditionMode Mode, float Threshold = 0)
{
    public static Condition True(string p) => new(p, ConditionMode.If);
    public static Condition False(string p) => new(p, ConditionMode.IfNot);
    public static Condition Trigger(string p) => new(p, ConditionMode.If);
    public static Condition IntEquals(string p, int v) => new(p, ConditionMode.Equals, v);
    public static Condition Greater(string p, float v) => new(p, ConditionMode.Greater, v);
    public static Condition Less(string p, float v) => new(p, ConditionMode.Less, v);
}

/// <summary>A move to another state when all conditions hold and, with an exit time, once the
/// current state has played that fraction of its clip.</summary>
public sealed record Transition(string To, Condition[] Conditions, float? ExitTime = null);

public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip) { Name = name; Clip = clip; }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; set; } = 1f;
    public List<Transition> Transitions { get; } = new();

    public AnimatorState To(string state, params Condition[] conditions) { Transitions.Add(new Transition(state, conditions)); return this; }

    /// <summary>Moves on when the clip has played to its end (exit time 1), plus any conditions.</summary>
    public AnimatorState ToWhenDone(string state, params Condition[] conditions) { Transitions.Add(new Transition(state, conditions, 1f)); return this; }
}

public sealed class AnimatorLayer
{
    readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);

    public AnimatorLayer(string name, float defaultWeight) { Name = name; DefaultWeight = defaultWeight; }

    public string Name { get; }
    public float DefaultWeight { get; }
    public string? DefaultState { get; set; }
    public IReadOnlyDictionary<string, AnimatorState> States => states;
    /// <summary>Transitions checked from every state.</summary>
    public List<Transition> AnyState { get; } = new();

    public AnimatorState State(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(name, clip);
        states[name] = s;
        DefaultState ??= name;
        return s;
    }

    public AnimatorLayer FromAny(string to, params Condition[] conditions) { AnyState.Add(new Transition(to, conditions)); return this; }

    public AnimatorState? Get(string name) => states.GetValueOrDefault(name);
}

/// <summary>Declares an animator: its parameters and its layers of states. Shared by every
/// animator that uses it; the runtime state lives in <see cref="Animator"/>.</summary>
public sealed class AnimatorController
{
    readonly List<(string Name, ParameterType Type, float Default)> parameters = new();

    public AnimatorController(string name) { Name = name; }

    public string Name { get; }
    public IReadOnlyList<(string Name, ParameterType Type, float Default)> Parameters => parameters;
    public List<AnimatorLayer> Layers { get; } = new();

    public AnimatorController Bool(string name, bool value = false) { parameters.Add((name, ParameterType.Bool, value ? 1 : 0)); return this; }
    public AnimatorController Trigger(string name) { parameters.Add((name, ParameterType.Trigger, 0)); return this; }
    public AnimatorController Int(string name, int value = 0) { parameters.Add((name, ParameterType.Int, value)); return this; }
    public AnimatorController Float(string name, float value = 0) { parameters.Add((name, ParameterType.Float, value)); return this; }

    /// <summary>Adds a layer; the first layer is the base layer and always has weight 1.</summary>
    public AnimatorLayer Layer(string name, float defaultWeight = 1f)
    {
        var layer = new AnimatorLayer(name, Layers.Count == 0 ? 1f : defaultWeight);
        Layers.Add(layer);
        return layer;
    }

    public AnimatorLayer Base => Layers.Count > 0 ? Layers[0] : Layer("Base Layer");
}
