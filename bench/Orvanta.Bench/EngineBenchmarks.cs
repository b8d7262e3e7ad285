using System.Collections;
using BenchmarkDotNet.Attributes;
using Orvanta.Engine;

namespace Orvanta.Bench;

/// <summary>
/// One frame of a screen the size of the gameplay screen: 500 active objects under a canvas (a
/// tenth or all of them with a per-frame behaviour), 20 running sequences (half stepping every frame, half a
/// letter reveal at 0.03 s), 30 animators (open panels, looping idle clips, camera moves) and three
/// particle effects.
/// </summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    sealed class Spinner : Component
    {
        float angle;
        protected override void Update() => angle += GameTime.DeltaTime;
    }

    sealed class Stepper : Component
    {
        public int Steps;

        public IEnumerator EveryFrame()
        {
            while (true) { Steps++; yield return null; }
        }

        public IEnumerator Reveal()
        {
            while (true) { Steps++; yield return Wait.Seconds(0.03f); }
        }
    }

    GameEngine engine = null!;

    /// <summary>How many of the 500 objects carry a per-frame Update.</summary>
    [Params(50, 500)]
    public int Behaviours;

    [GlobalSetup]
    public void Setup()
    {
        Log.SetSinks();
        engine = new GameEngine();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.Stretch();
        var made = 1;
        var animators = 0;
        var panels = new List<GameObject>();
        for (var p = 0; made < 500; p++)
        {
            var panel = new GameObject("Panel" + p, canvas);
            panel.AddComponent<Image>();
            if (Behaviours == 500) panel.AddComponent<Spinner>();
            panels.Add(panel);
            made++;
            for (var i = 0; i < 9 && made < 500; i++, made++)
            {
                var item = new GameObject("Item" + i, panel);
                if (i % 3 == 0) item.AddComponent<Label>().Text = "<b>Line</b> " + i;
                else item.AddComponent<Image>();
                if (i == 1 || Behaviours == 500) item.AddComponent<Spinner>();
            }
        }
        foreach (var panel in panels)
        {
            if (animators == 30) break;
            var animator = panel.AddComponent<Animator>();
            animator.Controller = (animators % 3) switch
            {
                0 => StockControllers.OpenClose("Opened", startOpen: true),
                1 => StockControllers.Loop(new AnimationClip("Breath", 2f, loop: true)
                    .Track("Item1", AnimProperty.Scale, new Keyframe(0, 1), new Keyframe(1, 1.05f), new Keyframe(2, 1))
                    .Tween("Item2", AnimProperty.Alpha, 1, 0.5f)),
                _ => StockControllers.TriggerMoves("Camera", null,
                    ("MoveCameraLeft", new AnimationClip("Left", 0.5f).Tween("", AnimProperty.PositionX, 0, -300))),
            };
            if (animators % 3 == 0) animator.SetBool(StockControllers.IsOpen, true);
            if (animators % 3 == 2) animator.SetTrigger("MoveCameraLeft");
            animators++;
        }
        for (var s = 0; s < 20; s++)
        {
            var stepper = panels[s].AddComponent<Stepper>();
            stepper.StartSequence("steps", s % 2 == 0 ? stepper.EveryFrame() : stepper.Reveal());
        }
        // Three effects of the choice panels, emitting all along.
        for (var e = 0; e < 3; e++)
        {
            var effect = panels[40 + e].AddComponent<ParticleSystem>();
            effect.RateOverTime = 30;
            effect.Gravity = new(0, -200);
        }
        // Settle: starts run, panels finish opening, moves reach their end pose.
        engine.Run(120);
        if (engine.Animators.Count != 30 || engine.Sequences.Count != 20 || CountActive(canvas) != 500)
            throw new InvalidOperationException($"set-up is off: {engine.Animators.Count} animators, {engine.Sequences.Count} sequences, {CountActive(canvas)} objects");
    }

    static int CountActive(GameObject o)
    {
        var n = o.ActiveInHierarchy ? 1 : 0;
        foreach (var c in o.Children) n += CountActive(c);
        return n;
    }

    [Benchmark]
    public void Tick() => engine.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
