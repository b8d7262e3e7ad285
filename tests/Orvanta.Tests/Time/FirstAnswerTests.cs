/*
 * Checks how TimeController treats a first reading far from the machine's clock: it is not trusted
 * alone, but a later reading that agrees with it, or one near the machine's clock, is taken. One
 * theory sends real packets through a LocalNtpServer that relays to chronyd, the other feeds
 * scripted readings against a fixed machine clock. Both run queries in place, so engine.Run(2, 0)
 * completes the first query and delivers its answer, and each UpdateNetworkTime followed by
 * Tick(0) does the same for one more.
 */
using System.Net;
using System.Net.Sockets;
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Tests.Time;

/// <summary>
/// A first answer the trusted clock cannot believe: a server of the test's own answers it, then passes
/// every later request on to chrony on loopback, which answers the machine's true time.
/// </summary>
public sealed class FirstAnswerTests : IDisposable
{
    readonly GameEngine engine = new() { RethrowExceptions = true };
    readonly CaptureLogSink log = new();

    public FirstAnswerTests()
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

    static byte[] RandomBytes(int count, bool looksLikeAServer)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes in each run. The overrides below then make a version
        // 3, mode 4 header with stratum 2 and set the top bit of the transmit seconds, so the
        // length is what must give the reply away.
        new Random(14).NextBytes(bytes);
        // Its first 48 bytes pass every check a 48-byte reply meets.
        if (looksLikeAServer) { bytes[0] = 0x1C; bytes[1] = 2; bytes[40] |= 0x80; }
        return bytes;
    }

    /// <summary>
    /// The entries are functions so that a reply's time is computed when the request arrives, not
    /// when the test data is built. The first three are well formed but carry a wrong time; the
    /// last two have a wrong length, the final one being a 48-byte reply plus one byte.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> HostileFirstReplies => new()
    {
        { "ten years ahead", () => LocalNtpServer.Reply(DateTime.UtcNow.AddYears(10)) },
        { "ten years back", () => LocalNtpServer.Reply(DateTime.UtcNow.AddYears(-10)) },
        { "two days ahead", () => LocalNtpServer.Reply(DateTime.UtcNow.AddDays(2)) },
        { "9 000 random bytes", () => RandomBytes(9000, looksLikeAServer: true) },
        { "49 bytes", () => [.. LocalNtpServer.Reply(DateTime.UtcNow.AddYears(10)), 0] },
    };

    [Theory]
    [MemberData(nameof(HostileFirstReplies))]
    public void A_first_answer_far_from_the_machines_clock_is_not_trusted_and_the_true_time_still_is(string _, Func<byte[]> hostile)
    {
        // Declared before the relaying server, so it is disposed after it and the relay has its
        // upstream for as long as it serves.
        using var chrony = ChronyServer.Start();
        var first = true;
        using var server = new LocalNtpServer(request =>
        {
            // This runs on the server's thread. The flag is cleared before the hostile reply is
            // built, so just one request gets it.
            if (!first) return Relay(request, chrony.Port);
            first = false;
            return hostile();
        });
        var provider = new TimeProvider();
        var controller = new GameObject("TimeController").AddComponent<TimeController>();
        controller.timeProvider = provider;
        controller.client = new NtpClient("127.0.0.1", server.Port, socketTimeoutMs: 2000);
        controller.runWorker = work => work();

        engine.Run(2, 0); // the first query meets the hostile answer
        Assert.False(provider.isTimeTrue);
        // The hostile replies include malformed packets and well-formed wrong times, so the
        // interval is held to a range and not to one value.
        Assert.InRange(controller.currentTimePollInterval, TimeController.TimePollIntervalRetry, TimeController.TimePollIntervalConfirm);

        // Each round asks at once instead of waiting for the poll interval, and the zero-length
        // tick delivers the answer without advancing game time.
        for (var i = 0; i < 2; i++)
        {
            controller.UpdateNetworkTime(); // then chrony's, twice: the second is held to the first
            engine.Tick(0);
            Assert.True(provider.isTimeTrue);
            Assert.InRange(provider.GetCurrentUtcTime() - DateTime.UtcNow, TimeSpan.FromSeconds(-5), TimeSpan.FromSeconds(5));
        }
        // A malformed first reply may have counted as a failure; a good answer must have cleared
        // that count.
        Assert.Equal(0, controller.failedFetches);
    }

    /// <summary>Passes one request to the real server and hands back its reply.</summary>
    static byte[]? Relay(byte[] request, int port)
    {
        // A new socket for each request means a late reply to an earlier one cannot be taken for
        // this one's.
        using var upstream = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        upstream.Client.ReceiveTimeout = 2000;
        upstream.Send(request, request.Length, new IPEndPoint(IPAddress.Loopback, port));
        var from = new IPEndPoint(IPAddress.Any, 0);
        // The exception must not leave this method: LocalNtpServer's loop ends on a
        // SocketException, and no later request would be answered. Null makes it stay silent
        // instead, and the client runs into its own timeout.
        try { return upstream.Receive(ref from); }
        catch (SocketException) { return null; }
    }

    /// <summary>
    /// Hands out the readings in order, and a failed outcome once they run out.
    /// </summary>
    sealed class ScriptedClient(Queue<DateTime> answers) : INtpClient
    {
        public NtpOutcome Query() =>
            answers.TryDequeue(out var t) ? new NtpOutcome(t, System.Diagnostics.Stopwatch.GetTimestamp()) : NtpOutcome.Failed;
    }

    /// <summary>
    /// A fixed clock makes the day offsets below exact and independent of the date of the run.
    /// </summary>
    static readonly DateTime Machine = new(2027, 1, 4, 9, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// Half a day off is near enough to be believed alone. In the last row the second reading is
    /// 1/1440 of a day, one minute, from the first, which is already too far to confirm it. In the
    /// row before it each reading is far from both the machine's clock and the previous reading, so
    /// none is trusted.
    /// </summary>
    public static TheoryData<string, double[], bool[]> Readings => new()
    {
        // case, readings as days from the machine's clock, trusted after each
        { "near the machine's clock", [0.5], [true] },
        { "far, then near", [3650, 0], [false, true] },
        { "far, then the same far time", [3650, 3650], [false, true] },
        { "far back, then the same", [-3650, -3650], [false, true] },
        { "far, then far elsewhere", [3650, -3650, 20], [false, false, false] },
        { "far, then a minute off it", [3650, 3650 + 1.0 / 1440], [false, false] },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void A_far_first_answer_is_taken_only_when_a_second_reading_agrees(string _, double[] days, bool[] trusted)
    {
        var provider = new TimeProvider();
        var controller = new GameObject("TimeController").AddComponent<TimeController>();
        controller.timeProvider = provider;
        controller.machineClock = () => Machine;
        controller.client = new ScriptedClient(new Queue<DateTime>(days.Select(d => Machine.AddDays(d))));
        controller.runWorker = work => work();
        var seen = new List<bool>();

        // Delivers the first reading, which is why the loop below starts at index 1.
        engine.Run(2, 0);
        seen.Add(provider.isTimeTrue);
        for (var i = 1; i < days.Length; i++)
        {
            controller.UpdateNetworkTime();
            engine.Tick(0);
            seen.Add(provider.isTimeTrue);
        }

        Assert.Equal(trusted, seen);
        // The clock must stand at the last reading, not the first, plus at most a second of
        // running on.
        if (trusted[^1]) Assert.InRange(provider.GetCurrentUtcTime() - Machine.AddDays(days[^1]), TimeSpan.Zero, TimeSpan.FromSeconds(1));
        // Three readings that could not be believed end the wait at start-up like three failures.
        Assert.Equal(days.Length >= TimeController.MaxFailedFetches && !trusted[^1], provider.isTimeInitialized && !provider.isTimeTrue);
        if (!trusted[0]) Assert.Contains(log.Warnings, w => w.Contains("days from the machine's clock; it waits for a second reading"));
    }
}
