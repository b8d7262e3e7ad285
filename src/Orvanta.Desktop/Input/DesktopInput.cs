using System.Numerics;
using System.Text;
using Orvanta.Desktop.Rendering;
using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop.Input;

/// <summary>
/// Feeds the window's mouse, touch and keyboard into the engine's input, in canvas units (y up).
/// Keys that stand for a button press it inside the next frame, unless a text field has the focus.
/// </summary>
public sealed class DesktopInput
{
    static readonly (KeyboardKey Raylib, Key Engine)[] keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Right, Key.Right), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Kp1, Key.Digit1), (KeyboardKey.Kp2, Key.Digit2),
        (KeyboardKey.Kp3, Key.Digit3), (KeyboardKey.Kp4, Key.Digit4),
        (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Zero, Key.Digit0), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7), (KeyboardKey.Eight, Key.Digit8), (KeyboardKey.Nine, Key.Digit9),
    };

    // Letters and F1–F10, which the player may put in her key map.
    static readonly (KeyboardKey Raylib, Key Engine)[] allKeys = keys
        .Concat(Enumerable.Range(0, 26).Select(i => ((KeyboardKey)((int)KeyboardKey.A + i), Key.A + i)))
        .Concat(Enumerable.Range(0, 10).Select(i => ((KeyboardKey)((int)KeyboardKey.F1 + i), Key.F1 + i)))
        .ToArray();

    enum Kind { Down, Up, KeyDown, KeyUp }

    readonly GameEngine engine;
    readonly MouseTilt tilt;
    readonly StringBuilder typed = new();
    // What the window said since the last frame, in order: raylib keeps only each poll's state,
    // so a press and release between two frames would otherwise never be seen.
    readonly List<(Kind Kind, Vector2 Window, Key Key)> pending = new();
    readonly List<GlfwButtons.ButtonEvent> buttons = new();
    float wheel;
    Vector2 lastMouse = new(float.NaN);

    public DesktopInput(GameEngine engine, MouseTilt tilt)
    {
        this.engine = engine;
        this.tilt = tilt;
        hooked = GlfwButtons.Install();
        Log.Info(hooked ? "input: the window's button events are queued as they come"
                        : "input: buttons are read at each poll of the window");
    }

    readonly bool hooked;

    /// <summary>Without the window's own button events, the window must be asked between frames too, or short taps are lost.</summary>
    public bool NeedsPollingBetweenFrames => !hooked;

    /// <summary>True when this frame had any input at all (the loop then keeps its full rate).</summary>
    public bool HadInput { get; private set; }
    public bool FullScreenToggled { get; private set; }
    /// <summary>True when the window delivered a button release this frame (not a scripted one).</summary>
    public bool WindowReleased { get; private set; }

    /// <summary>Reads what the last poll of the window brought; called once after every poll.</summary>
    public void Sample()
    {
        var window = Raylib.GetMousePosition();
        if (hooked)
        {
            GlfwButtons.Drain(buttons);
            foreach (var b in buttons)
                if (b.Button == 0) pending.Add((b.Down ? Kind.Down : Kind.Up, b.Window, default));
            buttons.Clear();
        }
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) pending.Add((Kind.Down, window, default));
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) pending.Add((Kind.Up, window, default));
        }
        wheel += Raylib.GetMouseWheelMove();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && !(c is >= 0xD800 and <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        foreach (var (rl, key) in allKeys)
        {
            var repeat = key == Key.Backspace && Raylib.IsKeyPressedRepeat(rl);
            if (Raylib.IsKeyPressed(rl) || repeat) pending.Add((Kind.KeyDown, window, key));
            else if (Raylib.IsKeyReleased(rl)) pending.Add((Kind.KeyUp, window, key));
        }
    }

    /// <summary>Hands the frame everything sampled since the last one, in the order it happened.</summary>
    public void Poll(CanvasViewport view)
    {
        HadInput = false;
        FullScreenToggled = false;
        WindowReleased = false;
        var input = engine.Input;

        // The window system delivers a touch screen's first finger as the mouse.
        foreach (var (kind, at, key) in pending)
        {
            switch (kind)
            {
                case Kind.Down: MoveTo(view, at); input.PointerDown(view.WindowToCanvas(at)); HadInput = true; break;
                case Kind.Up: MoveTo(view, at); input.PointerUp(view.WindowToCanvas(at)); HadInput = true; WindowReleased = true; break;
                case Kind.KeyDown: Press(key); break;
                case Kind.KeyUp: foreach (var k in PlayerKeys.EngineKeys(key)) input.ReleaseKey(k); break;
            }
        }
        pending.Clear();
        var window = Raylib.GetMousePosition();
        MoveTo(view, window);
        if (Raylib.IsGamepadAvailable(0))
            tilt.Stick(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
        if (wheel != 0) { input.Wheel(view.WindowToCanvas(window), wheel); HadInput = true; wheel = 0; }
        if (typed.Length > 0) { input.TypeText(typed.ToString()); HadInput = true; typed.Clear(); }
    }

    void MoveTo(CanvasViewport view, Vector2 window)
    {
        if (window == lastMouse) return;
        lastMouse = window;
        engine.Input.PointerMove(view.WindowToCanvas(window));
        tilt.Update(new Vector2(window.X / Math.Max(1, view.WindowWidth), window.Y / Math.Max(1, view.WindowHeight)));
        if (engine.Input.PointerHeld) HadInput = true;
    }

    /// <summary>A key press from the keyboard, the script or autoplay, read through the player's key map.</summary>
    public void Press(Key key)
    {
        HadInput = true;
        if (key == Key.F11)
        {
            engine.Input.PressKey(key);
            FullScreenToggled = true;
            return;
        }
        foreach (var k in PlayerKeys.EngineKeys(key)) engine.Input.PressKey(k);
        // Typing into a field is not a button press.
        MainThread.Post(() =>
        {
            if (engine.Pointer.Focused == null) PlayerKeys.Press(key);
        });
    }
}
