/*
 * Starts the game headless with a CloudNoticeReader attached and drives it until the notices it
 * reads have had their effect. The first test runs a real ServiceHost on a new database; the
 * others answer with LoopbackStub or point the game at a closed port. Control alternates: a test
 * posts or swaps an answer, RunUntil steps the game until a condition holds or time runs out, and
 * the test then checks ServiceNotices.LastId, the popup and the log. LastId, GlobalVariables and
 * SaveManager are static, so the games of a test run one after the other.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using Orvanta.Engine;
using Orvanta.Hosting.Cloud;
using Orvanta.Service.Testing;

namespace Orvanta.Service.Tests.Game;

/// <summary>The operator's notices reach the game as the notice file's messages do: the "update" one opens the update popup.</summary>
[Collection(GameCollection.Name)]
public sealed class ServiceNoticeTests(CloudFixture cloud) : IDisposable
{
    /// <summary>
    /// Seconds between two readings. The fixed waits are multiples of it, so `Check * 6` is 1.2
    /// seconds, room for about six readings.
    /// </summary>
    const float Check = 0.2f;
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so none finds a profile left
    /// by another.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("orvanta-notices-").FullName;

    public void Dispose()
    {
        // A file still held open makes the recursive delete throw; that leaves a temporary folder
        // behind rather than failing the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The reader is attached before the caller takes the first step. The caller owns the game and
    /// has to dispose it before starting another on the same profile.
    /// </summary>
    static GameStart Start(Profile profile, Uri service)
    {
        var game = new GameStart(profile, service);
        // As the desktop wires it with --cloud, only more often.
        game.Root.Messaging.ListenTo(new CloudNoticeReader(service)).checkSeconds = Check;
        return game;
    }

    /// <summary>
    /// True only when the popup exists, is active, carries the update text and has its animator's
    /// open flag set. Another message in the same popup does not count, and a missing canvas or
    /// popup gives false instead of throwing.
    /// </summary>
    static bool UpdateShown
    {
        get
        {
            var popUp = GameObject.FindGlobal("Canvas")?.Find(PopUpManager.ObjectName)?.GetComponent<PopUpManager>();
            return popUp != null && popUp.GameObject.ActiveInHierarchy && popUp.textMessage?.Text == LanguageManager.updatePopUp
                   && popUp.GetComponent<Animator>()!.GetBool(Menu.IsOpenFlag);
        }
    }

    /// <summary>
    /// Counts notices handed to the game by the log line each leaves. The prefix is compared
    /// exactly, so its spelling has to stay that of the game's log.
    /// </summary>
    static int Received(GameStart game) => game.LogLines.Entries.Count(e => e.Text.StartsWith("Recive topic: ", StringComparison.Ordinal));

    /// <summary>
    /// `value` is an object so that a test can send a JSON number or a JSON string: it is
    /// serialized by its runtime type. The returned id is the one the service assigned, which
    /// LastId is later compared with.
    /// </summary>
    static async Task<long> Post(HttpClient client, string key, object value)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "v1/notices") { Content = JsonContent.Create(new { key, value }) };
        request.Headers.Add("Operator-Key", NoticeTests.Key);
        var response = await client.SendAsync(request);
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        return (await CloudFixture.Json(response)).GetProperty("id").GetInt64();
    }

    /// <summary>
    /// Three notices go through one start of the game: the present chapter count, one chapter more,
    /// and a word. With 14 chapters, 14 shows nothing, 15 opens the popup and "soon" is only
    /// logged. A second start on the same profile then has to receive none of them.
    /// </summary>
    [Fact]
    public async Task An_update_posted_on_the_service_opens_the_update_popup_and_is_not_handed_again_after_a_restart()
    {
        await using var service = await ServiceHost.StartAsync(cloud.NewDatabase(), s =>
        {
            s.OperatorKey = NoticeTests.Key;
            // The test reads five times a second, the game once a minute.
            s.NoticeReadsPerAddressPerMinute = 10_000;
        });
        var operatorClient = cloud.Client(service.Address);
        var profile = new Profile(Path.Combine(folder, "desk"));
        long promo;
        using (var game = Start(profile, service.Address))
        {
            game.Root.Open(MainMenuScreen.Name);
            game.Step();
            // Taken from the loaded story book, so the test still holds when chapters are added.
            // The step above comes first, as the book is dereferenced here.
            var chapters = GlobalVariables.storyBook!.numberOfStoryChapter;
            // Notices that announce nothing new go the same way and show nothing.
            promo = await Post(operatorClient, "update", chapters);
            // Waiting for the id comes before the check for no popup; without it that check would
            // pass simply because nothing had been read yet.
            Assert.True(game.RunUntil(() => ServiceNotices.LastId == promo), "the first notice is read");
            Assert.False(UpdateShown);

            // Sent as text this time, where the first notice was a number; both forms have to
            // reach the game.
            var update = await Post(operatorClient, "update", (chapters + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(game.RunUntil(() => UpdateShown), "the update popup opens on the main menu");
            Assert.Equal(update, ServiceNotices.LastId);

            // A value that is no integer still moves LastId on, so it is not read again at the
            // next check.
            var soon = await Post(operatorClient, "update", "soon");
            Assert.True(game.RunUntil(() => ServiceNotices.LastId == soon), "the third notice is read");
            Assert.Contains(game.LogLines.Entries, e => e.Text == " !!! Poslata poruka update nema vrednsot int, vec : soon");
            // One for each post, although the reader has asked the service more often than that.
            Assert.Equal(3, Received(game));
        }

        // The same profile folder is what links the two starts: the last id read has to survive in
        // it, or the three old notices would arrive again.
        using (var again = Start(profile, service.Address))
        {
            again.Root.Open(MainMenuScreen.Name);
            // Several readings: nothing new on the service, nothing handed.
            again.RunUntil(() => false, seconds: Check * 6);
            // The condition above never holds, so RunUntil spends its whole 1.2 seconds before the
            // zero is checked.
            Assert.Equal(0, Received(again));
            Assert.False(UpdateShown);

            // Away from the main menu, an update waits for the next one.
            again.Root.Open(LoadingScreen.Name);
            again.Step();
            var later = await Post(operatorClient, "update", GlobalVariables.storyBook!.numberOfStoryChapter + 5);
            Assert.True(again.RunUntil(() => ServiceNotices.LastId == later), "the notice is read on the loading screen");
            // The notice has been read, and what remains of it for the main menu is this saved
            // flag.
            Assert.Equal(1, SaveManager.GetInt(Aplikacija.ShowPopUpUpdateKey));
        }
    }

    /// <summary>
    /// Each row is a label, an HTTP status and a body. In "ids going back" the notice with id 8 is
    /// well formed by itself, yet LastId is expected to stay 0: one bad entry rejects the whole
    /// answer. The oversized answer has a valid empty list, so only its length can be the reason.
    /// </summary>
    public static TheoryData<string, int, string> Garbage => new()
    {
        { "not JSON", 200, "<html>maintenance</html>" },
        { "a list", 200, "[]" },
        { "no notices", 200, "{\"more\":false}" },
        { "notices that are text", 200, "{\"notices\":\"update\"}" },
        { "an id that is text", 200, "{\"notices\":[{\"id\":\"7\",\"key\":\"update\",\"value\":\"99\"}]}" },
        { "a fractional id", 200, "{\"notices\":[{\"id\":7.5,\"key\":\"update\",\"value\":\"99\"}]}" },
        { "no key", 200, "{\"notices\":[{\"id\":7,\"value\":\"99\"}]}" },
        { "a value that is a number", 200, "{\"notices\":[{\"id\":7,\"key\":\"update\",\"value\":99}]}" },
        { "ids going back", 200, "{\"notices\":[{\"id\":8,\"key\":\"a\",\"value\":\"1\"},{\"id\":7,\"key\":\"update\",\"value\":\"99\"}]}" },
        { "an id of zero", 200, "{\"notices\":[{\"id\":0,\"key\":\"update\",\"value\":\"99\"}]}" },
        { "a control character", 200, "{\"notices\":[{\"id\":7,\"key\":\"update\",\"value\":\"9\\u00009\"}]}" },
        { "a value too long", 200, "{\"notices\":[{\"id\":7,\"key\":\"update\",\"value\":\"" + new string('9', 1001) + "\"}]}" },
        { "an answer far too large", 200, "{\"notices\":[],\"pad\":\"" + new string('x', 400_000) + "\"}" },
        { "a failure", 500, "{\"error\":\"internal_error\",\"message\":\"down\"}" },
        { "a refusal", 429, "{\"error\":\"rate_limited\",\"message\":\"wait\"}" },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void A_service_that_answers_garbage_is_one_warning_and_the_game_goes_on(string situation, int status, string body)
    {
        using var stub = new LoopbackStub(status, body);
        var profile = new Profile(Path.Combine(folder, "garbage"));
        using var game = Start(profile, stub.Address);
        game.Root.Open(MainMenuScreen.Name);
        // Three requests prove that the reader keeps asking after a failure, which gives the
        // single warning below its meaning.
        Assert.True(game.RunUntil(() => stub.Requests >= 3), "the service is asked again and again");
        // The stub counts a request before it writes the answer, so the game gets one more
        // interval to digest the last one.
        game.RunUntil(() => false, seconds: Check);

        // Assert.Single fails on none as well as on two: repeated failures share one warning.
        Assert.Single(game.LogLines.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("notices from the progress service cannot be read", StringComparison.Ordinal));
        Assert.Equal(0, Received(game));
        Assert.Equal(0, ServiceNotices.LastId);
        Assert.False(UpdateShown, situation);
        Assert.Equal(MainMenuScreen.Name, game.Engine.Screens.ActiveScreen?.Name);
    }

    [Fact]
    public void A_service_that_is_away_is_one_warning_and_when_it_answers_again_one_line_more()
    {
        using var stub = new LoopbackStub(503, "");
        var profile = new Profile(Path.Combine(folder, "away"));
        using var game = Start(profile, stub.Address);
        game.Root.Open(MainMenuScreen.Name);
        Assert.True(game.RunUntil(() => stub.Requests >= 3), "asked again while away");
        // One chapter more than the book has, so this notice must open the popup. Id 41 is the
        // value the next request has to carry.
        stub.Answer(200, "{\"notices\":[{\"id\":41,\"key\":\"update\",\"value\":\"" + (GlobalVariables.storyBook!.numberOfStoryChapter + 1) + "\"}],\"more\":false}");
        Assert.True(game.RunUntil(() => UpdateShown), "the update popup opens once the service answers");
        // The stub does not look at the query and would hand out notice 41 again, so the empty
        // list a service would give after it is set by hand.
        stub.Answer(200, "{\"notices\":[],\"more\":false}");
        Assert.Equal(41, ServiceNotices.LastId);
        // The wait runs inside LastPath, before the path is read, so the path belongs to a request
        // made after notice 41 was taken.
        Assert.Equal("v1/notices?after=41", stub.LastPath(after: () => game.RunUntil(() => false, seconds: Check * 3)));
        Assert.Single(game.LogLines.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("notices from the progress service cannot be read", StringComparison.Ordinal));
        Assert.Contains(game.LogLines.Entries, e => e.Text == "notices from the progress service are read again");
    }

    [Fact]
    public void A_closed_port_is_one_warning()
    {
        // Port 0 lets the system pick a free port. It is noted and released before the game
        // starts, so connections to it are refused.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        var profile = new Profile(Path.Combine(folder, "closed"));
        using var game = Start(profile, new Uri($"http://127.0.0.1:{port}/"));
        game.Root.Open(MainMenuScreen.Name);
        game.RunUntil(() => false, seconds: Check * 5);
        Assert.Single(game.LogLines.Entries, e => e.Level == LogLevel.Warning && e.Text.StartsWith("notices from the progress service cannot be read", StringComparison.Ordinal));
        Assert.Equal(MainMenuScreen.Name, game.Engine.Screens.ActiveScreen?.Name);
    }

    /// <summary>An HTTP answer of the test's choosing on a loopback port, for every request.</summary>
    sealed class LoopbackStub : IDisposable
    {
        readonly HttpListener listener = new();
        /// <summary>
        /// Guards the answer, the last path and the counter: Serve runs on pool threads while the
        /// test reads and changes them.
        /// </summary>
        readonly object gate = new();
        int status;
        string body;
        string lastPath = "";
        int requests;

        public LoopbackStub(int status, string body)
        {
            (this.status, this.body) = (status, body);
            // The listener needs its port in the prefix, so a short-lived TcpListener finds a free
            // one first and releases it.
            using (var probe = new TcpListener(IPAddress.Loopback, 0))
            {
                probe.Start();
                Address = new Uri($"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}/");
                probe.Stop();
            }
            listener.Prefixes.Add(Address.AbsoluteUri);
            listener.Start();
            // Started after the listener, because Serve's loop ends at once when it is not
            // listening. Nobody awaits the task; stopping the listener ends it.
            _ = Task.Run(Serve);
        }

        public Uri Address { get; }
        public int Requests { get { lock (gate) return requests; } }

        /// <summary>
        /// Status and body change under one lock, and Serve reads both under it, so a request never
        /// gets the old status with the new body.
        /// </summary>
        public void Answer(int newStatus, string newBody) { lock (gate) (status, body) = (newStatus, newBody); }

        /// <summary>
        /// `after` runs outside the lock; holding it would block Serve from recording the very
        /// requests being waited for.
        /// </summary>
        public string LastPath(Action after)
        {
            after();
            lock (gate) return lastPath;
        }

        async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                // Stopping the listener makes the pending wait throw, which is the normal way out
                // of this loop.
                try { context = await listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                int code;
                byte[] bytes;
                lock (gate)
                {
                    requests++;
                    lastPath = context.Request.RawUrl!.TrimStart('/');
                    (code, bytes) = (status, Encoding.UTF8.GetBytes(body));
                }
                // A client that hangs up in the middle of an answer costs only that answer; the
                // loop goes on to the next request.
                try
                {
                    context.Response.StatusCode = code;
                    context.Response.ContentType = "application/json";
                    await context.Response.OutputStream.WriteAsync(bytes);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
            }
        }

        public void Dispose()
        {
            listener.Stop();
            listener.Close();
        }
    }
}
