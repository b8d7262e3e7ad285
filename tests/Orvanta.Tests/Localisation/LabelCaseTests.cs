/*
 * Checks the capitals of captions shown together, both in the language documents under the content
 * root and in the English texts built into LanguageManager. The theory runs once for each active
 * language code; the fact needs no document.
 */
using System.Xml.Linq;
using Orvanta.Tests.Editor;

namespace Orvanta.Tests.Localisation;

/// <summary>Captions that stand side by side are written alike: each begins with a capital, and English ones in sentence case.</summary>
public sealed class LabelCaseTests
{
    /// <summary>The editor's tabs, the chapter states and the out-of-currency titles.</summary>
    static readonly string[] Captions = ["hairStyles", "hairColours", "eyeColours", "outfits", "skinColor", "editLips", "onGoing", "finished", "cancelled", "outOfTickets", "outofDiamonds"];

    public static TheoryData<string> Languages => new(LanguageCodes.Active);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Captions_side_by_side_begin_alike(string code)
    {
        var path = Path.Combine(EditorHarness.ContentRoot(), GlobalVariables.projectName, "XML", "Language", "Language" + code + ".xml");
        var doc = XDocument.Load(path).Root!;
        foreach (var name in Captions)
        {
            // A missing element and a blank one both become an empty text, which the next check
            // reports before text[0] is read.
            var text = doc.Element(name)?.Value.Trim() ?? "";
            Assert.False(string.IsNullOrEmpty(text), $"{code}: no {name}");
            // Asks for "not lower case" instead of "upper case", so scripts without letter case,
            // such as Arabic, pass.
            Assert.False(char.IsLower(text[0]), $"{code}: {name} \"{text}\" begins in lower case");
            // Only words after the first are checked: "Edit lips" passes and "Edit Lips" fails.
            // The length test skips the empty pieces that double spaces leave.
            if (code is "_usa" or "_eng")
                Assert.False(text.Split(' ').Skip(1).Any(w => w.Length > 0 && char.IsUpper(w[0])), $"{code}: {name} \"{text}\" is not in sentence case");
        }
    }

    [Fact]
    public void The_built_in_english_is_written_alike_too()
    {
        foreach (var text in new[] { LanguageManager.skinColor, LanguageManager.hairColours, LanguageManager.onGoing, LanguageManager.outOfTickets, LanguageManager.editLips })
            Assert.False(char.IsLower(text[0]) || text.Split(' ').Skip(1).Any(w => char.IsUpper(w[0])), $"\"{text}\"");
    }
}
