/*
 * Runs NtpClient and TimeController against a chronyd process that each test starts on loopback,
 * and compares the results with the machine's clock, which chronyd serves. Make builds a provider
 * and a controller, and the engine's ticks then start the queries and bring in their answers.
 * Preferences and log sinks are static state: the constructor replaces them and Dispose puts the
 * headless and console ones back, so a new test must not rely on earlier settings.
 */
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Tests.Time;

/// <summary>The time query against a real NTP server (chronyd) on loopback.</summary>
public sealed class ChronyServerTests : IDisposable
{
    /// <summary>
    /// Both sides of each comparison come from the same machine's clock, so only delays separate
    /// them. Five seconds leaves room for a slow run.
    /// </summary>
    static readonly TimeSpan Agreement = TimeSpan.FromSeconds(5);
    readonly GameEngine engine = new() { RethrowExceptions = true };
    readonly CaptureLogSink log = new();

    public ChronyServerTests()
    {
        Platform.Preferences = new MemoryPreferenceBackend();
        Log.SetSinks(log);
    }

    public void Dispose()
    {
        engine.Dispose();
        Platform.ResetToHeadless();
        Log.SetSinks(new ConsoleLogSink());
    }

    (TimeController controller, TimeProvider provider) Make(string server, bool inPlace)
    {
        // The wiring must be finished before the first tick, because that tick starts the
        // controller and its first query.
        var provider = new TimeProvider();
        var controller = new GameObject("TimeController").AddComponent<TimeController>();
        controller.timeProvider = provider;
        TimeServerSetting.Configure(controller, server);
        // Run in place, a query is over before the call that started it returns, so the failures
        // can be counted frame by frame.
        if (inPlace) controller.runWorker = work => work();
        return (controller, provider);
    }

    [Fact]
    public void The_client_reads_the_servers_time_close_to_the_machines_clock()
    {
        using var chrony = ChronyServer.Start();

        var outcome = new NtpClient("127.0.0.1", chrony.Port, socketTimeoutMs: 2000).Query();

        Assert.True(outcome.Succeeded, string.Join(Environment.NewLine, log.Warnings) + chrony.Output);
        Assert.Equal(DateTimeKind.Utc, outcome.ServerTime!.Value.Kind);
        Assert.InRange(outcome.ServerTime.Value - DateTime.UtcNow, -Agreement, Agreement);
    }

    [Fact]
    public void A_controller_on_its_worker_thread_initialises_true_time_from_the_server()
    {
        using var chrony = ChronyServer.Start();
        var (controller, provider) = Make("127.0.0.1:" + chrony.Port, inPlace: false);

        // Frames of no time: only the query started with the controller is asked.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The query runs on a real thread, so the wait is bounded by the wall clock, and the sleep
        // gives that thread time to finish.
        while (!provider.isTimeInitialized && DateTime.UtcNow < deadline)
        {
            engine.Tick(0);
            Thread.Sleep(10);
        }

        Assert.True(provider.isTimeInitialized, string.Join(Environment.NewLine, log.Warnings));
        Assert.True(provider.isTimeTrue);
        Assert.Equal(0, controller.failedFetches);
        Assert.Equal(TimeController.TimePollIntervalYesInternet, controller.currentTimePollInterval);
        Assert.InRange(provider.GetCurrentUtcTime() - DateTime.UtcNow, -Agreement, Agreement);
    }

    [Fact]
    public void Without_a_server_start_up_goes_on_after_three_failures_and_true_time_follows_once_one_answers()
    {
        // The port is chosen while nothing listens on it and given to chronyd later, so the
        // controller's configured address stays right throughout.
        var port = ChronyServer.FreeUdpPort();
        var (controller, provider) = Make("127.0.0.1:" + port, inPlace: true);

        // Frames of 1.5 s pass the 1 s retry interval every frame.
        var frames = 0;
        // The limit of 20 frames turns a controller that stops counting failures into a failed
        // assertion rather than an endless loop.
        while (controller.failedFetches < TimeController.MaxFailedFetches && frames++ < 20)
        {
            engine.Tick(1.5f);
            // Checked in each frame: the flag may not rise before the last allowed failure, nor a
            // frame after it.
            Assert.Equal(controller.failedFetches >= TimeController.MaxFailedFetches, provider.isTimeInitialized);
        }
        Assert.True(provider.isTimeInitialized);
        Assert.False(provider.isTimeTrue);
        Assert.Equal(TimeController.TimePollIntervalNoInternet, controller.currentTimePollInterval);
        Assert.Contains(log.Warnings, w => w.StartsWith("SocketException: "));

        using var chrony = ChronyServer.Start(port);
        // Running time since the last failed attempt was asked for, until the server's answer is in.
        var waited = (controller.trueTime - controller.lastFetchTime).TotalSeconds;
        // The count starts with the time already run since the last attempt and grows by one for
        // each 1 s frame. With an interval of 5 s the answer must arrive at between 5 and 7; the
        // limit of 30 only ends a hopeless wait.
        while (!provider.isTimeTrue && waited < 30)
        {
            engine.Tick(1f);
            waited += 1;
        }

        // The next attempt waits for the no-connection interval and its answer lands a frame later.
        Assert.InRange(waited, TimeController.TimePollIntervalNoInternet, TimeController.TimePollIntervalNoInternet + 2);
        Assert.True(provider.isTimeTrue, string.Join(Environment.NewLine, log.Warnings) + chrony.Output);
        Assert.True(provider.isTimeInitialized);
        Assert.Equal(0, controller.failedFetches);
        Assert.InRange(provider.GetCurrentUtcTime() - DateTime.UtcNow, -Agreement, Agreement);
    }
}
