/*
 * Runs the whole linter over a small story fixture after text edits and checks what it reports.
 * Two tables, Faults and Sound, feed two theories: both apply a case's edits in order and lint
 * once, the first expecting a given code, file and line with exit code 1, the second expecting
 * exit code 0. The two facts work step by step where the exact number of findings, or a chain of
 * edits on one fixture, matters. Each case creates and disposes its own LintFixture, so its edits
 * start from the unedited story.
 */
using Orvanta.Lint;

namespace Orvanta.Tests.Lint;

/// <summary>
/// The checks that read the story the way a reader goes through it: where it stops, what it costs,
/// what she holds, what she decided and where she can go. Each case breaks the small clean fixture
/// with one or more edits and names the finding it must give.
/// </summary>
public class StoryFlowLintTests
{
    /// <summary>
    /// One text replacement in one fixture file. From is matched against the text as earlier edits
    /// of the same case left it, so the order in a list counts when two edits touch the same file.
    /// </summary>
    public sealed record Edit(string File, string From, string To);

    /// <summary>
    /// Paths are relative to the Orvanta content folder. The report's paths carry that folder,
    /// which is why the assertions put "Orvanta/" in front.
    /// </summary>
    const string Usa1 = "XML/1/_usa/scene_1.xml", Srb1 = "XML/1/_srb/scene_1.xml";
    const string Usa2 = "XML/1/_usa/scene_2.xml", Srb2 = "XML/1/_srb/scene_2.xml";
    const string Table = "XML/StoryContinuity.xml";
    const string Layout = "Scenes/Chapter1.xml";

    /// <summary>
    /// Puts a points attribute between name and background: Gate("scene_2", "friendship:2") gives
    /// name="scene_2" points="friendship:2" background. It relies on background directly following
    /// name in the layout.
    /// </summary>
    static Edit Gate(string scene, string points) =>
        new(Layout, $"<Scene name=\"{scene}\" background", $"<Scene name=\"{scene}\" points=\"{points}\" background");

    /// <summary>
    /// Makes the same edit in the English and the Serbian copy of a scene, so the case is about the
    /// story itself and not about one language differing from the other.
    /// </summary>
    static Edit[] Both(string scene, string from, string to) =>
        [new($"XML/1/_usa/{scene}.xml", from, to), new($"XML/1/_srb/{scene}.xml", from, to)];

