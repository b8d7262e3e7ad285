/*
 * Covers the offer to dress again after a clothes choice. The starting state is a second clothes
 * choice answered with outfit 3, plus the skip flag and the jump line that a redress command
 * stores. Going back moves the chapter position to that choice and restarts the scene, keeping the
 * jump line for the next answer to use up. Declining clears both values and presses the story's
 * next button. The last test checks the popup text shown during the set-up.
 */
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Tests.Avatar;

/// <summary>After a "Redress" line: dressing again at the clothes choice, or going on in the same outfit.</summary>
public sealed class RedressPopupTests
{
    const string PositionKey = "0_numberOfUsedClothesChoice";
    /// <summary>
    /// Any line other than 0 and -1 would serve: those are the values for a restarted scene and for
    /// no jump.
    /// </summary>
    const int LineAfterRedress = 7;

    sealed class Story
    {
        public RedressPopup popup = null!;
        public int nextPresses;
    }

    /// <summary>The popup as the gameplay screen places it: beside the talk panel and its next button.</summary>
    static Story BuildPopup(RedressHarness h)
    {
        var story = new Story();
        h.Engine.Build(() =>
        {
            var canvas = new GameObject("Canvas");
            // The nesting reads from the inside out and gives Canvas/Panel/Talk/ButtonNext, with
            // the popup beside Panel under the same canvas.
            var next = new GameObject("ButtonNext", new GameObject("Talk", new GameObject("Panel", canvas))).AddComponent<Button>();
            next.OnClick.AddListener(() => story.nextPresses++);
            var obj = new GameObject("CustomizationPopup", canvas);
            obj.AddComponent<Animator>().Controller = StockControllers.OpenClose();
            story.popup = obj.AddComponent<RedressPopup>();
            return obj;
        });
        // Shown and marked open by hand, in place of the story command that would open it.
        story.popup.GameObject.SetActive(true);
        story.popup.IsOpen = true;
        h.Engine.Tick(1f / 60);
        return story;
    }

    /// <summary>The second clothes choice answered with outfit 3 (bought for 20), then the redress line.</summary>
    static RedressHarness AnsweredWithPremium()
    {
        // The purchase leaves 50 - 20 = 30 diamonds. As this was the last clothes choice, the
        // holder ends at 2 and the stored position at 0.
        var h = new RedressHarness(50, () => SaveManager.SetInt(PositionKey, 1));
        h.Open(setup: false);
        h.Chooser.ConfirmClothes();
        h.Chooser.ConfirmHair();
        // What the redress command leaves behind on its line.
        SaveManager.SetInt(ActionManager.RedressSkipKey, 1);
        SaveManager.SetInt(ActionManager.RedressJumpKey, LineAfterRedress);
        SaveManager.Save();
        return h;
    }

    [Fact]
    public void Going_back_steps_the_holder_back_and_restarts_the_clothes_choice_from_its_question()
    {
        using var h = AnsweredWithPremium();
        var story = BuildPopup(h);
        GlobalVariables.storyBook!.SetCurrentLine(4);
        GlobalVariables.storyBook.SetCurrentAnswerIndex(1);

        story.popup.GoBackInStory();

        Assert.Equal(1, SaveManager.GetInt(PositionKey, -1));
        // The fallback of 99 differs from the expected value, so a key that was never written
        // fails the check.
        Assert.Equal(-1, SaveManager.GetInt(GlobalVariables.KeyCurrentAnswer, 99));
        Assert.Equal(0, SaveManager.GetInt(GlobalVariables.KeyCurrentLine, 99));
        Assert.Equal(1, h.Driver.restarts);
        Assert.False(story.popup.GameObject.ActiveSelf);
        // The jump line must outlive the restart, because the answer given next decides whether it
        // is used.
        Assert.Equal(LineAfterRedress, SaveManager.GetInt(ActionManager.RedressJumpKey, -1));
        Assert.Equal(0, story.nextPresses);
    }

