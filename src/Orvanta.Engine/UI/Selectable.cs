namespace Orvanta.Engine;

/// <summary>A control the pointer can press. It is usable when it and every canvas group above it
/// are interactable.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;
    public bool IsPressed { get; internal set; }
    public bool IsHovered { get; internal set; }

    public bool IsUsable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled) return false;
            for (var o = GameObject; o != null; o = o.Parent)
            {
                var group = o.GetComponent<CanvasGroup>();
                if (group == null) continue;
                if (!group.Interactable) return false;
                if (group.IgnoreParentGroups) break;
            }
            return true;
        }
    }

    internal virtual void OnPointerDown(System.Numerics.Vector2 position) { }
    internal virtual void OnPointerUp(System.Numerics.Vector2 position, bool inside) { }
    internal virtual void OnDrag(System.Numerics.Vector2 position, System.Numerics.Vector2 delta) { }
}

public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Presses the button from code, as a tap would (nothing happens when it is not usable).</summary>
    public bool Click()
    {
        if (!IsUsable) return false;
        GameObject.Engine.NotifyButtonClicked(this);
        OnClick.Invoke();
        return true;
    }

    internal override void OnPointerUp(System.Numerics.Vector2 position, bool inside)
    {
        if (inside) Click();
    }
}

public sealed class Toggle : Selectable
{
    bool isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();
    /// <summary>The check mark, shown while on.</summary>
    public GameObject? Graphic { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            Graphic?.SetActive(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Graphic?.SetActive(value);
    }

    internal override void OnPointerUp(System.Numerics.Vector2 position, bool inside)
    {
        if (inside && IsUsable) IsOn = !IsOn;
    }
}

public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    /// <summary>How opaque the group draws; the time of its last change is kept (see <see cref="SteadyFor"/>).</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            if (value != alpha) lastChangedAt = GameTime.UnscaledTime;
            alpha = value;
        }
    }

    double lastChangedAt = double.NegativeInfinity;

    /// <summary>Seconds of unscaled time since the alpha last changed: a panel still fading in reads about 0.</summary>
    public double SteadyFor => GameTime.UnscaledTime - lastChangedAt;

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }
}
