/*
 * Runs the chooser inside the full gameplay screen, so that the story engine opens it and receives
 * its answer. Each test makes a copy of the content with extra clothes layouts, builds the screen
 * on that copy, adds the chooser under its canvas and ticks until the story asks for it. The test
 * then plays the player's part on the panels and ticks on until the expected line is shown.
 * Afterwards the content root is restored and the copy deleted.
 */
using Orvanta;
using Orvanta.Engine;
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.Avatar;

/// <summary>The chooser plugged into the real gameplay screen, as its wiring line puts it there.</summary>
public sealed class RedressGameplayTests
{
    /// <summary>
    /// Ends with the closing container tag because it replaces that tag in the layout. The second
    /// layout is needed even though it is not opened: with a single one, finishing the set-up would
    /// pass the last choice and the stored position would go back to 0 instead of 1.
    /// </summary>
    const string Outfits = """
          <ClothesAnswers label="first-set-up" scene="scene_lines">
            <AnswerInfo answerId="0" clothesId="-1" price="0" thumbnail="thumb_outfit_default" />
            <AnswerInfo answerId="1" clothesId="1" price="0" thumbnail="thumb_outfit_1" />
            <AnswerInfo answerId="2" clothesId="3" price="20" thumbnail="thumb_outfit_3" />
            <HairInfo hairId="-1" price="0" thumbnail="thumb_hair_default" />
          </ClothesAnswers>
          <ClothesAnswers label="later" scene="scene_choice">
            <AnswerInfo answerId="0" clothesId="-1" price="0" thumbnail="thumb_outfit_default" />
          </ClothesAnswers>
        </SceneContainer>
        """;

