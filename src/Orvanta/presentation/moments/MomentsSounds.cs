using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The animation events of a moment: its sounds in order, a vibration, and the end of the animation,
/// which lets a held story go on.
/// </summary>
public class MomentsSounds : Component
{
    /// <summary>Sound effects, played one per <see cref="PlayNextSound"/>.</summary>
    public List<string> audioInOrder = new();
    public int counter;

    /// <summary>The moment starts over: its first sound comes first again.</summary>
    public void Restart() => counter = 0;

    public void PlayNextSound()
    {
        if (counter >= audioInOrder.Count) return;
        // Follows the sound switch and the volumes like every other effect.
        SoundManager.PlayOnObject(audioInOrder[counter]);
        counter++;
    }

    public void AnimationEndEvent() => MomentHolder.instance?.AnimationEndedEvent();

    public void Vibrate() => SoundManager.Vibrate();
}
