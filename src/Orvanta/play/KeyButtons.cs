using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Keys that press a button on screen. The key map's advance keys (Space and → by default) advance the story ("ButtonNext", "ButtonEOL");
/// Enter advances too and otherwise presses the first "proceed" button a player could tap; 1–4 pick
/// an answer. A button counts only when a tap at its centre would reach it: shown, usable, not faded
/// out and not under a popup. Screens with other names add them here.
/// </summary>
public static class KeyButtons
{
    public static readonly string[] Advance = { "ButtonNext", "ButtonEOL" };

    /// <summary>The objects that are answer 1..4, each by the names it may have.</summary>
    public static readonly string[][] Answers =
    {
        new[] { "Answer1", "ButtonAnswer1", "Answer_0" },
        new[] { "Answer2", "ButtonAnswer2", "Answer_1" },
        new[] { "Answer3", "ButtonAnswer3", "Answer_2" },
        new[] { "Answer4", "ButtonAnswer4", "Answer_3" },
    };

    /// <summary>
    /// The buttons that take the player on through the menus, in the order they are tried: popups
    /// first, then the screens. Restart, reset, video, advert and purchase buttons are never listed.
    /// </summary>
    public static readonly string[] Proceed =
    {
        "ButtonConfirm",     // the confirmation popup's yes; the avatar chooser's and the name entries' OK
        "ButtonCollect",     // the chapter reward
        "ButtonClose",       // reward and out-of-currency popups
        "ButtonOk",          // information popups
        "ButtonContinue",    // chapter summary, redress popups, start advert
        "ButtonPlayStory",   // chapter screen between chapters
        "PlayButton",        // main menu preview
        "ButtonPlayDouble",  // main menu preview
        "ButtonPlay",        // main menu
        "ButtonEmptyEnd",    // end menu tile
        "ButtonYes",         // privacy consent
        "ButtonPlayOffline", // sign-in
        "ButtonOK",          // character editor
    };

    /// <summary>Closing one of these turns an offer down: what was asked for could not be had.</summary>
    public static readonly HashSet<string> Declines = new(StringComparer.Ordinal) { "ButtonClose" };

    static readonly string[] advanceThenProceed = Advance.Concat(Proceed).ToArray();

    static readonly Dictionary<Key, string[]> table = new()
    {
        [Key.Enter] = advanceThenProceed,
        [Key.Digit1] = Answers[0],
        [Key.Digit2] = Answers[1],
        [Key.Digit3] = Answers[2],
        [Key.Digit4] = Answers[3],
    };

    // Space and → advance unless the player moved advance elsewhere: those keys come from her key map.
    static string[]? NamesFor(Key key) =>
        table.TryGetValue(key, out var names) ? names : KeyMap.Current.Means(key, KeyAction.Advance) ? Advance : null;

    public static bool Handles(Key key) => NamesFor(key) != null;

    public static void Bind(Key key, params string[] objectNames) => table[key] = objectNames;

    /// <summary>Clicks the button the key stands for; false when none can be pressed.</summary>
    public static bool Press(Key key)
    {
        if (NamesFor(key) is not { } names || FindPressable(names) is not { } button) return false;
        if (key == Key.Enter && !Advance.Contains(button.Name))
        {
            // A key that arrives while the panel is still opening was meant for what stood there before.
            if (!HasSettled(button))
            {
                Log.Info("keys: held, " + button.Name + " is still opening");
                return true;
            }
            Log.Info("keys: press " + button.Name);
        }
        return button.Click();
    }

    /// <summary>How long a panel stands fully shown before a key may press its buttons: its fade in and
    /// this together are about half a second, the time a second tap of a key takes.</summary>
    public const double OpeningHoldSeconds = 0.25;

    /// <summary>Every group above the button has kept its alpha for <see cref="OpeningHoldSeconds"/> (none is still fading in).</summary>
    public static bool HasSettled(Button button)
    {
        for (var o = button.GameObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is not { } group) continue;
            if (group.SteadyFor < OpeningHoldSeconds) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>The first pressable button of the names, trying the names in order.</summary>
    public static Button? FindPressable(IReadOnlyList<string> names)
    {
        var engine = GameEngine.Current;
        if (engine == null) return null;
        var shown = GameObject.FindObjectsOfType<Button>();
        foreach (var name in names)
            foreach (var button in shown)
                if (button.Name == name && IsPressable(button, engine)) return button;
        return null;
    }

    /// <summary>
    /// Usable, visible (its groups not faded out, a size on the canvas) and the one a tap at its
    /// centre would reach, so a button under a popup's backdrop or a closing panel does not count.
    /// </summary>
    public static bool IsPressable(Button button, GameEngine engine)
    {
        if (!button.IsUsable) return false;
        var alpha = 1f;
        for (var o = button.GameObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is not { } group) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        if (alpha < 0.05f) return false;
        var rect = button.Transform.WorldRect;
        if (rect.Width < 1 || rect.Height < 1) return false;
        var centre = rect.Center;
        if (centre.X < 0 || centre.Y < 0 || centre.X > RectTransform.CanvasWidth || centre.Y > RectTransform.CanvasHeight) return false;
        return engine.Pointer.HitTest(centre)?.GetComponentInParent<Selectable>() == button;
    }
}
