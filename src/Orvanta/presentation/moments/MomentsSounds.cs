using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The animation events of a moment: its sounds in order, a vibration, its pictures glitching and
/// back, and the end of the animation, which lets a held story go on.
/// </summary>
public class MomentsSounds : Component
{
    /// <summary>Sound effects, played one per <see cref="PlayNextSound"/>.</summary>
    public List<string> audioInOrder = new();
    public int counter;

    /// <summary>The moment's pictures, which take <see cref="glitch"/> and then <see cref="normal"/>.</summary>
    public List<Image> spriteRenderer = new();
    public Material? normal;
    public Material glitch = new(Material.GlitchShader);

    /// <summary>The moment starts over: its first sound comes first again, its pictures are whole.</summary>
    public void Restart()
    {
        counter = 0;
        GlitchOff();
    }

    public void PlayNextSound()
    {
        if (counter >= audioInOrder.Count) return;
        // Follows the sound switch and the volumes like every other effect.
        SoundManager.PlayOnObject(audioInOrder[counter]);
        counter++;
    }

    public void AnimationEndEvent() => MomentHolder.instance?.AnimationEndedEvent();

    public void Vibrate() => SoundManager.Vibrate();

    // A player who asked for calm pictures keeps them whole.
    public void GlitchOn() => Take(Motion.Reduced ? normal : glitch);

    public void GlitchOff() => Take(normal);

    void Take(Material? material)
    {
        foreach (var part in spriteRenderer) part.Material = material;
    }

    /// <summary>Places the glitch spans of the layout on the moment's clip, over every picture of it.</summary>
    public static void PlaceGlitches(GameObject moment, AnimationClip clip, SceneContainer.Moment layout)
    {
        if (layout.glitches.Count == 0 || moment.GetComponent<MomentsSounds>() is not { } events) return;
        events.spriteRenderer.AddRange(moment.GetComponentsInChildren<Image>(includeInactive: true));
        foreach (var (at, until) in layout.glitches)
        {
            clip.Event(at, nameof(GlitchOn));
            clip.Event(MathF.Min(until, clip.Length), nameof(GlitchOff));
        }
    }
}
