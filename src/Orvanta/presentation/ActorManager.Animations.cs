/*
 * Plays the extra effects a story line asks for on speaker panels and on objects under the talk
 * panel. An actor animation waits as a name in GlobalVariables.strAnimActor until AnimationActor
 * matches it to a speaker and clears it. The clock sweep is a named sequence that counts in animaH
 * and animaMin and draws through ClockSet. Kiss scenes keep partner and mode in actor and
 * animMode, so a mode other than "Move" waits for CheckFinishChoiceser. A cut-away calls
 * ShowCurrentActor(false) first, which stores the speaker that ShowCurrentActor(true) brings back.
 */
using System.Collections;
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Presentation.Rig;

namespace Orvanta;

/// <summary>The stage's small animations: telephones, messages, the clock, kiss-type scenes, flowers, cut-aways.</summary>
public partial class ActorManager
{
    public const string ClockSequence = "AnimaClock";
    const string NoAnimation = "none";

    /// <summary>Closes the inner animator a hidden speaker may have left open.</summary>
    public void AnimationActorStop(GameObject? obj)
    {
        if (obj == null) return;
        var name = obj.Name;
        // Exact names are tried before the "Phone" match, which is case-sensitive. A name that
        // fits no arm gives null, and nothing is closed.
        string? inner = name switch
        {
            "Actor_Narator_Clock" => "HolderTexBox/Image/Shadow/Clock",
            "Actor_Me" => "HolderTexBox/Cloud",
            "Actor_Narator_SchoolBell" => "HolderTexBox/Image/Shadow",
            _ when name.Contains("Phone", StringComparison.Ordinal) => "Phone",
            _ => null,
        };
        if (inner != null && obj.Find(inner) is { } target) SetOpen(target, false);
    }

    public void AnimationActorCurrActor() => AnimationActor(GetCurrentActor());

    /// <summary>Plays the pending actor animation (<c>strAnimActor</c>) on a speaker, then clears it.</summary>
    public void AnimationActor(GameObject? obj)
    {
        var pending = GlobalVariables.strAnimActor;
        var name = obj?.Name ?? "";
        try
        {
            if (pending == NoAnimation)
            {
                Log.Info("Neman dodatnih animacija.");
                return;
            }
            // A missing speaker is logged like an unknown animation, with an empty name.
            if (obj == null || !PlayActorAnimation(pending, obj, name))
                Log.Error("Neodgovarajuci format funkcije : " + pending + " - za Glumca: " + name);
        }
        finally
        {
            // Runs on the early return and after a failure too, so a pending animation is tried
            // once and cannot carry over to a later speaker.
            GlobalVariables.strAnimActor = NoAnimation;
        }
    }

