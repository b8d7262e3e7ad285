/*
 * Runs ContentLinter over small content folders that are clean except for one or two planted
 * faults, and checks the codes, documents, lines and exit code it reports. Most tests build a
 * LintFixture, spoil it with Replace, WriteBytes or Delete, and only then call Lint, which reads
 * the folder afresh. The clean test is the baseline for the others: if the untouched fixture had
 * findings, a fault could no longer be told from noise. The last test lints the shipped content
 * instead.
 */
using Orvanta.Engine;
using Orvanta.Lint;
using Orvanta.Tests.Story;

namespace Orvanta.Tests.Lint;

public class ContentLinterTests
{
    [Fact]
    public void Clean_content_has_no_findings()
    {
        using var fixture = new LintFixture();
        var report = fixture.Lint();
        Assert.Empty(report.Findings.Select(f => f.ToString()));
        Assert.Equal(0, report.ExitCode);
        // Each language has 19 lines: in scene_1 the narrator's line, the question, "Great.",
        // "Fancy!", "Two sugars, then." and the 13 of PaidBranch, and one in scene_2. The question
        // counts and the two answers do not; the factor 2 is for _usa and _srb.
        Assert.Equal((6 + 13) * 2, report.LinesRead);
    }

    public static TheoryData<string, string, string, string, string, int> Faults => new()
    {
        // case, file, text to replace, replacement, expected code, expected line
        { "malformed", "XML/1/_usa/scene_2.xml", "</storyItem>", "</storyitem>", "ORV001", 4 },
        { "unknown actor", "XML/1/_usa/scene_1.xml", "actor=\"Steven\" emotion=\"Smile\" action=\"ChoiceBuy", "actor=\"Stefan\" emotion=\"Smile\" action=\"ChoiceBuy", "ORV010", 6 },
        { "unknown emotion", "XML/1/_srb/scene_2.xml", "emotion=\"Smile\"", "emotion=\"Grin\"", "ORV011", 3 },
        { "unknown emotion in the book", "XML/StoryBook.xml", "<emotion name=\"Smile\">", "<emotion name=\"Smirk\">", "ORV011", 6 },
        { "unknown item type", "XML/1/_usa/scene_2.xml", "type=\"StoryLine\"", "type=\"Response\"", "ORV012", 2 },
        { "unknown command", "XML/1/_usa/scene_1.xml", "SoundOn_Waves", "PlaySound_Waves", "ORV013", 3 },
        { "too few parameters", "XML/1/_usa/scene_1.xml", "AddFriendship_2_Steven", "AddFriendship_2", "ORV014", 9 },
        { "too many parameters", "XML/1/_usa/scene_2.xml", "Finished_1", "Finished_1_2", "ORV015", 3 },
        { "integer expected", "XML/1/_usa/scene_1.xml", "ChoiceBuy_1_20", "ChoiceBuy_1_twenty", "ORV016", 6 },
        { "empty command", "XML/1/_usa/scene_1.xml", "AddFriendship_2_Steven#NextScene_2", "AddFriendship_2_Steven##NextScene_2", "ORV018", 9 },
        { "missing response", "XML/1/_usa/scene_1.xml", "idResponse=\"1\"", "idResponse=\"2\"", "ORV020", 10 },
        { "routing target", "XML/1/_srb/scene_1.xml", "NextScene_2", "NextScene_2b", "ORV021", 9 },
        { "language entries", "XML/Language/Language_ko.xml", "<e0>text 0</e0>", "", "ORV030", 1 },
        { "catalogue gap", "XML/EditorCharacter.xml", "<clothes id=\"2\" name=\"B\" />", "", "ORV040", 1 },
        { "catalogue repeat", "XML/EditorCharacter.xml", "<color id=\"1\"", "<color id=\"0\"", "ORV040", 1 },
        { "task ids", "XML/Quests.xml", "<quest id=\"1\">", "<quest id=\"2\">", "ORV050", 1 },
        { "task language", "XML/Quests.xml", "<title lang=\"_ko\">T</title>", "", "ORV051", 2 },
        { "scene without layout", "Scenes/Chapter1.xml", "<Scene name=\"scene_2\"", "<Scene name=\"scene_3\"", "ORV022", 1 },
        { "layout for a scene the book lacks", "Scenes/Chapter1.xml", "</SceneContainer>", "<Scene name=\"scene_9\" background=\"0\" />\n</SceneContainer>", "ORV023", 10 },
        { "background not declared", "Scenes/Chapter1.xml", "<Scene name=\"scene_2\" background=\"0\"", "<Scene name=\"scene_2\" background=\"4\"", "ORV025", 7 },
        { "speaker off stage", "Scenes/Chapter1.xml", "<CanvasActor actor=\"Narator\" />", "", "ORV024", 4 },
        { "rigged actor as a panel", "Scenes/Chapter1.xml", "<Scene name=\"scene_2\" background=\"0\" music=\"MainTheme\" video=\"false\">", "<Scene name=\"scene_2\" background=\"0\" music=\"MainTheme\" video=\"false\"><CanvasActor actor=\"Steven\" />", "ORV027", 7 },
        { "reader rejects the book", "XML/StoryBook.xml", "isRigged=\"1\"", "isRigged=\"yes\"", "ORV002", 0 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_found_with_its_document_and_line(string @case, string file, string from, string to, string code, int line)
    {
        using var fixture = new LintFixture();
        fixture.Replace(file, from, to);
        var report = fixture.Lint();
        var expectedFile = "Orvanta/" + file;
        // Other findings may stand beside the expected one, since one edit can break two rules:
        // renaming scene_2 to scene_3 in the layout leaves scene_2 without a layout and adds a
        // scene the book lacks.
        var found = report.Findings.Where(f => f.Code.Id == code && f.File == expectedFile).ToList();
        Assert.True(found.Count > 0, $"{@case}: no {code} in {expectedFile}; found:\n" + string.Join("\n", report.Findings));
        if (line > 0) Assert.Contains(found, f => f.Line == line);
        // The exit code is 1 for an error and 0 for a warning, so a row that expects a warning
        // must not cause an error elsewhere as a side effect.
        var severity = LintCodes.All.Single(c => c.Id == code).Severity;
        Assert.Equal(severity == Severity.Error ? 1 : 0, report.ExitCode);
    }

    public static TheoryData<string, ContentReaderTests.Hostile, string> HostileDocuments()
    {
        var data = new TheoryData<string, ContentReaderTests.Hostile, string>();
        // Four kinds of document are crossed with each entry of ContentReaderTests.All, so an
        // entry added there is tested here too. It expects ORV001 unless it is added to the two
        // length cases, which give ORV004.
        foreach (var file in new[] { "XML/1/_usa/scene_1.xml", "Scenes/Chapter1.xml", "XML/Language/Language_ko.xml", "XML/Quests.xml" })
            foreach (var hostile in ContentReaderTests.All)
                data.Add(file, hostile, hostile == ContentReaderTests.LongLine || hostile == ContentReaderTests.LongDocument ? "ORV004" : "ORV001");
        return data;
    }

    [Theory]
    [MemberData(nameof(HostileDocuments))]
    public void A_document_the_game_refuses_is_one_error_at_its_line(string file, ContentReaderTests.Hostile hostile, string code)
    {
        using var fixture = new LintFixture();
        fixture.WriteBytes(file, hostile.Bytes);

        var report = fixture.Lint();

        // Exactly one error may name this document, so a refused document must not also draw
        // follow-up errors on its content. Errors in other documents are not counted here.
        var finding = Assert.Single(report.Errors, f => f.File == "Orvanta/" + file);
        Assert.Equal((code, hostile.Line), (finding.Code.Id, finding.Line));
        Assert.Contains(hostile.Reason, finding.Message);
        Assert.Equal(1, report.ExitCode);
    }

    [Fact]
    public void A_document_that_declares_its_encoding_passes_as_the_game_reads_it()
    {
        using var fixture = new LintFixture();
        // In Latin-1 "À" is the single byte C0, which is not valid UTF-8, so the document can be
        // read only by following its declaration.
        fixture.WriteBytes("XML/1/_usa/scene_2.xml", System.Text.Encoding.Latin1.GetBytes("<?xml version=\"1.0\" encoding=\"ISO-8859-1\"?>\n" + LintFixture.SceneTwo.Replace("See you", "À demain")));

        Assert.Empty(fixture.Lint().Findings.Select(f => f.ToString()));
    }

    [Fact]
    public void A_scene_missing_in_one_shipped_language_is_an_error()
    {
        using var fixture = new LintFixture();
        // Delete takes a path below Orvanta/XML, unlike Replace and WriteBytes. The _usa scene
        // stays, so only the _srb one is missing.
        fixture.Delete("1/_srb/scene_2.xml");
        var report = fixture.Lint();
        var finding = Assert.Single(report.Errors);
        Assert.Equal("ORV003", finding.Code.Id);
        Assert.Equal("Orvanta/XML/1/_srb/scene_2.xml", finding.File);
    }

    [Fact]
    public void Report_prints_errors_before_warnings_and_a_tally()
    {
        using var fixture = new LintFixture();
        // The surplus parameter gives the warning and the unknown command the error. The warning
        // is planted first, so the printed order cannot simply follow the order of the edits.
        fixture.Replace("XML/1/_usa/scene_2.xml", "Finished_1", "Finished_1_2");
        fixture.Replace("XML/1/_usa/scene_1.xml", "SoundOn_Waves", "PlaySound_Waves");
        var output = new StringWriter();
        fixture.Lint().Print(output);
        var text = output.ToString();
        Assert.True(text.IndexOf("ORV013", StringComparison.Ordinal) < text.IndexOf("warnings:", StringComparison.Ordinal));
        Assert.Contains("1 errors, 1 warnings", text);
        Assert.Contains("hint:", text);
    }

    [Fact]
    public void Shipped_content_passes()
    {
        var report = ContentLinter.Run(Resources.FindDefaultContentRoot());
        // Only errors fail this test; warnings in the shipped story are let through.
        Assert.Empty(report.Errors.Select(f => f.ToString()));
    }
}
