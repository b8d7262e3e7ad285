/*
 * Shows one chapter as a tile and keeps its countdown going. Scroll.AddList attaches it to a
 * clone, hands it two materials and calls SetData, which fills the texts and ends in
 * OnStatusChange, where the state picks what is visible. A chapter in FreeToUnlock goes on to
 * SetDurationTime, which repeats through a timed sequence until the wait is over, then unlocks the
 * chapter and redraws tile and preview. A tap only hands the chapter to the preview, unless
 * isEndChapter makes the tile act on it itself.
 */
using System.Collections;
using System.Globalization;
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>
/// A chapter tile: the chapter's picture, its number, and its state (playable, counting down to its
/// release, locked, the end tile); on the "EndMenu" screen the single tile also opens the chapter.
/// </summary>
public class ScrolItemChapter : ScrollItem<StoryChapter>
{
    public const string PicturePath = "Chapter_Img", TextPath = "Chapter/Text", TextLockPath = "Chapter/TextLock",
        SliderPath = "Slider", TimePath = "Slider/TextTime", WatchVideoPath = "Chapter/ButtonWatchVideo",
        TrailerPath = "WatchTrailer", TrailerTextPath = "WatchTrailer/TextHolder/Text",
        MarkPath = "Mark", MarkIconPath = "Mark/Icon", MarkTextPath = "Mark/Text";
    public const string EndMenuScreen = "EndMenu", MainMenuScreen = "MainMenu";
    public const string CountdownSequence = "ChapterCountdown";
    public const string UnknownTime = "???";
    public const float SlowRefresh = 60f, FastRefresh = 1f, MinimumBar = 0.05f;
    const float EndMenuPreviewDelay = 0.2f;

    public bool isEndChapter;
    public Material? lockedMaterial, unlockedMaterial;
    /// <summary>
    /// Seconds between countdown redraws; SetDurationTime lowers it to FastRefresh in the last hour
    /// and does not raise it again.
    /// </summary>
    public float refreshrate = SlowRefresh;

    /// <summary>The release waits; the long-lived holder's unless set.</summary>
    public NotificationLogic? notifications;

    bool OnScreen(string name) => GameObject.Screen?.Name == name;

    protected override void Start()
    {
        base.Start();
        if (OnScreen(EndMenuScreen)) StartSequence(PreviewLater());
    }

    IEnumerator PreviewLater()
    {
        yield return Wait.Seconds(EndMenuPreviewDelay);
        // Both are read only after the wait, which leaves time for the record and the panel to be
        // set; if either is missing, nothing is previewed.
        if (data != null) ChapterPreview.instance?.SetStoryChapter(data, this);
    }

    protected override void SetUpButton()
    {
        base.SetUpButton();
        if (Find(WatchVideoPath)?.GetComponent<Button>() is { } watch)
        {
            watch.OnClick.RemoveAllListeners();
            watch.OnClick.AddListener(WatchVideo);
        }
    }

    public override void SetData(object record)
    {
        if (record is not StoryChapter chapter)
        {
            // A wrong record leaves the old data in place, where the base class would set it to
            // null.
            Log.Warning("ScrolItemChapter: " + GameObject.Path + " was given no chapter");
            return;
        }
        data = chapter;
        // AddList calls this right after attaching the component, so the button is wired here if
        // Start has not done it yet; Start then finds it set.
        if (button == null) SetUpButton();
        if (Find(PicturePath)?.GetComponent<Image>() is { } picture) picture.Sprite = ScrollManager.Thumb(chapter.name);
        if (chapter.state == ChapterStatus.Promotion)
        {
            var title = ChapterTitle(chapter);
            SetText(TextPath, title);
            SetText(TextLockPath, title);
        }
        else
        {
            var caption = LanguageManager.chapter + " " + chapter.name;
            SetText(TextPath, caption);
            SetText(TextLockPath, caption);
            SetText(TrailerTextPath, LanguageManager.trailer);
        }
        OnStatusChange();
    }

