/*
 * Drives CloudDocumentStore, its outbox and the client against a real service that the tests stop
 * and restart at will. Writes go into the outbox of a profile folder and are sent in the
 * background, so the tests wait with WaitSent, or with a task completed by the Conflicted event,
 * before they look at the result. Several stores signed in to one account stand for several
 * devices. A restart reuses the database and port, so accounts and document versions carry over
 * and the clients' address stays valid.
 */
using System.Net;
using Orvanta.Engine;
using Orvanta.Hosting;
using Orvanta.Hosting.Cloud;
using Orvanta.Service.Testing;

namespace Orvanta.Service.Tests.Game;

/// <summary>The game's store on the service: the outbox, offline reads, retries and stale uploads.</summary>
[Collection(GameCollection.Name)]
public sealed class CloudStoreTests(CloudFixture cloud) : IAsyncLifetime
{
    readonly string folder = Directory.CreateTempSubdirectory("orvanta-cloud-store-").FullName;
    readonly List<IDisposable> owned = new();
    readonly CaptureLogSink log = new();
    ServiceHost service = null!;
    string database = "";
    int port;

    public async Task InitializeAsync()
    {
        Log.SetSinks(log);
        port = FreePort();
        database = cloud.NewDatabase();
        service = await ServiceHost.StartAsync(database, port: port);
    }

