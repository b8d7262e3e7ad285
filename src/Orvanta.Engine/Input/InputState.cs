using System.Numerics;
using System.Text;

namespace Orvanta.Engine;

public enum Key
{
    Escape, Space, Enter, Right, Left, Up, Down, Backspace, Tab, F11, F12,
    Digit1, Digit2, Digit3, Digit4,
    // Keys a player may bind in the key map.
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10,
    Control, Shift, Delete, Insert, Home, End, PageUp, PageDown,
}

public enum PointerEventKind { Down, Move, Up, Wheel }

public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, float Wheel = 0);

/// <summary>
/// This frame's input, fed by the host before <see cref="GameEngine.Tick"/>: keys pressed, text
/// typed, pointer events in canvas units (y up). Cleared at the end of each frame.
/// </summary>
public sealed class InputState
{
    readonly HashSet<Key> pressed = new(), held = new();
    readonly List<PointerEvent> pointerEvents = new();
    readonly StringBuilder typed = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public string TypedText => typed.ToString();
    public int Backspaces { get; private set; }
    /// <summary>The wheel's turn this frame (up is positive) and where the pointer was.</summary>
    public float WheelDelta { get; private set; }
    public Vector2 WheelPosition { get; private set; }
    internal IReadOnlyList<PointerEvent> PointerEvents => pointerEvents;

    public void PressKey(Key key) { pressed.Add(key); held.Add(key); if (key == Key.Backspace) Backspaces++; }
    public void ReleaseKey(Key key) => held.Remove(key);
    public void TypeText(string text) => typed.Append(text);

    public void PointerDown(Vector2 position) { pointerEvents.Add(new(PointerEventKind.Down, position)); PointerPosition = position; PointerHeld = true; }
    public void PointerMove(Vector2 position) { if (position == PointerPosition) return; pointerEvents.Add(new(PointerEventKind.Move, position)); PointerPosition = position; }
    public void PointerUp(Vector2 position) { pointerEvents.Add(new(PointerEventKind.Up, position)); PointerPosition = position; PointerHeld = false; }
    public void Wheel(Vector2 position, float amount)
    {
        pointerEvents.Add(new(PointerEventKind.Wheel, position, amount));
        WheelDelta += amount;
        WheelPosition = position;
    }

    /// <summary>A press and release at one point, as a tap.</summary>
    public void Tap(Vector2 position) { PointerDown(position); PointerUp(position); }

    public bool GetKeyDown(Key key) => pressed.Contains(key);
    public bool GetKey(Key key) => held.Contains(key);

    internal void EndFrame()
    {
        if (pressed.Count > 0) pressed.Clear();
        if (typed.Length > 0) typed.Clear();
        if (pointerEvents.Count > 0) pointerEvents.Clear();
        Backspaces = 0;
        WheelDelta = 0;
    }
}

/// <summary>The running engine's input, for game code.</summary>
public static class Input
{
    static InputState State => GameEngine.Current?.Input ?? throw new InvalidOperationException("no engine is running");

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKey(Key key) => State.GetKey(key);
    /// <summary>The back key of a phone: Escape on a desktop.</summary>
    public static bool BackPressed => State.GetKeyDown(Key.Escape);
    public static Vector2 PointerPosition => State.PointerPosition;
    /// <summary>Device acceleration (tilt).</summary>
    public static Vector3 Acceleration => Platform.Tilt.Acceleration;
}
