using Orvanta.Engine;

namespace Orvanta;

/// <summary>Choosing the preference store the game uses: a profile folder on disk, or memory only.</summary>
public static class PreferenceStore
{
    /// <summary>
    /// Makes <paramref name="profileFolder"/> the game's data folder and opens its "preferences.db" as the
    /// store behind <see cref="SaveManager"/>. The previous store, when it was a file, is saved and closed.
    /// </summary>
    public static SqlitePreferenceBackend UseProfile(string profileFolder)
    {
        var store = SqlitePreferenceBackend.OpenInFolder(profileFolder);
        Replace(store);
        Platform.PersistentDataPath = profileFolder;
        return store;
    }

    /// <summary>A store that lives in memory only (tests, tools).</summary>
    public static MemoryPreferenceBackend UseMemory()
    {
        var store = new MemoryPreferenceBackend();
        Replace(store);
        return store;
    }

    /// <summary>
    /// The store of a profile folder for a run of the game. When the folder cannot hold the file, the run
    /// goes on in memory with whatever the file held, and <see cref="ProfileStore.Problem"/> says so.
    /// </summary>
    public static ProfileStore OpenProfile(string profileFolder)
    {
        var file = new SqlitePreferenceBackend(Path.Combine(profileFolder, SqlitePreferenceBackend.DefaultFileName));
        // A scene change is the point the main file must not fall behind.
        file.CheckpointKeys.Add(SaveManager.StoredKey(GlobalVariables.KeyCurrentChapter));
        file.CheckpointKeys.Add(SaveManager.StoredKey(GlobalVariables.KeyCurrentScene));
        if (file.IsPersistent) return new ProfileStore(file, file, null);

        var memory = new MemoryPreferenceBackend();
        foreach (var (key, value) in file.Values)
        {
            switch (value)
            {
                case int i: memory.SetInt(key, i); break;
                case float f: memory.SetFloat(key, f); break;
                case string s: memory.SetString(key, s); break;
            }
        }
        file.Dispose();
        var problem = UnsavedText(Path.GetFullPath(profileFolder));
        Log.Error($"progress cannot be saved in {Path.GetFullPath(profileFolder)} ({file.OpenProblem ?? "the store cannot be written"}); this run keeps it in memory");
        return new ProfileStore(memory, null, problem);
    }

    /// <summary>What the player is told when nothing of the run can be kept.</summary>
    public static string UnsavedText(string folder) => "Progress cannot be saved\n" + folder;

    /// <summary>What the player is told once when saves start failing during play.</summary>
    public static string SaveFailingText(string folder) => "Progress is not being saved (is the disk full?)\n" + folder;

    /// <summary>What the player is told when the waiting progress reached the disk after all.</summary>
    public const string SavedAgainText = "Progress saved again";

    static void Replace(IPreferenceBackend store)
    {
        var previous = Platform.Preferences;
        Platform.Preferences = store;
        if (ReferenceEquals(previous, store) || previous is not IDisposable disposable) return;
        previous.Save();
        disposable.Dispose();
    }
}

/// <summary>The store a run plays on: <see cref="File"/> when it is on disk, and what to tell the player when it is not.</summary>
public sealed record ProfileStore(IPreferenceBackend Backend, SqlitePreferenceBackend? File, string? Problem);

/// <summary>
/// What the player is told about saving: the problem the run started with, then once a run that saves
/// stopped reaching the disk and once that they reached it again. A disk that fills and empties again
/// and again must not keep the player reading about it.
/// </summary>
public sealed class SaveNotices
{
    readonly Action<string> show;
    readonly string folder;
    bool toldFailing, toldSavedAgain;

    public SaveNotices(ProfileStore store, Action<string> show)
    {
        this.show = show;
        folder = store.File is { } file ? Path.GetDirectoryName(file.FilePath)! : "";
        if (store.Problem != null) show(store.Problem);
        if (store.File != null) store.File.SaveFailing += OnSaveFailing;
    }

    void OnSaveFailing(bool failing)
    {
        if (failing && !toldFailing)
        {
            toldFailing = true;
            show(PreferenceStore.SaveFailingText(folder));
        }
        else if (!failing && toldFailing && !toldSavedAgain)
        {
            toldSavedAgain = true;
            show(PreferenceStore.SavedAgainText);
        }
    }
}

/// <summary>
/// Keeps a file store well between saves: waiting keys are tried again every <see cref="RetrySeconds"/>
/// while the disk refuses them, and commits left in the WAL reach the main file every
/// <see cref="CheckpointSeconds"/>. Runs in the frame loop on real time.
/// </summary>
public sealed class PreferenceUpkeep(SqlitePreferenceBackend store) : IFrameSystem
{
    public const float RetrySeconds = 5f, CheckpointSeconds = 30f;

    float sinceRetry, sinceCheckpoint;

    public void OnComponentAdded(Component component) { }
    public void OnComponentRemoved(Component component) { }
    public void Run(float deltaTime, float unscaledDeltaTime) => Advance(unscaledDeltaTime);

    public void Advance(float seconds)
    {
        sinceRetry += seconds;
        sinceCheckpoint += seconds;
        if (store.IsFailing && sinceRetry >= RetrySeconds)
        {
            sinceRetry = 0;
            store.RetryPending();
        }
        if (sinceCheckpoint >= CheckpointSeconds)
        {
            sinceCheckpoint = 0;
            store.CheckpointIfDue();
        }
    }
}
