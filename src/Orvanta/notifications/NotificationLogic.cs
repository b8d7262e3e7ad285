using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The release wait of each chapter: when it started, how long is left, its countdown text, and the local
/// notification that announces the end of the wait. Waits run on the device clock.
/// </summary>
public class NotificationLogic : Component
{
    public const string TimeKeyPrefix = "Notify_Time_Chapter_";
    public const string DurationKeyPrefix = "Notify_Duration_Chapter_";
    public const string BackGameText = "Back to story!";

    public static NotificationLogic? Instance { get; private set; }

    /// <summary>The chapter-unlocked text of the current language, read on every lookup.</summary>
    public static Func<string> chapterUnlockedText = () => LanguageManager.chapterUnlocked;

    /// <summary>The device's local clock.</summary>
    public Func<DateTime> localNow = () => DateTime.Now;

    /// <summary>The object the release waits live on, next to the ad bridge; it outlives screen changes.</summary>
    public const string HolderName = "KestruneCMS";

    protected override void Awake() => Instance ??= this;

    /// <summary>The release waits of this run, created on the long-lived holder the first time they are asked for.</summary>
    public static NotificationLogic Ensure()
    {
        if (Instance is { GameObject.IsDestroyed: false } current) return current;
        var holder = GameObject.FindGlobal(HolderName) ?? NewHolder();
        return holder.GetComponent<NotificationLogic>() ?? holder.AddComponent<NotificationLogic>();
    }

    static GameObject NewHolder()
    {
        var holder = new GameObject(HolderName);
        GameObject.DontDestroyOnLoad(holder);
        return holder;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Seconds still to wait for the chapter, truncated; zero or less once the wait is over.
    /// The first call starts the wait.</summary>
    public int CheckChapterTime(string chapterName)
    {
        var start = GetChapterTime(chapterName);
        var left = TimeSpan.FromTicks(start.Ticks - localNow().Ticks) + TimeSpan.FromSeconds(GetChapterDurationInSeconds(chapterName));
        return (int)Math.Clamp(Math.Truncate(left.TotalSeconds), int.MinValue, int.MaxValue);
    }

    /// <summary>When the chapter's wait started; starts it now if it has not been started.</summary>
    public DateTime GetChapterTime(string chapterName)
    {
        var key = TimeKeyPrefix + chapterName;
        if (!SaveManager.HasKey(key))
        {
            SetChapterTime(chapterName);
            return localNow();
        }
        var text = SaveManager.GetString(key);
        if (ChapterStartText.TryRead(text, out var start, out var legacy))
        {
            // An older save wrote the device culture's text; keep the same moment in a form any culture reads.
            if (legacy) SaveStart(key, start);
            return start;
        }
        Log.Warning("The release wait of chapter " + chapterName + " was stored as \"" + text +
                    "\", which no longer reads as a time; the wait starts again");
        SaveManager.DeleteKey(key);
        SetChapterTime(chapterName);
        return localNow();
    }

    /// <summary>Starts the chapter's wait once: posts its notification and stores the start.</summary>
    public void SetChapterTime(string chapterName)
    {
        var key = TimeKeyPrefix + chapterName;
        if (SaveManager.HasKey(key))
        {
            Log.Info("Vec je podeseno vreme za chapter_" + chapterName);
            return;
        }
        SendNotification("chapter" + chapterName, GetChapterDurationInSeconds(chapterName));
        SaveStart(key, localNow());
    }

    public int GetChapterDurationInSeconds(string chapterName)
    {
        var key = DurationKeyPrefix + chapterName;
        return SaveManager.HasKey(key) ? SaveManager.GetInt(key) : ChapterReleaseTable.GetWaitSeconds(chapterName);
    }

    public void SetChapterDuration(string chapterName, int seconds)
    {
        SaveManager.SetInt(DurationKeyPrefix + chapterName, seconds);
        SaveManager.Save();
    }

    public void SendNotification(string key, int seconds)
    {
        try
        {
            Platform.Host.Call("sendNotification", GetNotificationText(key), seconds, ChapterReleaseTable.GetNotificationId(key));
        }
        catch (Exception)
        {
            Log.Error("!!!!!!!!!!!!!!!!!!!!!!!!!!! ERROR Saljem notifikaciju: " + key + " - za period: " + seconds + " s");
        }
    }

    public void CloseNotification(string key)
    {
        try
        {
            Platform.Host.Call("cancelNotification", ChapterReleaseTable.GetNotificationId(key));
        }
        catch (Exception)
        {
            Log.Error("!!!!!!!!!!!!!!!!!!!!!!!!!!! ERROR Zatvaram notifikaciju: " + key);
        }
    }

    public static string GetNotificationText(string key) =>
        ChapterReleaseTable.IsChapterKey(key, out _) ? chapterUnlockedText() : BackGameText;

    public static string GetFormatedTime(int seconds) => CountdownText.Format(seconds);

    public static string CheckBitNumber(int value) => CountdownText.TwoDigits(value);

    static void SaveStart(string key, DateTime start)
    {
        SaveManager.SetString(key, ChapterStartText.Write(start));
        SaveManager.Save();
    }
}
