/*
 * Walks the first avatar set-up from panel to panel and checks what is stored at each confirm. A
 * free outfit passes through the premium popup to the name, while a paid one goes through the hair
 * panel instead. An accepted name closes the chooser, reports the selected answer to the driver
 * and moves the chapter on to its next clothes choice. The last tests cover refused and prefilled
 * names, and two choosers alive at once.
 */
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Tests.Avatar;

/// <summary>The first avatar set-up: skin → outfit → (hair) → name, and what each step stores.</summary>
public sealed class RedressSetupTests
{
    [Fact]
    public void A_free_outfit_goes_skin_then_clothes_then_the_premium_popup_then_the_name()
    {
        using var h = new RedressHarness();
        h.Open(setup: true);
        Assert.Equal("skin", h.Shown);
        Assert.Equal(5, h.Chooser.Entries(h.Chooser.skinContent).Count);

        h.Pick(h.Chooser.Entries(h.Chooser.skinContent)[2]);
        Assert.Equal("0", h.Stored("AvatartSkinColor"));     // a picked skin waits for its confirm
        h.Chooser.ConfirmSkin();
        Assert.Equal("2", h.Stored("AvatartSkinColor"));
        Assert.Equal("clothes", h.Shown);

        h.Pick(h.Outfit(1));
        h.Chooser.ConfirmClothes();
        Assert.Equal("popup", h.Shown);
        Assert.Equal("1", h.Stored("AvatartClothesType"));
        // Only a purchase sets the "Clothes_" flag; a free outfit leaves none.
        Assert.Equal("(none)", h.Stored("Clothes_1"));

        // Going back from the popup returns to the outfits with the choice intact, so confirming
        // again brings the popup up a second time.
        h.Chooser.popupPanel!.GoBack();
        Assert.Equal("clothes", h.Shown);
        h.Chooser.ConfirmClothes();
        h.Chooser.popupPanel!.Continue();
        Assert.Equal("name", h.Shown);

        h.Chooser.insertNameInput!.Text = "Mira";
        h.Chooser.SetPlayerName();
        Assert.Equal("", h.Shown);
        Assert.Equal("Mira", h.Stored("myname"));
        Assert.Equal("Mira", GlobalVariables.strMyName);
        // One entry although the outfit was confirmed twice: the story hears of the choice only
        // when the name is accepted.
        Assert.Equal([1], h.Driver.finishedSetups);
        Assert.Empty(h.Driver.answers);
        // The set-up counts as the chapter's first clothes choice, so the position moves from 0 to
        // 1.
        Assert.Equal(1, SaveManager.GetInt("0_numberOfUsedClothesChoice", -1));
        Assert.False(h.Chooser.isEditingCharacter);
        Assert.Empty(h.Outfits);
    }

    [Fact]
    public void A_paid_outfit_at_the_set_up_opens_hair_then_name_and_stores_the_defaults()
    {
        using var h = new RedressHarness(diamonds: 50);
        h.Open(setup: true);
        h.Chooser.ConfirmSkin();
        Assert.Equal(3, h.Outfit(3).GetItemId());
        h.Chooser.ConfirmClothes();                           // the preselected premium outfit
        Assert.Equal("hair", h.Shown);
        // 50 - 20 = 30, taken on confirming the outfit and not at the end of the set-up.
        Assert.Equal(30, h.Diamonds);
        Assert.Equal(2, h.HairStyles.Count);
        Assert.All(new[] { h.Chooser.hairColorContent, h.Chooser.eyesContent, h.Chooser.lipsContent },
            c => Assert.NotEmpty(h.Chooser.Entries(c)));

        // One list at a time, chosen by its category; the panel opens on the hair styles.
        Assert.Equal([true, false, false, false], h.Chooser.categories.Select(c => c.List.ActiveSelf));
        // The place in the list is not the id: the entry at place 1 is hair style 2, as the stored
        // value below shows.
        h.Pick(h.HairStyles[1]);
        h.Category(1);
        Assert.Equal([false, true, false, false], h.Chooser.categories.Select(c => c.List.ActiveSelf));
        h.Pick(h.Chooser.Entries(h.Chooser.hairColorContent)[3]);
        h.Category(2);
        h.Pick(h.Chooser.Entries(h.Chooser.eyesContent)[1]);
        h.Category(3);
        h.Pick(h.Chooser.Entries(h.Chooser.lipsContent)[2]);
        // Colours other than skin are stored as they are picked.
        Assert.Equal(["3", "1", "2"], new[] { h.Stored("AvatartHairColor"), h.Stored("AvatartEyeColor"), h.Stored("AvatartLipsColor") });
        h.Chooser.ConfirmHair();
        Assert.Equal("name", h.Shown);
        // The hair style, unlike the colours, is checked after the confirm, which also makes it
        // the default hair.
        Assert.Equal("2", h.Stored("AvatartHairType"));
        Assert.Equal("2", h.Stored("defaultGirl_Hair"));
        Assert.Equal("3", h.Stored("defaultGirl_Clothes"));
        Assert.Equal(1, SaveManager.GetInt("Clothes_3"));
    }

    /// <summary>
    /// The prompt itself counts as no name, so confirming an untouched field is refused in the same
    /// way as empty or blank text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("Enter a name")]
    public void A_name_that_is_not_a_name_is_refused_and_the_field_asks_again(string typed)
    {
        using var h = new RedressHarness();
        h.Open(setup: true);
        // Goes straight to the name step without confirming skin and outfit, so the check below
        // asks only that "name" is among the panels shown.
        h.Chooser.InitializeInsertName();
        h.Chooser.insertNameInput!.Text = typed;
        h.Chooser.SetPlayerName();
        Assert.Equal("Enter a name", h.Chooser.insertNameInput.Text);
        Assert.Contains("name", h.Shown);
        Assert.Equal("(none)", h.Stored("myname"));
        Assert.Empty(h.Driver.finishedSetups);
    }

    [Fact]
    public void The_name_field_starts_with_the_stored_name()
    {
        // Stored before the chooser is built, as a name from an earlier session would be.
        using var h = new RedressHarness(prepare: () => SaveManager.SetString("myname", "Ona"));
        h.Open(setup: true);
        h.Chooser.InitializeInsertName();
        Assert.Equal("Ona", h.Chooser.insertNameInput!.Text);
    }

    [Fact]
    public void The_chooser_of_a_screen_that_goes_leaves_the_next_screens_hooks_alone()
    {
        using var h = new RedressHarness();
        h.Open(setup: true);                                     // awake, so it has something to tear down
        // Built while the first chooser still exists, so the static hooks now belong to this one
        // when the first is torn down.
        var next = h.Engine.Build(() => RedressChooserPrefab.Build(new GameObject("Canvas")));
        GameObject.Destroy(h.Chooser.GameObject);
        // Lets the teardown run before the hooks are examined.
        h.Engine.Tick(1f / 60);

        Assert.NotNull(StoryManager.SetupCharacter);
        next.findDriver = () => h.Driver;
        RedressPopup.GoBack!();
        // Exactly one restart shows that the go-back hook survived and reached the story once.
        Assert.Equal(1, h.Driver.restarts);
    }
}
