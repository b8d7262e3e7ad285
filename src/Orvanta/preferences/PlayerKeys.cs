using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// A key pressed by the player, read through her key map: advance presses the speech box's buttons
/// (through <see cref="KeyButtons"/>), back reaches the game as its back key, the others switch skip,
/// auto-forward and the hidden interface, open the history and take a screenshot.
/// </summary>
public static class PlayerKeys
{
    /// <summary>Opens the story's history; the game root hands it over, empty until the history exists.</summary>
    public static Action? OpenHistory { get; set; }

    /// <summary>Writes a picture of the window; the desktop fills it in.</summary>
    public static Action? TakeScreenshot { get; set; }

    /// <summary>
    /// The keys the engine should see for a physical key: a key bound to back is also the back key
    /// (Escape), and Escape is the back key only while it is bound to back.
    /// </summary>
    public static IEnumerable<Key> EngineKeys(Key key)
    {
        var map = KeyMap.Current;
        if (key == Key.Escape && !map.Means(key, KeyAction.Back))
            yield break;
        yield return key;
        if (key != Key.Escape && map.Means(key, KeyAction.Back)) yield return Key.Escape;
    }

    /// <summary>Carries out what the key means; false when it means nothing or could do nothing now.</summary>
    public static bool Press(Key key)
    {
        // The focus ring, once Tab has shown it, has the first say over Tab, the arrows and Enter.
        if (KeyboardFocus.Press(key)) return true;
        switch (KeyMap.Current.ActionOf(key))
        {
            case KeyAction.Skip: ReadingAssist.ToggleSkip(); return true;
            case KeyAction.Auto: ReadingAssist.ToggleAuto(); return true;
            case KeyAction.HideInterface: InterfaceHider.Toggle(); return true;
            case KeyAction.History:
                if (OpenHistory == null) { Log.Info("keys: no history to open yet"); return false; }
                OpenHistory();
                return true;
            case KeyAction.Screenshot:
                if (TakeScreenshot == null) return false;
                TakeScreenshot();
                return true;
        }
        // A hidden interface comes back before anything is pressed through it.
        if (InterfaceHider.Hidden && KeyButtons.Handles(key)) { InterfaceHider.Show(); return true; }
        return KeyButtons.Handles(key) && KeyButtons.Press(key);
    }

    internal static void ResetRun()
    {
        OpenHistory = null;
        TakeScreenshot = null;
    }
}
