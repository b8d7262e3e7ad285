/*
 * Times saves and one read on an SQLite preference store in a temporary folder, filled with 500
 * keys before measuring. The two save benchmarks rewrite the same ten keys and differ by one
 * further key, the scene key that setup registers in CheckpointKeys. They share the store and a
 * round counter, which gives each call new values.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Orvanta;
using Orvanta.Engine;

/// <summary>The durable save of the preference store: 10 changed keys in a store of 500.</summary>
[MemoryDiagnoser, MedianColumn]
public class PreferenceBenchmarks
{
    string folder = "";
    SqlitePreferenceBackend store = null!;
    readonly string[] keys = Enumerable.Range(0, 10).Select(i => "Orvanta_key" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
    int round;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        folder = Directory.CreateTempSubdirectory("orvanta-bench-prefs-").FullName;
        store = SqlitePreferenceBackend.OpenInFolder(folder);
        store.CheckpointKeys.Add("Orvanta_currentScene");
        for (var i = 0; i < 500; i++) store.SetString("Orvanta_filler" + i.ToString(CultureInfo.InvariantCulture), new string('f', 40));
        store.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is closed before its folder goes, since an open database file can block the
        // deletion.
        store.Dispose();
        Directory.Delete(folder, true);
    }

    [Benchmark(Description = "set 10 keys + Save() (SQLite, WAL, synchronous=FULL)")]
    public void SaveTenChangedKeys()
    {
        // Moves every value up by one, so no key is saved with the number it already holds:
        // keys[3] gets 4 in round 1 and 5 in round 2.
        round++;
        for (var i = 0; i < keys.Length; i++) store.SetInt(keys[i], round + i);
        store.Save();
    }

    [Benchmark(Description = "set 10 keys + a new scene + Save() (commit and checkpoint)")]
    public void SaveWithSceneChange()
    {
        round++;
        for (var i = 0; i < keys.Length; i++) store.SetInt(keys[i], round + i);
        store.SetInt("Orvanta_currentScene", round);
        store.Save();
    }

    [Benchmark(Description = "GetInt of a present key (served from memory)")]
    public int ReadKey() => store.GetInt(keys[3], 0);
}
