/*
 * Checks NtpClient.Query against a LocalNtpServer or a substituted name lookup, and NtpPacket's
 * timestamp conversions on plain buffers. Query is expected to turn bad replies, timeouts and
 * lookup errors into a failed outcome instead of an exception, so the tests read the reason from
 * the captured warnings. The log sinks are static: the constructor installs the capturing one and
 * Dispose restores the console.
 */
using System.Diagnostics;
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Tests.Time;

public sealed class NtpClientTests : IDisposable
{
    /// <summary>
    /// The 250 ms are exactly a quarter of a second, which the 32-bit binary fraction holds without
    /// rounding.
    /// </summary>
    static readonly DateTime ServerTime = new(2026, 12, 22, 18, 5, 30, 250, DateTimeKind.Utc);
    /// <summary>
    /// xUnit creates a new instance for each test, so the entries asserted on, such as the first
    /// and last warning, start from an empty log.
    /// </summary>
    readonly CaptureLogSink log = new();

    public NtpClientTests() => Log.SetSinks(log);
    public void Dispose() => Log.SetSinks(new ConsoleLogSink());

    static NtpClient ClientFor(LocalNtpServer server, int socketTimeoutMs = 2000) =>
        new("127.0.0.1", server.Port, socketTimeoutMs: socketTimeoutMs);

    [Fact]
    public void Sends_the_48_byte_client_request_and_reads_the_servers_universal_time()
    {
        using var server = LocalNtpServer.Answering(() => ServerTime);

        var outcome = ClientFor(server).Query();

        // One query sends one packet; a resend inside the client would fail here.
        var request = Assert.Single(server.Requests);
        Assert.Equal(48, request.Length);
        // 0x1B is 00 011 011 in bits: no leap warning, version 3, mode 3 for a client.
        Assert.Equal(0x1B, request[0]);
        Assert.All(request.Skip(1), b => Assert.Equal(0, b));
        Assert.True(outcome.Succeeded);
        Assert.Equal(DateTimeKind.Utc, outcome.ServerTime!.Value.Kind);
        // Half a loopback round trip is all that may be added.
        Assert.InRange(outcome.ServerTime.Value - ServerTime, TimeSpan.Zero, TimeSpan.FromMilliseconds(50));
    }

    /// <summary>
    /// Each row pairs a reply with a piece of the warning it must cause. The 40-byte reply stops
    /// just before the transmit time, and the 49-byte one is valid but for its extra byte, so the
    /// length must match exactly. The 0xFF bytes read as mode 7 and the echoed request as mode 3,
    /// where a server's reply has mode 4.
    /// </summary>
    public static TheoryData<string, byte[], string> BadReplies => new()
    {
        { "truncated", LocalNtpServer.Reply(ServerTime)[..40], "reply has 40 bytes" },
        { "empty", Array.Empty<byte>(), "reply has 0 bytes" },
        { "one byte long", [.. LocalNtpServer.Reply(ServerTime), 0], "reply has 49 bytes" },
        { "9 000 bytes", [.. LocalNtpServer.Reply(ServerTime), .. new byte[9000 - 48]], "reply has 9000 bytes" },
        { "garbage", Enumerable.Repeat((byte)0xFF, 48).ToArray(), "not a server's" },
        { "client echo", NtpPacket.NewRequest(), "not a server's" },
        { "kiss of death", KissOfDeath(), "kiss-o'-death" },
        { "no transmit time", ZeroTransmit(), "no transmit time" },
    };

    /// <summary>
    /// Stratum 0 marks a kiss-o'-death; the rest of the packet stays valid, so this check alone can
    /// reject it.
    /// </summary>
    static byte[] KissOfDeath() { var r = LocalNtpServer.Reply(ServerTime); r[1] = 0; return r; }
    /// <summary>
    /// Bytes 40 to 47 hold the transmit time. Zeros there need a check of their own, as
    /// ReadTransmitTime would turn them into a date in 2036.
    /// </summary>
    static byte[] ZeroTransmit() { var r = LocalNtpServer.Reply(ServerTime); Array.Clear(r, 40, 8); return r; }

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void A_malformed_reply_fails_the_attempt_with_its_reason(string _, byte[] reply, string reason)
    {
        using var server = new LocalNtpServer(__ => reply);

        var outcome = ClientFor(server).Query();

        Assert.False(outcome.Succeeded);
        // The exception type and the reason must stand in the same warning; the general message
        // comes after it, as the last one.
        Assert.Contains(log.Warnings, l => l.Contains("InvalidDataException") && l.Contains(reason));
        Assert.Equal("Ntp client failed to fetch time", log.Warnings.Last());
    }

