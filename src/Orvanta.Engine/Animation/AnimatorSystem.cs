/*
 * Keeps the animators reported by the component callbacks and evaluates those that are active and
 * awake, each with scaled or unscaled time.
 */
namespace Orvanta.Engine;

/// <summary>Steps every active animator once a frame, after the sequences.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    readonly List<Animator> animators = new();
    bool dirty;

    public int Count => animators.Count;

    public void OnComponentAdded(Component component)
    {
        if (component is Animator a) animators.Add(a);
    }

    public void OnComponentRemoved(Component component)
    {
        // Removal is deferred: shrinking the list here, during an Evaluate, would shift the
        // indices Run is looping over.
        if (component is Animator) dirty = true;
    }

    public void Run(float deltaTime, float unscaledDeltaTime)
    {
        // Animators added during this pass wait for the next run.
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = animators[i];
            if (a.IsActiveAndEnabled && a.Awoken) a.Evaluate(a.UnscaledTime ? unscaledDeltaTime : deltaTime);
        }
        if (dirty)
        {
            animators.RemoveAll(static a => a.IsDestroyed);
            dirty = false;
        }
    }
}
