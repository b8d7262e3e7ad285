/*
 * Builds the whole overlay in code, once per call to Build, and returns its chooser with the root
 * object inactive. Build creates the cards from the skin step to the name step, storing the
 * objects the chooser later switches or fills in its fields and binding each button to a chooser
 * method. The small helpers below do the drawing: Card, Button, PriceBadge and Entry all go
 * through Panel, and List wraps Entry in a prefab. After that the chooser's own flow decides which
 * panel is active, so nothing here runs again when a player opens or confirms a step.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Builds the redress chooser of the gameplay screen under its canvas: the overlay "CustomizeCharacter"
/// with the skin, clothes, hair and name panels, their six lists, the premium outfit popup and the
/// chapter holder, and plugs it into the story driver. The overlay stays hidden until the story opens it.
/// </summary>
public static class RedressChooserPrefab
{
    public const string Name = "CustomizeCharacter";
    public const float EntrySize = 200, EntryGap = 24;
    public const int EntriesPerRow = 4;

    static readonly Color Paper = Color.FromBytes(255, 244, 227), Ink = Color.FromBytes(58, 36, 52),
        Rose = Color.FromBytes(196, 84, 112), Teal = Color.FromBytes(46, 128, 128), Dim = new(0.05f, 0.03f, 0.08f, 0.2f);

    public static CustomizeCharacter Build(GameObject canvas)
    {
        var root = new GameObject(Name, canvas);
        root.Transform.Stretch();
        var holder = root.AddComponent<ChapterHolder>();
        // Stretched over the root and catching taps, the shade keeps them from the story for as
        // long as the root is active. That is why the chooser deactivates the whole root when the
        // story resumes.
        Panel("Shade", root, Vector2.Zero, Vector2.Zero, Dim, "ui_popup_dim").Transform.Stretch();
        var chooser = root.AddComponent<CustomizeCharacter>();
        chooser.chapterHolder = holder;
        chooser.hairVivid = new Material("vivid");
        chooser.hairHard = new Material("hard");
        // Read once while building. A document that cannot be read gives an empty look, not null.
        chooser.defaultGirlData = ClothesAnswersReader.ReadDefaultLook();

        var skin = Card("SkinPanel", root, 700);
        // The size given to HeaderTitle repeats the card's own, 1040 wide and the height passed to
        // Card, so a change of a card's height has to be made in both places.
        chooser.skinColorText = PopupLayout.HeaderTitle(skin, new Vector2(1040, 700), LanguageManager.skinColor);
        chooser.skinContent = List("SkinContent", skin, new Vector2(0, 80), CustomizeCharacter.SkinItem, swatch: true);
        ConfirmButton(skin, new Vector2(0, -270)).OnClick.AddListener(chooser.ConfirmSkin);

        var clothes = Card("ClothesPanel", root, 900);
        PopupLayout.HeaderTitle(clothes, new Vector2(1040, 900), LanguageManager.outfits);
        chooser.clothesContent = List("ClothesContent", clothes, new Vector2(0, 180), CustomizeCharacter.ClothesItem, swatch: false);
        var confirmClothes = ConfirmButton(clothes, new Vector2(0, -370));
        confirmClothes.OnClick.AddListener(chooser.ConfirmClothes);
        (chooser.confirmClothesPriceHolder, chooser.confirmClothesPriceText) = PriceBadge(confirmClothes.GameObject, new Vector2(230, 40));

        var hair = Card("HairPanel", root, 1100);
        // The four lists of this panel share one position and would lie over each other if shown
        // together. SelectedCategory switches them all off before it shows the chosen one.
        chooser.hairTypeContent = List("HairTypeContent", hair, new Vector2(0, 220), CustomizeCharacter.HairItem, swatch: false);
        chooser.hairColorContent = List("HairColorContent", hair, new Vector2(0, 220), CustomizeCharacter.ColorItem, swatch: true);
        chooser.eyesContent = List("EyesContent", hair, new Vector2(0, 220), CustomizeCharacter.EyeItem, swatch: true);
        chooser.lipsContent = List("LipsContent", hair, new Vector2(0, 220), CustomizeCharacter.LipsItem, swatch: true);
        // The order matters: the chooser opens on the first entry of its categories, so the hair
        // styles must stay at the top.
        var tabs = new (string Name, string Text, GameObject List)[]
        {
            ("CategoryHair", LanguageManager.editHairStyles, chooser.hairTypeContent), ("CategoryHairColor", LanguageManager.hairColours, chooser.hairColorContent),
            ("CategoryEyes", LanguageManager.editEyes, chooser.eyesContent), ("CategoryLips", LanguageManager.editLips, chooser.lipsContent),
        };
        for (var i = 0; i < tabs.Length; i++)
        {
            // Tab centres fall at -390, -130, 130 and 390. At 240 wide they leave gaps of 20 and
            // span -510 to 510, just inside the 1040 card; a fifth tab would not fit at this
            // spacing.
            var tab = Panel(tabs[i].Name, hair, new Vector2(-390 + i * 260, 440), new Vector2(240, 96), Rose, "ui_button_secondary");
            tab.GetComponent<Image>()!.Type = ImageType.Sliced;
            // SelectedCategory looks this child up by the name "Selected" to mark the open tab, so
            // a renamed frame would silently stop showing.
            Panel("Selected", tab, Vector2.Zero, new Vector2(256, 112), Color.White, "ui_answer_selected").SetActive(false);
            Text("Text", tab, Vector2.Zero, new Vector2(220, 80), tabs[i].Text, 30).Color = Paper;
            var button = tab.AddComponent<Button>();
            // The button is declared inside the loop, so each listener captures its own tab.
            // SelectedCategory finds the list by comparing that same button with those stored in
            // categories.
            button.OnClick.AddListener(() => chooser.SelectedCategory(button));
            chooser.categories.Add((button, tabs[i].List));
        }
        var confirmHair = ConfirmButton(hair, new Vector2(0, -440));
        confirmHair.OnClick.AddListener(chooser.ConfirmHair);
        (chooser.confirmHairPriceHolder, chooser.confirmHairPriceText) = PriceBadge(confirmHair.GameObject, new Vector2(230, 40));

        var name = Card("InsertNamePanel", root, 600);
        chooser.inputNameText = PopupLayout.HeaderTitle(name, new Vector2(1040, 600), LanguageManager.inputPlayerName);
        var fieldObject = Panel("NameField", name, new Vector2(0, 40), new Vector2(760, 130), Color.White, "ui_card");
        var field = fieldObject.AddComponent<InputField>();
        field.CharacterLimit = 20;
        field.TextComponent = Text("Text", fieldObject, Vector2.Zero, new Vector2(700, 110), "", 48);
        chooser.insertNameInput = field;
        ConfirmButton(name, new Vector2(0, -190)).OnClick.AddListener(chooser.SetPlayerName);

        // The popup sits beside the panels under the root, not inside one, so it can show after
        // the flow has hidden the skin and clothes panels.
        chooser.popupPanel = BuildPopup(root, chooser);
        chooser.skinPanel = skin;
        chooser.clothesPanel = clothes;
        chooser.hairPanel = hair;
        chooser.insertNamePanel = name;
        // Each panel is hidden on its own as well as through the root, so activating the root
        // alone shows only the shade; the flow must also activate the panel it wants.
        foreach (var panel in new[] { skin, clothes, hair, name }) panel.SetActive(false);
        RedressHooks.Install(chooser);
        root.SetActive(false);
        return chooser;
    }

    static CustomizePopup BuildPopup(GameObject root, CustomizeCharacter chooser)
    {
        var obj = new GameObject("CustomizePopup", root);
        obj.Transform.Stretch();
        var card = Panel("Card", obj, new Vector2(0, 80), new Vector2(940, 1000), Paper, "ui_popup");
        card.GetComponent<Image>()!.Type = ImageType.Sliced;
        obj.AddComponent<Animator>().Controller = StockControllers.OpenClose();
        var popup = obj.AddComponent<CustomizePopup>();
        popup.customizeCharacter = chooser;
        popup.headline = PopupLayout.HeaderTitle(card, new Vector2(940, 1000), LanguageManager.premiumOutfits, "Headline");
        popup.perk1 = Text("Perk1", card, new Vector2(0, 300), new Vector2(860, 70), LanguageManager.editHairStyles, 42);
        popup.perk2 = Text("Perk2", card, new Vector2(0, 230), new Vector2(860, 70), LanguageManager.editLips, 42);
        popup.perk3 = Text("Perk3", card, new Vector2(0, 160), new Vector2(860, 70), LanguageManager.editEyes, 42);
        popup.perk4 = Text("Perk4", card, new Vector2(0, 90), new Vector2(860, 70), LanguageManager.betterReputation, 42);
        popup.descText = Text("Text", card, new Vector2(0, -40), new Vector2(860, 160), LanguageManager.clothesQuestion, 44);
        var goBack = Button(card, "ButtonGoBack", new Vector2(0, -230), LanguageManager.goBackToEditor, Rose, "ui_button");
        var go = Button(card, "ButtonContinue", new Vector2(0, -380), LanguageManager.ContinueWithFreeOutfit, Teal, "ui_button_secondary");
        // Relies on the Button helper naming its label "Text"; the lookups assume the child and
        // its Label exist.
        popup.goBackText = goBack.GameObject.Find("Text")!.GetComponent<Label>();
        popup.continueText = go.GameObject.Find("Text")!.GetComponent<Label>();
        goBack.OnClick.AddListener(popup.GoBack);
        go.OnClick.AddListener(popup.Continue);
        obj.SetActive(false);
        return popup;
    }

    /// <summary>A list holder with its hidden template entry, built from a prefab so that it can be copied.</summary>
    static GameObject List(string name, GameObject panel, Vector2 position, string templateName, bool swatch)
    {
        var content = new GameObject(name, panel);
        content.Transform.AnchoredPosition = position;
        // Four entries with their gaps make 4 * (200 + 24) = 896, which fits the 1040 card. Swatch
        // lists keep this width although their entries are 120 instead of 200.
        content.Transform.SizeDelta = new Vector2(EntriesPerRow * (EntrySize + EntryGap), EntrySize);
        var size = swatch ? EntrySize * 0.6f : EntrySize;
        var template = new Prefab(templateName, parent => Entry(templateName, parent, size)).Build(content);
        template.SetActive(false);
        return content;
    }

    static GameObject Entry(string name, GameObject? parent, float size)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.SizeDelta = new Vector2(size, size);
        // The frame is 16 larger than the entry, so it shows 8 units beyond each side: 216 around
        // a picture entry, 136 around a swatch.
        var frame = Panel("Selected", obj, Vector2.Zero, new Vector2(size + 16, size + 16), Color.White, "ui_answer_selected");
        frame.SetActive(false);
        var thumb = obj.AddComponent<Image>();
        thumb.SetSprite("ui_card");
        var item = obj.AddComponent<CustomizeItem>();
        item.thumbnail = thumb;
        item.selectedObject = frame;
        (item.priceHolder, item.priceText) = PriceBadge(obj, new Vector2(size * 0.35f, -size * 0.4f));
        obj.AddComponent<Button>();
        return obj;
    }

    /// <summary>
    /// The badge is returned hidden and with empty text, so whoever shows a price has to set the
    /// label and activate the badge.
    /// </summary>
    static (GameObject, Label) PriceBadge(GameObject parent, Vector2 position)
    {
        // The badge's picture carries the diamond at its left; the price reads in paper white right of it.
        var badge = Panel("Price", parent, position, BadgeSize, Color.White, "ui_price_badge");
        var text = Text("Text", badge, BadgeTextPosition, BadgeTextSize, "", 36);
        text.Color = Paper;
        text.Style = FontStyle.Bold;
        text.AutoSizeMin = 22;
        badge.SetActive(false);
        return (badge, text);
    }

    /// <summary>
    /// Measured from the badge's centre, the picture runs from -64 to 64 and the diamond ends at 53
    /// - 64 = -11. The text, 66 wide around 26, covers -7 to 59, so it clears both the diamond and
    /// the right edge; a new badge size needs the text values worked out again.
    /// </summary>
    public static readonly Vector2 BadgeSize = new(128, 72);
    /// <summary>Right of the badge's diamond, which spans 15 to 53 of its 128 units.</summary>
    public static readonly Vector2 BadgeTextPosition = new(26, 0), BadgeTextSize = new(66, 60);

    static GameObject Card(string name, GameObject root, float height)
    {
        // The centre rises with half the height, so the lower edge stays at -920 for any card: 700
        // gives a centre of -570, 1100 gives -370. Taller cards grow upwards only.
        var card = Panel(name, root, new Vector2(0, -960 + height / 2 + 40), new Vector2(1040, height), Paper, "ui_popup");
        card.GetComponent<Image>()!.Type = ImageType.Sliced;
        return card;
    }

    /// <summary>
    /// All confirm buttons carry the same object name, so a search by name must start from the
    /// right panel. The caller adds the listener.
    /// </summary>
    static Button ConfirmButton(GameObject panel, Vector2 position) => Button(panel, "ButtonConfirm", position, LanguageManager.okText, Rose, "ui_button");

    static Button Button(GameObject parent, string name, Vector2 position, string text, Color colour, string sprite)
    {
        var obj = Panel(name, parent, position, new Vector2(620, 120), colour, sprite);
        obj.GetComponent<Image>()!.Type = ImageType.Sliced;
        var button = obj.AddComponent<Button>();
        Text("Text", obj, Vector2.Zero, new Vector2(560, 100), text, 46).Color = Paper;
        return button;
    }

    /// <summary>
    /// Cards, buttons, tabs, badges and frames all catch taps through this helper. Callers fetch
    /// the Image from the result without a null check, so the picture must come with one.
    /// </summary>
    static GameObject Panel(string name, GameObject parent, Vector2 position, Vector2 size, Color colour, string sprite) =>
        PopupLayout.Picture(parent, name, position, size, sprite, colour, catchesTaps: true);

    static Label Text(string name, GameObject parent, Vector2 position, Vector2 size, string text, float fontSize) =>
        PopupLayout.Text(parent, name, position, size, fontSize, Ink, text);
}
