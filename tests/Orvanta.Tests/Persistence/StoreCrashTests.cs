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
            var reported = RunAndKill(probe, random.Next(0, 120), out var ready);
            var context = $"seed {seed}, round {round}, reported {reported}";
            Assert.True(ready >= lastSaved, $"the child started from {ready} after {lastSaved} had been saved ({context})");
            lastSaved = Math.Max(lastSaved, reported);

            using (var raw = Raw(DbPath))
                Assert.Equal("ok", Scalar(raw, "PRAGMA integrity_check"));

            using (var store = Open())
            {
                var counter = store.GetInt("counter", 0);
                Assert.True(counter >= reported, $"counter {counter} lost a saved round ({context})");
                // One save is one transaction: every key of the last committed round agrees.
                for (var i = 0; i < KeysPerRound; i++)
                    Assert.Equal(counter, store.GetInt("k" + i.ToString(CultureInfo.InvariantCulture), -1));
                Assert.Equal(counter / 2f, store.GetFloat("half", -1f));
                Assert.Equal("round " + counter.ToString(CultureInfo.InvariantCulture) + new string('x', counter % 500), store.GetString("text", ""));
                Assert.Equal(counter % 2 == 0 && counter > 0, store.HasKey("even"));
                lastSaved = counter;
            }
            Assert.Empty(Directory.GetFiles(folder, "*.broken-*"));
        }
        Assert.Empty(log.Errors);
        Assert.True(lastSaved > Rounds, "the child hardly ever saved; the test proves little");
    }

    /// <summary>Starts the probe, kills it <paramref name="delayMs"/> after it is ready; yields the last round it reported.</summary>
    int RunAndKill(string probe, int delayMs, out int ready)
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

        var started = readyLine.Wait(TimeSpan.FromSeconds(30));
        if (started && readyAt != null) Thread.Sleep(delayMs);
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        Assert.True(outputReader.Join(TimeSpan.FromSeconds(30)) && errorReader.Join(TimeSpan.FromSeconds(30)), "probe output did not end");
        Assert.True(readyAt != null, "probe failed to start: " + errors);
        ready = readyAt!.Value;
        return Volatile.Read(ref reported);
    }
}
