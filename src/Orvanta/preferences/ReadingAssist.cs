using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Auto-forward and skip on the gameplay screen. Auto-forward presses next when a line has been
/// shown for the player's delay. Skip (its key toggles it, a held Ctrl skips while held) runs through
/// lines a frame each: only lines this profile has read before unless the player chose all lines;
/// the first unread line stops a toggled skip, and so do a choice, a name entry, the outfit question
/// and the chapter's end. Neither passes a choice, a name entry or a popup:
/// they press only what the player could press, the speech box's own next and finish buttons.
/// </summary>
public sealed class ReadingAssist : Component
{
    /// <summary>Skip mode switched on by its key; ends at an unread line, a choice or the chapter's end.</summary>
    public static bool SkipOn { get; set; }

    float shownFor;
    static ReadingAssist? active;

    /// <summary>True while a story is on screen to skip or forward through.</summary>
    public static bool InStory => active is { IsDestroyed: false };

    protected override void Awake() => active = this;

    static bool SkipAll => PlayerPreferences.IsOn(PlayerPreferences.SkipAll);

    public static bool Skipping => SkipOn || (GameEngine.Current?.Input.GetKey(Key.Control) ?? false);

    public static void ToggleSkip()
    {
        if (!InStory) return;
        SkipOn = !SkipOn;
        Log.Info(SkipOn ? "reading: skip on" : "reading: skip off");
    }

    public static void ToggleAuto()
    {
        if (!InStory) return;
        var on = PlayerPreferences.Toggle(PlayerPreferences.AutoForward);
        Log.Info(on ? "reading: auto-forward on" : "reading: auto-forward off");
    }

    protected override void Update()
    {
        var driver = GetComponent<StoryManager>();
        var box = driver?._textBox;
        if (box == null || box.IsDestroyed || InterfaceHider.Hidden) { shownFor = 0; return; }
        var finishShown = box.btnEndOfLine is { } eol && eol.GameObject.ActiveInHierarchy;
        var nextShown = box.btnNext is { } next && next.GameObject.ActiveInHierarchy;

        if (SkipOn && WhereThePlayerActs(driver!, box) is { } place)
        {
            // The player decides here: skipping ends.
            SkipOn = false;
            Log.Info("reading: skip stops at " + place);
        }
        else if (Skipping && box._line != null)
        {
            if (SkipAll || ReadMarks.CurrentWasRead)
            {
                shownFor = 0;
                if (box.isShowTextProgress && finishShown) box.EndOfLine();
                else if (nextShown) box.Next();
                return;
            }
            if (SkipOn)
            {
                SkipOn = false;
                Log.Info("reading: skip stops at a line not read before");
            }
        }

        if (PlayerPreferences.IsOn(PlayerPreferences.AutoForward) && nextShown && !box.isShowTextProgress)
        {
            shownFor += GameTime.DeltaTime;
            if (shownFor >= PlayerPreferences.Number(PlayerPreferences.AutoDelay))
            {
                shownFor = 0;
                box.Next();
            }
        }
        else shownFor = 0;
    }

    static string? WhereThePlayerActs(StoryManager driver, TextBox box)
    {
        if (driver.endofChapter) return "the chapter's end";
        if (box._line?.actor is "DogName" or "BabyName") return "a name to enter";
        if (driver.customizationPopup is { ActiveInHierarchy: true }) return "the outfit question";
        foreach (var panel in new[] { driver.choiceser, driver.choiceserQuest, driver.choiceserClothes })
            if (panel is { ActiveInHierarchy: true } && panel.GetComponent<Animator>()?.GetBool(Menu.IsOpenFlag) == true) return "a choice";
        return null;
    }

    protected override void OnDestroy()
    {
        SkipOn = false;
        if (active == this) active = null;
    }
}