    public static TheoryData<string, Edit[], string, string, int> Faults => new()
    {
        // case, edits, code, file of the finding, line (0: the whole document)
        { "a prolog scene opening on story", [new(Usa1, "ShowChapterName#SoundOn_Waves", "SoundOn_Waves")], "ORV026", Usa1, 3 },
        { "a translated stop line", [new(Usa2, "See you tomorrow.", "THE END !!!"), new(Srb2, "See you tomorrow.", "KRAJ !!!")], "ORV070", Srb2, 3 },
        { "a translated stop line after a line more",
            [new(Usa2, "See you tomorrow.", "THE END !!!"), new(Srb2, "See you tomorrow.</line>", "See you.</line>\n<line actor=\"Steven\" emotion=\"Smile\">KRAJ !!!</line>")], "ORV070", Srb2, 4 },
        { "a stop line without the finished mark", Both("scene_2", "action=\"Finished_1\">See you tomorrow.", ">THE END !!!"), "ORV071", Usa2, 3 },
        { "a chapter that never writes its mark", [new(Usa2, " action=\"Finished_1\"", "")], "ORV071", Usa2, 0 },
        { "a finished mark of another chapter", [new(Usa2, "Finished_1", "Finished_2")], "ORV071", Usa2, 3 },
        { "a line after the stop line", Both("scene_2", "See you tomorrow.</line>", "THE END !!!</line>\n<line actor=\"Steven\" emotion=\"Smile\">Bye.</line>"), "ORV072", Usa2, 4 },
        { "a free answer recorded as premium", [new(Usa1, "AddFriendship_2_Steven#NextScene_2", "AddFriendship_2_Steven#NextScene_2#Decision_milk_1")], "ORV080", Usa1, 9 },
        { "a priced answer recorded as free", [new(Usa1, "Decision_tea_1", "Decision_tea_0")], "ORV080", Usa1, 10 },
        { "a priced answer of one line", [new(Srb1, "<line actor=\"Steven\" emotion=\"Smile\">Two sugars, then.</line>" + LintFixture.PaidBranch, "")], "ORV081", Srb1, 10 },
        { "a bought item shown to every reader later",
            [new(Usa1, "emotion=\"Smile\">Fancy!", "emotion=\"Smile\" action=\"FoundItem\">Fancy!"), new(Usa2, "Finished_1", "Finished_1#ShowItem_Arrowhead_On")], "ORV082", Usa2, 3 },
        { "a decision no later scene reads", [new(Table, "<readIn scene=\"scene_2\">Steven remembers the tea.</readIn>", "")], "ORV090", Usa1, 10 },
        { "a decision missing from the table", [new(Table, "id=\"tea\"", "id=\"coffee\"")], "ORV090", Usa1, 10 },
        { "a row for a decision nobody makes", [new(Table, "id=\"tea\"", "id=\"coffee\"")], "ORV091", Table, 1 },
        { "a row read before the decision is made", [new(Table, "scene=\"scene_2\"", "scene=\"scene_1\"")], "ORV091", Table, 1 },
        { "a row naming a scene the book lacks", [new(Table, "scene=\"scene_2\"", "scene=\"scene_9\"")], "ORV091", Table, 1 },
        { "a points gate of no known kind", [Gate("scene_2", "kisses:2")], "ORV028", Layout, 7 },
        { "a points gate without a threshold", [Gate("scene_2", "friendship:Steven")], "ORV028", Layout, 7 },
        { "a points gate naming no actor of the book", [Gate("scene_2", "friendship:Zed:1")], "ORV028", Layout, 7 },
        { "a points gate on the scene the chapter begins with", [Gate("scene_1", "friendship:1")], "ORV028", Layout, 4 },
        { "a points gate above what the free answers give", [Gate("scene_2", "friendship:3")], "ORV029", Layout, 7 },
        { "a points gate only a paid answer could open",
            [Gate("scene_2", "friendship:Steven:3"), new(Usa1, "Decision_tea_1", "Decision_tea_1#AddFriendship_5_Steven")], "ORV029", Layout, 7 },
        { "a points gate of the other kind", [Gate("scene_2", "charming:1")], "ORV029", Layout, 7 },
        { "a scene every route skips",
            [new(Usa1, "ShowChapterName#SoundOn_Waves", "ShowChapterName#SoundOn_Waves#NextScene_1"), new(Usa1, "#NextScene_2", "#NextScene_1")], "ORV092", Usa2, 0 },
    };

    /// <summary>
    /// Passes when at least one finding has the expected code and file and one of those sits on the
    /// expected line. Findings with other codes do not fail the case, because one edit can break
    /// two rules: renaming the table's "tea" row to "coffee" gives ORV090 in the scene and ORV091
    /// in the table.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_story_fault_is_found(string @case, Edit[] edits, string code, string file, int line)
    {
        using var fixture = new LintFixture();
        foreach (var edit in edits) fixture.Replace(edit.File, edit.From, edit.To);

        var report = fixture.Lint();

        var found = report.Findings.Where(f => f.Code.Id == code && f.File == "Orvanta/" + file).ToList();
        // Comes before the line check so that a failure lists the whole report instead of an empty
        // selection.
        Assert.True(found.Count > 0, $"{@case}: no {code} in {file}; found:\n" + string.Join("\n", report.Findings));
        Assert.Contains(found, f => f.Line == line);
        Assert.Equal(1, report.ExitCode);
    }

    /// <summary>
    /// Near misses of the faults above, which mark where each rule stops. A threshold of 2 is met
    /// by the free answer's 2 points, where 3 is a fault; a one-line paid branch passes once it
    /// changes the outfit; an item may be shown later if both answers give it.
    /// </summary>
    public static TheoryData<string, Edit[]> Sound => new()
    {
        { "a points gate the free answer opens", [Gate("scene_2", "friendship:Steven:2")] },
        { "a points gate of every actor's points", [Gate("scene_2", "friendship:2")] },
        { "a short paid branch with an outfit of its own",
            [new(Usa1, "<line actor=\"Steven\" emotion=\"Smile\">Two sugars, then.</line>" + LintFixture.PaidBranch,
                "<line actor=\"Steven\" emotion=\"Smile\" action=\"ChangeClothes_7\">Two sugars, then.</line>")] },
        { "a stop line in every language, with its mark", Both("scene_2", "See you tomorrow.", "THE END !!!") },
        { "a stop line with spaces round it", Both("scene_2", "See you tomorrow.", "\n  THE END !!!  \n") },
        { "an item given on the free answer too",
            [new(Usa1, "emotion=\"Smile\">Fancy!", "emotion=\"Smile\" action=\"FoundItem\">Fancy!"),
             new(Usa1, "emotion=\"Smile\">Great.", "emotion=\"Smile\" action=\"FoundItem\">Great."),
             new(Usa2, "Finished_1", "Finished_1#ShowItem_Arrowhead_On")] },
        { "an item seen again inside the paid response only",
            [new(Usa1, "emotion=\"Smile\">Fancy!", "emotion=\"Smile\" action=\"FoundItem\">Fancy!"),
             new(Usa1, "emotion=\"Smile\">Two sugars, then.", "emotion=\"Smile\" action=\"ShowItem_Arrowhead_On\">Two sugars, then.")] },
    };

