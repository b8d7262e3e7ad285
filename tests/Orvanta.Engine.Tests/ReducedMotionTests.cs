/*
 * Plays single clips on a panel while Motion.Reduced is on and checks that positions and angles
 * hold their final values well before the clip ends, while long slides turn into fades of the
 * canvas group. The constructor sets the static switch before each test and Dispose clears it.
 * Playing builds the animated panel, Frames advances it, and GroupAlpha reads the fade.
 */
namespace Orvanta.Engine.Tests;

/// <summary>With motion reduced, moves end where they would have ended; long slides fade instead.</summary>
public sealed class ReducedMotionTests : EngineTest, IDisposable
{
    public ReducedMotionTests() => Motion.Reduced = true;

    public void Dispose() => Motion.Reduced = false;

    (GameObject Obj, Animator Animator) Playing(AnimationClip clip)
    {
        var obj = new GameObject("Panel");
        obj.AddComponent<Image>();
        var controller = new AnimatorController("Test");
        controller.Base.State("Play", clip);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (obj, animator);
    }

    /// <summary>
    /// No canvas group means nothing has faded the panel, which counts as fully opaque.
    /// </summary>
    static float GroupAlpha(GameObject obj) => obj.GetComponent<CanvasGroup>()?.Alpha ?? 1f;

    public static TheoryData<string, AnimationClip, float, float, float> Moves() => new()
    {
        // name, clip (0.4 s), the rest position it keeps, alpha half-way, alpha at the end
        { "a panel rising from below fades in", new AnimationClip("Rise", 0.4f).Tween("", AnimProperty.PositionY, -1400, 0), 0, 0.5f, 1 },
        { "a sweep out and back fades through", new AnimationClip("Sweep", 0.4f).Track("", AnimProperty.PositionX,
            new Keyframe(0, 0), new Keyframe(0.2f, 800), new Keyframe(0.4f, 0)), 0, 0f, 1 },
        { "a shake is dropped without a flicker", new AnimationClip("Shake", 0.4f).Track("", AnimProperty.PositionX,
            new Keyframe(0, 0), new Keyframe(0.1f, 14), new Keyframe(0.2f, -14), new Keyframe(0.4f, 0)), 0, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_keeps_its_end_position_and_a_long_slide_becomes_a_fade(string name, AnimationClip clip, float rest, float halfway, float end)
    {
        var (obj, _) = Playing(clip);
        // 0.21 s is 0.525 of the clip, and the tolerance of 0.08 covers that overshoot. The
        // position must already be at rest, where an unreduced linear rise would still be near
        // -665.
        Frames(21);
        Assert.Equal(rest, clip.Tracks[0].Property == AnimProperty.PositionY ? obj.Transform.AnchoredPosition.Y : obj.Transform.AnchoredPosition.X, 2);
        Assert.True(MathF.Abs(GroupAlpha(obj) - halfway) < 0.08f, $"{name}: alpha {GroupAlpha(obj)} half-way");
        Frames(30);
        Assert.Equal(end, GroupAlpha(obj), 2);
    }

    [Fact]
    public void A_tilt_is_held_at_its_last_angle()
    {
        var (obj, _) = Playing(new AnimationClip("Tilt", 0.4f).Track("", AnimProperty.Rotation,
            new Keyframe(0, 0), new Keyframe(0.2f, 12), new Keyframe(0.4f, 3)));
        // At 0.1 s an unreduced tilt would be on its way to 12; the final 3 must already show.
        Frames(10);
        Assert.Equal(3f, obj.Transform.LocalRotation, 2);
    }

    [Fact]
    public void A_clip_that_fades_by_itself_fades_deeper_rather_than_being_overruled()
    {
        var clip = new AnimationClip("RiseAndFade", 0.4f).Tween("", AnimProperty.PositionY, -1400, 0).Tween("", AnimProperty.GroupAlpha, 0.5f, 0.5f);
        var (obj, _) = Playing(clip);
        // The slide's own fade ends at 1 and the clip's at 0.5; their product is 0.5, whereas
        // overwriting would give 1.
        Frames(51);
        Assert.Equal(0.5f, GroupAlpha(obj), 2);
    }
}
