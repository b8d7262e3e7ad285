using System.Xml.Linq;
using BenchmarkDotNet.Attributes;
using Orvanta;
using Orvanta.Engine;

/// <summary>
/// The gameplay screen while a painted moment plays: the near-kiss of chapter 4 (a rig of two
/// figures turning, picture sequences flipping, eased moves, a fading fog bank). One operation is a
/// second of it, sixty frames, from its first third on; the allocation column divided by sixty is
/// what a frame of the moment costs after the first.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class MomentBenchmarks
{
    const float Dt = 1f / 60;
    const int Frames = 60;

    GameEngine? engine;
    Animator? animator;
    string previousRoot = "";

    void Open()
    {
        previousRoot = Resources.ContentRoot;
        engine = GameplayBenchmarks.OpenGameplay(1);
        // Past the scene's own build and the stage's settling, as a reader would be.
        for (var i = 0; i < 120; i++) engine.Tick(Dt);
    }

    [GlobalSetup(Target = nameof(SecondWithout))]
    public void SetupWithout() => Open();

    /// <summary>The same screen and line without a moment: what a second costs anyway.</summary>
    [Benchmark(Baseline = true, Description = "a second (60 frames) of the screen waiting on a line, no moment")]
    public void SecondWithout()
    {
        for (var i = 0; i < Frames; i++) engine!.Tick(Dt);
    }

    [GlobalSetup(Target = nameof(Second))]
    public void Setup()
    {
        Open();
        var path = SceneLayoutReader.PathOf(4);
        var layout = SceneLayoutReader.Parse(XDocument.Load(Path.Combine(GameplayBenchmarks.ContentRoot(), path + ".xml"), LoadOptions.SetLineInfo), path);
        var holder = GameObject.FindGlobal(ActionManager.ApplicationObjectName)!.GetComponent<MomentHolder>()!;
        MomentStage.Compose(holder, layout.Find("scene_25a")!);
        var moment = holder.moment[0]!;
        animator = moment.GetComponent<Animator>();
        holder.Toggle("0");
        for (var i = 0; i < 60 && !moment.ActiveSelf; i++) engine!.Tick(Dt);
        if (!moment.ActiveSelf) throw new InvalidOperationException("the moment did not show");
        // The first frames look up and cache what the moment's tracks drive.
        Second();
    }

    [Benchmark(Description = "a second (60 frames) of a painted moment with a rig and picture sequences")]
    public void Second()
    {
        animator!.Play(MomentAnimation.StateName, 0, 0.3f);
        for (var i = 0; i < Frames; i++) engine!.Tick(Dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine?.Dispose();
        GlobalVariables.ResetFields();
        Resources.ContentRoot = previousRoot;
    }
}
