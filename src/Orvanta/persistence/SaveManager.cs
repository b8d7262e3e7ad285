using System.Collections.Concurrent;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The only door to the preference store: every key is stored behind the game's prefix, and a value
/// an earlier version stored under the bare key moves behind the prefix on its first read.
/// </summary>
public static class SaveManager
{
    public const string GLOBAL = "globalData";
    public const string PERSONAL = "personalData";
    public const string STORYEPISODES = "StoryEpisodes";
    public const string PLAYERNAMES = "playerNames";
    public const string RATEUS = "rateUs";
    public const string FIRSTOPEN = "firstOpen";
    public const string FIRSTOPENINCURRENTSESSION = "firstOpenInCurrentSession";

    static IPreferenceBackend Store => Platform.Preferences;

    // Each key's stored form is built once, so that the reads made every frame (the reading aids'
    // switches) allocate nothing; keys made up as the story goes are many, so only the first are kept.
    static readonly ConcurrentDictionary<string, string> storedKeys = new(StringComparer.Ordinal);
    const int RememberedKeys = 4096;

    static string Stored(string key)
    {
        if (storedKeys.TryGetValue(key, out var stored)) return stored;
        stored = GlobalVariables.projectName + "_" + key;
        if (storedKeys.Count < RememberedKeys) storedKeys.TryAdd(key, stored);
        return stored;
    }

    /// <summary>The key as the store holds it.</summary>
    public static string StoredKey(string key) => Stored(key);

    public static void SetInt(string key, int value) => Store.SetInt(Stored(key), value);
    public static void SetFloat(string key, float value) => Store.SetFloat(Stored(key), value);
    public static void SetString(string key, string value) => Store.SetString(Stored(key), value);

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (Store.HasKey(key) && IsInt(key)) Migrate(key, Store.GetInt(key, 0), Store.SetInt);
        if (Store.HasKey(Stored(key)) && !IsInt(Stored(key))) NoteWrongType(key, "an integer");
        return Store.GetInt(Stored(key), defaultValue);
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        if (Store.HasKey(key) && IsFloat(key)) Migrate(key, Store.GetFloat(key, 0f), Store.SetFloat);
        if (Store.HasKey(Stored(key)) && !IsFloat(Stored(key))) NoteWrongType(key, "a number");
        return Store.GetFloat(Stored(key), defaultValue);
    }

    public static string GetString(string key, string defaultValue = "")
    {
        if (Store.HasKey(key) && IsString(key)) Migrate(key, Store.GetString(key, ""), Store.SetString);
        if (Store.HasKey(Stored(key)) && !IsString(Stored(key))) NoteWrongType(key, "a text");
        return Store.GetString(Stored(key), defaultValue);
    }

    /// <summary>The store and key for a log line: "preferences.db (its path) key "name"".</summary>
    public static string Where(string key) => StoreName + " key \"" + key + "\"";

    static string StoreName => Store is SqlitePreferenceBackend file ? file.FilePath : "the preference store";

    // Reported once per store and key: a value of the wrong type is read on every visit of a screen.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<IPreferenceBackend, HashSet<string>> reported = new();

    static void NoteWrongType(string key, string wanted) =>
        ReportOnce(key, Where(key) + " holds a value that is not " + wanted + "; it is not used and the default stands in for it");

    /// <summary>
    /// Logs a fault of a stored value once for this store: a damaged copy that is read again later in
    /// the same run says nothing new.
    /// </summary>
    public static void ReportOnce(string key, string message)
    {
        if (!reported.GetOrCreateValue(Store).Add(key + "\n" + message)) return;
        Log.Error(message);
    }

    // A legacy value of another type than the one asked for stays where it is: moving it would store
    // the default in its place and drop what the earlier version kept.
    static bool IsInt(string key) => Store.GetInt(key, 0) == Store.GetInt(key, -1);
    static bool IsFloat(string key) => Store.GetFloat(key, 0f).Equals(Store.GetFloat(key, -1f));
    static bool IsString(string key) => !ReferenceEquals(Store.GetString(key, notAText), notAText);

    // A fresh instance: no stored text can be this very object.
    static readonly string notAText = new('\0', 1);

    static void Migrate<T>(string key, T value, Action<string, T> write)
    {
        write(Stored(key), value);
        Store.DeleteKey(key);
        Store.Save();
    }

    public static bool HasKey(string key) => Store.HasKey(Stored(key));
    public static void DeleteKey(string key) => Store.DeleteKey(Stored(key));
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
