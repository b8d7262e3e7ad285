using Orvanta.Engine;

namespace Orvanta;

/// <summary>The currencies, ticket clock and daily timers: from the cloud, the local copies or new records.</summary>
public class GetGlobalDataProcess : InitProcess
{
    public const string ObjectName = "GetGlobalDataProcess";

    public DataController? dataController;

    public override string StepName => ObjectName;

    DataController Holder => dataController ?? DataController.Instance;
    FirestoreObject Account => Holder.firestoreObject ??= new FirestoreObject();

    public override void StartInitialization()
    {
        if (!BeginPending()) return;
        var status = Account.GetPlayerStatus(DataController.GLOBAL);
        switch (status)
        {
            case PlayerStatus.GUEST:
                new DataLoader(Holder).ParseGlobalDataFromStore();
                Finish();
                break;
            case PlayerStatus.USER:
                Log.Info(" DownloadFromFirestore global");
                RequestDownload(DataController.GlobalCollectionPath(Account.CurrentUser!.UserId!), "global data");
                break;
            case PlayerStatus.NEWUSER:
                // A record made earlier in this start (with the sign-in reward in it) is kept.
                if (Holder.data == null) Holder.InitializeGlobalData();
                Finish();
                break;
            case PlayerStatus.NEWUSERWITHLOCALDATA:
                // "In memory" is the device's copy, which has not been read yet at the first start.
                if (Holder.data == null) new DataLoader(Holder).ParseGlobalDataFromStore();
                Finish();
                break;
            default:
                ProcessFaild();
                throw UnknownStatus(status);
        }
    }

    public void ReturnedJson(string text)
    {
        if (IgnoreLateAnswer(nameof(ReturnedJson))) return;
        Log.Info("VRATIO SE global");
        // An unusable reply falls back to the local copies inside the loader.
        new DataLoader(Holder).ParseGlobalData(text);
        Finish();
    }

    protected override void OnHostTimeout()
    {
        new DataLoader(Holder).ParseGlobalDataFromStore();
        ProcessFaild();
    }

    public override void ProcessFaild()
    {
        Log.Info("PUKAO global");
        base.ProcessFaild();
    }
}
