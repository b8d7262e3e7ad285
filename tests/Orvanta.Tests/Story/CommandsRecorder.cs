/*
 * Stands in for the targets of story commands and turns the calls into text that tests can
 * compare. CommandsRecorder takes all five target roles and writes into one list, so the order of
 * calls is kept across roles. It gets calls only after RegisterEverywhere has put it into the
 * static StoryCommandTargets. CommandsStageComponent is a stage with a list of its own, which lets
 * a test tell which of two stages was called.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Story;

/// <summary>Every command target at once, writing each call down as "Name(arg,arg)".</summary>
public class CommandsRecorder : IStoryDriverCommands, IStageCommands, ISoundCommands, IAdBridgeCommands, ISceneControllerCommands
{
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Name of the call that should fail, without its arguments; null lets every call pass.
    /// </summary>
    public string? Throws { get; set; }

    /// <summary>
    /// Notes the call before it throws, so a failing call is in the list too. Arguments are joined
    /// as their plain text: true becomes "True", and ClockSet with 10 and 45 becomes
    /// "ClockSet(10,45)".
    /// </summary>
    void Call(string name, params object[] args)
    {
        Calls.Add(name + "(" + string.Join(",", args) + ")");
        if (name == Throws) throw new InvalidOperationException(name + " broke");
    }

    /// <summary>
    /// A plain switch that leaves no entry in Calls; tests read and reset it directly.
    /// </summary>
    public bool customizationPopupIsOn { get; set; }
    public void ShowChapterName() => Call(nameof(ShowChapterName));
    public void MiniGame(string animal) => Call(nameof(MiniGame), animal);
    public void Sentinel(string onOff) => Call(nameof(Sentinel), onOff);
    public void ShowItem(string item, string onOff) => Call(nameof(ShowItem), item, onOff);
    public void PaperAnimation() => Call(nameof(PaperAnimation));
    public void PhotoAnimation() => Call(nameof(PhotoAnimation));
    public void FoundItem() => Call(nameof(FoundItem));
    public void FoundItem2() => Call(nameof(FoundItem2));
    public void UnconsciousAnimation() => Call(nameof(UnconsciousAnimation));
    public void MomentAnimationStay(string onOff) => Call(nameof(MomentAnimationStay), onOff);
    public void MomentAnimation() => Call(nameof(MomentAnimation));
    public void MomentAnimationShare() => Call(nameof(MomentAnimationShare));
    public void ParticleOn(string onOff) => Call(nameof(ParticleOn), onOff);
    public void ShowChoiceser() => Call(nameof(ShowChoiceser));
    public void GoToEditor() => Call(nameof(GoToEditor));
    /// <summary>
    /// The flag is what tells the two point commands apart: AddCharming arrives with True,
    /// AddFriendship with False.
    /// </summary>
    public void AddStoryPoints(int points, string actor, bool isCharming) => Call(nameof(AddStoryPoints), points, actor, isCharming);

    /// <summary>
    /// The animation comes through a global and not as a parameter, so its value at the time of the
    /// call is added to the name, as in "AnimationActorCurrActor:Wave()". Throws would have to
    /// match that whole text.
    /// </summary>
    public void AnimationActorCurrActor() => Call(nameof(AnimationActorCurrActor) + ":" + GlobalVariables.strAnimActor);
    public void ChangeClothes(string typeClothe, string actor) => Call(nameof(ChangeClothes), typeClothe, actor);
    public void AddRemoveClothes(string typeClothe, bool add) => Call(nameof(AddRemoveClothes), typeClothe, add);
    public void SetBowMe(string onOff) => Call(nameof(SetBowMe), onOff);
    public void SetHelmetHiro(string onOff) => Call(nameof(SetHelmetHiro), onOff);
    public void ChangeHairStyle(string hairType, string actor) => Call(nameof(ChangeHairStyle), hairType, actor);
    public void ClockSet(int hours, int minutes) => Call(nameof(ClockSet), hours, minutes);
    public void AnimationClock(bool on) => Call(nameof(AnimationClock), on);

    public void SoundAction(string sound) => Call(nameof(SoundAction), sound);
    public void SoundStopAction(string sound) => Call(nameof(SoundStopAction), sound);
    public void MasterVolume(string setting) => Call(nameof(MasterVolume), setting);
    public void Vibrate() => Call(nameof(Vibrate));

    public void SendAnalyticsEvent(string eventText) => Call(nameof(SendAnalyticsEvent), eventText);
    public void LoadFbVideo(string video) => Call(nameof(LoadFbVideo), video);

    public void ShowEditorButton(string onOff) => Call(nameof(ShowEditorButton), onOff);

    /// <summary>
    /// Replaces whatever targets were registered before. The slots are static and keep pointing
    /// here until another registration or a Clear.
    /// </summary>
    public void RegisterEverywhere()
    {
        StoryCommandTargets.Driver = this;
        StoryCommandTargets.Stage = this;
        StoryCommandTargets.Sound = this;
        StoryCommandTargets.AdBridge = this;
        StoryCommandTargets.SceneController = this;
    }
}

/// <summary>A stage that lives on the application object, as the gameplay screen carries it.</summary>
public sealed class CommandsStageComponent : Component, IStageCommands
{
    /// <summary>
    /// Kept apart from the recorder's list, so a call that shows up here was not handled by the
    /// registered stage.
    /// </summary>
    public List<string> Calls { get; } = new();
    public void AnimationActorCurrActor() => Calls.Add("AnimationActorCurrActor");
    public void ChangeClothes(string typeClothe, string actor) => Calls.Add("ChangeClothes(" + typeClothe + "," + actor + ")");
    /// <summary>
    /// This and the empty methods below satisfy the interface but leave no trace, so a test cannot
    /// see them being called.
    /// </summary>
    public void AddRemoveClothes(string typeClothe, bool add) { }
    public void SetBowMe(string onOff) { }
    public void SetHelmetHiro(string onOff) { }
    public void ChangeHairStyle(string hairType, string actor) { }
    public void ClockSet(int hours, int minutes) { }
    public void AnimationClock(bool on) { }
}
