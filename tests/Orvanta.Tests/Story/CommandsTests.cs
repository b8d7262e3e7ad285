/*
 * Follows story commands from script text to effect: Run splits a script at '#', parses each part
 * into an ActionStory and hands it to ActionManager.DoAction. The effects are then read in three
 * places: the calls noted by the recorder, the keys in the fixture's store, and the captured log.
 * The recorder is registered before each test in the static StoryCommandTargets, and the tests
 * about missing targets clear that registration first. Commands that show, hide or press objects
 * need a GameEngine with a loaded "Gameplay" screen, which those tests build and dispose
 * themselves.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Story;

public sealed class CommandsTests : IDisposable
{
    readonly StateFixture state = new();
    readonly CommandsRecorder targets = new();
    readonly ActionManager manager = new();

    /// <summary>
    /// xunit builds a new instance for each test case, so the recorder starts without calls and is
    /// registered again even after a test that cleared the targets.
    /// </summary>
    public CommandsTests() => targets.RegisterEverywhere();

    public void Dispose() => state.Dispose();

    // Parsing a command without parameters always notes it; any other error is a fault of the run.
    IEnumerable<string> RunErrors => state.Log.Errors.Where(e => !e.StartsWith("Action bez parametara: ", StringComparison.Ordinal));

    void Run(string actionText)
    {
        // Each part is parsed just before it runs, so the parse errors of a later part are logged
        // after the effects of an earlier one. "SoundOn_Bell#Vibrate" gives two commands, run in
        // that order.
        foreach (var part in actionText.Split('#')) manager.DoAction(new ActionStory(part));
    }

    [Fact]
    public void The_catalogue_lists_every_command_in_order_with_its_parameter_count()
    {
        // The order matters as well as the names: the comparison is by position, and the lookup
        // below counts on "AddCharming" being entry 42 from zero. A command inserted before it
        // shifts that index.
        string[] expected =
        [
            "ShowChapterName/0", "MoveBackground/0", "ShowEditAvatar/0", "SoundOn/1", "SoundOff/1", "SoundMaster/1",
            "Vibrate/0", "LightRoom/1", "AnimationActor/1", "AnalitcStoryItem/2", "LoadFBVideo/1", "NextScene/1",
            "Finished/1", "ChangeClothes/1", "AddRemoveClothes/2", "MiniGame/1", "Sentinel/1", "ShowItem/2",
            "SetMeBowWepon/1", "SetHiroHelmet/1", "ChangeClothesOther/2", "ChangeHairstyle/1", "ChangeHairstyleOther/2",
            "AnimationActorStop/1", "RealName/1", "ShowEditorButton/1", "PaperAnim/0", "PhotoAnim/0", "FoundItem/0",
            "FoundItem2/0", "Unconscios/0", "MomentAnimStay/1", "MomentAnim/0", "MomentAnimShare/0", "Particle/1",
            "ParticleName/2", "ClockSet/2", "ClockAnima/1", "ShowChoiceser/0", "GoToEditor/0", "ChoiceBuy/2",
            "Decision/2", "AddCharming/2", "AddFriendship/2", "Redress/0",
        ];

        Assert.Equal(expected, StoryCommandCatalogue.All.Select(c => c.Name + "/" + c.ParameterCount));
        Assert.Same(StoryCommandCatalogue.All[42], StoryCommandCatalogue.Find("AddCharming"));
        // Names are matched by exact case, so a lower-case first letter finds nothing.
        Assert.Null(StoryCommandCatalogue.Find("addCharming"));
    }

    /// <summary>
    /// The expected text is the recorder's calls joined with ";", so it fixes their number and
    /// order: MiniGame makes two calls, and MoveBackground makes none and still counts as valid. A
    /// surplus parameter is ignored, as in "SoundOn_Bell_Loud". A switch turned into a bool is true
    /// for the exact text "On" alone, so "Hat_on" arrives as False.
    /// </summary>
    [Theory]
    [InlineData("SoundOn_Bell", "SoundAction(Bell)")]
    [InlineData("SoundOn_Bell_Loud", "SoundAction(Bell)")]
    [InlineData("SoundOff_Rain", "SoundStopAction(Rain)")]
    [InlineData("SoundMaster_Low", "MasterVolume(Low)")]
    [InlineData("Vibrate", "Vibrate()")]
    [InlineData("AnalitcStoryItem_21b_0", "SendAnalyticsEvent(StortyItem|scene|21b|item|0)")]
    [InlineData("LoadFBVideo_trailer", "LoadFbVideo(trailer)")]
    [InlineData("ChangeClothes_Dress", "ChangeClothes(Dress,Me)")]
    [InlineData("AddRemoveClothes_Hat_On", "AddRemoveClothes(Hat,True)")]
    [InlineData("AddRemoveClothes_Hat_on", "AddRemoveClothes(Hat,False)")]
    [InlineData("MiniGame_Cat", "MiniGame(Cat);SoundAction(MainTheme)")]
    [InlineData("Sentinel_On", "Sentinel(On)")]
    [InlineData("ShowItem_Key_Off", "ShowItem(Key,Off)")]
    [InlineData("SetMeBowWepon_On", "SetBowMe(On)")]
    [InlineData("SetHiroHelmet_Off", "SetHelmetHiro(Off)")]
    [InlineData("ChangeClothesOther_Suit_Steven", "ChangeClothes(Suit,Steven)")]
    [InlineData("ChangeHairstyle_Braid", "ChangeHairStyle(Braid,Me)")]
    [InlineData("ChangeHairstyleOther_Curls_Mia", "ChangeHairStyle(Curls,Mia)")]
    [InlineData("AnimationActor_Wave", "AnimationActorCurrActor:Wave()")]
    [InlineData("AnimationActorStop_Wave", "AnimationActorCurrActor:Wave();AnimationActorCurrActor:Wave()")]
    [InlineData("ShowEditorButton_On", "ShowEditorButton(On)")]
    [InlineData("ShowChapterName", "ShowChapterName()")]
    [InlineData("PaperAnim", "PaperAnimation()")]
    [InlineData("PhotoAnim", "PhotoAnimation()")]
    [InlineData("FoundItem", "FoundItem()")]
    [InlineData("FoundItem2", "FoundItem2()")]
    [InlineData("Unconscios", "UnconsciousAnimation()")]
    [InlineData("MomentAnimStay_On", "MomentAnimationStay(On)")]
    [InlineData("MomentAnim", "MomentAnimation()")]
    [InlineData("MomentAnimShare", "MomentAnimationShare()")]
    [InlineData("Particle_Off", "ParticleOn(Off)")]
    [InlineData("ClockSet_10_45", "ClockSet(10,45)")]
    [InlineData("ClockAnima_On", "AnimationClock(True)")]
    [InlineData("ShowChoiceser", "ShowChoiceser()")]
    [InlineData("GoToEditor", "GoToEditor()")]
    [InlineData("AddCharming_-2_Steven", "AddStoryPoints(-2,Steven,True)")]
    [InlineData("AddFriendship_2_Steven", "AddStoryPoints(2,Steven,False)")]
    [InlineData("MoveBackground_left_3", "")]
    public void Commands_reach_their_target_with_their_parameters(string action, string expected)
    {
        Run(action);

        Assert.Equal(expected, string.Join(";", targets.Calls));
        Assert.Empty(RunErrors);
        // Diagnose checks a command without running it, and null means it found nothing wrong. It
        // has to agree with the run, which logged no error for the same text.
        Assert.Null(StoryCommandCatalogue.Diagnose(new ActionStory(action)));
    }

    /// <summary>
    /// Three kinds of fault are covered: too few parameters, a parameter that is not an integer
    /// ("2.5" is refused, not rounded), and a name without a handler. A name in the wrong case
    /// counts as unknown.
    /// </summary>
    [Theory]
    [InlineData("SoundOn", "SoundOn: needs 1 parameter (sound name), got 0; the command is skipped")]
    [InlineData("ChoiceBuy_2", "ChoiceBuy: needs 2 parameters (answer position, price), got 1; the command is skipped")]
    [InlineData("ClockSet_ten_5", "ClockSet: parameter 1 (hours) \"ten\" is not an integer; the command is skipped")]
    [InlineData("AddCharming_2.5_Steven", "AddCharming: parameter 1 (points) \"2.5\" is not an integer; the command is skipped")]
    [InlineData("Decision_kiss_yes", "Decision: parameter 2 (premium flag) \"yes\" is not an integer; the command is skipped")]
    [InlineData("Foo_1", "Ne postoji HANDLER za funkciju : Foo")]
    [InlineData("soundOn_Bell", "Ne postoji HANDLER za funkciju : soundOn")]
    public void Broken_commands_are_logged_and_skipped_and_the_next_one_runs(string action, string error)
    {
        // ToDictionary takes a copy, so a key written by the broken command would show up as a
        // difference below.
        var before = state.Store.Values.ToDictionary();
        // Vibrate is the probe: its call proves that the fault ended its own command and not the
        // rest of the script.
        Run(action + "#Vibrate");

        Assert.Contains(error, state.Log.Errors);
        Assert.Equal(["Vibrate()"], targets.Calls);
        Assert.Equal(before, state.Store.Values);
        // The diagnosis must be the beginning of the logged error. The log may add an ending to
        // it, such as the note that the command is skipped.
        Assert.StartsWith(StoryCommandCatalogue.Diagnose(new ActionStory(action))!, error);
    }

    [Fact]
    public void A_command_without_parameters_logs_at_parsing_and_stops_when_run()
    {
        // Parsing alone already logs one error, before anything runs.
        var action = new ActionStory("SoundOn");
        Assert.Equal(["Action bez parametara: SoundOn"], state.Log.Errors);

        manager.DoAction(action);

        Assert.Empty(targets.Calls);
        // One error comes from parsing and one from the run, which finds the sound name missing.
        Assert.Equal(2, state.Log.Errors.Count());
    }

    [Fact]
    public void An_empty_command_is_only_noted()
    {
        // An ActionStory made without text is no fault: the run leaves a line at Info level and no
        // error.
        manager.DoAction(new ActionStory());

        Assert.Contains("Nema akcije za ovaj deo price!!!", state.Log.Lines(LogLevel.Info));
        Assert.Empty(state.Log.Errors);
    }

    [Fact]
    public void A_target_that_fails_is_logged_and_the_story_goes_on()
    {
        // Makes the recorder's SoundAction throw. The call is still noted, which is why it appears
        // among the calls below beside the Vibrate that follows it.
        targets.Throws = "SoundAction";

        Run("SoundOn_Bell#Vibrate");

        Assert.Contains("SoundOn failed: SoundAction broke; the story goes on", state.Log.Errors);
        Assert.Equal(["SoundAction(Bell)", "Vibrate()"], targets.Calls);
    }

    [Fact]
    public void Without_registered_targets_calls_are_logged_and_skipped()
    {
        // Undoes the constructor's registration, so the commands find no sound manager, stage or
        // scene controller.
        StoryCommandTargets.Clear();

        Run("SoundOn_Bell#ClockSet_1_2#ShowChapterName#AnalitcStoryItem_12_0#ShowEditorButton_On");

        Assert.Empty(RunErrors);
        // A missing target is reported at Info level, unlike a broken command, which is an error.
        // Each line names the command and the kind of target it looked for.
        Assert.Contains("SoundOn: no sound manager is registered; the call is skipped", state.Log.Lines(LogLevel.Info));
        Assert.Contains("ClockSet: no stage is registered; the call is skipped", state.Log.Lines(LogLevel.Info));
        Assert.Contains("ShowEditorButton: no scene controller is registered; the call is skipped", state.Log.Lines(LogLevel.Info));
    }

    [Fact]
    public void Story_points_are_counted_even_without_a_driver_to_show_them()
    {
        StoryCommandTargets.Clear();
        StateFixture.HoldBook(("1", ["scene_1"]), ("2", ["scene_2"])).SetCurrentChapter(1);

        Run("AddFriendship_2_Steven");

        // The two points go to Steven's total and to a second key ending in 1, the current chapter
        // set above, and his name goes to the list. None of this depends on a registered target.
        Assert.Equal((2, 2, "Steven"), (state.Stored("Friendship_Steven"), state.Stored("Friendship_Steven_1"), state.Stored("Friendship_List")));
    }

    [Fact]
    public void Choice_buy_marks_the_next_choice_and_prices_the_answer()
    {
        Run("ChoiceBuy_2_25");

        // The first parameter picks the key, here Answer_2, and the second is stored under it as
        // the text "25", not as a number.
        Assert.Equal(("", "25"), (state.Stored("HasChoiceBuy"), state.Stored("Answer_2")));
    }

    [Fact]
    public void Redress_opens_once_and_a_second_run_before_the_keys_are_cleared_only_clears_them()
    {
        StateFixture.HoldBook(("1", ["scene_1"])).SetCurrentLine(4);
        // Remembered to show that Redress sets its keys without saving the store.
        var saves = state.Store.SaveCount;

        Run("Redress");
        // The jump goes one past the current line: 4 + 1 = 5.
        Assert.Equal((2, 5), (state.Stored("Redress_Skip"), state.Stored("Redress_Jump")));
        Assert.True(targets.customizationPopupIsOn);
        Assert.Equal(saves, state.Store.SaveCount);

        // Closed by hand, so that the last assertion can tell whether the second run opened the
        // popup again.
        targets.customizationPopupIsOn = false;
        Run("Redress");
        // Clearing treats the two keys differently: the skip key stays with the value 0, while the
        // jump key is gone.
        Assert.Equal(0, state.Stored("Redress_Skip"));
        Assert.Null(state.Stored("Redress_Jump"));
        Assert.False(targets.customizationPopupIsOn);
    }

    /// <summary>
    /// Only the exact text "On" stores 1; "on" counts as off, just like "Off".
    /// </summary>
    [Theory]
    [InlineData("RealName_On", 1)]
    [InlineData("RealName_on", 0)]
    [InlineData("RealName_Off", 0)]
    public void Real_name_is_stored_as_a_switch(string action, int stored)
    {
        Run(action);

        Assert.Equal(stored, state.Stored("RealName"));
    }

    [Fact]
    public void Game_state_commands_write_their_keys_for_the_current_chapter_and_scene()
    {
        var book = StateFixture.HoldBook(("1", ["scene_1"]), ("2", ["scene_20", "scene_21b"]));
        book.SetCurrentChapter(1);

        Run("NextScene_21b#Finished_2#Decision_kiss_1");

        // The key carries the current scene. Chapters count from zero, so chapter 1 is the one
        // named "2", and its first scene is scene_20. The value is the parameter as written,
        // without a "scene_" prefix.
        Assert.Equal("21b", state.Stored("NextScene_scene_20"));
        Assert.Equal("End", state.Stored("Finished_2"));
        Assert.Equal(1, state.Stored("Decision_kiss_1"));
    }

    /// <summary>
    /// Loads a "Gameplay" screen holding the object paths the commands look up, and hands out its
    /// two root canvases. The caller owns the engine and must dispose it.
    /// </summary>
    static GameEngine GameplayScreen(out GameObject canvas, out GameObject canvasBack)
    {
        var engine = new GameEngine { RethrowExceptions = true };
        // A lambda cannot assign out parameters, so the screen builder fills these locals, which
        // are copied out after the load.
        GameObject? builtCanvas = null, builtBack = null;
        engine.Screens.Register("Gameplay", 2, _ =>
        {
            builtCanvas = new GameObject("Canvas");
            var panel = new GameObject("Panel", builtCanvas);
            new GameObject("ButtonEditor", panel).AddComponent<Button>();
            new GameObject("ButtonNext", new GameObject("Talk", panel)).AddComponent<Button>();
            builtBack = new GameObject("CanvasBack");
            new GameObject("BlackCoverLight", builtBack);
            // Starts hidden, so that "ParticleName_Fireflies_On" has a change to make.
            new GameObject("Fireflies", builtBack).SetActive(false);
        });
        // LoadNow runs the builder before it returns; the locals are read straight after it.
        engine.Screens.LoadNow("Gameplay");
        canvas = builtCanvas!;
        canvasBack = builtBack!;
        return engine;
    }

    /// <summary>
    /// LightRoom works in reverse: "On" hides the dark cover, and any other text here leaves it
    /// showing. ParticleName sets the named object directly, "On" for shown and "Off" for hidden.
    /// </summary>
    [Theory]
    [InlineData("LightRoom_On", "BlackCoverLight", false)]
    [InlineData("LightRoom_on", "BlackCoverLight", true)]
    [InlineData("LightRoom_Off", "BlackCoverLight", true)]
    [InlineData("ParticleName_Fireflies_On", "Fireflies", true)]
    [InlineData("ParticleName_Fireflies_Off", "Fireflies", false)]
    public void Light_and_particles_show_or_hide_objects_of_the_back_canvas(string action, string child, bool active)
    {
        using var engine = GameplayScreen(out _, out var back);

        Run(action);

        Assert.Equal(active, back.Find(child)!.ActiveSelf);
    }

    [Fact]
    public void A_missing_back_canvas_object_is_logged()
    {
        using var engine = GameplayScreen(out _, out _);

        Run("ParticleName_Snow_On");

        // The error gives the path that was searched, with the object name taken from the
        // command's first parameter.
        Assert.Contains("ParticleName: no object CanvasBack/Snow on this screen; the command is skipped", state.Log.Errors);
    }

    [Fact]
    public void Show_edit_avatar_opens_the_editor_once_and_then_moves_the_story_on()
    {
        using var engine = GameplayScreen(out var canvas, out _);
        var pressed = new List<string>();
        canvas.Find("Panel/ButtonEditor")!.GetComponent<Button>()!.OnClick.AddListener(() => pressed.Add("editor"));
        canvas.Find("Panel/Talk/ButtonNext")!.GetComponent<Button>()!.OnClick.AddListener(() => pressed.Add("next"));

        Run("ShowEditAvatar");
        // The stored 1 is what tells the second run that the editor was already opened. That run
        // presses the next button instead and removes the key, so the cycle can begin again.
        Assert.Equal(1, state.Stored("ShowEditAvatar"));
        Run("ShowEditAvatar");

        Assert.Equal(["editor", "next"], pressed);
        Assert.Null(state.Stored("ShowEditAvatar"));
    }

    [Fact]
    public void The_stage_of_the_application_object_is_used_over_the_registered_one()
    {
        using var engine = new GameEngine { RethrowExceptions = true };
        CommandsStageComponent? stage = null;
        // This manager lives on an object of the screen, unlike the field used by the other tests.
        ActionManager? onScreen = null;
        engine.Screens.Register("Gameplay", 2, _ =>
        {
            stage = new GameObject("Aplikacija").AddComponent<CommandsStageComponent>();
            onScreen = new GameObject("Actions").AddComponent<ActionManager>();
        });
        engine.Screens.LoadNow("Gameplay");
        engine.Tick(1 / 60f);

        onScreen!.DoAction(new ActionStory("ChangeClothes_Dress"));
        onScreen.DoAction(new ActionStory("Vibrate"));

        // Only the stage call goes to the component on "Aplikacija". Vibrate is not a stage call
        // here and still reaches the registered recorder.
        Assert.Equal(["ChangeClothes(Dress,Me)"], stage!.Calls);
        Assert.Equal(["Vibrate()"], targets.Calls);
    }
}
