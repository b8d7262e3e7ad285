/*
 * Builds the chapter list panel as a tree of objects and wires its components together; no chapter
 * data is filled in here. BuildChapterList makes the panel, has BuildPreview fill its middle, then
 * adds a holder above the bottom bar and lets BuildStrip fill that with the scrolling row. The
 * preview component holds references to the labels and button groups made here, and its own
 * methods serve as their click handlers, so it has to exist before those buttons. Parts that
 * depend on a chapter's state are built up front and start hidden.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The chapter list: its title, the large preview of the chosen chapter and the strip of tiles.</summary>
public static partial class MainMenuScreen
{
    /// <summary>Height of the strip along the bottom, above the bottom bar.</summary>
    public const float StripHeight = 420f;

    /// <summary>
    /// Returns the panel so that Build can use it as the first menu, as the home menu's story view
    /// and as the bottom bar's home target.
    /// </summary>
    static MenuTopBar BuildChapterList(GameObject canvas, MenuTexts texts)
    {
        var chapters = MenuPanel<MenuTopBar>(canvas, "Chapters");
        chapters.iconOnTopBar = IconOnTopBar.Logo;
        var obj = chapters.GameObject;
        var preview = BuildPreview(obj);
        // Belongs to the panel rather than the preview card, so it is attached after BuildPreview
        // returns. The card reaches up to 190 + 505 = 695 and this label starts at 745 - 45 = 700,
        // which leaves 5 units between them.
        preview.chooseChapter = PopupLayout.Text(obj, "ChooseChapter", new Vector2(0, 745), new Vector2(1000, 90), 56, PopupLayout.Paper);
        preview.chooseChapter.Style = FontStyle.Bold;
        var holder = new GameObject("Holder_Chapters", obj);
        // Anchors at both bottom corners make the width follow the panel, so the zero width in
        // SizeDelta means "as wide as the parent". The bottom pivot makes the position the strip's
        // lower edge, 10 units above the bottom bar.
        holder.Transform.AnchorMin = new Vector2(0, 0);
        holder.Transform.AnchorMax = new Vector2(1, 0);
        holder.Transform.Pivot = new Vector2(0.5f, 0);
        holder.Transform.AnchoredPosition = new Vector2(0, BottomBarHeight + 10);
        holder.Transform.SizeDelta = new Vector2(0, StripHeight);
        BuildStrip(holder);
        _ = texts;
        return chapters;
    }

    /// <summary>
    /// The strip: a masked sideways scroll view ("ChapterScroll") over the row of tiles ("Scroll"), whose
    /// hidden template child "ButtonEmpty" every tile is cloned from.
    /// </summary>
    public static ScrollManager BuildStrip(GameObject holder)
    {
        var view = PopupLayout.Picture(holder, "ChapterScroll", Vector2.Zero, Vector2.Zero, "ui_popup_dim", new Color(0.11f, 0.08f, 0.16f, 0.35f));
        view.Transform.Stretch();
        // Lets the backdrop itself take the pointer, so a drag can also begin in a gap between
        // tiles.
        view.GetComponent<Image>()!.RaycastTarget = true;
        view.AddComponent<Mask>().ShowMaskGraphic = true;
        var content = new GameObject("Scroll", view);
        // Pinned to the left edge at full height with a left pivot, so widening the row extends it
        // to the right and leaves its start in place. One canvas width is only the starting size.
        content.Transform.AnchorMin = new Vector2(0, 0);
        content.Transform.AnchorMax = new Vector2(0, 1);
        content.Transform.Pivot = new Vector2(0, 1);
        content.Transform.SizeDelta = new Vector2(RectTransform.CanvasWidth, 0);
        // The template must be a child of the row for tiles to be cloned from it; it arrives
        // inactive, so it does not show as a tile itself.
        ChapterTile.Build(content);
        var strip = view.AddComponent<ScrollRect>();
        strip.Content = content.Transform;
        strip.Horizontal = true;
        strip.Vertical = false;
        strip.WheelSensitivity = 90f;
        var scroll = content.AddComponent<Scroll>();
        scroll.scrollView = strip;
        ScrollWheelBridge.Attach(content, strip, view);
        var manager = content.AddComponent<ScrollManager>();
        manager.scroll = scroll;
        return manager;
    }

    /// <summary>The large preview: picture, number and title, and the play and trailer buttons.</summary>
    static ChapterPreview BuildPreview(GameObject parent)
    {
        // The card is 1010 high, so its children have y from -505 to 505 to work with; the offsets
        // below are measured from its centre.
        var panel = PopupLayout.Picture(parent, "ChapterPreview", new Vector2(0, 190), new Vector2(720, 1010), "ui_card", Color.White, sliced: true);
        var picture = PopupLayout.Picture(panel, "BigChapterImage", new Vector2(0, 95), new Vector2(600, 780), "chapter_preview_1", Color.White);
        var image = picture.GetComponent<Image>()!;
        image.PreserveAspect = true;
        image.Material = Scroll.SepiaMaterial(0f);

        // Sits across the card's top edge: 470 + 38 = 508 against 505. It is created after the
        // picture, whose top is at 485, so it is drawn over it.
        var numberPlate = PopupLayout.Picture(panel, "NumberPlate", new Vector2(0, 470), new Vector2(330, 76), "ui_name_plate", Color.White, sliced: true);
        var number = PopupLayout.Text(numberPlate, "ChapterNumber", Vector2.Zero, new Vector2(310, 66), 40, PopupLayout.Paper);
        number.Style = FontStyle.Bold;
        var title = PopupLayout.Text(panel, "ChapterName", new Vector2(0, -340), new Vector2(680, 80), 46, PopupLayout.Ink);
        title.Style = FontStyle.Bold;
        title.AutoSizeMin = 28;

        // Added before the buttons because they take its methods as click handlers.
        var preview = panel.AddComponent<ChapterPreview>();
        preview.bigChapterImage = image;
        preview.chapterNumber = number;
        preview.chapterName = title;
        preview.trailerList = ChapterTrailers.List(TrailerAddresses.Count);

        // First of three alternatives for the same row at y -440: play alone, trailer with play,
        // and trailer alone. This one starts visible and the other two hidden, so whoever shows
        // one must hide the rest or they overlap.
        var play = PopupLayout.Button(panel, "PlayButton", new Vector2(0, -440), preview.playChapter, out var playText, size: new Vector2(460, 120));
        PopupLayout.Picture(play.GameObject, "Icon", new Vector2(-170, 0), new Vector2(70, 70), "icon_play", Color.White);
        preview.playButton = play.GameObject;
        preview.playText = playText;

        var both = new GameObject("TrailerAndPlay", panel);
        both.Transform.AnchoredPosition = new Vector2(0, -440);
        both.Transform.SizeDelta = new Vector2(680, 120);
        // Two buttons 320 wide at -170 and 170 cover -330 to -10 and 10 to 330, a gap of 20 inside
        // the 680 wide row. They call the same handlers as the single buttons.
        PopupLayout.Button(both, "ButtonTrailerDouble", new Vector2(-170, 0), preview.PlayTrailer, out var trailerDouble, primary: false, size: new Vector2(320, 110));
        PopupLayout.Button(both, "ButtonPlayDouble", new Vector2(170, 0), preview.playChapter, out var playDouble, size: new Vector2(320, 110));
        preview.trailerAndPlay = both;
        preview.trailerTextDouble = trailerDouble;
        preview.playTextDouble = playDouble;
        both.SetActive(false);

        // A chapter she cannot open yet says why, over the foot of its picture (the trailer keeps the button row).
        var notice = panel.AddComponent<ChapterLockNotice>();
        // The notice component sits on the card and not on this panel, so hiding the panel does
        // not deactivate the component that refers to it. The panel spans y -275 to -165, inside
        // the picture, whose lower edge is at -295.
        var lockPanel = PopupLayout.Picture(panel, "LockNotice", new Vector2(0, -220), new Vector2(640, 110), "ui_name_plate", Plate, sliced: true);
        notice.panel = lockPanel;
        notice.icon = PopupLayout.Picture(lockPanel, "Icon", new Vector2(-270, 0), new Vector2(70, 70), "icon_lock", Color.White).GetComponent<Image>();
        notice.reason = PopupLayout.Text(lockPanel, "Reason", new Vector2(40, 0), new Vector2(520, 100), 34, Candle);
        notice.reason.AutoSizeMin = 22;
        lockPanel.SetActive(false);

        var trailer = PopupLayout.Button(panel, "Trailer", new Vector2(0, -440), preview.PlayTrailer, out var trailerText, primary: false, size: new Vector2(460, 120));
        preview.trailer = trailer.GameObject;
        preview.trailerText = trailerText;
        trailer.GameObject.SetActive(false);
        return preview;
    }
}
