using System.Globalization;

namespace Orvanta.Hosting;

/// <summary>
/// How many rewarded clips the player may still watch today. The day is the trusted day, so moving
/// the machine's clock gives no fresh allowance; without trusted time no clip is offered, because the
/// day cannot be told.
/// </summary>
public sealed class ClipAllowance
{
    public const string KeyDay = "HouseClipsDay";
    public const string KeyWatched = "HouseClipsWatched";
    public const string KeyStartClipDay = "HouseStartClipDay";
    public const int DefaultDailyCap = 10;

    public int dailyCap = DefaultDailyCap;

    /// <summary>Trusted now, or null while there is none; the run's trusted clock unless set.</summary>
    public Func<DateTime?> trustedNow = () =>
        TimeProvider.Instance is { isTimeInitialized: true, isTimeTrue: true } clock ? clock.GetCurrentUtcTime() : null;

    static string DayText(DateTime utc) => utc.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Clips watched to the end today; 0 on a new day or without trusted time.</summary>
    public int WatchedToday
    {
        get
        {
            if (trustedNow() is not { } now) return 0;
            return SaveManager.GetString(KeyDay) == DayText(now) ? SaveManager.GetInt(KeyWatched) : 0;
        }
    }

    /// <summary>Why no clip can be watched now, or null when one can.</summary>
    public string? Refusal()
    {
        if (trustedNow() is null) return "no trusted time yet";
        if (WatchedToday >= dailyCap) return "the day's " + dailyCap + " clips are watched";
        return null;
    }

    /// <summary>One more clip watched to the end today.</summary>
    public void CountOne()
    {
        if (trustedNow() is not { } now) return;
        var watched = WatchedToday + 1;
        SaveManager.SetString(KeyDay, DayText(now));
        SaveManager.SetInt(KeyWatched, watched);
        SaveManager.Save();
    }

    /// <summary>
    /// Whether the start clip (the next chapter's reel) plays at this start: once a trusted day at most,
    /// and only for a player who has read a chapter already, so that a first start and every later start
    /// of the day go straight to the menu.
    /// </summary>
    public bool StartClipDue()
    {
        if (trustedNow() is not { } now) return false;
        if (SaveManager.GetInt(GlobalVariables.KeyCurrentChapter) <= 0) return false;
        return SaveManager.GetString(KeyStartClipDay) != DayText(now);
    }

    public void StartClipShown()
    {
        if (trustedNow() is not { } now) return;
        SaveManager.SetString(KeyStartClipDay, DayText(now));
        SaveManager.Save();
    }
}
