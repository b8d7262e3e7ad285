using System.Globalization;
using BenchmarkDotNet.Attributes;
using Orvanta;
using Orvanta.Engine;

/// <summary>What a tap costs the read marks: one new line marked and saved, with a chapter's reading behind it
/// (a chapter of the shipped story has a few hundred lines; each iteration adds one more).</summary>
[MemoryDiagnoser, MedianColumn, InvocationCount(32)]
public class ReadMarksBenchmarks
{
    string folder = "";
    SqlitePreferenceBackend store = null!;
    int round;

    [Params(500, 5000)]
    public int LinesRead { get; set; }

    string history = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        folder = Directory.CreateTempSubdirectory("orvanta-bench-marks-").FullName;
        store = SqlitePreferenceBackend.OpenInFolder(folder);
        Platform.Preferences = store;
        history = string.Join("#", Enumerable.Range(0, LinesRead)
            .Select(i => "scene_" + (i / 40).ToString(CultureInfo.InvariantCulture) + "_" + (i % 40).ToString(CultureInfo.InvariantCulture) + "_-1")
            .Append("warm"));
    }

    /// <summary>Each iteration starts from the same history: the marks of earlier iterations would make it grow.</summary>
    [IterationSetup]
    public void SameHistory()
    {
        store.SetString(SaveManager.StoredKey(ReadMarks.KeyOf(3)), history);
        store.Save();
        ReadMarks.ResetRun();
        ReadMarks.IsRead(3, "warm");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, true);
    }

    [Benchmark(Description = "mark a new line read + Save() (SQLite, WAL)")]
    public void MarkAndSave()
    {
        round++;
        ReadMarks.Mark(3, "bench_" + round.ToString(CultureInfo.InvariantCulture) + "_0_-1");
        store.Save();
    }

    [Benchmark(Description = "a line read before (memory only)")]
    public bool MarkAgain() => ReadMarks.Mark(3, "warm");
}
