/*
 * Maps the command names used in story lines to the code that runs them. ActionManager.DoAction
 * looks a name up with Find, binds its parameters with CommandArguments.TryBind and calls Run;
 * Diagnose makes the same two checks without running anything. Own entries work on the
 * ActionManager or the global state, while Driver, Stage, Sound and AdBridge entries receive a
 * target that the manager resolves when the command runs. The kinds an entry declares decide what
 * is checked first, so the positions its lambda reads must agree with them.
 */
using System.Collections.Frozen;

namespace Orvanta;

/// <summary>
/// Every command the story documents may use, in the order the dispatcher lists them, with the
/// parameters each needs. Read-only: the dispatcher runs it, the content linter checks documents
/// against it.
/// </summary>
public static class StoryCommandCatalogue
{
    /// <summary>
    /// Must stay above All: static initializers run in textual order, so entries built before this
    /// line would get null as their parameter list.
    /// </summary>
    static readonly CommandParameter[] none = [];

    /// <summary>
    /// A lambda may rely only on positions its entry declares, and reads 0 from Integer(i) where
    /// the declared kind is Text or Switch. ChoiceBuy and Decision declare integers but pass the
    /// text on, so there the kind serves purely as a check. Binding never rejects a Switch: IsOn
    /// turns it into a bool, with "on" or "1" counting as off, while Text hands it over for the
    /// receiver to read.
    /// </summary>
    public static IReadOnlyList<StoryCommand> All { get; } =
    [
        Driver("ShowChapterName", none, (d, _) => d.ShowChapterName()),
        Own("MoveBackground", none, (_, _) => { }),
        Own("ShowEditAvatar", none, (m, _) => m.ShowEditAvatar()),
        Sound("SoundOn", [Text("sound name")], (s, a) => s.SoundAction(a.Text(0))),
        Sound("SoundOff", [Text("sound name")], (s, a) => s.SoundStopAction(a.Text(0))),
        Sound("SoundMaster", [Text("volume setting")], (s, a) => s.MasterVolume(a.Text(0))),
        Sound("Vibrate", none, (s, _) => s.Vibrate()),
        Own("LightRoom", [Switch("light")], (m, a) => m.LightRoom(a.IsOn(0))),
        Own("AnimationActor", [Text("animation name")], (m, a) => m.AnimationActor(a.Text(0))),
        AdBridge("AnalitcStoryItem", [Text("scene suffix"), Text("item number")],
            (b, a) => b.SendAnalyticsEvent("StortyItem|scene|" + a.Text(0) + "|item|" + a.Text(1))),
        AdBridge("LoadFBVideo", [Text("video")], (b, a) => b.LoadFbVideo(a.Text(0))),
        Own("NextScene", [Text("scene suffix or Check")], (_, a) => GlobalVariables.SetNextScene(a.Text(0))),
        Own("Finished", [Text("chapter number")], (_, a) => GlobalVariables.SetFinished(a.Text(0))),
        Own("ChangeClothes", [Text("clothes type")], (m, a) => m.ChangeClothes(a.Text(0))),
        Own("AddRemoveClothes", [Text("clothes type"), Switch("add")], (m, a) => m.AddRemoveClothes(a.Text(0), a.Text(1))),
        Own("MiniGame", [Text("animal name")], (m, a) => m.MiniGame(a.Text(0))),
        Driver("Sentinel", [Switch("sentinel")], (d, a) => d.Sentinel(a.Text(0))),
        Driver("ShowItem", [Text("item name"), Switch("shown")], (d, a) => d.ShowItem(a.Text(0), a.Text(1))),
        Stage("SetMeBowWepon", [Switch("bow")], (s, a) => s.SetBowMe(a.Text(0))),
        Stage("SetHiroHelmet", [Switch("helmet")], (s, a) => s.SetHelmetHiro(a.Text(0))),
        Stage("ChangeClothesOther", [Text("clothes type"), Text("actor name")], (s, a) => s.ChangeClothes(a.Text(0), a.Text(1))),
        Stage("ChangeHairstyle", [Text("hair type")], (s, a) => s.ChangeHairStyle(a.Text(0), "Me")),
        Stage("ChangeHairstyleOther", [Text("hair type"), Text("actor name")], (s, a) => s.ChangeHairStyle(a.Text(0), a.Text(1))),
        Own("AnimationActorStop", [Text("animation name")], (m, a) => m.AnimationActorStop(a.Text(0))),
        Own("RealName", [Switch("real name")], (m, a) => m.RealName(a.Text(0))),
        Own("ShowEditorButton", [Switch("shown")], (m, a) => m.ShowEditorButton(a.Text(0))),
        Driver("PaperAnim", none, (d, _) => d.PaperAnimation()),
        Driver("PhotoAnim", none, (d, _) => d.PhotoAnimation()),
        Driver("FoundItem", none, (d, _) => d.FoundItem()),
        Driver("FoundItem2", none, (d, _) => d.FoundItem2()),
        Driver("Unconscios", none, (d, _) => d.UnconsciousAnimation()),
        Driver("MomentAnimStay", [Text("moment number, Off, Video, VideoEnd or an Action trigger")], (d, a) => d.MomentAnimationStay(a.Text(0))),
        Driver("MomentAnim", none, (d, _) => d.MomentAnimation()),
        Driver("MomentAnimShare", none, (d, _) => d.MomentAnimationShare()),
        Driver("Particle", [Switch("particles")], (d, a) => d.ParticleOn(a.Text(0))),
        Own("ParticleName", [Text("object name"), Switch("shown")], (m, a) => m.ShowUnderCanvasBack(a.Text(0), a.IsOn(1))),
        Stage("ClockSet", [Integer("hours"), Integer("minutes")], (s, a) => s.ClockSet(a.Integer(0), a.Integer(1))),
        Stage("ClockAnima", [Switch("running")], (s, a) => s.AnimationClock(a.IsOn(0))),
        Driver("ShowChoiceser", none, (d, _) => d.ShowChoiceser()),
        Driver("GoToEditor", none, (d, _) => d.GoToEditor()),
        Own("ChoiceBuy", [Integer("answer position"), Integer("price")], (m, a) => m.ChoiceBuy(a.Text(0), a.Text(1))),
        Own("Decision", [Text("decision id"), Integer("premium flag")], (_, a) => GlobalVariables.SetDecision(a.Text(0), a.Text(1))),
        Own("AddCharming", [Integer("points"), Text("actor name")], (m, a) => m.AddStoryPoints(a.Integer(0), a.Text(1), true)),
        Own("AddFriendship", [Integer("points"), Text("actor name")], (m, a) => m.AddStoryPoints(a.Integer(0), a.Text(1), false)),
        Own("Redress", none, (m, _) => m.Redress()),
    ];

