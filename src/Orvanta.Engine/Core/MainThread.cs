using System.Collections.Concurrent;

namespace Orvanta.Engine;

/// <summary>
/// Work handed to the main thread by worker threads and the host; the frame loop drains it
/// at the start of every frame, in the order it was posted.
/// </summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> queue = new();

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>Calls <paramref name="method"/> with <paramref name="text"/> on the active object named
    /// <paramref name="objectName"/>, as the host's answers arrive.</summary>
    public static void PostMessage(string objectName, string method, string text) => queue.Enqueue(() =>
    {
        var target = GameObject.FindGlobal(objectName);
        if (target == null)
        {
            Log.Warning($"message {method} for missing object {objectName} dropped");
            return;
        }
        target.SendMessage(method, text);
    });

    public static int Pending => queue.Count;

    internal static void Drain(bool rethrow = false)
    {
        if (queue.IsEmpty) return;
        // Only what was queued before the drain began; work posted while draining waits a frame.
        for (var n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
        {
            if (rethrow) { action(); continue; }
            try { action(); }
            catch (Exception e) { Log.Error("main-thread task failed: " + e); }
        }
    }

    internal static void Clear() => queue.Clear();
}
