/*
 * Keeps a chapter's state the same in listChapter and behind StoryStateLinks.setChapterStatus, so
 * a change has to go to both. Indexes outside the list, and chapters not in it, are ignored.
 */
using static Orvanta.GlobalEnum;

namespace Orvanta;

public partial class StoryBook
{
    public void SetChapterStatus(int index, ChapterStatus status)
    {
        if (index < 0 || index >= listChapter.Count) return;
        listChapter[index].state = status;
        StoryStateLinks.setChapterStatus(index, status);
    }

    public void SetChapterUnlockAtIndex(int index) => SetChapterStatus(index, ChapterStatus.Unlock);

    public void SetChapterFreeToUnlock(int index)
    {
        if (index < 0 || index >= listChapter.Count) return;
        // Only a locked chapter may move; without this test an unlocked or ended one would drop
        // back to FreeToUnlock.
        if (listChapter[index].state != ChapterStatus.Lock) return;
        listChapter[index].state = ChapterStatus.FreeToUnlock;
        StoryStateLinks.setChapterStatus(index, ChapterStatus.FreeToUnlock);
    }

    /// <summary>Unlocks the chapter and records it in the unlock history (repeats are kept).</summary>
    public void SetChapterUnlock(StoryChapter chapter)
    {
        var index = listChapter.IndexOf(chapter);
        if (index < 0) return;
        SetChapterStatus(index, ChapterStatus.Unlock);
        var history = SaveManager.GetString("unlockedChapters");
        // Appends in unlock order: "0" followed by chapter index 2 becomes "0#2".
        SaveManager.SetString("unlockedChapters", history.Length == 0 ? index.ToString(System.Globalization.CultureInfo.InvariantCulture) : history + "#" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SaveManager.Save();
    }
}
