/*
 * Defines the chapter tile as a prefab whose builder, BuildTile, creates the whole object tree in
 * code under the parent it is given. BuildStrip builds one into its row as the hidden template for
 * cloning. The tile carries parts for several states at once, such as open, locked, counting down
 * or with a trailer, and the optional ones start inactive for the user of the tile to switch on.
 * The order in which the direct children are created is part of the contract, as their numbering
 * below shows. The colours here are also used by the preview's lock notice.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The chapter tile template shared by the main menu's strip and the end menu's single tile.</summary>
public static partial class MainMenuScreen
{
    public static readonly Vector2 TileSize = new(270, 380);
    /// <summary>
    /// Alpha 210 of 255 keeps the plate slightly see-through, so the picture beneath still shows a
    /// little.
    /// </summary>
    static readonly Color Plate = Color.FromBytes(0x2B, 0x1E, 0x2F, 210);
    static readonly Color Rose = Color.FromBytes(0xE0, 0x55, 0x7A);
    static readonly Color Candle = Color.FromBytes(0xFF, 0xE3, 0xA3);

    /// <summary>The tile tree: picture, captions, countdown bar, position badge (the fourth child) and trailer ribbon.</summary>
    public static readonly Prefab ChapterTile = new(Scroll.TemplateName, BuildTile);

    /// <summary>
    /// Append new direct children at the end: one inserted earlier shifts the index of those after
    /// it, and the badge would no longer be the fourth child.
    /// </summary>
    static GameObject BuildTile(GameObject? parent)
    {
        var tile = new GameObject(Scroll.TemplateName, parent);
        tile.Transform.SizeDelta = TileSize;
        var frame = tile.AddComponent<Image>();
        frame.SetSprite("ui_tile_frame");
        frame.Type = ImageType.Sliced;
        // Button and frame image are on the root, so the tile as a whole is the click target.
        tile.AddComponent<Button>();

        // 0: the picture
        var picture = PopupLayout.Picture(tile, "Chapter_Img", new Vector2(0, 22), new Vector2(238, 298), "chapter_1", Color.White);
        picture.GetComponent<Image>()!.PreserveAspect = true;

        // 1: the captions and the watch-video control
        var chapter = new GameObject("Chapter", tile);
        chapter.Transform.AnchoredPosition = new Vector2(0, -150);
        chapter.Transform.SizeDelta = new Vector2(250, 64);
        var plate = PopupLayout.Picture(chapter, "Plate", Vector2.Zero, new Vector2(250, 64), "ui_name_plate", Color.White, sliced: true);
        plate.GetComponent<Image>()!.Color = Color.White;
        Caption(chapter, "Text", Vector2.Zero, new Vector2(230, 56));
        // Shares the plate with the plain caption, so only one of the two should show. It is
        // shifted right by 18 to make room for the padlock, which sits at 18 - 118 = -100 on the
        // plate. The padlock is a child of this caption and therefore appears and disappears with
        // it.
        var locked = Caption(chapter, "TextLock", new Vector2(18, 0), new Vector2(190, 56));
        PopupLayout.Picture(locked.GameObject, "Lock", new Vector2(-118, 0), new Vector2(44, 44), "icon_lock", Color.White);
        // Its parent is the caption group at y -150, so an offset of 300 puts it at y 150, in the
        // tile's upper right corner opposite the badge.
        var watch = PopupLayout.Picture(chapter, "ButtonWatchVideo", new Vector2(92, 300), new Vector2(78, 78), "icon_video", Color.White);
        watch.GetComponent<Image>()!.RaycastTarget = true;
        watch.AddComponent<Button>();
        watch.SetActive(false);

        // 2: the countdown bar
        var sliderObject = PopupLayout.Picture(tile, "Slider", new Vector2(0, -92), new Vector2(220, 40), "ui_loading_bar_back", Color.White, sliced: true);
        var fill = PopupLayout.Picture(sliderObject, "Fill", Vector2.Zero, Vector2.Zero, "ui_loading_bar_fill", Color.White, sliced: true);
        // The fill is sized by its anchors alone, with SizeDelta zero: a right anchor of 0.05
        // covers 5% of the 220 wide bar, 11 units. The left pivot keeps its start at the bar's
        // left end.
        fill.Transform.AnchorMin = Vector2.Zero;
        fill.Transform.AnchorMax = new Vector2(0.05f, 1);
        fill.Transform.Pivot = new Vector2(0, 0.5f);
        fill.Transform.SizeDelta = Vector2.Zero;
        var slider = sliderObject.AddComponent<Slider>();
        slider.FillRect = fill.Transform;
        // The bar only displays the countdown, so the player must not be able to drag it.
        slider.Interactable = false;
        var time = PopupLayout.Text(sliderObject, "TextTime", new Vector2(0, 44), new Vector2(230, 44), PopupLayout.SmallSize, Candle);
        time.Style = FontStyle.Bold;
        sliderObject.SetActive(false);

        // 3: the position badge
        var badge = PopupLayout.Picture(tile, "Badge", new Vector2(-104, 150), new Vector2(56, 56), "icon_star", Color.White);
        _ = badge;

        // 4: the trailer ribbon (end menu)
        var ribbon = PopupLayout.Picture(tile, "WatchTrailer", new Vector2(0, 120), new Vector2(230, 70), "ui_button", Color.White, sliced: true);
        // The text sits inside a holder rather than directly on the ribbon, so code that walks the
        // children has one more level to pass.
        var holder = new GameObject("TextHolder", ribbon);
        holder.Transform.SizeDelta = new Vector2(210, 60);
        PopupLayout.Text(holder, "Text", Vector2.Zero, new Vector2(210, 56), PopupLayout.SmallSize, PopupLayout.Paper).Style = FontStyle.Bold;
        ribbon.SetActive(false);

        // 5: where she stands with the chapter (finished, being read, what opens it), across the picture, clear of its medallion
        var mark = PopupLayout.Picture(tile, "Mark", new Vector2(0, 88), new Vector2(238, 50), "ui_name_plate", Plate, sliced: true);
        PopupLayout.Picture(mark, "Icon", new Vector2(-94, 0), new Vector2(38, 38), "icon_check", Color.White);
        var markText = PopupLayout.Text(mark, "Text", new Vector2(20, 0), new Vector2(184, 46), 26, Candle);
        markText.Style = FontStyle.Bold;
        markText.AutoSizeMin = 18;
        mark.SetActive(false);

        // The finished tree is returned inactive, so a tile made from it has to be activated
        // before it can be seen.
        tile.SetActive(false);
        return tile;
    }

    /// <summary>
    /// Gives both captions the same size, colour and weight, so switching between them changes only
    /// the text and the padlock.
    /// </summary>
    static Label Caption(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var label = PopupLayout.Text(parent, name, position, size, PopupLayout.SmallSize, PopupLayout.Paper);
        label.Style = FontStyle.Bold;
        return label;
    }
}
