using System.Collections;
using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Owner of the two currencies. Their values live in the global data record; every change is announced
/// to the labels through <see cref="updateDiamonds"/> and <see cref="updateTickets"/> as decimal text.
/// </summary>
public class CurrencyManager : Component
{
    /// <summary>Diamond rewards above this show the reward pop-up; smaller ones are added silently.</summary>
    public const int SilentDiamondReward = 3;
    const string InitializationSequence = "CurrencyInitialization";

    static CurrencyManager? instance;

    public DataController? dataController;
    public TimeProvider? timeProvider;
    public IProgressStep? getProgressProcess;
    public Diamonds diamonds = new();
    public Tickets tickets = Tickets.Instance;

    public event Action<string>? updateDiamonds;
    public event Action<string>? updateTickets;

    /// <summary>Shows "+N" in the diamond (true) or ticket (false) reward pop-up; the menu stack plugs itself in.</summary>
    public static Action<string, bool> ShowReward { get; set; } = (_, _) => { };

    /// <summary>The surviving manager; looked up among the loaded screens when not yet known.</summary>
    public static CurrencyManager? Instance
    {
        get
        {
            if (instance is { IsDestroyed: false }) return instance;
            instance = null;
            if (GameEngine.Current is not { } engine) return null;
            foreach (var root in engine.Screens.AllRoots())
                if (root.GetComponentInChildren<CurrencyManager>(includeInactive: true) is { IsDestroyed: false } found)
                    return instance = found;
            return null;
        }
        set => instance = value;
    }

    /// <summary>The values were read once after the progress step and trusted time were ready.</summary>
    public bool IsInitialized { get; private set; }

    DataController Holder => dataController ?? DataController.Instance;
    TimeProvider Clock => timeProvider ?? Holder.timeProvider;

    /// <summary>The trusted clock the tickets are counted on.</summary>
    public TimeProvider TrustedClock => Clock;

    // The wiring may be set after creation; the currencies follow whatever the manager holds now.
    Diamonds DiamondsNow { get { diamonds.dataController = Holder; return diamonds; } }
    Tickets TicketsNow
    {
        get
        {
            tickets.dataController = Holder;
            tickets.timeProvider = Clock;
            return tickets;
        }
    }

    protected override void Awake()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        tickets.Refilled += OnTicketsRefilled;
        // The daily task's progress travels in the currency data to the cloud copy.
        StoryStateServices.QuestProgressChanged = progress =>
        {
            if (Holder.data != null) Holder.data.lastCollectedDailyReward = progress;
        };
        StartSequence(InitializationSequence, Initialize());
    }

    // The manager outlives every screen, so quitting or pausing on a screen without a saving
    // application object still keeps the balances.
    protected override void OnEnable()
    {
        GameObject.Engine.Quitting += KeepBalances;
        GameObject.Engine.Paused += OnPaused;
    }

    protected override void OnDisable()
    {
        GameObject.Engine.Quitting -= KeepBalances;
        GameObject.Engine.Paused -= OnPaused;
    }

    void OnPaused(bool paused)
    {
        if (paused) KeepBalances();
    }

    void KeepBalances() => Holder.SaveGlobalDataLocally();

    protected override void OnDestroy()
    {
        tickets.Refilled -= OnTicketsRefilled;
        updateDiamonds = null;
        updateTickets = null;
        if (instance == this) instance = null;
    }

    IEnumerator Initialize()
    {
        Log.Info("<color=yellow>Initialization  </color>");
        while (getProgressProcess is { IsFinished: false }) yield return Wait.Frame;
        Log.Info("<color=yellow>getProgressProcess.IsFinished</color>");
        // The stored balances, before trusted time may bring tickets back.
        if (Holder.data is { } data) Log.Info("currencies at start: diamonds " + Text(data.diamonds) + ", tickets " + Text(data.energy));
        else Log.Warning("currencies at start: no global data is loaded");
        while (!Clock.isTimeInitialized) yield return Wait.Frame;
        Log.Info("<color=yellow>initialized currrencty manager</color>");
        yield return Wait.Frame;
        if (Holder.data != null)
        {
            GetDiamonds();
            GetTickets();
        }
        IsInitialized = true;
    }

    void OnTicketsRefilled(int amount) => updateTickets?.Invoke(Text(amount));

    public void AddDiamonds(int reward)
    {
        if (reward > SilentDiamondReward) ShowReward("+" + Text(reward), true);
        DiamondsNow.Add(reward);
        UpdateDiamonds();
    }

    public void AddTickets(int reward)
    {
        ShowReward("+" + Text(reward), false);
        TicketsNow.Add(reward);
        UpdateTickets();
    }

    public bool ReduceDiamonds(int cost)
    {
        if (DiamondsNow.GetValue() < cost) return false;
        DiamondsNow.Decrease(cost);
        UpdateDiamonds();
        return true;
    }

    public bool ReduceTickets(int cost)
    {
        if (TicketsNow.GetValue() < cost) return false;
        TicketsNow.Decrease(cost);
        UpdateTickets();
        return true;
    }

    public int GetDiamonds() => DiamondsNow.GetValue();
    public int GetTickets() => TicketsNow.GetValue();
    public int GetTicketsMaxValue() => TicketsNow.maxValue;

    public void AddListenerDiamonds(Action<string> listener)
    {
        listener(Text(GetDiamonds()));
        updateDiamonds += listener;
    }

    public void AddListenerTickets(Action<string> listener)
    {
        listener(Text(GetTickets()));
        updateTickets += listener;
    }

    public void UpdateDiamonds() => updateDiamonds?.Invoke(Text(GetDiamonds()));
    public void UpdateTickets() => updateTickets?.Invoke(Text(GetTickets()));

    public Data? GetData() => Holder.data;

    public int GetValue(Currency currency)
    {
        if (currency is Diamonds) return DiamondsNow.GetValue();
        throw new NotImplementedException("Trying to get value for " + currency.name + ": Not implemented!");
    }

    public void SetValue(Currency currency, int value)
    {
        if (currency is Diamonds) DiamondsNow.LoadValue(value);
        else throw new NotImplementedException("Trying to set value for " + currency.name + ": Not implemented!");
    }

    public TicketsState GetTicketsState() => TicketsNow.GetState();
    public void SetTicketsState(TicketsState state) => TicketsNow.SetState(state);

    public TimeSpan GetWaitTimeUntilNextEnergyPoint() => TicketsNow.GetWaitTimeUntilNextEnergyPoint();

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
