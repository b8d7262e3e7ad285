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

    static string Stored(string key) => GlobalVariables.projectName + "_" + key;

    /// <summary>The key as the store holds it.</summary>
    public static string StoredKey(string key) => Stored(key);

    public static void SetInt(string key, int value) => Store.SetInt(Stored(key), value);
    public static void SetFloat(string key, float value) => Store.SetFloat(Stored(key), value);
    public static void SetString(string key, string value) => Store.SetString(Stored(key), value);

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (Store.HasKey(key) && IsInt(key)) Migrate(key, Store.GetInt(key, 0), Store.SetInt);
        return Store.GetInt(Stored(key), defaultValue);
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        if (Store.HasKey(key) && IsFloat(key)) Migrate(key, Store.GetFloat(key, 0f), Store.SetFloat);
        return Store.GetFloat(Stored(key), defaultValue);
    }

    public static string GetString(string key, string defaultValue = "")
    {
        if (Store.HasKey(key) && IsString(key)) Migrate(key, Store.GetString(key, ""), Store.SetString);
        return Store.GetString(Stored(key), defaultValue);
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
