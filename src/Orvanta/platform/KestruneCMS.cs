using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The ad, video and analytics bridge: forwards the game's requests to the host and receives the
/// host's answers, which are addressed to this object by name. It lives for the whole run and also
/// carries the chapter release waits.
/// </summary>
public sealed class KestruneCMS : Component, IAplikacijaAdBridge, IAdBridgeCommands
{
    public const string ObjectName = "KestruneCMS";
    public const string RewardAction = HostAdBridge.RewardAction;
    public const string StartAction = "Start";
    public const string ChapterRewardKey = "ChapterReward";

    public static KestruneCMS? Instance { get; private set; }

    // The requests themselves are those of the plain host bridge; this object adds the answers.
    readonly HostAdBridge requests = new();

    public string trailerNewChapterLink { get => requests.trailerNewChapterLink; set => requests.trailerNewChapterLink = value; }

    // The rewarded video the player asked for, remembered until the host has answered.
    string? pendingItem;
    bool pendingDiscount, pendingDoubleEndReward;

    protected override void Awake()
    {
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---- requests ----

    public void StartCMSAction(string action) => requests.StartCMSAction(action);

    public void ShowAd(string action) => requests.ShowAd(action);

    public void PlayVideoRewardFor(string? item, bool discount, bool doubleEndReward)
    {
        pendingItem = item;
        pendingDiscount = discount;
        pendingDoubleEndReward = doubleEndReward;
        Call("isActionLoaded", RewardAction);
    }

    public void FlurryEvent(string e) => requests.FlurryEvent(e);

    /// <summary>The do-not-sell choice: kept under its bare name in the platform store and told to the host.</summary>
    public void ToggledCCPA(bool value)
    {
        Platform.Preferences.SetString(AplicationOptionController.CcpaKey, value ? "True" : "False");
        Platform.Preferences.Save();
        Call("SetCCPAConsent", value);
    }

    public void SendAnalyticsEvent(string eventText) => FlurryEvent(eventText);

    public void LoadFbVideo(string video) => Call("LoadFbVideo");

    public void EnableAds(string mode) => Call("enableAds", mode);

    static void Call(string method, params object?[] args)
    {
        try { Platform.Host.Call(method, args); }
        catch (Exception e) { Log.Error("the host request " + method + " failed: " + e.Message); }
    }

    // ---- answers from the host ----

    public void isActionLoadedResult(string message)
    {
        var hash = message.IndexOf('#');
        var status = hash < 0 ? message : message[..hash];
        var action = hash < 0 ? "" : message[(hash + 1)..];
        if (action == RewardAction)
        {
            if (status == "Ready")
            {
                StartCMSAction(RewardAction);
                if (GameObject.Engine.Screens.ActiveScreen?.Name == GameplayScreen.Name)
                    GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<StoryManager>()?.EndOfChapter();
            }
            else if (status == "NotReady") MenuManager.Instance?.NoReward();
            else Log.Warning("isActionLoadedResult: unknown status \"" + status + "\"");
        }
        else if (action == StartAction && status == "Ready") StartAdEvents.StartAdReadyEvent();
    }

    public void OnStartAdCallback(string message) => StartAdEvents.StartAdFinishedEvent();

    public void RewardFinished(string amount)
    {
        if (string.IsNullOrEmpty(amount) || pendingItem != null) return;
        if (pendingDiscount) Log.Warning("RewardFinished: the daily task's video has no task to advance yet");
        else if (pendingDoubleEndReward) ShopManager.instance?.EndChapterReward(true);
        else
        {
            var chapter = SaveManager.GetInt(ChapterRewardKey);
            var key = (chapter + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_unlockReward";
            SaveManager.SetInt(key, SaveManager.GetInt(key) + 1);
            SaveManager.Save();
            GameObject.FindGlobal(ActionManager.CanvasName)?.SendMessage("RefreshChapterInterface");
        }
        pendingDiscount = pendingDoubleEndReward = false;
    }
}
