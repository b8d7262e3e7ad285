/*
 * Starts the game on a content folder whose layout document was edited so that the reader refuses
 * it, and checks that chapter 1 still shows a line on the gameplay screen while the log reports
 * both the refusal and the bare stage.
 */
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.Story;

/// <summary>A chapter whose layout the reader refuses is still read: on a bare stage, not skipped to its end.</summary>
public class RefusedLayoutTests
{
    public static TheoryData<string, Func<string, string>, int> Layouts => new()
    {
        { "entity expansion", _ => System.Text.Encoding.UTF8.GetString(ContentReaderTests.BillionLaughs.Bytes), 2 },
        { "a line over the limit", xml => xml.Replace("<Scene ", "<Scene note=\"" + new string('x', ContentXml.MaxLineBytes) + "\" ", StringComparison.Ordinal), 0 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_refused_layout_plays_its_chapter_on_a_bare_stage(string _, Func<string, string> edit, int line)
    {
        var root = GameplayHarness.ContentWithLayout(edit);
        try
        {
            // Declared inside the try so that the harness is disposed before the finally block
            // deletes the folder it reads from.
            using var h = new GameplayHarness(contentRoot: root);
            h.UntilLineShown();

            Assert.NotEqual("", h.Shown);
            Assert.Equal(GameplayScreen.Name, h.Engine.Screens.ActiveScreen?.Name);
            var refusal = Assert.Single(h.Log.Errors, e => e.StartsWith("Orvanta/Scenes/Chapter1: line ", StringComparison.Ordinal));
            // A 0 in the data leaves the line number unchecked; the entity expansion row pins it
            // to 2.
            if (line > 0) Assert.StartsWith("Orvanta/Scenes/Chapter1: line " + line + ": ", refusal);
            Assert.Contains(h.Log.Errors, e => e.Contains("on a bare stage", StringComparison.Ordinal));
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
