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

    static void Replace(IPreferenceBackend store)
    {
        var previous = Platform.Preferences;
        Platform.Preferences = store;
        if (ReferenceEquals(previous, store) || previous is not IDisposable disposable) return;
        previous.Save();
        disposable.Dispose();
    }
}
