using Orvanta.Engine;

namespace Orvanta;

/// <summary>The currencies, ticket clock and daily timers: from the cloud, the local copies or new records.</summary>
public class GetGlobalDataProcess : InitProcess
{
    public const string ObjectName = "GetGlobalDataProcess";

    public const string UnreadableKey = DataController.GLOBAL + "Unreadable";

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
                LocalCopyOrNew();
                Finish();
                break;
            case PlayerStatus.USER:
                var uid = Account.CurrentUser!.UserId!;
                if (DataController.HasUnsentGlobalData(uid) && new DataLoader(Holder).ParseGlobalDataFromStore())
                {
                    // The last run changed the balances after its last upload: the cloud's copy is older.
                    Log.Info("GetGlobalDataProcess: the device's global data changed after its last upload; it is kept and goes up with the next save");
                    Finish();
                    break;
                }
                Log.Info(" DownloadFromFirestore global");
                RequestDownload(DataController.GlobalCollectionPath(uid), "global data");
                break;
            case PlayerStatus.NEWUSER:
                // A record made earlier in this start (with the sign-in reward in it) is kept.
                if (Holder.data == null) Holder.InitializeGlobalData();
                Finish();
                break;
            case PlayerStatus.NEWUSERWITHLOCALDATA:
                // "In memory" is the device's copy, which has not been read yet at the first start.
                if (Holder.data == null) LocalCopyOrNew();
                Finish();
                break;
            default:
                ProcessFaild();
                throw UnknownStatus(status);
        }
    }

    /// <summary>
    /// The device's copy; when it cannot be read, new records, with the unreadable text kept aside so the
    /// next save does not destroy it.
    /// </summary>
    void LocalCopyOrNew()
    {
        if (new DataLoader(Holder).ParseGlobalDataFromStore() || Holder.data != null) return;
        if (SaveManager.HasKey(DataController.GLOBAL))
        {
            SaveManager.SetString(UnreadableKey, SaveManager.GetString(DataController.GLOBAL));
            SaveManager.Save();
            Log.Warning("GetGlobalDataProcess: the device's global data cannot be read; it is kept as \"" + UnreadableKey + "\" and a new player's records are made");
        }
        Holder.CreateNewPlayerData();
    }

    public void ReturnedJson(string text)
    {
        if (IgnoreLateAnswer(nameof(ReturnedJson))) return;
        Log.Info("VRATIO SE global");
        // An unusable reply falls back to the local copies inside the loader.
        new DataLoader(Holder).ParseGlobalData(text);
        if (Holder.data == null)
        {
            // The cloud answered and neither it nor the device has a record: she starts as a new player,
            // and from now on her balances are stored instead of staying at nothing for every later start.
            Log.Warning("GetGlobalDataProcess: no global data in the cloud or on the device; a new player's records are made");
            Holder.CreateNewPlayerData();
        }
        Finish();
    }

    protected override void OnHostTimeout()
    {
        new DataLoader(Holder).ParseGlobalDataFromStore();
        if (Holder.data == null)
        {
            // The cloud may still hold her balances: play on with new records that never replace them.
            Log.Warning("GetGlobalDataProcess: the cloud's global data could not be reached and the device has none; new records are used and not uploaded");
            Holder.CreateNewPlayerData();
            Holder.isProvisional = true;
        }
        ProcessFaild();
    }

    public override void ProcessFaild()
    {
        Log.Info("PUKAO global");
        base.ProcessFaild();
    }
}
