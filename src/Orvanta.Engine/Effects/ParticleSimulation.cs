/*
 * Keeps a list of particle systems as components arrive and steps those that are enabled and
 * alive. Removal just sets a flag; Run compacts the list after its loop, so indexes stay valid
 * while effects are stepped.
 */
namespace Orvanta.Engine;

/// <summary>Steps every active particle effect once a frame, beside the animators.</summary>
public sealed class ParticleSimulation : IFrameSystem
{
    readonly List<ParticleSystem> systems = new();
    bool dirty;

    public int Count => systems.Count;

    public void OnComponentAdded(Component component)
    {
        if (component is ParticleSystem p) systems.Add(p);
    }

    public void OnComponentRemoved(Component component)
    {
        if (component is ParticleSystem) dirty = true;
    }

    public void Run(float deltaTime, float unscaledDeltaTime)
    {
        // Effects added during the loop are first stepped on the next run.
        var n = systems.Count;
        for (var i = 0; i < n; i++)
        {
            var p = systems[i];
            if (p.IsActiveAndEnabled && p.IsAlive) p.Simulate(p.UnscaledTime ? unscaledDeltaTime : deltaTime);
        }
        if (dirty)
        {
            systems.RemoveAll(static p => p.IsDestroyed);
            dirty = false;
        }
    }
}
