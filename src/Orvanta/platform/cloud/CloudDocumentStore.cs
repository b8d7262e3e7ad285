using Orvanta.Engine;
using Polly;
using Polly.Retry;

namespace Orvanta.Hosting.Cloud;

/// <summary>
/// The document store on the progress service. Uploads go into the profile's outbox first (so a crash
/// or an outage loses none) and are sent in order by one sender thread, with backoff while the service
/// is away; each carries its request id, so a retry is never applied twice. Reads ask the service after
/// sending what waits, and fall back to the last copies seen when it cannot be reached. A stale upload
/// stops its path and raises <see cref="Conflicted"/> until the player chooses.
/// </summary>
public sealed class CloudDocumentStore : IDocumentStore
{
    readonly CloudClient client;
    readonly CloudOutbox outbox;
    readonly object sendGate = new();
    readonly AutoResetEvent wake = new(true);
    readonly CancellationTokenSource stopping = new();
    readonly ResiliencePipeline backoff;
    readonly Thread sender;
    volatile CancellationTokenSource? round;
    CloudConflict? open;

    public CloudDocumentStore(CloudClient client, CloudOutbox outbox, TimeSpan? firstRetry = null, TimeSpan? longestRetry = null)
    {
        this.client = client;
        this.outbox = outbox;
        backoff = new ResiliencePipelineBuilder().AddRetry(new RetryStrategyOptions
        {
            ShouldHandle = new PredicateBuilder().Handle<CloudUnavailableException>(),
            MaxRetryAttempts = int.MaxValue,
            BackoffType = DelayBackoffType.Exponential,
            UseJitter = true,
            Delay = firstRetry ?? TimeSpan.FromSeconds(1),
            MaxDelay = longestRetry ?? TimeSpan.FromSeconds(30),
            OnRetry = a =>
            {
                Reachable = false;
                if (a.AttemptNumber == 0) Log.Warning($"cloud uploads wait for the service: {a.Outcome.Exception?.Message}");
                return ValueTask.CompletedTask;
            },
        }).Build();
        sender = new Thread(Run) { IsBackground = true, Name = "cloud upload sender" };
        sender.Start();
    }

    public CloudClient Client => client;
    public CloudOutbox Outbox => outbox;

    /// <summary>False since a request could not reach the service, true again once one did.</summary>
    public bool Reachable { get; private set; } = true;

    /// <summary>Raised on a pool thread when uploads were refused as stale; once per open conflict.</summary>
    public event Action<CloudConflict>? Conflicted;

    /// <summary>Raised on the sender thread after an upload was accepted.</summary>
    public event Action<string, long>? Uploaded;

    string Account => client.Credentials?.AccountId ?? throw new InvalidOperationException("no account is signed in to the service");

    /// <summary>The conflict waiting for the player's choice, if one is.</summary>
    public CloudConflict? OpenConflict => open;

    public int PendingCount => client.Credentials is { } c ? outbox.Count(c.AccountId) : 0;

    public string? Get(DocumentPath path)
    {
        var account = Account;
        SendWaiting();
        try
        {
            var document = client.GetDocumentAsync(path.Text).GetAwaiter().GetResult();
            Reachable = true;
            if (document != null) outbox.Remembered(account, path.Text, document.Json, document.Version, document.Device);
            return Newest(account, path.Text) ?? document?.Json;
        }
        catch (CloudUnavailableException e)
        {
            Reachable = false;
            Log.Warning($"{path} read from this profile's last copy: {e.Message}");
            return Newest(account, path.Text) ?? outbox.Known(account, path.Text)?.Json;
        }
    }

    public void Set(DocumentPath path, string json)
    {
        if (!path.IsDocument) throw new ArgumentException($"{path} names a collection, not a document");
        outbox.Enqueue(Account, path.Text, json);
        Kick();
    }

    public IReadOnlyList<KeyValuePair<string, string>> GetCollection(DocumentPath collection)
    {
        var account = Account;
        SendWaiting();
        var byId = new SortedDictionary<string, string>(StringComparer.Ordinal);
        try
        {
            foreach (var d in client.GetCollectionAsync(collection.Text).GetAwaiter().GetResult())
            {
                outbox.Remembered(account, collection.Text + "/" + d.Id, d.Json, d.Version, d.Device);
                byId[d.Id] = d.Json;
            }
            Reachable = true;
        }
        catch (CloudUnavailableException e)
        {
            Reachable = false;
            Log.Warning($"{collection} read from this profile's last copies: {e.Message}");
            foreach (var (id, json) in outbox.KnownCollection(account, collection.Text)) byId[id] = json;
        }
        // What waits to be sent is newer than anything the service or the last copy holds.
        foreach (var upload in outbox.Pending(account).Where(u => !u.Conflicted && u.Path.StartsWith(collection.Text + "/", StringComparison.Ordinal)))
        {
            var id = upload.Path[(collection.Text.Length + 1)..];
            if (!id.Contains('/')) byId[id] = upload.Json;
        }
        return byId.ToList();
    }

