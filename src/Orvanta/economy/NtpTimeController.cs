using System.Diagnostics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Keeps the trusted clock: asks a time server on a worker thread, advances its own running clock by
/// the frame time between answers, and publishes it through <see cref="TimeProvider"/>.
/// </summary>
public sealed class TimeController : Component
{
    public const int DnsTimeoutMs = 1000;
    public const int TimePollIntervalYesInternet = 20;
    public const int TimePollIntervalNoInternet = 5;
    public const int TimePollIntervalRetry = 1;
    public const int TimePollIntervalConfirm = 2;
    public const int MaxFailedFetches = 3;
    public const string DefaultNtpServer = "pool.ntp.org";

    static readonly TimeSpan MaxStepBack = TimeSpan.FromDays(1);

    // A first answer this far from the machine's clock may be a broken or hostile server: once taken,
    // the step-back rule would refuse the true time for the rest of the run.
    static readonly TimeSpan MaxUnconfirmedOffset = TimeSpan.FromDays(1);
    static readonly TimeSpan ConfirmTolerance = TimeSpan.FromSeconds(10);

    public static TimeController? Instance { get; private set; }

    public TimeProvider timeProvider = TimeProvider.Instance;
    public DateTime trueTime = new(0, DateTimeKind.Utc);
    public DateTime lastFetchTime = new(0, DateTimeKind.Utc);
    public int failedFetches;
    public int currentTimePollInterval = TimePollIntervalRetry;
    public bool taskRunning;

    /// <summary>Server and port asked when no <see cref="client"/> is set (configuration).</summary>
    public string ntpServer = DefaultNtpServer;
    public int ntpPort = NtpClient.DefaultPort;
    public INtpClient? client;

    /// <summary>The machine's own clock in universal time, which a first answer is weighed against.</summary>
    public Func<DateTime> machineClock = () => DateTime.UtcNow;

    bool trusted;
    DateTime? unconfirmed;
    long unconfirmedAt;

    /// <summary>Runs one query off the main thread; tests may run it in place.</summary>
    public Action<Action> runWorker = work => Task.Run(work);

    GameEngine? engine;

    protected override void Awake()
    {
        currentTimePollInterval = TimePollIntervalRetry;
        if (Instance != null && Instance != this && !Instance.IsDestroyed && Instance.GameObject.Engine == GameObject.Engine)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        engine = GameObject.Engine;
        engine.Paused += OnPaused;
    }

    protected override void Start()
    {
        if (Instance == this) UpdateNetworkTime();
    }

    protected override void OnDestroy()
    {
        if (engine != null) engine.Paused -= OnPaused;
        if (Instance == this) Instance = null;
    }

    void OnPaused(bool paused)
    {
        if (!paused) UpdateNetworkTime();
    }

    // The wall clock must not stop when the game's time scale pauses play.
    protected override void Update()
    {
        trueTime = trueTime.AddTicks((long)(GameTime.UnscaledDeltaTime * (double)TimeSpan.TicksPerSecond));
        timeProvider.currentDateTime = trueTime;
        if ((trueTime - lastFetchTime).TotalSeconds > currentTimePollInterval) UpdateNetworkTime();
    }

    /// <summary>Starts a query unless one is in flight; either way the poll interval counts from now.</summary>
    public void UpdateNetworkTime()
    {
        lastFetchTime = trueTime;
        if (taskRunning) return;
        taskRunning = true;
        var query = client ?? new NtpClient(ntpServer, ntpPort);
        runWorker(() =>
        {
            NtpOutcome outcome;
            try { outcome = query.Query(); }
            catch (Exception e)
            {
                Log.Warning(e.GetType().Name + ": " + e.Message);
                Log.Warning("Ntp client failed to fetch time");
                outcome = NtpOutcome.Failed;
            }
            // Applied on the main thread, so the frame loop never overwrites a fresh answer with its old clock.
            MainThread.Post(() => Finish(outcome));
        });
    }

    void Finish(NtpOutcome outcome)
    {
        var succeeded = false;
        if (outcome.ServerTime is { } serverTime)
        {
            var candidate = serverTime + Stopwatch.GetElapsedTime(outcome.ReceivedTimestamp);
            if (!trusted && !Confirmed(candidate))
            {
                // Counted as a failure, so that start-up never waits on a server that cannot be believed.
            }
            else if (trueTime - candidate < MaxStepBack)
            {
                // The poll interval keeps counting running time, not the jump to network time.
                lastFetchTime += candidate - trueTime;
                trueTime = candidate;
                succeeded = true;
            }
            else
            {
                Log.Warning("Ntp server returned bad time");
                Log.Warning("Ntp client failed to fetch time");
            }
        }

        if (succeeded)
        {
            trusted = true;
            unconfirmed = null;
            timeProvider.isTimeTrue = true;
            timeProvider.isTimeInitialized = true;
            failedFetches = 0;
            currentTimePollInterval = TimePollIntervalYesInternet;
        }
        else
        {
            failedFetches++;
            currentTimePollInterval = TimePollIntervalRetry;
            if (failedFetches >= MaxFailedFetches)
            {
                timeProvider.isTimeTrue = false;
                timeProvider.isTimeInitialized = true;
                currentTimePollInterval = TimePollIntervalNoInternet;
            }
        }
        if (unconfirmed != null && !succeeded && currentTimePollInterval == TimePollIntervalRetry)
            currentTimePollInterval = TimePollIntervalConfirm;
        timeProvider.currentDateTime = trueTime;
        taskRunning = false;
    }

    /// <summary>Whether a first answer may be trusted: near the machine's clock, or agreeing with the
    /// reading before it (the same server a little later, or another address of its pool).</summary>
    bool Confirmed(DateTime candidate)
    {
        var now = Stopwatch.GetTimestamp();
        var offset = candidate - machineClock();
        if (offset.Duration() <= MaxUnconfirmedOffset) return true;
        if (unconfirmed is { } earlier && (candidate - (earlier + Stopwatch.GetElapsedTime(unconfirmedAt, now))).Duration() <= ConfirmTolerance)
        {
            Log.Warning($"Ntp server time {candidate:u} is {offset.TotalDays:0.#} days from the machine's clock; a second reading agrees, it is taken");
            return true;
        }
        unconfirmed = candidate;
        unconfirmedAt = now;
        Log.Warning($"Ntp server time {candidate:u} is {offset.TotalDays:0.#} days from the machine's clock; it waits for a second reading");
        return false;
    }
}
