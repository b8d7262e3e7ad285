using Orvanta.Engine;
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.Avatar;

/// <summary>The in-story outfit panel as the player reads it: its title, and prices clear of the badge's diamond.</summary>
public sealed class OutfitPanelLookTests
{
    // The badge picture: a dark plum pill (#4A3466 to #2A1C40) with a diamond from 15 to 53 of its 128 units.
    static readonly Color[] BadgeShades = [Color.FromBytes(0x4A, 0x34, 0x66), Color.FromBytes(0x2A, 0x1C, 0x40)];
    const float DiamondRight = 53;

    [Fact]
    public void The_clothes_panel_is_titled_and_every_price_reads_right_of_the_diamond()
    {
        using var h = new GameplayHarness(GameplayHarness.SceneChoice);
        var chooser = h.Find(ActionManager.CanvasName).Find(RedressChooserPrefab.Name)!;
        var clothes = chooser.Find("ClothesPanel")!;
        Assert.Equal(LanguageManager.outfits, clothes.Find("Title")!.GetComponent<Label>()!.Text);

        var badges = new[] { "ClothesPanel/ButtonConfirm/Price", "HairPanel/ButtonConfirm/Price", "ClothesPanel/ClothesContent/" + CustomizeCharacter.ClothesItem + "/Price" };
        foreach (var path in badges)
        {
            var badge = chooser.Find(path) ?? throw new InvalidOperationException("no badge " + path);
            var text = badge.Find("Text")!;
            var label = text.GetComponent<Label>()!;
            foreach (var shade in BadgeShades)
                Assert.True(ChoiceLayoutTests.Contrast(label.Color, shade) >= 4.5, $"{path}: price contrast {ChoiceLayoutTests.Contrast(label.Color, shade):0.00}");
            var left = text.Transform.AnchoredPosition.X - text.Transform.SizeDelta.X / 2 + RedressChooserPrefab.BadgeSize.X / 2;
            Assert.True(left >= DiamondRight, $"{path}: the price starts at {left}, under the diamond");
        }
    }
}
