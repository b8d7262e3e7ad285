namespace Orvanta;

/// <summary>What story commands ask of the stage.</summary>
public interface IStageCommands
{
    /// <summary>Plays the animation named by <c>GlobalVariables.strAnimActor</c> on the current actor.</summary>
    void AnimationActorCurrActor();
    void ChangeClothes(string typeClothe, string actor);
    void AddRemoveClothes(string typeClothe, bool add);
    void SetBowMe(string onOff);
    void SetHelmetHiro(string onOff);
    void ChangeHairStyle(string hairType, string actor);
    void ClockSet(int hours, int minutes);
    void AnimationClock(bool on);
}
