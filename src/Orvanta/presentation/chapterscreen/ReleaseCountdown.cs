/*
 * Counts down to a chapter's release by rescheduling itself. Follow starts the wait; Refresh shows
 * the time left and starts RefreshLater, which waits once and calls Refresh again. Stop, or a time
 * left of 0 or less, ends the chain and hides the object.
 */
using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The time left until a waiting chapter is released, refreshed once a minute and every second in its
/// last hour; when the wait is over it hides itself and reports it.
/// </summary>
public class ReleaseCountdown : Component
{
    public const string RefreshSequence = "ReleaseCountdown";
    public const float SlowRefresh = 60f, FastRefresh = 1f;
    public const int LastHour = 3600;
    public const string UnknownTime = "???";

    public Label? timeText;
    public float refreshRate = SlowRefresh;

    string? chapterName;
    Action? released;

    public bool IsFollowing => chapterName != null;

    public void Follow(string chapter, Action onReleased)
    {
        chapterName = chapter;
        released = onReleased;
        refreshRate = SlowRefresh;
        GameObject.SetActive(true);
        Refresh();
    }

    public void Stop()
    {
        if (IsSequenceRunning(RefreshSequence)) StopSequence(RefreshSequence);
        chapterName = null;
        released = null;
        GameObject.SetActive(false);
    }

    void Refresh()
    {
        if (chapterName == null) return;
        var left = NotificationLogic.Ensure().CheckChapterTime(chapterName);
        if (left <= 0)
        {
            // Stop clears released, so it is copied first. The callback runs last because it may
            // call Follow again, and a Stop after it would end that new wait.
            var done = released;
            Stop();
            done?.Invoke();
            return;
        }
        if (left == int.MaxValue) SetTime(UnknownTime);
        else
        {
            SetTime(NotificationLogic.GetFormatedTime(left));
            // At exactly 3600 the slow rate still holds; from 3599 down it is fast, and it stays
            // so until the next Follow.
            if (left < LastHour) refreshRate = FastRefresh;
        }
        StartSequence(RefreshSequence, RefreshLater());
    }

    void SetTime(string text)
    {
        if (timeText != null) timeText.Text = text;
    }

    IEnumerator RefreshLater()
    {
        yield return Wait.Seconds(refreshRate);
        Refresh();
    }
}
