using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Runs a screen's start-up steps in order. On the loading screen the screen paces the steps (it starts
/// each one when its bar slice has filled); elsewhere a finished step starts the next at once. A failed
/// step does not stop the chain.
/// </summary>
public class InitializationController : Component
{
    public const string LoadingScreenName = "Loading";
    public const string MainMenuScreenName = "MainMenu";

    static InitializationController? instance;

    public StartLoading? startLoading;
    public InitProcess[] procesList = [];
    public InitProcess[] autoStartProcesList = [];
    public int currentProcess;

    /// <summary>Raised when the last step of a chain outside the loading screen has reported.</summary>
    public event Action? ChainFinished;

    public static InitializationController? Instance
    {
        get
        {
            if (instance is { IsDestroyed: false }) return instance;
            instance = GameObject.FindObjectOfType<InitializationController>();
            return instance;
        }
        set => instance = value;
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (GameObject.Screen?.Name != LoadingScreenName) return;
        foreach (var step in autoStartProcesList)
            if (step != null) step.StartInitialization();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void StartInit()
    {
        currentProcess = 0;
        if (procesList.Length > 0) NextProcess();
    }

    public bool NextProcess()
    {
        if (currentProcess < 0 || currentProcess >= procesList.Length)
        {
            Log.Warning("NextProcess: no step " + currentProcess + " in a chain of " + procesList.Length);
            return false;
        }
        var step = procesList[currentProcess];
        Log.Info("NextProcess: " + step.Name);
        step.StartInitialization();
        return true;
    }

    public void ProcessFinished(InitProcess step)
    {
        if (startLoading != null)
        {
            startLoading.ProcesFinnished();
            if (!step.autoStart) currentProcess += 1;
            return;
        }
        Log.Info(Name + " " + currentProcess + " ## " + procesList.Length);
        if (currentProcess + 1 < procesList.Length)
        {
            if (!step.autoStart) currentProcess += 1;
            NextProcess();
            return;
        }
        if (GameObject.Engine.Screens.ActiveScreen?.Name == MainMenuScreenName)
        {
            if (CurrencyManager.Instance is { } currencies)
            {
                currencies.UpdateDiamonds();
                currencies.UpdateTickets();
            }
            // The options screen's signed-in entry shows nothing, so it is not called.
        }
        ChainFinished?.Invoke();
    }
}
