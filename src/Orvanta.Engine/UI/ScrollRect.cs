using System.Numerics;

namespace Orvanta.Engine;

/// <summary>
/// Scrolls its content inside its viewport (its own rectangle unless set) by dragging or the wheel,
/// held inside the content's bounds.
/// </summary>
public sealed class ScrollRect : Selectable
{
    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    /// <summary>Speed after a drag ends, in canvas units per second; slows by <see cref="DecelerationRate"/>.</summary>
    public Vector2 Velocity { get; set; }
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Keeps sliding after a drag ends; off stops where the finger let go.</summary>
    public bool Inertia { get; set; } = true;
    public float WheelSensitivity { get; set; } = 60f;
    public UiEvent<Vector2> OnValueChanged { get; } = new();
    public bool IsDragging { get; private set; }

    RectTransform View => Viewport ?? Transform;

    /// <summary>Range the content can move: how far it overhangs the view on each axis.</summary>
    Vector2 Overhang
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            return Vector2.Max(Vector2.Zero, Content.Size - View.Size);
        }
    }

    /// <summary>0..1 per axis: 0 is the left or bottom end, 1 the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var o = Overhang;
            var p = Content.AnchoredPosition;
            return new Vector2(o.X > 0 ? Math.Clamp(-p.X / o.X, 0, 1) : 0, o.Y > 0 ? Math.Clamp(1 - p.Y / o.Y, 0, 1) : 1);
        }
        set
        {
            if (Content == null) return;
            var o = Overhang;
            var p = Content.AnchoredPosition;
            if (Horizontal && o.X > 0) p.X = -Math.Clamp(value.X, 0, 1) * o.X;
            if (Vertical && o.Y > 0) p.Y = (1 - Math.Clamp(value.Y, 0, 1)) * o.Y;
            SetContent(p);
        }
    }

    public float HorizontalNormalizedPosition { get => NormalizedPosition.X; set => NormalizedPosition = NormalizedPosition with { X = value }; }
    public float VerticalNormalizedPosition { get => NormalizedPosition.Y; set => NormalizedPosition = NormalizedPosition with { Y = value }; }

    /// <summary>Moves the content by a delta in canvas units, clamped.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content == null) return;
        var p = Content.AnchoredPosition;
        if (Horizontal) p.X += delta.X;
        if (Vertical) p.Y += delta.Y;
        SetContent(p);
    }

    void SetContent(Vector2 p)
    {
        if (Content == null) return;
        var o = Overhang;
        // Content is anchored at the view's top-left: x runs from 0 to -overhang, y from 0 to +overhang.
        p.X = Math.Clamp(p.X, -o.X, 0);
        p.Y = Math.Clamp(p.Y, 0, o.Y);
        if (p == Content.AnchoredPosition) return;
        Content.AnchoredPosition = p;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    internal override void OnPointerDown(Vector2 position) { IsDragging = true; Velocity = Vector2.Zero; }

    internal override void OnDrag(Vector2 position, Vector2 delta)
    {
        ScrollBy(delta);
        var dt = GameTime.UnscaledDeltaTime;
        if (dt > 0) Velocity = delta / dt;
    }

    internal override void OnPointerUp(Vector2 position, bool inside) => IsDragging = false;

    protected internal override void LateUpdate()
    {
        if (IsDragging || Velocity == Vector2.Zero) return;
        if (!Inertia) { Velocity = Vector2.Zero; return; }
        var dt = GameTime.UnscaledDeltaTime;
        ScrollBy(Velocity * dt);
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
    }
}
