/*
 * Keeps a number within two bounds and shows it as a fill. Pointer presses and drags become a
 * fraction of the rectangle's width and go through the Value setter, as do assignments from code,
 * so clamping, fill and event stay in step.
 */
using System.Numerics;

namespace Orvanta.Engine;

/// <summary>A value between two bounds, set by dragging across its rectangle.</summary>
public sealed class Slider : Selectable
{
    float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    /// <summary>Stretched from the left to the value.</summary>
    public RectTransform? FillRect { get; set; }
    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (WholeNumbers) v = MathF.Round(v);
            // An unchanged result raises no event, so a listener may assign the same value again
            // without looping.
            if (v == this.value) return;
            this.value = v;
            UpdateFill();
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>
    /// Equal bounds give 0 instead of dividing by zero.
    /// </summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    void UpdateFill()
    {
        if (FillRect == null) return;
        FillRect.AnchorMin = Vector2.Zero;
        FillRect.AnchorMax = new Vector2(NormalizedValue, 1);
        FillRect.SizeDelta = Vector2.Zero;
    }

    void SetFromPointer(Vector2 position)
    {
        var rect = Transform.WorldRect;
        if (rect.Width <= 0) return;
        // With the left edge at 100 and width 200, a pointer at 150 gives 0.25, which is 2.5 for
        // bounds 0 to 10.
        var t = Math.Clamp((position.X - rect.X) / rect.Width, 0f, 1f);
        Value = MinValue + t * (MaxValue - MinValue);
    }

    internal override void OnPointerDown(Vector2 position) { if (IsUsable) SetFromPointer(position); }
    internal override void OnDrag(Vector2 position, Vector2 delta) { if (IsUsable) SetFromPointer(position); }
}