    /// <summary>
    /// Only the exit code decides, so a finding that leaves it at 0 does not fail the case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sound))]
    public void Sound_story_passes(string @case, Edit[] edits)
    {
        using var fixture = new LintFixture();
        foreach (var edit in edits) fixture.Replace(edit.File, edit.From, edit.To);

        var report = fixture.Lint();

        Assert.True(report.ExitCode == 0, $"{@case}:\n" + string.Join("\n", report.Errors));
    }

    /// <summary>
    /// Covers both sides of the length rule on one fixture, linting again after each stage. The
    /// replacements build on each other and cannot be reordered.
    /// </summary>
    [Fact]
    public void A_paid_branch_under_fifteen_lines_is_found_and_a_scene_only_it_leads_to_counts()
    {
        using var fixture = new LintFixture();
        // Taking out one line leaves 14, so the unedited branch has exactly the fifteen lines it
        // needs.
        fixture.Replace(Usa1, "<line actor=\"Steven\" emotion=\"Smile\">Sip 13.</line>", "");

        // Single also shows that the shortened branch is the only thing the linter reports here.
        var finding = Assert.Single(fixture.Lint().Findings);
        Assert.Equal(("ORV083", "Orvanta/" + Usa1, 10), (finding.Code.Id, finding.File, finding.Line));
        Assert.Contains("14 line(s)", finding.Message);

        // The free answer now goes on to scene_2 by falling through; the paid one marks it as its own.
        fixture.Replace(Usa1, "AddFriendship_2_Steven#NextScene_2", "AddFriendship_2_Steven");
        // Marking scene_2 on the paid answer is not enough: the free answer still reaches it by
        // falling through, so its lines do not count for the paid branch.
        fixture.Replace(Usa1, "action=\"Decision_tea_1\"", "action=\"Decision_tea_1#NextScene_2\"");
        Assert.Contains(fixture.Lint().Findings, f => f.Code.Id == "ORV083");
        // Matches the attribute as the replacement two steps earlier left it. With the free answer
        // sent to scene_1, only the paid answer leads to scene_2, whose lines now lift the branch
        // over the limit.
        fixture.Replace(Usa1, "action=\"AddFriendship_2_Steven\"", "action=\"AddFriendship_2_Steven#NextScene_1\"");
        Assert.DoesNotContain(fixture.Lint().Findings, f => f.Code.Id == "ORV083" && f.File == "Orvanta/" + Usa1);
    }

    [Fact]
    public void A_teaser_ending_in_a_translated_stop_line_is_found_in_the_shipped_content_shape()
    {
        // The shape the stand-in chapters had: the English stops, the Serbian runs on past its own "KRAJ !!!".
        using var fixture = new LintFixture();
        foreach (var edit in Both("scene_2", "action=\"Finished_1\">See you tomorrow.", "action=\"Finished_1\">THE END !!!"))
            fixture.Replace(edit.File, edit.From, edit.To);
        // Finds its text only because the loop above has just put the English stop line into the
        // Serbian file too.
        fixture.Replace(Srb2, "THE END !!!", "KRAJ !!!");

        var report = fixture.Lint();

        // Looks at Errors and not at Findings, so the translated stop line must be the only error,
        // while lesser findings are left open.
        var finding = Assert.Single(report.Errors);
        Assert.Equal(("ORV070", "Orvanta/" + Srb2, 3), (finding.Code.Id, finding.File, finding.Line));
    }
}
