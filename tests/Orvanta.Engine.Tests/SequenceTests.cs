/*
 * Checks sequences, which are iterators run by a component over several frames, and the delayed
 * calls made with Invoke. Most tests start sequences on one shared host, tick a number of frames
 * and compare the shared list of steps. Marks writes the step number and the frame it ran in, so
 * "1@3" means that the step after the first wait ran in frame 3. The expected frames follow from
 * Frames ticking a hundredth of a second at a time.
 */
using System.Collections;

namespace Orvanta.Engine.Tests;

public class SequenceTests : EngineTest
{
    /// <summary>
    /// Adds nothing of its own; it only gives sequences a component to run on.
    /// </summary>
    sealed class Host : Component { }

    readonly List<string> steps = new();
    readonly Host host;

    public SequenceTests() => host = new GameObject("host").AddComponent<Host>();

    /// <summary>The frame number at which each step ran.</summary>
    IEnumerator Marks(params object?[] waits)
    {
        // Runs inside StartSequence itself, so a sequence started before any tick writes 0@0. With
        // no waits at all it is also finished by the time StartSequence returns.
        steps.Add("0@" + GameTime.FrameCount);
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            steps.Add($"{i + 1}@{GameTime.FrameCount}");
        }
    }

    /// <summary>
    /// The name only labels the case in the test output. A wait of 0.03 s ends in the third frame
    /// of 0.01 s, and a wait of zero still lasts until the next frame.
    /// </summary>
    public static TheoryData<string, object?, string> Waits => new()
    {
        // started in frame 0 (before any tick): which frame the step after the wait runs in
        { "null", null, "1@1" },
        { "Frame", Wait.Frame, "1@1" },
        { "EndOfFrame", Wait.EndOfFrame, "1@1" },
        { "Seconds 0.03", Wait.Seconds(0.03f), "1@3" },
        { "Seconds 0", Wait.Seconds(0), "1@1" },
        { "Realtime 0.05", Wait.Realtime(0.05f), "1@5" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_in_the_expected_frame(string _, object? wait, string expected)
    {
        host.StartSequence("s", Marks(wait));
        Assert.Equal(new[] { "0@0" }, steps); // runs at once up to its first wait
        Frames(10);
        Assert.Equal(new[] { "0@0", expected }, steps);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_of_the_same_frame()
    {
        var order = new List<string>();
        var o = new GameObject("o");
        o.AddComponent<Journal>().OnCall = (j, what) =>
        {
            order.Add(what);
            // Started in the middle of frame 1, so the wait has the end of that same frame to
            // resume in.
            if (what == "Update" && GameTime.FrameCount == 1) j.StartSequence(EndOfFrame(order));
        };
        Engine.Tick(0.01f);
        // No Awake in the list: on an active object it has already passed when OnCall is attached.
        Assert.Equal(new[] { "Start", "Update", "LateUpdate", "end of frame" }, order);
    }

    static IEnumerator EndOfFrame(List<string> order)
    {
        yield return Wait.EndOfFrame;
        order.Add("end of frame");
    }

    [Fact]
    public void A_zero_second_wait_started_during_a_frame_still_waits_for_the_next()
    {
        var o = new GameObject("o");
        o.AddComponent<Journal>().OnCall = (j, what) =>
        {
            if (what == "Update" && GameTime.FrameCount == 1) j.StartSequence("z", Marks(Wait.Seconds(0), Wait.Realtime(0)));
        };
        Frames(4);
        // Each zero wait costs exactly one frame, scaled or real, so a loop of them cannot hang a
        // frame.
        Assert.Equal(new[] { "0@1", "1@2", "2@3" }, steps);
    }

    [Fact]
    public void Letter_reveal_at_three_hundredths_takes_three_frames_per_letter_at_100_fps()
    {
        var shown = 0;
        IEnumerator Reveal()
        {
            for (var i = 0; i < 4; i++) { shown++; yield return Wait.Seconds(0.03f); }
        }
        host.StartSequence("reveal", Reveal());
        Assert.Equal(1, shown);
        // The first letter shows at the start, the second in frame 3, and the others in frames 6
        // and 9.
        Frames(3);
        Assert.Equal(2, shown);
        Frames(6);
        Assert.Equal(4, shown);
    }

    [Fact]
    public void Scaled_waits_follow_the_time_scale_and_realtime_ones_do_not()
    {
        GameTime.TimeScale = 0.5f;
        host.StartSequence("scaled", Marks(Wait.Seconds(0.05f)));
        host.StartSequence("real", RealMark());
        Frames(20);
        // At half speed a frame adds 0.005 s, so 0.05 s takes 10 frames, against 5 for the
        // real-time wait.
        Assert.Contains("1@10", steps);
        Assert.Contains("real@5", steps);
        GameTime.TimeScale = 0;
        steps.Clear();
        host.StartSequence("paused", Marks(Wait.Seconds(0.01f)));
        Frames(50);
        // With time stopped the wait never gets shorter; only the step made at the start, in frame
        // 20, is there.
        Assert.Equal(new[] { "0@20" }, steps);
    }

    IEnumerator RealMark()
    {
        yield return Wait.Realtime(0.05f);
        steps.Add("real@" + GameTime.FrameCount);
    }

    [Fact]
    public void Until_waits_for_its_condition_and_nested_sequences_run_inline()
    {
        var open = false;
        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return Wait.Frame;
            steps.Add("inner done@" + GameTime.FrameCount);
        }
        IEnumerator Outer()
        {
            yield return Wait.Until(() => open);
            steps.Add("open@" + GameTime.FrameCount);
            yield return Inner();
            steps.Add("outer done@" + GameTime.FrameCount);
        }
        host.StartSequence("outer", Outer());
        Frames(3);
        open = true;
        Frames(3);
        // The condition is first seen true in frame 4, and the inner sequence starts in that same
        // frame. When it ends in frame 5 the outer one goes on at once, so nesting costs no extra
        // frame.
        Assert.Equal(new[] { "open@4", "inner", "inner done@5", "outer done@5" }, steps);
    }

    [Fact]
    public void A_sequence_can_wait_for_another()
    {
        var first = host.StartSequence("first", Marks(Wait.Seconds(0.02f)));
        IEnumerator Second()
        {
            yield return first;
            steps.Add("second@" + GameTime.FrameCount);
        }
        host.StartSequence("second", Second());
        Frames(5);
        // The waiting sequence resumes in the very frame in which the first one ends.
        Assert.Equal(new[] { "0@0", "1@2", "second@2" }, steps);
    }

    [Fact]
    public void Restarting_a_named_sequence_stops_the_old_one_first()
    {
        host.StartSequence("s", Marks(Wait.Seconds(0.02f), Wait.Seconds(0.02f)));
        Frames(1);
        host.StartSequence("s", Marks(Wait.Seconds(0.05f)));
        Frames(10);
        // The old run would have written 1@2 but was stopped in frame 1. The new one starts there
        // and ends its wait five frames later.
        Assert.Equal(new[] { "0@0", "0@1", "1@6" }, steps);
        Assert.Empty(LogLines.Warnings); // the restart's own stop is quiet
    }

    [Fact]
    public void Stop_by_name_and_by_handle_and_a_sequence_that_stops_itself()
    {
        host.StartSequence("a", Marks(Wait.Frame, Wait.Frame));
        // Started without a name, so only the returned handle can stop it.
        var b = host.StartSequence(Marks(Wait.Frame));
        host.StopSequence("a");
        host.StopSequence(b);
        Assert.False(host.IsSequenceRunning("a"));
        Assert.True(b!.IsDone);
        IEnumerator Self()
        {
            steps.Add("self");
            yield return null;
            // Stopping cannot break into code that is already running; it only keeps the sequence
            // from being resumed after its next yield.
            host.StopSequence("self");
            steps.Add("after stop"); // the step finishes; nothing after the next yield runs
            yield return null;
            steps.Add("never");
        }
        host.StartSequence("self", Self());
        Frames(4);
        Assert.Equal(new[] { "0@0", "0@0", "self", "after stop" }, steps);
        // Stopped sequences must also leave the engine's list and not just stay idle in it.
        Assert.Equal(0, Engine.Sequences.Count);
    }

    [Fact]
    public void Stopping_what_is_not_running_is_logged_and_harmless()
    {
        host.StopSequence("nothing");
        // The cast picks the overload, since a bare null would fit a name as well as a handle.
        host.StopSequence((Sequence?)null);
        var done = host.StartSequence("quick", Marks());
        // Marks without waits ended inside StartSequence, so this handle is already done.
        host.StopSequence(done);
        Frames(1);
        Assert.Equal(3, LogLines.Warnings.Count(w => w.Contains("not running")));
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void Sequences_die_with_their_object_hidden_or_destroyed_but_not_with_a_disabled_component()
    {
        var child = new GameObject("child", host.GameObject).AddComponent<Host>();
        // Both write a step each frame for as long as they live, so a steady count later proves
        // that they have stopped.
        child.StartSequence("c", Forever("c"));
        host.StartSequence("h", Forever("h"));
        Frames(2);
        host.Enabled = false;
        Frames(1);
        Assert.True(host.IsSequenceRunning("h"));
        host.GameObject.SetActive(false); // the child's goes too
        Assert.False(host.IsSequenceRunning("h"));
        Assert.False(child.IsSequenceRunning("c"));
        host.GameObject.SetActive(true);
        Assert.False(child.IsSequenceRunning("c")); // not resumed on showing

        var other = new GameObject("other").AddComponent<Host>();
        other.StartSequence("o", Forever("o"));
        GameObject.Destroy(other.GameObject);
        // Destroy takes effect by the end of the frame, so the check needs one tick first.
        Frames(1);
        Assert.False(other.IsSequenceRunning("o"));
        var count = steps.Count;
        Frames(3);
        Assert.Equal(count, steps.Count);
    }

    IEnumerator Forever(string tag)
    {
        while (true) { steps.Add(tag); yield return null; }
    }

    [Fact]
    public void A_sequence_on_a_hidden_object_does_not_start_and_says_so()
    {
        host.GameObject.SetActive(false);
        // The result is null and not even the part before the first wait runs, so callers must
        // expect to get no handle.
        Assert.Null(host.StartSequence("s", Marks()));
        Assert.Empty(steps);
        Assert.Contains(LogLines.Warnings, w => w.Contains("not started"));
    }

    [Fact]
    public void Invoke_calls_back_after_scaled_seconds()
    {
        // A value no frame can have, so a call that never came cannot pass for one in frame 0.
        var called = -1L;
        host.Invoke(() => called = GameTime.FrameCount, 0.1f);
        Frames(20);
        // 0.1 s at 0.01 s a frame.
        Assert.Equal(10, called);
    }

    sealed class Delayed : Component
    {
        public readonly List<long> Calls = new();
        /// <summary>
        /// Private and reached only through its name as text, so a rename must be carried over to
        /// the strings in the test below.
        /// </summary>
        void ResetObject() => Calls.Add(GameTime.FrameCount);
    }

    [Fact]
    public void Invoke_by_name_replaces_a_pending_call_and_can_be_cancelled()
    {
        var d = new GameObject("d").AddComponent<Delayed>();
        d.Invoke("ResetObject", 0.05f);
        Frames(2);
        d.Invoke("ResetObject", 0.05f); // restarts the delay
        Frames(10);
        // The second Invoke came in frame 2, and five more frames make 7. The replaced call would
        // have come in frame 5.
        Assert.Equal(new long[] { 7 }, d.Calls);
        d.Invoke("ResetObject", 0.05f);
        Assert.True(d.IsInvoking("ResetObject"));
        d.CancelInvoke("ResetObject");
        // Cancelling nothing makes no warning, unlike stopping a sequence that is not running.
        d.CancelInvoke("ResetObject"); // nothing pending: quiet
        Frames(10);
        Assert.Single(d.Calls);
        Assert.Empty(LogLines.Warnings);
    }

    [Fact]
    public void A_failing_step_is_logged_and_ends_only_its_own_sequence()
    {
        Engine.RethrowExceptions = false;
        IEnumerator Bad()
        {
            // Moves the exception out of StartSequence and into a tick, where the engine has to
            // deal with it.
            yield return null;
            throw new InvalidOperationException("broken step");
        }
        host.StartSequence("bad", Bad());
        host.StartSequence("good", Forever("g"));
        Frames(3);
        // The log line names both the sequence and its object, so a failure can be traced to its
        // source.
        Assert.Contains(LogLines.Errors, e => e.Contains("sequence bad on host failed") && e.Contains("broken step"));
        Assert.True(host.IsSequenceRunning("good"));
        Assert.False(host.IsSequenceRunning("bad"));
    }
}
