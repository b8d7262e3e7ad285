namespace Orvanta.Engine;

/// <summary>Writes a sampled value onto its object, blended by the layer's weight.</summary>
internal static class TrackApplier
{
    public static void Apply(GameObject target, PropertyTrack track, float value, float weight)
    {
        var tr = target.Transform;
        switch (track.Property)
        {
            case AnimProperty.PositionX:
            {
                var p = tr.AnchoredPosition;
                tr.AnchoredPosition = p with { X = Blend(p.X, value, weight) };
                break;
            }
            case AnimProperty.PositionY:
            {
                var p = tr.AnchoredPosition;
                tr.AnchoredPosition = p with { Y = Blend(p.Y, value, weight) };
                break;
            }
            case AnimProperty.ScaleX: tr.LocalScale = tr.LocalScale with { X = Blend(tr.LocalScale.X, value, weight) }; break;
            case AnimProperty.ScaleY: tr.LocalScale = tr.LocalScale with { Y = Blend(tr.LocalScale.Y, value, weight) }; break;
            case AnimProperty.Scale:
                tr.LocalScale = tr.LocalScale with { X = Blend(tr.LocalScale.X, value, weight), Y = Blend(tr.LocalScale.Y, value, weight) };
                break;
            case AnimProperty.Rotation: tr.LocalRotation = Blend(tr.LocalRotation, value, weight); break;
            case AnimProperty.Alpha:
                if (target.GetComponent<CanvasGroup>() is { } group) group.Alpha = Blend(group.Alpha, value, weight);
                else if (target.GetComponent<Graphic>() is { } g) g.Color = g.Color with { A = Blend(g.Color.A, value, weight) };
                else if (target.GetComponent<SpriteRenderer>() is { } sr) sr.Color = sr.Color with { A = Blend(sr.Color.A, value, weight) };
                break;
            case AnimProperty.ColorR or AnimProperty.ColorG or AnimProperty.ColorB:
                if (target.GetComponent<Graphic>() is { } graphic) graphic.Color = Tint(graphic.Color, track.Property, value, weight);
                else if (target.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = Tint(sprite.Color, track.Property, value, weight);
                break;
            case AnimProperty.Active:
                if (weight >= 0.5f) target.SetActive(value > 0.5f);
                break;
            case AnimProperty.FillAmount:
                if (target.GetComponent<Image>() is { } img) img.FillAmount = Blend(img.FillAmount, value, weight);
                break;
            case AnimProperty.BlocksRaycasts:
                if (weight >= 0.5f && target.GetComponent<CanvasGroup>() is { } cg) cg.BlocksRaycasts = value > 0.5f;
                break;
            case AnimProperty.Custom:
                track.Custom?.Invoke(target, value);
                break;
        }
    }

    static float Blend(float current, float value, float weight) => weight >= 1f ? value : current + (value - current) * weight;

    static Color Tint(Color c, AnimProperty channel, float value, float weight) => channel switch
    {
        AnimProperty.ColorR => c with { R = Blend(c.R, value, weight) },
        AnimProperty.ColorG => c with { G = Blend(c.G, value, weight) },
        _ => c with { B = Blend(c.B, value, weight) },
    };
}