    /// <summary>The chapter's title in the player's language (the first one the book has otherwise).</summary>
    public static string ChapterTitle(StoryChapter chapter)
    {
        var language = GeneralGlobalVariables.strMyLanguage ?? "";
        if (chapter.dicNameLanguages.TryGetValue(language, out var title)) return title;
        // Returns on the first pass, so this only fetches some title; with no titles at all the
        // chapter's name is used.
        foreach (var any in chapter.dicNameLanguages.Values) return any;
        return chapter.name;
    }

    /// <summary>Redraws the tile for its chapter's state.</summary>
    public void OnStatusChange()
    {
        if (data == null) return;
        ShowMark(data);
        switch (data.state)
        {
            case ChapterStatus.FreeToUnlock:
                Show(SliderPath, true);
                Show(WatchVideoPath, true);
                SetMaterial(lockedMaterial);
                Show(TextPath, false);
                Show(TextLockPath, true);
                // Kept last: if the wait is already over, this unlocks the chapter and re-enters
                // OnStatusChange, and a Show call placed after it would spoil the unlocked look.
                SetDurationTime();
                break;
            case ChapterStatus.Lock:
                Show(SliderPath, false);
                Show(WatchVideoPath, false);
                SetMaterial(lockedMaterial);
                Show(TextPath, true);
                Show(TextLockPath, false);
                break;
            case ChapterStatus.End:
                Show(SliderPath, false);
                Show(WatchVideoPath, false);
                SetMaterial(unlockedMaterial);
                Show(TextPath, true);
                Show(TextLockPath, false);
                Show(TrailerPath, OnScreen(EndMenuScreen));
                break;
            case ChapterStatus.Unlock or ChapterStatus.Promotion:
                Show(SliderPath, false);
                Show(WatchVideoPath, false);
                SetMaterial(unlockedMaterial);
                Show(TextPath, true);
                Show(TextLockPath, false);
                // An early unlock can come while the countdown still runs; left alone, it would
                // wake and call SetDurationTime for a chapter already open.
                if (IsSequenceRunning(CountdownSequence)) StopSequence(CountdownSequence);
                break;
        }
    }

    NotificationLogic Notifications => notifications is { IsDestroyed: false } ? notifications : notifications = NotificationLogic.Ensure();

    /// <summary>Shows the time left to the chapter's release and refreshes it; opens the chapter when it is over.</summary>
    public void SetDurationTime()
    {
        if (data == null) return;
        var left = Notifications.CheckChapterTime(data.name);
        if (left > 0)
        {
            // int.MaxValue stands for a wait of unknown length: the bar is left as it is, but the
            // check is still repeated.
            if (left == int.MaxValue) SetText(TimePath, UnknownTime);
            else
            {
                SetText(TimePath, NotificationLogic.GetFormatedTime(left));
                var duration = Notifications.GetChapterDurationInSeconds(data.name);
                // The bar fills as the wait runs down: 900 of 3600 seconds left gives 0.75, while
                // 3500 gives about 0.03 and is raised to 0.05. A duration of 0 also ends at 0.05,
                // as the division is done in floats.
                if (Find(SliderPath)?.GetComponent<Slider>() is { } bar) bar.Value = BarValue(left, duration);
                // With 5400 seconds left the next look comes after 60 seconds; with 3500 left it
                // comes after 1.
                if (left < 3600) refreshrate = FastRefresh;
            }
            // Keeps one countdown per tile: OnStatusChange also leads here, and without the stop
            // each redraw would add another sequence.
            if (IsSequenceRunning(CountdownSequence)) StopSequence(CountdownSequence);
            StartSequence(CountdownSequence, RefreshLater());
            return;
        }
        // The state has to leave FreeToUnlock here, because OnStatusChange would otherwise call
        // straight back into this method.
        GlobalVariables.storyBook?.SetChapterUnlock(data);
        OnStatusChange();
        ChapterPreview.instance?.CheckIfNeedUpdate(data, this);
    }

