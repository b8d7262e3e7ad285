/*
 * Chooses its work by the player status: a guest finishes at once, a known account downloads its
 * record, and a new account is paid the reward and uploads one. The host answers a download
 * through ReturnedJson and an upload through the parameterless ProcessFinished, with awaiting
 * guarding each against the other's answer. The record itself lives in the static
 * FirestoreObject.playerInfoInstance, which a usable download replaces and an upload serializes.
 */
using System.Text.Json;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The player's personal record: downloaded for a known account; made and uploaded (with the sign-in
/// reward) at an account's first sign-in.
/// </summary>
public class GetPersonalDataProcess : InitProcess
{
    public const string ObjectName = "GetPersonalDataProcess";
    /// <summary>
    /// Serves as the status key, the last part of the download path, the entry name in the reply
    /// and the saved mark. The upload path spells the same word out, so the two must change
    /// together.
    /// </summary>
    public const string PersonalKey = "personalData";
    public const int FirstSignInReward = 15;

    enum Awaiting { Nothing, Download, Upload }

    public DataController? dataController;

    Awaiting awaiting;

    public override string StepName => ObjectName;

    DataController Holder => dataController ?? DataController.Instance;
    FirestoreObject Account => Holder.firestoreObject ??= new FirestoreObject();

    public override void StartInitialization()
    {
        if (!BeginPending()) return;
        Log.Info("Start za personal");
        var status = Account.GetPlayerStatus(PersonalKey);
        switch (status)
        {
            case PlayerStatus.GUEST:
                Finish();
                break;
            case PlayerStatus.USER:
                Download();
                break;
            case PlayerStatus.NEWUSER:
            case PlayerStatus.NEWUSERWITHLOCALDATA:
                InitializePersonalData();
                break;
            default:
                // Failure is reported before the throw, so the chain has been told by the time the
                // exception leaves.
                ProcessFaild();
                throw UnknownStatus(status);
        }
    }

    public void Reinitialize()
    {
        // BeginPending refuses a pending step, so without this reset a call during an open request
        // would do nothing.
        processStatus = Status.NOTSTARTED;
        StartInitialization();
    }

    void Download()
    {
        awaiting = Awaiting.Download;
        // Relies on the USER status implying a current user. For an id "abc" this asks for the
        // collection users/abc/personalData, while the upload writes the document personalData
        // inside it.
        RequestDownload("users/" + Account.CurrentUser!.UserId + "/" + PersonalKey, "personal data");
    }

    public void ReturnedJson(string text)
    {
        if (IgnoreLateAnswer(nameof(ReturnedJson)) || awaiting != Awaiting.Download) return;
        StopHostTimeout();
        awaiting = Awaiting.Nothing;
        // An unusable reply gives null and leaves the present record in place; the step finishes
        // either way.
        if (ReadPersonalRecord(text) is { } record) FirestoreObject.playerInfoInstance = record;
        Finish();
    }

    /// <summary>The reply is the collection: {"personalData": record}; an unusable one keeps the record we have.</summary>
    static PlayerInfo? ReadPersonalRecord(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning("GetPersonalDataProcess: no personal record in the cloud; the local one is kept");
            return null;
        }
        try
        {
            var collection = JsonWrapper.Deserialize<Dictionary<string, PlayerInfo?>>(text);
            // An entry that is present but null counts as missing and falls through to the error.
            if (collection != null && collection.TryGetValue(PersonalKey, out var record) && record != null) return record;
            Log.Error("GetPersonalDataProcess: the reply has no \"personalData\" record; the local one is kept");
        }
        catch (JsonException e)
        {
            Log.Error("GetPersonalDataProcess: the personal record cannot be read (" + e.Message + "); the local one is kept");
        }
        return null;
    }

    void InitializePersonalData()
    {
        Log.Info("InitializePersonalData pozvan firestoreObject.userIsGuest =" + Account.userIsGuest);
        // Requires a signed-in, non-anonymous account with an id; otherwise the step finishes with
        // no reward, upload or mark.
        if (Account.CurrentUser is not { IsAnonymous: false, UserId: { } uid })
        {
            Finish();
            return;
        }
        // The reward goes into the record the later steps keep, so it is loaded (or made) first.
        if (Holder.data == null && SaveManager.HasKey(DataController.GLOBAL)) new DataLoader(Holder).ParseGlobalDataFromStore();
        // Runs only when the store gave no record, so stored balances are not replaced by new ones
        // before the reward is added.
        if (Holder.data == null) Holder.InitializeGlobalData();
        if (Holder.data == null) Log.Error("GetPersonalDataProcess: no global record to pay the sign-in reward into");
        else if (CurrencyManager.Instance is { } currencies) currencies.AddDiamonds(FirstSignInReward);
        else
        {
            // Without a currency manager the balance is changed directly, 40 becoming 55, and has
            // to be saved here.
            Holder.data.diamonds += FirstSignInReward;
            Holder.SaveCurrencies();
        }
        var json = JsonWrapper.Serialize(FirestoreObject.playerInfoInstance, typeof(PlayerInfo));
        awaiting = Awaiting.Upload;
        // The inner array is one argument holding the document path, its JSON and this object's
        // name, by which the host addresses its answer.
        if (!CallHost("transferDataToFirestore", new object?[] { new object?[] { "users/" + uid + "/personalData/personalData", json, Name } }))
        {
            ProcessFaild();
            return;
        }
        AwaitHost("transferDataToFirestore personal data");
    }

    /// <summary>The host's answer once the personal record is stored.</summary>
    public void ProcessFinished()
    {
        if (IgnoreLateAnswer(nameof(ProcessFinished)) || awaiting != Awaiting.Upload) return;
        awaiting = Awaiting.Nothing;
        // The mark is written only once the host has confirmed the upload, and saved before
        // Finish, which may start the next step immediately.
        SaveManager.SetString(PersonalKey, "yes");
        SaveManager.Save();
        Finish();
    }

    public override void ProcessFaild()
    {
        // Cleared so that an answer to the abandoned request no longer matches; the base method
        // ignores a failure after the step has reported.
        awaiting = Awaiting.Nothing;
        base.ProcessFaild();
    }
}
