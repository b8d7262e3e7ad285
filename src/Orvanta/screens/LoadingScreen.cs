using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The start-up screen "Loading" (build index 0): the three loading bars, the chain of start-up steps,
/// the consent, sign-in and overwrite panels and the start advert.
/// </summary>
public static partial class LoadingScreen
{
    public const string Name = InitializationController.LoadingScreenName;
    public const int BuildIndex = 0;

    /// <summary>No configured pacing: the steps take the time they need, the bars glide after them.</summary>
    public const float InAppTime = 0f;

    static readonly Color Background = Color.FromBytes(34, 22, 40);

    public static void Register(ScreenManager screens) => screens.Register(Name, BuildIndex, Build);

    public static void Build(Screen screen)
    {
        // The bars take seconds; the main menu's pictures are painted meanwhile, off the frame.
        Sprites.Prepare(MainMenuScreen.FirstPictures());
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.Stretch();
        var background = new GameObject("Background", canvas);
        background.Transform.Stretch();
        background.AddComponent<Image>().Color = Background;
        // The game's painted title art, dimmed so the title and the bars read over it.
        var art = PopupLayout.Picture(canvas, "TitleArt", Vector2.Zero, Vector2.Zero, "bg_main_menu", Color.White);
        art.Transform.Stretch();
        PopupLayout.Picture(art, "Dim", Vector2.Zero, Vector2.Zero, null, new Color(0.13f, 0.08f, 0.16f, 0.55f)).Transform.Stretch();
        Box(canvas, "Glow", new Vector2(0, 260), new Vector2(720, 720), Color.FromBytes(120, 52, 90, 90), "circle");
        Text(canvas, "Title", new Vector2(0, 300), new Vector2(1000, 200), "<b>Orvanta</b>", 120);
        var version = Text(canvas, "Version", new Vector2(440, -910), new Vector2(180, 60), "", 32, TextAlignment.Right);

        var bar1 = Bar(canvas, "LoadingBar1", new Vector2(0, -520), Color.FromBytes(236, 120, 150));
        var bar2 = Bar(canvas, "LoadingBar2", new Vector2(0, -570), Color.FromBytes(246, 176, 120));
        var bar3 = Bar(canvas, "LoadingBar3", new Vector2(0, -620), Color.FromBytes(170, 140, 240));

        var menus = canvas.AddComponent<MenuManager>();

        var chainObject = new GameObject("InitializationController", canvas);
        var controller = chainObject.AddComponent<InitializationController>();
        var loading = chainObject.AddComponent<StartLoading>();
        loading.inAppTime = InAppTime;
        loading.loadingBarInApp1 = bar1;
        loading.loadingBarInApp2 = bar2;
        loading.loadingBarInApp3 = bar3;
        loading.versionLabel = version;
        loading.controller = controller;
        controller.startLoading = loading;

        var consent = BuildConsentPanel(canvas);
        var firstRun = BuildFirstRun(canvas);
        var signIn = BuildSignInPanel(canvas);
        var confirmation = BuildConfirmation(canvas);
        var overwrite = BuildOverwritePopUp(canvas, confirmation);
        loading.startAdPanel = BuildStartAd(canvas);
        // The confirmation sits over the popup it asks for.
        confirmation.GameObject.SetAsLastSibling();
        loading.startAdPanel.SetAsLastSibling();

        var backend = Step<FirebaseProcess>(chainObject, controller);
        var gdpr = Step<GdprProcess>(chainObject, controller);
        gdpr.ui = consent;
        var signInStep = Step<SignInProcess>(chainObject, controller);
        signInStep.signInUI = signIn;
        signInStep.firstRun = firstRun;
        signIn.process = signInStep;
        var lookup = Step<DoesUserExists>(chainObject, controller);
        lookup.overwritePopUp = overwrite;
        var personal = Step<GetPersonalDataProcess>(chainObject, controller);
        var global = Step<GetGlobalDataProcess>(chainObject, controller);
        var progress = Step<GetProgressProcess>(chainObject, controller);
        controller.procesList = [backend, gdpr, signInStep, lookup, personal, global, progress];

        var app = new GameObject(Aplikacija.ObjectName, canvas);
        app.AddComponent<Aplikacija>().saveOnPause = false;
        app.AddComponent<EscapeButton>();

        EnsureCurrencyManager(progress);
        StartAdEvents.NoteStart();
        _ = menus;
    }

    static T Step<T>(GameObject parent, InitializationController controller) where T : InitProcess, new()
    {
        // A step gets its own child object named after its type, for example "GdprProcess". The
        // controller is set only once AddComponent has returned, so a step cannot rely on it in
        // code that runs while it is being added.
        var step = new GameObject(typeof(T).Name, parent).AddComponent<T>();
        step.controller = controller;
        return step;
    }

    /// <summary>The currencies wait for the progress step; the manager outlives this screen.</summary>
    static void EnsureCurrencyManager(GetProgressProcess progress)
    {
        var manager = CurrencyManager.Instance;
        if (manager == null)
        {
            // Made without a parent, so it does not hang under this screen's canvas.
            var obj = new GameObject("CurrencyManager");
            manager = obj.AddComponent<CurrencyManager>();
        }
        // Set for a found manager as well as a new one, so an existing manager is pointed at this
        // build's step instead of an earlier one.
        manager.getProgressProcess = progress;
    }
}
