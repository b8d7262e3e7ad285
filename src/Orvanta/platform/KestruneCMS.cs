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

    // The rewarded video the player asked for, remembered until the host has answered. Only an asked-for
    // video pays, and only once: a second answer for the same video finds nothing pending.
    string? pendingItem;
    bool pendingDiscount, pendingDoubleEndReward, rewardPending, videoStarted;

    /// <summary>A rewarded video has been asked for and has not ended yet.</summary>
    public bool RewardPending => rewardPending;

    /// <summary>Raised when the host has no rewarded video to play, for screens without the no-video popup.</summary>
    public event Action? VideoNotReady;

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

    public void StartCMSAction(string action)
    {
        if (IsReward(action))
        {
            if (Busy()) return;
            // A reward asked for directly (the early unlock of a waiting chapter) pays the chapter's reward.
            Remember(null, false, false);
            videoStarted = true;
        }
        requests.StartCMSAction(action);
    }

    // One rewarded video at a time: a second request while one plays would take over what the first pays.
    bool Busy()
    {
        if (!(rewardPending && videoStarted)) return false;
        Log.Info("a rewarded video is playing; the new request is not taken");
        return true;
    }

    public void ShowAd(string action) => StartCMSAction(action);

    static bool IsReward(string action) => string.Equals(action, RewardAction, StringComparison.OrdinalIgnoreCase);

    void Remember(string? item, bool discount, bool doubleEndReward)
    {
        rewardPending = true;
        pendingItem = item;
        pendingDiscount = discount;
        pendingDoubleEndReward = doubleEndReward;
    }

    public void PlayVideoRewardFor(string? item, bool discount, bool doubleEndReward)
    {
        if (Busy()) return;
        Remember(item, discount, doubleEndReward);
        Call("isActionLoaded", RewardAction);
    }

    public void FlurryEvent(string e) => AnalyticsRecorder.Send(e);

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
                // The video asked for plays now; what it pays stays as asked.
                videoStarted = true;
                requests.StartCMSAction(RewardAction);
                if (GameObject.Engine.Screens.ActiveScreen?.Name == GameplayScreen.Name)
                    GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<StoryManager>()?.EndOfChapter();
            }
            else if (status == "NotReady")
            {
                rewardPending = videoStarted = false;
                MenuManager.Instance?.NoReward();
                VideoNotReady?.Invoke();
            }
            else Log.Warning("isActionLoadedResult: unknown status \"" + status + "\"");
        }
        else if (action == StartAction && status == "Ready") StartAdEvents.StartAdReadyEvent();
    }

    public void OnStartAdCallback(string message) => StartAdEvents.StartAdFinishedEvent();

    public void RewardFinished(string amount)
    {
        if (!rewardPending)
        {
            if (!string.IsNullOrEmpty(amount)) Log.Warning("RewardFinished: no rewarded video was asked for; nothing is paid");
            return;
        }
        var (item, daily, doubled) = (pendingItem, pendingDiscount, pendingDoubleEndReward);
        rewardPending = pendingDiscount = pendingDoubleEndReward = videoStarted = false;
        pendingItem = null;
        // An empty amount is a video closed before its end: nothing is paid.
        if (string.IsNullOrEmpty(amount)) return;
        if (item != null)
        {
            // The character editor's reward entries name themselves; no other item is paid by a clip.
            if (!EditorRewards.Paid(item)) Log.Warning("RewardFinished: \"" + item + "\" is not an item a clip unlocks; nothing is paid");
            return;
        }
        if (daily) QuestRewards.VideoWatched();
        else if (doubled) ShopManager.instance?.EndChapterReward(true);
        else UnlockWaitingChapter();
    }

    /// <summary>The early unlock of the waiting chapter stored under "ChapterReward".</summary>
    void UnlockWaitingChapter()
    {
        var chapter = SaveManager.GetInt(ChapterRewardKey);
        var key = (chapter + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_unlockReward";
        SaveManager.SetInt(key, SaveManager.GetInt(key) + 1);
        SaveManager.Save();
        var book = GlobalVariables.storyBook;
        if (book != null && chapter >= 0 && chapter < book.listChapter.Count)
        {
            var waiting = book.listChapter[chapter];
            if (ChapterPreview.instance is { IsDestroyed: false, data: { } shown } preview && shown == waiting) preview.RemoveLock();
            else if (waiting.state == GlobalEnum.ChapterStatus.FreeToUnlock)
            {
                NotificationLogic.Ensure().CloseNotification("chapter" + waiting.name);
                book.SetChapterUnlock(waiting);
            }
        }
        GameObject.FindGlobal(ActionManager.CanvasName)?.SendMessage("RefreshChapterInterface");
    }
}
