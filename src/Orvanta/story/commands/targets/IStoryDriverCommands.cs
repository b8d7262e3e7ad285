namespace Orvanta;

/// <summary>What story commands ask of the story driver.</summary>
public interface IStoryDriverCommands
{
    /// <summary>When set, the speech box opens the redress popup once the line's text is revealed.</summary>
    bool customizationPopupIsOn { get; set; }

    void ShowChapterName();
    void MiniGame(string animal);
    void Sentinel(string onOff);
    void ShowItem(string item, string onOff);
    void PaperAnimation();
    void PhotoAnimation();
    void FoundItem();
    void FoundItem2();
    void UnconsciousAnimation();
    void MomentAnimationStay(string onOff);
    void MomentAnimation();
    void MomentAnimationShare();
    void ParticleOn(string onOff);
    void ShowChoiceser();
    void GoToEditor();

    /// <summary>Shows the story point notice and adds the points to the game state.</summary>
    void AddStoryPoints(int points, string actor, bool isCharming);
}
