using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// One step of the start-up chain. A step starts, may wait for the host or for the player, and reports
/// that it finished or failed. Its object takes a fixed name because the host answers by object name.
/// </summary>
public abstract class InitProcess : Component
{
    public enum Status
    {
        NOTSTARTED = 0,
        FINISHED = 1,
        FAILED = 2,
        PENDING = 3,
    }

    /// <summary>How long a step waits for a host answer before it gives up (real seconds).</summary>
    public const float DefaultHostTimeoutSeconds = 15f;
    const string HostTimeoutSequence = "HostAnswerTimeout";

    public Status processStatus = Status.NOTSTARTED;
    public bool autoStart;

    /// <summary>Real seconds a host answer may take; 0 or less waits for ever.</summary>
    public float hostTimeoutSeconds = DefaultHostTimeoutSeconds;

    /// <summary>The chain this step reports to; the scene's controller when not set.</summary>
    public InitializationController? controller;

    /// <summary>The name the host calls this step by.</summary>
    public abstract string StepName { get; }

    public bool IsFinished => processStatus == Status.FINISHED;
    public bool IsPending => processStatus == Status.PENDING;

    protected override void Awake() => GameObject.Name = StepName;

    public abstract void StartInitialization();

    /// <summary>Marks the step pending; false when it already was, so a repeated start does nothing.</summary>
    protected bool BeginPending()
    {
        if (IsPending) return false;
        processStatus = Status.PENDING;
        return true;
    }

    public void ProcessFinished(Status status)
    {
        StopHostTimeout();
        Log.Info("ProcessFinished " + Name);
        processStatus = status;
        (controller ?? InitializationController.Instance)?.ProcessFinished(this);
    }

    public virtual void ProcessFaild()
    {
        // A failure answer for a step that has reported already must not move the chain on twice.
        if (processStatus is Status.FINISHED or Status.FAILED)
        {
            Log.Warning(Name + ": ProcessFaild after the step had reported " + processStatus + "; ignored");
            return;
        }
        Log.Info("PUKAO progress " + Name);
        ProcessFinished(Status.FAILED);
    }

    protected void Finish() => ProcessFinished(Status.FINISHED);

    /// <summary>A host answer for a step that no longer waits (it timed out, or was answered already).</summary>
    protected bool IgnoreLateAnswer(string entry)
    {
        if (IsPending) return false;
        Log.Warning(Name + ": " + entry + " arrived while the step is " + processStatus + "; ignored");
        return true;
    }

    /// <summary>Starts the clock on an answer the host owes this step.</summary>
    protected void AwaitHost(string request)
    {
        if (hostTimeoutSeconds <= 0) return;
        StartSequence(HostTimeoutSequence, HostTimeout(request));
    }

    protected void StopHostTimeout()
    {
        if (IsSequenceRunning(HostTimeoutSequence)) StopSequence(HostTimeoutSequence);
    }

    IEnumerator HostTimeout(string request)
    {
        yield return Wait.Realtime(hostTimeoutSeconds);
        if (!IsPending) yield break;
        Log.Warning(Name + ": no answer to " + request + " within " + hostTimeoutSeconds + " s; the step gives up");
        OnHostTimeout();
    }

    /// <summary>What a step does when the host never answered; failing lets the chain go on.</summary>
    protected virtual void OnHostTimeout() => ProcessFaild();

    /// <summary>A host request; false (and a log line) when it could not be made.</summary>
    protected bool CallHost(string method, params object?[] args)
    {
        try
        {
            Platform.Host.Call(method, args);
            return true;
        }
        catch (Exception e)
        {
            Log.Error(Name + ": the host request " + method + " failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Asks the host for the documents under <paramref name="path"/>, answered to this step's
    /// "ReturnedJson"; a request that cannot be made fails the step, otherwise the answer is awaited.
    /// </summary>
    protected void RequestDownload(string path, string what)
    {
        if (!CallHost("getProgress", new object?[] { new object?[] { path, Name } }))
        {
            ProcessFaild();
            return;
        }
        AwaitHost("getProgress " + what);
    }

    protected static Exception UnknownStatus(PlayerStatus status) =>
        new ArgumentOutOfRangeException(nameof(status), status, "unknown player status");
}
