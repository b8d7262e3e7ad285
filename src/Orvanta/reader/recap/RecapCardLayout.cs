using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The recap card of the gameplay canvas: "Canvas/Recap", a tap anywhere closes it.</summary>
public static class RecapCardLayout
{
    public const string Name = "Recap";
    static readonly Vector2 CardSize = new(940, 1240);

    public static RecapCard Build(GameObject canvas)
    {
        var root = PopupLayout.Popup(Name, canvas, CardSize, out var card);
        var recap = root.AddComponent<RecapCard>();
        recap.title = PopupLayout.Text(card, "Title", new Vector2(0, 530), new Vector2(840, 100), PopupLayout.TitleSize, ChapterMapView.Taken);
        recap.title.Style = FontStyle.Bold;
        recap.chapterLine = PopupLayout.Text(card, "Chapter", new Vector2(0, 450), new Vector2(840, 60), 36, PopupLayout.Ink);
        PopupLayout.Picture(card, "Rule", new Vector2(0, 405), new Vector2(600, 4), null, ChapterMapView.Taken);
        recap.body = PopupLayout.Text(card, "Text", new Vector2(0, -40), new Vector2(820, 860), 38, PopupLayout.Ink, alignment: TextAlignment.TopLeft);
        recap.hint = PopupLayout.Text(card, "Hint", new Vector2(0, -545), new Vector2(840, 60), PopupLayout.SmallSize, ChapterMapView.NotTaken);

        // The whole screen is the button: one tap anywhere puts the card away.
        var tap = PopupLayout.Picture(root, RecapCard.ContinueButtonName, Vector2.Zero, Vector2.Zero, null, new Color(0, 0, 0, 0.01f));
        tap.Transform.Stretch();
        tap.GetComponent<Image>()!.RaycastTarget = true;
        recap.continueButton = tap.AddComponent<Button>();
        recap.continueButton.OnClick.AddListener(recap.Skip);
        canvas.AddComponent<RecapTrigger>().card = recap;
        return recap;
    }
}
