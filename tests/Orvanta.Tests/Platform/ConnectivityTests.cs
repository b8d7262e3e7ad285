/*
 * Checks how the game watches the connection: InternetManager with its poll and panel, the HTTP
 * probe behind it, and the texts and exit of InternetPanels. The tests advance a GameEngine by
 * hand with Run and Tick and put in their own probe, clock or time client where an exact count or
 * outcome matters. The probe tests use the loopback address and need no outside network. Log sinks
 * and the InternetPanels hooks are static, so Dispose resets them for the next test.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Orvanta.Engine;

namespace Orvanta.Tests.Hosting;

public sealed class ConnectivityTests : IDisposable
{
    readonly GameEngine engine = new() { RethrowExceptions = true };
    readonly CaptureLogSink log = new();
    readonly Prefab panel = new("NoInternet", parent => new GameObject("NoInternet", parent));

    public ConnectivityTests()
    {
        Log.SetSinks(log);
        // Four screens with the same content: a root named Canvas, under which the manager can
        // place its panel.
        foreach (var (name, index) in new[] { ("Loading", 0), ("MainMenu", 1), ("scene_2", 2), ("Extras", 3) })
            engine.Screens.Register(name, index, _ =>
            {
                var canvas = new GameObject("Canvas");
                new GameObject("Panel", canvas);
            });
    }

    public void Dispose()
    {
        InternetPanels.LocalisedText = null;
        InternetPanels.SaveProgress = null;
        engine.Dispose();
        Log.SetSinks(new ConsoleLogSink());
    }

    /// <summary>
    /// Answers with a completed task, so a poll never waits and Requests counts the polls begun.
    /// </summary>
    sealed class CountingProbe(bool hasDate) : IConnectivityProbe
    {
        public int Requests;
        public Task<bool> RequestAsync() { Requests++; return Task.FromResult(hasDate); }
    }

    /// <summary>
    /// DontDestroyOnLoad keeps this one manager alive through the screen loads. Panel and probe are
    /// set before the engine's next frame, so call this before ticking. Without a time argument the
    /// manager keeps the provider it has.
    /// </summary>
    InternetManager KeptManager(IConnectivityProbe probe, TimeProvider? time = null)
    {
        var host = new GameObject("InternetManager");
        GameObject.DontDestroyOnLoad(host);
        var manager = host.AddComponent<InternetManager>();
        manager.noInternetPanel = panel;
        manager.probe = probe;
        if (time != null) manager.timeProvider = time;
        return manager;
    }

    [Fact]
    public void Loading_three_screens_in_a_row_starts_one_poll_that_repeats_every_five_seconds()
    {
        var probe = new CountingProbe(hasDate: true);
        var manager = KeptManager(probe);

        engine.Screens.LoadNow("Loading");
        engine.Screens.LoadNow("MainMenu");
        engine.Screens.LoadNow("scene_2");
        engine.Run(10, 0.1f);
        // Ten frames of 0.1 s make one second, less than the interval. A poll started by each
        // loaded screen would give 3.
        Assert.Equal(1, probe.Requests);

        engine.Run(45, 0.1f);
        // 45 more frames bring the total to about 5.5 s, past one interval of five seconds and
        // short of the next, so one more request is due.
        Assert.Equal(2, probe.Requests);
        Assert.True(manager.lastPollHadDate);
    }

    [Fact]
    public void Each_replacing_screen_gets_the_panel_hidden_under_its_canvas_and_an_additive_one_does_not()
    {
        var manager = KeptManager(new CountingProbe(false));

        var menu = engine.Screens.LoadNow("MainMenu");
        // Taken before the additive load, so the check below can show that the panel is still the
        // same object.
        var placed = manager.refNI!;
        engine.Screens.LoadNow("Extras", LoadMode.Additive);
        engine.Run(3, 0.1f);

        Assert.Same(placed, manager.refNI);
        Assert.Equal("Canvas/NoInternet(Clone)", placed.Path);
        Assert.Same(menu.FindRoot("Canvas"), manager.canvasInScene);
        Assert.False(placed.ActiveSelf);
        manager.EnableNoInternetPanel(true);
        Assert.True(placed.ActiveSelf);
    }

    [Fact]
    public void Offline_the_device_still_counts_as_online_and_the_panel_stays_hidden()
    {
        // Port 0 lets the system pick a free port; once the listener is stopped, a connection to
        // it is refused.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop(); // nothing listens there now
        var manager = KeptManager(new HttpConnectivityProbe($"http://127.0.0.1:{port}/", TimeSpan.FromSeconds(2)));

        engine.Screens.LoadNow("MainMenu");
        manager.EnableNoInternetPanel(true);
        // Panel and flag both start opposite to what is expected, so the asserts prove that the
        // poll changed them.
        manager.hasInternet = false;
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The request runs in real time while frames advance by hand, so the loop ticks until the
        // panel hides. The ten-second limit turns a hang into a failed assert.
        while (manager.refNI!.ActiveSelf && DateTime.UtcNow < deadline)
        {
            engine.Tick(0.01f);
            Thread.Sleep(5);
        }

        Assert.True(manager.HasInternet());
        Assert.True(manager.hasInternet);
        Assert.False(manager.refNI!.ActiveSelf);
        // The failed request shows up here, in the date note, and not in the internet flag.
        Assert.False(manager.lastPollHadDate);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_probe_notes_whether_the_page_answered_with_a_date(bool sendDate)
    {
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var port = ((IPEndPoint)server.LocalEndpoint).Port;
        // Serves one connection alongside the test, because the probe needs someone to answer
        // while it is awaited.
        var serving = Task.Run(async () =>
        {
            using var client = await server.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            var buffer = new byte[4096];
            var read = await stream.ReadAsync(buffer);
            Assert.True(read > 0);
            var date = sendDate ? "Date: Tue, 22 Dec 2026 12:00:00 GMT\r\n" : "";
            // The empty line ends the headers and a 204 has no body, so the answer is complete
            // with or without the date.
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 204 No Content\r\n{date}Connection: close\r\n\r\n"));
        });

        // The outer limit is longer than the probe's own five seconds, so its timeout gets the
        // first chance to act.
        var answered = await new HttpConnectivityProbe($"http://127.0.0.1:{port}/generate_204", TimeSpan.FromSeconds(5))
            .RequestAsync().WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(sendDate, answered);
        // Awaited so that a failed assert inside the server task reaches the test.
        await serving.WaitAsync(TimeSpan.FromSeconds(5));
    }

    /// <summary>
    /// Two ways to be wrong: a valid address with another scheme, and text that is no absolute
    /// address. Both must give false and a warning, not an exception.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public async Task A_page_address_that_is_not_http_is_never_requested(string address)
    {
        var probe = new HttpConnectivityProbe(address);

        Assert.False(await probe.RequestAsync());
        Assert.Contains(log.Warnings, w => w.Contains("not an http or https address"));
    }

    [Fact]
    public void Valid_date_waits_for_network_time_and_stays_false_after_three_failures()
    {
        var time = new TimeProvider();
        var manager = KeptManager(new CountingProbe(false), time);
        var clock = new GameObject("TimeController").AddComponent<TimeController>();
        clock.timeProvider = time;
        // Runs the query on the calling thread, so its outcome is ready for the next tick.
        clock.runWorker = work => work();
        clock.machineClock = () => new DateTime(2026, 12, 22, 0, 0, 0, DateTimeKind.Utc);
        var outcomes = new Queue<NtpOutcome>(new[] { NtpOutcome.Failed, NtpOutcome.Failed, NtpOutcome.Failed });
        clock.client = new QueuedClient(outcomes);
        var seen = new List<bool>();

        // The controller asks for the time by itself in these frames; with the two calls below
        // that uses up the three queued failures.
        engine.Run(2, 0);
        seen.Add(manager.ValidDate());
        clock.UpdateNetworkTime(); engine.Tick(0); seen.Add(manager.ValidDate());
        clock.UpdateNetworkTime(); engine.Tick(0); seen.Add(manager.ValidDate());
        // After three failures the time counts as initialized, but ValidDate is still false: one
        // does not imply the other.
        Assert.True(time.isTimeInitialized);
        // Queued after the failures are used up, so the next query is the first to succeed.
        outcomes.Enqueue(new NtpOutcome(new DateTime(2026, 12, 22, 0, 0, 0, DateTimeKind.Utc), System.Diagnostics.Stopwatch.GetTimestamp()));
        clock.UpdateNetworkTime(); engine.Tick(0); seen.Add(manager.ValidDate());

        Assert.Equal(new[] { false, false, false, true }, seen);
        Assert.Equal(time.GetCurrentUtcTime(), manager.serverTime);
    }

    /// <summary>
    /// An empty queue answers as failed, so an extra query does not throw.
    /// </summary>
    sealed class QueuedClient(Queue<NtpOutcome> outcomes) : INtpClient
    {
        public NtpOutcome Query() => outcomes.Count > 0 ? outcomes.Dequeue() : NtpOutcome.Failed;
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        var first = KeptManager(new CountingProbe(false));
        var second = new GameObject("Another").AddComponent<InternetManager>();
        // The second manager is checked after a frame has run, which gives its removal time to
        // happen.
        engine.Tick(0);

        Assert.Same(first, InternetManager.instance);
        Assert.True(second.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_panel_takes_its_texts_and_its_exit_saves_a_story_scene_before_quitting()
    {
        // Entries other than these two return null, and for those the label must keep the text it
        // was built with.
        InternetPanels.LocalisedText = entry => entry == "exit" ? "Izađi" : entry == "noInternet" ? "Nema interneta" : null;
        var saves = 0;
        InternetPanels.SaveProgress = () => saves++;
        engine.Screens.LoadNow("scene_2");
        var root = new GameObject("Panel");
        // Kept inactive until its labels are attached, so they are in place when activation fills
        // in the texts.
        root.SetActive(false);
        var panels = root.AddComponent<InternetPanels>();
        panels.exitApp = new GameObject("Exit", root).AddComponent<Label>();
        panels.noInternet = new GameObject("NoInternet", root).AddComponent<Label>();
        panels.yesContinue = new GameObject("Yes", root).AddComponent<Label>();
        panels.yesContinue.Text = "as built";

        root.SetActive(true);
        panels.ExitApp();
        engine.Run(4, 0.1f);
        // The exit is delayed: 0.4 s after the call the engine is still running, and at 0.6 s it
        // is quitting.
        Assert.False(engine.IsQuitting);
        engine.Run(2, 0.1f);

        Assert.Equal(("Izađi", "Nema interneta", "as built"), (panels.exitApp.Text, panels.noInternet.Text, panels.yesContinue.Text));
        // The current screen is scene_2, a story scene, so leaving it saves exactly once.
        Assert.Equal(1, saves);
        Assert.True(engine.IsQuitting);
    }
}
