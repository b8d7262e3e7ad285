/*
 * Checks TimeController's polling, its failure counting and its judgement of replies, together
 * with the times TimeProvider hands out. Make wires a controller to a client, scripted or real,
 * and to a machine clock fixed at ServerTime, so a first answer of ServerTime is believed at once.
 * Queries normally run in place: one tick starts the controller's first query, the next brings in
 * its answer, and later attempts are an UpdateNetworkTime call followed by Tick(0). Only the test
 * of a query in flight uses the controller's own worker thread and has to synchronise with it.
 */
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Tests.Time;

public sealed class TimeControllerTests : IDisposable
{
    static readonly DateTime ServerTime = new(2026, 12, 22, 18, 5, 30, DateTimeKind.Utc);
    readonly GameEngine engine = new() { RethrowExceptions = true };
    readonly CaptureLogSink log = new();

    public TimeControllerTests() => Log.SetSinks(log);

    public void Dispose()
    {
        engine.Dispose();
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>Answers from a script, one outcome per query, in place of the network.</summary>
    sealed class ScriptedClient : INtpClient
    {
        /// <summary>
        /// A null entry and an empty queue both mean a failed query, so a test that enqueues
        /// nothing simulates a dead connection.
        /// </summary>
        public readonly Queue<DateTime?> Answers = new();
        /// <summary>
        /// Counts failed queries too, which lets tests check when the controller asks and not just
        /// what it gets.
        /// </summary>
        public int Queries;
        public NtpOutcome Query()
        {
            Queries++;
            var answer = Answers.Count > 0 ? Answers.Dequeue() : null;
            return answer is { } t ? new NtpOutcome(t, System.Diagnostics.Stopwatch.GetTimestamp()) : NtpOutcome.Failed;
        }
    }

    (TimeController controller, TimeProvider provider) Make(INtpClient client, bool inPlace = true)
    {
        var provider = new TimeProvider();
        var controller = new GameObject("TimeController").AddComponent<TimeController>();
        controller.timeProvider = provider;
        controller.client = client;
        // Without this, ServerTime would be compared with the real date and could be held back as
        // too far away.
        controller.machineClock = () => ServerTime;
        // In place, the query ends before UpdateNetworkTime or the tick that started it returns,
        // so the tests need no waiting.
        if (inPlace) controller.runWorker = work => work();
        return (controller, provider);
    }

    /// <summary>
    /// Custom zones have a fixed offset without daylight saving and do not depend on the zone data
    /// installed on the machine.
    /// </summary>
    static TimeZoneInfo Zone(string id, double hours) =>
        TimeZoneInfo.CreateCustomTimeZone(id, TimeSpan.FromHours(hours), id, id);

    /// <summary>
    /// The offsets cover both directions, a half hour and a change of date: at 14 hours ahead,
    /// 18:05:30 on the 22nd is 08:05:30 on the 23rd.
    /// </summary>
    public static TheoryData<string, double> Zones => new()
    {
        { "UTC", 0 }, { "two ahead", 2 }, { "five behind", -5 }, { "half hour", 5.5 }, { "far east", 14 }, { "far west", -12 },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void Trusted_now_is_the_servers_time_in_every_zone(string id, double hours)
    {
        using var server = LocalNtpServer.Answering(() => ServerTime);
        var (controller, provider) = Make(new NtpClient("127.0.0.1", server.Port, socketTimeoutMs: 2000));
        // Only the local time may follow the zone; the universal time must come out the same in
        // each row.
        provider.deviceZone = Zone(id, hours);

        engine.Tick(0); // Start: the query runs
        engine.Tick(0); // its answer arrives on the main thread

        Assert.True(provider.isTimeTrue);
        Assert.InRange(provider.GetCurrentUtcTime() - ServerTime, TimeSpan.Zero, TimeSpan.FromSeconds(1));
        Assert.InRange(provider.GetCurrentLocalTime() - ServerTime.AddHours(hours), TimeSpan.Zero, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void Failures_in_a_row_decide_the_flags_and_the_poll_interval()
    {
        var client = new ScriptedClient();
        var (controller, provider) = Make(client);
        var steps = new List<(bool initialized, bool isTrue, int interval)>();
        void Record() => steps.Add((provider.isTimeInitialized, provider.isTimeTrue, controller.currentTimePollInterval));
        // Makes one attempt and records the state after it. Null enqueues nothing, so the client
        // fails.
        void Attempt(DateTime? answer)
        {
            if (answer != null) client.Answers.Enqueue(answer);
            controller.UpdateNetworkTime();
            engine.Tick(0);
            Record();
        }

        engine.Run(2, 0); // the first query, started with the controller, fails
        Record();
        Attempt(null);
        Attempt(null);
        Attempt(null);
        Attempt(ServerTime);
        // The success before this reset the count, so this failure is the first of a new row: the
        // interval drops to 1 while both flags stay set.
        Attempt(null);

        Assert.Equal(new[]
        {
            (false, false, 1), (false, false, 1), (true, false, 5), (true, false, 5), // three failures end the wait
            (true, true, 20),                                                      // a success
            (true, true, 1),                                                       // one failure after it retries fast
        }, steps);
    }

    /// <summary>
    /// The limit applies backwards only: half a day back is taken and two days back refused, while
    /// two days ahead is taken. That differs from a first answer, which has no running clock to be
    /// held to and is measured against the machine's clock.
    /// </summary>
    [Theory]
    [InlineData(-2, false)]
    [InlineData(-0.5, true)]
    [InlineData(2, true)]
    public void A_reply_far_behind_the_running_clock_is_rejected(double daysFromClock, bool accepted)
    {
        var client = new ScriptedClient();
        var (controller, provider) = Make(client);
        client.Answers.Enqueue(ServerTime);
        // The first answer has to be in before the second is queued, as it sets the running clock
        // the second is judged by.
        engine.Run(2, 0);

        client.Answers.Enqueue(ServerTime.AddDays(daysFromClock));
        controller.UpdateNetworkTime();
        engine.Tick(0);

        // A rejected reply must leave the clock where it was, not merely count as a failure.
        var expected = accepted ? ServerTime.AddDays(daysFromClock) : ServerTime;
        Assert.InRange(controller.trueTime - expected, TimeSpan.Zero, TimeSpan.FromSeconds(1));
        Assert.Equal(!accepted, log.Contains("Ntp server returned bad time"));
        Assert.Equal(accepted ? 0 : 1, controller.failedFetches);
    }

    /// <summary>
    /// The flag tells whether the clock must move to the new reply; the text is a piece of the
    /// expected warning, with null where none is checked.
    /// </summary>
    public static TheoryData<string, bool, string?> ServerReplies => new()
    {
        { "two days late", true, null },
        { "two days early", false, "Ntp server returned bad time" },
        { "truncated", false, "reply has 20 bytes" },
        { "garbage", false, "not a server's" },
        { "silence", false, "SocketException" },
    };

    [Theory]
    [MemberData(nameof(ServerReplies))]
    public void After_a_good_reply_a_local_servers_next_reply_moves_the_clock_only_when_sound(string kind, bool moves, string? logged)
    {
        using var server = LocalNtpServer.Answering(() => ServerTime);
        var (controller, provider) = Make(new NtpClient("127.0.0.1", server.Port, socketTimeoutMs: 1000));
        engine.Run(2, 0);
        Assert.True(provider.isTimeTrue);

        // The responder is swapped between queries, so the same running server answers the first
        // request well and the next one as the case demands. The garbage starts with byte 255,
        // whose mode bits are not a server's. In the last arm the first underscore matches the
        // remaining case, silence, and the second is the unused request.
        server.Responder = kind switch
        {
            "two days late" => _ => LocalNtpServer.Reply(ServerTime.AddDays(2)),
            "two days early" => _ => LocalNtpServer.Reply(ServerTime.AddDays(-2)),
            "truncated" => _ => LocalNtpServer.Reply(ServerTime.AddDays(2))[..20],
            "garbage" => _ => Enumerable.Range(0, 48).Select(i => (byte)(255 - i)).ToArray(),
            _ => _ => null,
        };
        controller.UpdateNetworkTime();
        engine.Tick(0);

        var expected = moves ? ServerTime.AddDays(2) : ServerTime;
        // The upper bound is above the 1 s socket timeout that the silent case waits through.
        Assert.InRange(provider.GetCurrentUtcTime() - expected, TimeSpan.Zero, TimeSpan.FromSeconds(2));
        Assert.Equal(moves ? 0 : 1, controller.failedFetches);
        Assert.Equal(moves ? TimeController.TimePollIntervalYesInternet : TimeController.TimePollIntervalRetry, controller.currentTimePollInterval);
        if (logged != null) Assert.Contains(log.Warnings, w => w.Contains(logged));
        // The general failure message is also expected for the reply two days early, although that
        // one is well formed and only its time is refused.
        Assert.Equal(!moves, log.Contains("Ntp client failed to fetch time"));
    }

    [Fact]
    public void The_offset_is_added_to_every_read()
    {
        var provider = new TimeProvider { currentDateTime = ServerTime, offsetHours = 1.5f };

        Assert.Equal(ServerTime.AddMinutes(90), provider.GetCurrentUtcTime());
        // Three hours before the earliest DateTime cannot be represented, so the result must stop
        // at zero ticks instead of throwing.
        Assert.Equal(new DateTime(0, DateTimeKind.Utc), new TimeProvider { offsetHours = -3 }.GetCurrentUtcTime());
    }

    [Fact]
    public void The_running_clock_advances_by_frame_time_and_polls_on_its_interval()
    {
        var client = new ScriptedClient();
        client.Answers.Enqueue(ServerTime);
        var (controller, provider) = Make(client);
        engine.Run(2, 0);
        GameTime.TimeScale = 0; // a paused game does not stop the wall clock

        // 60 frames of 0.25 s make 15 s, so the only query so far is the one at the start.
        engine.Run(60, 0.25f); // 15 s: within the 20 s interval
        Assert.Equal(1, client.Queries);
        Assert.InRange(provider.currentDateTime - ServerTime, TimeSpan.FromSeconds(15), TimeSpan.FromSeconds(16));

        // Another 6 s bring the total to 21 s, just past the interval, so exactly one more query
        // is due.
        engine.Run(24, 0.25f); // past 20 s
        Assert.Equal(2, client.Queries);
    }

    [Fact]
    public void A_fresh_answer_is_not_overwritten_by_the_clock_that_ran_while_it_was_fetched()
    {
        // Holds the query open until the test has let the clock run on.
        using var release = new ManualResetEventSlim();
        var started = 0;
        var client = new GatedClient(release, () => Interlocked.Increment(ref started));
        var (controller, provider) = Make(client, inPlace: false);

        engine.Tick(0);
        // The query must be under way on its thread before frames are counted, or the check for a
        // single query would prove nothing.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref started) == 1, TimeSpan.FromSeconds(5)));
        // 600 frames of 0.1 s are a minute of game time, well past the poll intervals, and each
        // frame also asks explicitly.
        for (var i = 0; i < 600; i++) { engine.Tick(0.1f); controller.UpdateNetworkTime(); }
        // Gives a wrongly started second query time to show up in the counter before it is read.
        Thread.Sleep(50);
        Assert.Equal(1, Volatile.Read(ref started)); // one query in flight, however often it is asked for

        release.Set();
        // The worker hands its answer over to the main thread; only when it is pending can the
        // next tick deliver it.
        Assert.True(SpinWait.SpinUntil(() => MainThread.Pending > 0, TimeSpan.FromSeconds(5)));
        engine.Tick(0);

        Assert.False(controller.taskRunning);
        // The clock ran for a minute during the fetch; none of that may be added to the answer,
        // which was taken after the release.
        Assert.InRange(provider.currentDateTime - ServerTime, TimeSpan.Zero, TimeSpan.FromSeconds(1));
    }

    sealed class GatedClient(ManualResetEventSlim release, Action onStart) : INtpClient
    {
        public NtpOutcome Query()
        {
            onStart();
            // The time limit keeps the worker from blocking for good if the test fails before it
            // releases the gate.
            release.Wait(TimeSpan.FromSeconds(10));
            return new NtpOutcome(ServerTime, System.Diagnostics.Stopwatch.GetTimestamp());
        }
    }

    [Fact]
    public void Regaining_focus_asks_again_and_a_second_controller_removes_itself()
    {
        var client = new ScriptedClient();
        var (first, _) = Make(client);
        engine.Run(2, 0);

        // Pause(false) is the engine's signal for regained focus, and it must cause a query
        // although no poll interval has passed.
        engine.Pause(false);
        engine.Tick(0);
        // The next tick starts this second controller, which finds the first one in place and
        // destroys its own object.
        var second = new GameObject("Another").AddComponent<TimeController>();
        engine.Tick(0);

        Assert.Equal(2, client.Queries);
        Assert.Same(first, TimeController.Instance);
        Assert.True(second.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_client_that_throws_counts_as_a_failure()
    {
        var (controller, provider) = Make(new ThrowingClient());
        engine.Run(2, 0);

        Assert.Equal(1, controller.failedFetches);
        // Had the exception left this flag set, the controller would take the query as still in
        // flight and not ask again.
        Assert.False(controller.taskRunning);
        // This compares whole entries, so the warning must be exactly the exception's type name, a
        // colon and its message.
        Assert.Contains("InvalidOperationException: boom", log.Warnings);
    }

    sealed class ThrowingClient : INtpClient
    {
        public NtpOutcome Query() => throw new InvalidOperationException("boom");
    }
}
