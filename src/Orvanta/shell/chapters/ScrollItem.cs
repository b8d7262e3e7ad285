using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// An item of a list: the record it shows and its own button, whose tap is the item's
/// <see cref="OnClick"/> whatever listeners the template carried.
/// </summary>
public abstract class ScrollItem<T> : Component, IScrollItem where T : class
{
    public T? data;
    public Button? button;

    protected override void Start()
    {
        if (button == null) SetUpButton();
    }

    /// <summary>Looks up the item's button and makes a tap reach <see cref="OnClick"/> alone.</summary>
    protected virtual void SetUpButton()
    {
        button = GetComponent<Button>();
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(OnClick);
    }

    public virtual void OnClick() { }

    public virtual void SetData(object record) => data = record as T;

    public virtual void OnLanguageChange() { }

    public virtual void RefreshUnlockItemData() { }
}
