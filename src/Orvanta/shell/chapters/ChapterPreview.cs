/*
 * Draws one chosen chapter and acts on its buttons. Tiles and the list reach the panel through the
 * static instance and call SetStoryChapter, which keeps the chapter and its tile in data and
 * scriptReference and sets captions, picture, buttons and sepia from the chapter's state.
 * playChapter, PlayTrailer and RemoveLock work on that stored chapter and do nothing until there
 * is one. The static helpers near the end open the story, the popup and promotion pages for the
 * tiles too.
 */
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>
/// The large panel beside the chapter strip: the chosen chapter's picture (in sepia while it cannot
/// be read), its title and number, and the play and trailer buttons its state allows.
/// </summary>
public class ChapterPreview : Component
{
    public const string SepiaProperty = "_SepiaAmount";
    public const string NoTrailer = "null";
    public const string ChapterRewardKey = "ChapterReward";
    public const string RewardAction = "Reward";

    public static ChapterPreview? instance;

    public GameObject? playButton, trailer, trailerAndPlay;
    public Image? bigChapterImage;
    public Label? chapterName, chapterNumber, chooseChapter, contentText, trailerText, trailerTextDouble, trailerTextTriple, playText, playTextDouble;
    public List<string> trailerList = new();
    public List<Sprite> spriteChapterThumb = new();
    public static readonly Dictionary<string, Sprite> dicSpriteChapterThumb = new(StringComparer.Ordinal);
    public StoryChapter? data;
    /// <summary>
    /// The tile showing data, or null when the caller had none; RemoveLock redraws it along with
    /// the panel.
    /// </summary>
    public ScrolItemChapter? scriptReference;
    public bool resetStory;

    /// <summary>The release waits; the long-lived holder's unless set.</summary>
    public NotificationLogic? notifications;

    protected override void Awake()
    {
        instance = this;
        ChapterPictures.Fill(dicSpriteChapterThumb, spriteChapterThumb);
        // SetSepia needs a material with this property, so an image without one gets its own sepia
        // material, starting at strength 0.
        if (bigChapterImage != null && bigChapterImage.Material?.HasProperty(SepiaProperty) != true)
            bigChapterImage.Material = Scroll.SepiaMaterial(0f);
    }

    protected override void Start() => RefreshFixedTexts();

