/*
 * Checks the back key, the application object and the host ad bridge on small screens that the
 * tests register with the engine and load at once. BuildScreen and BuildApp place the component
 * under test on such a screen, give it the shared RecordingBridge and run one frame before handing
 * it back. Button presses then collect in pressed and bridge calls in Calls, in the order they
 * happen, and the tests compare those lists. Both lists grow through a test, so a later check
 * includes the earlier entries.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Startup;

/// <summary>The back-key table and the application object's saving, analytics and links.</summary>
public sealed class ShellTests : IDisposable
{
    readonly StartupContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// Writes each call as its kind and argument into one list, so that a single comparison covers
    /// kind, argument and order.
    /// </summary>
    sealed class RecordingBridge : IAplikacijaAdBridge
    {
        public readonly List<string> Calls = new();
        public string trailerNewChapterLink => "https://trailer.example/7";
        public void StartCMSAction(string action) => Calls.Add("action " + action);
        public void ShowAd(string action) => Calls.Add("ad " + action);
        public void FlurryEvent(string e) => Calls.Add("event " + e);
    }

    /// <summary>
    /// Each name is both the object's name and the EscapeButton field it is assigned to, so it must
    /// match a public field exactly; otherwise GetField returns null and building the screen
    /// throws.
    /// </summary>
    static readonly string[] ButtonNames =
    [
        "btnHome", "btnOptionsExit", "btnSetNameExit", "btnChapterExit", "btnPopUpExitUpdate", "btnPopUpExitPrevious",
        "btnClosePrivacy", "btnResetEdit", "btnOKEdit", "btnFAQExit",
    ];

    readonly List<string> pressed = new();
    readonly RecordingBridge bridge = new();

    /// <summary>
    /// The component is created inside the build callback, so it exists only once the screen has
    /// loaded. The optional callback runs last and can add objects below the canvas.
    /// </summary>
    EscapeButton BuildScreen(string screenName, Action<GameObject>? more = null)
    {
        EscapeButton? escape = null;
        context.Engine.Screens.Register(screenName, -1, _ =>
        {
            var canvas = new GameObject("Canvas");
            escape = canvas.AddComponent<EscapeButton>();
            escape.adBridge = bridge;
            foreach (var name in ButtonNames)
            {
                var button = new GameObject(name, canvas).AddComponent<Button>();
                // The loop variable is new in each pass, so each listener records its own button's
                // name.
                button.OnClick.AddListener(() => pressed.Add(name));
                typeof(EscapeButton).GetField(name)!.SetValue(escape, button);
            }
            var popUp = new GameObject("PopUp", canvas);
            escape.popUpMenu = popUp;
            // Hidden by default, so the back key follows StateToEscape unless a test shows the
            // popup.
            popUp.SetActive(false);
            more?.Invoke(canvas);
        });
        context.Engine.Screens.LoadNow(screenName);
        // The component has its screen's starting state after this frame; a test that wants
        // another state sets it afterwards.
        context.Step();
        return escape!;
    }

    /// <summary>
    /// The key is down for exactly one frame and released after it, so a second call counts as a
    /// new press.
    /// </summary>
    void Back()
    {
        context.Engine.Input.PressKey(Key.Escape);
        context.Step();
        context.Engine.Input.ReleaseKey(Key.Escape);
    }

    /// <summary>
    /// Expected presses are joined by commas in click order; "editor" clicks two buttons. "exit"
    /// clicks none and asks the bridge for the "Exit" ad, while an unknown state does neither.
    /// </summary>
    [Theory]
    [InlineData("story", "btnHome")]
    [InlineData("options", "btnOptionsExit")]
    [InlineData("name", "btnSetNameExit")]
    [InlineData("chapters", "btnChapterExit")]
    [InlineData("privacy", "btnClosePrivacy")]
    [InlineData("FAQ", "btnFAQExit")]
    [InlineData("editor", "btnResetEdit,btnOKEdit")]
    [InlineData("exit", "")]
    [InlineData("something else", "")]
    public void The_back_key_presses_the_close_button_of_the_open_panel(string state, string buttons)
    {
        var escape = BuildScreen("Gameplay");
        escape.StateToEscape = state;
        Back();
        Assert.Equal(buttons, string.Join(",", pressed));
        Assert.Equal(state == "exit" ? ["ad Exit"] : Array.Empty<string>(), bridge.Calls);
    }

    [Theory]
    [InlineData("MainMenu", "exit")]
    [InlineData("EditorCharacter", "editor")]
    [InlineData("Gameplay", "story")]
    [InlineData("RatingScene", "story")]
    public void Each_screen_starts_in_its_own_state(string screen, string state) =>
        Assert.Equal(state, BuildScreen(screen).StateToEscape);

    [Fact]
    public void With_the_update_popup_up_back_closes_it_and_does_not_reach_the_ad_bridge()
    {
        // The main menu starts in the "exit" state, where back would call the bridge, so the empty
        // call list shows that the popup comes first.
        var escape = BuildScreen("MainMenu");
        escape.popUpMenu!.SetActive(true);
        escape.btnPopUpExitPrevious!.GameObject.SetActive(false);
        Back();
        Assert.Equal(["btnPopUpExitUpdate"], pressed);
        Assert.Empty(bridge.Calls);

        // With the other exit button active, the second press adds its name after the first one.
        escape.btnPopUpExitUpdate!.GameObject.SetActive(false);
        escape.btnPopUpExitPrevious.GameObject.SetActive(true);
        Back();
        Assert.Equal(["btnPopUpExitUpdate", "btnPopUpExitPrevious"], pressed);
    }

    [Fact]
    public void In_a_chapter_scene_back_presses_the_main_menu_button_of_the_panel()
    {
        // The button sits at Canvas/Panel/ButtonMainMenu and is no EscapeButton field, so it is
        // added by the callback.
        BuildScreen("scene_2", canvas =>
        {
            var home = new GameObject("ButtonMainMenu", new GameObject("Panel", canvas)).AddComponent<Button>();
            home.OnClick.AddListener(() => pressed.Add("ButtonMainMenu"));
        });
        Back();
        Assert.Equal(["ButtonMainMenu"], pressed);
    }

    /// <summary>
    /// The object must carry Aplikacija.ObjectName, and the bridge is set during the build, before
    /// the first frame runs.
    /// </summary>
    Aplikacija BuildApp(string screen)
    {
        Aplikacija? app = null;
        context.Engine.Screens.Register(screen, -1, _ =>
        {
            app = new GameObject(Aplikacija.ObjectName).AddComponent<Aplikacija>();
            app.adBridge = bridge;
        });
        context.Engine.Screens.LoadNow(screen);
        context.Step();
        return app!;
    }

    [Fact]
    public void Going_to_the_background_saves_and_quitting_marks_the_promotion_unshown()
    {
        var app = BuildApp("Gameplay");
        context.Controller.data = new Data { diamonds = 33 };
        // Coming back to the foreground must not save, so the key is still missing until the pause
        // below.
        context.Engine.Pause(false);
        Assert.False(SaveManager.HasKey(DataController.GLOBAL));
        context.Engine.Pause(true);
        Assert.Contains("\"diamonds\":33", SaveManager.GetString(DataController.GLOBAL));

        SaveManager.SetInt(Aplikacija.PromotionShownKey, 1);
        context.Engine.Quit();
        // The default of -1 tells a written 0 from a key that is missing.
        Assert.Equal(0, SaveManager.GetInt(Aplikacija.PromotionShownKey, -1));
        _ = app;
    }

    [Fact]
    public void The_loading_screen_uploads_nothing_before_the_progress_is_settled_but_keeps_the_balances()
    {
        context.OpenLoading();
        // A user who is signed in and not anonymous, so a missing account cannot be the reason
        // that nothing is uploaded.
        context.Controller.firestoreObject = new FirestoreObject { firebaseAuthInstance = new FixedAuthentication(new AuthUser("u1", IsAnonymous: false)) };
        context.Controller.data = new Data { diamonds = 33 };
        context.Engine.Pause(true);
        Assert.Empty(context.Calls("transferDataToFirestore"));
        Assert.DoesNotContain(context.LogLines.Entries, l => l.Text == "Saving data...");
        Assert.Contains("\"diamonds\":33", SaveManager.GetString(DataController.GLOBAL));
    }

    [Fact]
    public void Analytics_and_links()
    {
        var app = BuildApp("EndMenu");
        SaveManager.SetInt(GlobalVariables.KeyCurrentChapter, 4);
        // The current chapter is appended to the event name: "Rate" in chapter 4 becomes "Rate4".
        app.FlurryEventFromEndMenu("Rate");
        app.PlayVideo();
        Assert.Equal(["event Rate4", "action Video"], bridge.Calls);

        var opener = (HeadlessUrlOpener)Orvanta.Engine.Platform.UrlOpener;
        // Neither an unknown promotion name nor this FAQ call opens a link; the three calls after
        // the check open one each, in order.
        app.Crosspromotion("other");
        app.VisitFAQ(5);
        Assert.Empty(opener.Opened);
        app.Crosspromotion("ferrowen");
        app.WatchTrailer();
        app.ReportProblem();
        Assert.Equal(
            [app.storeDetailsPage + "?id=" + app.crossPromotionPackage, "https://trailer.example/7", app.reportProblemUrl],
            opener.Opened);
    }

    /// <summary>
    /// The test does not call ShowUpdate itself, so the count shows whether the start of the
    /// application object reached it.
    /// </summary>
    sealed class UpdateNotice : Component
    {
        public int shown;
        public void ShowUpdate() => shown++;
    }

    [Fact]
    public void An_announced_update_shows_once_when_the_main_menu_next_starts()
    {
        SaveManager.SetInt(Aplikacija.ShowPopUpUpdateKey, 1);
        UpdateNotice? notice = null;
        context.Engine.Screens.Register("MainMenu", 1, _ =>
        {
            var canvas = new GameObject("Canvas");
            notice = new GameObject("PopUp", canvas).AddComponent<UpdateNotice>();
            new GameObject(Aplikacija.ObjectName, canvas).AddComponent<Aplikacija>();
        });
        context.Engine.Screens.LoadNow("MainMenu");
        context.Step();
        Assert.Equal(1, notice!.shown);
        Assert.False(SaveManager.HasKey(Aplikacija.ShowPopUpUpdateKey));

        // Loading again builds a new notice with its own count, so 0 means that this second start
        // showed nothing.
        context.Engine.Screens.LoadNow("MainMenu");
        context.Step();
        Assert.Equal(0, notice!.shown);
    }

    [Fact]
    public void The_host_bridge_forwards_only_the_reward_action()
    {
        // Hides the recording field of the same name: this bridge passes its calls to the headless
        // host, whose recorder is read below. "Video" and the ad leave no trace there, while
        // "reward" and the analytics event arrive.
        var bridge = new HostAdBridge();
        bridge.StartCMSAction("Video");
        bridge.ShowAd("Exit");
        bridge.StartCMSAction("reward");
        bridge.FlurryEvent("Opened");
        Assert.Equal(["startAction reward", "flurryAnalytics Opened"],
            context.Recorder!.Calls.Select(c => c.Method + " " + c.Args[0]));
    }
}
