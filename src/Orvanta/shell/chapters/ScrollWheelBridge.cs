using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Lets a sideways strip follow the mouse wheel and drags that start on its tiles. The engine turns
/// the wheel into vertical scrolling of the scroll view under the pointer; this bridge is that view for
/// the tiles (a second view over an unseen spacer), and hands every move on to the strip's real
/// scroll view as a sideways one. Wheel down moves the strip on to later chapters.
/// </summary>
public class ScrollWheelBridge : Component
{
    const float SpacerExtent = 200000f;

    /// <summary>The strip's own horizontal scroll view.</summary>
    public ScrollRect? strip;

    ScrollRect? bridge;
    RectTransform? spacer;
    Vector2 rest;
    bool resetting;

    /// <summary>Puts the bridge on the strip's content; the spacer lives beside the content, outside the list.</summary>
    public static ScrollWheelBridge Attach(GameObject content, ScrollRect strip, GameObject spacerParent)
    {
        var spacerObject = new GameObject("WheelSpacer", spacerParent);
        spacerObject.Transform.AnchorMin = spacerObject.Transform.AnchorMax = new Vector2(0, 1);
        spacerObject.Transform.Pivot = new Vector2(0, 1);
        spacerObject.Transform.SizeDelta = new Vector2(SpacerExtent, SpacerExtent);
        var view = content.AddComponent<ScrollRect>();
        view.Content = spacerObject.Transform;
        view.Horizontal = true;
        view.Vertical = true;
        view.Inertia = false;
        view.WheelSensitivity = strip.WheelSensitivity;
        var bridge = content.AddComponent<ScrollWheelBridge>();
        bridge.strip = strip;
        bridge.bridge = view;
        bridge.spacer = spacerObject.Transform;
        return bridge;
    }

    protected override void Start()
    {
        if (spacer == null || bridge == null) return;
        rest = new Vector2(-SpacerExtent / 4, SpacerExtent / 4);
        spacer.AnchoredPosition = rest;
        bridge.OnValueChanged.AddListener(_ => Forward());
    }

    void Forward()
    {
        if (resetting || spacer == null || strip == null || bridge == null) return;
        var delta = spacer.AnchoredPosition - rest;
        resetting = true;
        spacer.AnchoredPosition = rest;
        resetting = false;
        // A drag moves with the finger; the wheel (which only ever moves up or down) moves sideways.
        var sideways = bridge.IsDragging ? delta.X : -delta.Y;
        if (sideways != 0) strip.ScrollBy(new Vector2(sideways, 0));
    }

    protected override void Update()
    {
        // A drag let go on the tiles keeps sliding in the strip, as one let go between them does.
        if (bridge == null || strip == null || bridge.IsDragging || bridge.Velocity == Vector2.Zero) return;
        strip.Velocity = new Vector2(bridge.Velocity.X, 0);
        bridge.Velocity = Vector2.Zero;
    }
}
