using Orvanta.Engine;

namespace Orvanta.Hosting;

/// <summary>
/// The host activity on a desktop. Requests arrive by method name on the main thread; answers go back
/// through <see cref="MainThread"/> to the named objects and arrive between frames. Store work runs on
/// one worker thread, in order; every request that expects an answer gets one, a failure's answer if
/// need be.
/// </summary>
public sealed partial class DesktopHost : IHostActivity, ICurrentAccount, IDisposable
{
    public const string AppTitle = "Orvanta";
    const int RecordedCallLimit = 256;
    const string AccountFileName = "account.json";

    readonly DesktopHostSettings settings;
    // Swapped only between two idle points of the worker, see ServeDocumentsFrom.
    volatile IDocumentStore store;
    readonly HostWorker worker = new();
    readonly IDesktopNotifier notifier;
    readonly Func<DateTime> utcNow;
    readonly Dictionary<string, Action<HostArguments>> requests;
    readonly Queue<HostCall> recent = new();

    /// <param name="store">The document store; by default the embedded one in the shared folder.</param>
    /// <param name="notifier">The desktop notification service; by default notify-send where it exists.</param>
    /// <param name="utcNow">The device clock notifications are timed on.</param>
    public DesktopHost(DesktopHostSettings settings, IDocumentStore? store = null, IDesktopNotifier? notifier = null,
        Func<DateTime>? utcNow = null)
    {
        this.settings = settings;
        this.store = store ?? OpenSharedStore(settings.SharedFolder, out storeUnavailable);
        this.notifier = notifier ?? new NotifySendNotifier(settings.NotifySendPath);
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        Accounts = new LocalAccounts(this.store);
        notifications = new HostNotifications(Path.Combine(settings.ProfileFolder, NotificationsFileName));
        requests = new Dictionary<string, Action<HostArguments>>(StringComparer.Ordinal)
        {
            ["getProgress"] = GetProgress,
            ["transferDataToFirestore"] = TransferDataToFirestore,
            ["doesUserExist"] = DoesUserExist,
            ["SetGDPRConsent"] = a => SetConsent("GDPR", a),
            ["SetCCPAConsent"] = a => SetConsent("CCPA", a),
            ["IsRequestLocationInEeaOrUnknown"] = _ => { },
            ["enableAds"] = EnableAds,
            ["startAction"] = StartAction,
            ["isActionLoaded"] = IsActionLoaded,
            ["LoadFbVideo"] = LoadFbVideo,
            ["flurryAnalytics"] = FlurryAnalytics,
            ["sendNotification"] = SendNotification,
            ["cancelNotification"] = CancelNotification,
            ["ShareToAll"] = ShareToAll,
        };
        LoadConsent();
        AttachCloud();
    }

    public DesktopHostSettings Settings => settings;
    public LocalAccounts Accounts { get; }
    public IDocumentStore Store => store;

    /// <summary>The last requests, oldest first, for tools and the ads seam.</summary>
    public IReadOnlyList<HostCall> RecentCalls => recent.ToArray();

    /// <summary>True when the shared store could not be opened and this session keeps documents in memory.</summary>
    public bool StoreUnavailable => storeUnavailable;
    readonly bool storeUnavailable;

    static IDocumentStore OpenSharedStore(string folder, out bool unavailable)
    {
        unavailable = false;
        try { return SqliteDocumentStore.InFolder(folder); }
        catch (Exception e)
        {
            Log.Error($"the shared document store in {folder} cannot be opened ({e.Message}); this session keeps documents in memory");
            unavailable = true;
            return new MemoryDocumentStore();
        }
    }

    public void Call(string method, params object?[] args)
    {
        if (!requests.TryGetValue(method, out var request))
        {
            Log.Error($"the host has no method {method}");
            throw new MissingMethodException("DesktopHost", method);
        }
        var arguments = new HostArguments(args);
        Record(method, args);
        request(arguments);
    }

    /// <summary>Only the consent-region question returns a value; any other request runs and answers false.</summary>
    public bool CallBool(string method, params object?[] args)
    {
        Call(method, args);
        return method == "IsRequestLocationInEeaOrUnknown" && IsRequestLocationInEeaOrUnknown();
    }

    void Record(string method, object?[] args)
    {
        recent.Enqueue(new HostCall(method, args == null ? [] : (object?[])args.Clone()));
        while (recent.Count > RecordedCallLimit) recent.Dequeue();
    }

    // ---- accounts ------------------------------------------------------------------------------

    /// <summary>The signed-in account; null for a guest (the anonymous player).</summary>
    public LocalAccount? SignedIn { get; private set; }
    public bool IsGuest => SignedIn == null;
    public string? UserId => SignedIn?.Id;
    public bool IsAnonymous => IsGuest;
    public event Action<LocalAccount?>? AccountChanged;

