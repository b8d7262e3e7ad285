using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The recap card of the gameplay canvas: "Canvas/Recap", a tap anywhere closes it.</summary>
public static class RecapCardLayout
{
    public const string Name = "Recap";
    static readonly Vector2 CardSize = new(940, 1180);

    public static RecapCard Build(GameObject canvas)
    {
        var root = PopupLayout.Popup(Name, canvas, CardSize, out var card);
        var recap = root.AddComponent<RecapCard>();
        // Below the card's coloured header band.
        recap.title = PopupLayout.Text(card, "Title", new Vector2(0, 440), new Vector2(840, 100), PopupLayout.TitleSize, ChapterMapView.Taken);
        recap.title.Style = FontStyle.Bold;
        recap.chapterLine = PopupLayout.Text(card, "Chapter", new Vector2(0, 365), new Vector2(840, 60), 36, PopupLayout.Ink);
        PopupLayout.Picture(card, "Rule", new Vector2(0, 320), new Vector2(600, 4), null, ChapterMapView.Taken);
        recap.body = PopupLayout.Text(card, "Text", new Vector2(0, -90), new Vector2(800, 760), 40, PopupLayout.Ink, alignment: TextAlignment.TopLeft);
        recap.hint = PopupLayout.Text(card, "Hint", new Vector2(0, -515), new Vector2(840, 60), PopupLayout.SmallSize, PopupLayout.Hint);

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
