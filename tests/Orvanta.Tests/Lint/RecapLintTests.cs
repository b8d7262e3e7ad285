/*
 * Copies the shipped content to a temporary folder, plants one fault in a recap or reader-tool
 * document and checks what ContentLinter reports for it. xUnit creates a new instance for each
 * test case, so the constructor gives each its own copy and Dispose deletes it; no edit reaches
 * the shipped documents or another test. The tests compare the full list of findings, so they
 * depend on the shipped content having neither errors nor warnings.
 */
using Orvanta.Engine;
using Orvanta.Lint;

namespace Orvanta.Tests.Lint;

/// <summary>The recap documents' checks, on a copy of the shipped story with one fault written in.</summary>
public sealed class RecapLintTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "orvanta-recap-lint-" + Guid.NewGuid().ToString("N"));

    public RecapLintTests()
    {
        var shipped = Path.Combine(Resources.FindDefaultContentRoot(), GlobalVariables.projectName);
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            // The path relative to the shipped folder is kept, so the copy can be passed to the
            // linter as a content root.
            var copy = Path.Combine(root, GlobalVariables.projectName, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    string Recap(string language) => Path.Combine(root, GlobalVariables.projectName, "XML", "Recap", "Recap" + language + ".xml");

    /// <summary>
    /// The text must occur in the shipped document, so rewording the recap there fails at this
    /// point and shows which row to update. Each occurrence is replaced.
    /// </summary>
    void Replace(string language, string from, string to)
    {
        var text = File.ReadAllText(Recap(language));
        Assert.Contains(from, text);
        File.WriteAllText(Recap(language), text.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>
    /// The last column is a text to search for and not a line number, so the rows survive lines
    /// being added to the shipped documents. The first line that contains it has to be the faulty
    /// one.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Faults => new()
    {
        // case, document, from, to, code, a text of the line reported
        { "a decision past the chapter's summary", "_usa", "<chapter name=\"2\">", "<chapter name=\"2\">\n    <decision id=\"4\">Four.</decision>", "ORV100", "Four." },
        { "a decision no scene sets", "_srb", "<chapter name=\"1\">", "<chapter name=\"9\">\n    <decision id=\"0\">Nula.</decision>\n  </chapter>\n  <chapter name=\"1\">", "ORV100", "Nula." },
        { "a decision id that is not a number", "_ar", "<decision id=\"0\">دفعت", "<decision id=\"first\">دفعت", "ORV100", "id=\"first\"" },
        { "a chapter the book lacks", "_usa", "<chapter name=\"5\">", "<chapter name=\"55\">", "ORV101", "name=\"55\"" },
        { "friendship without its points", "_srb", "(+# prijateljstva)", "(prijateljstvo)", "ORV102", "(prijateljstvo)" },
        { "charm without its actor", "_usa", "$ can't stop", "He can't stop", "ORV102", "He can't stop" },
        { "outfit without its name", "_ar", "ارتديت $.", "ارتديت.", "ORV102", "ارتديت." },
        { "an outfit the catalogue lacks", "_usa", "<outfitName id=\"9\">", "<outfitName id=\"6\">", "ORV103", "id=\"6\"" },
        { "an element the game does not read", "_usa", "<outfit>", "<outfits>x</outfits>\n  <outfit>", "ORV105", "<outfits>" },
        { "a root for another language", "_srb", "<recap language=\"_srb\">", "<recap language=\"_usa\">", "ORV105", "<recap language=" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_reported_on_its_document_and_line(string @case, string language, string from, string to, string code, string at)
    {
        Replace(language, from, to);
        // The search runs on the edited document, since some faults add lines. FindIndex counts
        // from 0, hence the + 1; a text that is not found gives 0.
        var lineOfFault = File.ReadAllLines(Recap(language)).ToList().FindIndex(l => l.Contains(at, StringComparison.Ordinal)) + 1;

        var report = ContentLinter.Run(root);

        var found = report.Findings.Where(f => f.Code.Id == code && f.File == "Orvanta/XML/Recap/Recap" + language + ".xml").ToList();
        // The count comes first because its message lists the findings. The last assertion is
        // stricter: the fault may not cause a finding with another code or in another document.
        Assert.True(found.Count == 1, $"{@case}: expected one {code}; found:\n" + string.Join("\n", report.Findings));
        Assert.Equal(lineOfFault, found[0].Line);
        Assert.Single(report.Findings);
    }

    [Fact]
    public void The_shipped_recap_documents_are_clean_and_removing_the_english_one_is_an_error()
    {
        Assert.Empty(ContentLinter.Run(root).Findings);

        // The other recap languages stay, so only the English document is missing; removing the
        // whole folder is a different case, tested at the end.
        File.Delete(Recap("_usa"));

        var finding = Assert.Single(ContentLinter.Run(root).Findings);
        Assert.Equal("ORV104", finding.Code.Id);
    }

    [Fact]
    public void Every_interface_language_has_the_reader_tool_texts_with_every_entry()
    {
        var folder = Path.Combine(root, GlobalVariables.projectName, "XML", "Language", "ReaderTools");
        File.Delete(Path.Combine(folder, "ReaderTools_ko.xml"));
        var german = Path.Combine(folder, "ReaderTools_de.xml");
        // Only the name attribute is changed, so this one edit gives two findings: a name that is
        // not known and one that is lacking. The deleted Korean document gives the third.
        File.WriteAllText(german, File.ReadAllText(german).Replace("<text name=\"practiceLeave\">", "<text name=\"practiseLeave\">"));

        var findings = ContentLinter.Run(root).Findings.Select(f => (f.Code.Id, f.File, f.Message)).ToList();

        // Order sorts the tuples by code, then document, then message, so the expected rows must
        // stand in that order whatever order the linter reports in.
        Assert.Equal(
        [
            ("ORV030", "Orvanta/XML/Language/ReaderTools/ReaderTools_de.xml", "\"practiseLeave\" is not a ReaderTools text"),
            ("ORV030", "Orvanta/XML/Language/ReaderTools/ReaderTools_de.xml", "lacks the text \"practiceLeave\""),
            ("ORV031", "Orvanta/XML/Language/ReaderTools/ReaderTools_ko.xml", "no ReaderTools texts for _ko"),
        ], findings.Order());
    }

    [Fact]
    public void A_story_without_recap_documents_has_no_card_and_nothing_to_report()
    {
        // With the folder gone for all languages recaps count as not used, while a missing English
        // document beside the others is ORV104.
        Directory.Delete(Path.GetDirectoryName(Recap("_usa"))!, recursive: true);

        Assert.Empty(ContentLinter.Run(root).Findings);
    }
}
