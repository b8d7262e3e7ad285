/*
 * Builds the chapter map popup under the given canvas and returns its ChapterMapMenu with the
 * labels, close button, map view and scroll assigned. The card holds a view of fixed size, whose
 * masked viewport clips a content object carrying the ChapterMapView. The ScrollRect moves that
 * content vertically only. No chapter is read here.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The chapter map popup of the gameplay canvas: "Canvas/ChapterMap".</summary>
public static class ChapterMapLayout
{
    public const string Name = "ChapterMap";
    static readonly Vector2 CardSize = new(1040, 1820);
    static readonly Vector2 ViewSize = new(1000, 1520);

    public static ChapterMapMenu Build(GameObject canvas)
    {
        var root = PopupLayout.Popup(Name, canvas, CardSize, out var card);
        var menu = root.AddComponent<ChapterMapMenu>();
        // On the card's coloured header band.
        menu.title = PopupLayout.Text(card, "Title", new Vector2(0, 830), new Vector2(800, 90), PopupLayout.TitleSize, PopupLayout.Paper);
        menu.title.Style = FontStyle.Bold;
        menu.subtitle = PopupLayout.Text(card, "Subtitle", new Vector2(0, 752), new Vector2(900, 60), 36, PopupLayout.Ink);

        var close = PopupLayout.Picture(card, ChapterMapMenu.CloseButtonName, new Vector2(440, 830), new Vector2(96, 96), "icon_close", Color.White);
        close.GetComponent<Image>()!.RaycastTarget = true;
        menu.closeButton = close.AddComponent<Button>();
        menu.closeButton.OnClick.AddListener(menu.Close);

        var view = PopupLayout.Picture(card, "View", new Vector2(0, -60), ViewSize, null, Color.FromBytes(246, 238, 230));
        // The ScrollRect added to this object below needs pointer hits on the background, so that
        // drags starting between scenes count too.
        view.GetComponent<Image>()!.RaycastTarget = true;
        var viewport = new GameObject("Viewport", view);
        viewport.Transform.Stretch();
        // The Mask clips to this image, so the two belong together; ShowMaskGraphic is off to keep
        // the image itself undrawn.
        viewport.AddComponent<Image>().Color = new Color(1, 1, 1, 0.01f);
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = new GameObject("Content", viewport);
        // Held by its top centre, so a taller content grows downwards and the top of the map stays
        // in place.
        content.Transform.AnchorMin = content.Transform.AnchorMax = new Vector2(0.5f, 1);
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.SizeDelta = new Vector2(ViewSize.X, ViewSize.Y);
        menu.view = content.AddComponent<ChapterMapView>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Content = content.Transform;
        scroll.Viewport = viewport.Transform;
        menu.scroll = scroll;
        return menu;
    }
}
