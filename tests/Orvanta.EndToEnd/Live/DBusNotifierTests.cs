/*
 * Checks DBusNotifier against a real message bus that each test starts for itself, so the player's
 * own desktop is not involved. A NotificationService on that bus records what arrives and hands
 * back ids, while CaptureLogSink records what the game logs. The tests cover a service that is
 * present, absent or late, and lastly the whole path from a chapter release in a running engine to
 * the bus and the in-game notice.
 */
using Orvanta.Desktop;
using Orvanta.Engine;
using Orvanta.Hosting;

namespace Orvanta.EndToEnd.Live;

/// <summary>Desktop notifications on a private session bus of the test's own, with a service of its own on it.</summary>
public sealed class DBusNotifierTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so the bus, the log and the ids from 1 on start
    /// fresh.
    /// </summary>
    readonly PrivateBus bus = PrivateBus.Start();
    readonly CaptureLogSink log = new();
    readonly string profile = Path.Combine(Path.GetTempPath(), "orvanta-dbus-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The sinks are static state shared by the process, which is why Dispose puts the console sink
    /// back.
    /// </summary>
    public DBusNotifierTests() => Log.SetSinks(log);

    public void Dispose()
    {
        Log.SetSinks(new ConsoleLogSink());
        bus.Dispose();
        // Some tests never create the profile folder, so its absence is no failure.
        try { Directory.Delete(profile, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    [Fact]
    public async Task The_service_receives_the_title_the_text_and_the_games_desktop_entry_and_its_id_comes_back()
    {
        using var service = await NotificationService.StartAsync(bus.Address);
        using var notifier = new DBusNotifier(bus.Address);

        Assert.Equal(1u, await notifier.NotifyAsync("Orvanta", "Poglavlje 2 je otključano! «¿»"));
        // Text that looks like options or a shell command must arrive as plain text, unchanged.
        Assert.Equal(2u, await notifier.NotifyAsync("Orvanta", "-n --help; $(touch x)"));

        var first = service.Received[0];
        Assert.Equal(("Orvanta", 0u, "", "Orvanta", "Poglavlje 2 je otključano! «¿»"), (first.AppName, first.ReplacesId, first.Icon, first.Summary, first.Body));
        Assert.Empty(first.Actions);
        Assert.Equal(DBusNotifier.DesktopEntry, first.Hints["desktop-entry"]);
        // In the notification protocol -1 leaves the time on screen to the desktop, as a replaced
        // id of 0 above asks for a new notification.
        Assert.Equal(-1, first.ExpireTimeout);
        Assert.Equal("-n --help; $(touch x)", service.Received[1].Body);
    }

    [Theory]
    [InlineData("a bus with no notification service", true)]
    [InlineData("no bus at all", false)]
    public async Task Without_a_service_the_log_says_so_once_and_nothing_fails(string situation, bool withBus)
    {
        // The profile folder does not exist in this test, so nothing can be listening at the
        // socket path.
        var address = withBus ? bus.Address : "unix:path=" + Path.Combine(profile, "no-such-bus");
        using var notifier = new DBusNotifier(address);

        Assert.Null(await notifier.NotifyAsync("Orvanta", "one"));
        Assert.Null(await notifier.NotifyAsync("Orvanta", "two"));
        // Two notifications failed, yet Assert.Single allows one line: the notifier must remember
        // that it has already said so.
        Assert.Single(log.Entries, e => e.Text.StartsWith("no desktop notification service answers", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        _ = situation;
    }

    [Fact]
    public async Task A_service_that_comes_later_is_found_by_the_next_notification()
    {
        using var notifier = new DBusNotifier(bus.Address);
        Assert.Null(await notifier.NotifyAsync("Orvanta", "before"));
        // The service starts only after the same notifier has failed once, so a failure must not
        // be remembered as final.
        using var service = await NotificationService.StartAsync(bus.Address);
        Assert.Equal(1u, await notifier.NotifyAsync("Orvanta", "after"));
        Assert.Equal(["after"], service.Received.Select(r => r.Body));
    }

    [Fact]
    public async Task A_chapter_release_is_announced_on_the_bus_and_in_the_game()
    {
        using var service = await NotificationService.StartAsync(bus.Address);
        using var notifier = new DBusNotifier(bus.Address);
        var engine = new GameEngine { RethrowExceptions = true };
        var host = new DesktopHost(new DesktopHostSettings { ProfileFolder = profile, SharedFolder = Path.Combine(profile, "shared") },
            new MemoryDocumentStore(), notifier);
        var root = GameRoot.Start(engine, new GameBackends { Host = host, DataPath = profile });
        try
        {
            host.AttachTo(engine);
            var notices = new List<HostNotice>();
            host.NoticeDue += notices.Add;
            root.Open(MainMenuScreen.Name);
            var releases = NotificationLogic.Ensure();
            // A duration of 0 makes the chapter due as soon as its time is set, so a few short
            // frames are enough to announce it.
            releases.SetChapterDuration("2", 0);
            releases.SetChapterTime("2");
            engine.Run(3, 1 / 60f);

            // Delivery over the bus does not happen within the frame, so the test waits for one
            // message before it reads the list.
            Assert.True(service.WaitFor(1), string.Join("\n", log.Entries.Select(e => e.Text)));
            var announced = service.Received[0];
            Assert.Equal(LanguageManager.chapterUnlocked, announced.Body);
            Assert.Equal("Orvanta", announced.Summary);
            Assert.Equal([LanguageManager.chapterUnlocked], notices.Select(n => n.Text));
        }
        finally
        {
            // The root goes before the host and the engine it was started with. The platform is
            // static and is reset last, so the next test starts headless.
            root.Dispose();
            host.Dispose();
            engine.Dispose();
            Orvanta.Engine.Platform.ResetToHeadless();
        }
    }
}
