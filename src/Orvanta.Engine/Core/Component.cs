using System.Collections;

namespace Orvanta.Engine;

/// <summary>
/// Behaviour attached to an object. Lifecycle: Awake once when the object is first active,
/// OnEnable each time it becomes active and enabled, Start before its first Update, then Update
/// and LateUpdate each frame, OnDisable when it stops being active or enabled, OnDestroy once.
/// </summary>
public abstract class Component
{
    bool enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public RectTransform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    internal bool Awoken, Started, EnabledCalled;
    internal bool InStartQueue;
    public bool IsDestroyed { get; internal set; }
    internal bool IsDestroying;

    /// <summary>A disabled component gets no Update and no events, but its object stays visible.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (GameObject == null || !GameObject.ActiveInHierarchy || IsDestroyed) return;
            if (value) GameObject.Engine.Lifecycle.Activate(this);
            else GameObject.Engine.Lifecycle.Deactivate(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject != null && GameObject.ActiveInHierarchy;

    internal void Attach(GameObject owner) => GameObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public GameObject? Find(string path) => GameObject.Find(path);

    // ---- sequences ---------------------------------------------------------------------------

    /// <summary>Starts a named sequence, first stopping one of the same name on this component.
    /// It runs at once up to its first wait.</summary>
    public Sequence? StartSequence(string name, IEnumerator steps) => GameObject.Engine.Sequences.Start(this, name, steps);

    /// <summary>Starts an unnamed sequence.</summary>
    public Sequence? StartSequence(IEnumerator steps) => GameObject.Engine.Sequences.Start(this, null, steps);

    public void StopSequence(string name) => GameObject.Engine.Sequences.Stop(this, name);
    public void StopSequence(Sequence? sequence) => GameObject.Engine.Sequences.Stop(sequence);
    public void StopAllSequences() => GameObject.Engine.Sequences.StopAllOf(this);
    public bool IsSequenceRunning(string name) => GameObject.Engine.Sequences.IsRunning(this, name);

    /// <summary>Calls <paramref name="action"/> after a delay in scaled seconds, as a sequence of this component.</summary>
    public Sequence? Invoke(Action action, float seconds) => StartSequence(DelayedCall(action, seconds));

    /// <summary>Sends <paramref name="method"/> to this object after a delay in scaled seconds; a pending
    /// call of the same method is replaced.</summary>
    public Sequence? Invoke(string method, float seconds) =>
        StartSequence(InvokePrefix + method, DelayedCall(() => GameObject.SendMessage(method), seconds));

    public void CancelInvoke(string method)
    {
        if (IsSequenceRunning(InvokePrefix + method)) StopSequence(InvokePrefix + method);
    }

    public bool IsInvoking(string method) => IsSequenceRunning(InvokePrefix + method);

    const string InvokePrefix = "Invoke:";

    static IEnumerator DelayedCall(Action action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
