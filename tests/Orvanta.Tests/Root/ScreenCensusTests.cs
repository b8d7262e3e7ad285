/*
 * Takes a census of components: Rows lists pairs of screen and component name, and each pair is
 * tested on its own freshly started root. A second table, Persistent, names the services that must
 * sit among the engine's persistent objects rather than on a screen. The last test moves through
 * three screen loads on one root to show that services are not duplicated and that per-screen
 * objects are replaced. Components are matched by type name, which nameof keeps in step with
 * renames.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Root;

/// <summary>
/// What every screen carries, as the shipped game root builds it: the screen's own objects and those
/// the root places. A new screen or a new per-screen object is a new row.
/// </summary>
public sealed class ScreenCensusTests
{
    /// <summary>
    /// Builds the table in code because some rows come from the root's own screen list. A component
    /// may appear for several screens, as AplicationOptionController does; the pair is what makes a
    /// row.
    /// </summary>
    public static TheoryData<string, string> Rows()
    {
        var rows = new TheoryData<string, string>();
        // These four are expected on each entry of GameRoot.Screens, so a screen added there gets
        // its four rows without a change here.
        string[] everyScreen = [nameof(Aplikacija), nameof(EscapeButton), nameof(MenuManager), nameof(InternetPanels)];
        foreach (var (screen, _, _) in GameRoot.Screens)
            foreach (var type in everyScreen) rows.Add(screen, type);
        // The screens that must carry a music switcher; the loading and gameplay screens have no
        // such row.
        foreach (var screen in new[] { MainMenuScreen.Name, EditorCharacterScreen.Name, EndMenuScreen.Name, PreferencesScreen.Name })
            rows.Add(screen, nameof(BackgroundMusicSwitcher));
        rows.Add(LoadingScreen.Name, nameof(InitializationController));
        rows.Add(MainMenuScreen.Name, nameof(ChapterPreview));
        rows.Add(MainMenuScreen.Name, nameof(TopBarPanel));
        foreach (var type in new[] { nameof(StoryManager), nameof(ActorManager), nameof(ActionManager), nameof(SceneCreator),
                     nameof(ScenaControler), nameof(TextBox), nameof(CharmingNotification), nameof(ShopManager), nameof(CustomizeCharacter),
                     nameof(ChapterMapMenu), nameof(ChapterMapView), nameof(RecapCard), nameof(RecapTrigger), nameof(PracticeBanner) })
            rows.Add(GameplayScreen.Name, type);
        rows.Add(EditorCharacterScreen.Name, nameof(EditorChapterManager));
        // The player's reading aids, and her preferences' own screen.
        foreach (var type in new[] { nameof(ReadingAssist), nameof(SoundCaptions), nameof(SpeechBoxLook) })
            rows.Add(GameplayScreen.Name, type);
        rows.Add(PreferencesScreen.Name, nameof(PreferencesPanel));
        // The first run, the start-up panels' texts, the options and the pause menu.
        foreach (var type in new[] { nameof(FirstRunFlow), nameof(AplicationOptionController), nameof(Language_StartLanguage),
                     nameof(Language_InsertName), nameof(PlayerNameLanguage), nameof(GdprLanguage), nameof(SignInLanguage),
                     nameof(OverwriteMenuLanguage), nameof(StartAdLanguageManager) })
            rows.Add(LoadingScreen.Name, type);
        foreach (var type in new[] { nameof(AplicationOptionController), nameof(Language_Options), nameof(OutOfDiamondsLanguage),
                     nameof(OutOfTicketsLanguage), nameof(NoRewardMenu) })
            rows.Add(MainMenuScreen.Name, type);
        foreach (var type in new[] { nameof(PauseMenu), nameof(AplicationOptionController), nameof(Language_Options), nameof(ChapterLanguage),
                     nameof(RightToLeftMirror) })
            rows.Add(GameplayScreen.Name, type);
        return rows;
    }

    /// <summary>The objects that live for the whole run, whichever screen the run starts on.</summary>
    public static TheoryData<string, string> Persistent() => new()
    {
        { LoadingScreen.Name, nameof(SoundManager) }, { LoadingScreen.Name, nameof(LanguageManager) },
        { LoadingScreen.Name, nameof(TimeController) }, { LoadingScreen.Name, nameof(InternetManager) },
        { LoadingScreen.Name, nameof(KestruneCMS) }, { LoadingScreen.Name, nameof(NotificationLogic) },
        { LoadingScreen.Name, nameof(CurrencyManager) },
        { GameplayScreen.Name, nameof(CurrencyManager) }, { GameplayScreen.Name, nameof(TimeController) },
        { MainMenuScreen.Name, nameof(CurrencyManager) }, { MainMenuScreen.Name, nameof(SoundManager) },
    };

    /// <summary>
    /// Searches only the opened screen's own roots, so a persistent object of the same type does
    /// not satisfy a row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void The_root_builds_the_component_on_its_screen(string screen, string component)
    {
        using var run = new RootRun();
        var opened = run.Open(screen);
        // Inactive objects are included because panels may be built hidden. The exact runtime type
        // name is compared, so a subclass would not count.
        var found = opened.Roots.SelectMany(r => r.GetComponentsInChildren<Component>(includeInactive: true))
            .Any(c => c.GetType().Name == component);
        // The last six log lines go into the message, to show what happened just before a missing
        // component.
        Assert.True(found, $"{component} on {screen}; log: {string.Join(" | ", run.Lines.TakeLast(6))}");
    }

    /// <summary>
    /// No second screen is opened here: being under the persistent roots is what the test takes as
    /// outliving the screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Persistent))]
    public void The_long_lived_services_outlive_the_screen_they_started_on(string screen, string component)
    {
        using var run = new RootRun();
        run.Open(screen);
        var persistent = run.Engine.Screens.Persistent.Roots
            .SelectMany(r => r.GetComponentsInChildren<Component>(includeInactive: true)).ToList();
        // Single fails on none and also on two, so a service built twice is caught.
        Assert.Single(persistent, c => c.GetType().Name == component);
    }

    [Fact]
    public void Two_screens_in_a_row_keep_one_of_each_service_and_one_poll()
    {
        using var run = new RootRun();
        run.Open(MainMenuScreen.Name);
        // Goes main menu, end menu, main menu, so the main menu is built twice on one root. A
        // service created with the screen instead of kept would show up as a second copy.
        run.Engine.Screens.LoadNow(EndMenuScreen.Name);
        run.Tick(2);
        run.Engine.Screens.LoadNow(MainMenuScreen.Name);
        run.Tick(2);
        Assert.Single(GameObject.FindObjectsOfType<SoundManager>(includeInactive: true));
        Assert.Single(GameObject.FindObjectsOfType<LanguageManager>(includeInactive: true));
        Assert.Single(GameObject.FindObjectsOfType<TimeController>(includeInactive: true));
        // Three screens have been up by now, yet the connectivity poll may have been started only
        // once.
        Assert.Equal(1, run.Root.Connectivity.pollsStarted);
        // Each replacing screen got its own hidden no-connection panel.
        Assert.False(run.Root.Connectivity.refNI!.ActiveSelf);
        // The escape button belongs to each screen, so finding exactly one shows that the earlier
        // screens' buttons are gone.
        Assert.Single(GameObject.FindObjectsOfType<EscapeButton>(includeInactive: true));
    }
}
