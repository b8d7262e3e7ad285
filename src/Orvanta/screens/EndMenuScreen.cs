using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The end menu "EndMenu", shown when the story runs out of written chapters: "The end", the one tile
/// of the chapter the reader stands at (it counts down to that chapter's release, then opens it), the
/// home and rate buttons, the application object with the back key and the fade cover.
/// </summary>
public static class EndMenuScreen
{
    public const string Name = ScenaControler.EndMenuName;
    public const int BuildIndex = 4;
    public const string TileName = "ButtonEmptyEnd";
    public const float TileScale = 1.45f;

    public static void Register(ScreenManager screens) => screens.Register(Name, BuildIndex, Build);

    public static void Build(Screen screen)
    {
        if (GlobalVariables.storyBook == null) SetUpStoryWhenAlone();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.Stretch();
        canvas.AddComponent<MenuManager>();
        PopupLayout.Picture(canvas, "Background", Vector2.Zero, Vector2.Zero, "bg_harbour_night", Color.White).Transform.Stretch();

        var menu = new GameObject("MainMenu", canvas);
        menu.Transform.Stretch();
        var texts = menu.AddComponent<EndMenuTexts>();
        texts.end = PopupLayout.Text(menu, "End", new Vector2(0, 720), new Vector2(1000, 160), 110, PopupLayout.Paper);
        texts.end.Style = FontStyle.Bold;

        var tile = MainMenuScreen.ChapterTile.Build(menu);
        tile.Name = TileName;
        tile.Transform.AnchoredPosition = new Vector2(0, 170);
        tile.Transform.LocalScale = new Vector3(TileScale, TileScale, 1);
        tile.SetActive(true);
        tile.AddComponent<ScrolItemChapter>().isEndChapter = true;
        var tileMaterials = tile.GetComponent<ScrolItemChapter>()!;
        tileMaterials.lockedMaterial = Scroll.SepiaMaterial(1f);
        tileMaterials.unlockedMaterial = Scroll.SepiaMaterial(0f);

        texts.endMenuDesc = PopupLayout.Text(menu, "Description", new Vector2(0, -200), new Vector2(900, 90), PopupLayout.BodySize, PopupLayout.Paper);
        var home = PopupLayout.Button(menu, "ButtonHome", new Vector2(0, -420), GoToHome, out var homeText, size: new Vector2(520, 140));
        texts.home = homeText;
        PopupLayout.Button(menu, "ButtonRate", new Vector2(0, -600), () => Aplikacija.Instance?.Rate(), out var rateText, primary: false, size: new Vector2(520, 130));
        texts.rate = rateText;

        var app = new GameObject(Aplikacija.ObjectName, canvas);
        app.AddComponent<Aplikacija>();
        app.AddComponent<EscapeButton>().btnHome = home;

        MainMenuScreen.BuildCover(canvas);
        canvas.AddComponent<ScenaControler>();
    }

    static void GoToHome()
    {
        if (GameObject.FindGlobal("Canvas")?.GetComponent<ScenaControler>() is { } controller) controller.GoToHome();
    }

    /// <summary>Opened first in a run (a tool, the desktop's --screen): the story is set up from the store.</summary>
    static void SetUpStoryWhenAlone()
    {
        GlobalVariables.ConnectStoryModel();
        if (GeneralGlobalVariables.strMyLanguage == null) GeneralGlobalVariables.SetStoryShop();
        GlobalVariables.SetStoryBook();
    }
}
