using System.Collections;
using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The daily task panel of the main menu: chooses today's task by trusted time, counts down to the
/// next day, and sends the player where the task's type says. Without trusted time yet it keeps the
/// task it had (or none) and says that it waits for the time.
/// </summary>
public class QuestControl : MenuTopBar
{
    public const string CountdownSequence = "QuestCountdown";
    /// <summary>A stored day this old means no task was ever drawn on this profile.</summary>
    public const int NoTaskYearOrEarlier = 2014;
    public static readonly DateTime NeverDrawn = new(2010, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public QuestInterface? questPreview;
    public Label? timer;
    public DataController? dataController;
    public GameObject? questCompleteIndicator;
    public bool shouldGetQuest;

    /// <summary>Shown instead of the ladder while there is no trusted time.</summary>
    public Label? waitingText;
    public GameObject? ladder;
    /// <summary>"resets in" and the countdown, shown only with a task.</summary>
    public GameObject? resetRow;
    public Button? goButton;
    public Label? goText;

    /// <summary>Where trusted time comes from; the run's connectivity manager unless set.</summary>
    public InternetManager? internet;

    bool wasOpen;

    DataController Holder => dataController ??= DataController.Instance;
    InternetManager? Internet => internet is { IsDestroyed: false } ? internet : internet = InternetManager.instance;
    public bool HasTrustedDate => ValidDate;
    bool ValidDate => Internet?.ValidDate() ?? (TimeProvider.Instance is { isTimeInitialized: true, isTimeTrue: true });
    DateTime ServerTime => Internet?.serverTime ?? TimeProvider.Instance.GetCurrentUtcTime();

    public static QuestControl? Instance { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Today's task chosen and drawn, without starting the countdown.</summary>
    public void Refresh()
    {
        InitializeQuest();
        questPreview?.UpdateQuest();
        ShowState();
    }

    protected override void Update()
    {
        var open = IsOpen;
        if (open && !wasOpen) Shown();
        else if (!open && wasOpen) StopSequence(CountdownSequence);
        wasOpen = open;
    }

    /// <summary>What the panel does each time it is shown.</summary>
    public void Shown()
    {
        InitializeQuest();
        questPreview?.UpdateQuest();
        ShowState();
        StopSequence(CountdownSequence);
        StartSequence(CountdownSequence, ValidDate ? Countdown() : WaitForTime());
    }

    /// <summary>Chooses today's task: the one of the stored day, or a new one once the day has changed.</summary>
    public void InitializeQuest()
    {
        if (!ValidDate) return;
        var timers = Holder.dataDW ??= new DataDailyRewards();
        if (timers.dailyRewardRefreshTimer.Year <= NoTaskYearOrEarlier)
        {
            Log.Info("Nema podatka o poslednjem kvestu");
            timers.dailyRewardRefreshTimer = NeverDrawn;
        }
        var now = ServerTime;
        if (now.Date > timers.dailyRewardRefreshTimer.Date)
        {
            Log.Info("Treba pribaviti novi kvest");
            shouldGetQuest = true;
            timers.dailyRewardRefreshTimer = DateTime.SpecifyKind(now.Date, DateTimeKind.Unspecified);
            timers.lastCollectedDailyReward = -1;
        }
        else
        {
            Log.Info("Postoji tekuci kvest");
            shouldGetQuest = false;
            GlobalVariables.currentQuest = Parser.GetOnGoingQuest();
        }
        if (shouldGetQuest) GlobalVariables.currentQuest = Parser.GetRandomQuest();
        var quest = (Quest)GlobalVariables.currentQuest!;
        quest.currentProgress = timers.lastCollectedDailyReward;
        if (questCompleteIndicator != null) questCompleteIndicator.SetActive(quest.currentProgress <= quest.goal);
        if (shouldGetQuest) QuestRewards.Keep(timers);
    }

    /// <summary>The "go" button: the rating screen, the character editor or a video, by the task's type.</summary>
    public void GoBtn()
    {
        if (GlobalVariables.currentQuest is not Quest quest) return;
        if (QuestTypes.Go(quest.type) is { } go) go();
    }

    // The countdown to midnight of trusted time; at zero the next day's task is drawn.
    IEnumerator Countdown()
    {
        var now = ServerTime;
        var remaining = now.Date.AddDays(1) - now;
        while (remaining > TimeSpan.Zero)
        {
            remaining -= TimeSpan.FromSeconds(1);
            if (timer != null) timer.Text = CountdownText(remaining);
            yield return Wait.Seconds(1);
        }
        Shown();
    }

    IEnumerator WaitForTime()
    {
        if (timer != null) timer.Text = "";
        while (!ValidDate) yield return Wait.Seconds(1);
        Shown();
    }

    public static string CountdownText(TimeSpan remaining) =>
        (remaining < TimeSpan.Zero ? TimeSpan.Zero : remaining).ToString("hh\\:mm\\:ss", CultureInfo.InvariantCulture);

    /// <summary>The ladder once there is a task; the waiting line before.</summary>
    void ShowState()
    {
        var hasTask = GlobalVariables.currentQuest is Quest;
        ladder?.SetActive(hasTask);
        resetRow?.SetActive(hasTask);
        if (waitingText != null)
        {
            waitingText.GameObject.SetActive(!hasTask);
            waitingText.Text = LanguageManager.dailyTaskWaitingForTime;
        }
        var quest = GlobalVariables.currentQuest as Quest;
        var go = quest != null && QuestTypes.Go(quest.type) != null;
        goButton?.GameObject.SetActive(go);
        if (goText != null && quest != null) goText.Text = QuestTypes.Caption(quest.type);
    }
}
