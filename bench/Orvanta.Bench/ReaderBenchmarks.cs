using BenchmarkDotNet.Attributes;
using Orvanta;
using Orvanta.Engine;

/// <summary>
/// The reader's tools on the shipped story: the map of chapter 3 (its seven scene documents read and
/// routed), the recap of chapter 1 in Arabic, and a practice's copy of a store of 5 000 keys taken and
/// given back.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class ReaderBenchmarks
{
    const int StoreKeys = 5_000;

    StoryBook book = null!;
    MemoryPreferenceBackend store = null!;
    string previousRoot = "";

    [GlobalSetup]
    public void Setup()
    {
        previousRoot = Resources.ContentRoot;
        Resources.ContentRoot = Resources.FindDefaultContentRoot();
        Log.SetSinks();
        store = new MemoryPreferenceBackend();
        for (var i = 0; i < StoreKeys; i++) store.SetString("Orvanta_key_" + i, "value " + i);
        store.SetString("Orvanta_NextScene_scene_20", "21b");
        store.SetString("Orvanta_" + RecapJournal.Key(0), "0#3");
        store.SetString("Orvanta_Friendship_List", "Ana#Layla#Pedro");
        store.SetInt("Orvanta_Friendship_Ana_0", 2);
        Platform.Preferences = store;
        book = StoryContent.ReadBook();
        book.SetCurrentChapter(3);
    }

    [GlobalCleanup]
    public void Cleanup() => Resources.ContentRoot = previousRoot;

    [Benchmark(Description = "chapter map of chapter 3, scene documents read")]
    public ChapterMap? Map() => ChapterMapBuilder.Build(book, 2);

    [Benchmark(Description = "recap of chapter 1, Arabic documents read")]
    public int Recap() => RecapWriter.Write(RecapFacts.Finished(book, 0)!, RecapLanguage.For("_ar")).Count;

    [Benchmark(Description = "practice: copy of 5 000 keys in and out")]
    public int Sandbox()
    {
        var sandbox = PracticeSandbox.Enter();
        var count = sandbox.Preferences.Values.Count;
        sandbox.Leave();
        return count;
    }
}
