using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// One run of the game. It owns the run's state, builds the long-lived services once, connects the
/// subsystems, and gives every screen the objects it carries. The executable builds one with the
/// desktop backends; a test builds a fresh one with backends of its own; nothing else assembles the
/// game. Read top to bottom, this file is the list of what the game is made of.
/// </summary>
public sealed partial class GameRoot : IDisposable
{
    public static GameRoot? Current { get; private set; }

    public GameEngine Engine { get; }
    public GameBackends Backends { get; }

    // The long-lived services, built once per run and kept across every screen change.
    public TimeProvider Time { get; private set; } = null!;
    public DataController Data { get; private set; } = null!;
    public SoundManager Sound { get; private set; } = null!;
    public LanguageManager Language { get; private set; } = null!;
    public TimeController Clock { get; private set; } = null!;
    public InternetManager Connectivity { get; private set; } = null!;
    public KestruneCMS AdBridge { get; private set; } = null!;
    public Hosting.HouseClipPresenter Clips { get; private set; } = null!;
    public AnalyticsRecorder Analytics { get; private set; } = null!;
    public ShareManager Sharing { get; private set; } = null!;
    public FirebaseController Messaging { get; private set; } = null!;
    public SelfVoicing Voice { get; private set; } = null!;

    GameRoot(GameEngine engine, GameBackends backends)
    {
        Engine = engine;
        Backends = backends;
    }

    /// <summary>Builds the game on an engine; the first screen is opened with <see cref="Open"/>.</summary>
    public static GameRoot Start(GameEngine engine, GameBackends backends)
    {
        Current?.Dispose();
        var root = new GameRoot(engine, backends);
        Current = root;
        root.ResetRunState();
        backends.Install();
        root.RegisterScreens();
        root.BuildServices();
        root.ConnectSubsystems();
        // The player's preferences: read, and applied to the devices before the first screen.
        PreferenceRun.Start();
        engine.Screens.ScreenLoaded += root.PlaceScreenObjects;
        engine.ButtonClicked += root.PlayClickSound;
        return root;
    }

    // ---- screens ---------------------------------------------------------------------------------

    /// <summary>The game's screens by name and build index; the executable may add screens of its own.</summary>
    public static readonly IReadOnlyList<(string Name, int BuildIndex, Action<Screen> Build)> Screens =
    [
        (LoadingScreen.Name, LoadingScreen.BuildIndex, LoadingScreen.Build),
        (MainMenuScreen.Name, MainMenuScreen.BuildIndex, MainMenuScreen.Build),
        (GameplayScreen.Name, GameplayScreen.BuildIndex, GameplayScreen.Build),
        (EditorCharacterScreen.Name, EditorCharacterScreen.BuildIndex, EditorCharacterScreen.Build),
        (EndMenuScreen.Name, EndMenuScreen.BuildIndex, EndMenuScreen.Build),
        (RatingScreen.Name, RatingScreen.BuildIndex, RatingScreen.Build),
        (PreferencesScreen.Name, PreferencesScreen.BuildIndex, PreferencesScreen.Build),
    ];

    void RegisterScreens()
    {
        foreach (var (name, index, build) in Screens) Engine.Screens.Register(name, index, build);
    }

    /// <summary>
    /// Opens the first screen of the run. A run that starts past the loading screen (a tool, a test,
    /// the desktop's --screen) has no start-up chain: its currencies start on the locally stored data.
    /// </summary>
    public Screen Open(string screen)
    {
        if (screen == LoadingScreen.Name) return Engine.Screens.LoadNow(screen);
        Language.RestoreStoredChoice();
        var opened = Engine.Screens.LoadNow(screen);
        StartCurrencies();
        return opened;
    }

    // ---- long-lived services ---------------------------------------------------------------------

    void BuildServices()
    {
        Time = new TimeProvider();
        Data = new DataController { timeProvider = Time };
        Sound = SoundManager.Create();
        Language = Persistent<LanguageManager>(LanguageManager.ObjectName);
        Clock = Persistent<TimeController>("TimeController", clock =>
        {
            clock.timeProvider = Time;
            TimeServerSetting.Configure(clock, Backends.TimeServer);
            clock.client = Backends.TimeSource;
            if (Backends.RunTimeQuery != null) clock.runWorker = Backends.RunTimeQuery;
        });
        Connectivity = Persistent<InternetManager>("InternetManager", internet =>
        {
            internet.timeProvider = Time;
            internet.noInternetPanel = ConnectivityPanel.Prefab;
        });
        AdBridge = Persistent<KestruneCMS>(KestruneCMS.ObjectName);
        // The desktop's rewarded videos are the project's own clips, unless the host was given other adverts.
        Clips = new Hosting.HouseClipPresenter();
        if (Backends.Host is Hosting.DesktopHost { Ads: Hosting.InstantAdPresenter } desktop) desktop.Ads = Clips;
        Analytics = new AnalyticsRecorder(Engine, Backends.DataPath);
        Analytics.Install();
        Sharing = Persistent<ShareManager>("ShareManager");
        Messaging = Persistent<FirebaseController>(FirebaseController.ObjectName, m => m.noticeFolder = Backends.DataPath);
        Messaging.InitializeFirebase();
        NotificationLogic.Ensure();
        Voice = SelfVoicing.Create(Backends.Speech);
        Persistent<PointedButtonReader>(PointedButtonReader.ObjectName);
    }

