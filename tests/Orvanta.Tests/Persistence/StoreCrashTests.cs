using System.Diagnostics;
using System.Globalization;

namespace Orvanta.Tests.Persistence;

/// <summary>
/// Kills a writing child process at random moments and checks that the store it leaves behind is
/// intact and holds every round the child reported as saved.
/// </summary>
public class StoreCrashTests : SqliteStoreScope
{
    const int KeysPerRound = 200;
    const int Rounds = 20;

    static string ProbePath()
    {
        // The probe is built beside this test project: tests/<project>/bin/<configuration>/<framework>/.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var testsFolder = output.Parent.Parent!.Parent!.Parent!.FullName;
        var probe = Path.Combine(testsFolder, "Orvanta.StoreProbe", "bin", configuration, framework, "Orvanta.StoreProbe.dll");
        Assert.True(File.Exists(probe), "the store probe was not built: " + probe);
        return probe;
    }

    [Fact]
    public void A_killed_writer_never_corrupts_the_store_nor_loses_a_saved_round()
    {
        var probe = ProbePath();
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var lastSaved = 0;

        for (var round = 1; round <= Rounds; round++)
        {
            var reported = RunAndKill(probe, random.Next(0, 120), waitForReady: true, out var ready);
            var context = $"seed {seed}, round {round}, reported {reported}";
            Assert.True(ready >= lastSaved, $"the child started from {ready} after {lastSaved} had been saved ({context})");
            lastSaved = Math.Max(lastSaved, reported);

            using (var raw = Raw(DbPath))
                Assert.Equal("ok", Scalar(raw, "PRAGMA integrity_check"));

            var counter = CheckRounds(reported, context);
            lastSaved = counter;
            Assert.Empty(Directory.GetFiles(folder, "*.broken-*"));
        }
        Assert.Empty(log.Errors);
        Assert.True(lastSaved > Rounds, "the child hardly ever saved; the test proves little");
    }

    [Fact]
    public void A_writer_killed_while_it_creates_the_store_leaves_one_that_opens()
    {
        var probe = ProbePath();
        var seed = Environment.TickCount;
        var random = new Random(seed);
        for (var round = 1; round <= 8; round++)
        {
            foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
            // Killed somewhere between the start of the runtime and its first saves.
            var reported = RunAndKill(probe, random.Next(20, 250), waitForReady: false, out _);
            var context = $"seed {seed}, round {round}, reported {reported}";
            if (File.Exists(DbPath))
                using (var raw = Raw(DbPath))
                    Assert.Equal("ok", Scalar(raw, "PRAGMA integrity_check"));
            CheckRounds(Math.Max(reported, 0), context);
            Assert.Empty(Directory.GetFiles(folder, "*.broken-*"));
        }
        Assert.Empty(log.Errors);
    }

    /// <summary>Opens the store and checks the last committed round is whole and not older than the last reported.</summary>
    int CheckRounds(int reported, string context)
    {
        using var store = Open();
        var counter = store.GetInt("counter", 0);
        Assert.True(counter >= reported, $"counter {counter} lost a saved round ({context})");
        if (counter == 0)
        {
            Assert.False(store.HasKey("k0"), context);
            return 0;
        }
        // One save is one transaction: every key of the last committed round agrees.
        for (var i = 0; i < KeysPerRound; i++)
            Assert.Equal(counter, store.GetInt("k" + i.ToString(CultureInfo.InvariantCulture), -1));
        Assert.Equal(counter / 2f, store.GetFloat("half", -1f));
        Assert.Equal("round " + counter.ToString(CultureInfo.InvariantCulture) + new string('x', counter % 500), store.GetString("text", ""));
        Assert.Equal(counter % 2 == 0, store.HasKey("even"));
        return counter;
    }

    /// <summary>
    /// Starts the probe and kills it <paramref name="delayMs"/> later, counted from its "ready" line or
    /// from its start; yields the last round it reported (-1 when it never got ready).
    /// </summary>
    int RunAndKill(string probe, int delayMs, bool waitForReady, out int ready)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(KeysPerRound.ToString(CultureInfo.InvariantCulture));

        using var child = Process.Start(start)!;
        // Plain threads read the pipes: a reader must keep draining them until the child is gone.
        var errors = new System.Text.StringBuilder();
        var errorReader = new Thread(() => errors.Append(child.StandardError.ReadToEnd())) { IsBackground = true };
        errorReader.Start();
        var readyLine = new ManualResetEventSlim();
        int? readyAt = null;
        var reported = -1;
        var outputReader = new Thread(() =>
        {
            // Everything the child printed before it died was printed after its Save() returned.
            for (var line = child.StandardOutput.ReadLine(); line != null; line = child.StandardOutput.ReadLine())
            {
                if (line.StartsWith("ready ", StringComparison.Ordinal))
                {
                    readyAt = int.Parse(line["ready ".Length..], CultureInfo.InvariantCulture);
                    Volatile.Write(ref reported, readyAt.Value);
                    readyLine.Set();
                }
                else if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) Volatile.Write(ref reported, n);
            }
            readyLine.Set();
        }) { IsBackground = true };
        outputReader.Start();

        if (waitForReady && readyLine.Wait(TimeSpan.FromSeconds(30)) && readyAt != null) Thread.Sleep(delayMs);
        if (!waitForReady) Thread.Sleep(delayMs);
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        Assert.True(outputReader.Join(TimeSpan.FromSeconds(30)) && errorReader.Join(TimeSpan.FromSeconds(30)), "probe output did not end");
        if (waitForReady) Assert.True(readyAt != null, "probe failed to start: " + errors);
        ready = readyAt ?? -1;
        return Volatile.Read(ref reported);
    }
}