    /// <summary>
    /// True means the animation's name suits this speaker, not that something moved: a missing
    /// phone or animator is passed over and still gives true. False makes the caller log an error.
    /// </summary>
    bool PlayActorAnimation(string pending, GameObject obj, string name)
    {
        var phone = obj.Find("Phone");
        switch (pending)
        {
            case "SMSnotif" when name.Contains("SMS", StringComparison.Ordinal):
                phone?.GetComponent<Animator>()?.SetTrigger("notification");
                return true;
            case "SMSopen" when name.Contains("SMS", StringComparison.Ordinal):
                phone?.GetComponent<Animator>()?.SetTrigger("open");
                return true;
            // The name test covers both "InCall" and "Call", and takes "phone" in lower case as
            // well, which the "Phone" case below does not.
            case "InCall" or "Call" when name.Contains("Phone", StringComparison.Ordinal) || name.Contains("phone", StringComparison.Ordinal):
                phone?.GetComponent<PhoneManager>()?.InCall(pending == "InCall");
                return true;
            case "Phone" when name.Contains("Phone", StringComparison.Ordinal):
                if (phone?.GetComponent<Animator>() is { } animator) animator.SetBool(Menu.IsOpenFlag, true);
                return true;
            case "LaylaMaramaOn" or "LaylaMaramaOff":
                // Works on Layla's rig whoever is speaking, so the speaker's name is not tested.
                SetLaylaScarf(pending == "LaylaMaramaOn");
                return true;
            // Ana may stand as a flat panel or as her rig.
            case "Money" when name is "Actor_Ana" or "Ana":
                (obj.Find("Money") ?? TalkChild("Money"))?.GetComponent<ParticleSystem>()?.Restart();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The rig of the speaker "Layla" ("Actors/Layla/Layla"), whoever speaks the line.</summary>
    GameObject? LaylaRig => GetActor("Layla") is { } speaker && IsRig(speaker) ? speaker : GameObject.FindGlobal("Actors/Layla/Layla");

    /// <summary>
    /// Draws or stops drawing the scarf sprite of Layla's rig (<see cref="RigNames.ScarfPath"/>). The rig
    /// hides the scarf by its renderer's flag, so that flag is what changes; a stage without Layla's
    /// rig (or with a stand-in that has no scarf) logs a warning and changes nothing.
    /// </summary>
    public void SetLaylaScarf(bool on)
    {
        var scarf = LaylaRig?.Find(RigNames.ScarfPath)?.GetComponent<SpriteRenderer>();
        if (scarf == null)
        {
            Log.Warning("LaylaMarama" + (on ? "On" : "Off") + ": no scarf " + RigNames.ScarfPath + " on Layla's rig");
            return;
        }
        RigParts.SetDrawn(scarf, on);
    }

    // ---- clock ----

    GameObject? Clock => GetCurrentActor()?.Find("HolderTexBox/Image/Shadow/Clock");

    /// <summary>
    /// Turns the hands by 30 degrees an hour and 6 a minute, subtracted from 360. At 3:30 the hour
    /// hand gets 360 - 30 * 3.5 = 255 and the minute hand 360 - 180 = 180. Hours past 12 need no
    /// wrapping, since the angle just goes round again.
    /// </summary>
    public void ClockSet(int hours, int minutes)
    {
        var clock = Clock;
        if (clock == null)
        {
            // The current speaker has no clock, so a sweep still running from an earlier speaker
            // ends here.
            if (IsSequenceRunning(ClockSequence)) StopSequence(ClockSequence);
            return;
        }
        if (clock.Find("mala") is { } hourHand) hourHand.Transform.LocalRotation = 360f - 30f * (hours + minutes / 60f);
        if (clock.Find("velika") is { } minuteHand) minuteHand.Transform.LocalRotation = 360f - 6f * minutes;
    }

    public void AnimationClock(bool on)
    {
        // Both on and off put the count back to 0:00. The old sequence is stopped before a new one
        // starts, or two would advance the same counters.
        animaH = 0;
        animaMin = 0;
        if (IsSequenceRunning(ClockSequence)) StopSequence(ClockSequence);
        if (on) StartSequence(ClockSequence, RunClock());
    }

    IEnumerator RunClock()
    {
        ClockSet(animaH, animaMin);
        yield return Wait.Frame;
        // Forty hours of 60 steps make 2400 waits of 0.005 seconds, about 12 seconds at the least.
        // The sweep stops at 40:00, where the hour hand points to 4.
        while (animaH < 40)
        {
            if (++animaMin > 59)
            {
                animaMin = 0;
                animaH++;
            }
            ClockSet(animaH, animaMin);
            yield return Wait.Seconds(0.005f);
        }
    }

    public void FinishAnimationClock()
    {
        // Moves the cover away by position and leaves it active; the clock sequence and its
        // counters are not touched.
        if (TalkChild("BlackCoverChoiceser") is { } cover) cover.Transform.AnchoredPosition = new Vector2(0, 2000);
    }

    // ---- kiss, slap, push, flowers ----

    public void KissAnimation(string partner, string mode)
    {
        // Stored even for "Move", which plays now; the other modes wait here until
        // CheckFinishChoiceser plays them.
        actor = partner;
        animMode = mode;
        if (mode == "Move") KissAnimation();
    }

    public void KissAnimation()
    {
        var scene = TalkChild("Me_" + actor);
        if (scene == null) return;
        // Only "Move" activates the scene; the others set its animator's "mode" number. An unknown
        // mode just brings the scene to the front.
        switch (animMode)
        {
            case "Move": scene.SetActive(true); break;
            case "Kiss": scene.GetComponent<Animator>()?.SetInteger("mode", 1); break;
            case "Slap": scene.GetComponent<Animator>()?.SetInteger("mode", 2); break;
            case "Push": scene.GetComponent<Animator>()?.SetInteger("mode", 3); break;
        }
        scene.SetAsLastSibling();
    }

    public void CheckFinishChoiceser()
    {
        if (actor == NoAnimation || animMode == NoAnimation) return;
        KissAnimation();
        // Cleared after playing, so a second call finds nothing waiting and returns above.
        actor = NoAnimation;
        animMode = NoAnimation;
    }

    public void FlowerAnimation(string flowerActor, string mode)
    {
        var flower = TalkChild("Flower_" + flowerActor);
        if (flower == null) return;
        flower.SetActive(true);
        flower.SetAsLastSibling();
    }

    // ---- cut-away ----

    public void ShowCurrentActor(bool show)
    {
        var box = Box;
        if (!show)
        {
            // Must be read before CloseAll below, which sets currentActor to "none".
            lastShowActor = currentActor;
            if (box != null && GetActorForTextBox()?.Find(TextBox.PositionPath) is { } anchor)
            {
                // The box may sit on the speaker's own panel, so it moves to the shared text panel
                // before the panels are closed.
                box.GameObject.SetParent(anchor);
                box.GameObject.SetAsLastSibling();
                box.Transform.AnchoredPosition = Vector2.Zero;
                box.SetText("");
            }
            CloseAll();
            return;
        }
        ShowActor(lastShowActor);
        if (box != null)
        {
            // Comes after ShowActor, which may have put the box on the speaker's own panel, so the
            // box ends on the shared one.
            box.SetPosition(GetActorForTextBox());
            box.SetText("");
        }
        var back = TalkChild("Me_Steven") ?? TalkChild("Me_Michael");
        if (back != null) back.SetAsFirstSibling();
        else TalkChild("Flower_Pedro")?.SetActive(false);
    }
}
