using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The main menu "MainMenu" (build index 1) built in code: the chapter list with its strip of tiles and
/// the large preview, the home menu, the top bar with the balances, the bottom bar, the general popup,
/// the shop popups, the application object with the back key, and the fade cover over everything.
/// </summary>
public static partial class MainMenuScreen
{
    public const string Name = InitializationController.MainMenuScreenName;
    public const int BuildIndex = 1;

    /// <summary>Chapter indices the preview keeps a trailer entry for; which have a trailer is the clip list's (ChapterTrailers).</summary>
    public static readonly IReadOnlyList<string> TrailerAddresses = Enumerable.Repeat(ChapterPreview.NoTrailer, 20).ToArray();

    public static void Register(ScreenManager screens) => screens.Register(Name, BuildIndex, Build);

    static readonly string[] framePictures =
    {
        "bg_main_menu", "ui_top_bar", "ui_bottom_bar", "ui_tile_frame", "ui_name_plate",
        "icon_home", "icon_settings", "icon_star", "icon_diamond", "icon_ticket", "icon_play", "icon_lock", "icon_logo",
    };

    /// <summary>
    /// What the menu shows as it opens: its backdrop and bars, the tiles, and the preview of the chapter
    /// she reads and the next one. Names nobody paints are passed over by the painter.
    /// </summary>
    public static IEnumerable<string> FirstPictures()
    {
        foreach (var name in framePictures) yield return name;
        for (var n = 1; n <= TrailerAddresses.Count; n++) yield return "chapter_" + n;
        var reading = SaveManager.GetInt(GlobalVariables.KeyCurrentChapter, 0) + 1;
        yield return "chapter_preview_" + reading;
        yield return "chapter_preview_" + (reading + 1);
    }

    public static void Build(Screen screen)
    {
        if (GlobalVariables.storyBook == null) SetUpStoryWhenAlone();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.Stretch();
        var texts = canvas.AddComponent<MenuTexts>();
        var menus = canvas.AddComponent<MenuManager>();
        PopupLayout.Picture(canvas, "Background", Vector2.Zero, Vector2.Zero, "bg_main_menu", Color.White).Transform.Stretch();

        var home = BuildHome(canvas, texts);
        var chapters = BuildChapterList(canvas, texts);
        home.storyUI = chapters;
        var options = OptionsPanel.Build(canvas);
        var daily = BuildDaily(canvas, texts);
        // The chapter list is the first thing the player sees; home comes back to it.
        menus.firstMenu = chapters;
        menus.disabledObjects.AddRange([options.GameObject, daily.GameObject]);

        var bottom = BuildBottomBar(canvas, texts);
        bottom.homeMenu = chapters;
        bottom.settingsMenu = options;
        bottom.rewardMenu = daily;
        AddDailyBadge(canvas, daily);

        PopupLayout.BuildShop(canvas);
        // Her picture at the top left is the way to her profile: the avatar editor.
        if (menus.topBar is TopBarPanel bar) bar.logoAction = () => OpenProfile(canvas);
        BuildPriceQuote(canvas);
        var popUp = BuildPopUp(canvas, texts);

        var app = new GameObject(Aplikacija.ObjectName, canvas);
        app.AddComponent<Aplikacija>();
        var escape = app.AddComponent<EscapeButton>();
        escape.popUpMenu = popUp.GameObject;
        escape.btnPopUpExitUpdate = popUp.btnUpdateClose;
        escape.btnPopUpExitPrevious = popUp.btnClosePrevious;
        bottom.escape = escape;

        BuildCover(canvas);
        canvas.AddComponent<ScenaControler>();
    }

    /// <summary>Fades to the avatar editor, which brings her back to this menu when she leaves it.</summary>
    public static void OpenProfile(GameObject canvas)
    {
        GlobalVariables.shouldGoBackToHome = true;
        if (canvas.GetComponent<ScenaControler>() is { } screens) screens.GoToEditorCharacter();
        else Aplikacija.Instance?.GoToEditor();
    }

    /// <summary>Opened first in a run (a tool, the desktop's --screen): the story is set up from the store.</summary>
    static void SetUpStoryWhenAlone()
    {
        GlobalVariables.ConnectStoryModel();
        if (GeneralGlobalVariables.strMyLanguage == null) GeneralGlobalVariables.SetStoryShop();
    }

    /// <summary>The fade cover over the whole screen; the screen controller opens it once the menu stands.</summary>
    public static void BuildCover(GameObject canvas)
    {
        var panel = new GameObject("Panel", canvas);
        panel.Transform.Stretch();
        var cover = PopupLayout.Picture(panel, "TransitionCover", Vector2.Zero, Vector2.Zero, "ui_fade_cover", Color.FromBytes(20, 14, 28));
        cover.Transform.Stretch();
        cover.GetComponent<Image>()!.RaycastTarget = true;
        cover.AddComponent<CanvasGroup>();
        // The menu takes taps from its first frame; the fade is only for the eye.
        cover.AddComponent<Animator>().Controller = StockControllers.FadeCover(tapsWhileRevealing: true);
        cover.AddComponent<AnimationEventController>();
    }

    /// <summary>A full-screen menu opened and closed by its "IsOpen" flag.</summary>
    static T MenuPanel<T>(GameObject canvas, string name) where T : Menu, new()
    {
        var obj = new GameObject(name, canvas);
        obj.Transform.Stretch();
        obj.AddComponent<CanvasGroup>().Alpha = 0;
        obj.AddComponent<Animator>().Controller = StockControllers.OpenClose(scale: false);
        return obj.AddComponent<T>();
    }

    /// <summary>The home menu: the other stories to discover (none are offered yet), and the way back
    /// into the chapter list.</summary>
    static MainMenu BuildHome(GameObject canvas, MenuTexts texts)
    {
        var home = MenuPanel<MainMenu>(canvas, "MainMenu");
        home.iconOnTopBar = IconOnTopBar.Logo;
        var stories = new GameObject("Stories", home.GameObject);
        stories.Transform.AnchoredPosition = new Vector2(0, 0);
        stories.Transform.SizeDelta = new Vector2(900, 300);
        home.storiesParrent = stories;
        _ = texts;
        return home;
    }

    /// <summary>A simple full-screen panel with a title and a line of text, closed by the top bar or its button.</summary>
    static MenuTopBar InfoMenu(GameObject canvas, MenuTexts texts, string name, Func<string> title, Func<string> body)
    {
        var menu = MenuPanel<MenuTopBar>(canvas, name);
        menu.iconOnTopBar = IconOnTopBar.Close;
        var card = PopupLayout.Picture(menu.GameObject, "Card", new Vector2(0, 60), new Vector2(900, 900), "ui_popup", Color.White, sliced: true);
        card.GetComponent<Image>()!.RaycastTarget = true;
        texts.Bind(PopupLayout.Text(card, "Title", new Vector2(0, 330), new Vector2(820, 110), PopupLayout.TitleSize, PopupLayout.Ink), title).Style = FontStyle.Bold;
        texts.Bind(PopupLayout.Text(card, "Text", new Vector2(0, 40), new Vector2(800, 360), PopupLayout.BodySize, PopupLayout.Ink), body);
        // Closing a panel of the bottom bar is going home.
        PopupLayout.Button(card, "ButtonClose", new Vector2(0, -330),
            () => GameObject.FindObjectOfType<BottomBarButtons>()?.Home(), out var ok);
        texts.Bind(ok, () => LanguageManager.okText);
        return menu;
    }
}