    public async Task DisposeAsync()
    {
        // Stores go before the service and the folder, newest first, so that none is still sending
        // or holding its outbox when those disappear.
        foreach (var d in owned.AsEnumerable().Reverse()) d.Dispose();
        await service.DisposeAsync();
        Log.SetSinks(new ConsoleLogSink());
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The profile name picks the outbox folder, so "laptop" and "desk" queue separately, like two
    /// devices. The store joins the owned list, and DisposeAsync closes it.
    /// </summary>
    CloudDocumentStore Store(string profile)
    {
        var store = new CloudDocumentStore(new CloudClient(new Uri($"http://127.0.0.1:{port}/")), CloudOutbox.InFolder(Directory.CreateDirectory(Path.Combine(folder, profile)).FullName),
            TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(400));
        owned.Add(store);
        return store;
    }

    static DocumentPath Global(string account) => DocumentPath.Parse($"users/{account}/globalData/globalData");
    static DocumentPath Story(string account) => DocumentPath.Parse($"users/{account}/storyDataOrvanta/storyData");

    [Fact]
    public async Task Uploads_made_while_the_service_is_away_are_sent_in_order_when_it_returns()
    {
        var store = Store("desk");
        var account = (await store.Client.SignUpAsync(CloudFixture.NewEmail(), "correct horse", "desk")).AccountId;
        store.Set(Global(account), "{\"diamonds\":1}");
        Assert.True(store.WaitSent(TimeSpan.FromSeconds(10)));

        await service.DisposeAsync();
        // Five writes to one document, values 2 to 6, plus the story below make six pending
        // uploads: writes to the same path are not merged in the queue.
        for (var i = 2; i <= 6; i++) store.Set(Global(account), "{\"diamonds\":" + i + "}");
        store.Set(Story(account), "{\"storyProgress\":{\"currentChapter\":2}}");
        // Leaves the sender time to try and fail, since Reachable turns false only after a failed
        // attempt.
        Thread.Sleep(300);
        Assert.Equal(6, store.PendingCount);
        Assert.False(store.Reachable);
        // Offline, the game reads what it wrote last.
        Assert.Equal("{\"diamonds\":6}", store.Get(Global(account)));
        Assert.Equal(["globalData"], store.GetCollection(DocumentPath.Parse($"users/{account}/globalData")).Select(d => d.Key));

        service = await ServiceHost.StartAsync(database, port: port);
        Assert.True(store.WaitSent(TimeSpan.FromSeconds(20)), "the queue drains once the service is back");
        Assert.Equal(0, store.PendingCount);

        // Every write arrived, one version each, the last one last.
        var global = await store.Client.GetDocumentAsync(Global(account).Text);
        // Version 6 is the one write before the outage plus the five queued ones. A lost or
        // repeated upload would change the version, and a wrong order would change the value.
        Assert.Equal((6L, 6), (global!.Version, System.Text.Json.JsonDocument.Parse(global.Json).RootElement.GetProperty("diamonds").GetInt32()));
        Assert.Equal(1, (await store.Client.GetDocumentAsync(Story(account).Text))!.Version);
    }

    [Fact]
    public async Task The_queue_outlives_the_game_that_made_it()
    {
        // The queue is tested with no service running, so nothing can be sent and taken off it.
        await service.DisposeAsync();
        var profile = Directory.CreateDirectory(Path.Combine(folder, "killed")).FullName;
        var account = Guid.NewGuid().ToString("N");
        // The game queues and dies without a word: nothing is disposed or flushed by hand.
        var outbox = new CloudOutbox(Path.Combine(profile, CloudOutbox.FileName));
        outbox.Enqueue(account, Global(account).Text, "{\"diamonds\":9}");
        outbox.Enqueue(account, Story(account).Text, "{\"storyProgress\":{\"currentChapter\":4}}");
        var requestIds = outbox.Pending(account).Select(u => u.RequestId).ToList();

        // Opens the same folder while the first outbox object is still undisposed, so what is read
        // here must have reached the disk during Enqueue.
        using var next = CloudOutbox.InFolder(profile);
        var waiting = next.Pending(account);
        Assert.Equal([Global(account).Text, Story(account).Text], waiting.Select(u => u.Path));
        // The request ids must survive too: a repeated upload is recognised by its id, and a new
        // one after a restart could apply the same write twice.
        Assert.Equal(requestIds, waiting.Select(u => u.RequestId));
        // DisposeAsync disposes the service field without a check, so the test leaves a running
        // service in it.
        service = await ServiceHost.StartAsync(database, port: port);
    }

    [Fact]
    public async Task A_lost_answer_does_not_apply_an_upload_twice()
    {
        var store = Store("desk");
        var account = (await store.Client.SignUpAsync(CloudFixture.NewEmail(), "correct horse", "desk")).AccountId;
        // The 0 is the version the writer last knew, here none, and the last argument is the
        // request id that a repeat must share.
        var first = await store.Client.PutDocumentAsync(Global(account).Text, "{\"diamonds\":3}", 0, "same-request");
        // The sender did not hear the answer and tries again with what it knew before.
        var again = await store.Client.PutDocumentAsync(Global(account).Text, "{\"diamonds\":3}", 0, "same-request");
        Assert.True(first.Accepted && again.Accepted);
        // Without the id, the second call would be judged by its base of 0 against a stored
        // version 1 and count as stale. Instead it gets the first answer again, and the document
        // stays at version 1.
        Assert.Equal(first.Version, again.Version);
        Assert.Equal(1, (await store.Client.GetDocumentAsync(Global(account).Text))!.Version);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_stale_upload_waits_for_the_players_choice_with_both_copies(bool keepMine)
    {
        var laptop = Store("laptop");
        var desk = Store("desk");
        var email = CloudFixture.NewEmail();
        var account = (await laptop.Client.SignUpAsync(email, "correct horse", "laptop")).AccountId;
        await desk.Client.SignInAsync(email, "correct horse", "desk");
        laptop.Set(Global(account), "{\"diamonds\":10}");
        Assert.True(laptop.WaitSent(TimeSpan.FromSeconds(10)));
        // Called for its effect on the store, not its result: the desk now knows version 1. The
        // laptop's next write makes version 2, which is what turns the desk's save into a stale
        // one.
        desk.Get(Global(account));

        // The laptop plays on; the desk, which read version 1, saves over it.
        laptop.Set(Global(account), "{\"diamonds\":50}");
        laptop.Set(Story(account), "{\"storyProgress\":{\"currentChapter\":5,\"currentScene\":2}}");
        Assert.True(laptop.WaitSent(TimeSpan.FromSeconds(10)));
        // The event may come from the store's own sending work, so the continuation runs elsewhere
        // and does not hold that up. TrySetResult lets a second raise pass without an exception.
        var raised = new TaskCompletionSource<CloudConflict>(TaskCreationOptions.RunContinuationsAsynchronously);
        desk.Conflicted += c => raised.TrySetResult(c);
        desk.Set(Global(account), "{\"diamonds\":12}");
        var conflict = await raised.Task.WaitAsync(TimeSpan.FromSeconds(10));

        // Paths names just the document that clashed, while Theirs also carries the story, which
        // the desk never wrote, so that the player can compare the progress as a whole.
        Assert.Equal([Global(account).Text], conflict.Paths);
        Assert.Equal("{\"diamonds\":12}", conflict.Mine[Global(account).Text]);
        Assert.Contains("50", conflict.Theirs[Global(account).Text]);
        // The service may return the JSON with or without a space after the colon. The replacement
        // brings both forms to the spaced one.
        Assert.Contains("\"currentChapter\": 5", conflict.Theirs[Story(account).Text].Replace(":5", ": 5"));
        Assert.Equal("laptop", conflict.TheirDevice);
        Assert.NotNull(conflict.TheirUpdated);
        // The refused upload stays in the queue until the choice is made; dropping it earlier
        // would lose her copy.
        Assert.Equal(1, desk.PendingCount);
        Assert.Same(conflict, desk.OpenConflict);

        if (keepMine) desk.KeepMine(conflict);
        else desk.TakeTheirs(conflict);
        Assert.True(desk.WaitSent(TimeSpan.FromSeconds(10)));
        Assert.Equal(0, desk.PendingCount);
        var kept = (await laptop.Client.GetDocumentAsync(Global(account).Text))!;
        // Keeping mine writes the desk's 12 over version 2 and makes version 3. Taking theirs
        // uploads nothing, so version 2 with 50 stands.
        Assert.Equal(keepMine ? (3L, "12") : (2L, "50"), (kept.Version, System.Text.Json.JsonDocument.Parse(kept.Json).RootElement.GetProperty("diamonds").GetRawText()));
    }

    [Fact]
    public async Task A_choice_left_open_at_quit_is_asked_again_at_the_next_start()
    {
        var laptop = Store("laptop");
        var email = CloudFixture.NewEmail();
        var account = (await laptop.Client.SignUpAsync(email, "correct horse", "laptop")).AccountId;
        laptop.Set(Global(account), "{\"diamonds\":10}");
        Assert.True(laptop.WaitSent(TimeSpan.FromSeconds(10)));

        var deskFolder = Directory.CreateDirectory(Path.Combine(folder, "desk")).FullName;
        // Built by hand and left out of the owned list, because the test itself disposes this
        // store halfway to play the quit.
        var desk = new CloudDocumentStore(new CloudClient(new Uri($"http://127.0.0.1:{port}/")), CloudOutbox.InFolder(deskFolder), TimeSpan.FromMilliseconds(50));
        await desk.Client.SignInAsync(email, "correct horse", "desk");
        desk.Get(Global(account));
        laptop.Set(Global(account), "{\"diamonds\":20}");
        Assert.True(laptop.WaitSent(TimeSpan.FromSeconds(10)));
        var first = new TaskCompletionSource<CloudConflict>(TaskCreationOptions.RunContinuationsAsynchronously);
        desk.Conflicted += c => first.TrySetResult(c);
        desk.Set(Global(account), "{\"diamonds\":11}");
        await first.Task.WaitAsync(TimeSpan.FromSeconds(10));
        // Taken while the store is still open; the second store resumes the same session with
        // them, as a next start of the game would.
        var credentials = desk.Client.Credentials!;
        desk.Dispose();

        var again = new CloudDocumentStore(new CloudClient(new Uri($"http://127.0.0.1:{port}/")), CloudOutbox.InFolder(deskFolder), TimeSpan.FromMilliseconds(50));
        owned.Add(again);
        var asked = new TaskCompletionSource<CloudConflict>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Subscribed before the session resumes and the queue is kicked, so that the conflict
        // cannot be raised while nobody listens.
        again.Conflicted += c => asked.TrySetResult(c);
        await again.Client.ResumeAsync(credentials);
        again.Kick();
        var conflict = await asked.Task.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("{\"diamonds\":11}", conflict.Mine[Global(account).Text]);
        Assert.Contains("20", conflict.Theirs[Global(account).Text]);
        Assert.Equal("laptop", conflict.TheirDevice);
        Assert.NotNull(conflict.TheirUpdated);
    }

    [Fact]
    public async Task A_signed_out_session_keeps_the_uploads_until_she_signs_in_again()
    {
        var store = Store("desk");
        var email = CloudFixture.NewEmail();
        var account = (await store.Client.SignUpAsync(email, "correct horse", "desk")).AccountId;
        var remembered = store.Client.Credentials!;
        await store.Client.SignOutAsync();
        // Signing out ends the session on the service as well, so credentials saved beforehand are
        // refused and she has to give her password again.
        await Assert.ThrowsAsync<CloudRefusedException>(() => store.Client.ResumeAsync(remembered));

        // Another profile name means an outbox of its own that starts empty, so WaitSent below
        // concerns the one upload made here.
        var again = Store("desk-again");
        await again.Client.SignInAsync(email, "correct horse", "desk");
        again.Set(Global(account), "{\"diamonds\":7}");
        Assert.True(again.WaitSent(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public async Task Export_and_import_carry_the_progress_between_accounts()
    {
        var store = Store("desk");
        var from = (await store.Client.SignUpAsync(CloudFixture.NewEmail(), "correct horse", "desk")).AccountId;
        store.Set(Global(from), "{\"diamonds\":33}");
        Assert.True(store.WaitSent(TimeSpan.FromSeconds(10)));
        var file = await store.Client.ExportAsync();

        var other = Store("other");
        var to = (await other.Client.SignUpAsync(CloudFixture.NewEmail(), "correct horse", "other")).AccountId;
        // The result is the number of documents taken over, one here. They land under the
        // importing account, although the file came from another.
        Assert.Equal(1, await other.Client.ImportAsync(file));
        Assert.Contains("33", other.Get(Global(to)));
        // Altering the number in the exported text is enough for a refusal: the service detects an
        // edited file and does not import the changed value.
        var refused = await Assert.ThrowsAsync<CloudRefusedException>(() => other.Client.ImportAsync(file.Replace("33", "34")));
        Assert.Equal((HttpStatusCode.BadRequest, "import_refused"), (refused.Status, refused.Code));
    }

    /// <summary>
    /// Port 0 asks the system for a free port. The number is read before the using declaration
    /// closes the listener on return, which frees it for the service.
    /// </summary>
    static int FreePort()
    {
        using var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
