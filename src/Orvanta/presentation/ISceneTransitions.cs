namespace Orvanta;

/// <summary>
/// What the story driver asks of the screen controller and the scene builder: build a scene of the
/// chapter and move between screens behind the fade cover.
/// </summary>
public interface ISceneTransitions
{
    void CreateScene(string sceneName);
    void GoToNextScene();
    void RestartScene();
    void GoToEndMenu();
    void GoToEditorCharacter();
}
