/*
 * Calls stored listeners synchronously inside Invoke, with or without a value to pass along.
 */
namespace Orvanta.Engine;

/// <summary>A list of listeners, called in the order they were added.</summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();

    public int Count => listeners.Count;
    public void AddListener(Action a) => listeners.Add(a);
    /// <summary>
    /// Drops only the first equal entry, so a listener added twice still runs once.
    /// </summary>
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // Iterates over a copy so listeners may add or remove entries meanwhile; changes count
        // from the next Invoke.
        foreach (var l in listeners.ToArray()) l();
    }
}

public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();

    public int Count => listeners.Count;
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        // An exception in one listener reaches the caller and skips the rest.
        foreach (var l in listeners.ToArray()) l(value);
    }
}
