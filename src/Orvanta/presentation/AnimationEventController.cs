using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Turns events placed in the screen's animations into calls on the story driver, the stage and the
/// speech box. It sits on every animated object whose clips carry such events.
/// </summary>
public class AnimationEventController : Component
{
    StoryManager? storyManager;
    ActorManager? actorManager;

    StoryManager? Driver => storyManager ??= GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<StoryManager>();
    ActorManager? Stage => actorManager ??= GameObject.FindGlobal(ActionManager.ApplicationObjectName)?.GetComponent<ActorManager>();
    TextBox? Box => Driver?._textBox;

    /// <summary>The fade cover has closed: the screen controller switches where its code says.</summary>
    public void GoToNextScene() =>
        GameObject.FindGlobal(ActionManager.CanvasName)?.GetComponent<ScenaControler>()?.CoverClosed();

    public void ActorFinishLeftToRigh()
    {
        if (Name == "Actor_Me") Box?.SetPosition(GameObject);
    }

    public void ActorFinishRightToLeft()
    {
        if (Name is not ("Actor_Me" or "Choiceser")) Box?.AnimScaleFinish();
    }

    public void AnswerShow(int i) => Driver?.AnswerAnimation(i, GameObject);

    public void SetActiveCurrentActor(int isShow) => Stage?.ShowCurrentActor(isShow == 1);

    public void SoundOn(string clip) => StoryCommandTargets.Sound?.SoundAction(clip);

    public void ChoiceserFinish() => Stage?.CheckFinishChoiceser();

    public void KissAnimationFinish() => Box?.Next();

    public void ChoiserAnima(int flag) => GlobalVariables.isChoserAnima = flag;

    public void CameraOnActor() { }

    public void CameraOutActor()
    {
        if (GameObject.FindGlobal("Actors") is { } actors)
            foreach (var child in actors.Children)
                child.Transform.LocalPosition = child.Name == GlobalVariables.actorToShow ? System.Numerics.Vector3.Zero : ActorManager.OffCamera;
        if (Stage?.TextHolderOfCurrentSpeaker() is { } own) Box?.SetPosition(own);
        else if (Stage?.GetActorForTextBox() is { } panel) Box?.SetPosition(panel);
    }

    public void PrologFinished()
    {
        ActorManager.TalkChild("PrologHolder/BackgroundProlog")?.SetActive(false);
        ActorManager.TalkChild("ChapterName")?.SetActive(false);
        // The next button is hidden under the prolog, so it is pressed from code.
        ActorManager.TalkChild("ButtonNext")?.GetComponent<Button>()?.OnClick.Invoke();
    }
}
