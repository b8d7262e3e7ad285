/*
 * Maps each animated property to the component value behind it, in both directions. Read returns
 * the present value as a float, with a fallback when the component is missing; Write pushes a
 * sampled float back. Alpha and colour are looked up on components in a fixed order, which both
 * directions must share so that a value read is the value later written. No state is kept here;
 * everything lives on the target object.
 */
namespace Orvanta.Engine;

/// <summary>Reads and writes the property a track drives on its object.</summary>
internal static class TrackApplier
{
    /// <summary>Stepped properties switch at one half instead of blending.</summary>
    public static bool IsStepped(AnimProperty p) => p is AnimProperty.Active or AnimProperty.BlocksRaycasts;

    /// <summary>The value the object has now, used as the rest pose under partial layers.</summary>
    public static float Read(GameObject target, AnimProperty property)
    {
        var tr = target.Transform;
        // Reading never adds a component: a missing CanvasGroup reads as opaque and blocking, a
        // missing Image as full. Scale reports X alone, so a non-uniform scale is not captured by
        // it. Custom falls to NaN, since a callback can only be written; callers must test with
        // IsNaN, as NaN equals nothing.
        return property switch
        {
            AnimProperty.PositionX => tr.AnchoredPosition.X,
            AnimProperty.PositionY => tr.AnchoredPosition.Y,
            AnimProperty.ScaleX or AnimProperty.Scale => tr.LocalScale.X,
            AnimProperty.ScaleY => tr.LocalScale.Y,
            AnimProperty.Rotation => tr.LocalRotation,
            AnimProperty.Alpha => AlphaOf(target),
            AnimProperty.GroupAlpha => target.GetComponent<CanvasGroup>()?.Alpha ?? 1f,
            AnimProperty.ColorR => ColorOf(target).R,
            AnimProperty.ColorG => ColorOf(target).G,
            AnimProperty.ColorB => ColorOf(target).B,
            AnimProperty.Active => target.ActiveSelf ? 1 : 0,
            AnimProperty.FillAmount => target.GetComponent<Image>()?.FillAmount ?? 1f,
            AnimProperty.BlocksRaycasts => target.GetComponent<CanvasGroup>() is { BlocksRaycasts: false } ? 0 : 1,
            _ => float.NaN,
        };
    }

    public static void Write(GameObject target, AnimProperty property, Action<GameObject, float>? custom, float value)
    {
        var tr = target.Transform;
        switch (property)
        {
            case AnimProperty.PositionX: tr.AnchoredPosition = tr.AnchoredPosition with { X = value }; break;
            case AnimProperty.PositionY: tr.AnchoredPosition = tr.AnchoredPosition with { Y = value }; break;
            case AnimProperty.ScaleX: tr.LocalScale = tr.LocalScale with { X = value }; break;
            case AnimProperty.ScaleY: tr.LocalScale = tr.LocalScale with { Y = value }; break;
            // Sets both axes to one value, so any difference between X and Y is lost.
            case AnimProperty.Scale: tr.LocalScale = tr.LocalScale with { X = value, Y = value }; break;
            case AnimProperty.Rotation: tr.LocalRotation = value; break;
            case AnimProperty.Alpha:
                // Only the first component found is written, in the order AlphaOf reads them; with
                // none, the value is dropped.
                if (target.GetComponent<CanvasGroup>() is { } group) group.Alpha = value;
                else if (target.GetComponent<Graphic>() is { } g) g.Color = g.Color with { A = value };
                else if (target.GetComponent<SpriteRenderer>() is { } sr) sr.Color = sr.Color with { A = value };
                break;
            // Unlike Alpha, this adds a CanvasGroup when the object has none.
            case AnimProperty.GroupAlpha: GroupOf(target).Alpha = value; break;
            case AnimProperty.ColorR or AnimProperty.ColorG or AnimProperty.ColorB:
                if (target.GetComponent<Graphic>() is { } graphic) graphic.Color = Tint(graphic.Color, property, value);
                else if (target.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = Tint(sprite.Color, property, value);
                break;
            // Strictly above one half: 0.5 itself switches the object off, 0.51 on.
            case AnimProperty.Active: target.SetActive(value > 0.5f); break;
            case AnimProperty.FillAmount:
                if (target.GetComponent<Image>() is { } img) img.FillAmount = value;
                break;
            case AnimProperty.BlocksRaycasts: GroupOf(target).BlocksRaycasts = value > 0.5f; break;
            case AnimProperty.Custom: custom?.Invoke(target, value); break;
        }
    }

    // Panels that fade as a whole need a group; one is added on first use rather than asking
    // every layout to remember it.
    static CanvasGroup GroupOf(GameObject target) => target.GetComponent<CanvasGroup>() ?? target.AddComponent<CanvasGroup>();

    static float AlphaOf(GameObject target)
    {
        if (target.GetComponent<CanvasGroup>() is { } group) return group.Alpha;
        if (target.GetComponent<Graphic>() is { } g) return g.Color.A;
        if (target.GetComponent<SpriteRenderer>() is { } sr) return sr.Color.A;
        return 1f;
    }

    /// <summary>
    /// Same order as the colour case in Write: Graphic, then SpriteRenderer. White stands in when
    /// neither exists.
    /// </summary>
    static Color ColorOf(GameObject target) =>
        target.GetComponent<Graphic>()?.Color ?? target.GetComponent<SpriteRenderer>()?.Color ?? Color.White;

    /// <summary>
    /// Replaces one channel and keeps the others, so separate R, G and B tracks combine. The
    /// default arm is blue, so pass only the three colour properties.
    /// </summary>
    static Color Tint(Color c, AnimProperty channel, float value) => channel switch
    {
        AnimProperty.ColorR => c with { R = value },
        AnimProperty.ColorG => c with { G = value },
        _ => c with { B = value },
    };
}
