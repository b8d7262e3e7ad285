namespace Orvanta.Engine;

/// <summary>
/// The controllers screens share. Each call makes a fresh controller, so the event names can differ
/// per use. Event names are optional: null places no event.
/// </summary>
public static class StockControllers
{
    public const string IsOpen = "IsOpen";
    public const float PanelSeconds = 0.25f;
    public const float FadeSeconds = 0.35f;

    /// <summary>
    /// A panel that opens on "IsOpen" and closes when it is cleared: states "Closed", "Opening",
    /// "Open", "Closing". Opening pops the scale from 0.85 and fades the canvas group in (one is
    /// added when missing); <paramref name="openedEvent"/> fires at the end of the opening,
    /// <paramref name="closedEvent"/> at the end of the closing. Closed panels are transparent and
    /// let the pointer through.
    /// </summary>
    public static AnimatorController OpenClose(string? openedEvent = null, string? closedEvent = null,
        float seconds = PanelSeconds, bool startOpen = false, bool scale = true)
    {
        var c = new AnimatorController("OpenClose").Bool(IsOpen, startOpen);
        var layer = c.Base;

        var closed = new AnimationClip("Closed", 0)
            .Set("", AnimProperty.GroupAlpha, 0).Set("", AnimProperty.BlocksRaycasts, 0);
        var open = new AnimationClip("Open", 0)
            .Set("", AnimProperty.GroupAlpha, 1).Set("", AnimProperty.BlocksRaycasts, 1).Set("", AnimProperty.Scale, 1);
        var opening = new AnimationClip("Opening", seconds)
            .Tween("", AnimProperty.GroupAlpha, 0, 1).Set("", AnimProperty.BlocksRaycasts, 1);
        var closing = new AnimationClip("Closing", seconds)
            .Tween("", AnimProperty.GroupAlpha, 1, 0).Set("", AnimProperty.BlocksRaycasts, 0);
        if (scale)
        {
            opening.Track("", AnimProperty.Scale, new Keyframe(0, 0.85f), new Keyframe(seconds * 0.7f, 1.03f), new Keyframe(seconds, 1f));
            closing.Tween("", AnimProperty.Scale, 1, 0.9f);
        }
        if (openedEvent != null) opening.EventAtEnd(openedEvent);
        if (closedEvent != null) closing.EventAtEnd(closedEvent);

        layer.State(startOpen ? "Open" : "Closed", startOpen ? open : closed);
        layer.State(startOpen ? "Closed" : "Open", startOpen ? closed : open);
        layer.Get("Closed")!.To("Opening", Condition.True(IsOpen));
        layer.State("Opening", opening).ToWhenDone("Open").To("Closing", Condition.False(IsOpen));
        layer.Get("Open")!.To("Closing", Condition.False(IsOpen));
        layer.State("Closing", closing).ToWhenDone("Closed").To("Opening", Condition.True(IsOpen));
        return c;
    }

    /// <summary>
    /// The cover between screens. "IsOpen" on fades the cover away (the screen shows); off fades it
    /// in, and <paramref name="closedEvent"/> fires once it is fully opaque. Starts covering.
    /// <paramref name="tapsWhileRevealing"/> lets the pointer through as soon as the cover starts to go.
    /// </summary>
    public static AnimatorController FadeCover(string? closedEvent = "GoToNextScene", string? openedEvent = null, float seconds = FadeSeconds,
        bool tapsWhileRevealing = false)
    {
        var c = new AnimatorController("FadeCover").Bool(IsOpen);
        var layer = c.Base;
        var covering = new AnimationClip("Covered", 0).Set("", AnimProperty.GroupAlpha, 1).Set("", AnimProperty.BlocksRaycasts, 1);
        var clear = new AnimationClip("Clear", 0).Set("", AnimProperty.GroupAlpha, 0).Set("", AnimProperty.BlocksRaycasts, 0);
        // The cover keeps catching the pointer until it is fully gone.
        var opening = new AnimationClip("Revealing", seconds).Tween("", AnimProperty.GroupAlpha, 1, 0)
            .Track("", AnimProperty.BlocksRaycasts, new Keyframe(0, tapsWhileRevealing ? 0 : 1), new Keyframe(seconds, 0));
        var closing = new AnimationClip("Covering", seconds).Tween("", AnimProperty.GroupAlpha, 0, 1).Set("", AnimProperty.BlocksRaycasts, 1);
        if (openedEvent != null) opening.EventAtEnd(openedEvent);
        if (closedEvent != null) closing.EventAtEnd(closedEvent);

        layer.State("Covered", covering).To("Revealing", Condition.True(IsOpen));
        layer.State("Revealing", opening).ToWhenDone("Clear").To("Covering", Condition.False(IsOpen));
        layer.State("Clear", clear).To("Covering", Condition.False(IsOpen));
        layer.State("Covering", closing).ToWhenDone("Covered").To("Revealing", Condition.True(IsOpen));
        return c;
    }

    /// <summary>
    /// Moves driven by triggers: starts in "Idle" (whose clip is <paramref name="idle"/>, or none);
    /// each (trigger, clip) pair plays its clip from any state and stays in it, so the last pose of
    /// the move holds until the next trigger. A trigger for the move already shown is used up
    /// without replaying it.
    /// </summary>
    public static AnimatorController TriggerMoves(string name, AnimationClip? idle, params (string Trigger, AnimationClip Clip)[] moves)
    {
        var c = new AnimatorController(name);
        var layer = c.Base;
        layer.State("Idle", idle);
        foreach (var (trigger, clip) in moves)
        {
            c.Trigger(trigger);
            layer.State(clip.Name, clip);
            layer.FromAny(clip.Name, Condition.Trigger(trigger));
        }
        return c;
    }

    /// <summary>One looping clip, for idle life (a blinking arrow, breathing).</summary>
    public static AnimatorController Loop(AnimationClip clip)
    {
        var c = new AnimatorController(clip.Name);
        c.Base.State(clip.Name, clip);
        return c;
    }
}