    /// <summary>
    /// The layout holds -1, 3 and 4 at places 0, 1 and 2, which gives the answers. Only the
    /// player's own outfit takes the stored jump line; outfit 3 costs nothing now but still counts
    /// as premium, so it gets -1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, LineAfterRedress)]   // a really free outfit (her own, now the one she bought) goes on after the redress line
    [InlineData(4, 2, -1)]                  // a paid one goes through the hair panel to its own response
    [InlineData(3, 1, -1)]                  // so does the outfit bought the first time
    public void Dressing_again_resumes_where_the_outfit_leads(int clothesId, int answer, int jumpTo)
    {
        using var h = AnsweredWithPremium();
        BuildPopup(h).popup.GoBackInStory();
        AvatarCatalogueReader.ReadEditorCharacter();           // the book set up again has no documents here but the catalogue
        h.Open(setup: false);
        Assert.Equal(3, h.Outfits.Count);                    // the same clothes choice again

        var entry = h.Outfit(clothesId);
        // Buying outfit 3 made it the stored default, so the own-outfit entry now shows its
        // thumbnail.
        if (clothesId == -1) Assert.Equal("thumb_outfit_3", entry.thumbnail!.Sprite?.Name);
        h.Pick(entry);
        h.Chooser.ConfirmClothes();
        if (h.Shown == "hair") h.Chooser.ConfirmHair();

        Assert.Equal((answer, jumpTo), h.Driver.answers.Last());
        // Answering uses up the redress state whichever outfit was taken: the jump key is removed
        // and the skip flag goes back to 0.
        Assert.False(SaveManager.HasKey(ActionManager.RedressJumpKey));
        Assert.Equal(0, SaveManager.GetInt(ActionManager.RedressSkipKey, -1));
        Assert.Equal(0, SaveManager.GetInt(PositionKey, -1));
        // From the 30 left after the first purchase, outfit 4 takes 25 and leaves 5; the other two
        // cost nothing.
        Assert.Equal(clothesId == 4 ? 5 : 30, h.Diamonds);
    }

    [Fact]
    public void Declining_keeps_the_outfit_and_moves_the_story_one_line_on()
    {
        using var h = AnsweredWithPremium();
        var story = BuildPopup(h);

        story.popup.ContinueInStory();

        Assert.Equal(1, story.nextPresses);
        Assert.False(SaveManager.HasKey(ActionManager.RedressJumpKey));
        Assert.Equal(0, SaveManager.GetInt(ActionManager.RedressSkipKey, -1));
        Assert.Equal("3", h.Stored("AvatartClothesType"));
        Assert.Equal(1, SaveManager.GetInt("Clothes_3"));
        // The position stays where the answered choice left it, since declining does not step the
        // holder back.
        Assert.Equal(0, SaveManager.GetInt(PositionKey, -1));
        Assert.Equal(0, h.Driver.restarts);
        Assert.False(story.popup.IsOpen);
    }

    [Fact]
    public void The_set_up_popup_shows_the_first_chapters_question_in_the_chosen_language()
    {
        using var h = new RedressHarness();
        var book = GlobalVariables.storyBook!;
        var first = new StoryChapter();
        first.customizationQuestion = new CustomizationQuestion();
        first.customizationQuestion.questionTranslations["_eng"] = "Wear it again?";
        first.customizationQuestion.confirmTranslations["_eng"] = "Change";
        first.customizationQuestion.declineTranslations["_eng"] = "Keep";
        book.listChapter.Add(first);
        // Given no question here, so the texts expected below can only come from the first
        // chapter.
        book.listChapter.Add(new StoryChapter());
        var language = GeneralGlobalVariables.strMyLanguage;
        // The language is static and outlives the harness, hence the saved value and the finally
        // block.
        GeneralGlobalVariables.strMyLanguage = "_eng";
        try
        {
            h.Open(setup: true);
            h.Chooser.ConfirmSkin();
            h.Pick(h.Outfit(1));
            h.Chooser.ConfirmClothes();
            var popup = h.Chooser.popupPanel!;
            // The first three texts are the ones entered above under "_eng"; the headline is not
            // part of the chapter's question.
            Assert.Equal(["Wear it again?", "Change", "Keep", "Premium Outfits"],
                new[] { popup.descText!.Text, popup.goBackText!.Text, popup.continueText!.Text, popup.headline!.Text });
        }
        finally
        {
            GeneralGlobalVariables.strMyLanguage = language;
        }
    }
}
