using Orvanta.Engine;
using Orvanta.Presentation.Rig;

namespace Orvanta.Tests.Editor;

/// <summary>The editor's layout and its pictures: nothing over her head or over a list's title, thumbnails in her colours.</summary>
public sealed class EditorLayoutTests
{
    static string? Sprite(GameObject o) => o.GetComponent<Image>()!.Sprite?.Name;

    [Fact]
    public void Hair_and_outfit_thumbnails_follow_the_hair_and_skin_she_picks()
    {
        using var h = new EditorHarness((GlobalVariables.AVATARTHAIRCOLOR, "1"), (GlobalVariables.AVATARTSKINCOLOR, "2"));
        var m = h.Manager;
        var book = GlobalVariables.storyBook!;
        var outfit = m.clothesContent!.Find("3/Thumb")!;
        var style = h.Entries(m.hairTypeContent)[0].GameObject.GetChild(0);
        Assert.Equal(ThumbnailLook.Name("thumb_outfit_3", book.GetHairColor("1")!.col, book.GetSkinColor("2")!.col), Sprite(outfit));

        h.Button("CategoryHairColor").Click();
        h.Tick(30);
        Assert.True(h.Entries(m.hairColorContent)[4].GetComponent<Button>()!.Click());
        h.Button("CategorySkin").Click();
        h.Tick(30);
        Assert.True(h.Entries(m.skinContent)[0].GetComponent<Button>()!.Click());
        Assert.True(ThumbnailLook.TryParse(Sprite(outfit)!, out var picture, out var hair, out var skin));
        Assert.Equal("thumb_outfit_3", picture);
        Assert.Equal(Hex(book.GetHairColor("4")!.col), Hex(hair));
        Assert.Equal(Hex(book.GetSkinColor("0")!.col), Hex(skin));
        Assert.Equal(ThumbnailLook.Name(m.hairTypes[0], book.GetHairColor("4")!.col, book.GetSkinColor("0")!.col), Sprite(style));

        // Reset puts the stored colours back on the pictures as on the figure.
        m.ResetToStored();
        Assert.Equal(ThumbnailLook.Name("thumb_outfit_3", book.GetHairColor("1")!.col, book.GetSkinColor("2")!.col), Sprite(outfit));
    }

    static string Hex(Color c) => $"{(int)MathF.Round(c.R * 255)}/{(int)MathF.Round(c.G * 255)}/{(int)MathF.Round(c.B * 255)}";

    [Fact]
    public void The_name_field_stands_clear_of_her_head_and_every_list_below_its_card_title()
    {
        using var h = new EditorHarness();
        h.Tick(5);
        // Her head box on the canvas: the rig's head place at the editor's scale, over her feet.
        var head = new RigGeometry(RigCastData.Find("Me")!.Build).Head;
        var scale = EditorCharacterScreen.FigureScale;
        var centreX = RectTransform.CanvasWidth / 2 + EditorCharacterScreen.FigureFeet.X;
        // Hair stands out beside the face: a third of the head's width more on each side.
        var halfWidth = head.Size.X * scale / 2 * 1.34f;
        var field = h.Find("Canvas/Editor/NameField").Transform.WorldRect;
        Assert.True(field.XMax < centreX - halfWidth || field.X > centreX + halfWidth,
            $"the name field spans x {field.X}..{field.XMax}; her head {centreX - halfWidth}..{centreX + halfWidth}");

        var card = h.Find("Canvas/Editor/ListCard").Transform.WorldRect;
        var bandBottom = card.YMax - PopupLayout.BandBottom;
        foreach (var list in h.Find("Canvas/Editor/ListCard").Children.Where(c => c.GetComponent<ScrollRect>() != null))
        {
            var view = list.Find("Viewport")!.Transform.WorldRect;
            Assert.True(view.YMax <= bandBottom + 0.5f, $"{list.Name}'s view reaches {view.YMax}, over the title band ending at {bandBottom}");
            Assert.True(view.Y >= card.Y, list.Name + " hangs below its card");
        }
    }
}