    T Persistent<T>(string name, Action<T>? setUp = null) where T : Component, new() => Engine.Build(() =>
    {
        var obj = new GameObject(name);
        GameObject.DontDestroyOnLoad(obj);
        var component = obj.AddComponent<T>();
        setUp?.Invoke(component);
        return component;
    });

    /// <summary>The currency owner on the locally stored global data, when no start-up chain has made one.</summary>
    public void StartCurrencies()
    {
        if (CurrencyManager.Instance != null) return;
        if (Data.data == null && SaveManager.HasKey(DataController.GLOBAL)) new DataLoader(Data).ParseGlobalDataFromStore();
        if (Data.data == null)
        {
            Log.Info("no global data stored; the currencies start as for a new player");
            Data.data = new Data((Data.tickets ?? Tickets.Instance).maxValue, Time.GetCurrentUtcTime());
        }
        Persistent<CurrencyManager>("CurrencyManager");
    }

    // ---- what the subsystems ask of each other ---------------------------------------------------

    void ConnectSubsystems()
    {
        // The story state reads its language, shaper, avatar catalogue and pictures from outside.
        ConnectStoryState();
        if (Backends.SpriteSheets != null) StoryStateServices.LoadSpriteSheet = Backends.SpriteSheets;

        // Story commands that are not carried out on the stage.
        StoryCommandTargets.Sound = Sound;
        StoryCommandTargets.AdBridge = AdBridge;

        // The gameplay screen's sound, adverts, saving and sign-in.
        PresentationServices.StopAllEffects = SoundManager.StopAllEffect;
        PresentationServices.PlayMusic = music => Sound.SoundAction(music);
        PresentationServices.ShowAd = AdBridge.ShowAd;
        PresentationServices.SaveProgress = SaveProgress;
        PresentationServices.StartInit = StartSignIn;
        ScenaControler.StartAdFinished = StartAdEvents.StartAdFinishedEvent;
        SignInProcess.EndCurrentChapter = () => StoryDriver()?.EndOfChapter();
        ChapterSummaryUI.DecisionsRead = RecapJournal.Record;

        // The shell's interface sounds, editor purchases, rewarded videos and analytics.
        Aplikacija.PlaySound = PlayInterfaceSound;
        TopBarPanel.IsEditing = () => CustomizeCharacter.instance is { IsDestroyed: false, isEditingCharacter: true };
        ShopManager.BuyEditorItem = BuyEditorItem;
        EndRewardUI.PlayVideoRewardFor = AdBridge.PlayVideoRewardFor;
        StoryReset.SendAnalytics = (name, level) =>
            AdBridge.FlurryEvent(name + "|Level|" + level.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The player's history key, wherever her key map puts it.
        PlayerKeys.OpenHistory = HistoryPanel.Open;

        // The no-connection panel's texts and its exit.
        InternetPanels.LocalisedText = LanguageManager.Text;
        InternetPanels.SaveProgress = SaveProgress;
    }

    /// <summary>The story state's links to its model, the avatar catalogue, the shaper and the language;
    /// tools that read the story without running the game (the linter) connect only these.</summary>
    public static void ConnectStoryState()
    {
        GlobalVariables.ConnectStoryModel();
        AvatarCatalogueReader.ConnectToStorySetUp();
        StoryStateServices.ShapeRightToLeft = LanguageManager.FixText;
        StoryStateServices.StoryLanguage = () => LanguageManager.chosenLanguage;
    }

    static StoryManager? StoryDriver() =>
        GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<StoryManager>();

    /// <summary>The application object's save (read position, then the records locally and to the cloud).</summary>
    static void SaveProgress()
    {
        if (Aplikacija.Instance is { IsDestroyed: false } app) app.SaveProgress();
        else GlobalVariables.SaveCurrentProgress();
    }

    static void StartSignIn()
    {
        if (InitializationController.Instance is { } chain) chain.StartInit();
        else Log.Warning("StartInit: the sign-in runs on the loading screen; this run has none");
    }

    static void BuyEditorItem(int index)
    {
        if (index == CustomizeCharacter.customizationId) CustomizeCharacter.instance?.BoughtItem();
        else Log.Warning("ChoiceBuy: item " + index + " is not the editor's; nothing is handed out");
    }

    static void PlayInterfaceSound(string kind)
    {
        switch (kind)
        {
            case "Next": SoundManager.PlayClickNext(); break;
            case "Choiceser": SoundManager.PlayClickChoiceser(); break;
            default: SoundManager.PlayClickInterface(); break;
        }
    }

    /// <summary>Every button press sounds: the story's next buttons and answers their own clicks.</summary>
    void PlayClickSound(Button button)
    {
        if (Aplikacija.Instance is not { IsDestroyed: false } app) return;
        var name = button.GameObject.Name;
        if (name is "ButtonNext" or "ButtonEOL") app.SoundNext();
        else if (IsAnswer(button.GameObject)) app.SoundChoiceser();
        else app.SoundClick();

        static bool IsAnswer(GameObject obj)
        {
            for (var o = obj.Parent; o != null; o = o.Parent)
                if (o.Name.StartsWith("Choiceser", StringComparison.Ordinal)) return true;
            return false;
        }
    }

    // ---- what every screen carries ---------------------------------------------------------------

    /// <summary>The objects the root puts on a screen beside those its builder makes.</summary>
    public sealed record ScreenKit(string Screen, string? Music = null, string? CharmingNotice = null, string? HomeButton = null,
        bool ReadingAids = false);

    /// <summary>Every screen has an application object with its back key; menus play their own track,
    /// the gameplay screen lets each scene choose.</summary>
    public static readonly IReadOnlyList<ScreenKit> ScreenKits =
    [
        new(LoadingScreen.Name),
        new(MainMenuScreen.Name, Music: "MainTheme"),
        new(GameplayScreen.Name, CharmingNotice: GameplayScreen.StoryPointNoticePath, HomeButton: GameplayScreen.HomeButtonPath,
            ReadingAids: true),
        new(EditorCharacterScreen.Name, Music: "MainTheme"),
        new(EndMenuScreen.Name, Music: "MainTheme"),
        new(RatingScreen.Name, Music: "MainTheme"),
        new(PreferencesScreen.Name, Music: "MainTheme"),
    ];

    void PlaceScreenObjects(Screen screen, LoadMode mode)
    {
        if (mode == LoadMode.Additive) return;
        var kit = ScreenKits.FirstOrDefault(k => k.Screen == screen.Name);
        if (kit == null) return;
        Engine.Build(() =>
        {
            var app = FindInScreen(screen, Aplikacija.ObjectName) ?? new GameObject(Aplikacija.ObjectName);
            if (app.GetComponent<Aplikacija>() == null) app.AddComponent<Aplikacija>();
            var escape = Component<EscapeButton>(screen) ?? app.AddComponent<EscapeButton>();
            if (kit.HomeButton != null) escape.btnHome ??= FindInScreen(screen, kit.HomeButton)?.GetComponent<Button>();
            if (kit.Music != null && !Has<BackgroundMusicSwitcher>(screen))
                app.AddComponent<BackgroundMusicSwitcher>().backgroundMusic = MusicClip.Load(MusicClip.ResourcePath(kit.Music));
            if (kit.CharmingNotice != null && FindInScreen(screen, kit.CharmingNotice) is { } notice
                && notice.GetComponent<CharmingNotification>() == null)
                notice.AddComponent<CharmingNotification>();
            if (kit.ReadingAids) PreferenceRun.PlaceReadingAids(app);
            if (Component<PauseMenu>(screen) is { } pause) ConnectReaderTools(pause);
            return app;
        });
    }

    /// <summary>The pause menu's way to the reader's tools of the same screen: the menu steps aside for them.</summary>
    static void ConnectReaderTools(PauseMenu pause)
    {
        pause.OpenHistory = () => { pause.Close(); HistoryPanel.Open(); };
        pause.OpenChapterMap = () => { pause.Close(); ChapterMapMenu.Open(); };
    }

    static T? Component<T>(Screen screen) where T : Component =>
        screen.Roots.Select(r => r.GetComponentInChildren<T>(includeInactive: true)).FirstOrDefault(c => c != null);

    static bool Has<T>(Screen screen) where T : Component => Component<T>(screen) != null;

    /// <summary>A path from one of the screen's roots, or a lone name anywhere in the screen.</summary>
    static GameObject? FindInScreen(Screen screen, string path)
    {
        var slash = path.IndexOf('/');
        foreach (var root in screen.Roots)
        {
            if (root.IsDestroyed) continue;
            if (slash > 0 && root.Name == path[..slash] && root.Find(path[(slash + 1)..]) is { } found) return found;
            if (slash < 0 && Named(root, path) is { } named) return named;
        }
        return null;

        static GameObject? Named(GameObject node, string name)
        {
            if (node.Name == name) return node;
            foreach (var child in node.Children)
                if (Named(child, name) is { } found) return found;
            return null;
        }
    }

    public void Dispose()
    {
        if (Current != this) return;
        // A practice still running at the end puts the real progress back before anything closes it.
        PracticeSandbox.Active?.Leave();
        Engine.Screens.ScreenLoaded -= PlaceScreenObjects;
        Engine.ButtonClicked -= PlayClickSound;
        Analytics?.Uninstall();
        Voice?.Stop();
        SelfVoicing.Clear();
        Current = null;
    }
}