    /// <summary>
    /// Must stay below All, which has to be filled when this index is built from it. The name is
    /// the key, so a command name may appear in the list once.
    /// </summary>
    static readonly FrozenDictionary<string, StoryCommand> byName =
        All.ToFrozenDictionary(c => c.Name, StringComparer.Ordinal);

    /// <summary>The command of that exact name (case-sensitive), or null.</summary>
    public static StoryCommand? Find(string? name) => name != null && byName.TryGetValue(name, out var command) ? command : null;

    public static bool Contains(string? name) => Find(name) != null;

    /// <summary>
    /// Why the dispatcher would not run <paramref name="action"/> (an unknown name, too few parameters,
    /// an integer that does not parse), or null when it would. Commands without a name are not checked.
    /// </summary>
    public static string? Diagnose(ActionStory action)
    {
        if (action.function == null) return null;
        if (Find(action.function) is not { } command) return "Ne postoji HANDLER za funkciju : " + action.function;
        // The bound arguments are dropped; what matters is that DoAction binds the same way, so
        // both reach the same verdict. "ClockSet_10" yields "ClockSet: needs 2 parameters (hours,
        // minutes), got 1". A null result does not promise an effect, because a missing target
        // shows up only at run time.
        return CommandArguments.TryBind(command, action.listParameter, out var error) == null ? error : null;
    }

    /// <summary>
    /// Binding goes by position; the name given here is what the error texts show.
    /// </summary>
    static CommandParameter Text(string name) => new(name, ParameterKind.Text);
    static CommandParameter Switch(string name) => new(name, ParameterKind.Switch);
    static CommandParameter Integer(string name) => new(name, ParameterKind.Integer);

    /// <summary>
    /// The lambda gets the manager itself, so no target is looked up on its behalf; a method that
    /// needs one, such as AnimationActor, has to go through WithStage or the like.
    /// </summary>
    static StoryCommand Own(string name, CommandParameter[] parameters, Action<ActionManager, CommandArguments> run) =>
        new(name, parameters, run);

    /// <summary>
    /// Wraps the lambda so that the driver is looked up on each run, not when the table is built;
    /// one registered later is still found. Without a driver, WithDriver logs the skip under this
    /// name and the lambda is not called. The three factories below work alike for their targets.
    /// </summary>
    static StoryCommand Driver(string name, CommandParameter[] parameters, Action<IStoryDriverCommands, CommandArguments> run) =>
        new(name, parameters, (m, a) => m.WithDriver(name, d => run(d, a)));

    static StoryCommand Stage(string name, CommandParameter[] parameters, Action<IStageCommands, CommandArguments> run) =>
        new(name, parameters, (m, a) => m.WithStage(name, s => run(s, a)));

    static StoryCommand Sound(string name, CommandParameter[] parameters, Action<ISoundCommands, CommandArguments> run) =>
        new(name, parameters, (m, a) => m.WithSound(name, s => run(s, a)));

    static StoryCommand AdBridge(string name, CommandParameter[] parameters, Action<IAdBridgeCommands, CommandArguments> run) =>
        new(name, parameters, (m, a) => m.WithAdBridge(name, b => run(b, a)));
}
