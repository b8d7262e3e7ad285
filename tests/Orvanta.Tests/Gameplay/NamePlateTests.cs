using Orvanta.Engine;
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.Gameplay;

/// <summary>The name plate over the speech box on the player's own lines, from the first line of a run.</summary>
public sealed class NamePlateTests
{
    // The fixture's line "Me: Hi." (item 1, line 5), optionally carrying the command that lets the
    // stage call her by her name, as chapter 1 does on the line where she introduces herself.
    static string ContentWithHerLine(bool turnsNameOn)
    {
        var root = GameplayHarness.ContentWithLayout(xml => xml);
        var scene = Path.Combine(root, "Orvanta", "XML", "1", "_usa", "scene_lines.xml");
        var text = File.ReadAllText(scene);
        const string line = "<line actor=\"Me\" emotion=\"Neutral\">Hi.</line>";
        Assert.Contains(line, text);
        if (turnsNameOn) File.WriteAllText(scene, text.Replace(line, "<line actor=\"Me\" emotion=\"Neutral\" action=\"RealName_On\">Hi.</line>", StringComparison.Ordinal));
        return root;
    }

    [Theory]
    [InlineData("Mira", 0, true, "Mira")]
    [InlineData("Mira", 1, false, "Mira")]
    [InlineData("Mira", 0, false, null)]
    [InlineData(" ", 1, false, null)]
    [InlineData(" ", 0, true, null)]
    public void Her_first_line_of_a_run_shows_her_name_or_no_plate_at_all(string name, int realName, bool lineTurnsNameOn, string? plate)
    {
        var previousRoot = Resources.ContentRoot;
        var root = ContentWithHerLine(lineTurnsNameOn);
        try
        {
            using var h = new GameplayHarness(contentRoot: root, prepare: p =>
            {
                p.Put("myname", name);
                p.Put("RealName", realName);
                p.Put("currentStoryItem", 1);
                p.Put("currentLine", 5);
            });
            h.UntilLineShown();
            h.Tick(40);

            Assert.Equal("Me", h.Stage.currentActor);
            var nameObject = h.TextPanel.Find("Name")!;
            Assert.Equal(plate != null, nameObject.ActiveInHierarchy);
            if (plate != null) Assert.Equal(plate, RichText.StripTags(nameObject.Find("Text")!.GetComponent<Label>()!.Text));
        }
        finally
        {
            Resources.ContentRoot = previousRoot;
            Directory.Delete(root, recursive: true);
        }
    }
}
