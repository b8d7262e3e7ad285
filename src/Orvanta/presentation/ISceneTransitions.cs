namespace Orvanta;

/// <summary>What the story driver asks of the screen controller: moves between screens behind the fade cover.</summary>
public interface ISceneTransitions
{
    void GoToNextScene();
    void RestartScene();
    void GoToEndMenu();
    void GoToEditorCharacter();
}

/// <summary>What the story driver asks of the scene builder: build the stage for a scene of the chapter.</summary>
public interface ISceneBuilder
{
    void CreateScene(string sceneName);
}
