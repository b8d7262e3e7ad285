/*
 * Checks how Parser fills a StoryBook from the book, summary and customization question documents,
 * and how it reports faulty ones. Tests write XML through WriteContent, read it, and compare the
 * model and the logged errors. The book has to be read first, because the other two documents
 * attach to chapters it already holds. Parser methods take a book as argument or, without one, use
 * the book that StoryStateLinks.storyBook supplies. StoryContent.ReadBook covers all three
 * documents in one call.
 */
using static Orvanta.GlobalEnum;

namespace Orvanta.Tests.Story;

public class XmlBookTests : ModelTestScope
{
    /// <summary>
    /// Content path without a file extension. Error messages begin with the same text, so the tests
    /// also use it as the expected prefix.
    /// </summary>
    const string BookPath = "Orvanta/XML/StoryBook";

    /// <summary>
    /// Holds one chapter of each kind that the reader treats differently: Unlock, Lock, Promotion
    /// and End. The second storyStatus and the scene inside the promotion are there to show that
    /// they are passed over.
    /// </summary>
    const string Book = """
        <book>
          <storyStatus state="OnGoing" numOfChapters="12" />
          <storyStatus state="Finished" numOfChapters="99" />
          <chapter name="1" state="Unlock">
            <nameLanguages><lang langauge="_usa">Arrival</lang><lang langauge="_ar">وصول</lang></nameLanguages>
            <descLanguages><lang langauge="_usa">The harbour town.</lang></descLanguages>
            <scene name="scene_11" /><scene name="scene_12" />
          </chapter>
          <chapter name="2" state="Lock">
            <nameLanguages /><descLanguages />
            <scene name="scene_21" /><scene name="scene_21b" />
          </chapter>
          <chapter name="Other story" state="Promotion">
            <nameLanguages><lang langauge="_usa">Try our other story</lang></nameLanguages><descLanguages />
            <linkgp url="https://play.example/app" /><linkios url="https://apps.example/app" />
            <scene name="scene_x" />
          </chapter>
          <chapter name="4" state="End">
            <nameLanguages /><descLanguages />
            <scene name="scene_end" />
          </chapter>
          <actor name="Steven" texture="actor_3" isRigged="1" isTextOnMe="0">
            <emotion name="Smile"><layer name="MouthSmile" /><layer name="EyesSoft" /></emotion>
            <emotion name="Sad" />
            <lang langauge="_usa">Steven</lang><lang langauge="_de">Stefan</lang>
          </actor>
          <actor name="Narator" texture="none" isRigged="0" isTextOnMe="1" />
        </book>
        """;

    /// <summary>
    /// Writes the document before parsing, since the parser fetches it from the content path and
    /// not from an argument.
    /// </summary>
    StoryBook ReadBook(string xml)
    {
        WriteContent(BookPath, xml);
        var book = new StoryBook();
        Parser.ReadXMLBook(book);
        return book;
    }

