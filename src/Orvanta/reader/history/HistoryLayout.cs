/*
 * Builds the chapter history's object tree in one pass and returns the HistoryPanel that drives
 * it. Build makes the overlay first, then adds the panel component, fills its pool through Row and
 * hands it the objects it works on. The component sits on the holder, one level above the overlay,
 * so hiding the overlay leaves the component's own object active. The open button hangs under a
 * different parent and therefore stays outside that hiding too.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Builds the history on the gameplay screen: its button beside the home button ("Panel/ButtonHistory"),
/// and over everything the panel "History" with its card (title, close button, search field, hit
/// count, the list) hidden until opened. The key H presses the button.
/// </summary>
public static class HistoryLayout
{
    public static readonly Vector2 ButtonPosition = new(-270, 874);
    static readonly Vector2 CardSize = new(1000, 1720);
    /// <summary>
    /// The width is shared by the view, the scrolled content and the rows, so changing it here
    /// keeps them aligned; in the 1000-wide card it leaves 30 units on each side.
    /// </summary>
    static readonly Vector2 ListSize = new(940, 1360);
    const float TextSize = 40f;

    /// <summary>
    /// Captions are read from LanguageManager once, during this call, so a later language change
    /// does not reach them through here.
    /// </summary>
    public static HistoryPanel Build(GameObject canvas, GameObject panel)
    {
        var holder = new GameObject(HistoryPanel.ObjectName, canvas);
        holder.Transform.Stretch();
        var overlay = new GameObject("Overlay", holder);
        overlay.Transform.Stretch();
        // Covers everything behind the card and takes the taps that miss it, so they do not fall
        // through to the story.
        var dim = PopupLayout.Picture(overlay, "Dim", Vector2.Zero, Vector2.Zero, "ui_popup_dim", PopupLayout.Dim, catchesTaps: true);
        dim.Transform.Stretch();
        var card = PopupLayout.Picture(overlay, "Card", new Vector2(0, -40), CardSize, "ui_popup", Color.White, sliced: true, catchesTaps: true);

        var title = PopupLayout.Text(card, "Title", new Vector2(0, 780), new Vector2(700, 90), 56, PopupLayout.Ink, LanguageManager.history);
        title.Style = FontStyle.Bold;
        var close = PopupLayout.Picture(card, "ButtonClose", new Vector2(420, 780), new Vector2(96, 96), "icon_close", Color.White, catchesTaps: true)
            .AddComponent<Button>();

        var field = PopupLayout.Picture(card, "Search", new Vector2(-60, 660), new Vector2(760, 100), "panel_rounded",
            Color.FromBytes(246, 238, 232), sliced: true, catchesTaps: true);
        // Clips the typed text, which does not wrap and can outgrow the field before reaching 60
        // characters.
        field.AddComponent<Mask>();
        var input = field.AddComponent<InputField>();
        input.CharacterLimit = 60;
        var typed = PopupLayout.Text(field, "Text", Vector2.Zero, new Vector2(710, 80), TextSize, PopupLayout.Ink, "", TextAlignment.Left);
        typed.WordWrap = false;
        var hint = PopupLayout.Text(field, "Placeholder", Vector2.Zero, new Vector2(710, 80), TextSize, PopupLayout.Hint,
            LanguageManager.historySearch, TextAlignment.Left);
        input.TextComponent = typed;
        input.Placeholder = hint.GameObject;
        var find = PopupLayout.Picture(card, "ButtonFind", new Vector2(390, 660), new Vector2(110, 100), "ui_button", Color.White,
            sliced: true, catchesTaps: true).AddComponent<Button>();
        PopupLayout.Picture(find.GameObject, "Icon", Vector2.Zero, new Vector2(56, 40), "icon_arrow_continue", PopupLayout.Paper);
        var count = PopupLayout.Text(card, "Hits", new Vector2(0, 578), new Vector2(900, 60), 36, Color.FromBytes(150, 70, 100));

        // Almost invisible, yet it catches taps, so a drag that starts between rows still has
        // something to land on.
        var view = PopupLayout.Picture(card, "List", new Vector2(0, -130), ListSize, null, new Color(1, 1, 1, 0.01f), catchesTaps: true);
        view.AddComponent<Mask>().ShowMaskGraphic = false;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.WheelSensitivity = HistoryRow.LineHeight * 3;
        var content = new GameObject("Content", view);
        // Anchored and pivoted at the top left, so added height extends downwards. The height of 1
        // is only a starting value.
        content.Transform.AnchorMin = content.Transform.AnchorMax = content.Transform.Pivot = new Vector2(0, 1);
        content.Transform.AnchoredPosition = Vector2.Zero;
        content.Transform.SizeDelta = new Vector2(ListSize.X, 1);
        scroll.Content = content.Transform;

        // Added before its fields are filled, so code that runs on adding it must not count on
        // them.
        var history = holder.AddComponent<HistoryPanel>();
        // Rows are made once, up to a fixed number, while HistoryLog may keep 2000 entries for a
        // chapter.
        for (var i = 0; i < HistoryPanel.PoolSize; i++) history.pool.Add(Row(content, i));
        history.overlay = overlay;
        history.scroll = scroll;
        history.content = content.Transform;
        history.searchField = input;
        history.hitsLabel = count;
        close.OnClick.AddListener(history.Close);
        find.OnClick.AddListener(history.NextHit);

        var open = PopupLayout.Button(panel, HistoryPanel.ButtonName, ButtonPosition, history.Show, out var caption, primary: false,
            size: new Vector2(220, 96));
        caption.Text = LanguageManager.history;
        caption.FontSize = 36;
        history.openButton = open;
        overlay.SetActive(false);
        return history;
    }

    static HistoryRowView Row(GameObject content, int index)
    {
        var row = new GameObject("Row" + index, content);
        row.Transform.AnchorMin = row.Transform.AnchorMax = row.Transform.Pivot = new Vector2(0, 1);
        row.Transform.SizeDelta = new Vector2(ListSize.X, 100);
        var view = row.AddComponent<HistoryRowView>();
        var shade = PopupLayout.Picture(row, "Shade", Vector2.Zero, Vector2.Zero, "panel_rounded", new Color(0, 0, 0, 0), sliced: true);
        shade.Transform.AnchorMin = Vector2.Zero;
        shade.Transform.AnchorMax = Vector2.One;
        // With the anchors at the row's corners the size is relative: a 940 by 100 row gets a 932
        // by 92 shade.
        shade.Transform.SizeDelta = new Vector2(-8, -8);
        view.shade = shade.GetComponent<Image>();
        var plate = PopupLayout.Picture(row, "Name", Vector2.Zero, new Vector2(340, 54), "panel_rounded", SpeakerColours.Narrator, sliced: true);
        view.plate = plate;
        view.plateImage = plate.GetComponent<Image>();
        var plateText = PopupLayout.Text(plate, "Text", Vector2.Zero, new Vector2(320, 48), 34, Color.White);
        plateText.Style = FontStyle.Bold;
        // A long name (hers is what she typed) shrinks to the plate rather than spilling out of it.
        plateText.WordWrap = false;
        // The size falls from 34 to 18 at the lowest.
        plateText.AutoSizeMin = 18;
        view.plateText = plateText;
        var text = PopupLayout.Text(row, "Text", Vector2.Zero, new Vector2(-48, 46), TextSize, GameplayScreen.TextColour, "", TextAlignment.TopLeft);
        // Stretched across the row's top, the width of -48 means 940 - 48 = 892, and the text
        // hangs down from its upper edge.
        text.Transform.AnchorMin = new Vector2(0, 1);
        text.Transform.AnchorMax = new Vector2(1, 1);
        text.Transform.Pivot = new Vector2(0.5f, 1);
        // The label breaks no lines itself, so text set here needs its breaks already in it;
        // HistoryEntry keeps text unwrapped.
        text.WordWrap = false;
        // Spacing is a multiple of the font size, so dividing by TextSize makes each line
        // LineHeight tall.
        text.LineSpacing = HistoryRow.LineHeight / TextSize;
        view.text = text;
        row.SetActive(false);
        return view;
    }
}