    /// <summary>Asks the sender to try now (after an upload, or when the service is seen again).</summary>
    public void Kick()
    {
        wake.Set();
        round?.Cancel();
    }

    /// <summary>Waits until nothing but conflicted uploads waits; false on time-out.</summary>
    public bool WaitSent(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (client.Credentials is { } c && outbox.Pending(c.AccountId).Any(u => !u.Conflicted))
        {
            if (DateTime.UtcNow > deadline) return false;
            Kick();
            Thread.Sleep(50);
        }
        return true;
    }

    /// <summary>The player keeps this computer's copies: they go up over the service's.</summary>
    public void KeepMine(CloudConflict conflict)
    {
        lock (sendGate)
        {
            foreach (var path in HeldPaths(conflict))
            {
                if (!Refetch(conflict.Account, path)) continue;
                outbox.MarkConflicted(conflict.Account, path, false);
            }
            if (open == conflict) open = null;
        }
        Kick();
    }

    /// <summary>The player takes the service's copies: this computer's waiting uploads of those paths go.</summary>
    public void TakeTheirs(CloudConflict conflict)
    {
        lock (sendGate)
        {
            foreach (var path in HeldPaths(conflict))
            {
                outbox.DropPath(conflict.Account, path);
                // The service's version becomes the one the next upload replaces.
                Refetch(conflict.Account, path);
            }
            if (open == conflict) open = null;
        }
        Kick();
    }

    // Paths refused after the choice was first shown wait for the same choice.
    IEnumerable<string> HeldPaths(CloudConflict conflict) =>
        conflict.Paths.Concat(outbox.Pending(conflict.Account).Where(u => u.Conflicted).Select(u => u.Path)).Distinct(StringComparer.Ordinal).ToList();

    bool Refetch(string account, string path)
    {
        try
        {
            var current = client.GetDocumentAsync(path).GetAwaiter().GetResult();
            outbox.Remembered(account, path, current?.Json, current?.Version ?? 0, current?.Device ?? "");
            return true;
        }
        catch (Exception e) when (e is CloudUnavailableException or CloudRefusedException)
        {
            Log.Warning($"{path}: the service's version is not known yet ({e.Message}); asked again when it answers");
            return false;
        }
    }

    /// <summary>Drops every waiting upload of the account: the player chose the service's progress at start.</summary>
    public void DiscardWaiting()
    {
        if (client.Credentials is not { } c) return;
        lock (sendGate)
        {
            foreach (var path in outbox.Pending(c.AccountId).Select(u => u.Path).Distinct()) outbox.DropPath(c.AccountId, path);
            open = null;
        }
    }

    void SendWaiting()
    {
        lock (sendGate)
        {
            try { SendPending(); }
            catch (CloudUnavailableException) { Reachable = false; }
        }
    }

    void Run()
    {
        while (!stopping.IsCancellationRequested)
        {
            wake.WaitOne();
            if (stopping.IsCancellationRequested) break;
            using var current = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
            round = current;
            try
            {
                backoff.Execute(_ =>
                {
                    lock (sendGate) SendPending();
                }, current.Token);
                Reachable = true;
            }
            catch (OperationCanceledException) { }
            catch (Exception e) { Log.Error("cloud upload sender: " + e.Message); }
            finally { round = null; }
        }
    }

    /// <summary>Sends the waiting uploads in order; throws <see cref="CloudUnavailableException"/> to be tried again.</summary>
    void SendPending()
    {
        if (client.Credentials is not { } credentials) return;
        var account = credentials.AccountId;
        var held = new HashSet<string>(StringComparer.Ordinal);
        var stale = new List<(QueuedUpload Upload, UploadAnswer Answer)>();
        foreach (var upload in outbox.Pending(account))
        {
            if (upload.Conflicted || held.Contains(upload.Path))
            {
                held.Add(upload.Path);
                continue;
            }
            UploadAnswer answer;
            try { answer = client.PutDocumentAsync(upload.Path, upload.Json, outbox.KnownVersion(account, upload.Path), upload.RequestId).GetAwaiter().GetResult(); }
            catch (CloudRefusedException e) when (e.Status == System.Net.HttpStatusCode.Unauthorized)
            {
                Log.Error($"cloud uploads wait: the session was refused ({e.Message}); sign in again to send them");
                return;
            }
            catch (CloudRefusedException e)
            {
                // Sending it again cannot help; the profile's own store still holds the progress.
                Log.Error($"upload of {upload.Path} refused by the service ({e.Code}: {e.Message}); dropped from the queue");
                outbox.Drop(upload);
                continue;
            }
            Reachable = true;
            if (answer.Accepted)
            {
                outbox.Accepted(upload, answer.Version, "");
                Uploaded?.Invoke(upload.Path, answer.Version);
                continue;
            }
            held.Add(upload.Path);
            outbox.MarkConflicted(account, upload.Path, true);
            stale.Add((upload, answer));
        }
        if (stale.Count > 0 || (open == null && held.Count > 0)) RaiseConflict(account, stale, held);
    }

