using System.Collections.Concurrent;
using Orvanta.Engine;

namespace Orvanta.Hosting;

/// <summary>
/// One background thread that runs the host's store work in the order it was asked for, so that a
/// download asked after an upload sees it. Disposing finishes what is queued.
/// </summary>
sealed class HostWorker : IDisposable
{
    readonly BlockingCollection<Action> queue = new();
    readonly Thread thread;
    readonly object idleGate = new();
    int pending;

    public HostWorker()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "host store worker" };
        thread.Start();
    }

    public void Enqueue(Action work)
    {
        lock (idleGate) pending++;
        try { queue.Add(work); }
        catch (InvalidOperationException)
        {
            // After shutdown the work runs here rather than being lost.
            Execute(work);
        }
    }

    /// <summary>Waits until everything queued so far has run; false on time-out.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (idleGate)
        {
            while (pending > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(idleGate, left)) return pending == 0;
            }
            return true;
        }
    }

    void Run()
    {
        foreach (var work in queue.GetConsumingEnumerable()) Execute(work);
    }

    void Execute(Action work)
    {
        try { work(); }
        catch (Exception e) { Log.Error("host work failed: " + e); }
        finally
        {
            lock (idleGate)
            {
                pending--;
                Monitor.PulseAll(idleGate);
            }
        }
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        if (!thread.Join(TimeSpan.FromSeconds(30))) Log.Error("host store worker did not finish its queue");
    }
}
