using BenchmarkDotNet.Attributes;
using Orvanta;
using Orvanta.Engine;

/// <summary>
/// Frames of the gameplay screen while chapter 1's lanterns rise under the tide (the moment with the
/// most moving layers), and while the Tidewood's backdrop glitches: after the first frame neither
/// should allocate, so that a long moment never wakes the collector.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class MomentBenchmarks
{
    const float Dt = 1f / 60;
    // Chapter 1's scene_7 carries the lanterns.
    const int LanternScene = 7;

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
        glitch!.StartGlitching();
        engine.Tick(Dt);
    }

    /// <summary>One frame of the backdrop's glitch; a new one starts when it ends.</summary>
    [Benchmark(Description = "one frame of the background glitch")]
    public void GlitchFrame()
    {
        if (!glitch!.IsGlitching) glitch.StartGlitching();
        engine!.Tick(Dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine?.Dispose();
        GlobalVariables.ResetFields();
        Resources.ContentRoot = previousRoot;
    }
}
