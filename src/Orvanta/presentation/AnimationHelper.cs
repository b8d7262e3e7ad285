using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Switches its object off, now or after a while (animation events), or by itself a set time after
/// each showing (<see cref="autoHideSeconds"/>): the notices and stage effects that commands switch on.
/// </summary>
public class AnimationHelper : Component
{
    const string HideSequence = "ResetObjectInTime";

    /// <summary>Seconds after being shown that the object hides itself; 0 keeps it shown.</summary>
    public float autoHideSeconds;

    protected override void OnEnable()
    {
        if (autoHideSeconds > 0) ResetObjectInTime(autoHideSeconds);
    }

    public void ResetObject() => GameObject.SetActive(false);

    public void ResetObjectInTime(int wait) => ResetObjectInTime((float)wait);

    void ResetObjectInTime(float seconds) => StartSequence(HideSequence, HideLater(seconds));

    System.Collections.IEnumerator HideLater(float seconds)
    {
        yield return Wait.Seconds(seconds);
        GameObject.SetActive(false);
    }
}