    protected override void OnEnable()
    {
        RefreshFixedTexts();
        LanguageManager.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable() => LanguageManager.LanguageChanged -= OnLanguageChanged;

    protected override void OnDestroy()
    {
        // A newer panel may already have taken instance in its Awake; clearing it regardless would
        // cut that panel off from the tiles.
        if (instance == this) instance = null;
    }

    void OnLanguageChanged(string code)
    {
        RefreshFixedTexts();
        // The title and number caption are built inside SetStoryChapter, so the stored chapter is
        // set again, with its tile so that scriptReference is kept.
        if (data != null) SetStoryChapter(data, scriptReference);
    }

    /// <summary>The panel's own captions in the current language.</summary>
    public void RefreshFixedTexts()
    {
        Put(chooseChapter, LanguageManager.chooseChapter);
        Put(contentText, LanguageManager.contentText);
        Put(trailerText, LanguageManager.trailer);
        Put(trailerTextDouble, LanguageManager.trailer);
        Put(trailerTextTriple, LanguageManager.trailer);
        Put(playText, LanguageManager.play);
        Put(playTextDouble, LanguageManager.play);
    }

    public float SepiaAmount => bigChapterImage?.Material?.GetFloat(SepiaProperty) ?? 0f;

    public void SetStoryChapter(StoryChapter chapter, ScrolItemChapter? tile)
    {
        if (chapter.state == ChapterStatus.Promotion)
        {
            // Leaves before data is touched, so the panel keeps its former chapter and a later
            // play still refers to that one.
            OpenPromotion(chapter);
            return;
        }
        data = chapter;
        scriptReference = tile;
        var title = ScrolItemChapter.ChapterTitle(chapter);
        if (GeneralGlobalVariables.strMyLanguage is "_ar" or "_ir") title = LanguageManager.FixText(title);
        Put(chapterName, title);
        Put(chapterNumber, LanguageManager.chapter + " " + chapter.name);
        if (bigChapterImage != null)
            bigChapterImage.Sprite = ChapterPictures.Lookup(dicSpriteChapterThumb, ChapterPictures.PreviewPrefix + chapter.name, ChapterPictures.PreviewPlaceholder);
        switch (chapter.state)
        {
            case ChapterStatus.Unlock:
                // trailerAndPlay has its own play control, so playButton is shown only without a
                // trailer. Chapter "3" with a clip at trailerList[2] turns trailerAndPlay on and
                // playButton off; with "null" there it is the reverse.
                var hasTrailer = EnableTrailer(chapter.name, true);
                playButton?.SetActive(!hasTrailer);
                trailer?.SetActive(false);
                SetSepia(0);
                break;
            case ChapterStatus.FreeToUnlock:
                // A chapter waiting for its release hides all three controls, so no trailer is
                // looked up; the tile's WatchVideo asks for the early unlock.
                trailerAndPlay?.SetActive(false);
                playButton?.SetActive(false);
                trailer?.SetActive(false);
                SetSepia(1);
                break;
            case ChapterStatus.Lock:
                EnableTrailer(chapter.name, false);
                playButton?.SetActive(false);
                trailerAndPlay?.SetActive(false);
                SetSepia(1);
                break;
            case ChapterStatus.End:
                Put(chapterNumber, "");
                EnableTrailer(chapter.name, false);
                playButton?.SetActive(false);
                trailerAndPlay?.SetActive(false);
                SetSepia(0);
                break;
        }
        GetComponent<ChapterLockNotice>()?.Show(chapter);
    }

    /// <summary>Redraws the panel when it shows this chapter (a tile's state changed under it).</summary>
    public void CheckIfNeedUpdate(StoryChapter chapter, ScrolItemChapter? tile)
    {
        // Names are compared so that a countdown ending on one tile does not pull the panel away
        // from another chapter.
        if (data != null && data.name == chapter.name) SetStoryChapter(chapter, tile);
    }

    /// <summary>Shows the trailer control for the chapter when it has a trailer; true when it does.</summary>
    public bool EnableTrailer(string name, bool both)
    {
        // Makes a zero-based index: "3" gives 2. A name that is no number counts as chapter 1 and
        // gives 0, while "0" gives -1, which TrailerAt logs and treats as no trailer. PlayTrailer
        // works it out the same way, so the button and what it plays agree.
        var i = (int.TryParse(name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 1) - 1;
        if (TrailerAt(i) is { } _)
        {
            trailer?.SetActive(!both);
            trailerAndPlay?.SetActive(both);
            return true;
        }
        trailer?.SetActive(false);
        trailerAndPlay?.SetActive(false);
        return false;
    }

    /// <summary>The trailer address at a chapter index, or null for "null" or a missing entry.</summary>
    string? TrailerAt(int i)
    {
        if (i < 0 || i >= trailerList.Count)
        {
            Log.Warning("ChapterPreview: no trailer entry for chapter index " + i);
            return null;
        }
        var entry = trailerList[i];
        // A blank entry counts like the "null" marker that ChapterTrailers.List writes for a
        // chapter without a clip.
        return string.IsNullOrWhiteSpace(entry) || entry == NoTrailer ? null : entry;
    }

    public void playChapter()
    {
        if (data == null) return;
        switch (data.state)
        {
            case ChapterStatus.Unlock:
                if (!ScrolItemChapter.TryChapterIndex(data, out var index)) return;
                GlobalVariables.SetChapterStory(index);
                LoadNextScene();
                break;
            case ChapterStatus.FreeToUnlock:
                if (!ScrolItemChapter.TryChapterIndex(data, out var waiting)) return;
                // The index is saved before the ad is asked for, so the chapter to be rewarded is
                // already recorded while the ad runs; chapter "4" is stored as 3.
                SaveManager.SetInt(ChapterRewardKey, waiting);
                SaveManager.Save();
                Aplikacija.Instance?.FlurryEvent("GetReward" + data.name);
                Aplikacija.Instance?.adBridge.ShowAd(RewardAction);
                break;
            case ChapterStatus.Lock:
                // On any screen but the main menu, playing a locked chapter does nothing.
                if (GameObject.Screen?.Name == ScrolItemChapter.MainMenuScreen) ShowFinishPrevious();
                break;
            case ChapterStatus.End:
                Aplikacija.Instance?.FlurryEvent("OrvantaTrailerChapter");
                break;
            case ChapterStatus.Promotion:
                OpenPromotion(data);
                break;
        }
    }

    public void PlayTrailer()
    {
        if (data == null) return;
        var i = (int.TryParse(data.name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 1) - 1;
        if (TrailerAt(i) is not { } trailerName) return;
        // A clip of the game's own plays full screen here; anything else is a web address.
        if (Videos.IsClipName(trailerName)) TrailerPlayer.Play(trailerName);
        else OpenUrl(trailerName);
    }

    /// <summary>Unlocks the previewed chapter at once (after the early-unlock reward).</summary>
    public void RemoveLock()
    {
        if (data == null) return;
        Notifications.CloseNotification("chapter" + data.name);
        // Must come before the redraws below, because the tile and the panel both choose their
        // look from data.state.
        GlobalVariables.storyBook?.SetChapterUnlock(data);
        scriptReference?.OnStatusChange();
        CheckIfNeedUpdate(data, scriptReference);
        playButton?.SetActive(true);
        GetComponent<ChapterLockNotice>()?.Show(data);
    }

    /// <summary>
    /// Uses the holder already set until it is destroyed, then fetches one and keeps it in the
    /// field.
    /// </summary>
    NotificationLogic Notifications => notifications is { IsDestroyed: false } ? notifications : notifications = NotificationLogic.Ensure();

    void SetSepia(float amount) => bigChapterImage?.Material?.SetFloat(SepiaProperty, amount);

    /// <summary>
    /// Sets the font with each text, since a change of language can call for another font.
    /// </summary>
    static void Put(Label? label, string text)
    {
        if (label == null) return;
        label.Text = text;
        label.Font = LanguageManager.FontFor("regular");
    }

    // ---- shared with the tiles ----

    /// <summary>The screen controller on "Canvas" fades out and opens the story.</summary>
    public static void LoadNextScene()
    {
        // Callers choose the chapter with SetChapterStory first. Being static, this works without
        // a preview panel, but it needs a "Canvas" object carrying the ScenaControler.
        if (GameObject.FindGlobal("Canvas")?.GetComponent<ScenaControler>() is { } controller) controller.GoToNextScene();
        else Log.Warning("No screen controller on Canvas to open the chapter");
    }

    /// <summary>The general popup asks to finish the previous chapters first.</summary>
    public static void ShowFinishPrevious()
    {
        if (GameObject.FindGlobal("Canvas")?.Find(PopUpManager.ObjectName)?.GetComponent<PopUpManager>() is { } popUp) popUp.ShowFinishPrevious();
        else Log.Warning("No Canvas/PopUp to ask for the previous chapters");
    }

    /// <summary>Another story's tile: its analytics event and its store page.</summary>
    public static void OpenPromotion(StoryChapter chapter)
    {
        Aplikacija.Instance?.FlurryEvent(chapter.name == "sorvelStory" ? "Promotion_Sorvel" : "Promotion_Drevin");
        OpenUrl(chapter.linkgp);
    }

    static void OpenUrl(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Warning("ChapterPreview: no address to open");
            return;
        }
        // A failure to open the page is logged and goes no further, so the tap that led here ends
        // normally.
        try { Platform.UrlOpener.Open(address); }
        catch (Exception e) { Log.Error("opening " + address + " failed: " + e.Message); }
    }
}
