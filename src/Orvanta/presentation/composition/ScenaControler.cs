using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The screen controller on "Canvas": every switch sets where it leads (<c>isNextScene</c>) and
/// closes the fade cover; the cover's closing animation ends in <see cref="CoverClosed"/>, which switches.
/// </summary>
public class ScenaControler : Component, ISceneTransitions, ISceneControllerCommands
{
    public const string CoverPath = "Panel/TransitionCover";
    public const string SceneToLoadKey = "SceneToLoad";

    public const string ChapterScrollPath = "Chapters/Holder_Chapters/ChapterScroll/Scroll";
    public const string EndChapterTilePath = "MainMenu/ButtonEmptyEnd";
    public const string MainMenuName = "MainMenu", EndMenuName = "EndMenu";

    public const int ToHome = 0, ToNextScene = 1, ToEndMenu = 2, ToEditor = 3, ToRestart = 6, ToStartAd = -1;

    Animator? transitionCover;

    /// <summary>The start-up ad has finished; the ad bridge plugs itself in.</summary>
    public static Action StartAdFinished { get; set; } = () => { };

    protected override void Awake()
    {
        transitionCover = Find(CoverPath)?.GetComponent<Animator>();
        // The language choice opens on the very first run; a main menu without that panel leaves the
        // first-run mark for the one that has it.
        if (ScreenName == MainMenuName && Find("StartLanguage")?.GetComponent<Animator>() is { } startLanguage && GlobalVariables.ShowStartLanguage())
            startLanguage.SetBool(Menu.IsOpenFlag, true);
        GlobalVariables.isFirstSceneLoaded = true;
    }

    string? ScreenName => GameObject.Screen?.Name;

    protected override void Start()
    {
        switch (ScreenName)
        {
            case MainMenuName:
                SetScrollChapters();
                OpenCover();
                Log.Info("MainMenu shown");
                break;
            case EndMenuName:
                ShowEndChapter();
                OpenCover();
                break;
            case "EditorCharacter":
                OpenCover();
                break;
        }
    }

    /// <summary>The end menu's tile shows the chapter the reader stands at, made free to unlock when it was locked.</summary>
    void ShowEndChapter()
    {
        var book = GlobalVariables.storyBook;
        if (book == null)
        {
            Log.Warning("EndMenu: no story book; the chapter tile stays empty");
            return;
        }
        var index = book.GetCurrentNumOfChapter();
        if (index < 0 || index >= book.listChapter.Count)
        {
            Log.Warning("EndMenu: the read position's chapter " + index + " is not in the book");
            return;
        }
        book.SetChapterFreeToUnlock(index);
        if (Find(EndChapterTilePath)?.GetComponent<ScrolItemChapter>() is { } tile) tile.SetData(book.listChapter[index]);
        else Log.Warning("EndMenu: no chapter tile at " + EndChapterTilePath);
    }

    public void OpenCover() => transitionCover?.SetBool(Menu.IsOpenFlag, true);

    void CloseCover(int code)
    {
        GlobalVariables.isNextScene = code;
        if (transitionCover != null) transitionCover.SetBool(Menu.IsOpenFlag, false);
        else CoverClosed();
    }

    public void GoToHome()
    {
        PresentationServices.SaveProgress();
        CloseCover(ToHome);
    }

    public void GoToNextScene() => CloseCover(ToNextScene);
    public void GoToEndMenu() => CloseCover(ToEndMenu);

    public void GoToEditorCharacter()
    {
        PresentationServices.SaveProgress();
        CloseCover(ToEditor);
    }

    public void RestartScene() => CloseCover(ToRestart);

    /// <summary>The fade-out has finished: switch to where <c>isNextScene</c> leads.</summary>
    public void CoverClosed()
    {
        var screens = GameObject.Engine.Screens;
        switch (GlobalVariables.isNextScene)
        {
            case ToHome: screens.Load("MainMenu"); break;
            case ToNextScene:
                var name = GlobalVariables.storyBook?.GetCurrentScene()?.nameScene ?? "null";
                SaveManager.SetString(SceneToLoadKey, name);
                SaveManager.Save();
                if (GameObject.Screen?.Name == GameplayScreen.Name && SceneCreator.instance is { } creator) creator.CreateScene(name);
                else screens.Load(GameplayScreen.Name);
                break;
            case ToEndMenu: screens.Load("EndMenu"); break;
            case ToEditor: screens.Load("EditorCharacter"); break;
            case ToRestart: screens.Load(GameObject.Screen?.Name ?? GameplayScreen.Name); break;
            case ToStartAd: StartAdFinished(); break;
            default: screens.Load("MainMenu"); break;
        }
    }

    // ---- menu screens ----

    public void ShowInsertName() => Find("InsertName")?.GetComponent<Animator>()?.SetBool(Menu.IsOpenFlag, true);

    /// <summary>Builds the chapter list of the main menu.</summary>
    public void SetScrollChapters()
    {
        if (Find(ChapterScrollPath)?.GetComponent<ScrollManager>() is { } list) list.OpenScroll(ScrollManager.ChapterCategory);
        else Log.Info("Ne mogu da pronadjem objekat Chapters/ChapterScroll/Scroll");
    }

    /// <summary>Chapter states changed (an unlock, a reward): the list or the end tile shows them again.</summary>
    public void RefreshChapterInterface()
    {
        if (ScreenName == MainMenuName) SetScrollChapters();
        else if (ScreenName == EndMenuName) Find(EndChapterTilePath)?.GetComponent<ScrolItemChapter>()?.OnStatusChange();
    }

    public void ShowEditorButton(string onOff) => Find("Panel/ButtonEditor")?.SetActive(onOff == "On");
}
