/*
 * Compares the device's progress with the cloud's by up to three host requests in sequence:
 * whether the account exists, its progress collection, then its global collection. The host
 * answers through ExistingUser and ReturnedJson, and the awaiting field decides which answer is
 * accepted and how it is read. The device's figures gather in p1 and the cloud's in p2, which
 * takes two replies to fill. Where no comparison is possible or needed, the step finishes without
 * asking, so the chain goes on. Otherwise the popup is shown and the step stays pending until
 * ChoiceMade.
 */
using System.Text.Json;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Finds out whether the signed-in account already has a cloud copy. When it has, and the device has a
/// player of its own, the player chooses between the device's and the cloud's progress.
/// </summary>
public class DoesUserExists : InitProcess
{
    public const string ObjectName = "DoesUserExists";
    public const string LoggedInKey = "LogedIn";
    const string DefaultPlayerName = "Player";
    /// <summary>
    /// The same stored key as FirstRunFlow.NameKey; the two must stay equal for a name entered on
    /// the first run to be found here.
    /// </summary>
    const string PlayerNameKey = "myname";

    /// <summary>
    /// The reply the step expects now. ReturnedJson serves both downloads, so the two cloud values
    /// tell it which parser to use.
    /// </summary>
    enum Awaiting { Nothing, Existence, CloudProgress, CloudGlobal }

    public DataController? dataController;
    public OverwritePopUp? overwritePopUp;

    /// <summary>
    /// The device's side, taken before the downloads begin.
    /// </summary>
    Progress? p1;
    /// <summary>
    /// The cloud's side: position from the first download, diamonds and tickets from the second.
    /// </summary>
    Progress? p2;
    Awaiting awaiting;

    public override string StepName => ObjectName;

    DataController Holder => dataController ?? DataController.Instance;
    string? Uid => Holder.firestoreObject?.CurrentUser?.UserId;

    public override void StartInitialization()
    {
        if (!BeginPending()) return;
        var account = Holder.firestoreObject;
        Log.Info("account state " + (account == null ? "none" : "existingUser=" + account.existingUser) +
                 ", authentication " + (account?.firebaseAuthInstance?.ToString() ?? "null"));
        // Only the exact text "true" counts as signed in. Without it there is no account to ask
        // about, which is a normal finish and not a failure.
        if (SaveManager.GetString(LoggedInKey) != "true")
        {
            Log.Info("Does user exist not logged int: " + (account?.firebaseAuthInstance?.ToString() ?? "null"));
            Finish();
            return;
        }
        if (Uid is not { } uid)
        {
            Log.Warning("DoesUserExists: the sign-in mark is set but no account is signed in");
            Finish();
            return;
        }
        // Set before the call, because ExistingUser drops an answer that comes in any other state.
        awaiting = Awaiting.Existence;
        if (!CallHost("doesUserExist", new object?[] { new object?[] { uid + "/personalData/personalData" } }))
        {
            ProcessFaild();
            return;
        }
        AwaitHost("doesUserExist");
    }

    public void ExistingUser(string value)
    {
        // An answer in the wrong state returns before the timeout is stopped, so the request still
        // open keeps its clock.
        if (IgnoreLateAnswer(nameof(ExistingUser)) || awaiting != Awaiting.Existence) return;
        StopHostTimeout();
        var account = Holder.firestoreObject ??= new FirestoreObject();
        // Any text other than exactly "yes" means there is no cloud copy. The result stays on the
        // shared account object even when the step ends just below.
        account.existingUser = value == "yes";
        Log.Info("Da li korisnik postoji: " + value + " " + account.existingUser);
        Log.Info("Da li korisnik gost: " + account.userIsGuest);
        // The game state is not set up yet at start-up, so the stored name stands in for it.
        var name = string.IsNullOrEmpty(GlobalVariables.strMyName) ? SaveManager.GetString(PlayerNameKey) : GlobalVariables.strMyName;
        // A choice needs a cloud copy, a signed-in account and a player really named on this
        // device. A stored " Player " is trimmed to the default name and so counts as no player.
        if (!account.existingUser || !PlayerText.HasVisibleLetter(name) || name.Trim() == DefaultPlayerName || Uid is not { } uid)
        {
            Finish();
            return;
        }
        p1 = DeviceSnapshot();
        RequestCloud(Awaiting.CloudProgress, DataController.ProgressCollectionPath(uid));
    }

    /// <summary>
    /// Balances come from the global record, with energy as tickets, and the story position from
    /// separate saved integers. With no record in memory or in the store, both balances are 0.
    /// </summary>
    Progress DeviceSnapshot()
    {
        // The global record may not be loaded yet at this point of the chain: the device's copy is read.
        if (Holder.data == null && SaveManager.HasKey(DataController.GLOBAL)) new DataLoader(Holder).ParseGlobalDataFromStore();
        return new Progress
        {
            diamonds = Holder.data?.diamonds ?? 0,
            tickets = Holder.data?.energy ?? 0,
            chapter = SaveManager.GetInt(GlobalVariables.KeyCurrentChapter),
            scene = SaveManager.GetInt(GlobalVariables.KeyCurrentScene),
            storyItem = SaveManager.GetInt(GlobalVariables.KeyCurrentStoryItem),
            line = SaveManager.GetInt(GlobalVariables.KeyCurrentLine),
        };
    }

