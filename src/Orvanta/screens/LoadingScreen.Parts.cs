/*
 * Assembles panels, boxes, buttons and bars for the other builders, which find parts again by
 * object name. ShadedPanel makes the root, Panel adds a card named "Window", and Window looks that
 * card up. Text searches upwards for the same name to choose its colour, and Press names its
 * caption "Text" for callers to find, so renaming either object breaks code elsewhere.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>Small builders the loading screen's panels share. Positions are offsets from the parent's centre.</summary>
public static partial class LoadingScreen
{
    static readonly Color TextColour = Color.FromBytes(250, 240, 236);

    /// <summary>
    /// Without a sprite the box is a plain coloured rectangle and is not sliced, as with the fill
    /// of a loading bar.
    /// </summary>
    static GameObject Box(GameObject parent, string name, Vector2 offset, Vector2 size, Color colour, string? sprite = null) =>
        PopupLayout.Picture(parent, name, offset, size, sprite, colour, sliced: sprite != null, catchesTaps: true);

    /// <summary>Ink on the panels' paper, light over the title art.</summary>
    static Label Text(GameObject parent, string name, Vector2 offset, Vector2 size, string text, float fontSize = 44,
        TextAlignment alignment = TextAlignment.Center) =>
        PopupLayout.Text(parent, name, offset, size, fontSize, OnPaper(parent) ? PopupLayout.Ink : TextColour, text, alignment);

    /// <summary>
    /// Starts at the object itself and climbs to the root, so text placed directly on the card
    /// counts too. A null object gives false. The colour is chosen once, at creation, and does not
    /// follow a later change of parent.
    /// </summary>
    static bool OnPaper(GameObject? obj)
    {
        for (; obj != null; obj = obj.Parent)
            if (obj.Name == "Window") return true;
        return false;
    }

    static Button Press(GameObject parent, string name, Vector2 offset, Vector2 size, string caption, Action onClick,
        bool quiet = false)
    {
        var obj = Box(parent, name, offset, size, Color.White, quiet ? "ui_button_secondary" : "ui_button");
        // Calls PopupLayout.Text directly because the shared Text would choose ink for a button
        // inside a card. A 700 by 120 button leaves 670 by 106 for the caption.
        var label = PopupLayout.Text(obj, "Text", Vector2.Zero, size - new Vector2(30, 14), 42, PopupLayout.Paper, caption);
        label.Style = FontStyle.Bold;
        label.AutoSizeMin = 24;
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A full-screen panel that opens and closes on its "IsOpen" flag, hidden until shown.</summary>
    static GameObject Panel(GameObject canvas, string name, Vector2 size)
    {
        var root = ShadedPanel(canvas, name, new Color(0, 0, 0, 0.6f));
        Box(root, "Window", Vector2.Zero, size, Color.White, "ui_popup");
        return root;
    }

    /// <summary>A full-screen root on a shade, with the open and close animation.</summary>
    static GameObject ShadedPanel(GameObject canvas, string name, Color shadeColour)
    {
        var root = new GameObject(name, canvas);
        root.Transform.Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<Animator>().Controller = StockControllers.OpenClose();
        // The shade is added first, so the card that callers add afterwards lies over it.
        var shade = new GameObject("Shade", root);
        shade.Transform.Stretch();
        shade.AddComponent<Image>().Color = shadeColour;
        return root;
    }

    /// <summary>
    /// Works only on a root made by Panel; one from ShadedPanel alone has no such child.
    /// </summary>
    static GameObject Window(GameObject panel) => panel.Find("Window")!;

    /// <summary>
    /// Returns the coloured fill, not the bar's back, so the caller moves the bar through
    /// FillAmount.
    /// </summary>
    static Image Bar(GameObject canvas, string name, Vector2 offset, Color colour)
    {
        var back = Box(canvas, name, offset, new Vector2(760, 22), Color.FromBytes(40, 30, 46), "panel_rounded");
        var fill = Box(back, "Fill", Vector2.Zero, new Vector2(760, 22), colour);
        var image = fill.GetComponent<Image>()!;
        // The fill keeps its full 760 width and is revealed from one side: 0 shows nothing, 0.25
        // shows 190.
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0;
        return image;
    }
}
