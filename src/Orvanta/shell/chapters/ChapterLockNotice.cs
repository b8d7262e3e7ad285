using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>
/// On the chapter preview, in the play button's place: a lock and what opens the chapter (the
/// chapter to finish first, or the time left of its release wait, counted down each second).
/// </summary>
public class ChapterLockNotice : Component
{
    public GameObject? panel;
    public Label? reason;
    public Image? icon;

    StoryChapter? shown;
    float sinceRefresh;

    public void Show(StoryChapter chapter)
    {
        shown = chapter.state is ChapterStatus.Lock or ChapterStatus.FreeToUnlock ? chapter : null;
        panel?.SetActive(shown != null);
        if (shown == null) return;
        icon?.SetSprite(ChapterMark.Icons[chapter.state == ChapterStatus.Lock ? ChapterMark.Kind.Locked : ChapterMark.Kind.Waiting]);
        Refresh();
    }

    void Refresh()
    {
        sinceRefresh = 0;
        if (shown != null && reason != null) reason.Text = ChapterMark.Reason(shown, NotificationLogic.Ensure());
    }

    protected override void Update()
    {
        if (shown is not { state: ChapterStatus.FreeToUnlock }) return;
        sinceRefresh += GameTime.UnscaledDeltaTime;
        if (sinceRefresh >= 1f) Refresh();
    }
}
