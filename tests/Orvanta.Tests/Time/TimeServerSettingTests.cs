/*
 * Checks how a time server's host and port are picked from a command line value, a stored
 * preference and the pool default, and that the choice reaches a running TimeController.
 * Preferences and logging go through static state, so the constructor installs an in-memory store
 * and a capturing sink, and Dispose puts other ones in their place after each test. A test fills
 * the store first, then calls Resolve or Configure, and last compares the setting and, in the
 * table-driven test, the captured warnings.
 */
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Tests.Time;

public sealed class TimeServerSettingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so stored values and warnings never carry
    /// over from one row to the next.
    /// </summary>
    readonly MemoryPreferenceBackend store = new();
    readonly CaptureLogSink log = new();

    public TimeServerSettingTests()
    {
        Platform.Preferences = store;
        Log.SetSinks(log);
    }

    public void Dispose()
    {
        Platform.ResetToHeadless();
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>
    /// A refused value is dropped whole: "time.example.test:0" yields pool.ntp.org and 123, not its
    /// own host with the default port. An empty command line counts as absent and logs nothing,
    /// while "bad host" logs one warning before the preference is tried.
    /// </summary>
    public static TheoryData<string?, string?, string, int, string[]> Sources => new()
    {
        // command line, stored preference, expected host and port, refusals logged
        { null, null, "pool.ntp.org", 123, [] },
        { "time.example.test", null, "time.example.test", 123, [] },
        { "127.0.0.1:12345", "ntp.example.test", "127.0.0.1", 12345, [] },
        { " spaced.example.test:99 ", null, "spaced.example.test", 99, [] },
        { null, "ntp.example.test:1123", "ntp.example.test", 1123, [] },
        { "", "ntp.example.test", "ntp.example.test", 123, [] },
        { "bad host", "ntp.example.test", "ntp.example.test", 123, ["\"bad host\" from --time-server"] },
        { "time.example.test:0", null, "pool.ntp.org", 123, ["port \"0\""] },
        { "time.example.test:65536", null, "pool.ntp.org", 123, ["port \"65536\""] },
        { "time.example.test:", null, "pool.ntp.org", 123, ["port \"\""] },
        { "time.example.test:+5", null, "pool.ntp.org", 123, ["port \"+5\""] },
        { ":123", null, "pool.ntp.org", 123, ["host is empty"] },
        { "a:b:c", null, "pool.ntp.org", 123, ["more than one"] },
        { "[::1]:123", null, "pool.ntp.org", 123, ["IPv6"] },
        { "::1", null, "pool.ntp.org", 123, ["IPv6"] },
        { "[time.example.test]", null, "pool.ntp.org", 123, ["brackets hold an IPv6 address"] },
        { "1.2.3", null, "pool.ntp.org", 123, ["not an IPv4 address"] },
        { "300.1.1.1", null, "pool.ntp.org", 123, ["not an IPv4 address"] },
        { null, "ntp.example.test:port", "pool.ntp.org", 123, ["from preference NtpServer"] },
        { "bad!", "also bad:", "pool.ntp.org", 123, ["\"bad!\" from --time-server", "\"also bad:\" from preference NtpServer"] },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_command_line_wins_then_the_preference_then_the_pool(string? commandLine, string? stored, string host, int port, string[] refusals)
    {
        // Stored as the preference store keeps it: behind the game's prefix.
        if (stored != null) store.SetString("Orvanta_NtpServer", stored);

        var setting = TimeServerSetting.Resolve(commandLine);

        Assert.Equal(new TimeServerSetting(host, port), setting);
        // Warnings must come in the order the sources are tried, as each fragment is matched by
        // index; comparing the counts first keeps that index in range and catches extra warnings.
        var warnings = log.Warnings.ToArray();
        Assert.Equal(refusals.Length, warnings.Length);
        for (var i = 0; i < refusals.Length; i++) Assert.Contains(refusals[i], warnings[i]);
    }

    [Fact]
    public void A_value_stored_by_an_earlier_version_under_the_bare_key_is_used_and_moves_behind_the_prefix()
    {
        store.SetString("NtpServer", "legacy.example.test:4123");

        Assert.Equal(new TimeServerSetting("legacy.example.test", 4123), TimeServerSetting.Resolve(null));
        Assert.False(store.HasKey("NtpServer"));
        Assert.Equal("legacy.example.test:4123", store.GetString("Orvanta_NtpServer", ""));
    }

    [Fact]
    public void A_configured_controller_asks_the_resolved_server()
    {
        using var engine = new GameEngine { RethrowExceptions = true };
        var answer = new DateTime(2026, 12, 22, 18, 5, 30, DateTimeKind.Utc);
        using var server = LocalNtpServer.Answering(() => answer);
        store.SetString("Orvanta_NtpServer", "127.0.0.1:" + server.Port);
        var controller = new GameObject("TimeController").AddComponent<TimeController>();
        controller.timeProvider = new TimeProvider();
        // Running the work inline finishes the request on the calling thread, so the assertions
        // need no waiting.
        controller.runWorker = work => work();
        controller.machineClock = () => answer;

        // The spaces make this argument invalid, so the local server's address stored above is
        // used.
        var setting = TimeServerSetting.Configure(controller, "not a server");
        engine.Run(2, 0);

        Assert.Equal(("127.0.0.1", server.Port), (controller.ntpServer, controller.ntpPort));
        Assert.Equal(new TimeServerSetting("127.0.0.1", server.Port), setting);
        Assert.Single(server.Requests);
        Assert.True(controller.timeProvider.isTimeTrue);
    }
}
