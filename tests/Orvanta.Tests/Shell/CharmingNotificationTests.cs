/*
 * Plays the notice on a small three-state animator and sends it pointer releases before and after
 * its wait. The animator state shows whether a release was accepted, and readyForClick shows
 * whether the wait is over. Time passes only through the engine's Run and Tick, so the wait is
 * simulated.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Shell;

/// <summary>The story-point notice: it slides in, and only after its wait does a pointer release send it away.</summary>
public sealed class CharmingNotificationTests : IDisposable
{
    readonly GameEngine engine = new() { RethrowExceptions = true };

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The states form a single line, Hidden to Shown to Gone, so Gone can be reached only by the
    /// click trigger after the notice has opened.
    /// </summary>
    static AnimatorController Controller()
    {
        var c = new AnimatorController("Charming").Trigger(CharmingNotification.OpenTrigger).Trigger(CharmingNotification.ClickTrigger);
        c.Base.State("Hidden").To("Shown", Condition.Trigger(CharmingNotification.OpenTrigger));
        c.Base.State("Shown").To("Gone", Condition.Trigger(CharmingNotification.ClickTrigger));
        c.Base.State("Gone");
        return c;
    }

    [Fact]
    public void A_release_before_the_wait_is_ignored_and_one_after_it_closes_the_notice()
    {
        var notice = engine.Build(() =>
        {
            var obj = new GameObject("CharmingNotification");
            obj.AddComponent<Animator>().Controller = Controller();
            return obj.AddComponent<CharmingNotification>();
        });
        var animator = notice.GetComponent<Animator>()!;
        engine.Run(2, 0.1f);
        Assert.True(animator.GetCurrentState().IsName("Shown"));

        Release();
        Assert.True(animator.GetCurrentState().IsName("Shown"));
        Assert.False(notice.readyForClick);

        // Sixty frames of 0.1 make 6 seconds, enough for the wait to end.
        engine.Run(60, 0.1f);
        Assert.True(notice.readyForClick);
        Release();
        Assert.False(notice.readyForClick);
        Assert.True(animator.GetCurrentState().IsName("Gone"));
    }

    void Release()
    {
        // Press and release fall in separate frames so that the engine sees both. The two frames
        // after the release let the animator take its transition.
        engine.Input.PointerDown(new System.Numerics.Vector2(10, 10));
        engine.Tick(0.1f);
        engine.Input.PointerUp(new System.Numerics.Vector2(10, 10));
        engine.Run(2, 0.1f);
    }
}
