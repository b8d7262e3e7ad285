using System.Diagnostics;
using Orvanta.Engine;
using Orvanta.Tests.Root;

namespace Orvanta.Tests.Quests;

/// <summary>A time server whose clock the test sets and moves; it can also be down.</summary>
public sealed class SettableTime(DateTime utc) : INtpClient
{
    public DateTime Utc = utc;
    public bool Down;
    public NtpOutcome Query() => Down ? NtpOutcome.Failed : new(Utc, Stopwatch.GetTimestamp());
}

/// <summary>
/// The main menu of the shipped root with its daily task panel, on trusted time from a server the test
/// controls (queried in place), over a store that a second run can reopen.
/// </summary>
public sealed class QuestRun : IDisposable
{
    public const float Dt = 0.1f;

    public QuestRun(DateTime serverUtc, MemoryPreferenceBackend? store = null, bool timeDown = false,
        TimeSpan? machineOffset = null, Action<QuestRun>? beforeMenu = null, IHostActivity? host = null)
    {
        Time = new SettableTime(serverUtc) { Down = timeDown };
        Store = store ?? new MemoryPreferenceBackend();
        Run = new RootRun(new GameBackends
        {
            Preferences = Store,
            Audio = new HeadlessAudioBackend(),
            Host = host ?? new HeadlessHostActivity(),
            TimeSource = Time,
            RunTimeQuery = query => query(),
        });
        var offset = machineOffset ?? TimeSpan.Zero;
        Run.Root.Clock.machineClock = () => Time.Utc + offset;
        Store.SetString(RootRun.Key(GeneralGlobalVariables.CHOOSENLANGUAGE), "_eng");
        beforeMenu?.Invoke(this);
        Run.Open(MainMenuScreen.Name);
        Seconds(1);
    }

    public SettableTime Time { get; }
    public MemoryPreferenceBackend Store { get; }
    public RootRun Run { get; }
    public HeadlessHostActivity Host => Run.Host!;

    public QuestControl Panel => Run.Find<QuestControl>()!;
    public QuestInterface View => Panel.questPreview!;
    public Quest? Task => GlobalVariables.currentQuest as Quest;
    public DataDailyRewards Timers => Run.Root.Data.dataDW!;
    public int Diamonds => CurrencyManager.Instance!.GetDiamonds();

    public int Stored(string key) => Store.GetInt(RootRun.Key(key), -99);

    /// <summary>Runs that many seconds of frames; the server's clock moves with them.</summary>
    public void Seconds(double seconds)
    {
        var frames = (int)Math.Round(seconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            Time.Utc = Time.Utc.AddSeconds(Dt);
            Run.Engine.Tick(Dt);
        }
    }

    /// <summary>The server's clock jumps; the running clock takes it at the next query.</summary>
    public void ServerAt(DateTime utc)
    {
        Time.Utc = utc;
        Run.Root.Clock.UpdateNetworkTime();
        Seconds(0.3);
    }

    public void OpenPanel(double settle = 0.5)
    {
        GameObject.FindObjectOfType<BottomBarButtons>()!.Reward();
        Seconds(settle);
    }

    /// <summary>The host answers the bridge, as the desktop host does between frames.</summary>
    public void HostAnswers(string method, string text)
    {
        MainThread.PostMessage(KestruneCMS.ObjectName, method, text);
        Seconds(0.2);
    }

    /// <summary>A daily-task video asked for, ready, and watched to the end.</summary>
    public void WatchTaskVideo()
    {
        Run.Root.AdBridge.PlayVideoRewardFor(null, true, false);
        HostAnswers("isActionLoadedResult", "Ready#Reward");
        HostAnswers("RewardFinished", "1");
    }

    public InterfaceStep[] Steps() => Enumerable.Range(0, View.watchAdObjects.Count).Select(k =>
        View.collectedObjects[k].ActiveSelf ? InterfaceStep.Collected
        : View.watchAdObjects[k].ActiveSelf ? InterfaceStep.Watch
        : View.lockedObjects[k].ActiveSelf ? InterfaceStep.Locked : InterfaceStep.None).ToArray();

    public void Dispose() => Run.Dispose();
}

public enum InterfaceStep { None, Collected, Watch, Locked }
