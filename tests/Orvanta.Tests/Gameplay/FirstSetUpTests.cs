/*
 * Runs the first avatar set-up on a built gameplay screen and checks what is drawn and what a tap
 * reaches. WithSetUp makes temporary content whose first scene has a prolog and a set of outfits,
 * waits until the chooser is editing, and hands harness and chooser to the test. The content root
 * is static, so it is restored afterwards and the temporary folder is deleted. The label test
 * needs no set-up: it marks the language table and looks for texts without the mark.
 */
using Orvanta;
using Orvanta.Engine;
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.Gameplay;

/// <summary>The first avatar set-up on the real gameplay screen: what the player sees and can tap.</summary>
public sealed class FirstSetUpTests
{
    /// <summary>
    /// Ends with the container's closing tag because it is put in place of that tag in the layout.
    /// </summary>
    const string SetUpOutfits = """
          <ClothesAnswers label="first-set-up" scene="scene_lines">
            <AnswerInfo answerId="0" clothesId="-1" price="0" thumbnail="thumb_outfit_default" />
            <AnswerInfo answerId="1" clothesId="1" price="0" thumbnail="thumb_outfit_1" />
            <HairInfo hairId="-1" price="0" thumbnail="thumb_hair_default" />
          </ClothesAnswers>
        </SceneContainer>
        """;

    internal static void WithSetUp(Action<GameplayHarness, CustomizeCharacter> test, Action<GameplayHarness>? prepare = null)
    {
        var previousRoot = Resources.ContentRoot;
        // The first replacement adds the prolog and ties the scene to it; the second adds the
        // outfits under the same scene name, "scene_lines".
        var root = GameplayHarness.ContentWithLayout(xml => xml
            .Replace("<Scene name=\"scene_lines\" background=\"0\"", "<Prolog id=\"0\" picture=\"prolog_pier\" />\n  <Scene name=\"scene_lines\" background=\"0\" prolog=\"0\"", StringComparison.Ordinal)
            .Replace("</SceneContainer>", SetUpOutfits, StringComparison.Ordinal));
        try
        {
            // Disposed at the end of the try, before the finally block deletes the content folder.
            using var h = new GameplayHarness(contentRoot: root, prepare: prepare);
            var chooser = h.Find("Canvas").Find(RedressChooserPrefab.Name)!.GetComponent<CustomizeCharacter>()!;
            h.TickUntil(() => chooser.isEditingCharacter);
            test(h, chooser);
        }
        finally
        {
            Resources.ContentRoot = previousRoot;
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_set_up_asks_no_question_so_no_empty_backdrop_hides_her_and_the_story_can_be_tapped_after_it()
    {
        WithSetUp((h, chooser) =>
        {
            Assert.True(chooser.IsSetup);
            Assert.True(h.Talk("ChoiceserClothes").ActiveSelf);
            // The chooser is open, but with no question to show its backdrop must stay off, or an
            // empty panel would cover her.
            Assert.False(h.Talk("ChoiceserClothes/" + StoryManager.QuestionBackdropPath).ActiveSelf);

            // The steps follow the player's order: skin, outfit, popup, then name. The name has to
            // be in the field before SetPlayerName is called.
            chooser.ConfirmSkin();
            chooser.Entries(chooser.clothesContent)[1].GetComponent<Button>()!.Click();
            chooser.ConfirmClothes();
            chooser.popupPanel!.Continue();
            chooser.insertNameInput!.Text = "Mira";
            chooser.SetPlayerName();
            h.TickUntil(() => h.NextShown);

            // The chooser's shade went with it: a tap on the story reaches the next button.
            Assert.False(chooser.GameObject.ActiveSelf);
            var next = h.Box.btnNext!;
            // The hit test must return the next button itself; anything left lying over its centre
            // would be returned instead.
            Assert.Same(next.GameObject, h.Engine.Pointer.HitTest(next.Transform.WorldRect.Center));
        });
    }

    [Fact]
    public void Every_label_of_the_chooser_and_the_redress_popups_comes_from_the_language_table()
    {
        // Each entry of the table is marked, so a text written into the layout shows up unmarked.
        using var h = new GameplayHarness(prepare: _ =>
        {
            foreach (var field in LanguageManager.fields) field.SetValue(null, "«" + field.Name + "»");
        });
        {
            var canvas = h.Find("Canvas");
            var roots = new[] { canvas.Find(RedressChooserPrefab.Name)!, canvas.Find("CustomizationPopup")!, canvas.Find("Panel/Talk/Actor_DogName")! };
            // Hidden labels are included, since popups start closed. Empty labels and those
            // directly under a "Price" object are left out, as they carry no text from the table.
            var texts = roots.SelectMany(r => r.GetComponentsInChildren<Label>(includeInactive: true))
                .Where(l => l.Text.Length > 0 && l.GameObject.Parent?.Name != "Price")
                .Select(l => l.GameObject.Path + " = " + l.Text).ToList();
            // Assert.All passes on an empty list, so this makes sure that labels were found at
            // all.
            Assert.NotEmpty(texts);
            Assert.All(texts, t => Assert.Contains("«", t));
        }
    }
}
