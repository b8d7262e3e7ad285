namespace Orvanta;

/// <summary>
/// A popup the shop opens over the top bar. The bar comes up with it; over the story it goes again
/// as the popup closes, by whatever way it closes (its button, the close icon, Escape).
/// </summary>
public class ShopPopup : MenuTopBar
{
    bool wasOpen;

    /// <summary>The dimmed backdrop around the card: a tap on it closes the popup, as the back key does.</summary>
    public const string BackdropName = "Dim";

    protected override void Awake()
    {
        base.Awake();
        if (GameObject.Find(BackdropName) is { } backdrop && backdrop.GetComponent<Orvanta.Engine.Button>() == null)
            backdrop.AddComponent<Orvanta.Engine.Button>().OnClick.AddListener(Close);
    }

    /// <summary>Shows the top bar and the popup on the menu stack.</summary>
    public void Open()
    {
        var menus = MenuManager.Instance;
        if (menus == null)
        {
            GameObject.SetActive(true);
            IsOpen = true;
        }
        else
        {
            menus.topBar?.Show();
            menus.ShowMenuPopUp(this);
        }
        wasOpen = true;
        Opened();
    }

    /// <summary>Fills the popup each time it opens.</summary>
    protected virtual void Opened() { }

    /// <summary>Closes it through the menu stack.</summary>
    public virtual void Close()
    {
        if (MenuManager.Instance is { } menus)
        {
            if (menus.popUps is { Count: > 0 } list && list[^1] == this) menus.ClosePopUp();
            else menus.CloseMenu(this);
        }
        else IsOpen = false;
    }

    protected override void Update()
    {
        var open = IsOpen;
        if (open && !wasOpen) Opened();
        if (!open && wasOpen) Closed();
        wasOpen = open;
    }

    protected virtual void Closed()
    {
        // Another shop popup still up keeps the bar.
        if (MenuManager.Instance?.popUps?.Any(p => p != this && p.IsOpen) == true) return;
        TopBarPanel.Instance?.HideOverStory();
    }
}
