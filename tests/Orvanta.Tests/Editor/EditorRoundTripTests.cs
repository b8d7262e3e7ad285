/*
 * Plays the story up to a line that opens the character editor, or presses the story's own editor
 * button, and checks where the player lands. The gameplay harness is created unbuilt so that the
 * editor screen can be registered first; Build then starts the story at the position put into the
 * store. For the round trip, ContentWith makes a temporary copy of the fixture content with one
 * line given an action, and the test deletes that copy. The last test opens the editor from the
 * menus instead, to compare the list it starts on.
 */
using Orvanta.Engine;
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.Editor;

/// <summary>From a story line into the editor and back: the story resumes where the line leaves it.</summary>
public sealed class EditorRoundTripTests
{
    // Steven's "Hi ****!" is line 2 of the second item; "Again me." follows it.
    const string EditorLine = "<line actor=\"Steven\" emotion=\"Smile\">Hi ****!</line>";

    [Theory]
    [InlineData("GoToEditor", false)]
    [InlineData("ShowEditAvatar#ShowEditorButton_On", true)]
    public void Ok_in_the_editor_brings_her_back_to_the_line_after_the_one_that_opened_it(string action, bool showsEditorButton)
    {
        // EditorLine gains an action attribute, for example action="GoToEditor", while its text
        // and emotion stay as they were.
        var root = ContentWith(EditorLine.Replace("emotion=\"Smile\">", "emotion=\"Smile\" action=\"" + action + "\">", StringComparison.Ordinal));
        // The harness is declared inside the try, so it is disposed before the finally block
        // deletes the content it reads.
        try
        {
            using var h = new GameplayHarness(prepare: g => { g.Put("currentStoryItem", 1); g.Put("currentLine", 2); }, build: false, contentRoot: root);
            EditorCharacterScreen.Register(h.Engine.Screens);
            h.Build();
            h.TickUntil(() => h.Engine.Screens.ActiveScreen?.Name == EditorCharacterScreen.Name);
            h.Tick(5);
            var ok = GameObject.FindObjectsOfType<Button>().Single(b => b.Name == EditorCharacterScreen.OkButtonName);
            Assert.True(ok.Click());

            h.TickUntil(() => h.Engine.Screens.ActiveScreen?.Name == GameplayScreen.Name);
            h.Tick(2);
            h.UntilLineShown();
            Assert.Equal("Again me.", h.Shown);
            Assert.Equal((1, 3), (h.Book.GetCurrentNumOfStoryItem(), h.Book.GetCurrentNumOfLine()));
            // The request to show the editor must be used up, or it would still be stored after
            // the return.
            Assert.Null(h.Stored(ActionManager.ShowEditAvatarKey));
            Assert.Equal(showsEditorButton, h.Find("Canvas/Panel").Find("ButtonEditor")!.ActiveSelf);
            // The dispatcher notes every command without parameters when it parses the line.
            Assert.DoesNotContain(h.Log.Errors, e => !e.StartsWith("Action bez parametara", StringComparison.Ordinal));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void The_editor_button_saves_the_read_position_and_opens_the_editor()
    {
        using var h = new GameplayHarness(prepare: g => { g.Put("currentStoryItem", 1); g.Put("currentLine", 1); }, build: false);
        EditorCharacterScreen.Register(h.Engine.Screens);
        h.Build();
        h.UntilLineShown();
        var button = h.Find("Canvas/Panel").Find("ButtonEditor")!;
        Assert.False(button.ActiveSelf);
        // The button is still hidden at this point, so its handler is invoked directly instead of
        // through Click.
        button.GetComponent<Button>()!.OnClick.Invoke();
        h.TickUntil(() => h.Engine.Screens.ActiveScreen?.Name == EditorCharacterScreen.Name);
        Assert.Equal((1, 1), (h.Stored("currentStoryItem"), h.Stored("currentLine")));
        Assert.True(GameObject.FindObjectOfType<EditorChapterManager>()!.returnsToStory);
        // The story's "Outfits" button opens the editor on the outfits.
        h.Tick(5);
        Assert.Equal(EditorCharacterScreen.OutfitsTab, GameObject.FindObjectOfType<EditorChapterManager>()!.oldCategory?.Name);
    }

    [Fact]
    public void From_the_menus_the_editor_opens_on_the_hair_styles()
    {
        using var h = new EditorHarness();
        h.Tick(5);
        Assert.Equal("CategoryHair", h.Manager.oldCategory?.Name);
        // The list card's head band names the list it shows.
        Assert.Equal(LanguageManager.hairStyles, h.Manager.listTitle?.Text);
    }

    static string ContentWith(string line)
    {
        var root = Path.Combine(Path.GetTempPath(), "orvanta-editor-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(GameplayHarness.FixtureRoot(), "*", SearchOption.AllDirectories))
        {
            // Keeps each file's path relative to the fixture root, so the copy can serve as a
            // content root of its own.
            var target = Path.Combine(root, Path.GetRelativePath(GameplayHarness.FixtureRoot(), file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var scene = Path.Combine(root, "Orvanta", "XML", "1", "_usa", "scene_lines.xml");
        var text = File.ReadAllText(scene);
        // Replace returns the text unchanged when it finds nothing, so without this check a
        // reworded fixture would leave the story without the action and the failure would show up
        // far from its cause.
        Assert.Contains(EditorLine, text);
        File.WriteAllText(scene, text.Replace(EditorLine, line, StringComparison.Ordinal));
        return root;
    }
}
