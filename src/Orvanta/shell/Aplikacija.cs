using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The application object of a screen: everything that leaves the screen (other screens, web pages,
/// videos, analytics, interface sounds) and saving when the app goes to the background or quits.
/// </summary>
public class Aplikacija : Component
{
    public const string ObjectName = "Aplikacija";
    public const string ShowPopUpUpdateKey = "ShowPopUpUpdate";
    public const string PromotionShownKey = "PromotionShown";
    public const string CrossPromotedStory = "ferrowen";

    static Aplikacija? instance;

    public StoryDataObject? stdo;
    public string rateUrlGooglePlay = "https://orvanta.example/store/orvanta";
    public string rateUrlAppStore = "https://orvanta.example/store/orvanta";
    public string moreGamesUrlGooglePlay = "https://orvanta.example/games";
    public string moreGamesUrlAppStore = "https://orvanta.example/games";
    public string facebookUrl = "https://orvanta.example/facebook";
    public string youtubeUrl = "https://orvanta.example/youtube";
    public string twitterUrl = "https://orvanta.example/twitter";
    public string instagramUrl = "https://orvanta.example/instagram";
    public string vkUrl = "https://orvanta.example/vk";
    public string siteUrl = "https://orvanta.example/";
    public string supportMail = "support@orvanta.example";
    public string privacyPolicyUrl = "https://orvanta.example/privacy";
    public string reportProblemUrl = "https://orvanta.example/report";
    /// <summary>The sibling game's store package, and the store page that shows a package.</summary>
    public string crossPromotionPackage = "example.orvanta.ferrowen";
    public string storeDetailsPage = "https://orvanta.example/store/apps/details";
    public List<string> FAQUrls = new() { "https://orvanta.example/faq" };
    public float timeScale = 1f;
    public string? logoIcon, closeIcon, homeIcon;

    /// <summary>Whether pausing or quitting saves; off on the loading screen, where progress is not settled yet.</summary>
    public bool saveOnPause = true;

    public DataSaver dataSaver = new();
    /// <summary>The run's ad bridge object; without one (a screen built on its own) requests go straight to the host.</summary>
    public IAplikacijaAdBridge adBridge = (IAplikacijaAdBridge?)KestruneCMS.Instance ?? new HostAdBridge();

    /// <summary>Plays an interface sound by name ("Click", "Choiceser", "Next"); the sound manager plugs in here.</summary>
    public static Action<string> PlaySound { get; set; } = _ => { };

    public static Aplikacija? Instance
    {
        get
        {
            if (instance is { IsDestroyed: false }) return instance;
            instance = GameObject.FindObjectOfType<Aplikacija>(includeInactive: true);
            return instance;
        }
    }

    bool OnScreen(string name) => GameObject.Screen?.Name == name;

    protected override void Awake()
    {
        instance = this;
        PointLinksAtPages(InterfaceLanguage);
        // A time scale the run was started with (a fast test run) is kept, not reset to 1.
        timeScale = GameTime.TimeScale;
        if (OnScreen(InitializationController.MainMenuScreenName)) GlobalVariables.SetStoryBook();
    }

    protected override void OnEnable()
    {
        LanguageManager.LanguageChanged += PointLinksAtPages;
        GameObject.Engine.Paused += OnPaused;
        GameObject.Engine.Quitting += OnQuitting;
    }

    protected override void OnDisable()
    {
        LanguageManager.LanguageChanged -= PointLinksAtPages;
        GameObject.Engine.Paused -= OnPaused;
        GameObject.Engine.Quitting -= OnQuitting;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // The language may have been restored after this object woke.
        PointLinksAtPages(InterfaceLanguage);
        if (!OnScreen(InitializationController.MainMenuScreenName) || !SaveManager.HasKey(ShowPopUpUpdateKey)) return;
        // The popup is hidden until it is asked for, so it is looked up under the active canvas.
        var popUp = GameObject.FindGlobal("Canvas")?.Find("PopUp");
        if (popUp != null) popUp.SendMessage("ShowUpdate");
        else Log.Warning("Aplikacija: no Canvas/PopUp to show the update notice in");
        SaveManager.DeleteKey(ShowPopUpUpdateKey);
        SaveManager.Save();
    }

    protected override void Update()
    {
        if (GameTime.TimeScale != timeScale) GameTime.TimeScale = timeScale;
    }

    void OnPaused(bool paused)
    {
        if (paused) SaveOnLeaving();
    }

    void OnQuitting()
    {
        // A desktop window closes without going to the background first, so quitting saves too.
        SaveOnLeaving();
        SaveManager.SetInt(PromotionShownKey, 0);
        SaveManager.Save();
    }

    void SaveOnLeaving()
    {
        if (saveOnPause && dataSaver.settings.IsSavingEnabled)
        {
            SaveProgress();
            return;
        }
        // No full save here (the loading screen, or saving held back), but the balances the player has
        // are still kept on the device; nothing goes up to the cloud.
        (dataSaver.dataController ?? DataController.Instance).SaveGlobalDataLocally();
    }

    // ---- links ----

    static string InterfaceLanguage => GeneralGlobalVariables.strMyLanguage ?? LanguageManager.chosenLanguage;

    /// <summary>Every link opens the project's own page in the player's language (English where it has none).</summary>
    public void PointLinksAtPages(string? languageCode)
    {
        rateUrlGooglePlay = rateUrlAppStore = ProjectPages.Url(ProjectPages.Store, languageCode, ProjectPages.RatingSection);
        moreGamesUrlGooglePlay = moreGamesUrlAppStore = storeDetailsPage = ProjectPages.Url(ProjectPages.Games, languageCode);
        facebookUrl = ProjectPages.Url(ProjectPages.LikeUs, languageCode, "facebook");
        youtubeUrl = ProjectPages.Url(ProjectPages.LikeUs, languageCode, "youtube");
        twitterUrl = ProjectPages.Url(ProjectPages.LikeUs, languageCode, "twitter");
        instagramUrl = ProjectPages.Url(ProjectPages.LikeUs, languageCode, "instagram");
        vkUrl = ProjectPages.Url(ProjectPages.LikeUs, languageCode, "vk");
        siteUrl = ProjectPages.Url(ProjectPages.Store, languageCode);
        FAQUrls = [ProjectPages.Url(ProjectPages.Faq, languageCode)];
        privacyPolicyUrl = ProjectPages.Url(ProjectPages.Privacy, languageCode);
        reportProblemUrl = ProjectPages.Url(ProjectPages.Report, languageCode);
    }

    public void VisitFAQ(int i)
    {
        if (i < 0 || i >= FAQUrls.Count)
        {
            Log.Warning("VisitFAQ: no help page " + i);
            return;
        }
        OpenUrl(FAQUrls[i]);
    }

    public void Rate() => OpenUrl(rateUrlGooglePlay);
    public void OpenPrivacyPolicy() => OpenUrl(privacyPolicyUrl);
    public void MoreGames() => OpenUrl(moreGamesUrlGooglePlay);
    /// <summary>The newest chapter's trailer, in the game's own player; the bridge's link when no chapter has one.</summary>
    public void WatchTrailer()
    {
        if (ChapterTrailers.Newest(GlobalVariables.storyBook) is { } clip && TrailerPlayer.Play(clip)) return;
        OpenUrl(adBridge.trailerNewChapterLink);
    }
    public void LikeUsOnFacebook() => OpenUrl(facebookUrl);
    public void LikeUsOnYoutube() => OpenUrl(youtubeUrl);
    public void LikeUsOnTwitter() => OpenUrl(twitterUrl);
    public void LikeUsOnInstagram() => OpenUrl(instagramUrl);
    public void LikeUsOnVK() => OpenUrl(vkUrl);
    public void LikeUsOnSite() => OpenUrl(siteUrl);
    // The page names the support address and what to send with a report (the log file's place).
    public void ReportProblem() => OpenUrl(reportProblemUrl);

    public void Crosspromotion(string storyName)
    {
        if (storyName != CrossPromotedStory) return;
        // The desktop cannot start another installed game: its store page opens.
        OpenUrl(storeDetailsPage + "?id=" + Uri.EscapeDataString(crossPromotionPackage));
    }

    static void OpenUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning("Aplikacija: no address to open");
            return;
        }
        try { Platform.UrlOpener.Open(url); }
        catch (Exception e) { Log.Error("opening " + url + " failed: " + e.Message); }
    }

    // ---- bridge, sounds ----

    public void PlayVideo() => adBridge.StartCMSAction("Video");
    public void FlurryEvent(string e) => adBridge.FlurryEvent(e);

    public void FlurryEventFromEndMenu(string e)
    {
        var chapter = GlobalVariables.storyBook?.GetCurrentNumOfChapter() ?? SaveManager.GetInt(GlobalVariables.KeyCurrentChapter);
        adBridge.FlurryEvent(e + chapter.ToString(CultureInfo.InvariantCulture));
    }

    public void SoundClick() => PlaySound("Click");
    public void SoundChoiceser() => PlaySound("Choiceser");
    public void SoundNext() => PlaySound("Next");

    public void SetPivotPanel(GameObject panel) => panel.Transform.Pivot = new System.Numerics.Vector2(0.5f, 0.4f);

    // ---- screens ----

    public void GoToStart() => Load(InitializationController.MainMenuScreenName);
    public void GoToEditor() => Load("EditorCharacter");
    public void GoToRating() => Load("RatingScene");
    public void GoToPuppetta() => Load("Puppetta");

    void Load(string screen) => GameObject.Engine.Screens.Load(screen);

    public void SaveProgress()
    {
        // Without a story book there is no read position to write; the saver still keeps the records.
        if (GlobalVariables.storyBook != null) GlobalVariables.SaveCurrentProgress();
        dataSaver.SaveGame();
    }
}
