using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The diamond price popup: the price and wording of a premium answer, a story reset from a chapter,
/// or a fast pass for a waiting chapter, chosen each time it is shown.
/// </summary>
public class PopUpControl : Component
{
    public ChapterPreview? chapterPreview;
    public int chapterCost = 20;
    public int resetStoryCost = 10;
    public Label? price, descText, buyText;
    public GameObject? coinParticles;

    /// <summary>The shop whose pending answer the popup prices; the screen's shop unless set.</summary>
    public ShopManager? shop;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var currentShop = shop ?? ShopManager.instance;
        if (currentShop is { answerPopup: true })
            Set(LanguageManager.answerBuy, LanguageManager.buy, currentShop.priceForAnswer);
        else if (chapterPreview is { resetStory: true })
            Set(LanguageManager.resetStoryFromChapter, LanguageManager.resetAndPlay, resetStoryCost);
        else if (chapterPreview != null)
            Set(LanguageManager.fastPass, LanguageManager.buy, chapterCost);
    }

    void Set(string description, string buy, int cost)
    {
        Put(descText, description);
        Put(buyText, buy);
        Put(price, "-" + cost.ToString(CultureInfo.InvariantCulture));
    }

    static void Put(Label? label, string text)
    {
        if (label == null) return;
        label.Text = text;
        label.Font = LanguageManager.FontFor("regular");
    }

    /// <summary>Bound to the popup's buy button; the purchase itself is not offered.</summary>
    public void UnlockChapter() { }
}