    [Fact]
    public void The_first_set_up_opens_the_chooser_and_its_name_starts_the_chapter()
    {
        var previousRoot = Resources.ContentRoot;
        // The first replacement declares a prolog and ties the opening scene to it; the second
        // adds the clothes layouts.
        var root = GameplayHarness.ContentWithLayout(xml => xml
            .Replace("<Scene name=\"scene_lines\" background=\"0\"", "<Prolog id=\"0\" picture=\"prolog_pier\" />\n  <Scene name=\"scene_lines\" background=\"0\" prolog=\"0\"", StringComparison.Ordinal)
            .Replace("</SceneContainer>", Outfits, StringComparison.Ordinal));
        try
        {
            using var h = new GameplayHarness(contentRoot: root, build: false);
            h.Build();
            // The chooser goes under the screen's canvas, so the screen has to be built first.
            var chooser = h.Engine.Build(() => RedressChooserPrefab.Build(h.Find("Canvas")));
            h.TickUntil(() => chooser.isEditingCharacter);

            Assert.True(chooser.IsSetup);
            Assert.True(chooser.skinPanel!.ActiveSelf);
            chooser.ConfirmSkin();
            Assert.Equal([0, 1, 2], chooser.Entries(chooser.clothesContent).Select(e => e.GetAnswerId()));
            // Entry 1 is outfit 1 at price 0. Being free, it brings up the premium popup on
            // confirm, which has to be continued before the name panel appears.
            chooser.Entries(chooser.clothesContent)[1].GetComponent<Button>()!.Click();
            chooser.ConfirmClothes();
            chooser.popupPanel!.Continue();
            chooser.insertNameInput!.Text = "Mira";
            chooser.SetPlayerName();

            Assert.Equal("Mira", GlobalVariables.strMyName);
            Assert.Equal("1", h.Stored("AvatartClothesType"));
            Assert.Equal("The Pier", h.Talk("ChapterName/Holder/Text").GetComponent<Label>()!.Text);
            // The chapter's first line comes only after the prolog has gone, so the two waits
            // follow that order.
            h.TickUntil(() => !h.Talk("PrologHolder/BackgroundProlog").ActiveSelf);
            h.TickUntil(() => h.Shown == "I wonder.");
            Assert.Equal(1, h.Stored("0_numberOfUsedClothesChoice"));
        }
        finally
        {
            // The screen's set-up points the content at the copy; later tests read the shipped content.
            Resources.ContentRoot = previousRoot;
            // The harness is declared inside the try block, so it is already disposed when its
            // content folder is deleted here.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// An answer's idResponse selects the Response with the same index. The plain line after the
    /// choice follows either response, which lets the test see that the story carries on.
    /// </summary>
    const string ClothesScene = """
        <scene name="scene_choice">
          <storyItem type="ChoicesClothes">
            <question actor="Mark" emotion="Neutral">What do you wear?</question>
            <storyItem type="Response" index="0">
              <line actor="Mark" emotion="Neutral">Your usual look.</line>
            </storyItem>
            <storyItem type="Response" index="1">
              <line actor="Mark" emotion="Neutral">Bright colours.</line>
            </storyItem>
            <answer idResponse="0">Usual.</answer>
            <answer idResponse="1">Bright.</answer>
          </storyItem>
          <storyItem type="StoryLine">
            <line actor="Mark" emotion="Neutral">After the outfit.</line>
          </storyItem>
        </scene>
        """;

    /// <summary>
    /// The entry number serves as place in the list, answer and response index alike. From 25
    /// diamonds, entry 0 leaves 25 and entry 1 leaves 25 - 20 = 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Your usual look.")]
    [InlineData(1, 20, "Bright colours.")]
    public void A_clothes_choice_of_the_story_is_answered_by_the_chooser(int entry, int price, string response)
    {
        var previousRoot = Resources.ContentRoot;
        // The set-up layout only fills position 0, so that the wardrobe layout lands on position
        // 1, the value stored for the harness below.
        var root = GameplayHarness.ContentWithLayout(xml => xml.Replace("</SceneContainer>", """
              <ClothesAnswers label="set-up" scene="scene_lines">
                <AnswerInfo answerId="0" clothesId="-1" price="0" thumbnail="thumb_outfit_default" />
              </ClothesAnswers>
              <ClothesAnswers label="wardrobe" scene="scene_choice">
                <AnswerInfo answerId="0" clothesId="-1" price="0" thumbnail="thumb_outfit_default" />
                <AnswerInfo answerId="1" clothesId="3" price="20" thumbnail="thumb_outfit_3" />
                <HairInfo hairId="-1" price="0" thumbnail="thumb_hair_default" />
              </ClothesAnswers>
            </SceneContainer>
            """, StringComparison.Ordinal));
        // Overwrites the scene in the copied content, and must happen before the screen is built
        // and reads it.
        File.WriteAllText(Path.Combine(root, "Orvanta", "XML", "1", "_usa", "scene_choice.xml"), ClothesScene);
        try
        {
            using var h = new GameplayHarness(GameplayHarness.SceneChoice, build: false, contentRoot: root, prepare: g => g.Put("0_numberOfUsedClothesChoice", 1));
            h.Build();
            var chooser = h.Engine.Build(() => RedressChooserPrefab.Build(h.Find("Canvas")));
            h.TickUntil(() => h.NextShown);
            // The chooser does not open by itself: the story first waits for its next button.
            h.Box.btnNext!.Click();
            h.TickUntil(() => chooser.isEditingCharacter);
            Assert.False(chooser.IsSetup);

            // The screen's currency source is replaced with a wallet of known size; this has to be
            // done before the confirm, which is where the price is taken.
            var wallet = new DataController { data = new Data { diamonds = 25 } };
            var manager = h.Engine.Build(() =>
            {
                var m = new GameObject("CurrencyManager").AddComponent<CurrencyManager>();
                m.dataController = wallet;
                m.timeProvider = new TimeProvider { isTimeInitialized = true };
                return m;
            });
            PresentationServices.Currencies = () => manager;
            chooser.Entries(chooser.clothesContent)[entry].GetComponent<Button>()!.Click();
            chooser.ConfirmClothes();
            // Only the premium outfit leads to the hair panel; the free one has already closed the
            // chooser by now.
            if (chooser.hairPanel!.ActiveSelf) chooser.ConfirmHair();

            Assert.False(chooser.isEditingCharacter);
            Assert.Equal(25 - price, wallet.data.diamonds);
            h.TickUntil(() => h.Shown == response);
            h.FinishAndNext();
            h.TickUntil(() => h.Shown == "After the outfit.");
            // The wardrobe was the last layout, so using it sends the stored position from 1 back
            // to 0.
            Assert.Equal(0, h.Stored("0_numberOfUsedClothesChoice"));
        }
        finally
        {
            Resources.ContentRoot = previousRoot;
            Directory.Delete(root, recursive: true);
        }
    }
}
