using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Every screen by keyboard alone: Tab (Shift+Tab back) puts a ring on the next button the player
/// could tap now, that is a button a tap at its centre would reach, so that a popup's shade keeps
/// the screen behind it out. Once the ring shows, the arrow keys move it and Enter or Space presses
/// its button. The ring goes when its button can no longer be reached.
/// </summary>
public static class KeyboardFocus
{
    public const string RingName = "KeyboardFocusRing";
    const int SortingOrder = 200;
    const float Thickness = 6, Margin = 6;
    static readonly Color RingColour = Color.FromBytes(0xFF, 0xC8, 0x4A);

    static Button? focused;
    static GameObject? ring;
    static readonly List<GameObject> roots = new();

    /// <summary>Whether the ring is on screen.</summary>
    public static bool RingShown => ring is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>The ringed button, while it can still be tapped.</summary>
    public static Button? Focused => focused != null && Reachable(focused) ? focused : null;

    /// <summary>Takes a key before the screen's own keys; true when the ring used it.</summary>
    public static bool Press(Key key)
    {
        if (GameEngine.Current is not { } engine) return false;
        // The preferences screen keeps a ring of its own, with the arrows changing values.
        if (engine.Screens.ActiveScreen?.Name == PreferencesScreen.Name) return false;
        if (key == Key.Tab)
        {
            Move(engine, Input.GetKey(Key.Shift) ? -1 : +1);
            return true;
        }
        if (Focused is not { } button) { Hide(); return false; }
        switch (key)
        {
            case Key.Enter or Key.Space:
                if (KeyButtons.HasSettled(button)) button.Click();
                return true;
            case Key.Down or Key.Right: Move(engine, +1); return true;
            case Key.Up or Key.Left: Move(engine, -1); return true;
            default: return false;
        }
    }

    /// <summary>The buttons a tap would reach now, top to bottom, then left to right.</summary>
    public static List<Button> Reachable(GameEngine engine)
    {
        var found = new List<Button>();
        engine.Screens.CanvasRootsInDrawOrder(roots);
        foreach (var root in roots) Collect(root, found);
        found.RemoveAll(b => !Reachable(b));
        found.Sort((a, b) =>
        {
            var (ca, cb) = (a.GameObject.Transform.WorldRect.Center, b.GameObject.Transform.WorldRect.Center);
            return MathF.Abs(ca.Y - cb.Y) > 8 ? cb.Y.CompareTo(ca.Y) : ca.X.CompareTo(cb.X);
        });
        return found;
    }

    static void Collect(GameObject obj, List<Button> into)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroying || obj.Name == RingName) return;
        if (obj.GetComponent<Button>() is { } button) into.Add(button);
        foreach (var child in obj.Children) Collect(child, into);
    }

    static bool Reachable(Button button)
    {
        if (button.IsDestroyed || !button.GameObject.ActiveInHierarchy || !button.IsUsable) return false;
        var engine = button.GameObject.Engine;
        var hit = engine.Pointer.HitTest(button.GameObject.Transform.WorldRect.Center);
        return hit != null && hit.GetComponentInParent<Button>() == button;
    }

    static void Move(GameEngine engine, int step)
    {
        var buttons = Reachable(engine);
        if (buttons.Count == 0) { Hide(); return; }
        var at = Focused is { } current ? buttons.IndexOf(current) : -1;
        focused = at < 0 ? buttons[step > 0 ? 0 : buttons.Count - 1] : buttons[(at + step + buttons.Count) % buttons.Count];
        Show(engine);
    }

    static void Show(GameEngine engine)
    {
        if (ring is not { IsDestroyed: false })
            ring = engine.Build(() =>
            {
                var root = new GameObject(RingName);
                GameObject.DontDestroyOnLoad(root);
                root.AddComponent<Canvas>().SortingOrder = SortingOrder;
                root.Transform.Stretch();
                var frame = new GameObject("Frame", root);
                foreach (var side in new[] { "Top", "Bottom", "Left", "Right" })
                    new GameObject(side, frame).AddComponent<Image>().Color = RingColour;
                foreach (var image in frame.GetComponentsInChildren<Image>()) image.RaycastTarget = false;
                root.AddComponent<FocusRingFollower>();
                return root;
            });
        ring.SetActive(true);
        Log.Info("keys: focus on " + focused!.GameObject.Name);
    }

    static void Hide()
    {
        focused = null;
        if (ring is { IsDestroyed: false }) ring.SetActive(false);
    }

    /// <summary>Where the ring is drawn: around the ringed button, in canvas units.</summary>
    internal static Rect? RingRect => Focused is { } b ? Grow(b.GameObject.Transform.WorldRect) : null;

    static Rect Grow(Rect r) => new(r.X - Margin, r.Y - Margin, r.Width + 2 * Margin, r.Height + 2 * Margin);

    /// <summary>Keeps the ring's four bars on the ringed button as it moves, and hides it when the button goes.</summary>
    sealed class FocusRingFollower : Component
    {
        GameObject? top, bottom, left, right;

        protected override void LateUpdate()
        {
            if (RingRect is not { } r) { Hide(); return; }
            if (top == null)
            {
                var frame = GameObject.Find("Frame")!;
                (top, bottom, left, right) = (frame.Find("Top")!, frame.Find("Bottom")!, frame.Find("Left")!, frame.Find("Right")!);
            }
            var centre = new Vector2(RectTransform.CanvasWidth / 2, RectTransform.CanvasHeight / 2);
            Place(top, new Vector2(r.Center.X, r.YMax - Thickness / 2) - centre, new Vector2(r.Width, Thickness));
            Place(bottom!, new Vector2(r.Center.X, r.Y + Thickness / 2) - centre, new Vector2(r.Width, Thickness));
            Place(left!, new Vector2(r.X + Thickness / 2, r.Center.Y) - centre, new Vector2(Thickness, r.Height));
            Place(right!, new Vector2(r.XMax - Thickness / 2, r.Center.Y) - centre, new Vector2(Thickness, r.Height));
        }

        static void Place(GameObject bar, Vector2 at, Vector2 size)
        {
            bar.Transform.AnchoredPosition = at;
            bar.Transform.SizeDelta = size;
        }
    }

    /// <summary>A new run starts without a ring.</summary>
    internal static void ResetRun()
    {
        focused = null;
        ring = null;
    }
}
