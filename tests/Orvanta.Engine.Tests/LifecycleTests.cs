/*
 * Pins down the order in which components are woken, started, updated, disabled and destroyed, as
 * read from the shared static journal. Each test builds objects, changes them or ticks the engine,
 * and compares the lines written since the last reading, which also empties the journal. Hooks on
 * the journal component change the tree in the middle of a frame. Outside a prefab build, adding a
 * component to an active object wakes it at once, before a hook can be set, so those hooks react
 * to Update and not to Awake.
 */
namespace Orvanta.Engine.Tests;

public class LifecycleTests : EngineTest
{
    public LifecycleTests() => Journal.Lines.Clear();

    /// <summary>
    /// The lines are copied before the list is cleared, so each call returns only what was written
    /// since the one before. An assertion therefore covers one step, and a bare call throws away
    /// the set-up lines.
    /// </summary>
    static string[] Take()
    {
        var lines = Journal.Lines.ToArray();
        Journal.Lines.Clear();
        return lines;
    }

    [Fact]
    public void Callbacks_follow_the_documented_order_over_frames()
    {
        var a = new GameObject("a");
        a.AddComponent<Journal>();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Take());
        Engine.Tick(0.01f);
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, Take());
        Engine.Tick(0.01f);
        Assert.Equal(new[] { "a.Update", "a.LateUpdate" }, Take());
        a.SetActive(false);
        Engine.Tick(0.01f);
        a.SetActive(true);
        // Both lines were written by the SetActive calls themselves, and the tick between them
        // added none. Showing the object again repeats neither Awake nor Start.
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable" }, Take());
        GameObject.Destroy(a);
        Assert.Empty(Take()); // deferred
        Engine.Tick(0.01f);
        // The object still gets its whole frame after Destroy; OnDisable and then OnDestroy follow
        // once LateUpdate is done.
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Take());
        Engine.Tick(0.01f);
        Assert.Empty(Take());
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void A_built_tree_wakes_only_after_it_is_complete_and_parents_first()
    {
        string? childSeenByParentAwake = null;
        var prefab = new Prefab("Panel", parent =>
        {
            var root = new GameObject("Panel", parent);
            root.AddComponent<Journal>().OnCall = (j, what) =>
            {
                // Inner and Leaf are made after this component is added, so the lookup succeeds
                // only if Awake waits for the whole tree. Otherwise the variable would stay null.
                if (what == "Awake") childSeenByParentAwake = j.Find("Inner/Leaf")?.Name;
            };
            var inner = new GameObject("Inner", root);
            new GameObject("Leaf", inner).AddComponent<Journal>();
            return root;
        });
        prefab.Build();
        Assert.Equal("Leaf", childSeenByParentAwake);
        // Each object gets Awake and OnEnable together before the next one is reached; it is not
        // all Awakes first.
        Assert.Equal(new[] { "Panel.Awake", "Panel.OnEnable", "Leaf.Awake", "Leaf.OnEnable" }, Take());
    }

    [Fact]
    public void Inactive_objects_wake_when_first_shown_and_start_the_next_frame()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        // The child's own flag stays on; it is inactive only because of its parent, and that is
        // enough to hold back its Awake.
        var child = new GameObject("c", parent);
        child.AddComponent<Journal>();
        Frames(2);
        Assert.Empty(Take());
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Take());
        Engine.Tick(0.01f);
        Assert.Equal(new[] { "c.Start", "c.Update", "c.LateUpdate" }, Take());
    }

    [Fact]
    public void Objects_created_in_update_start_next_frame_and_destroyed_ones_still_finish_the_frame()
    {
        var spawner = new GameObject("spawner");
        GameObject? spawned = null;
        spawner.AddComponent<Journal>().OnCall = (j, what) =>
        {
            // The hook runs for each callback, so it is narrowed to Update, and the null check
            // limits it to one spawn.
            if (what != "Update" || spawned != null) return;
            spawned = new GameObject("late");
            spawned.AddComponent<Journal>();
            GameObject.Destroy(j.GameObject);
        };
        Engine.Tick(0.01f);
        // late wakes in the middle of spawner's Update but gets no Start, Update or LateUpdate in
        // this frame. spawner, though already marked for destruction, still gets its LateUpdate.
        Assert.Equal(new[]
        {
            "spawner.Awake", "spawner.OnEnable", // from the AddComponent before the tick
            "spawner.Start", "spawner.Update", "late.Awake", "late.OnEnable",
            "spawner.LateUpdate", "spawner.OnDisable", "spawner.OnDestroy",
        }, Take());
        Engine.Tick(0.01f);
        Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, Take());
    }

    [Fact]
    public void An_object_made_by_a_host_answer_starts_and_updates_in_the_same_frame()
    {
        // Posted work runs at the start of the tick, before the starts and updates, so the object
        // joins that same frame. One made during Update has to wait for the next.
        MainThread.Post(() => new GameObject("answer").AddComponent<Journal>());
        Engine.Tick(0.01f);
        Assert.Equal(new[] { "answer.Awake", "answer.OnEnable", "answer.Start", "answer.Update", "answer.LateUpdate" }, Take());
    }

    [Fact]
    public void An_object_shown_during_update_wakes_at_once_and_updates_from_the_next_frame()
    {
        var late = new GameObject("late");
        late.SetActive(false);
        late.AddComponent<Journal>();
        var trigger = new GameObject("trigger");
        trigger.AddComponent<Journal>().OnCall = (_, what) => { if (what == "Update" && !late.ActiveSelf) late.SetActive(true); };
        // Drops trigger's Awake and OnEnable. late has written nothing yet, as it was hidden
        // before its component was added.
        Take();
        Engine.Tick(0.01f);
        Assert.Equal(new[] { "trigger.Start", "trigger.Update", "late.Awake", "late.OnEnable", "trigger.LateUpdate" }, Take());
        Engine.Tick(0.01f);
        // late was added first, so it updates first
        Assert.Equal(new[] { "late.Start", "late.Update", "trigger.Update", "late.LateUpdate", "trigger.LateUpdate" }, Take());
    }

    [Fact]
    public void Hiding_an_object_during_update_skips_its_later_callbacks_that_frame()
    {
        // Updates run in the order the components were added.
        var first = new GameObject("first");
        var second = new GameObject("second");
        // first gets its component before second does, so its Update runs first and hides second
        // before second's turn comes.
        first.AddComponent<Journal>().OnCall = (_, what) => { if (what == "Update") second.SetActive(false); };
        second.AddComponent<Journal>();
        Engine.Tick(0.01f);
        var lines = Take();
        Assert.Contains("second.OnDisable", lines);
        Assert.DoesNotContain("second.Update", lines);
        Assert.DoesNotContain("second.LateUpdate", lines);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_but_not_the_object()
    {
        var o = new GameObject("o");
        var j = o.AddComponent<Journal>();
        Engine.Tick(0.01f);
        Take();
        j.Enabled = false;
        Engine.Tick(0.01f);
        Assert.Equal(new[] { "o.OnDisable" }, Take());
        Assert.True(o.ActiveInHierarchy);
        j.Enabled = true;
        Engine.Tick(0.01f);
        // OnEnable came from setting Enabled, before the tick. Start is not repeated, since it
        // already ran in the first frame.
        Assert.Equal(new[] { "o.OnEnable", "o.Update", "o.LateUpdate" }, Take());
    }

    [Fact]
    public void Reparenting_under_a_hidden_parent_disables_and_back_enables()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var shown = new GameObject("shown");
        var o = new GameObject("o", shown);
        var leaf = new GameObject("leaf", o);
        leaf.AddComponent<Journal>();
        Take();
        // Neither o nor leaf is switched off itself; the hidden ancestor is what disables leaf.
        // The callbacks arrive during SetParent, without a tick.
        o.SetParent(hidden);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.Equal(new[] { "leaf.OnDisable" }, Take());
        o.SetParent(shown);
        Assert.True(leaf.ActiveInHierarchy);
        Assert.Equal(new[] { "leaf.OnEnable" }, Take());
    }

    [Fact]
    public void Destroying_a_component_alone_leaves_its_object()
    {
        var o = new GameObject("o");
        var j = o.AddComponent<Journal>();
        Take();
        GameObject.Destroy(j);
        Engine.Tick(0.01f);
        // The component had not started when it was destroyed, yet it still gets Start and a full
        // frame before it is removed.
        Assert.Equal(new[] { "o.Start", "o.Update", "o.LateUpdate", "o.OnDisable", "o.OnDestroy" }, Take());
        Assert.True(j.IsDestroyed);
        Assert.Null(o.GetComponent<Journal>());
        Assert.False(o.IsDestroyed);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_frame_goes_on_when_not_rethrowing()
    {
        // The base class turns rethrowing on so that failures are loud; left on, the exception
        // would come out of Tick and end the test.
        Engine.RethrowExceptions = false;
        var bad = new GameObject("bad");
        bad.AddComponent<Journal>().OnCall = (_, what) => { if (what == "Update") throw new InvalidOperationException("boom"); };
        // Added after bad, so its callbacks come after the throw and prove that the frame went on.
        var good = new GameObject("good");
        good.AddComponent<Journal>();
        Engine.Tick(0.01f);
        Assert.Contains("good.LateUpdate", Take());
        Assert.Contains(LogLines.Errors, e => e.Contains("Journal.Update on bad failed") && e.Contains("boom"));
    }
}
