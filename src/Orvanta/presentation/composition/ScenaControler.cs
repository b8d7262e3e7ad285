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

    public const int ToHome = 0, ToNextScene = 1, ToEndMenu = 2, ToEditor = 3, ToRestart = 6, ToStartAd = -1;

    Animator? transitionCover;

    /// <summary>The start-up ad has finished; the ad bridge plugs itself in.</summary>
    public static Action StartAdFinished { get; set; } = () => { };

    protected override void Awake()
    {
        transitionCover = Find(CoverPath)?.GetComponent<Animator>();
        GlobalVariables.isFirstSceneLoaded = true;
    }

    protected override void Start()
    {
        if (GameObject.Screen?.Name is "MainMenu" or "EditorCharacter" or "EndMenu") OpenCover();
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

    public void ShowEditorButton(string onOff) => Find("Panel/ButtonEditor")?.SetActive(onOff == "On");
}
