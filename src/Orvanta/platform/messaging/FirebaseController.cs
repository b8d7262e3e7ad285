using System.Globalization;
using Orvanta.Engine;
using Orvanta.Hosting.Cloud;

namespace Orvanta;

/// <summary>
/// Messages and deep links from outside the game. On the desktop a message arrives as a notice file
/// in the profile folder (looked for every few seconds) or, with a progress service, from its notice
/// document (<see cref="ServiceNotices"/>), and a deep link as an address handed to the executable;
/// all end here, on the main thread.
/// </summary>
public sealed class FirebaseController : Component
{
    public const string ObjectName = "FirebaseController";
    public const string UpdateKey = "update";
    public const float NoticeCheckSeconds = 2f;

    public static FirebaseController? Instance { get; private set; }

    public string topic = "Orvanta_gp";
    public bool isFirebaseEnabled;
    /// <summary>Where notice files are dropped: the profile folder.</summary>
    public string? noticeFolder;

    NoticeFile? notices;
    ServiceNotices? serviceNotices;
    float sinceCheck = NoticeCheckSeconds;
    int? pendingChapter;

    /// <summary>The chapter whose preview waits for the main menu, from a deep link.</summary>
    public int? PendingChapter => pendingChapter;

    protected override void Awake()
    {
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        serviceNotices?.Dispose();
        serviceNotices = null;
    }

    /// <summary>With a progress service, its notices come here too, read about once a minute.</summary>
    public ServiceNotices ListenTo(CloudNoticeReader reader)
    {
        serviceNotices?.Dispose();
        serviceNotices = new ServiceNotices(reader);
        Log.Info("messages also come from the notices of " + reader.Service);
        return serviceNotices;
    }

    public void InitializeFirebase()
    {
        isFirebaseEnabled = true;
        if (noticeFolder != null) notices = new NoticeFile(noticeFolder);
        Log.Info("Firebase Messaging Initialized");
    }

    public void ChangeFireBaseSubscribe() { }

    public void TestChangeFireBaseSubscribe() { }

    protected override void Update()
    {
        sinceCheck += GameTime.UnscaledDeltaTime;
        if (notices != null && sinceCheck >= NoticeCheckSeconds)
        {
            sinceCheck = 0;
            foreach (var (key, value) in notices.Take()) TestMessageRecive(key, value);
        }
        serviceNotices?.Tick(GameTime.UnscaledDeltaTime, TestMessageRecive);
        if (pendingChapter is { } chapter && TryOpenPreview(chapter)) pendingChapter = null;
    }

    // ---- messages ----

    public void TestMessageRecive(string key, string value)
    {
        if (key == UpdateKey)
        {
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var chapters))
                Log.Info(" !!! Poslata poruka update nema vrednsot int, vec : " + value);
            else if (chapters > (GlobalVariables.storyBook?.numberOfStoryChapter ?? int.MaxValue)) AnnounceUpdate();
        }
        Log.Info("Recive topic: " + GeneralGlobalVariables.GetFireBaseTopic());
    }

    void AnnounceUpdate()
    {
        if (GameObject.Engine.Screens.ActiveScreen?.Name == MainMenuScreen.Name
            && GameObject.FindGlobal("Canvas")?.Find(PopUpManager.ObjectName)?.GetComponent<PopUpManager>() is { } popUp)
        {
            popUp.ShowUpdate();
            return;
        }
        SaveManager.SetInt(Aplikacija.ShowPopUpUpdateKey, 1);
        SaveManager.Save();
    }

    // ---- deep links ----

    /// <summary>An address handed to the game: logged as an analytics event, and a chapter address opens its preview.</summary>
    public void ReceiveDeepLink(string address)
    {
        var chapter = DeepLink.ChapterOf(address, out var refusal);
        if (chapter == null)
        {
            Log.Warning("deep link refused: " + refusal + " (" + Printable(address) + "); the game starts as usual");
            return;
        }
        AnalyticsRecorder.Send("FirebaseDynamic|" + address);
        Log.Info("deep link: chapter " + chapter + " opens in the chapter list");
        pendingChapter = chapter;
    }

    bool TryOpenPreview(int number)
    {
        if (GameObject.Engine.Screens.ActiveScreen?.Name != MainMenuScreen.Name || ChapterPreview.instance is not { } preview) return false;
        var chapters = GlobalVariables.storyBook?.listChapter;
        if (chapters == null) return false;
        var name = number.ToString(CultureInfo.InvariantCulture);
        var chapter = chapters.FirstOrDefault(c => c.name == name);
        if (chapter == null)
        {
            Log.Warning("deep link refused: the story has no chapter " + number + " (it has " + chapters.Count + ")");
            return true;
        }
        var tile = GameObject.FindObjectsOfType<ScrolItemChapter>(includeInactive: true).FirstOrDefault(t => t.data?.name == name);
        preview.SetStoryChapter(chapter, tile);
        Log.Info("deep link: chapter " + number + " shown in the preview");
        return true;
    }

    static string Printable(string? text)
    {
        if (text == null) return "";
        var cut = text.Length > 120 ? text[..120] + "…" : text;
        return string.Concat(cut.Select(c => char.IsControl(c) ? '?' : c));
    }
}
