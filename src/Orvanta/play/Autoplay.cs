using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Plays by itself, as a patient player would. At each step: answers shown are read for one step,
/// then one is picked round-robin; else the shown next or finish-line button; else an outfit list
/// is answered like a choice (the next entry round-robin; after an offer was turned down for want
/// of diamonds, a free one); else the first "proceed" button of the menus
/// (<see cref="KeyButtons.Proceed"/>) is looked at for one step and then pressed, an empty name
/// field beside it filled first. When nothing can be pressed (a fade, a release countdown) it tries
/// again at the next step. Stops after the given number of lines (answers and next presses; 0: never).
/// </summary>
public sealed class Autoplay
{
    public const string PlayerName = "Ava";

    readonly int limit;
    readonly float interval;
    double nextAt;
    int answerTurn, outfitTurn;
    bool declined, outfitPicked, answersRead;
    Button? seen;

    public Autoplay(int lines, float intervalSeconds)
    {
        limit = lines;
        interval = intervalSeconds;
        nextAt = intervalSeconds;
    }

    /// <summary>Lines read: answers chosen and next presses.</summary>
    public int Steps { get; private set; }
    public bool Done => limit > 0 && Steps >= limit;

    public void Update(double seconds)
    {
        if (Done || seconds < nextAt) return;
        nextAt = seconds + interval;
        // A line read aloud is heard to its end before the next tap.
        if (SelfVoicing.Instance?.IsSpeaking == true) return;
        // The tap happens inside the next frame, as a real one would.
        MainThread.Post(() =>
        {
            if (Done || Step() != StepKind.Line) return;
            Steps++;
            if (Done) Log.Info($"autoplay: done after {Steps} steps");
        });
    }

    /// <summary>Nothing pressed; a new line; a look or a finished reveal; a menu button.</summary>
    public enum StepKind { Nothing, Line, Reveal, Menu }

    /// <summary>One tap, and what it was.</summary>
    public StepKind Step()
    {
        var engine = GameEngine.Current;
        if (engine == null) return StepKind.Nothing;

        var shown = new List<Button>(4);
        foreach (var names in KeyButtons.Answers)
            if (KeyButtons.FindPressable(names) is { } answer) shown.Add(answer);
        if (shown.Count == 0) answersRead = false;
        else if (!answersRead)
        {
            // A step to read them first, as a player would (and a moment for a picture of them).
            answersRead = true;
            Log.Info("autoplay: answers " + string.Join(", ", shown.Select(b => b.Name)));
            return StepKind.Reveal;
        }
        else
        {
            declined = false;
            var pick = shown[answerTurn++ % shown.Count];
            Log.Info($"autoplay: answer {pick.Name}");
            return pick.Click() ? StepKind.Line : StepKind.Nothing;
        }

        if (KeyButtons.FindPressable(KeyButtons.Advance) is { } next)
        {
            var line = next.Name == KeyButtons.Advance[0];
            return next.Click() ? line ? StepKind.Line : StepKind.Reveal : StepKind.Nothing;
        }

        var outfits = Outfits(engine);
        if (outfits.Count == 0) outfitPicked = false;
        else if (declined)
        {
            declined = false;
            if (outfits.Find(o => o.GetComponent<CustomizeItem>()!.isFree()) is { } free) return Press(free);
        }
        else if (!outfitPicked)
        {
            // Each outfit list is answered like a choice: the next entry round-robin, then confirmed.
            outfitPicked = true;
            return Press(outfits[outfitTurn++ % outfits.Count]);
        }

        if (KeyButtons.FindPressable(KeyButtons.Proceed) is not { } proceed)
        {
            seen = null;
            return StepKind.Nothing;
        }
        if (proceed != seen)
        {
            // A menu is looked at for a step before it is left.
            seen = proceed;
            Log.Info($"autoplay: sees {proceed.Name} in {proceed.GameObject.Parent?.Path}");
            return StepKind.Reveal;
        }
        seen = null;
        if (KeyButtons.Declines.Contains(proceed.Name)) declined = true;
        FillEmptyNameField(proceed);
        return Press(proceed);
    }

    static StepKind Press(Button button)
    {
        Log.Info($"autoplay: press {button.Name} in {button.GameObject.Parent?.Path}");
        return button.Click() ? StepKind.Menu : StepKind.Nothing;
    }

    /// <summary>The entries of the shown outfit list, in their order.</summary>
    static List<Button> Outfits(GameEngine engine)
    {
        var shown = new List<Button>();
        foreach (var item in GameObject.FindObjectsOfType<CustomizeItem>())
            if (item.Name == CustomizeCharacter.ClothesItem + "(Clone)" && item.GetComponent<Button>() is { } button
                && KeyButtons.IsPressable(button, engine))
                shown.Add(button);
        return shown;
    }

    public const string NameFieldName = "NameField";

    /// <summary>A name panel refuses an empty name: the name field beside the button gets one first.</summary>
    static void FillEmptyNameField(Button button)
    {
        var panel = button.GameObject.Parent;
        if (panel == null) return;
        foreach (var field in panel.GetComponentsInChildren<InputField>())
        {
            if (field.Name != NameFieldName || !field.IsUsable || field.ReadOnly || field.Text.Trim().Length > 0 && field.Text != CustomizeCharacter.EnterANameText) continue;
            field.Text = PlayerName;
            Log.Info($"autoplay: name {PlayerName}");
        }
    }
}
