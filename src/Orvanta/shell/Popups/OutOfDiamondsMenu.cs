namespace Orvanta;

/// <summary>Told when a premium answer or outfit costs more diamonds than the player has.</summary>
public class OutOfDiamondsMenu : MenuTopBar
{
    public void Close() => MenuManager.Instance?.CloseMenu(this);
}
