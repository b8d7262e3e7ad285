namespace Orvanta;

/// <summary>What the redress chooser hands back to the story that opened it.</summary>
public interface IRedressDriver
{
    /// <summary>The first set-up is done: start the scene's music, finish it with the answer, show the chapter name.</summary>
    void FinishSetup(int selectedAnswer);

    /// <summary>The clothes choice is answered; the story continues at <paramref name="jumpTo"/> when it is 0 or more.</summary>
    void AnswerClothesChoice(int selectedAnswer, int jumpTo);

    /// <summary>Dress again: the current scene is built anew without an advertisement.</summary>
    void RestartScene();

    void PlayLoveParticle();
    void DefaultParticle(bool on);
}
