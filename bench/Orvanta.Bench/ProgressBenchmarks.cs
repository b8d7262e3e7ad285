/*
 * Measures gathering the story progress into JSON, and a complete SaveData with its uploads. SetUp
 * wires up by hand what the game would have running: an engine, a SQLite preference store, a host
 * with a signed-in account and a DataController using both a fixed clock and the host's
 * authentication. The static Platform holds the preferences and the host, so they are assigned
 * before the progress is filled in, and CleanUp resets them.
 */
using BenchmarkDotNet.Attributes;
using Orvanta;
using Orvanta.Engine;
using Orvanta.Hosting;

/// <summary>
/// The progress document and one whole save: gathering from the preference store and writing the JSON,
/// and SaveData with its three local copies, its flush and its three uploads to the embedded store.
/// </summary>
[MemoryDiagnoser]
public class ProgressBenchmarks
{
    string folder = "";
    SqlitePreferenceBackend preferences = null!;
    DesktopHost host = null!;
    GameEngine engine = null!;
    DataController controller = null!;
    /// <summary>
    /// Reused by every GatherAndSerialise call, which gathers the data anew before writing it out.
    /// </summary>
    readonly StoryDataObject holder = new();

    [GlobalSetup]
    public void SetUp()
    {
        folder = Path.Combine(Path.GetTempPath(), "orvanta-bench-progress-" + Guid.NewGuid().ToString("N"));
        Log.SetSinks();
        engine = new GameEngine();
        preferences = SqlitePreferenceBackend.OpenInFolder(Path.Combine(folder, "profile"));
        Platform.Preferences = preferences;
        host = new DesktopHost(new DesktopHostSettings
        {
            ProfileFolder = Path.Combine(folder, "profile"),
            SharedFolder = Path.Combine(folder, "shared"),
            Region = "US",
            NotifySendPath = "",
        });
        Platform.Host = host;
        host.SignIn(host.Accounts.Create("Bench")!);
        FillProgress();
        // A fixed time already marked as initialised, so the figures depend neither on the day of
        // the run nor on fetching the time.
        var clock = new Orvanta.TimeProvider { currentDateTime = new DateTime(2026, 12, 22, 18, 0, 0, DateTimeKind.Utc), isTimeInitialized = true };
        controller = new DataController
        {
            timeProvider = clock,
            tickets = new Tickets { maxValue = 5, regenDurationSeconds = 1800 },
            firestoreObject = new FirestoreObject { firebaseAuthInstance = new HostAuthentication(host) },
        };
        // Has to run before the next line, which reaches into controller.data and would fail on
        // null.
        controller.InitializeGlobalData();
        controller.data!.titleChoicesIds["chapter1"] = new Dictionary<string, int> { ["dress"] = 2, ["date"] = 1 };
    }

    /// <summary>A player well into the story: names, a full avatar, a read position, bought items.</summary>
    static void FillProgress()
    {
        SaveManager.SetString("myname", "Đurđa");
        SaveManager.SetString("myclothes", "Gala");
        SaveManager.SetString("choosenLanguage", "_sr");
        foreach (var key in new[] { "AvatarEyeBrowColor", "AvatarEyeColor2", "AvatarGlassesType", "AvatarNecklaceType", "AvatartClothesType",
                     "AvatartEyeColor", "AvatartHairAccessories", "AvatartHairColor", "AvatartHairColor2", "AvatartHairType",
                     "AvatartLipsColor", "AvatartShadeColor", "AvatartSkinColor" })
            SaveManager.SetString(key, "3");
        SaveManager.SetInt("currentChapter", 6);
        SaveManager.SetInt("currentScene", 4);
        SaveManager.SetInt("currentLine", 17);
        // Forty names joined by #, from item_1 to item_40, with no separator at the end, unlike
        // the chapter list below.
        SaveManager.SetString("AllItems", string.Join("#", Enumerable.Range(1, 40).Select(i => "item_" + i)));
        SaveManager.SetString("unlockedChapters", "3#5#7#");
        // Flushes the prepared values now, so the first measured save does not pay for them.
        SaveManager.Save();
    }

    [Benchmark]
    public string GatherAndSerialise()
    {
        holder.GetStoryData();
        return holder.ToJson();
    }

    [Benchmark]
    public void SaveDataWithThreeUploads()
    {
        controller.SaveData();
        // Brings the uploads into the measured time, up to a limit of 10 seconds; SaveData alone
        // would leave the host's work outside the figure.
        host.WaitIdle(TimeSpan.FromSeconds(10));
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        host.Dispose();
        preferences.Dispose();
        engine.Dispose();
        Platform.ResetToHeadless();
        // Possible only once the host and the preference store have let go of their files here; an
        // IOException just leaves the folder behind.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