    [Fact]
    public void The_book_gives_chapters_scenes_and_actors_in_document_order()
    {
        var book = ReadBook(Book);

        Assert.Equal(StoryStatus.OnGoing, book.storyStatus);
        // The first storyStatus wins: 12, not the 99 of the second.
        Assert.Equal(12, book.numOfChapters);
        Assert.Equal(["1", "2", "Other story", "4"], book.listChapter.Select(c => c.name));
        // Four chapters are listed but only "1" and "2" are story chapters; the promotion and the
        // end tile stay out of the count.
        Assert.Equal(2, book.numberOfStoryChapter);
        Assert.Equal("وصول", book.listChapter[0].dicNameLanguages["_ar"]);
        Assert.Equal("The harbour town.", book.listChapter[0].dicDescLanguages["_usa"]);

        var second = book.listChapter[1];
        Assert.Equal(["scene_21", "scene_21b"], second.listStoryScene.Select(s => s.nameScene));
        Assert.All(second.listStoryScene, s => Assert.Equal("2", s.nameChapter));
        // Only the first scene of a story chapter carries the mark.
        Assert.Equal([true, false], second.listStoryScene.Select(s => s.isFirst));
        Assert.Equal(ChapterStatus.Lock, second.state);

        var actor = book.dicActorsData["Steven"];
        Assert.Equal(("actor_3", true, false), (actor.texture, actor.isRigged, actor.isTextOnMe));
        Assert.Equal(["MouthSmile", "EyesSoft"], actor.dicEmoParameter["Smile"]);
        // An emotion without layers still gets its key, with an empty list, so a lookup by emotion
        // does not fail.
        Assert.Empty(actor.dicEmoParameter["Sad"]);
        Assert.Equal("Stefan", actor.dicNames["_de"]);
        Assert.True(book.dicActorsData["Narator"].isTextOnMe);

        Assert.Contains("+ Number of Story chapter + 2", log.Lines(Orvanta.Engine.LogLevel.Info));
        // The two numbers are the listed chapters and the counted ones.
        Assert.Contains("+ Finished ReadXMLBook + 4 : 2", log.Lines(Orvanta.Engine.LogLevel.Info));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Promotion_and_end_tiles_are_not_counted()
    {
        var book = ReadBook(Book);
        var promotion = book.listChapter[2];
        Assert.Equal(ChapterStatus.Promotion, promotion.state);
        // The document gives this chapter scene_x, but a promotion keeps only its links.
        Assert.Empty(promotion.listStoryScene);
        Assert.Equal(("https://play.example/app", "https://apps.example/app"), (promotion.linkgp, promotion.linkios));

        var end = book.listChapter[3];
        Assert.Equal(ChapterStatus.End, end.state);
        Assert.Equal("scene_end", Assert.Single(end.listStoryScene).nameScene);
        // The end tile keeps its scene, yet even the first one is not marked as first, unlike in a
        // counted chapter.
        Assert.False(end.listStoryScene[0].isFirst);
    }

    [Fact]
    public void A_stored_state_wins_over_the_document_but_never_changes_the_count()
    {
        // Keys are chapter indexes: 1 is the locked chapter and 3 the end tile. An index that is
        // not listed answers -1, which leaves the document's state in force.
        var stored = new Dictionary<int, int> { [1] = (int)ChapterStatus.Unlock, [3] = (int)ChapterStatus.Unlock };
        var asked = new List<int>();
        StoryStateLinks.getChapterStatus = i => { asked.Add(i); return stored.GetValueOrDefault(i, -1); };
        var book = ReadBook(Book);

        // Index 2 is missing because a promotion is not looked up in the stored states.
        Assert.Equal([0, 1, 3], asked);
        Assert.Equal([ChapterStatus.Unlock, ChapterStatus.Unlock, ChapterStatus.Promotion, ChapterStatus.Unlock], book.listChapter.Select(c => c.state));
        // The count and the first-scene mark follow the document's state. The end tile is now
        // Unlock, but the count stays 2 and its scene stays unmarked.
        Assert.Equal(2, book.numberOfStoryChapter);
        Assert.False(book.listChapter[3].listStoryScene[0].isFirst);
    }

    /// <summary>
    /// A status or count that cannot be used falls back to OnGoing or 0 without an error, unlike a
    /// bad chapter name, which stops the read.
    /// </summary>
    [Theory]
    [InlineData("Finished", "12", StoryStatus.Finished, 12)]
    [InlineData("Bogus", "x", StoryStatus.OnGoing, 0)]
    [InlineData("1", "", StoryStatus.OnGoing, 0)]
    public void Status_values_that_do_not_parse_give_their_defaults(string state, string count, StoryStatus expected, int expectedCount)
    {
        var book = ReadBook($"""<b><storyStatus state="{state}" numOfChapters="{count}" /></b>""");
        Assert.Equal((expected, expectedCount), (book.storyStatus, book.numOfChapters));
        Assert.Empty(Errors);
    }

    [Fact]
    public void An_unknown_chapter_state_is_logged_stored_out_of_range_and_the_read_goes_on()
    {
        // The quotes in the search text limit the change to the second chapter, the only one with
        // the state "Lock".
        var book = ReadBook(Book.Replace("state=\"Lock\"", "state=\"Locked\""));
        // The unknown text gives the value 6, and the chapter is still listed and counted, so code
        // that switches on the state has to expect a value outside the named ones.
        Assert.Equal((ChapterStatus)6, book.listChapter[1].state);
        Assert.Equal(4, book.listChapter.Count);
        Assert.Equal(2, book.numberOfStoryChapter);
        Assert.Equal(["GetEnumType : _Locked_"], Errors);
    }

    public static TheoryData<string, string, int, string> BrokenBooks => new()
    {
        // what is broken, the document, the line named, chapters kept
        { "no storyStatus", "<b>\n<chapter name=\"1\" state=\"Lock\" />\n</b>", 1, "lacks the element <storyStatus>" },
        { "a chapter without name", "<b><storyStatus state=\"OnGoing\" numOfChapters=\"2\" />\n" + Chapter("1") + "\n<chapter state=\"Lock\"><nameLanguages /><descLanguages /></chapter></b>", 3, "lacks the attribute \"name\"" },
        { "a chapter number that is not a number", "<b><storyStatus state=\"OnGoing\" numOfChapters=\"2\" />\n" + Chapter("1") + "\n" + Chapter("two") + "</b>", 3, "name=\"two\" is not an integer" },
        { "a repeated title language", "<b><storyStatus state=\"OnGoing\" numOfChapters=\"2\" />\n" + Chapter("1") + "\n" + Chapter("2").Replace("<nameLanguages />", "<nameLanguages><lang langauge=\"_usa\">A</lang>\n<lang langauge=\"_usa\">B</lang></nameLanguages>") + "</b>", 4, "language \"_usa\" appears twice" },
        { "a counted chapter without scenes", "<b><storyStatus state=\"OnGoing\" numOfChapters=\"2\" />\n" + Chapter("1") + "\n<chapter name=\"2\" state=\"Lock\"><nameLanguages /><descLanguages /></chapter></b>", 3, "chapter 2 has no scenes" },
        { "a promotion without links", "<b><storyStatus state=\"OnGoing\" numOfChapters=\"2\" />\n" + Chapter("1") + "\n<chapter name=\"P\" state=\"Promotion\"><nameLanguages /><descLanguages /></chapter></b>", 3, "lacks the element <linkgp>" },
        { "a repeated actor", "<b><storyStatus state=\"OnGoing\" numOfChapters=\"1\" />\n" + Chapter("1") + "\n" + Actor("A") + "\n" + Actor("A") + "</b>", 4, "actor \"A\" appears twice" },
        { "a repeated emotion", "<b><storyStatus state=\"OnGoing\" numOfChapters=\"1\" />\n" + Chapter("1") + "\n" + Actor("A").Replace("/>", "><emotion name=\"Sad\" />\n<emotion name=\"Sad\" /></actor>") + "</b>", 4, "emotion \"Sad\" appears twice" },
        { "a rig flag that is not a number", "<b><storyStatus state=\"OnGoing\" numOfChapters=\"1\" />\n" + Chapter("1") + "\n" + Actor("A").Replace("isRigged=\"1\"", "isRigged=\"yes\"") + "</b>", 3, "isRigged=\"yes\" is not an integer" },
        { "a DTD", "<?xml version=\"1.0\"?>\n<!DOCTYPE b [<!ENTITY lol \"lol\">]>\n<b><storyStatus state=\"&lol;\" numOfChapters=\"1\" /></b>", 2, "malformed XML" },
        { "malformed XML", "<b><storyStatus state=\"OnGoing\" numOfChapters=\"1\" />\n" + Chapter("1") + "\n<chapter name=\"2\" </b>", 3, "malformed XML" },
    };

    /// <summary>
    /// Stays on one line so that the line numbers in BrokenBooks can be counted. The empty
    /// nameLanguages element is also the text that one case replaces, so its spelling must match.
    /// </summary>
    static string Chapter(string name) => $"""<chapter name="{name}" state="Lock"><nameLanguages /><descLanguages /><scene name="scene_{name}1" /></chapter>""";

    /// <summary>
    /// Contains "/&gt;" exactly once. The repeated emotion case replaces it to open the element,
    /// and a second one would be replaced too.
    /// </summary>
    static string Actor(string name) => $"""<actor name="{name}" texture="t" isRigged="1" isTextOnMe="0" />""";

    [Theory]
    [MemberData(nameof(BrokenBooks))]
    public void A_broken_book_stops_at_the_fault_names_document_and_line_and_keeps_what_came_before(string fault, string xml, int line, string reason)
    {
        var book = ReadBook(xml);
        // One fault gives one error: the read stops there and does not go on to report later
        // elements.
        var error = Assert.Single(Errors);
        Assert.StartsWith(BookPath + " line " + line + ": ", error);
        Assert.Contains(reason, error);
        // The three excepted faults make no claim about kept chapters. In the other cases chapter
        // 1 is complete before the fault, so it is listed and counted, while a faulty second
        // chapter does not raise the count above 1.
        if (fault is not ("no storyStatus" or "malformed XML" or "a DTD"))
        {
            Assert.Equal("1", book.listChapter[0].name);
            Assert.Equal(1, book.numberOfStoryChapter);
        }
        // The closing log line is written only by a read that reached the end, so its absence
        // marks a broken one.
        Assert.DoesNotContain(log.Lines(Orvanta.Engine.LogLevel.Info), l => l.StartsWith("+ Finished ReadXMLBook", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_book_is_reported_and_leaves_an_empty_book()
    {
        // Another document is written so that content exists and only the book itself is missing.
        WriteContent("Orvanta/XML/Other", "<x/>");
        var book = new StoryBook();
        Parser.ReadXMLBook(book);
        Assert.Empty(book.listChapter);
        // The message has no line number, as there is no document to point into.
        Assert.Equal([BookPath + ": story document is missing"], Errors);
    }

    [Fact]
    public void Without_a_book_in_use_the_game_state_readers_say_so()
    {
        // The overloads without an argument need a book in use. With none set up they log an error
        // under their own name and return without throwing.
        Parser.ReadXMLBook();
        Parser.ReadXMLChapterSummary();
        Assert.Equal(["ReadXMLBook: no story book is set up", "ReadXMLChapterSummary: no story book is set up"], Errors);
    }

    [Fact]
    public void The_book_in_use_is_the_one_the_game_state_holds()
    {
        WriteContent(BookPath, Book);
        var held = new StoryBook();
        // The link is a function, and it has to be in place before the call without an argument,
        // which asks it for the book to fill.
        StoryStateLinks.storyBook = () => held;
        Parser.ReadXMLBook();
        Assert.Equal(4, held.listChapter.Count);
    }

    // ---- summaries and redress questions ----

    const string Summaries = """
        <summaries>
          <chapter name="2">
            <decision><lang langauge="_usa">You kept the letter.</lang><lang langauge="_fr">Tu as gardé la lettre.</lang></decision>
            <decision><lang langauge="_usa">You told Steven.</lang></decision>
          </chapter>
        </summaries>
        """;

    /// <summary>
    /// Chapter names in this document and in the summaries are one-based numbers, so "1" belongs to
    /// listChapter[0] and "2" to listChapter[1].
    /// </summary>
    const string Questions = """
        <questions>
          <chapter name="1">
            <Question><lang langauge="_usa">Change your outfit?</lang></Question>
            <Confirm><lang langauge="_usa">Yes</lang></Confirm>
            <Decline><lang langauge="_usa">Not now</lang><lang langauge="_de">Nicht jetzt</lang></Decline>
          </chapter>
        </questions>
        """;

    [Fact]
    public void Summaries_and_redress_questions_land_on_the_chapters_they_name()
    {
        WriteContent("Orvanta/XML/ChapterSummary", Summaries);
        WriteContent("Orvanta/XML/ChapterCustomizationQuestion", Questions);
        // Creates the chapters that the next two calls attach to; the order of those two calls
        // does not show in the result.
        var book = ReadBook(Book);
        Parser.ReadXMLChapterSummary(book);
        Parser.ReadXMLChapterCustomization(book);

        // A chapter that a document does not name keeps null instead of an empty object, so users
        // of these two properties have to check for it.
        Assert.Null(book.listChapter[0].chapterSummary);
        var decisions = book.listChapter[1].chapterSummary!.decisionsList;
        Assert.Equal(["You kept the letter.", "You told Steven."], decisions.Select(d => d.decisionsTranslations["_usa"]));
        Assert.Equal("Tu as gardé la lettre.", decisions[0].decisionsTranslations["_fr"]);

        var question = book.listChapter[0].customizationQuestion!;
        Assert.Equal("Change your outfit?", question.questionTranslations["_usa"]);
        Assert.Equal("Yes", question.confirmTranslations["_usa"]);
        Assert.Equal("Nicht jetzt", question.declineTranslations["_de"]);
        Assert.Null(book.listChapter[1].customizationQuestion);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("Orvanta/XML/ChapterSummary", "<s><chapter name=\"1\" />\n<chapter name=\"9\" /></s>", 2, "chapter 9 is not a chapter of the book")]
    [InlineData("Orvanta/XML/ChapterSummary", "<s><chapter name=\"1\" />\n<chapter name=\"0\" /></s>", 2, "chapter 0 is not a chapter of the book")]
    [InlineData("Orvanta/XML/ChapterSummary", "<s><chapter name=\"1\" />\n<chapter><decision /></chapter></s>", 2, "lacks the attribute \"name\"")]
    [InlineData("Orvanta/XML/ChapterCustomizationQuestion", "<q>\n<chapter name=\"1\"><Question /><Confirm /></chapter></q>", 2, "lacks the element <Decline>")]
    [InlineData("Orvanta/XML/ChapterCustomizationQuestion", "<q>\n<chapter name=\"1\"><Question><lang>x</lang></Question><Confirm /><Decline /></chapter></q>", 2, "lacks the attribute \"langauge\"")]
    public void A_broken_summary_or_question_document_is_reported_with_its_line(string path, string xml, int line, string reason)
    {
        WriteContent(path, xml);
        var book = ReadBook(Book);
        Parser.ReadXMLChapterSummary(book);
        Parser.ReadXMLChapterCustomization(book);
        // Only one of the two documents is written in each case. The filter picks the line error
        // of that document and leaves aside whatever the other reader logs.
        var error = Assert.Single(Errors, e => e.StartsWith(path + " line ", StringComparison.Ordinal));
        Assert.StartsWith(path + " line " + line + ": ", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void The_headless_reader_reads_a_content_root_in_one_call()
    {
        WriteContent(BookPath, Book);
        WriteContent("Orvanta/XML/ChapterSummary", Summaries);
        WriteContent("Orvanta/XML/ChapterCustomizationQuestion", Questions);
        // Needs only the content root: it creates and returns the book, with summaries and
        // questions already attached to their chapters.
        var book = StoryContent.ReadBook(Orvanta.Engine.Resources.ContentRoot);
        Assert.Equal(4, book.listChapter.Count);
        Assert.NotNull(book.listChapter[1].chapterSummary);
        Assert.NotNull(book.listChapter[0].customizationQuestion);
    }
}
