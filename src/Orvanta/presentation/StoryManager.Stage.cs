/*
 * Switches prepared stage objects on and off and triggers their animations when a story command
 * asks for it. Show does the common work: it finds the object through Talk, logs a warning when
 * the lookup gives nothing, and otherwise sets its active flag. Switches arrive as text and pass
 * through IsOn. GoToEditor stands apart, because it changes and saves the read position before it
 * leaves the screen.
 */
using Orvanta.Engine;

namespace Orvanta;

/// <summary>Small stage effects that story commands start; the layout hides them again after they played.</summary>
public partial class StoryManager
{
    static GameObject? Talk(string path) => ActorManager.TalkChild(path);

    static void Show(string path, bool shown = true)
    {
        var obj = Talk(path);
        if (obj == null) Log.Warning("No object " + TalkPath + "/" + path + " on this screen");
        obj?.SetActive(shown);
    }

    /// <summary>
    /// Exact, case-sensitive match: "On" is true, while "on", "true" or an empty text count as off.
    /// </summary>
    static bool IsOn(string onOff) => onOff == "On";

    public void BallAnimation(string trigger) =>
        Talk("BasketballMoving/Ball")?.GetComponent<Animator>()?.SetTrigger(trigger == "Fly" ? "Fly" : "Catch");

    public void BallSetActive(string active) => Show("BasketballMoving", IsOn(active));

    public void PaperAnimation() => Show("PaperFlaying");
    public void PhotoAnimation() => Show("FoundPhoto");
    public void FoundItem() => Show("FoundItem");
    public void FoundItem2() => Show("FoundItem2");
    // A white flash is what a player who asked for less motion must not get.
    public void UnconsciousAnimation()
    {
        if (MotionPreference.Reduced) Log.Info("stage: the white flash is left out (reduce motion)");
        else Show("Unconscious");
    }
    public void MomentAnimationShare() => Show("MomentShare");

    public void MomentAnimation()
    {
        // Searches inside the moment holder first and falls back to the whole screen when there is
        // no holder or it has no such child.
        var moment = MomentHolder.instance?.GameObject.Find("Moment") ?? GameObject.FindGlobal("Moment");
        if (moment == null) Log.Warning("MomentAnimation: no object Moment on this screen");
        moment?.SetActive(true);
    }

    public void MomentAnimationStay(string active)
    {
        if (MomentHolder.instance is { } moments) moments.SendMessageToggle(active);
        else Log.Warning("MomentAnimationStay: no moment player on this screen");
    }

    public void ParticleOn(string onOff)
    {
        var obj = Talk("Particle");
        if (obj == null) return;
        var particles = obj.GetComponent<ParticleSystem>();
        if (IsOn(onOff))
        {
            // The object must be active before Play. Switching off only ends the emission and
            // leaves the object active.
            obj.SetActive(true);
            if (particles != null)
            {
                particles.EmissionEnabled = true;
                particles.Play();
            }
        }
        else if (particles != null)
        {
            particles.EmissionEnabled = false;
            particles.Stop();
        }
    }

    public void MiniGame(string animal)
    {
        // Both static values are set before the object is switched on, so code that runs on
        // activation already reads the new animal.
        MiniGameAnimal = animal;
        MiniGameInScene.animalName = animal;
        Show("MiniGame");
    }

    /// <summary>The animal of the next mini-game.</summary>
    public static string MiniGameAnimal { get; set; } = "Boar";

    public void Sentinel(string onOff)
    {
        var image = GameObject.FindGlobal(ActionManager.CanvasBackName)?.Find("Panel/Background/Image1");
        image?.Find("Sentinel1")?.SetActive(IsOn(onOff));
        image?.Find("Sentinel2")?.SetActive(IsOn(onOff));
    }

    /// <summary>
    /// The item name completes the path: "Key" addresses ActorHolder/ShowItem_Key, so a new item
    /// needs an object named that way.
    /// </summary>
    public void ShowItem(string item, string onOff) => Show("ActorHolder/ShowItem_" + item, IsOn(onOff));

    public void GoToEditor()
    {
        var book = Book;
        if (book == null) return;
        book.SetCurrentLine(book.GetCurrentNumOfLine() + 1);
        PresentationServices.SaveProgress();
        if (Transitions is { } transitions) transitions.GoToEditorCharacter();
        else Log.Warning("GoToEditor: no screen controller on this screen");
    }
}
