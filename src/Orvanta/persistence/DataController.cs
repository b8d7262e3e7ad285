using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The shared holder of the global data record, the daily-reward timers and the progress document, and
/// the one place that saves them: locally on every save, and to the cloud for a signed-in account.
/// </summary>
public class DataController
{
    public const string GLOBAL = "globalData";
    public const string STORY = "storyData";

    /// <summary>
    /// Holds the account id whose local global data has changed since the last upload was sent, so
    /// that the next start of that account keeps the device's copy instead of an older cloud one.
    /// </summary>
    public const string UnsentKey = "globalDataUnsent";

    static DataController? standalone;

    /// <summary>The run's holder, which every part of the game shares unless it is handed another:
    /// the game root's, or one of its own for code running without a game.</summary>
    public static DataController Instance => GameRoot.Current?.Data ?? (standalone ??= new DataController());

    public FirestoreObject? firestoreObject = new();
    /// <summary>The global data record; null until the start-up steps have loaded or created it.</summary>
    public Data? data;
    public DataDailyRewards? dataDW;
    public IFirestoreController firestoreController = new FirestoreControllerSO();
    public StoryDataObject storyDataObject = new();
    public TimeProvider timeProvider = TimeProvider.Instance;
    /// <summary>Where a new player's full ticket count comes from.</summary>
    public Tickets? tickets;

    /// <summary>
    /// The record was made up because the account's cloud copy could not be reached and the device had
    /// none: it is kept on the device but never uploaded over the cloud's.
    /// </summary>
    public bool isProvisional;

    /// <summary>The key of the local copy of the daily-reward timers.</summary>
    public static string DailyRewardsKey => GLOBAL + GlobalVariables.projectName;

    public static string GlobalCollectionPath(string uid) => "users/" + uid + "/" + GLOBAL;
    public static string ProgressCollectionPath(string uid) => "users/" + uid + "/" + STORY + GlobalVariables.projectName;
    public static string GlobalDocumentPath(string uid) => GlobalCollectionPath(uid) + "/" + GLOBAL;
    public static string DailyRewardsDocumentPath(string uid) => GlobalCollectionPath(uid) + "/" + DailyRewardsKey;
    public static string ProgressDocumentPath(string uid) => ProgressCollectionPath(uid) + "/" + STORY;

    public void InitializeData() => InitializeGlobalData();

    /// <summary>New records for a player who has none stored; a stored copy is left to the loaders.</summary>
    public void InitializeGlobalData()
    {
        Log.Info("InitializeGlobalData");
        if (SaveManager.HasKey(GLOBAL)) return;
        CreateNewPlayerData();
    }

    /// <summary>A new player's records, whatever the store holds.</summary>
    public void CreateNewPlayerData()
    {
        data = new Data((tickets ?? Tickets.Instance).maxValue, timeProvider.GetCurrentUtcTime());
        dataDW = new DataDailyRewards();
    }

    /// <summary>
    /// A currency has changed: the local copies are written at once (one flush), and for a signed-in
    /// account the change is marked as not uploaded yet, in the same flush.
    /// </summary>
    public void SaveCurrencies()
    {
        if (data == null)
        {
            Log.Warning("DataController: a currency changed before the global data was loaded; nothing is saved");
            return;
        }
        if (SignedInUserId() is { } uid && !isProvisional) SaveManager.SetString(UnsentKey, uid);
        SaveDataToSaveManager();
        Log.Info("currencies saved: diamonds " + Text(data.diamonds) + ", tickets " + Text(data.energy));
    }

    /// <summary>The local copies only, when there is a loaded record to keep (quit and pause of any screen).</summary>
    public void SaveGlobalDataLocally()
    {
        if (data != null) SaveDataToSaveManager();
    }

    /// <summary>The device holds global data of <paramref name="uid"/> that the cloud may not have.</summary>
    public static bool HasUnsentGlobalData(string? uid) =>
        uid != null && SaveManager.HasKey(GLOBAL) && SaveManager.GetString(UnsentKey) == uid;

