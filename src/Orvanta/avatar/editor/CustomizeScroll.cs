using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>A list that fades in when its category opens and out when another one does.</summary>
public class CustomizeScroll : Component
{
    public const string FadeSequence = "FadeScroll";

    public float animationSpeed = 1f;
    public CanvasGroup? myVisibility;

    protected override void Awake() => myVisibility ??= GetComponent<CanvasGroup>();

    public void ToggleScroll(bool open)
    {
        if (IsSequenceRunning(FadeSequence)) StopSequence(FadeSequence);
        StartSequence(FadeSequence, open ? FadeIn() : FadeOut());
    }

    IEnumerator FadeIn()
    {
        if (myVisibility is not { } group) yield break;
        while (group.Alpha < 1)
        {
            group.Alpha = MathF.Min(1, group.Alpha + GameTime.DeltaTime * animationSpeed);
            yield return Wait.Frame;
        }
        Clickable(group, true);
    }

    // Unclickable at once, so that a list on its way out never takes a tap meant for the new one.
    IEnumerator FadeOut()
    {
        if (myVisibility is not { } group) yield break;
        Clickable(group, false);
        while (group.Alpha > 0)
        {
            group.Alpha = MathF.Max(0, group.Alpha - GameTime.DeltaTime * animationSpeed);
            yield return Wait.Frame;
        }
    }

    static void Clickable(CanvasGroup group, bool on)
    {
        group.BlocksRaycasts = on;
        group.Interactable = on;
    }
}
