/*
 * Builds the pause menu and the options panel it opens, both under the canvas, and returns the
 * menu component. Build makes one button for each row of PauseMenu.Entries, including those that
 * end up hidden, and leaves them all at the centre of the card. Their places are set later:
 * PauseMenu.Open switches the buttons on or off, then calls the arrange delegate set here, which
 * sizes the card and stacks the shown names from the top.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The pause menu's card: a column of pill buttons, as tall as the entries it shows.</summary>
public static class PauseMenuLayout
{
    const float EntryHeight = 118, Gap = 26, Band = 90, Margin = 56;

    /// <summary>Builds the menu and the options it opens over the chapter; <paramref name="goHome"/> leaves for the menus.</summary>
    public static PauseMenu Build(GameObject canvas, Action goHome)
    {
        var root = new GameObject(PauseMenu.ObjectName, canvas);
        root.Transform.Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<Animator>().Controller = StockControllers.OpenClose();
        var dim = PopupLayout.Picture(root, "Dim", Vector2.Zero, Vector2.Zero, "ui_popup_dim", PopupLayout.Dim, catchesTaps: true);
        dim.Transform.Stretch();
        var card = PopupLayout.Picture(root, "Card", Vector2.Zero, new Vector2(720, 1000), "ui_popup", Color.White, sliced: true, catchesTaps: true);
        var menu = root.AddComponent<PauseMenu>();
        var labels = root.AddComponent<LocalisedLabels>();

        var title = PopupLayout.Text(card, "Title", Vector2.Zero, new Vector2(640, Band - 10), 48, PopupLayout.Ink);
        title.Style = FontStyle.Bold;
        labels.Bind(title, "paused");
        foreach (var (name, text, _) in PauseMenu.Entries)
        {
            var entry = name;
            var button = PopupLayout.Button(card, name, Vector2.Zero, () => menu.Press(entry), out var caption,
                primary: name == "ButtonResume", size: new Vector2(560, EntryHeight));
            caption.AutoSizeMin = 26;
            labels.Bind(caption, text);
            menu.entryButtons[name] = button;
        }
        // A tap beside the card goes back to the story.
        dim.AddComponent<Button>().OnClick.AddListener(menu.Close);

        menu.GoToMainMenu = goHome;
        // Closing the options calls Back, which finds the panel still active, hides it and opens
        // the pause menu again.
        var options = OptionsPanel.Build(canvas, close: menu.Back);
        options.GameObject.SetActive(false);
        menu.optionsPanel = options;
        menu.OpenOptions = () => menu.ShowOptions();

        menu.arrange = shown =>
        {
            // Six entries give 90 + 112 + 6 * 118 + 5 * 26 = 1040; the Max keeps an empty list
            // from subtracting a gap.
            var height = Band + Margin * 2 + shown.Count * EntryHeight + Math.Max(0, shown.Count - 1) * Gap;
            card.Transform.SizeDelta = new Vector2(720, height);
            title.GameObject.Transform.AnchoredPosition = new Vector2(0, height / 2 - Band / 2);
            // Upper edge of the next button, measured from the card's centre. At height 1040 it
            // starts at 520 - 90 - 56 = 374, so the first button centres at 315 and the second at
            // 171.
            var top = height / 2 - Band - Margin;
            foreach (var name in shown)
            {
                menu.entryButtons[name].GameObject.Transform.AnchoredPosition = new Vector2(0, top - EntryHeight / 2);
                top -= EntryHeight + Gap;
            }
        };
        return menu;
    }
}
