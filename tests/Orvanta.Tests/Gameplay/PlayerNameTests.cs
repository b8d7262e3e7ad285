/*
 * Walks the character set-up of chapter 1 as far as the name entry and checks the text offered
 * there, the value kept under "myname" and the line that later speaks the name. Each test hands a
 * callback to FirstSetUpTests.WithSetUp, which supplies the harness and the chooser.
 * ReachNameEntry has to run before insertNameInput is read or filled.
 */
using Orvanta.Engine;
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.Gameplay;

/// <summary>The player's name in chapter 1: what the name entry offers, what is stored, how lines read it.</summary>
public sealed class PlayerNameTests
{
    // stored "myname" (null: none), the account signed in with in this run, what the entry offers
    [Theory]
    [InlineData(null, "", "")]
    [InlineData(" ", "", "")]
    [InlineData("Mira", "", "Mira")]
    [InlineData(" Mira", "", "Mira")]
    [InlineData(" ", " Mira ", "Mira")]
    [InlineData(null, "Mira", "Mira")]
    [InlineData("Lena", "Mira", "Lena")]
    public void The_name_entry_offers_the_name_she_already_gave_without_spaces(string? stored, string account, string offered)
    {
        FirstSetUpTests.WithSetUp((h, chooser) =>
        {
            // Signed in during this run: the name is hers now unless she has one.
            if (account.Length > 0) GlobalVariables.AdoptAccountName(account);
            ReachNameEntry(chooser);
            Assert.Equal(offered, chooser.insertNameInput!.Text);
            // A stored " Mira" must come back as "Mira" from the store too, so trimming only the
            // text in the box would fail here.
            if (offered.Length > 0) Assert.Equal(offered, h.Stored("myname"));
        }, prepare: h =>
        {
            if (stored != null) h.Put("myname", stored);
        });
    }

    [Theory]
    [InlineData(" Mira")]
    [InlineData("Mira ")]
    [InlineData("Mira")]
    [InlineData("\tMira  ")]
    public void A_typed_name_is_stored_without_spaces_and_lines_read_it_with_one(string typed)
    {
        FirstSetUpTests.WithSetUp((h, chooser) =>
        {
            ReachNameEntry(chooser);
            chooser.insertNameInput!.Text = typed;
            chooser.SetPlayerName();

            Assert.Equal(("Mira", "Mira"), (h.Stored("myname"), GlobalVariables.strMyName));
            h.TickUntil(() => h.NextShown);
            // At most six lines are passed on the way to Steven, so a story that does not reach
            // him fails below instead of looping forever.
            for (var i = 0; i < 6 && h.Stage.currentActor != "Steven"; i++) h.FinishAndNext();
            h.TickUntil(() => h.NextShown);
            Assert.Equal("Hi Mira!", h.Shown);
        });
    }

    [Fact]
    public void A_blank_name_is_refused_as_empty_and_the_entry_stays_open()
    {
        FirstSetUpTests.WithSetUp((h, chooser) =>
        {
            ReachNameEntry(chooser);
            chooser.insertNameInput!.Text = "   ";
            chooser.SetPlayerName();
            Assert.True(chooser.insertNamePanel!.ActiveSelf);
            // The store holds one space and not the three typed, which shows that the refused text
            // was not written.
            Assert.Equal(" ", h.Stored("myname"));
        });
    }

    /// <summary>
    /// The calls follow the order of the panels; the closing assertion makes a changed flow fail
    /// here and not at a later, misleading check.
    /// </summary>
    static void ReachNameEntry(CustomizeCharacter chooser)
    {
        chooser.ConfirmSkin();
        chooser.Entries(chooser.clothesContent)[1].GetComponent<Button>()!.Click();
        chooser.ConfirmClothes();
        chooser.popupPanel!.Continue();
        Assert.True(chooser.insertNamePanel!.ActiveSelf);
    }
}
