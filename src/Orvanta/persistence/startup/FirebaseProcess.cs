using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta;

/// <summary>
/// Starts the backend: checks that it is there and hands its authentication instance to the account
/// state. On the desktop the backend is the host's local accounts.
/// </summary>
public class FirebaseProcess : InitProcess
{
    public const string ObjectName = "FirebaseProcess";
    public const float AnalyticsSessionTimeoutMinutes = 5f;

    public DataController? dataController;

    /// <summary>The backend's dependency check: its authentication instance, or null when it is missing.</summary>
    public Func<IAuthentication?> backend = () => Platform.Host is DesktopHost host ? new HostAuthentication(host) : null;

    public override string StepName => ObjectName;

    public override void StartInitialization()
    {
        if (!BeginPending()) return;
        // The check completes later; its continuation runs on the main thread.
        MainThread.Post(ContinueAfterCheck);
    }

    void ContinueAfterCheck()
    {
        if (IgnoreLateAnswer("the backend check")) return;
        IAuthentication? authentication;
        try { authentication = backend(); }
        catch (Exception e)
        {
            Log.Error("Could not resolve all backend dependencies: " + e.Message);
            ProcessFaild();
            return;
        }
        if (authentication == null)
        {
            Log.Error("Could not resolve all backend dependencies: unavailable");
            ProcessFaild();
            return;
        }
        var holder = dataController ?? DataController.Instance;
        holder.firestoreObject ??= new FirestoreObject();
        holder.firestoreObject.firebaseAuthInstance = authentication;
        Log.Info("analytics session timeout " + AnalyticsSessionTimeoutMinutes + " min");
        Finish();
    }
}
