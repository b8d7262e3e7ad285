/*
 * Carries out the redress chooser's requests on the story manager given at construction, and on
 * scene objects looked up at call time. Those lookups may come up empty: without a scene creator
 * the music step is skipped, and without a screen controller the restart ends in a warning.
 */
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The story driver of the gameplay screen as the redress chooser's partner.</summary>
public sealed class StoryManagerRedressDriver : IRedressDriver
{
    readonly StoryManager storyManager;

    public StoryManagerRedressDriver(StoryManager storyManager) => this.storyManager = storyManager;

    public void FinishSetup(int selectedAnswer)
    {
        SceneCreator.instance?.CreateMusic();
        storyManager.FinishSetupCharacter(selectedAnswer);
        storyManager.ShowChapterName();
    }

    public void AnswerClothesChoice(int selectedAnswer, int jumpTo) =>
        storyManager.SetAnswerFromChoice(selectedAnswer, StoryManager.KindClothes, jumpTo);

    public void RestartScene()
    {
        // Raised before the restart is requested, so that whatever the restart sets off already
        // finds the flag set.
        if (SceneCreator.instance is { } creator) creator.skipNextAd = true;
        var transitions = GameObject.FindGlobal("Canvas")?.GetComponent<ISceneTransitions>();
        if (transitions != null) transitions.RestartScene();
        else Log.Warning("Redress: no screen controller on \"Canvas\"; the scene is not restarted");
    }

    public void PlayLoveParticle() => storyManager.loveParticle?.Play();

    public void DefaultParticle(bool on)
    {
        if (on) storyManager.defaultParticle?.Play();
        else storyManager.defaultParticle?.Stop();
    }
}
