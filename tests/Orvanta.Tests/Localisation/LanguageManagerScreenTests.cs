/*
 * Drives LanguageManager through real screen loads and checks which language is read, what is
 * stored and which panels are told. The constructor writes three language documents and registers
 * a Loading and a MainMenu screen, each bringing its own manager; tests then call Load in the
 * order a player would meet them. Each document text carries its language and index, so "fr 24"
 * proves both the document and the entry, 24 being the place of play in the table. The panel
 * fields are filled by the screen builders and are null until such a screen has loaded.
 */
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Tests.Localisation;

public class LanguageManagerScreenTests : LanguageTestContext
{
    /// <summary>
    /// Notes the play text at each call, so the list shows how often the panel was told and that
    /// the table already held the new language by then.
    /// </summary>
    sealed class LocalisedPanel : Component
    {
        public readonly List<string> seen = new();
        public void OnLanguageChange() => seen.Add(LanguageManager.play);
    }

    readonly GameEngine engine = new() { RethrowExceptions = true };
    LocalisedPanel? listedPanel, unlistedPanel;

    public LanguageManagerScreenTests()
    {
        WriteLanguage("_eng", LanguageManager.EntryNames.Count, i => "eng " + i);
        WriteLanguage("_usa", LanguageManager.EntryNames.Count, i => "usa " + i);
        WriteLanguage("_fr", LanguageManager.EntryNames.Count, i => "fr " + i);
        engine.Screens.Register("Loading", 0, _ => new GameObject("Holder").AddComponent<LanguageManager>());
        // Builds two panels under one canvas but lists only the first, so a test can tell the
        // manager's list from a search of the whole screen.
        engine.Screens.Register("MainMenu", 1, _ =>
        {
            var canvas = new GameObject("Canvas");
            var listed = new GameObject("Options", canvas);
            listedPanel = listed.AddComponent<LocalisedPanel>();
            unlistedPanel = new GameObject("Other", canvas).AddComponent<LocalisedPanel>();
            var copy = new GameObject("Holder").AddComponent<LanguageManager>();
            copy.arrAllMeniWithLanguage = [listed];
        });
    }

