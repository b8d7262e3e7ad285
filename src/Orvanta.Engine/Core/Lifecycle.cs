/*
 * Wakes, enables, updates and destroys components, with flags on each component (Awoken,
 * EnabledCalled, Started, InStartQueue) recording how far it has come. Activate calls Awake and
 * OnEnable at once but only queues Start, which RunStarts calls in the next start phase.
 * GameEngine.Tick runs the start, update, late update and destroy phases in that order. The two
 * update lists grow only in RunStarts and shrink only in RunDestroys, so the update loops can
 * index them while callbacks create or destroy objects.
 */
using System.Reflection;

namespace Orvanta.Engine;

/// <summary>
/// Calls the component callbacks in their documented order and keeps the per-frame lists.
/// While a tree is being built (a prefab or a screen), activation waits until the whole tree
/// exists, so Awake can find its children.
/// </summary>
public sealed class Lifecycle
{
    readonly GameEngine engine;
    readonly List<Component> updates = new(), lateUpdates = new(), added = new();
    readonly List<Component> startQueue = new(), starting = new();
    readonly List<Component> deferredActivations = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    /// <summary>
    /// Number of nested Build calls in progress; above zero, Activate only records the component.
    /// </summary>
    int buildDepth;

    static readonly Dictionary<Type, (bool update, bool late)> overrides = new();

    internal Lifecycle(GameEngine engine) { this.engine = engine; }

    /// <summary>
    /// Includes inactive components, and destroyed ones until RunDestroys compacts the list.
    /// </summary>
    public int UpdateCount => updates.Count;

    internal void Register(Component c) => added.Add(c);

    /// <summary>Runs a builder with activation held until it returns.</summary>
    public T Build<T>(Func<T> build)
    {
        buildDepth++;
        try { return build(); }
        finally
        {
            // An inner build that takes the depth from 2 to 1 activates nothing; the outer one
            // reaches 0 and flushes for both. A builder that throws still lowers the depth.
            if (--buildDepth == 0) FlushDeferred();
        }
    }

    void FlushDeferred()
    {
        if (deferredActivations.Count == 0) return;
        // An Awake may build more (a list filling itself); that nested build flushes its own batch.
        var batch = deferredActivations.ToArray();
        // Emptied before any callback runs, so a nested build's flush does not replay this batch.
        deferredActivations.Clear();
        // State is checked again here because an earlier Awake in the batch may have hidden or
        // destroyed a later component.
        foreach (var c in batch)
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Activate(c);
    }

