using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Told when a premium answer or outfit costs more diamonds than the player has: the price, the
/// balance and the shortfall, and the way to the diamonds menu that says how to earn more.
/// </summary>
public class OutOfDiamondsMenu : ShopPopup
{
    public Label? priceText, earnText;

    /// <summary>The price asked for; 0 when the caller did not say (the text then gives the balance only).</summary>
    public int price;

    protected override void Opened()
    {
        if (earnText != null) earnText.Text = ShopTexts.Get(ShopTexts.EarnDiamonds);
        if (priceText == null) return;
        var have = PresentationServices.Currencies()?.GetDiamonds() ?? 0;
        priceText.Text = price > have
            ? ShopTexts.Get(ShopTexts.PriceShortfall, price, have, price - have)
            : ShopTexts.Get(ShopTexts.HaveDiamonds, have);
    }

    /// <summary>Goes on to the diamonds menu, which lists the ways to earn them.</summary>
    public void EarnMore()
    {
        Close();
        ShopManager.instance?.ShowDiamondsMenu();
    }
}