    /// <summary>How full the countdown bar is: never less than a sliver, so a long wait still shows a bar.</summary>
    public static float BarValue(int secondsLeft, int duration) =>
        Math.Max(MinimumBar, 1f - (float)secondsLeft / duration);

    IEnumerator RefreshLater()
    {
        yield return Wait.Seconds(refreshrate);
        SetDurationTime();
    }

    public override void OnClick()
    {
        if (data == null) return;
        if (!isEndChapter)
        {
            ChapterPreview.instance?.SetStoryChapter(data, this);
            return;
        }
        // Only a tile with isEndChapter gets here; FreeToUnlock has no case, so a tap on a waiting
        // chapter does nothing.
        switch (data.state)
        {
            case ChapterStatus.Unlock:
                if (!TryChapterIndex(data, out var index)) return;
                GlobalVariables.SetChapterStory(index);
                ChapterPreview.LoadNextScene();
                break;
            case ChapterStatus.Lock:
                if (OnScreen(MainMenuScreen)) ChapterPreview.ShowFinishPrevious();
                break;
            case ChapterStatus.End:
                Aplikacija.Instance?.FlurryEvent("BlogTrailerChapter");
                Aplikacija.Instance?.WatchTrailer();
                break;
            case ChapterStatus.Promotion:
                ChapterPreview.OpenPromotion(data);
                break;
        }
    }

    /// <summary>The index of a chapter named by its number; false (and a warning) for any other name.</summary>
    public static bool TryChapterIndex(StoryChapter chapter, out int index)
    {
        // Names count from 1 and indexes from 0, so "4" gives 3. "0", "-2", plain text and numbers
        // too large for an int are refused, unlike in the preview's trailer lookup, which takes a
        // name that does not parse as chapter 1.
        if (int.TryParse(chapter.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && number >= 1)
        {
            index = number - 1;
            return true;
        }
        Log.Warning("Chapter " + chapter.name + " has no number and cannot be opened");
        index = -1;
        return false;
    }

    /// <summary>The tile's own watch-video control: preview the chapter and ask for the early unlock.</summary>
    public void WatchVideo()
    {
        if (data == null || ChapterPreview.instance is not { } preview) return;
        // playChapter acts on the panel's stored chapter, so this one must be set first; in
        // FreeToUnlock it then saves the reward index and asks for the ad.
        preview.SetStoryChapter(data, this);
        preview.playChapter();
    }

    /// <summary>The ribbon over the picture: finished, being read, or what opens a locked chapter.</summary>
    void ShowMark(StoryChapter chapter)
    {
        var kind = isEndChapter ? ChapterMark.Kind.None : ChapterMark.Of(chapter);
        // A waiting chapter has its countdown bar already.
        var shown = kind is not (ChapterMark.Kind.None or ChapterMark.Kind.Waiting);
        Show(MarkPath, shown);
        if (!shown) return;
        if (Find(MarkIconPath)?.GetComponent<Image>() is { } icon) icon.SetSprite(ChapterMark.Icons[kind]);
        SetText(MarkTextPath, ChapterMark.Short(chapter, kind));
    }

    /// <summary>
    /// Swaps the whole material instead of changing its sepia amount, because the tiles of a row
    /// share the two that Scroll hands out.
    /// </summary>
    void SetMaterial(Material? material)
    {
        if (Find(PicturePath)?.GetComponent<Image>() is { } picture) picture.Material = material;
    }

    /// <summary>
    /// A template may lack the child, and then the call does nothing; SetText behaves the same way.
    /// </summary>
    void Show(string path, bool shown) => Find(path)?.SetActive(shown);

    void SetText(string path, string text)
    {
        if (Find(path)?.GetComponent<Label>() is { } label)
        {
            label.Text = text;
            label.Font = LanguageManager.FontFor("regular");
        }
    }
}
