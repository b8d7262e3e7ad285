/*
 * Exercises the outfit step of the chooser against the fixture chapter: what a pick costs, what it
 * stores, which panel follows and which answer reaches the story. Most tests start at the
 * chapter's second clothes choice by storing position 1 before the harness is built, then open the
 * chooser, pick an entry and confirm it. The confirm compares the price with the wallet, and
 * either records the outfit and moves on or leaves the panel open. The remaining tests cover the
 * stored position, the button lookup and the layout reader.
 */
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Tests.Avatar;

/// <summary>Outfit choices inside the story: prices in diamonds, outfits bought once, the default outfit.</summary>
public sealed class RedressClothesChoiceTests
{
    /// <summary>
    /// Holds the zero-based position of the chapter's next clothes choice, so 0 is the set-up and 1
    /// the second choice.
    /// </summary>
    const string PositionKey = "0_numberOfUsedClothesChoice";

    /// <summary>At the chapter's second clothes choice: the default outfit, outfit 3 for 20 and outfit 4 for 25 diamonds.</summary>
    static RedressHarness AtSecondChoice(int diamonds = 0, Action? prepare = null) => new(diamonds, () =>
    {
        SaveManager.SetInt(PositionKey, 1);
        prepare?.Invoke();
    });

    /// <summary>
    /// The price is 20: a wallet of 20 ends at 0 and one of 50 at 30, while 19 is one short and
    /// stays at 19.
    /// </summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(50, true)]
    [InlineData(19, false)]
    [InlineData(0, false)]
    public void A_premium_outfit_is_paid_in_diamonds_or_the_chooser_stays_on_the_outfits(int diamonds, bool paid)
    {
        using var h = AtSecondChoice(diamonds);
        h.Open(setup: false);
        Assert.Equal("clothes", h.Shown);
        Assert.Equal("3", h.Chooser.ChosenClothes);      // opens on the first unbought premium outfit
        Assert.True(h.Chooser.confirmClothesPriceHolder!.ActiveSelf);
        Assert.Equal("20", h.Chooser.confirmClothesPriceText!.Text);

        h.Chooser.ConfirmClothes();

        if (paid)
        {
            Assert.Equal(diamonds - 20, h.Diamonds);
            Assert.Equal("hair", h.Shown);
            Assert.Equal(1, SaveManager.GetInt("Clothes_3"));
            Assert.Equal("3", h.Stored("AvatartClothesType"));
            Assert.Equal("3", h.Stored("defaultGirl_Clothes"));
            Assert.Equal(0, h.outOfDiamonds);
            h.Chooser.ConfirmHair();
            // Answer 1 is outfit 3's place in the choice, after the default entry at 0. The -1
            // means no jump to a line, as no redress is pending.
            Assert.Equal([(1, -1)], h.Driver.answers);
            Assert.Equal(0, SaveManager.GetInt(PositionKey, -1));   // the chapter's last clothes choice is used
        }
        else
        {
            Assert.Equal(diamonds, h.Diamonds);
            Assert.Equal("clothes", h.Shown);
            Assert.Equal(1, h.outOfDiamonds);
            Assert.Equal("(none)", h.Stored("Clothes_3"));
            // Outfit 3 is only previewed at this point, so the stored outfit is still the default
            // "0".
            Assert.Equal("0", h.Stored("AvatartClothesType"));
            Assert.Empty(h.Driver.answers);
            Assert.True(h.Chooser.isEditingCharacter);
        }
    }

    /// <summary>
    /// Buying leaves a flag of 1 under "Clothes_" plus the id, and that flag brings the price to 0.
    /// The outfit still skips the premium popup at the set-up and still leads to the hair panel in
    /// the story, unlike an outfit that was free from the start.
    /// </summary>
    [Theory]
    [InlineData(false, "hair")]
    [InlineData(true, "name")]
    public void An_outfit_bought_once_is_free_and_not_preselected_but_still_counts_as_premium(bool setup, string next)
    {
        using var h = setup
            ? new RedressHarness(100, () => SaveManager.SetInt("Clothes_3", 1))
            : AtSecondChoice(100, () => SaveManager.SetInt("Clothes_3", 1));
        h.Open(setup);
        // The set-up begins on the skin panel, so the outfits are reached only after confirming
        // it.
        if (setup) h.Chooser.ConfirmSkin();
        var bought = h.Outfit(3);
        Assert.Equal(0, bought.GetPrice());
        Assert.False(bought.priceHolder!.ActiveSelf);
        Assert.NotEqual("3", h.Chooser.ChosenClothes);                 // the next unbought premium outfit is preselected

        h.Pick(bought);
        Assert.False(h.Chooser.confirmClothesPriceHolder!.ActiveSelf);
        h.Chooser.ConfirmClothes();

        Assert.Equal(100, h.Diamonds);
        Assert.Equal(next, h.Shown);
        Assert.Equal("3", h.Stored("AvatartClothesType"));
        Assert.Equal(0, h.outOfDiamonds);
    }

