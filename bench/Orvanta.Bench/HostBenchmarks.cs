/*
 * Measures the same save and download by two routes: straight on a SQLite document store, and
 * through a DesktopHost. Setup builds both over separate folders under one temporary directory and
 * signs in a local account. Each benchmark writes three fixed JSON documents and then reads the
 * global data collection. The host route answers by way of the engine, so it must wait for the
 * host and tick once before AnswerCounter's tally in the shared answers field can be read.
 */
using BenchmarkDotNet.Attributes;
using Orvanta;
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.Bench;

/// <summary>
/// A save as the game makes it (the global data, the daily-reward timers and the progress document)
/// followed by the download of the global data collection, on the embedded shared store: once straight
/// on the store, once through the host with its worker thread and main-thread answers.
/// </summary>
[MemoryDiagnoser]
public class HostBenchmarks
{
    /// <summary>
    /// Used both in the document paths and for the sign-in, so the host works on documents of the
    /// account that is signed in.
    /// </summary>
    const string Account = "0f1e2d3c4b5a69788796a5b4c3d2e1f0";
    string folder = "";
    SqliteDocumentStore store = null!;
    DesktopHost host = null!;
    GameEngine engine = null!;
    DocumentPath global = null!, timers = null!, progress = null!, globalCollection = null!;
    /// <summary>
    /// Running total over all calls, never reset; the host benchmark reports the difference across
    /// one call.
    /// </summary>
    int answers;

    static readonly string GlobalJson =
        "{\"$type\":\"Data\",\"diamonds\":42,\"energy\":3,\"energyTimeUtc\":\"2026-12-22T12:00:00.0000000Z\"," +
        "\"dailyRewardRefreshTimer\":\"2014-12-02T00:00:00.0000000\",\"lastCollectedDailyReward\":-1," +
        "\"isEnergyTutorialFinished\":true,\"claimedDailyRewards\":null,\"titleCustomizationChoicesIds\":{},\"titleChoicesIds\":{}}";
    static readonly string TimersJson =
        "{\"$type\":\"DataDailyRewards\",\"energyTimeUtc\":\"0001-01-01T00:00:00.0000000\"," +
        "\"dailyRewardRefreshTimer\":\"2014-12-02T00:00:00.0000000\",\"lastCollectedDailyReward\":-1}";
    /// <summary>
    /// Built once by the static initialiser, so the joins cost nothing in the measurements. The
    /// first one yields "Avatar0":"0","Avatar1":"1" and so on for 13 entries, the second 40 bought
    /// items.
    /// </summary>
    static readonly string ProgressJson = "{\"$type\":\"StoryData\",\"clothesData\":{},\"appData\":{\"myclothes\":\"3\",\"myname\":\"Mila\"," +
        "\"choosenLanguage\":\"_eng\"},\"avatarData\":{" + string.Join(",", Enumerable.Range(0, 13).Select(i => $"\"Avatar{i}\":\"{i}\"")) +
        "},\"storyProgress\":{\"currentScene\":4,\"currentChapter\":2,\"currentLine\":17,\"currentAnswer\":1,\"currentStoryItem\":9," +
        "\"AllBoughtItems\":{" + string.Join(",", Enumerable.Range(0, 40).Select(i => $"\"item{i}\":true")) + "}},\"unlockedChapters\":[3,5]}";

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        folder = Path.Combine(Path.GetTempPath(), "orvanta-bench-" + Guid.NewGuid().ToString("N"));
        // A folder apart from the host's shared one, so neither benchmark writes into the other's
        // data.
        store = SqliteDocumentStore.InFolder(Path.Combine(folder, "direct"));
        global = DocumentPath.Parse($"users/{Account}/globalData/globalData");
        timers = DocumentPath.Parse($"users/{Account}/globalData/globalDataOrvanta");
        // Lies outside the globalData collection, so this document is saved in each round but is
        // not part of the download.
        progress = DocumentPath.Parse($"users/{Account}/storyDataOrvanta/storyData");
        globalCollection = DocumentPath.Parse($"users/{Account}/globalData");

        engine = new GameEngine();
        Orvanta.Engine.Platform.Preferences = new MemoryPreferenceBackend();
        host = new DesktopHost(new DesktopHostSettings
        {
            ProfileFolder = Path.Combine(folder, "profile"),
            SharedFolder = Path.Combine(folder, "shared"),
            Region = "US",
            NotifySendPath = "",
        });
        host.SignIn(new LocalAccount(Account, "Bench"));
        // The object's name must equal the last argument of the getProgress call, which tells the
        // host whom to answer.
        new GameObject("GetGlobalDataProcess").AddComponent<AnswerCounter>().Owner = this;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        store.Dispose();
        engine.Dispose();
        // Comes after the Dispose calls, since the stores keep their files in this folder. A file
        // still held only leaves the temporary folder behind instead of failing the run.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public int StoreSaveThenDownload()
    {
        store.Set(global, GlobalJson);
        store.Set(timers, TimersJson);
        store.Set(progress, ProgressJson);
        return store.GetCollection(globalCollection).Count;
    }

    [Benchmark]
    public int HostSaveThenDownload()
    {
        var before = answers;
        host.Call("transferDataToFirestore", global.Text, GlobalJson, "");
        host.Call("transferDataToFirestore", timers.Text, TimersJson, "");
        host.Call("transferDataToFirestore", progress.Text, ProgressJson, "");
        host.Call("getProgress", globalCollection.Text, "GetGlobalDataProcess");
        // Waits at most 30 seconds for the worker to finish. The zero-length tick then lets the
        // main thread take the answers; without it the count would be read too early.
        host.WaitIdle(TimeSpan.FromSeconds(30));
        engine.Tick(0);
        // If answers stood at 7 and is now 9, this call returns 2.
        return answers - before;
    }

    sealed class AnswerCounter : Component
    {
        public HostBenchmarks? Owner;
        /// <summary>
        /// Empty text is not counted, so the benchmark's result covers only answers that carry
        /// content.
        /// </summary>
        void ReturnedJson(string text) { if (Owner != null && text.Length > 0) Owner.answers++; }
    }
}
