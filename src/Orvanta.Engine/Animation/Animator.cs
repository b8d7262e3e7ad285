namespace Orvanta.Engine;

/// <summary>The state a layer is in, as code asks about it.</summary>
public readonly record struct AnimatorStateInfo(string Name, float Time, float Length)
{
    public bool IsName(string name) => Name == name;
    /// <summary>Fraction of the clip played; passes 1 on a loop's later rounds.</summary>
    public float NormalizedTime => Length > 0 ? Time / Length : 1f;
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters set by code move layers
/// between states; each state's clip drives properties of the object's tree and fires its events.
/// Layers apply in order; a layer's weight blends its values over those below it.
/// </summary>
public sealed class Animator : Component
{
    sealed class LayerRuntime
    {
        public AnimatorLayer Layer = null!;
        public AnimatorState? State;
        public float Time;
        public float Weight;
        public bool Entered;
        // The stretch of clip time this frame covered; its events fire after the pose is written.
        public AnimatorState? EventState;
        public float EventFrom, EventTo;
    }

    readonly Dictionary<string, (ParameterType Type, float Value)> parameters = new(StringComparer.Ordinal);
    LayerRuntime[] layers = Array.Empty<LayerRuntime>();
    AnimatorController? controller;

    public float Speed { get; set; } = 1f;
    /// <summary>Follows real time, unaffected by the time scale.</summary>
    public bool UnscaledTime { get; set; }

    public AnimatorController? Controller
    {
        get => controller;
        set { controller = value; Rebuild(); }
    }

    public int LayerCount => layers.Length;

    string Where => GameObject?.Path ?? "(unattached)";

    void Rebuild()
    {
        parameters.Clear();
        bindingOf.Clear();
        bindings.Clear();
        if (controller == null) { layers = Array.Empty<LayerRuntime>(); return; }
        foreach (var (name, type, value) in controller.Parameters) parameters[name] = (type, value);
        layers = controller.Layers.Select(l => new LayerRuntime
        {
            Layer = l,
            State = l.DefaultState == null ? null : l.Get(l.DefaultState),
            Weight = l.DefaultWeight,
        }).ToArray();
    }

    // ---- parameters -------------------------------------------------------------------------

    public bool HasParameter(string name) => parameters.ContainsKey(name);

    public void SetBool(string name, bool value) => Set(name, ParameterType.Bool, value ? 1 : 0);
    public void SetInteger(string name, int value) => Set(name, ParameterType.Int, value);
    public void SetFloat(string name, float value) => Set(name, ParameterType.Float, value);
    public void SetTrigger(string name) => Set(name, ParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Set(name, ParameterType.Trigger, 0);

    public bool GetBool(string name) => Get(name, ParameterType.Bool) != 0;
    public int GetInteger(string name) => (int)Get(name, ParameterType.Int);
    public float GetFloat(string name) => Get(name, ParameterType.Float);
    public bool IsTriggerSet(string name) => Get(name, ParameterType.Trigger) != 0;

    void Set(string name, ParameterType type, float value)
    {
        if (!parameters.TryGetValue(name, out var p))
        {
            Log.Warning($"animator on {Where} has no parameter {name}");
            return;
        }
        if (p.Type != type && !(p.Type is ParameterType.Bool or ParameterType.Trigger && type is ParameterType.Bool or ParameterType.Trigger))
        {
            Log.Warning($"animator parameter {name} on {Where} is a {p.Type}, not a {type}");
            return;
        }
        parameters[name] = (p.Type, value);
    }

    float Get(string name, ParameterType type)
    {
        if (parameters.TryGetValue(name, out var p)) return p.Value;
        Log.Warning($"animator on {Where} has no parameter {name}");
        return 0;
    }

    // ---- layers and states ----------------------------------------------------------------------

    public int GetLayerIndex(string name)
    {
        for (var i = 0; i < layers.Length; i++) if (layers[i].Layer.Name == name) return i;
        return -1;
    }

    public float GetLayerWeight(int index) => index >= 0 && index < layers.Length ? layers[index].Weight : 0;

    public void SetLayerWeight(int index, float weight)
    {
        if (index < 0 || index >= layers.Length)
        {
            Log.Warning($"animator on {Where} has no layer {index}");
            return;
        }
        layers[index].Weight = Math.Clamp(weight, 0, 1);
    }

    public void SetLayerWeight(string layer, float weight) => SetLayerWeight(GetLayerIndex(layer), weight);

    public AnimatorStateInfo GetCurrentState(int layer = 0)
    {
        if (layer < 0 || layer >= layers.Length || layers[layer].State == null) return new AnimatorStateInfo("", 0, 0);
        var l = layers[layer];
        return new AnimatorStateInfo(l.State!.Name, l.Time, l.State.Clip?.Length ?? 0);
    }

    /// <summary>Jumps to a state (on the layer that has it, or the given one) from its start.</summary>
    public void Play(string state, int layer = -1, float normalizedTime = 0)
    {
        for (var i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var s = layers[i].Layer.Get(state);
            if (s == null) continue;
            Enter(layers[i], s, normalizedTime * (s.Clip?.Length ?? 0));
            return;
        }
        Log.Warning($"animator on {Where} has no state {state}");
    }

    void Enter(LayerRuntime l, AnimatorState state, float time = 0)
    {
        l.State = state;
        l.Time = time;
        l.Entered = false;
    }

    // ---- evaluation ---------------------------------------------------------------------------

    /// <summary>One animated property of one object, shared by every track that drives it, so that
    /// layers blend over the value below them and a property no state drives returns to rest.</summary>
    sealed class Binding
    {
        public required string Path;
        public required AnimProperty Property;
        public Action<GameObject, float>? Custom;
        public GameObject? Target;
        public float Rest;
        public float Value;
        public bool Touched, WasTouched;
        /// <summary>The group fade that stands in for a slide while motion is reduced.</summary>
        public bool CalmFade;
    }

    const float EndSlack = 1e-4f;
    const float LoopRewind = 1024f;

    readonly Dictionary<PropertyTrack, Binding> bindingOf = new(ReferenceEqualityComparer.Instance);
    readonly List<Binding> bindings = new();

    internal void Evaluate(float deltaTime)
    {
        if (controller == null) return;
        var dt = deltaTime * Speed;
        for (var i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            l.EventState = null;
            if (l.State == null) continue;
            CheckTransitions(l);
            Advance(l, dt);
        }
        for (var i = 0; i < layers.Length; i++)
            if (layers[i].Weight > 0) Sample(layers[i]);
        Write();
        // Events see this frame's pose (a cover is fully drawn when its closing reports the end).
        for (var i = 0; i < layers.Length && IsActiveAndEnabled; i++)
        {
            var l = layers[i];
            if (l.EventState is { Clip: { } clip } && l.State == l.EventState) FireEvents(l, clip, l.EventFrom, l.EventTo);
        }
    }

    void CheckTransitions(LayerRuntime l)
    {
        // One move per layer per frame, as each transition takes its frame.
        var state = l.State!;
        foreach (var t in state.Transitions)
            if (TryTake(l, t)) return;
        foreach (var t in l.Layer.AnyState)
        {
            if (t.To == state.Name)
            {
                // Already there: the trigger is used up rather than left to fire later.
                if (ConditionsHold(t)) ConsumeTriggers(t);
                continue;
            }
            if (TryTake(l, t)) return;
        }
    }

    bool ConditionsHold(Transition t)
    {
        foreach (var c in t.Conditions)
            if (!Holds(c)) return false;
        return true;
    }

    void ConsumeTriggers(Transition t)
    {
        foreach (var c in t.Conditions)
            if (parameters.TryGetValue(c.Parameter, out var p) && p.Type == ParameterType.Trigger)
                parameters[c.Parameter] = (p.Type, 0);
    }

    bool TryTake(LayerRuntime l, Transition t)
    {
        if (t.ExitTime is { } exit)
        {
            var length = l.State!.Clip?.Length ?? 0;
            if (length > 0 && l.Time < exit * length - EndSlack) return false;
        }
        if (!ConditionsHold(t)) return false;
        var target = l.Layer.Get(t.To);
        if (target == null)
        {
            Log.Warning($"animator {controller!.Name} has no state {t.To}");
            return false;
        }
        ConsumeTriggers(t);
        Enter(l, target);
        return true;
    }

    bool Holds(Condition c)
    {
        if (!parameters.TryGetValue(c.Parameter, out var p)) return false;
        return c.Mode switch
        {
            ConditionMode.If => p.Value != 0,
            ConditionMode.IfNot => p.Value == 0,
            ConditionMode.Greater => p.Value > c.Threshold,
            ConditionMode.Less => p.Value < c.Threshold,
            ConditionMode.Equals => p.Value == c.Threshold,
            ConditionMode.NotEqual => p.Value != c.Threshold,
            _ => false,
        };
    }

    void Advance(LayerRuntime l, float dt)
    {
        var state = l.State!;
        var clip = state.Clip;
        var from = l.Time;
        l.EventState = state;
        // Events at the very start fire on entry.
        l.EventFrom = l.Entered ? from : from - 1e-6f;
        l.Entered = true;
        if (clip == null) { l.Time += dt * state.Speed; l.EventTo = l.Time; return; }
        var to = from + dt * state.Speed;
        if (clip.Loop && clip.Length > 0)
        {
            // A loop left running for hours keeps its precision: whole rounds are dropped now and then.
            if (from > LoopRewind * clip.Length)
            {
                var rounds = MathF.Floor(from / clip.Length) - 1;
                from -= rounds * clip.Length;
                to -= rounds * clip.Length;
                l.EventFrom -= rounds * clip.Length;
            }
            l.Time = to;
            l.EventTo = to;
        }
        else
        {
            // Frame steps do not add up exactly (0.35 s of 0.01 s frames is 0.34999993), and an
            // end event must not be lost to that: a clip this close to its end has reached it.
            if (to >= clip.Length - EndSlack) to = MathF.Max(to, clip.Length);
            l.Time = to; // keeps growing past the end so exit times read as done
            l.EventTo = MathF.Min(to, clip.Length);
        }
    }

    /// <summary>False when an event moved the layer to another state or removed the animator.</summary>
    bool FireEvents(LayerRuntime l, AnimationClip clip, float from, float to)
    {
        if (clip.Events.Count == 0) return true;
        var state = l.State;
        if (clip.Loop && clip.Length > 0)
        {
            // Every loop round that the interval covers fires the events inside it.
            var round = MathF.Floor(MathF.Max(0, from) / clip.Length);
            while (round * clip.Length < to)
            {
                var offset = round * clip.Length;
                foreach (var e in clip.Events)
                {
                    var t = offset + e.Time;
                    if (t > from && t <= to && !Fire(l, state, e)) return false;
                }
                round++;
            }
            return true;
        }
        foreach (var e in clip.Events)
            if (e.Time > from && e.Time <= to && !Fire(l, state, e)) return false;
        return true;
    }

    bool Fire(LayerRuntime l, AnimatorState? state, AnimationEvent e)
    {
        Messages.Send(GameObject, e.Method, e.Argument);
        return l.State == state && IsActiveAndEnabled;
    }

    void Sample(LayerRuntime l)
    {
        var clip = l.State?.Clip;
        if (clip == null || clip.Tracks.Count == 0) return;
        var time = clip.Loop && clip.Length > 0 ? l.Time % clip.Length : MathF.Min(l.Time, clip.Length);
        var weight = l.Weight;
        var calm = Motion.Reduced;
        if (calm) fades.Clear();
        foreach (var track in clip.Tracks)
        {
            var b = Bind(track);
            if (b == null) continue;
            var value = calm && IsMotion(track.Property) ? Calm(track, time) : track.Sample(time);
            if (!b.Touched)
            {
                b.Touched = true;
                b.Value = float.IsNaN(b.Rest) ? value : b.Rest;
            }
            if (weight >= 1f) b.Value = value;
            else if (TrackApplier.IsStepped(track.Property)) { if (weight >= 0.5f) b.Value = value; }
            else b.Value += (value - b.Value) * weight;
        }
        if (calm && fades.Count > 0) ApplyFades(weight);
    }

    // ---- reduced motion: an object stays where its move ends, and a long slide becomes a fade ----

    /// <summary>A slide at least this long (canvas units) fades instead; shorter moves (a shake, a bounce) are simply dropped.</summary>
    public const float FadeDistance = 100f;

    readonly Dictionary<string, float> fades = new(StringComparer.Ordinal);

    static bool IsMotion(AnimProperty p) =>
        p is AnimProperty.PositionX or AnimProperty.PositionY or AnimProperty.Rotation or AnimProperty.Scale or AnimProperty.ScaleX or AnimProperty.ScaleY;

    float Calm(PropertyTrack track, float time)
    {
        var keys = track.Keys;
        if (keys.Length == 0) return float.NaN;
        var end = keys[^1].Value;
        if (track.Property is AnimProperty.PositionX or AnimProperty.PositionY)
        {
            var far = 0f;
            foreach (var k in keys) far = MathF.Max(far, MathF.Abs(k.Value - end));
            if (far >= FadeDistance)
            {
                // As visible as the slide is near its end: in from afar fades in, out and back fades through.
                var seen = 1f - MathF.Abs(track.Sample(time) - end) / far;
                fades[track.Path] = fades.TryGetValue(track.Path, out var other) ? MathF.Min(other, seen) : seen;
            }
        }
        return end;
    }

    void ApplyFades(float weight)
    {
        foreach (var (path, seen) in fades)
        {
            var factor = 1f - (1f - seen) * MathF.Min(1f, weight);
            // The clip's own fade of the object, when it has one, is deepened; otherwise the object's group fades.
            Binding? own = null;
            foreach (var b in bindings)
                if (b.Path == path && b.Touched && b.Custom == null && b.Property is AnimProperty.Alpha or AnimProperty.GroupAlpha && !b.CalmFade) { own = b; break; }
            if (own != null) { own.Value *= factor; continue; }
            if (FadeBinding(path) is not { } fade) continue;
            fade.Touched = true;
            fade.Value = factor;
        }
    }

    Binding? FadeBinding(string path)
    {
        Binding? b = null;
        foreach (var known in bindings)
            if (known.CalmFade && known.Path == path) { b = known; break; }
        if (b == null)
        {
            // No rest pose: when the clip stops driving it, the object keeps the last (full) opacity it was given.
            b = new Binding { Path = path, Property = AnimProperty.GroupAlpha, Rest = float.NaN, CalmFade = true };
            bindings.Add(b);
        }
        if (b.Target is not { IsDestroyed: false }) b.Target = Target(path);
        return b.Target == null ? null : b;
    }

    void Write()
    {
        for (var i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            var target = b.Target;
            if (b.Touched)
            {
                if (target is { IsDestroyed: false }) TrackApplier.Write(target, b.Property, b.Custom, b.Value);
            }
            else if (b.WasTouched && !float.IsNaN(b.Rest) && target is { IsDestroyed: false })
            {
                // No state drives it any more: back to the pose it had before animation.
                TrackApplier.Write(target, b.Property, b.Custom, b.Rest);
            }
            b.WasTouched = b.Touched;
            b.Touched = false;
            if (!IsActiveAndEnabled) return; // an Active track may have hidden us
        }
    }

    Binding? Bind(PropertyTrack track)
    {
        if (!bindingOf.TryGetValue(track, out var b))
        {
            foreach (var known in bindings)
                if (known.Path == track.Path && known.Property == track.Property && known.Custom == track.Custom && !known.CalmFade) { b = known; break; }
            if (b == null)
            {
                b = new Binding { Path = track.Path, Property = track.Property, Custom = track.Custom, Rest = float.NaN };
                bindings.Add(b);
            }
            bindingOf[track] = b;
        }
        if (b.Target is { IsDestroyed: false }) return b;
        // First use, or the object was replaced: find it again and take its pose as the rest.
        b.Target = Target(track.Path);
        if (b.Target == null) return null;
        b.Rest = TrackApplier.Read(b.Target, b.Property);
        return b;
    }

    GameObject? Target(string path) => path.Length == 0 ? GameObject : GameObject.Find(path);

    protected internal override void Awake()
    {
        if (controller != null && layers.Length == 0) Rebuild();
    }
}