    void RequestCloud(Awaiting next, string path)
    {
        // The state changes before the request goes out, so the reply is matched to the right
        // parser. The path also serves as the label in the timeout's log line, and the request
        // gets a full timeout of its own.
        awaiting = next;
        RequestDownload(path, path);
    }

    public void ReturnedJson(string text)
    {
        if (IgnoreLateAnswer(nameof(ReturnedJson))) return;
        if (awaiting is not (Awaiting.CloudProgress or Awaiting.CloudGlobal))
        {
            Log.Warning("DoesUserExists: a download reply arrived that was not asked for; ignored");
            return;
        }
        StopHostTimeout();
        Log.Info("VRATIO SE user exist   " + text);
        // An empty reply to either download leaves nothing to compare, so the step finishes
        // without a choice.
        if (string.IsNullOrEmpty(text))
        {
            Log.Info("VRATIO SE user exist json null");
            Finish();
            return;
        }
        // The reply is known by the request it answers, not by what its text happens to contain.
        if (awaiting == Awaiting.CloudGlobal) CloudGlobalArrived(text);
        else CloudProgressArrived(text);
    }

    void CloudProgressArrived(string text)
    {
        Log.Info("VRATIO SE user not globalData");
        StoryData? document = null;
        try
        {
            // Expects an object holding the story document under the StoryDataEntry key. A missing
            // entry and a null one both leave document null and are handled together below.
            var collection = JsonWrapper.Deserialize<Dictionary<string, StoryData?>>(text);
            collection?.TryGetValue(StoryDataObject.StoryDataEntry, out document);
        }
        catch (JsonException e)
        {
            Log.Error("DoesUserExists: the cloud progress cannot be read (" + e.Message + "); no choice is offered");
            Finish();
            return;
        }
        if (document == null)
        {
            Log.Error("DoesUserExists: the cloud progress has no \"storyData\" document; no choice is offered");
            Finish();
            return;
        }
        var position = document.storyProgress;
        // A document without a storyProgress reads as position 0 throughout. Diamonds and tickets
        // are filled in by CloudGlobalArrived.
        p2 = new Progress
        {
            chapter = position?.currentChapter ?? 0,
            scene = position?.currentScene ?? 0,
            storyItem = position?.currentStoryItem ?? 0,
            line = position?.currentLine ?? 0,
        };
        // The account is read again because it may have changed while the reply was on its way;
        // the next path cannot be built without an id.
        if (Uid is not { } uid)
        {
            Finish();
            return;
        }
        RequestCloud(Awaiting.CloudGlobal, DataController.GlobalCollectionPath(uid));
    }

    void CloudGlobalArrived(string text)
    {
        Log.Info("VRATIO SE user globalData");
        Data? global = null;
        try
        {
            // A record of another type becomes null through the cast and is treated like a missing
            // one. After a parse error global is null too, so the check below ends the step for
            // all three cases.
            if (JsonWrapper.DeserializeRecords(text).TryGetValue(DataController.GLOBAL, out var entry)) global = entry as Data;
        }
        catch (JsonException e)
        {
            Log.Error("DoesUserExists: the cloud global data cannot be read (" + e.Message + "); no choice is offered");
        }
        if (global == null)
        {
            Log.Error("DoesUserExists: the cloud global data has no \"globalData\" record; no choice is offered");
            Finish();
            return;
        }
        p2 ??= new Progress();
        p2.diamonds = global.diamonds;
        p2.tickets = global.energy;
        // The clock was stopped in ReturnedJson and no request follows, so the player may take as
        // long as she likes. A further download reply is now ignored.
        awaiting = Awaiting.Nothing;
        var device = p1 ?? new Progress();
        if (device.SameAs(p2))
        {
            // Her last upload from this device: asking would offer the same copy twice.
            Log.Info("DoesUserExists: the cloud copy is the device's own; no choice is asked");
            Finish();
            return;
        }
        if (Uid is { } account && (Platform.Host as Hosting.DesktopHost)?.Cloud is { } cloud && cloud.UnchangedSinceLastUpload(account, device))
        {
            // Her last word from this device is still all it holds: the cloud's copy is newer, from another computer.
            Log.Info("DoesUserExists: nothing new on the device since its last upload; the cloud copy is used");
            Finish();
            return;
        }
        // Without a popup nothing would call ChoiceMade, and the step would stay pending for good.
        if (overwritePopUp == null)
        {
            Log.Error("DoesUserExists: no overwrite popup on this screen; the cloud progress is used");
            Finish();
            return;
        }
        // The order matters: the first argument fills the local labels, the second the cloud ones.
        // Both buttons end in ChoiceMade, since keeping the device's copy uploads it and then goes
        // through UseServer.
        overwritePopUp.Show(device, p2, this);
    }

    /// <summary>The player has chosen; the following steps take the cloud's copy.</summary>
    public void ChoiceMade()
    {
        // Finish has no guard of its own, so this check keeps a second call from moving the chain
        // on twice.
        if (IsPending) Finish();
    }
}