    internal void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (buildDepth > 0) { deferredActivations.Add(c); return; }
        if (!c.Awoken)
        {
            // Set before the call, so an Awake that hides and shows its own object is not entered
            // twice.
            c.Awoken = true;
            Call(c, static x => x.Awake(), "Awake");
            // If Awake hid the object, the next activation skips Awake and resumes at OnEnable.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        // A disabled component stops after Awake; setting Enabled later calls Activate again.
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Call(c, static x => x.OnEnable(), "OnEnable");
        }
        // Enabled is read again because OnEnable may have switched it off. InStartQueue prevents a
        // second entry when the component is toggled before RunStarts.
        if (c.Enabled && !c.Started && !c.InStartQueue)
        {
            c.InStartQueue = true;
            startQueue.Add(c);
        }
    }

    internal void Deactivate(Component c)
    {
        // Pairs the callbacks: without an earlier OnEnable there is no OnDisable.
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Call(c, static x => x.OnDisable(), "OnDisable");
    }

    // ---- frame phases -------------------------------------------------------------------------

    internal void RunStarts()
    {
        if (added.Count > 0)
        {
            // Inactive components join too, so update order follows the order of adding, not of
            // activation.
            foreach (var c in added)
            {
                var (update, late) = Overrides(c.GetType());
                if (update) updates.Add(c);
                if (late) lateUpdates.Add(c);
            }
            added.Clear();
        }
        if (startQueue.Count == 0) return;
        // Starts may create objects whose own Start waits for the next frame.
        starting.AddRange(startQueue);
        startQueue.Clear();
        foreach (var c in starting)
        {
            // Cleared even when Start is skipped, so a component hidden before its Start can be
            // queued again.
            c.InStartQueue = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Call(c, static x => x.Start(), "Start");
        }
        starting.Clear();
    }

    internal void RunUpdates()
    {
        var count = updates.Count; // components added during the loop begin next frame
        for (var i = 0; i < count; i++)
        {
            var c = updates[i];
            // A component activated after this frame's start phase is not Started yet, so its
            // Start still precedes its first Update.
            if (c.Started && c.IsActiveAndEnabled) Call(c, static x => x.Update(), "Update");
        }
    }

    internal void RunLateUpdates()
    {
        var count = lateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var c = lateUpdates[i];
            if (c.Started && c.IsActiveAndEnabled) Call(c, static x => x.LateUpdate(), "LateUpdate");
        }
    }

    // ---- destruction ----------------------------------------------------------------------------

    internal void QueueDestroy(GameObject obj)
    {
        if (obj.IsDestroying || obj.IsDestroyed)
        {
            Log.Warning($"Destroy called again on {obj.Name}; ignored");
            return;
        }
        // Only a mark: the object keeps getting updates until RunDestroys.
        obj.IsDestroying = true;
        destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.IsDestroyed || c.IsDestroying)
        {
            Log.Warning($"Destroy called again on {c.GetType().Name} of {c.GameObject.Name}; ignored");
            return;
        }
        c.IsDestroying = true;
        componentDestroyQueue.Add(c);
    }

    internal void RunDestroys()
    {
        if (destroyQueue.Count == 0 && componentDestroyQueue.Count == 0) return;
        // OnDestroy may destroy more; those go in the same pass.
        for (var i = 0; i < destroyQueue.Count || i < componentDestroyQueue.Count; i++)
        {
            // The IsDestroyed tests cover a component queued together with its object, whichever
            // goes first.
            if (i < componentDestroyQueue.Count && !componentDestroyQueue[i].IsDestroyed) DestroyComponent(componentDestroyQueue[i]);
            if (i < destroyQueue.Count && !destroyQueue[i].IsDestroyed) DestroyNow(destroyQueue[i]);
        }
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        Compact(updates);
        Compact(lateUpdates);
    }

    void DestroyComponent(Component c)
    {
        engine.Sequences.StopAllOf(c);
        if (c.EnabledCalled) { c.EnabledCalled = false; Call(c, static x => x.OnDisable(), "OnDisable"); }
        if (c.Awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
        // Set after the callbacks, so GetComponent still finds the component during its own
        // OnDestroy.
        c.IsDestroyed = true;
        engine.Unregister(c);
        c.GameObject.RemoveComponent(c);
    }

    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.IsDestroying = true;
        TearDown(obj);
        // Detached last, so Path still runs from the root during the callbacks. Only the top
        // object is unlinked; its subtree stays joined below it.
        obj.Detach();
    }

    void TearDown(GameObject obj)
    {
        // Children go before the object's own components, last child first, so a parent's
        // OnDestroy sees them already destroyed.
        for (var i = obj.Children.Count - 1; i >= 0; i--) TearDown(obj.Children[i]);
        engine.Sequences.StopAllOf(obj);
        var components = obj.Components;
        // By index: an OnDestroy may add a component, which is then left to go with its object.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c.EnabledCalled) { c.EnabledCalled = false; Call(c, static x => x.OnDisable(), "OnDisable"); }
            if (c.Awoken) Call(c, static x => x.OnDestroy(), "OnDestroy");
            c.IsDestroyed = true;
            engine.Unregister(c);
        }
        obj.IsDestroyed = true;
    }

    static void Compact(List<Component> list) => list.RemoveAll(static c => c.IsDestroyed);

    // ---- helpers ----------------------------------------------------------------------------

    void Call(Component c, Action<Component> callback, string what)
    {
        if (engine.RethrowExceptions) { callback(c); return; }
        // A logged failure leaves the flags set, so a failed Awake or Start is not retried, and
        // the calling loop goes on to the next component.
        try { callback(c); }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name}.{what} on {c.GameObject.Path} failed: {e}");
        }
    }

    static (bool, bool) Overrides(Type type)
    {
        lock (overrides)
        {
            if (overrides.TryGetValue(type, out var known)) return known;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // The lookup yields the most derived declaration, so an override inherited from an
            // intermediate class counts. A type overriding only Update gives (true, false) and
            // stays out of lateUpdates.
            var update = type.GetMethod("Update", flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            var late = type.GetMethod("LateUpdate", flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            return overrides[type] = (update, late);
        }
    }
}