    void RaiseConflict(string account, List<(QueuedUpload Upload, UploadAnswer Answer)> stale, HashSet<string> held)
    {
        if (open != null) return;
        var mine = new Dictionary<string, string>(StringComparer.Ordinal);
        var theirs = new Dictionary<string, string>(StringComparer.Ordinal);
        var device = "";
        DateTime? updated = null;
        foreach (var path in SummaryPaths(account).Concat(held).Distinct())
        {
            if (outbox.Pending(account).LastOrDefault(u => u.Path == path) is { } latest) mine[path] = latest.Json;
            else if (outbox.Known(account, path)?.Json is { } known) mine[path] = known;
            var refused = stale.FirstOrDefault(s => s.Upload.Path == path).Answer;
            if (refused?.Current is { } current)
            {
                theirs[path] = current.Json;
                device = current.Device;
                if (DateTime.TryParse(refused.CurrentUpdated, System.Globalization.CultureInfo.InvariantCulture,
                        System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out var when))
                    updated = when;
                continue;
            }
            try
            {
                if (client.GetDocumentAsync(path).GetAwaiter().GetResult() is { } fetched)
                {
                    theirs[path] = fetched.Json;
                    if (device.Length == 0) device = fetched.Device;
                    updated ??= fetched.Updated;
                }
            }
            catch (Exception e) when (e is CloudUnavailableException or CloudRefusedException) { }
        }
        var conflict = new CloudConflict
        {
            Account = account, Paths = held.ToList(), Mine = mine, Theirs = theirs, TheirDevice = device, TheirUpdated = updated,
        };
        open = conflict;
        Log.Warning($"cloud upload refused as stale for {string.Join(", ", held)}; the player chooses which copy to keep");
        // Raised off the sender's lock: a handler may well call back into this store.
        ThreadPool.QueueUserWorkItem(_ => Conflicted?.Invoke(conflict));
    }

    /// <summary>
    /// True when the device still holds exactly what it last had accepted (balances and place in the story):
    /// it has nothing new, so a different cloud copy is simply newer, written by another computer.
    /// </summary>
    public bool UnchangedSinceLastUpload(string account, Progress device)
    {
        var paths = SummaryPaths(account);
        if (outbox.Pending(account).Count > 0) return false;
        var global = outbox.LastUploaded(account, paths[0]);
        var story = outbox.LastUploaded(account, paths[1]);
        if (global == null || story == null) return false;
        var uploaded = new Progress
        {
            diamonds = Member(global, "diamonds") ?? -1,
            tickets = Member(global, "energy") ?? -1,
            chapter = Member(story, "storyProgress", "currentChapter") ?? -1,
            scene = Member(story, "storyProgress", "currentScene") ?? -1,
            storyItem = Member(story, "storyProgress", "currentStoryItem") ?? -1,
            line = Member(story, "storyProgress", "currentLine") ?? -1,
        };
        return uploaded.SameAs(device);
    }

    static int? Member(string json, params string[] members)
    {
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(json);
            var element = document.RootElement;
            foreach (var member in members)
                if (element.ValueKind != System.Text.Json.JsonValueKind.Object || !element.TryGetProperty(member, out element)) return null;
            return element.ValueKind == System.Text.Json.JsonValueKind.Number && element.TryGetInt32(out var value) ? value : null;
        }
        catch (System.Text.Json.JsonException) { return null; }
    }

    /// <summary>The documents the choice is shown from: the global data (balances) and the progress (place in the story).</summary>
    public static IReadOnlyList<string> SummaryPaths(string account) =>
        ["users/" + account + "/globalData/globalData", "users/" + account + "/storyData" + GlobalVariables.projectName + "/storyData"];

    public void Dispose()
    {
        // What waits stays in the outbox for the next start; while the service answers, a short last try sends it.
        if (Reachable) WaitSent(TimeSpan.FromSeconds(3));
        stopping.Cancel();
        wake.Set();
        sender.Join(TimeSpan.FromSeconds(5));
        outbox.Dispose();
        client.Dispose();
    }

    string? Newest(string account, string path) =>
        outbox.Pending(account).LastOrDefault(u => u.Path == path && !u.Conflicted)?.Json;
}
