using System.Collections;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The notice that slides in when the player gains story points; after a few seconds the next
/// release of the pointer sends it away.
/// </summary>
public class CharmingNotification : Component
{
    public const string OpenTrigger = "Open", ClickTrigger = "Click";
    const string ReadySequence = "CharmingReady";

    public Animator? animator;
    public bool readyForClick;
    public float waitTime = 6f;

    bool pointerWasHeld;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void OnEnable() => Show();

    public void Show()
    {
        readyForClick = false;
        animator?.SetTrigger(OpenTrigger);
        if (IsSequenceRunning(ReadySequence)) StopSequence(ReadySequence);
        StartSequence(ReadySequence, ReadyLater());
    }

    IEnumerator ReadyLater()
    {
        yield return Wait.Seconds(waitTime);
        readyForClick = true;
    }

    protected override void Update()
    {
        var held = GameObject.Engine.Input.PointerHeld;
        var released = pointerWasHeld && !held;
        pointerWasHeld = held;
        if (!readyForClick || !GameObject.ActiveInHierarchy || !released) return;
        readyForClick = false;
        if (animator != null) animator.SetTrigger(ClickTrigger);
        // A notice without its slide-out animation simply goes.
        else GameObject.SetActive(false);
    }
}
