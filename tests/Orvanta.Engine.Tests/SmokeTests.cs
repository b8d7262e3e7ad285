/*
 * Runs one engine with a component that logs its callbacks to a static list, then compares the
 * whole list with the exact expected order, so callbacks, timed sequence steps and destruction are
 * checked together.
 */
using System.Collections;
using Orvanta.Engine;

namespace Orvanta.Engine.Tests;

public class SmokeTests
{
    sealed class Recorder : Component
    {
        public static List<string> Calls = new();
        protected internal override void Awake() => Calls.Add(Name + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Name + ".OnEnable");
        protected internal override void Start() { Calls.Add(Name + ".Start"); StartSequence("s", Steps()); }
        protected internal override void Update() => Calls.Add(Name + ".Update");
        protected internal override void OnDisable() => Calls.Add(Name + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Name + ".OnDestroy");
        IEnumerator Steps() { Calls.Add(Name + ".seq0"); yield return Wait.Seconds(0.03f); Calls.Add(Name + ".seq1"); }
    }

    [Fact]
    public void Lifecycle_and_sequence_run_in_order()
    {
        using var engine = new GameEngine { RethrowExceptions = true };
        // The list is static, so a fresh one drops entries left by an earlier run.
        Recorder.Calls = new();
        engine.Screens.Register("A", 0, _ => { new GameObject("a").AddComponent<Recorder>(); });
        engine.Screens.LoadNow("A");
        engine.Run(4, 0.01f);
        var a = GameObject.FindGlobal("a")!;
        GameObject.Destroy(a);
        engine.Tick(0.01f);
        // The sequence's first step comes before the first Update, and its 0.03 s wait ends only
        // after four 0.01 s frames. Destroy is deferred: the object gets one more Update in the
        // next Tick before OnDisable and OnDestroy.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.seq0", "a.Update", "a.Update", "a.Update", "a.Update", "a.seq1", "a.Update", "a.OnDisable", "a.OnDestroy" }, Recorder.Calls);
    }
}