    /// <summary>The player has chosen the cloud's copy: the device's changes no longer outrank it.</summary>
    public static void ForgetUnsentGlobalData()
    {
        if (!SaveManager.HasKey(UnsentKey)) return;
        SaveManager.DeleteKey(UnsentKey);
        SaveManager.Save();
    }

    string? SignedInUserId() => firestoreObject?.CurrentUser is { IsAnonymous: false, UserId: { } uid } ? uid : null;

    /// <summary>Local save, then the cloud upload for a signed-in, non-anonymous account.</summary>
    public void SaveData(bool forceSaveAll = false)
    {
        // The upload below sends the whole record, so the device's copy no longer outranks the cloud's.
        if (data != null && !isProvisional && SaveManager.HasKey(UnsentKey) && SignedInUserId() == SaveManager.GetString(UnsentKey))
            SaveManager.DeleteKey(UnsentKey);
        SaveDataToSaveManager();

        if (firestoreObject == null)
        {
            Log.Warning("DataController: Ne salje se progress jer je firestoreObject null");
            return;
        }
        if (firestoreObject.firebaseAuthInstance == null)
        {
            Log.Warning("DataController: Ne salje se progress jer je firebaseAuthInstance null");
            return;
        }
        var user = firestoreObject.firebaseAuthInstance.CurrentUser;
        if (user == null)
        {
            Log.Warning("DataController: Ne salje se progress jer je CurrentUser null");
            return;
        }
        if (user.UserId == null)
        {
            Log.Warning("DataController: Ne salje se progress jer je UserId null");
            return;
        }
        Log.Info("SaveData pozvan firestoreObject.userIsGuest =" + user.IsAnonymous);
        if (user.IsAnonymous)
        {
            Log.Info("ANONIMAN JE");
            return;
        }
        Log.Info("Nije guest uso");
        SaveGlobalDataToFirestore(user.UserId);
    }

    /// <summary>The three local copies, then one flush.</summary>
    public void SaveDataToSaveManager()
    {
        // A record that was never loaded must not replace the copy the player has.
        if (data != null)
            SaveManager.SetString(GLOBAL, JsonWrapper.Serialize(Entry(data), typeof(Dictionary<string, Data>)));
        else Log.Warning("DataController: the global data is not loaded yet; its local copy is kept as it is");
        if (dataDW != null)
            SaveManager.SetString(DailyRewardsKey, JsonWrapper.Serialize(Entry(dataDW), typeof(Dictionary<string, Data>)));
        SaveManager.SetString(STORY, JsonWrapper.Serialize(Entry(storyDataObject.storyData), typeof(Dictionary<string, StoryData>)));
        SaveManager.Save();
    }

    /// <summary>Uploads the three documents of the signed-in account; nothing is confirmed or retried.</summary>
    public void SaveGlobalDataToFirestore() => SaveGlobalDataToFirestore(firestoreObject?.CurrentUser?.UserId);

    void SaveGlobalDataToFirestore(string? uid)
    {
        if (uid == null)
        {
            Log.Warning("DataController: Ne salje se progress jer je UserId null");
            return;
        }
        Log.Info("Save global user " + uid);
        Log.Info("Save global data " + data);
        if (isProvisional)
            Log.Warning("DataController: the global data was made up while the cloud could not be reached; the cloud's copy is not overwritten");
        else if (data != null)
        {
            var json = JsonWrapper.Serialize(data, typeof(Dictionary<string, Data>));
            Log.Info("Save global data json string je: " + json);
            firestoreController.SendData(GlobalDocumentPath(uid), json);
        }
        if (dataDW != null && !isProvisional)
        {
            var json = JsonWrapper.Serialize(dataDW, typeof(Dictionary<string, DataDailyRewards>));
            Log.Info("Save global data json string je: " + json);
            firestoreController.SendData(DailyRewardsDocumentPath(uid), json);
        }
        storyDataObject.GetStoryData();
        var story = storyDataObject.ToJson();
        Log.Info("Save storyDataObject json string je: " + story);
        firestoreController.SendData(ProgressDocumentPath(uid), story);
    }

    static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static Dictionary<string, T?> Entry<T>(T? record) where T : class =>
        new(1, StringComparer.Ordinal) { [GLOBAL] = record };
}
