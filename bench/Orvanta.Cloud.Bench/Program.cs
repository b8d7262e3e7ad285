/*
 * Starts a PostgreSQL cluster and the service on a new database, then works in two passes. In the
 * first, players run side by side behind a semaphore and put timings, failures and final writes
 * into shared concurrent collections. The second begins once all of them have ended, signs each
 * player in again and compares the stored documents with what the upload loop must have left. The
 * report follows, and the exit code is 0 only if every check held.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Orvanta.Hosting.Cloud;
using Orvanta.Service.Testing;

// A load test of the progress service on loopback: N simulated players (default 500), each signing up,
// running the start-up chain's requests and then 20 uploads in order, at most C at a time (default 64).
// Bounded in count and in time (5 minutes); it stops by itself and prints throughput, latencies, and the
// writes that were lost or arrived out of order (both must be 0). Usage: [players] [concurrency]
var players = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 500;
var concurrency = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 64;
// Must stay even: the final check expects Uploads / 2 versions of each document, the last global
// write to be Uploads - 1 and the last story write to be Uploads.
const int Uploads = 20;
// Watched while a player waits for a slot and before each upload; a request already under way is
// not cut short by it.
using var deadline = new CancellationTokenSource(TimeSpan.FromMinutes(5));

using var cluster = PostgresCluster.Start();
await using var service = await ServiceHost.StartAsync(cluster.CreateDatabase("bench"), s =>
{
    // Every simulated player comes from 127.0.0.1: the per-address limits would be the only thing measured.
    s.RequestsPerAddressPerMinute = int.MaxValue;
    s.SignInsPerAddressPerMinute = int.MaxValue;
});
Console.WriteLine($"service at {service.Address}, PostgreSQL on port {cluster.Port}; {players} players, {concurrency} at a time");

var requests = new ConcurrentBag<(string Kind, double Ms)>();
var failures = new ConcurrentBag<string>();
var finalWrites = new ConcurrentDictionary<string, (int Global, int Story)>();

// A timing is added only after the call has returned, so a call that throws is missing from the
// counts and percentiles.
async Task<T> Timed<T>(string kind, Func<Task<T>> call)
{
    var watch = Stopwatch.StartNew();
    var result = await call();
    requests.Add((kind, watch.Elapsed.TotalMilliseconds));
    return result;
}

async Task Player(int index)
{
    using var client = new CloudClient(service.Address);
    var credentials = await Timed("sign-up", () => client.SignUpAsync($"player{index}@bench.example", "correct horse battery", "bench"));
    var uid = credentials.AccountId;
    // The start-up chain of a first sign-in: lookup, personal record, global data and progress downloads.
    await Timed("chain", () => client.GetDocumentAsync($"users/{uid}/personalData/personalData"));
    // Version 0 is sent because this account has no personal record yet.
    var personal = await Timed("chain", () => client.PutDocumentAsync($"users/{uid}/personalData/personalData",
        $"{{\"userId\":\"{uid}\",\"userName\":\"Mila\"}}", 0, Guid.NewGuid().ToString("N")));
    if (!personal.Accepted) failures.Add($"{index}: personal upload refused");
    await Timed("chain", () => client.GetCollectionAsync($"users/{uid}/globalData"));
    await Timed("chain", () => client.GetCollectionAsync($"users/{uid}/storyDataOrvanta"));

    // Each document has its own version chain: the version in one answer goes out with the next
    // upload, so a player's uploads have to be awaited one by one.
    long globalVersion = 0, storyVersion = 0;
    int lastGlobal = 0, lastStory = 0;
    for (var i = 1; i <= Uploads; i++)
    {
        deadline.Token.ThrowIfCancellationRequested();
        // Odd numbers go to the global data and even ones to the story: of 20 uploads, 1, 3 ... 19
        // and 2, 4 ... 20, ten each.
        if (i % 2 == 1)
        {
            var answer = await Timed("upload", () => client.PutDocumentAsync($"users/{uid}/globalData/globalData",
                $"{{\"$type\":\"Data\",\"diamonds\":{i},\"energy\":5}}", globalVersion, Guid.NewGuid().ToString("N")));
            if (!answer.Accepted) failures.Add($"{index}: upload {i} refused as stale");
            globalVersion = answer.Version;
            lastGlobal = i;
        }
        else
        {
            var answer = await Timed("upload", () => client.PutDocumentAsync($"users/{uid}/storyDataOrvanta/storyData",
                $"{{\"$type\":\"StoryData\",\"storyProgress\":{{\"currentChapter\":{i},\"currentScene\":0}}}}", storyVersion, Guid.NewGuid().ToString("N")));
            if (!answer.Accepted) failures.Add($"{index}: upload {i} refused as stale");
            storyVersion = answer.Version;
            lastStory = i;
        }
    }
    // Reached only if no call threw, so a player who broke off is missing from the finished count;
    // a refused upload does not prevent it.
    finalWrites[uid] = (lastGlobal, lastStory);
}

var wall = Stopwatch.StartNew();
using (var gate = new SemaphoreSlim(concurrency))
{
    await Task.WhenAll(Enumerable.Range(0, players).Select(async i =>
    {
        // Taken before the try, so that the finally block gives back only a slot that was really
        // obtained.
        await gate.WaitAsync(deadline.Token);
        // An exception becomes a failure entry, which lets the other players carry on.
        try { await Player(i); }
        catch (Exception e) { failures.Add($"{i}: {e.GetType().Name}: {e.Message}"); }
        finally { gate.Release(); }
    }));
}
// Stopped before the read-back, so the throughput covers the players' pass alone.
wall.Stop();

// Every player's last write must be what the service holds, as the tenth version of each document.
var lost = 0;
var misordered = 0;
await Parallel.ForEachAsync(Enumerable.Range(0, players), new ParallelOptions { MaxDegreeOfParallelism = concurrency }, async (i, _) =>
{
    using var reader = new CloudClient(service.Address);
    var credentials = await reader.SignInAsync($"player{i}@bench.example", "correct horse battery", "checker");
    var uid = credentials.AccountId;
    var global = await reader.GetDocumentAsync($"users/{uid}/globalData/globalData");
    var story = await reader.GetDocumentAsync($"users/{uid}/storyDataOrvanta/storyData");
    // With 20 uploads both versions must be 10. A player counts once here, even if both documents
    // are off.
    if (global == null || story == null || global.Version != Uploads / 2 || story.Version != Uploads / 2) Interlocked.Increment(ref lost);
    else
    {
        var diamonds = JsonDocument.Parse(global.Json).RootElement.GetProperty("diamonds").GetInt32();
        var chapter = JsonDocument.Parse(story.Json).RootElement.GetProperty("storyProgress").GetProperty("currentChapter").GetInt32();
        // The number of writes is right at this point, so the content shows the order: 19 diamonds
        // and chapter 20 if the last upload of each kind ended on top.
        if (diamonds != Uploads - 1 || chapter != Uploads) Interlocked.Increment(ref misordered);
    }
});

// Nearest rank over an ascending list: of 10 values, p = 0.50 gives index 4 and p = 0.99 gives
// index 9. An empty list gives 0.
static double Percentile(List<double> sorted, double p) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
var all = requests.Select(r => r.Ms).OrderBy(x => x).ToList();
Console.WriteLine($"requests: {all.Count} in {wall.Elapsed.TotalSeconds:F1} s = {all.Count / wall.Elapsed.TotalSeconds:F0} requests/s");
foreach (var kind in new[] { "sign-up", "chain", "upload" })
{
    var times = requests.Where(r => r.Kind == kind).Select(r => r.Ms).OrderBy(x => x).ToList();
    Console.WriteLine($"{kind,-8} n={times.Count,6}  p50={Percentile(times, 0.50),7:F1} ms  p99={Percentile(times, 0.99),7:F1} ms  max={times.LastOrDefault(),7:F1} ms");
}
Console.WriteLine($"players finished: {finalWrites.Count}/{players}; failures: {failures.Count}; lost writes: {lost}; misordered writes: {misordered}");
foreach (var f in failures.Take(10)) Console.WriteLine("  " + f);
// Failures alone would not be enough: a lost or misordered write can follow uploads that were all
// accepted.
return failures.IsEmpty && lost == 0 && misordered == 0 && finalWrites.Count == players ? 0 : 1;
