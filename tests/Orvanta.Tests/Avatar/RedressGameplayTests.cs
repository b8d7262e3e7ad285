using Orvanta;
using Orvanta.Engine;
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.Avatar;

/// <summary>The chooser plugged into the real gameplay screen, as its wiring line puts it there.</summary>
public sealed class RedressGameplayTests
{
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
        var root = GameplayHarness.ContentWithLayout(xml => xml
            .Replace("<Scene name=\"scene_lines\" background=\"0\"", "<Prolog id=\"0\" picture=\"prolog_pier\" />\n  <Scene name=\"scene_lines\" background=\"0\" prolog=\"0\"", StringComparison.Ordinal)
            .Replace("</SceneContainer>", Outfits, StringComparison.Ordinal));
        try
        {
            using var h = new GameplayHarness(contentRoot: root, build: false);
            h.Build();
            var chooser = h.Engine.Build(() => RedressChooserPrefab.Build(h.Find("Canvas")));
            h.TickUntil(() => chooser.isEditingCharacter);

            Assert.True(chooser.IsSetup);
            Assert.True(chooser.skinPanel!.ActiveSelf);
            chooser.ConfirmSkin();
            Assert.Equal([0, 1, 2], chooser.Entries(chooser.clothesContent).Select(e => e.GetAnswerId()));
            chooser.Entries(chooser.clothesContent)[1].GetComponent<Button>()!.Click();
            chooser.ConfirmClothes();
            chooser.popupPanel!.Continue();
            chooser.insertNameInput!.Text = "Mira";
            chooser.SetPlayerName();

            Assert.Equal("Mira", GlobalVariables.strMyName);
            Assert.Equal("1", h.Stored("AvatartClothesType"));
            Assert.Equal("The Pier", h.Talk("ChapterName/Holder/Text").GetComponent<Label>()!.Text);
            h.TickUntil(() => !h.Talk("PrologHolder/BackgroundProlog").ActiveSelf);
            h.TickUntil(() => h.Shown == "I wonder.");
            Assert.Equal(1, h.Stored("0_numberOfUsedClothesChoice"));
        }
        finally
        {
            // The screen's set-up points the content at the copy; later tests read the shipped content.
            Resources.ContentRoot = previousRoot;
            Directory.Delete(root, recursive: true);
        }
    }
}
