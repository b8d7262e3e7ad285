namespace Orvanta;

/// <summary>What the menu stack asks of the screen's top bar.</summary>
public interface IMenuTopBar
{
    void Show(IconOnTopBar icon);
    void Show();
    void Hide();
}
