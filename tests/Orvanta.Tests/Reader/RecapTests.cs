/*
 * Checks how saved play becomes recap sentences: RecapFacts picks the chapter for a read position
 * and gathers its decisions, points and outfit, and RecapWriter turns them into text in the asked
 * language, with English filling gaps. Some tests save through SaveManager on top of a StoryRun,
 * which has to exist first because it brings the store. Others build the facts by hand and point
 * Resources.ContentRoot at small documents made by Fixture. That root is shared by the whole
 * process, so it is put back after each test.
 */
using Orvanta.Engine;
using Orvanta.Tests.Presentation;

namespace Orvanta.Tests.Reader;

/// <summary>The "previously on" sentences written from the player's own story and the writers' templates.</summary>
public sealed class RecapTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this is read before the test body changes the
    /// root.
    /// </summary>
    readonly string previousRoot = Resources.ContentRoot;
    readonly List<string> folders = new();

    public void Dispose()
    {
        // The root is put back before the folders go, so it is not left pointing at a deleted one.
        Resources.ContentRoot = previousRoot;
        foreach (var folder in folders) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Chapter 1 behind her: decisions 3 and 0 taken, friendship with Ana, charm with Steven, the sundress on.</summary>
    static void ChapterOneRead(StoryRun run)
    {
        // Decision ids 3 and 0 of chapter index 0, which is the chapter named "1".
        RecapJournal.Record(0, [3, 0]);
        SaveManager.SetString("Friendship_List", "Ana#Layla");
        SaveManager.SetInt("Friendship_Ana_0", 2);
        // Points are kept per name and chapter index. These 5 belong to index 1, so the recap of
        // index 0 must say +2 for Ana and not +5 or +7.
        SaveManager.SetInt("Friendship_Ana_1", 5);
        // Layla is in the list but gained 0 points, and a zero gives no sentence.
        SaveManager.SetInt("Friendship_Layla_0", 0);
        SaveManager.SetString("Charming_List", "Steven");
        SaveManager.SetInt("Charming_Steven_0", 1);
        SaveManager.SetString(RecapFacts.OutfitKey, "1");
        // The very start of the next chapter is the position from which the chapter before is
        // told.
        run.At(1, 0);
    }

    /// <summary>
    /// The order is part of the check: decisions first, then friendship, charm and the outfit.
    /// </summary>
    public static TheoryData<string, string[]> Languages => new()
    {
        {
            "_usa",
            [
                "You paid Ana for her New Girl Survival Map; she has called you \"partner\" ever since.",
                "You let Steven drive you home, radio loud and windows down.",
                "Ana grew a little closer to you (+2 friendship).",
                "Steven can't stop thinking about you (+1 charm).",
                "You wore the seaside sundress.",
            ]
        },
        {
            "_srb",
            [
                "Platila si Ani njenu mapu za preživljavanje nove devojke; od tada te zove „partnerka“.",
                "Pustila si Stivena da te poveze kući, uz glasan radio i spuštene prozore.",
                "Ana — vaše prijateljstvo raste (+2 prijateljstva).",
                "Steven — tvoj šarm deluje (+1 šarma).",
                "Nosila si letnju haljinu za more.",
            ]
        },
        {
            "_ar",
            [
                "دفعت لآنا ثمن خريطة النجاة للفتاة الجديدة، ومنذ ذلك الحين تناديك «شريكتي».",
                "تركت ستيفن يوصلك إلى البيت، والمذياع عال والنوافذ مفتوحة.",
                "Ana: صداقتكما تكبر (+2 صداقة).",
                "Steven: سحرك يفعل فعله (+1 جاذبية).",
                "ارتديت فستان الشاطئ الصيفي.",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_recap_of_the_chapter_before_in_each_story_language(string language, string[] expected)
    {
        using var run = new StoryRun();
        ChapterOneRead(run);

        // Only the recap language is chosen here, not the language of the game, and the names in
        // the Arabic point sentences are expected as saved, "Ana" and "Steven".
        var facts = RecapFacts.ForReadPosition(run.Book)!;
        var sentences = RecapWriter.Write(facts, RecapLanguage.For(language));

        Assert.Equal("1", facts.ChapterName);
        Assert.Equal(expected, sentences.Select(s => s.Text));
        Assert.All(sentences, s => Assert.Equal(language, s.Language));
    }

    [Theory]
    [InlineData("_de", "_usa")]
    [InlineData("_ja", "_usa")]
    [InlineData("_ir", "_ar")]
    [InlineData("_eng", "_usa")]
    public void Interface_languages_without_a_recap_document_read_the_one_their_scenes_fall_back_to(string language, string reads)
    {
        using var run = new StoryRun();
        ChapterOneRead(run);

        var sentences = RecapWriter.Write(RecapFacts.ForReadPosition(run.Book)!, RecapLanguage.For(language));

        Assert.Equal(5, sentences.Count);
        // A sentence carries the language of the document it came from, not the one asked for,
        // which is how the fallback shows.
        Assert.All(sentences, s => Assert.Equal(reads, s.Language));
    }

    public static TheoryData<int, int, int, string?> Positions => new()
    {
        // chapter, scene, line → the chapter recapped (null: no card)
        { 0, 0, 0, null },
        { 1, 0, 0, "1" },
        { 2, 0, 0, "2" },
        // The game restarted in the middle of a chapter: the chapter so far.
        { 0, 2, 0, "1" },
        { 1, 0, 3, "2" },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Which_chapter_the_card_tells_of(int chapter, int scene, int line, string? recapped)
    {
        using var run = new StoryRun();
        run.At(chapter, scene);
        // Set after At, which puts the line back to 0.
        run.Book.SetCurrentLine(line);

        Assert.Equal(recapped, RecapFacts.ForReadPosition(run.Book)?.ChapterName);
    }

    [Fact]
    public void In_the_middle_of_a_chapter_the_decisions_are_the_records_not_yet_consumed()
    {
        using var run = new StoryRun();
        // Keys read decision id, then chapter index. At chapter index 2, Decision_4_2 and
        // Decision_1_2 count, while Decision_1_1 belongs to index 1 and is left out, so two
        // sentences remain.
        SaveManager.SetInt("Decision_4_2", 0);
        SaveManager.SetInt("Decision_1_2", 1);
        SaveManager.SetInt("Decision_1_1", 1);
        run.At(2, 3);

        var sentences = RecapWriter.Write(RecapFacts.ForReadPosition(run.Book)!, RecapLanguage.For("_usa"));

        Assert.Equal(["You promised the Lantern Queen your help, whatever it takes.",
            "You followed the Warden to the oath stone, and Hiro took off his helmet."], sentences.Select(s => s.Text));
    }

    [Fact]
    public void The_summary_keeps_the_decisions_it_consumes_for_the_next_chapters_recap()
    {
        using var f = new ChapterEndFixture(prepare: h =>
        {
            // Decisions 0 and 1 of chapter index 0, with the values 1 and 0. The journal is
            // expected to hold the ids from the keys, [0, 1], and not these values.
            h.Put("Decision_0_0", 1);
            h.Put("Decision_1_0", 0);
        });
        f.ReachSummary();

        // The record itself is gone after the summary, so the journal is the only place left for
        // the next recap to read it from.
        Assert.False(SaveManager.HasKey("Decision_0_0"));
        Assert.Equal([0, 1], RecapJournal.Read(0));
    }

    [Fact]
    public void A_sentence_missing_in_a_language_is_taken_from_English_and_a_decision_without_any_is_left_out()
    {
        Resources.ContentRoot = Fixture(
            ("_usa", """<recap language="_usa"><chapter name="1"><decision id="0">Zero.</decision><decision id="1">One.</decision></chapter><outfit>You wore $.</outfit></recap>"""),
            ("_srb", """<recap language="_srb"><chapter name="1"><decision id="1">Jedan.</decision></chapter><outfitName id="2">kaput</outfitName></recap>"""));
        // Decision 0 is missing in Serbian and comes from English, 1 is found in Serbian, and 2 is
        // in neither and is dropped. The outfit template exists only in English, but its $ is
        // filled with the Serbian name of outfit 2, giving "You wore kaput." marked "_usa".
        var facts = new RecapFacts(0, "1", [0, 1, 2], [], "2");

        var sentences = RecapWriter.Write(facts, RecapLanguage.For("_srb"));

        Assert.Equal([("Zero.", "_usa"), ("Jedan.", "_srb"), ("You wore kaput.", "_usa")], sentences.Select(s => (s.Text, s.Language)));
    }

    [Fact]
    public void A_broken_document_is_logged_and_the_card_is_written_from_the_next_one()
    {
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            // The Arabic document stops inside an open element, so it cannot be parsed at all. The
            // writer must then go on to the English one instead of throwing.
            Resources.ContentRoot = Fixture(
                ("_usa", """<recap language="_usa"><chapter name="1"><decision id="0">Zero.</decision></chapter></recap>"""),
                ("_ar", """<recap language="_ar"><chapter name="1"><decision id="0">صفر"""));

            var sentences = RecapWriter.Write(new RecapFacts(0, "1", [0], [], null), RecapLanguage.For("_ar"));

            Assert.Equal(["Zero."], sentences.Select(s => s.Text));
            // The error has to name the document and a line, so that a writer can find the broken
            // place.
            Assert.Contains(capture.Errors, e => e.Contains("Recap_ar", StringComparison.Ordinal) && e.Contains("line", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(capture); }
    }

    /// <summary>
    /// The position does have a chapter to look back on, so the facts are not null; nothing was
    /// saved for it, and the result is an empty list.
    /// </summary>
    [Fact]
    public void Nothing_to_tell_gives_no_sentences()
    {
        using var run = new StoryRun();
        run.At(3, 0);

        Assert.Empty(RecapWriter.Write(RecapFacts.ForReadPosition(run.Book)!, RecapLanguage.For("_usa")));
    }

    /// <summary>
    /// Writes each document to XML/Recap under the project's folder in a new temporary root and
    /// returns that root for Resources.ContentRoot. The GUID keeps runs apart, and Dispose deletes
    /// the folder.
    /// </summary>
    string Fixture(params (string Language, string Xml)[] documents)
    {
        var root = Path.Combine(Path.GetTempPath(), "orvanta-recap-" + Guid.NewGuid().ToString("N"));
        folders.Add(root);
        var folder = Path.Combine(root, GlobalVariables.projectName, "XML", "Recap");
        Directory.CreateDirectory(folder);
        foreach (var (language, xml) in documents) File.WriteAllText(Path.Combine(folder, "Recap" + language + ".xml"), xml);
        return root;
    }
}