    [Fact]
    public void The_default_entry_wears_the_players_own_outfit_and_goes_straight_back_to_the_story()
    {
        // The entry with id -1 stands for whatever outfit is stored as the default, so with "2"
        // stored it shows thumbnail 2 and confirms as outfit 2.
        using var h = AtSecondChoice(prepare: () => SaveManager.SetString("defaultGirl_Clothes", "2"));
        h.Open(setup: false);
        var own = h.Outfit(-1);
        Assert.Equal("thumb_outfit_2", own.thumbnail!.Sprite?.Name);

        h.Pick(own);
        Assert.Equal("2", h.Chooser.ChosenClothes);
        Assert.False(h.Driver.defaultParticle);                         // a free outfit is a sad one
        h.Chooser.ConfirmClothes();

        Assert.Equal("2", h.Stored("AvatartClothesType"));
        Assert.Equal([(0, -1)], h.Driver.answers);
        Assert.Equal("", h.Shown);
    }

    /// <summary>
    /// The fixture chapter has two clothes choices. In the last row the holder goes 0, 1, 2 and one
    /// step back to 1: passing the end stores 0, but the holder itself still stands at 2, so
    /// stepping back returns to the last choice.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 1)]
    [InlineData(1, 1, 0, 0)]    // past the last clothes choice the stored position starts again
    [InlineData(0, 0, 1, 0)]    // there is nothing before the first
    [InlineData(1, 0, 1, 0)]
    [InlineData(0, 2, 1, 1)]
    public void The_chapter_holder_stores_its_position(int start, int nexts, int previous, int stored)
    {
        using var h = new RedressHarness(prepare: () => SaveManager.SetInt(PositionKey, start));
        h.Holder.SyncChapter();
        for (var i = 0; i < nexts; i++) h.Holder.NextChoice();
        for (var i = 0; i < previous; i++) h.Holder.PreviousChoice();
        Assert.Equal(stored, SaveManager.GetInt(PositionKey, -1));
    }

    [Fact]
    public void A_chapter_restarted_after_its_last_clothes_choice_offers_its_first_one_again()
    {
        using var h = AtSecondChoice();
        h.Open(setup: false);
        h.Pick(h.Outfit(-1));
        h.Chooser.ConfirmClothes();
        // Confirming the second choice moved the holder to position 2, where the chapter has no
        // layout; the lookup then logs an error and returns null.
        Assert.Null(h.Holder.GetClothesList());                 // the count is past the chapter's choices
        Assert.Contains(h.Log.Errors, e => e.Contains("none at position 2", StringComparison.Ordinal));

        StoryManager.RestartCustomization!();
        h.Open(setup: true);
        h.Chooser.ConfirmSkin();
        // Four entries identify the first layout, since the second choice has only three: the
        // default, 3 and 4.
        Assert.Equal(4, h.Outfits.Count);                        // the first set-up's four outfits
    }

    /// <summary>
    /// The number after the underscore is the answer's place in the current choice, not an outfit
    /// id: place 2 holds outfit 4. A result of -1 is ambiguous, being the default entry's own id as
    /// well as the result for a place that does not exist or a name without a number.
    /// </summary>
    [Theory]
    [InlineData("Answer_2", 4)]
    [InlineData("Answer_0", -1)]
    [InlineData("Answer_9", -1)]
    [InlineData("Answer", -1)]
    public void A_clothes_button_names_its_outfit(string button, int clothesId)
    {
        using var h = AtSecondChoice();
        Assert.Equal(clothesId, StoryManager.ClothesIdFor!(button));
    }

    [Fact]
    public void A_broken_outfit_of_a_layout_is_logged_with_its_line_and_skipped()
    {
        using var h = new RedressHarness();
        var choices = ClothesAnswersReader.ReadChapter(2);
        // Single also requires that the chapter still yields exactly one layout: a bad entry is
        // dropped on its own and the good ones around it, answers 0 and 3, survive.
        Assert.Equal([0, 3], choices.Single().infos.Select(i => i.answerId));
        var errors = h.Log.Errors.ToList();
        Assert.Contains(errors, e => e.Contains("Chapter2", StringComparison.Ordinal) && e.Contains("line 6", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("line 7", StringComparison.Ordinal) && e.Contains("negative", StringComparison.Ordinal));
    }
}
