/*
 * Supplies two gallery pages that arrange pictures as a game screen would, a line of dialogue and
 * a choice, to judge how they look together. All yields them with StoryLine and Choice as their
 * Compose callbacks, which the gallery calls with an empty page root. Both build the scene through
 * the Picture and Text helpers, which append each object as the last sibling, so the order of
 * calls is the stacking order: backgrounds first, captions after their boxes. Nothing here reacts
 * to input.
 */
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Desktop.Art.Gallery;

/// <summary>Pages that put the pictures together as a screen would: the look judged as a whole.</summary>
public static class SamplePages
{
    static readonly Color Ink = Color.FromBytes(43, 30, 47), Paper = Color.FromBytes(255, 244, 227);

    public static IEnumerable<GalleryPage> All()
    {
        // The name list does not drive the layout, so a picture added to or removed from StoryLine
        // has to be changed here by hand as well.
        yield return new GalleryPage("Sample: a line of the story",
            ["bg_harbour_promenade", "Layla_Smile", "ui_speech_box", "ui_name_plate", "ui_button_next", "ui_top_bar", "icon_home", "icon_diamond", "icon_ticket", "ui_narrator_box", "icon_charming"], StoryLine);
        yield return new GalleryPage("Sample: a choice",
            ["bg_lantern_gate", "ui_popup_dim", "ui_choice_panel", "ui_answer_button", "ui_answer_button_premium", "ui_answer_selected", "ui_price_badge", "Puppy_Kawaii"], Choice);
    }

    static void StoryLine(GameObject root)
    {
        Picture(root, "bg_harbour_promenade", new(540, 960), new(1080, 1920));
        Picture(root, "Layla_Smile", new(720, 1000), new(640, 800));
        Picture(root, "ui_top_bar", new(540, 1860), new(1080, 120), sliced: true);
        Picture(root, "icon_home", new(70, 1860), new(88, 88));
        Picture(root, "icon_diamond", new(700, 1860), new(72, 72));
        Text(root, "120", new(790, 1860), new(120, 60), Paper, 38);
        Picture(root, "icon_ticket", new(900, 1860), new(72, 72));
        Text(root, "3", new(980, 1860), new(80, 60), Paper, 38);
        Picture(root, "ui_narrator_box", new(540, 1560), new(820, 110), sliced: true);
        // The only rich text on these pages: its sprite tag must be read as an inline icon, where
        // plain text would show the tag itself.
        Text(root, "+2 <sprite=0> with Layla", new(540, 1560), new(780, 80), Paper, 36, rich: true);
        Picture(root, "ui_speech_box", new(540, 400), new(1010, 420), sliced: true);
        Picture(root, "ui_name_plate", new(280, 612), new(320, 92), sliced: true);
        Text(root, "Layla", new(280, 614), new(300, 70), Paper, 40);
        Text(root, "The lanterns go up at dusk. Save me a spot by the rail, and bring the good cocoa.", new(520, 400), new(860, 300), Ink, 44, wrap: true);
        Picture(root, "ui_button_next", new(950, 250), new(150, 150));
    }

    static void Choice(GameObject root)
    {
        Picture(root, "bg_lantern_gate", new(540, 960), new(1080, 1920));
        Picture(root, "Puppy_Kawaii", new(800, 1420), new(420, 525));
        Picture(root, "ui_choice_panel", new(540, 760), new(980, 820), sliced: true);
        Text(root, "What do you bring to the lantern committee?", new(540, 1080), new(860, 120), Ink, 44, wrap: true);
        string[] answers = ["A tin of ginger biscuits", "Your grandmother's paper lantern", "An arrow with a ribbon on it"];
        for (var i = 0; i < answers.Length; i++)
        {
            // Answers go downwards in steps of 170, at y 900, 730 and 560; with buttons 140 high
            // that leaves gaps of 30.
            var y = 900 - i * 170;
            Picture(root, i == 1 ? "ui_answer_button_premium" : "ui_answer_button", new(540, y), new(860, 140), sliced: true);
            // Drawn over the third button and 16 larger both ways, so it stands out by 8 on each
            // side.
            if (i == 2) Picture(root, "ui_answer_selected", new(540, y), new(876, 156), sliced: true);
            // The priced answer's text is centred 50 further left, to make room for the badge at
            // 880.
            Text(root, answers[i], new(i == 1 ? 490 : 540, y), new(700, 80), Ink, 40);
            if (i == 1)
            {
                Picture(root, "ui_price_badge", new(880, y), new(150, 76), sliced: true);
                Text(root, "25", new(900, y), new(70, 60), Paper, 34);
            }
        }
    }

    static void Picture(GameObject parent, string name, Vector2 centre, Vector2 size, bool sliced = false)
    {
        var obj = new GameObject(name, parent);
        obj.SetAsLastSibling();
        // Canvas coordinates become offsets from the centre: the home icon at (70, 1860) gets
        // (-470, 900).
        obj.Transform.AnchoredPosition = centre - new Vector2(540, 960);
        obj.Transform.SizeDelta = size;
        var image = obj.AddComponent<Image>();
        image.SetSprite(name);
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        // Sliced frames stretch to the full size given; other pictures keep their proportions, so
        // the size is only a limit for them.
        image.PreserveAspect = !sliced;
        image.RaycastTarget = false;
    }

    static void Text(GameObject parent, string text, Vector2 centre, Vector2 size, Color color, float fontSize, bool rich = false, bool wrap = false)
    {
        var obj = new GameObject("Text", parent);
        obj.SetAsLastSibling();
        obj.Transform.AnchoredPosition = centre - new Vector2(540, 960);
        obj.Transform.SizeDelta = size;
        var label = obj.AddComponent<Label>();
        // Plain text is the default, so markup in a caption has an effect only when the caller
        // passes rich.
        if (rich) label.Text = text; else label.SetPlainText(text);
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
        label.WordWrap = wrap;
        label.RaycastTarget = false;
    }
}
