using Orvanta.Engine;

namespace Orvanta;

/// <summary>A store in memory holding every key of another store, for a run that must leave the original untouched.</summary>
public static class PreferenceCopy
{
    /// <summary>Every key and value of a store, or null for a store that cannot list its keys.</summary>
    public static IReadOnlyDictionary<string, object>? ValuesOf(IPreferenceBackend store) => store switch
    {
        MemoryPreferenceBackend memory => memory.Values,
        SqlitePreferenceBackend file => file.Values,
        _ => null,
    };

    public static MemoryPreferenceBackend Of(IPreferenceBackend store)
    {
        var copy = new MemoryPreferenceBackend();
        var values = ValuesOf(store);
        if (values == null)
        {
            Log.Warning("practice: the preference store " + store.GetType().Name + " cannot list its keys; the practice starts from an empty copy");
            return copy;
        }
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int i: copy.SetInt(key, i); break;
                case float f: copy.SetFloat(key, f); break;
                case string s: copy.SetString(key, s); break;
            }
        }
        return copy;
    }
}