    string AccountFilePath => Path.Combine(settings.ProfileFolder, AccountFileName);

    /// <summary>Signs the profile in; the game reads "LogedIn" to know an account is there.</summary>
    public void SignIn(LocalAccount account) => SignIn(account, remember: true);

    void SignIn(LocalAccount account, bool remember)
    {
        SignedIn = account;
        SaveManager.SetString("LogedIn", "true");
        SaveManager.Save();
        if (remember) ProfileFiles.Write(AccountFilePath, new RememberedAccount(account.Id, account.Name));
        Log.Info($"signed in as {account.Name} ({account.Id})");
        AccountChanged?.Invoke(account);
    }

    /// <summary>Plays on as the anonymous guest; nothing goes to the store.</summary>
    public void PlayAsGuest()
    {
        SignOutOfCloud();
        SignedIn = null;
        SaveManager.DeleteKey("LogedIn");
        SaveManager.Save();
        ProfileFiles.Delete(AccountFilePath);
        AccountChanged?.Invoke(null);
    }

    /// <summary>Signs in again to the account this profile used last, if it still exists; true when it did.</summary>
    public bool RestoreSession()
    {
        if (Cloud is { } cloud) return RestoreCloudSession(cloud);
        var remembered = ProfileFiles.Read<RememberedAccount>(AccountFilePath);
        if (remembered?.id is not { } id)
        {
            // The mark is this layer's to keep: without an account behind it, it must not say signed in.
            if (SaveManager.HasKey("LogedIn")) PlayAsGuest();
            return false;
        }
        if (storeUnavailable)
        {
            // The store is only out of reach this once: the link stays, and the next start looks the account up again.
            Log.Warning($"the shared document store is not open; the profile stays signed in to {id} and looks it up again next start");
            SignIn(new LocalAccount(id, RememberedName(remembered)), remember: false);
            return true;
        }
        var account = Accounts.Find(id);
        if (account == null && store is SqliteDocumentStore { StartedEmpty: true } fresh)
        {
            account = Accounts.Restore(id, RememberedName(remembered));
            if (account != null) Log.Warning($"the account {id} this profile uses is not in the document store {fresh.File}, which started empty; it is written back");
        }
        if (account == null)
        {
            Log.Warning($"the account {id} this profile used is gone; playing as a guest");
            PlayAsGuest();
            return false;
        }
        SignIn(account);
        return true;
    }

    static string RememberedName(RememberedAccount remembered) =>
        remembered.name is { Length: > 0 } name ? name
        : SaveManager.GetString("myname") is { Length: > 0 } player ? player
        : LocalAccounts.FallbackName;

    // The name is kept too, so that a store which lost the account can be given it back.
    sealed record RememberedAccount(string? id, string? name = null);

    // ---- lifetime ------------------------------------------------------------------------------

    /// <summary>
    /// Serves the document requests from a stand-in made over the store (a copy that must not reach it)
    /// until the returned handle is disposed. The work asked for before is finished on the real store
    /// first, and the stand-in's work is finished before the real store comes back.
    /// </summary>
    public IDisposable ServeDocumentsFrom(Func<IDocumentStore, IDocumentStore> standIn)
    {
        WaitIdle(StandInWait);
        var real = store;
        store = standIn(real);
        return new StandInScope(this, real);
    }

    static readonly TimeSpan StandInWait = TimeSpan.FromSeconds(10);

    sealed class StandInScope(DesktopHost host, IDocumentStore real) : IDisposable
    {
        bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            host.WaitIdle(StandInWait);
            var standIn = host.store;
            host.store = real;
            if (!ReferenceEquals(standIn, real)) standIn.Dispose();
        }
    }

    /// <summary>Waits until the store work asked for so far is done and answered; false on time-out.</summary>
    public bool WaitIdle(TimeSpan timeout) => worker.WaitIdle(timeout);

    /// <summary>Delivers due notifications every frame of <paramref name="engine"/>.</summary>
    public void AttachTo(GameEngine engine) => engine.AddSystem(new FramePump(this));

    /// <summary>Finishes the queued store work (uploads are not dropped at quit), then closes the store.</summary>
    public void Dispose()
    {
        worker.Dispose();
        store.Dispose();
    }

    sealed class FramePump(DesktopHost host) : IFrameSystem
    {
        public void OnComponentAdded(Component component) { }
        public void OnComponentRemoved(Component component) { }
        public void Run(float deltaTime, float unscaledDeltaTime) => host.DeliverDueNotifications();
    }
}
