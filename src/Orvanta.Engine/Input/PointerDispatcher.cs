using System.Numerics;

namespace Orvanta.Engine;

/// <summary>
/// Turns pointer events into presses, clicks and drags on the topmost control under the pointer.
/// A press that moves further than <see cref="DragThreshold"/> inside a scroll view becomes a drag
/// of the scroll view and no longer clicks.
/// </summary>
public sealed class PointerDispatcher
{
    readonly GameEngine engine;
    readonly List<GameObject> roots = new();
    Selectable? pressed;
    Vector2 pressPosition, lastPosition;
    bool dragging;

    internal PointerDispatcher(GameEngine engine) { this.engine = engine; }

    public float DragThreshold { get; set; } = 24f;
    public InputField? Focused { get; internal set; }

    internal void Dispatch()
    {
        var input = engine.Input;
        var events = input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            if (engine.RethrowExceptions) { Handle(events[i]); continue; }
            // A failing click listener must not take the frame down with it.
            try { Handle(events[i]); }
            catch (Exception e) { Log.Error($"pointer {events[i].Kind} at {events[i].Position} failed: {e}"); }
        }
        if (Focused != null && (input.TypedText.Length > 0 || input.Backspaces > 0 || input.GetKeyDown(Key.Enter)))
            Focused.Type(input.TypedText, input.Backspaces, input.GetKeyDown(Key.Enter));
    }

    void Handle(PointerEvent e)
    {
        switch (e.Kind)
        {
            case PointerEventKind.Down: Down(e.Position); break;
            case PointerEventKind.Move: Move(e.Position); break;
            case PointerEventKind.Up: Up(e.Position); break;
            case PointerEventKind.Wheel:
                if (FindUnder<ScrollRect>(e.Position) is { } scroll) scroll.ScrollBy(new Vector2(0, -e.Wheel * scroll.WheelSensitivity));
                break;
        }
    }

    void Down(Vector2 p)
    {
        var hit = HitTest(p);
        pressed = hit?.GetComponentInParent<Selectable>();
        if (Focused != null && pressed != Focused) Focused.EndEdit();
        if (pressed != null && !pressed.IsUsable && pressed is not ScrollRect) pressed = hit?.GetComponentInParent<ScrollRect>();
        pressPosition = lastPosition = p;
        dragging = false;
        if (pressed == null) return;
        pressed.IsPressed = true;
        pressed.OnPointerDown(p);
    }

    void Move(Vector2 p)
    {
        if (pressed == null) { lastPosition = p; return; }
        if (!dragging && Vector2.Distance(p, pressPosition) > DragThreshold)
        {
            dragging = true;
            // The drag starts where the finger went down, so the threshold's distance is not lost.
            lastPosition = pressPosition;
            if (pressed is not (ScrollRect or Slider))
            {
                // The press turns into a scroll of the list it sits in, or nothing.
                var scroll = pressed.GameObject.Parent?.GetComponentInParent<ScrollRect>();
                pressed.IsPressed = false;
                pressed = scroll;
                if (scroll != null) { scroll.IsPressed = true; scroll.OnPointerDown(pressPosition); }
            }
        }
        if (pressed != null && (dragging || pressed is Slider)) pressed.OnDrag(p, p - lastPosition);
        lastPosition = p;
    }

    void Up(Vector2 p)
    {
        if (pressed == null) return;
        var target = pressed;
        pressed = null;
        target.IsPressed = false;
        var inside = !dragging && target.Transform.ContainsWorldPoint(p);
        target.OnPointerUp(p, inside);
        dragging = false;
    }

    T? FindUnder<T>(Vector2 p) where T : class => HitTest(p)?.GetComponentInParent<T>();

    /// <summary>The topmost object with a pointer-catching graphic at a canvas point.</summary>
    public GameObject? HitTest(Vector2 point)
    {
        engine.Screens.CanvasRootsInDrawOrder(roots);
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(roots[i], point);
            if (hit != null) return hit;
        }
        return null;
    }

    static GameObject? HitTest(GameObject obj, Vector2 point)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroying) return null;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && !group.BlocksRaycasts) return null;
        if (obj.GetComponent<Mask>() != null && !obj.Transform.ContainsWorldPoint(point)) return null;
        for (var i = obj.Children.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(obj.Children[i], point);
            if (hit != null) return hit;
        }
        var graphic = obj.GetComponent<Graphic>();
        if (graphic is { RaycastTarget: true, Enabled: true } && obj.Transform.ContainsWorldPoint(point)) return obj;
        return null;
    }
}
