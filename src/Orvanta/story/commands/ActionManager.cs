using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Runs the action commands of story lines and answers, one per gameplay screen. A command that is
/// unknown, lacks parameters or fails is logged and skipped; the story goes on with the next one.
/// </summary>
public partial class ActionManager : Component
{
    public const string ApplicationObjectName = "Aplikacija";

    /// <summary>The stage; the registered one while the screen provides none.</summary>
    public IStageCommands? _actorManager;

    IStoryDriverCommands? _storyManager;

    protected override void Start()
    {
        var application = GameObject.FindGlobal(ApplicationObjectName);
        if (application == null) return;
        _actorManager ??= application.GetComponentInChildren<IStageCommands>(includeInactive: true);
        _storyManager ??= application.GetComponentInChildren<IStoryDriverCommands>(includeInactive: true);
    }

    /// <summary>The story driver this manager reports to (for screens built in code and tests).</summary>
    public void SetStoryManager(IStoryDriverCommands? driver) => _storyManager = driver;

    IStageCommands? Stage => _actorManager ?? StoryCommandTargets.Stage;
    IStoryDriverCommands? Driver => _storyManager ?? StoryCommandTargets.Driver;

    public void DoAction(ActionStory action)
    {
        if (action.function == null)
        {
            Log.Info("Nema akcije za ovaj deo price!!!");
            return;
        }
        var command = StoryCommandCatalogue.Find(action.function);
        if (command == null)
        {
            Log.Error("Ne postoji HANDLER za funkciju : " + action.function);
            return;
        }
        if (CommandArguments.TryBind(command, action.listParameter, out var error) is not { } arguments)
        {
            Log.Error(error + "; the command is skipped");
            return;
        }
        try
        {
            command.Run(this, arguments);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error(command.Name + " failed: " + e.Message + "; the story goes on");
        }
    }

    // ---- operations of the commands ----

    /// <summary>Sets the animation the current actor plays next and has the stage play it.</summary>
    public void AnimationActor(string anima)
    {
        GlobalVariables.strAnimActor = anima;
        WithStage("AnimationActor", stage => stage.AnimationActorCurrActor());
    }

    internal void AnimationActorStop(string anima)
    {
        AnimationActor(anima);
        WithStage("AnimationActorStop", stage => stage.AnimationActorCurrActor());
    }

    public void ChangeClothes(string typeClothe) => WithStage("ChangeClothes", stage => stage.ChangeClothes(typeClothe, "Me"));

    public void ChangeClothesOther(string typeClothe, string actor) =>
        WithStage("ChangeClothesOther", stage => stage.ChangeClothes(typeClothe, actor));

    public void AddRemoveClothes(string typeClothe, string add) =>
        WithStage("AddRemoveClothes", stage => stage.AddRemoveClothes(typeClothe, CommandArguments.IsSwitchOn(add)));

    /// <summary>The player's actor is labelled with her name only while "RealName" is 1.</summary>
    public void RealName(string isOn)
    {
        SaveManager.SetInt("RealName", CommandArguments.IsSwitchOn(isOn) ? 1 : 0);
        SaveManager.Save();
    }

    internal void MiniGame(string animal)
    {
        WithDriver("MiniGame", driver => driver.MiniGame(animal));
        WithSound("MiniGame", sound => sound.SoundAction("MainTheme"));
    }

    // Points are game state: without a driver to show the notice they are still counted.
    internal void AddStoryPoints(int points, string actor, bool isCharming)
    {
        if (Driver is { } driver)
        {
            driver.AddStoryPoints(points, actor, isCharming);
            return;
        }
        Log.Info((isCharming ? "AddCharming" : "AddFriendship") + ": no story driver is registered; the points are added without a notice");
        GlobalVariables.AddStoryPoins(points, actor, isCharming, GlobalVariables.storyBook?.GetCurrentNumOfChapter() ?? 0);
    }

    // ---- targets ----

    internal void WithDriver(string command, Action<IStoryDriverCommands> call) => With(command, "story driver", Driver, call);
    internal void WithStage(string command, Action<IStageCommands> call) => With(command, "stage", Stage, call);
    internal void WithSound(string command, Action<ISoundCommands> call) => With(command, "sound manager", StoryCommandTargets.Sound, call);
    internal void WithAdBridge(string command, Action<IAdBridgeCommands> call) => With(command, "ad bridge", StoryCommandTargets.AdBridge, call);

    static void With<T>(string command, string targetName, T? target, Action<T> call) where T : class
    {
        if (target == null)
        {
            Log.Info(command + ": no " + targetName + " is registered; the call is skipped");
            return;
        }
        call(target);
    }
}
