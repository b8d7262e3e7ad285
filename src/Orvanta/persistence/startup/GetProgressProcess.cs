/*
 * Prepares progress according to the player's status and reports to the chain. Only a known
 * account needs the host: its download leaves the step pending until ReturnedJson hands the text
 * to DataLoader, or until the host clock fails the step. The other statuses finish within
 * StartInitialization, using the device's stored copy, a new record or what is already there.
 */
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The progress download; the currencies wait for it to finish.</summary>
public class GetProgressProcess : InitProcess, IProgressStep
{
    public const string ObjectName = "Orvanta.GetProgressProcess";

    static GetProgressProcess? instance;

    public DataController? dataController;

    public static GetProgressProcess? Instance
    {
        // A destroyed component is reported as null, so callers do not reach a dead step through
        // the static field.
        get => instance is { IsDestroyed: false } ? instance : null;
        set => instance = value;
    }

    public override string StepName => ObjectName;

    DataController Holder => dataController ?? DataController.Instance;
    FirestoreObject Account => Holder.firestoreObject ??= new FirestoreObject();

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void OnDestroy()
    {
        // A newer instance may already have taken the field in its Awake; it must not be cleared
        // by the old one going away.
        if (instance == this) instance = null;
    }

    public override void StartInitialization()
    {
        if (!BeginPending()) return;
        Log.Info("Start za progress");
        Log.Info("Start za progress2");
        var status = Account.GetPlayerStatus(DataController.GLOBAL);
        switch (status)
        {
            case PlayerStatus.GUEST:
                new DataLoader(Holder).ParseGlobalDataFromStore();
                Finish();
                break;
            case PlayerStatus.USER:
                Log.Info("DownloadFromFirestore progress");
                RequestDownload(DataController.ProgressCollectionPath(Account.CurrentUser!.UserId!), "progress");
                break;
            case PlayerStatus.NEWUSER:
                // Data already in memory is kept, since an earlier step may have put a reward into
                // it.
                if (Holder.data == null) Holder.InitializeGlobalData();
                Finish();
                break;
            case PlayerStatus.NEWUSERWITHLOCALDATA:
                // Nothing is read here; the local data is left for a later step to load.
                Finish();
                break;
            default:
                ProcessFaild();
                throw UnknownStatus(status);
        }
    }

    public void ReturnedJson(string text)
    {
        // After a time-out the chain has moved on, so a late reply must neither overwrite progress
        // nor report again.
        if (IgnoreLateAnswer(nameof(ReturnedJson))) return;
        Log.Info("VRATIO SE progress");
        Log.Info("LOADUJEMO FIREBASE DATA");
        // An unusable reply is logged by the loader and leaves the device's progress as it is.
        new DataLoader(Holder).ParseStoryEpisodes(text);
        Finish();
    }
}