    [Fact]
    public void A_silent_server_fails_within_the_receive_timeout()
    {
        using var server = new LocalNtpServer(_ => null);
        var watch = Stopwatch.StartNew();

        var outcome = ClientFor(server, socketTimeoutMs: 200).Query();

        Assert.False(outcome.Succeeded);
        // Far above the 200 ms timeout, so a busy machine does not fail the test but an unbounded
        // wait does.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "the wait is bounded by the socket timeout");
        Assert.Contains(log.Warnings, l => l.StartsWith("SocketException: "));
        Assert.Equal("Ntp client failed to fetch time", log.Warnings.Last());
    }

    [Fact]
    public void An_unresolvable_server_name_fails_with_the_lookups_error()
    {
        // The substituted lookup fails at once with 11001, the host-not-found error, so no DNS
        // server is asked.
        var client = new NtpClient("time.example.test", 123,
            resolve: (_, _) => Task.FromException<System.Net.IPAddress[]>(new System.Net.Sockets.SocketException(11001)));

        Assert.False(client.Query().Succeeded);
        Assert.StartsWith("SocketException: ", log.Warnings.First());
        Assert.Equal("Ntp client failed to fetch time", log.Warnings.Last());
    }

    [Fact]
    public void A_slow_lookup_fails_quietly_after_its_limit()
    {
        // This lookup never completes, so only the 100 ms limit can end the wait.
        var lookup = new TaskCompletionSource<System.Net.IPAddress[]>();
        var watch = Stopwatch.StartNew();

        var outcome = new NtpClient("time.example.test", 123, dnsTimeoutMs: 100, resolve: (_, _) => lookup.Task).Query();

        Assert.False(outcome.Succeeded);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5));
        // Unlike the other failures, a lookup that runs out of time logs nothing, not even the
        // general message.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_name_with_only_ipv6_addresses_fails()
    {
        // The lookup itself succeeds here; the failure comes from there being no IPv4 address in
        // its result.
        var client = new NtpClient("time.example.test", 123, resolve: (_, _) => Task.FromResult(new[] { System.Net.IPAddress.IPv6Loopback }));

        Assert.False(client.Query().Succeeded);
        Assert.StartsWith("SocketException: ", log.Warnings.First());
    }

    /// <summary>
    /// Half the round trip is added to the transmit time: 20,000,000 ticks are 2 s, so 18:05:30
    /// becomes 18:05:31, and 3 ticks add 1 because the half is rounded down. A fraction of
    /// 0x40000000 is a quarter of a second. Seconds with the top bit set count from 1900, so
    /// 0x80000000 falls in 1968; smaller values count from the roll-over, so 100 gives 06:29:56.
    /// </summary>
    public static TheoryData<uint, uint, long, DateTime> Timestamps => new()
    {
        // seconds, fraction, round trip (ticks), expected universal time
        { 0x80000000u, 0u, 0, new DateTime(1968, 1, 20, 3, 14, 8, DateTimeKind.Utc) },
        { 3975415530u, 0x40000000u, 0, new DateTime(2025, 12, 22, 18, 5, 30, 250, DateTimeKind.Utc) },
        { 3975415530u, 0u, 20_000_000, new DateTime(2025, 12, 22, 18, 5, 31, DateTimeKind.Utc) },
        { 3975415530u, 0u, 3, new DateTime(2025, 12, 22, 18, 5, 30, DateTimeKind.Utc).AddTicks(1) },
        // After the 2036 roll-over the seconds restart from zero: era 1.
        { 0u, 0u, 0, new DateTime(2036, 2, 7, 6, 28, 16, DateTimeKind.Utc) },
        { 100u, 0u, 0, new DateTime(2036, 2, 7, 6, 29, 56, DateTimeKind.Utc) },
    };

    [Theory]
    [MemberData(nameof(Timestamps))]
    public void Transmit_time_is_read_as_universal_time(uint seconds, uint fraction, long roundTrip, DateTime expected)
    {
        var reply = new byte[48];
        // NTP fields are big-endian: whole seconds at byte 40, the fraction at byte 44.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(40), seconds);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(44), fraction);

        var time = NtpPacket.ReadTransmitTime(reply, roundTrip);

        Assert.Equal(expected, time);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
    }

    [Theory]
    [InlineData("1999-12-31T23:59:59.5Z")]
    [InlineData("2026-12-22T18:05:30.1234567Z")]
    [InlineData("2040-06-01T00:00:00Z")]
    public void Written_timestamps_read_back(string iso)
    {
        // Without AdjustToUniversal, Parse would convert the time to the machine's zone and mark
        // it as local.
        var time = DateTime.Parse(iso, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        var reply = new byte[48];
        NtpPacket.WriteTimestamp(reply, 40, time);

        // The binary fraction cannot hold each 100 ns tick exactly, so reading back may lose one
        // tick but must never gain one.
        Assert.InRange(NtpPacket.ReadTransmitTime(reply, 0) - time, TimeSpan.FromTicks(-1), TimeSpan.Zero);
    }
}
