using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The premium answer's question in the game's popup skin: the title in the card's head band, the
/// price and the balance each with a diamond, the "don't ask again" tick, Yes and No. Its texts are
/// the named entries "premiumTitle", "premiumPrice", "premiumBalance" and "premiumDontAsk" of the
/// interface language's preference document.
/// </summary>
public static class PremiumConfirmationLayout
{
    public const string Name = "PremiumConfirmation";
    public static readonly Vector2 CardSize = new(900, 860);

    public static PremiumAnswerConfirmation Build(GameObject parent)
    {
        var root = PopupLayout.Popup(Name, parent, CardSize, out var card);
        // Right-to-left languages read the rows from the right: captions and amounts trade sides.
        var m = LanguageCodes.IsRightToLeft(LanguageManager.chosenLanguage) ? -1f : 1f;
        var start = m > 0 ? TextAlignment.Left : TextAlignment.Right;
        var popup = root.AddComponent<PremiumAnswerConfirmation>();
        // A tap on the dimmed story around the card is a No.
        root.Find("Dim")!.AddComponent<Button>().OnClick.AddListener(popup.Decline);
        PopupLayout.HeaderTitle(card, CardSize, PreferenceTexts.Get("premiumTitle"));
        popup.priceText = Row(card, "Price", 200, PreferenceTexts.Get("premiumPrice"), m, start);
        popup.balanceText = Row(card, "Balance", 60, PreferenceTexts.Get("premiumBalance"), m, start);

        var dontAsk = PopupLayout.Picture(card, "DontAsk", new Vector2(0, -100), new Vector2(760, 90), null, new Color(1, 1, 1, 0), catchesTaps: true);
        dontAsk.AddComponent<Button>().OnClick.AddListener(popup.ToggleDontAsk);
        var box = PopupLayout.Picture(dontAsk, "Box", new Vector2(-330 * m, 0), new Vector2(64, 64), "panel_rounded", PopupLayout.Ink, sliced: true);
        PopupLayout.Picture(box, "Inside", Vector2.Zero, new Vector2(52, 52), "panel_rounded", PopupLayout.Paper, sliced: true);
        popup.dontAskCheck = PopupLayout.Picture(box, "Check", Vector2.Zero, new Vector2(36, 36), "panel_rounded", Color.FromBytes(168, 52, 96), sliced: true);
        popup.dontAskCheck.SetActive(false);
        PopupLayout.Text(dontAsk, "Text", new Vector2(50 * m, 0), new Vector2(660, 80), PopupLayout.BodySize, PopupLayout.Ink,
            PreferenceTexts.Get("premiumDontAsk"), start);

        PopupLayout.Button(card, "ButtonConfirm", new Vector2(-200, -300), popup.Confirm, out var yes);
        PopupLayout.Button(card, "ButtonDecline", new Vector2(200, -300), popup.Decline, out var no, primary: false);
        yes.Text = LanguageManager.yesText;
        no.Text = LanguageManager.noText;
        return popup;
    }

    /// <summary>A caption at the left, a diamond and the amount ("Text") at the right.</summary>
    static Label Row(GameObject card, string name, float y, string caption, float m, TextAlignment start)
    {
        var row = new GameObject(name, card);
        row.Transform.AnchoredPosition = new Vector2(0, y);
        row.Transform.SizeDelta = new Vector2(760, 110);
        PopupLayout.Text(row, "Caption", new Vector2(-130 * m, 0), new Vector2(500, 100), PopupLayout.BodySize, PopupLayout.Ink, caption, start);
        PopupLayout.Picture(row, "Icon", new Vector2(190 * m, 0), new Vector2(80, 80), "icon_diamond", Color.White);
        var amount = PopupLayout.Text(row, "Text", new Vector2(305 * m, 0), new Vector2(150, 100), PopupLayout.TitleSize, PopupLayout.Ink, "", start);
        amount.Style = FontStyle.Bold;
        return amount;
    }
}
