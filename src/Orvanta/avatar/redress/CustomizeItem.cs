/*
 * Holds the numbers and the look of one list entry; the chooser fills it through SetupItem, and
 * its pick methods read the numbers back.
 */
using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>One entry of a chooser list: an outfit, a hair style or a colour swatch, with its price badge.</summary>
public class CustomizeItem : Component
{
    int answerId, itemId, price;
    public Image? thumbnail;
    public GameObject? priceHolder;
    public Label? priceText;
    public GameObject? selectedObject;
    public CustomizeCharacter? customizeCharacter;

    public void SetupItem(int answerId, int itemId, int price, string thumbnailSprite)
    {
        this.answerId = answerId;
        this.itemId = itemId;
        this.price = price;
        // An empty sprite name leaves the present picture, which colour swatches rely on.
        if (thumbnail != null && thumbnailSprite.Length > 0) thumbnail.SetSprite(thumbnailSprite);
        // Price 30 shows a badge reading "30"; price 0 hides it.
        TogglePrice(price > 0, price.ToString(CultureInfo.InvariantCulture));
    }

    public void TogglePrice(bool enable, string text)
    {
        priceHolder?.SetActive(enable);
        if (priceText != null) priceText.Text = text;
    }

    public void Select() => selectedObject?.SetActive(true);
    public void Deselect() => selectedObject?.SetActive(false);
    /// <summary>
    /// Also true for an outfit already bought, since the chooser sets it up with price 0.
    /// </summary>
    public bool isFree() => price == 0;
    public int GetAnswerId() => answerId;
    public int GetItemId() => itemId;
    public int GetPrice() => price;
}
