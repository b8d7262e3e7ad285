using BenchmarkDotNet.Attributes;
using Orvanta;
using Orvanta.Engine;

/// <summary>
/// Frames of the gameplay screen while chapter 1's lanterns rise under the tide (the moment with the
/// most moving layers), and while the Tidewood's backdrop glitches: after the first frame neither
/// should allocate, so that a long moment never wakes the collector.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class StageEffectBenchmarks
{
    const float Dt = 1f / 60;
    // Chapter 1's scene_7, the ninth of the chapter, carries the lanterns.
    const int LanternScene = 8;

    GameEngine? engine;
    MomentHolder? holder;
    TemporaryGlitch? glitch;
    string previousRoot = "";

    [GlobalSetup(Target = nameof(MomentFrame))]
    public void SetupMoment()
    {
        previousRoot = Resources.ContentRoot;
        engine = GameplayBenchmarks.OpenGameplay(LanternScene);
        holder = GameObject.FindGlobal(ActionManager.ApplicationObjectName)!.GetComponent<MomentHolder>();
        for (var i = 0; i < 600 && holder!.moment.Length == 0; i++) engine.Tick(Dt);
        holder!.Toggle("0");
        for (var i = 0; i < 120 && !holder.startedAnimation; i++) engine.Tick(Dt);
        if (!holder.startedAnimation) throw new InvalidOperationException("the lanterns did not start");
        // The first frames of the moment: its pictures and clips are set up here, not measured.
        for (var i = 0; i < 30; i++) engine.Tick(Dt);
    }

    /// <summary>One frame of the moment playing; it starts over once it has finished.</summary>
    [Benchmark(Description = "one frame of the lanterns moment playing")]
    public void MomentFrame()
    {
        if (holder!.stoppedAnimation)
        {
            holder.stoppedAnimation = false;
            holder.moment[0]!.GetComponent<Animator>()!.Play(MomentAnimation.StateName, 0, 0);
        }
        engine!.Tick(Dt);
    }

    [GlobalSetup(Target = nameof(GlitchFrame))]
    public void SetupGlitch()
    {
        previousRoot = Resources.ContentRoot;
        engine = GameplayBenchmarks.OpenGameplay(1);
        for (var i = 0; i < 120; i++) engine.Tick(Dt);
        glitch = MomentStage.Backdrop()!.GetComponent<TemporaryGlitch>();
        // One long glitch: its frames are measured, not the start of a new one.
        glitch!.seconds = 1e6f;
        glitch.StartGlitching();
        engine.Tick(Dt);
    }

    /// <summary>One frame of the backdrop's glitch.</summary>
    [Benchmark(Description = "one frame of the background glitch")]
    public void GlitchFrame() => engine!.Tick(Dt);

    [GlobalSetup(Target = nameof(WaitingFrame))]
    public void SetupWaiting()
    {
        previousRoot = Resources.ContentRoot;
        engine = GameplayBenchmarks.OpenGameplay(LanternScene);
        for (var i = 0; i < 120; i++) engine.Tick(Dt);
    }

    /// <summary>The same scene's frame with nothing playing, to set the two above against.</summary>
    [Benchmark(Baseline = true, Description = "one frame of the lanterns' scene, no moment")]
    public void WaitingFrame() => engine!.Tick(Dt);

    [GlobalCleanup]
    public void Cleanup()
    {
        engine?.Dispose();
        GlobalVariables.ResetFields();
        Resources.ContentRoot = previousRoot;
    }
}
