/*
 * Builds the lower part of the character editor: two rows of category tabs above one card, on
 * which six scroll lists share the same rectangle. BuildLists makes the card and the lists, hands
 * their content objects to the EditorChapterManager and then builds the tabs, each holding its own
 * list; a click passes the tab to the manager. Entry makes the cells, both for the hidden
 * templates and for the finished outfit cells of BuildOutfits. BuildLists reads
 * manager.returnsToStory, so the caller must set it beforehand.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

// The six category tabs and their fading lists. The five generated lists hold one hidden template
// each; the outfit list is built here, one entry per outfit.
public static partial class EditorCharacterScreen
{
    /// <summary>
    /// Build joins the hair prefix to the story book's hair ids; BuildOutfits joins the other to an
    /// outfit id, so id 7 asks for the sprite "thumb_outfit_7".
    /// </summary>
    public const string HairThumbnailPrefix = "thumb_hair_", OutfitThumbnailPrefix = "thumb_outfit_";
    /// <summary>The outfits on offer, by clothes id (6 is the added garment, not an outfit).</summary>
    public static readonly IReadOnlyList<int> OutfitIds = [0, 1, 2, 3, 4, 5, 7, 8, 9];

    /// <summary>
    /// Serves as the tab's object name and as the value that picks the opening tab, so both uses
    /// must keep the same string.
    /// </summary>
    public const string OutfitsTab = "CategoryClothes";

    /// <summary>
    /// Sides of the square cells in canvas units: the larger for hair types and outfits, the
    /// smaller for the four colour lists.
    /// </summary>
    public const float ThumbnailSize = 210, SwatchSize = 150;
    /// <summary>Seconds a list takes to fade are 1 / this.</summary>
    public const float FadeSpeed = 4f;

    /// <summary>The list starts this far below the card's top edge: under its head band, with a margin.</summary>
    const float ListTop = PopupLayout.BandBottom + 10, ListBottomMargin = 20;
    /// <summary>
    /// The card is this area plus 40 each way, 1040 × 480. List adds the same 40 to find the card's
    /// half height, so the two must change together.
    /// </summary>
    static readonly Vector2 ListArea = new(1000, 440);
    /// <summary>
    /// With a card 480 high, the top edge lies at -555 + 240 = -315, just below the second tab row,
    /// which ends at -256 - 43 = -299.
    /// </summary>
    static readonly Vector2 ListCentre = new(0, -555);
    /// <summary>
    /// Clear is white at zero alpha: an image in this colour exists but shows nothing.
    /// </summary>
    static readonly Color Candle = Color.FromBytes(0xFF, 0xE3, 0xA3), Clear = new(1, 1, 1, 0);

    static void BuildLists(GameObject root, EditorChapterManager manager)
    {
        var card = PopupLayout.Picture(root, "ListCard", ListCentre, ListArea + new Vector2(40, 40), "ui_popup", Color.White, sliced: true);
        // Lets the card itself take touches, so one that lands between entries stops here instead
        // of reaching what lies behind.
        card.GetComponent<Image>()!.RaycastTarget = true;
        manager.listTitle = PopupLayout.HeaderTitle(card, ListArea + new Vector2(40, 40), "");
        var hair = List(card, "HairTypeScroll", "HairTypeContent", "HairItem", EditorScrollItem.TYPE.HairType);
        var hairColour = List(card, "HairColorScroll", "HairColorContent", "ColorItem", EditorScrollItem.TYPE.HairColor);
        var eyes = List(card, "EyesScroll", "EyesContent", "EyeItem", EditorScrollItem.TYPE.EyesColor);
        // No template here: the outfit ids are fixed in OutfitIds, so BuildOutfits fills this list
        // with finished cells.
        var clothes = List(card, "ClothesScroll", "ClothesContent", null, EditorScrollItem.TYPE.Clothes);
        var skin = List(card, "SkinScroll", "SkinContent", "SkinItem", EditorScrollItem.TYPE.SkinColor);
        var lips = List(card, "LipsScroll", "LipsContent", "LipsItem", EditorScrollItem.TYPE.LipsColor);
        (manager.hairTypeContent, manager.hairColorContent, manager.eyesContent) = (hair.Content, hairColour.Content, eyes.Content);
        (manager.clothesContent, manager.skinContent, manager.lipsContent) = (clothes.Content, skin.Content, lips.Content);
        BuildOutfits(clothes.Content, manager);

        // Array order is screen order, row by row. The first tab is also the one opened from the
        // menus, so putting another in front changes that too.
        var tabs = new (string Name, string Text, CustomizeScroll List)[]
        {
            ("CategoryHair", LanguageManager.hairStyles, hair.Scroll), ("CategoryHairColor", LanguageManager.hairColours, hairColour.Scroll),
            ("CategoryEyes", LanguageManager.eyeColours, eyes.Scroll), (OutfitsTab, LanguageManager.outfits, clothes.Scroll),
            ("CategorySkin", LanguageManager.skinColor, skin.Scroll), ("CategoryLips", LanguageManager.editLips, lips.Scroll),
        };
        // From the story's "Outfits" button the editor opens on the outfits; from the menus on the hair.
        var opening = manager.returnsToStory ? OutfitsTab : tabs[0].Name;
        for (var i = 0; i < tabs.Length; i++)
        {
            // Three tabs to a row: i = 4 gives row 1, column 1, hence the position (0, -256).
            var (row, column) = Math.DivRem(i, 3);
            var position = new Vector2(-345 + column * 345, -160 - row * 96);
            Tab(root, tabs[i].Name, position, tabs[i].Text, tabs[i].List, manager, invokeClick: tabs[i].Name == opening);
        }
    }

    /// <summary>
    /// The tab component receives both looks, selected and unselected, along with the images they
    /// apply to; the pictures built here start in the unselected look.
    /// </summary>
    static void Tab(GameObject root, string name, Vector2 position, string text, CustomizeScroll list, EditorChapterManager manager, bool invokeClick)
    {
        var obj = PopupLayout.Picture(root, name, position, new Vector2(330, 86), "ui_button_secondary", Color.White, sliced: true);
        var background = obj.GetComponent<Image>()!;
        background.RaycastTarget = true;
        var caption = PopupLayout.Text(obj, "Text", new Vector2(0, 4), new Vector2(300, 70), 32, PopupLayout.Paper, text);
        caption.Style = FontStyle.Bold;
        var detail = new GameObject("Detail", obj);
        detail.Transform.AnchoredPosition = new Vector2(0, -30);
        detail.Transform.SizeDelta = new Vector2(180, 6);
        var detailImage = detail.AddComponent<Image>();
        detailImage.RaycastTarget = false;
        var tab = obj.AddComponent<CustomizeCategoryButton>();
        tab.invokeClick = invokeClick;
        tab.buttonBackground = background;
        tab.buttonDetail = detailImage;
        tab.unselectedBackgroundSprite = "ui_button_secondary";
        tab.selectedBackgroundSprite = "ui_button";
        // Despite their names, these two fields hold colours for the thin bar under the caption,
        // not sprites.
        tab.unselectedDetailSprite = Clear;
        tab.selectedDetailSprite = Candle;
        tab.myScroll = list;
        detailImage.Color = Clear;
        // The handler captures this tab, so the manager learns which category was chosen and,
        // through myScroll, which list belongs to it.
        obj.AddComponent<Button>().OnClick.AddListener(() => manager.SelectedCategory(tab));
    }

    /// <summary>A list: its fading group with the scroll view, and the holder of the entries inside.</summary>
    static (CustomizeScroll Scroll, GameObject Content) List(GameObject card, string name, string contentName, string? template, EditorScrollItem.TYPE type)
    {
        var obj = new GameObject(name, card);
        // Below the card's coloured head band: the list is masked there, so nothing scrolls over the title.
        var half = (ListArea.Y + 40) / 2;
        // Offsets from the card's centre, with half = 240. If ListTop were 100, top would be 140
        // and bottom -220, giving a list 360 high centred at -40.
        var (top, bottom) = (half - ListTop, -half + ListBottomMargin);
        obj.Transform.AnchoredPosition = new Vector2(0, (top + bottom) / 2);
        obj.Transform.SizeDelta = new Vector2(ListArea.X, top - bottom);
        var group = obj.AddComponent<CanvasGroup>();
        // The six lists overlap, so each starts transparent and closed to touch; otherwise the
        // last one built would take the touches meant for the others.
        group.Alpha = 0;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var scroll = obj.AddComponent<CustomizeScroll>();
        scroll.animationSpeed = FadeSpeed;
        obj.AddComponent<Image>().Color = Clear;
        var viewport = new GameObject("Viewport", obj);
        viewport.Transform.Stretch();
        viewport.AddComponent<Image>().Color = Clear;
        // The mask clips the entries to the viewport without drawing the viewport's own image.
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = new GameObject(contentName, viewport);
        // Anchor and pivot sit at the top centre, so whatever height the content is given later
        // extends downwards from the viewport's top edge. It starts at 0.
        content.Transform.AnchorMin = content.Transform.AnchorMax = new Vector2(0.5f, 1);
        content.Transform.Pivot = new Vector2(0.5f, 1);
        content.Transform.SizeDelta = new Vector2(ListArea.X, 0);
        var view = obj.AddComponent<ScrollRect>();
        view.Horizontal = false;
        view.Content = content.Transform;
        view.Viewport = viewport.Transform;
        if (template != null)
        {
            // Clothes passes no template and so does not get here; hair types get 210 and the
            // colour lists 150.
            var size = type == EditorScrollItem.TYPE.HairType ? ThumbnailSize : SwatchSize;
            new Prefab(template, parent => Entry(template, parent, type, size)).Build(content).SetActive(false);
        }
        return (scroll, content);
    }

    /// <summary>
    /// One entry: a hair thumbnail (first child), a hair or skin swatch (first child), or an eye or lip
    /// swatch on a paper disc (second child); then the selection frame and the lock overlay.
    /// </summary>
    static GameObject Entry(string name, GameObject? parent, EditorScrollItem.TYPE type, float size)
    {
        // Children are told apart by position, so the order of the Picture calls below matters: a
        // new one put before the thumb or swatch would shift its index.
        var obj = new GameObject(name, parent);
        obj.Transform.AnchorMin = obj.Transform.AnchorMax = new Vector2(0.5f, 1);
        obj.Transform.SizeDelta = new Vector2(size, size);
        var hit = obj.AddComponent<Image>();
        hit.Color = Clear;
        switch (type)
        {
            case EditorScrollItem.TYPE.HairType or EditorScrollItem.TYPE.Clothes:
                // This is the same image as hit: thumbnail cells turn it into a visible card,
                // while swatch cells leave it clear behind their circle.
                obj.GetComponent<Image>()!.Color = Color.White;
                obj.GetComponent<Image>()!.SetSprite("ui_card");
                obj.GetComponent<Image>()!.Type = ImageType.Sliced;
                PopupLayout.Picture(obj, "Thumb", Vector2.Zero, new Vector2(size - 20, size - 20), "ui_card", Color.White);
                break;
            case EditorScrollItem.TYPE.HairColor or EditorScrollItem.TYPE.SkinColor:
                PopupLayout.Picture(obj, "Swatch", Vector2.Zero, new Vector2(size - 24, size - 24), "circle", Color.White);
                break;
            default:
                // Eyes and lips land here. At size 150 the disc is 126 across and the swatch 86,
                // which leaves a paper ring 20 wide.
                PopupLayout.Picture(obj, "Disc", Vector2.Zero, new Vector2(size - 24, size - 24), "circle", PopupLayout.Paper);
                PopupLayout.Picture(obj, "Swatch", Vector2.Zero, new Vector2(size - 64, size - 64), "circle", Color.White);
                break;
        }
        var frame = PopupLayout.Picture(obj, "Selected", Vector2.Zero, new Vector2(size + 12, size + 12), "ui_answer_selected", Color.White, sliced: true);
        frame.SetActive(false);
        // Offset towards the lower right corner: at size 210 the centre lies at (63, -63). Unlike
        // the frame, the lock is left active here.
        var lockPanel = PopupLayout.Picture(obj, "Lock", new Vector2(size * 0.3f, -size * 0.3f), new Vector2(64, 64), "icon_lock", Color.White);
        var entry = obj.AddComponent<EditorScrollItem>();
        entry.scrollItemType = type;
        entry.selected = frame;
        entry.lockPanel = lockPanel;
        // No listener is attached here: BuildOutfits adds one to each outfit cell, and a
        // template's button leaves this method without any.
        obj.AddComponent<Button>();
        return obj;
    }

    /// <summary>
    /// Outfit cells are live from the start, so they need what the templates go without here: a
    /// thumbnail, the editor reference, a click handler and a grid place.
    /// </summary>
    static void BuildOutfits(GameObject content, EditorChapterManager manager)
    {
        for (var i = 0; i < OutfitIds.Count; i++)
        {
            // The id becomes both the object's name and the end of the sprite name, so it is
            // formatted independently of the device's culture.
            var id = OutfitIds[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            var obj = Entry(id, content, EditorScrollItem.TYPE.Clothes, ThumbnailSize);
            obj.Find("Thumb")!.GetComponent<Image>()!.SetSprite(OutfitThumbnailPrefix + id);
            var entry = obj.GetComponent<EditorScrollItem>()!;
            entry.editor = manager;
            obj.GetComponent<Button>()!.OnClick.AddListener(entry.SelectItem);
            // The slot is the index, not the id, so the missing id 6 leaves no gap: outfit 7 goes
            // to slot 6.
            EditorChapterManager.PlaceInGrid(content, obj, i);
        }
    }
}