    /// <summary>
    /// The engine goes first, while the content folder, store and log that its objects may use are
    /// still in place; the base class then removes them.
    /// </summary>
    public override void Dispose()
    {
        engine.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Runs two frames after the load, so the checks see what the new components do once they are
    /// running.
    /// </summary>
    void Load(string screen)
    {
        engine.Screens.LoadNow(screen);
        engine.Run(2, 1 / 60f);
    }

    /// <summary>
    /// With nothing stored, the start-up screen shows English without recording a choice; only the
    /// main menu settles on "_usa" and saves it. The listed panel is told exactly once.
    /// </summary>
    [Fact]
    public void First_start_loads_english_on_the_start_up_screen_then_the_default_language()
    {
        Load("Loading");
        Assert.Equal("_eng", LanguageManager.chosenLanguage);
        Assert.Equal("eng 24", LanguageManager.play);
        Assert.Null(GeneralGlobalVariables.strMyLanguage);

        Load("MainMenu");
        Assert.Equal("_usa", LanguageManager.chosenLanguage);
        Assert.Equal("_usa", GeneralGlobalVariables.strMyLanguage);
        Assert.Equal("_usa", SaveManager.GetString("choosenLanguage"));
        Assert.Equal(["usa 24"], listedPanel!.seen);
        Assert.Empty(unlistedPanel!.seen);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The MainMenu builder adds a second manager. The first must stay the only one, even counting
    /// inactive objects, and take over the copy's list: its later language change reaches a panel
    /// that only the copy had listed.
    /// </summary>
    [Fact]
    public void The_first_manager_survives_and_a_later_copy_hands_over_its_list()
    {
        Load("Loading");
        var first = LanguageManager.Instance;
        Load("MainMenu");

        Assert.Same(first, LanguageManager.Instance);
        Assert.Equal("LanguageManager", first!.GameObject.Name);
        Assert.False(first.IsDestroyed);
        Assert.Single(engine.Screens.AllRoots().SelectMany(r => r.GetComponentsInChildren<LanguageManager>(true)));

        first.SetChangeLanguageSceneMenu("_fr");
        Assert.Equal(["usa 24", "fr 24"], listedPanel!.seen);
    }

    [Theory]
    [InlineData("_el")]
    [InlineData("_hol")]
    public void A_stored_retired_code_becomes_the_default_at_the_next_start(string stored)
    {
        // Stored before the first load, because the manager reads the choice when it starts.
        SaveManager.SetString("choosenLanguage", stored);
        Load("Loading");
        Load("MainMenu");

        Assert.Equal("_usa", GeneralGlobalVariables.strMyLanguage);
        Assert.Equal("_usa", LanguageManager.chosenLanguage);
        Assert.Equal("usa 24", LanguageManager.play);
    }

    [Fact]
    public void A_stored_choice_is_used_from_the_start_up_screen_on()
    {
        SaveManager.SetString("choosenLanguage", "_fr");
        Load("Loading");
        Assert.Equal("fr 24", LanguageManager.play);

        Load("MainMenu");
        Assert.Equal("_fr", GeneralGlobalVariables.strMyLanguage);
        Assert.Equal(["fr 24"], listedPanel!.seen);
    }

    /// <summary>
    /// A code outside the language list still becomes chosenLanguage and still raises the event,
    /// but the saved choice stays "_usa". No document exists for it, so the texts loaded before
    /// remain.
    /// </summary>
    [Fact]
    public void A_refused_code_still_becomes_the_table_language_but_not_the_stored_choice()
    {
        Load("Loading");
        Load("MainMenu");
        var languageChanges = new List<string>();
        // The event is static, so the handler is removed in a finally block; left in place it
        // would outlive this test.
        LanguageManager.LanguageChanged += languageChanges.Add;
        try
        {
            LanguageManager.Instance!.SetChangeLanguageSceneMenu("_xx");
        }
        finally { LanguageManager.LanguageChanged -= languageChanges.Add; }

        Assert.Equal("_xx", LanguageManager.chosenLanguage);
        Assert.Equal("_usa", GeneralGlobalVariables.strMyLanguage);
        Assert.Equal("usa 24", LanguageManager.play);
        Assert.Equal(["_xx"], languageChanges);
        Assert.Contains("Jezik --_xx-- ne postoji u listi jezika!!!", log.Errors);
    }

    /// <summary>
    /// An empty list makes the manager search the loaded screens instead, and the panel under an
    /// inactive parent must be found as well.
    /// </summary>
    [Fact]
    public void Without_a_list_every_localised_object_of_the_loaded_screens_is_told()
    {
        engine.Screens.Register("Plain", 2, _ =>
        {
            unlistedPanel = new GameObject("Panel").AddComponent<LocalisedPanel>();
            var hidden = new GameObject("Hidden");
            hidden.SetActive(false);
            listedPanel = new GameObject("Child", hidden).AddComponent<LocalisedPanel>();
        });
        Load("Loading");
        Load("Plain");
        var manager = LanguageManager.Instance!;
        manager.arrAllMeniWithLanguage = [];

        manager.SetChangeLanguageSceneMenu("_fr");

        Assert.Equal(["fr 24"], unlistedPanel!.seen);
        Assert.Equal(["fr 24"], listedPanel!.seen);
    }

    /// <summary>
    /// The Editor screen brings no manager, so the survivor still holds the list from MainMenu,
    /// whose objects are gone. It must search the loaded screens and not stop at that list.
    /// </summary>
    [Fact]
    public void A_list_left_from_an_unloaded_screen_gives_way_to_the_loaded_objects()
    {
        engine.Screens.Register("Editor", 3, _ => unlistedPanel = new GameObject("Panel").AddComponent<LocalisedPanel>());
        Load("Loading");
        Load("MainMenu");
        Load("Editor");

        LanguageManager.Instance!.SetChangeLanguageSceneMenu("_fr");

        Assert.Equal(["fr 24"], unlistedPanel!.seen);
    }

    [Fact]
    public void The_surviving_manager_gives_the_game_state_its_shaper()
    {
        Load("Loading");
        // The shaper is handed over through static state that the base class does not reset, so
        // this test puts the defaults back itself.
        try
        {
            Assert.Equal("\uFEE1\uFEFC\uFEB3", StoryStateServices.ShapeRightToLeft("سلام"));
        }
        finally { StoryStateServices.ResetToDefaults(); }
    }
}
