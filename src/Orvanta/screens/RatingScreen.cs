/*
 * Builds the rating screen's objects and hands the working parts to a RatingScene on the card,
 * which receives the star choice, the comment, send and later. The order matters: MenuTexts must
 * exist before labels are bound to it, and RatingScene before the stars, field and buttons that
 * refer to it. Bound labels get their words from functions, so the text is looked up through
 * LanguageManager and not fixed here.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The rating screen "RatingScene": five stars, an optional comment, send and later.</summary>
public static class RatingScreen
{
    public const string Name = "RatingScene";
    public const int BuildIndex = 5;

    public static void Build(Screen screen)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.Stretch();
        canvas.AddComponent<MenuManager>();
        var texts = canvas.AddComponent<MenuTexts>();
        PopupLayout.Picture(canvas, "Background", Vector2.Zero, Vector2.Zero, "bg_main_menu", Color.White).Transform.Stretch();

        var card = PopupLayout.Picture(canvas, "Card", new Vector2(0, 60), new Vector2(960, 1320), "ui_popup", Color.White, sliced: true);
        card.GetComponent<Image>()!.RaycastTarget = true;
        var rating = card.AddComponent<RatingScene>();
        texts.Bind(PopupLayout.Text(card, "Title", new Vector2(0, 490), new Vector2(880, 110), PopupLayout.TitleSize + 8, PopupLayout.Ink), () => LanguageManager.rateUs).Style = FontStyle.Bold;
        texts.Bind(PopupLayout.Text(card, "Description", new Vector2(0, 380), new Vector2(840, 120), PopupLayout.BodySize, PopupLayout.Ink), () => LanguageManager.rateDesc);

        var row = new GameObject("Stars", card);
        row.Transform.AnchoredPosition = new Vector2(0, 230);
        row.Transform.SizeDelta = new Vector2(900, 170);
        for (var i = 0; i < RatingScene.MaxStars; i++)
        {
            // A copy for each star, because the click handler runs after the loop has ended;
            // sharing i would give every star the same final count.
            var count = i + 1;
            // Centred for five stars: (i - 2) * 170 runs from -340 to 340, so another number of
            // stars would sit off centre.
            var star = PopupLayout.Picture(row, "Star" + count, new Vector2((i - 2) * 170, 0), new Vector2(150, 150), "icon_star", Color.White, catchesTaps: true);
            star.AddComponent<Button>().OnClick.AddListener(() => rating.Choose(count));
            // Added from left to right, so the star at index i stands for a rating of i + 1.
            rating.stars.Add(star.GetComponent<Image>()!);
        }

        var fieldObject = PopupLayout.Picture(card, "Comment", new Vector2(0, -40), new Vector2(840, 300), "ui_card", Color.White, sliced: true);
        fieldObject.GetComponent<Image>()!.RaycastTarget = true;
        var field = fieldObject.AddComponent<InputField>();
        field.TextComponent = PopupLayout.Text(fieldObject, "Text", Vector2.Zero, new Vector2(780, 260), 40, PopupLayout.Ink, alignment: TextAlignment.TopLeft);
        var hint = texts.Bind(PopupLayout.Text(fieldObject, "Placeholder", Vector2.Zero, new Vector2(780, 260), 40, PopupLayout.Hint), () => LanguageManager.ratingComment);
        // The field takes the hint's whole object, while its typed text goes to a label of the
        // same size and place.
        field.Placeholder = hint.GameObject;
        rating.comment = field;

        rating.sendButton = PopupLayout.Button(card, "ButtonSend", new Vector2(-210, -330), rating.Send, out var send);
        texts.Bind(send, () => LanguageManager.ratingSend);
        var later = PopupLayout.Button(card, "ButtonLater", new Vector2(210, -330), rating.Later, out var laterText, primary: false);
        texts.Bind(laterText, () => LanguageManager.dontRateButton);
        // Left unbound and empty here; RatingScene holds the label and can fill it.
        rating.thanks = PopupLayout.Text(card, "Thanks", new Vector2(0, -500), new Vector2(860, 90), PopupLayout.BodySize, PopupLayout.Ink);
        rating.thanks.Style = FontStyle.Bold;

        var app = new GameObject(Aplikacija.ObjectName, canvas);
        app.AddComponent<Aplikacija>();
        // The escape button is given "later", so it is tied to the same button the player can
        // click to put the rating off.
        app.AddComponent<EscapeButton>().btnHome = later;
    }
}
