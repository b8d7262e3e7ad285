/*
 * Fills a DataController's records from JSON text by two routes: a downloaded collection, whose
 * entries get their type from "$type", and the local copies in SaveManager. A download that yields
 * no Data record falls back to the local copies, yet still answers false, so the result tells
 * whether the download was taken, not whether a record is loaded. On both routes a Data record
 * passes through Checked before it is assigned. Story progress stands apart: it has no fallback
 * and goes through storyDataObject. Only memory is changed here; saving stays with DataController.
 */
using System.Text.Json;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Turns downloaded or locally stored JSON back into the shared records. A text that cannot be read is
/// logged with its reason and changes nothing, so a broken reply never replaces what the player has.
/// Each loader answers whether it took what it was given.
/// </summary>
public class DataLoader
{
    public DataController dataController;

    /// <summary>
    /// The holder is looked up once, at construction; a loader kept while Instance changes goes on
    /// filling the earlier one.
    /// </summary>
    public DataLoader() : this(DataController.Instance) { }

    public DataLoader(DataController dataController) => this.dataController = dataController;

    /// <summary>A downloaded global data collection; when it lacks the global record the local copies are used.</summary>
    public bool ParseGlobalData(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Error("Reading global data from JSON but JSON is null or empty!");
            ParseGlobalDataFromStore();
            return false;
        }
        Dictionary<string, object?> records;
        try
        {
            // One entry that fails to convert throws for the whole collection, so damaged timers
            // also send a sound global record to the fallback.
            records = JsonWrapper.DeserializeRecords(text);
        }
        catch (JsonException e)
        {
            Log.Error("Reading global data from JSON failed, the local copies are used: " + e.Message);
            ParseGlobalDataFromStore();
            return false;
        }
        if (!records.TryGetValue(DataController.GLOBAL, out var global))
        {
            Log.Error("Reading global data from JSON but JSON dict does not contain the global data key!");
            ParseGlobalDataFromStore();
            return false;
        }
        // An entry without a known "$type" arrives as a JsonElement and is turned away here, even
        // when its members would fit Data.
        if (global is not Data data)
        {
            Log.Error("Reading global data from JSON but the \"globalData\" entry is " + Describe(global) +
                      ", not a Data record; the local copies are used");
            ParseGlobalDataFromStore();
            return false;
        }
        // Assigned only after the checks that can refuse the download. The timers are optional
        // from here on: a missing or mistyped entry leaves dataDW as it was and the answer is
        // still true.
        dataController.data = Checked(data, "the downloaded \"" + DataController.GLOBAL + "\" record", Log.Error);
        if (records.TryGetValue(DataController.DailyRewardsKey, out var daily))
        {
            if (daily is DataDailyRewards timers) dataController.dataDW = timers;
            else Log.Error("Reading global data from JSON: the \"" + DataController.DailyRewardsKey + "\" entry is " +
                           Describe(daily) + ", not a DataDailyRewards record; the timers are kept");
        }
        return true;
    }

    /// <summary>The local copies of the global data and the daily-reward timers.</summary>
    public bool ParseGlobalDataFromStore()
    {
        if (!SaveManager.HasKey(DataController.GLOBAL))
        {
            Log.Error("Reading global data from player prefs but no global data found!");
            return false;
        }
        var text = SaveManager.GetString(DataController.GLOBAL);
        Log.Info("Playerprefs global data string: " + text);
        // Without a readable global record the timers are not tried either, so dataDW keeps its
        // value.
        if (ReadLocalCopy<Data>(DataController.GLOBAL, text) is not { } data) return false;
        dataController.data = Checked(data, SaveManager.Where(DataController.GLOBAL),
            line => SaveManager.ReportOnce(DataController.GLOBAL, line));

        if (!SaveManager.HasKey(DataController.DailyRewardsKey)) return true;
        var second = SaveManager.GetString(DataController.DailyRewardsKey);
        Log.Info("Playerprefs global data string: " + second);
        if (ReadLocalCopy<DataDailyRewards>(DataController.DailyRewardsKey, second) is { } timers)
            dataController.dataDW = timers;
        return true;
    }

    /// <summary>A downloaded progress collection, applied through the progress holder.</summary>
    public bool ParseStoryEpisodes(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Error("Progress JSON is null or empty!");
            return false;
        }
        try
        {
            // Blank text and a literal null become an empty map, which leads to the "no elements"
            // answer below instead of a parse error.
            var collection = string.IsNullOrWhiteSpace(text)
                ? new Dictionary<string, StoryData?>()
                : JsonWrapper.Deserialize<Dictionary<string, StoryData?>>(text) ?? new Dictionary<string, StoryData?>();
            if (collection.Count == 0)
            {
                Log.Error("Progress JSON is not empty but has no elements!");
                return false;
            }
            // Stays inside the try so that a JsonException raised while applying the collection
            // also ends in false.
            dataController.storyDataObject.SetData(collection);
            return true;
        }
        catch (JsonException e)
        {
            Log.Error("Progress JSON cannot be applied, the local progress is kept: " + e.Message);
            return false;
        }
    }

    static T? ReadLocalCopy<T>(string key, string text) where T : class
    {
        try
        {
            // The timers' copy is written with a leading "$type" member, which this map reader
            // skips. Text longer than JsonWrapper.MaxTextLength also ends in the catch below.
            var copy = JsonWrapper.Deserialize<Dictionary<string, T?>>(text);
            // Both copies hold their record under GLOBAL, whatever key they are stored under,
            // because DataController.Entry writes them so; looking up the store key would miss the
            // timers.
            if (copy != null && copy.TryGetValue(DataController.GLOBAL, out var record) && record != null) return record;
            SaveManager.ReportOnce(key, "The local copy \"" + key + "\" holds no \"globalData\" record; it is not used (" + SaveManager.Where(key) + ")");
        }
        catch (JsonException e)
        {
            SaveManager.ReportOnce(key, "The local copy \"" + key + "\" cannot be read, it is not used (" + SaveManager.Where(key) + "): " + e.Message);
        }
        return null;
    }

    /// <summary>
    /// A balance below zero can only come from a damaged copy; spending from it would fail for ever, so
    /// it starts again at 0.
    /// </summary>
    static Data Checked(Data data, string where, Action<string> report)
    {
        // Corrects the record in place, each balance on its own: diamonds -5 with energy 3 become
        // 0 and 3. The report comes before the reset so that it shows the bad value.
        if (data.diamonds < 0)
        {
            report(where + ": \"diamonds\" " + data.diamonds + " is negative; 0 is used");
            data.diamonds = 0;
        }
        if (data.energy < 0)
        {
            report(where + ": \"energy\" " + data.energy + " is negative; 0 is used");
            data.energy = 0;
        }
        return data;
    }

    /// <summary>
    /// Wording for the log only: a bare 7 reads "a JSON number", a record of another type "a
    /// PlayerInfo".
    /// </summary>
    static string Describe(object? entry) => entry switch
    {
        null => "null",
        JsonElement element => element.ValueKind == JsonValueKind.Object ? "an object without a known \"$type\"" : "a JSON " + element.ValueKind.ToString().ToLowerInvariant(),
        _ => "a " + entry.GetType().Name,
    };
}
