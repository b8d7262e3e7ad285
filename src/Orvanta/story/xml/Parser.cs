/*
 * Loads the story documents and fills a StoryBook with chapters, actors, chapter summaries and
 * customization questions. Each reader gets its document from LoadDocument, walks the root's
 * children and, on a StoryDocumentException, calls LogStopped and keeps what was stored so far.
 * ReadXMLBook has to run first, since the summary and customization readers attach their results
 * to chapters already in the book, located by ChapterIndex. The overloads without a parameter work
 * on the book that StoryStateLinks holds.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>
/// Reads the story documents into the story book. A document that breaks its format stops its read at
/// the offending element: what was read before stays, and the log names the document, the line and why.
/// </summary>
public static partial class Parser
{
    /// <summary>
    /// These paths carry no extension; the linter appends ".xml" when it maps a logged path back to
    /// a file.
    /// </summary>
    public static string BookPath => GlobalVariables.projectName + "/XML/StoryBook";
    public static string SummaryPath => GlobalVariables.projectName + "/XML/ChapterSummary";
    public static string CustomizationPath => GlobalVariables.projectName + "/XML/ChapterCustomizationQuestion";

    /// <summary>Loads and parses a story document; null (with the reason logged) when that fails.</summary>
    internal static XDocument? LoadDocument(string path)
    {
        // The kinds of failure caught here end as a log entry and null, so callers need only a
        // null test; other exceptions pass through.
        try
        {
            var document = ContentXml.LoadAsset(path);
            if (document == null) Log.Error(path + ": story document is missing");
            return document;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(path + ": cannot be read: " + e.Message);
        }
        catch (ContentLimitException e)
        {
            Log.Error(path + " line " + e.LineNumber + ": " + e.Reason);
        }
        catch (XmlException e)
        {
            // The linter skips reasons that open with "malformed XML", having reported those
            // documents itself, so this wording is matched elsewhere.
            Log.Error(path + " line " + e.LineNumber + ": malformed XML: " + e.Message);
        }
        return null;
    }

    /// <summary>
    /// The linter's ReaderLine pattern takes the file and line number out of the shape "path line
    /// N: reason"; with another shape its finding would lose both.
    /// </summary>
    internal static void LogStopped(string path, StoryDocumentException e, string kept) =>
        Log.Error(path + " line " + e.LineNumber + ": " + e.Message + "; the read stopped here, " + kept);

    static StoryBook? HeldBook(string operation)
    {
        var book = StoryStateLinks.storyBook();
        if (book == null) Log.Error(operation + ": no story book is set up");
        return book;
    }

    /// <summary>
    /// Turns a one-based chapter number into an index into listChapter: with five chapters, 1 gives
    /// 0 and 5 gives 4, while 0 and 6 throw. The result fits only if the book document lists its
    /// chapters in number order.
    /// </summary>
    static int ChapterIndex(XElement chapter, StoryBook book)
    {
        var number = XmlFields.RequiredInt(chapter, "name");
        if (number < 1 || number > book.listChapter.Count)
            throw new StoryDocumentException("chapter " + number + " is not a chapter of the book", XmlFields.LineOf(chapter));
        return number - 1;
    }

    // ---- book ----

    public static void ReadXMLBook()
    {
        if (HeldBook(nameof(ReadXMLBook)) is { } book) ReadXMLBook(book);
    }

    /// <summary>
    /// Appends to the book, so it expects one without chapters or actors: a second read would add
    /// the chapters again and then stop at the first repeated actor.
    /// </summary>
    public static void ReadXMLBook(StoryBook book)
    {
        var path = BookPath;
        var document = LoadDocument(path);
        if (document?.Root is not { } root) return;
        try
        {
            var status = XmlFields.RequiredChild(root, "storyStatus");
            var state = XmlFields.Required(status, "state");
            // Matching the names first turns away numeric text such as "1", which Enum.Parse would
            // accept. Text that matches no name exactly, case included, becomes OnGoing.
            book.storyStatus = Enum.GetNames<StoryStatus>().Contains(state, StringComparer.Ordinal) ? Enum.Parse<StoryStatus>(state) : StoryStatus.OnGoing;
            // Accepts digits with an optional leading sign: "12" gives 12, while "1,200", " 12" or
            // a number too large for int gives 0 without stopping the read.
            book.numOfChapters = int.TryParse(XmlFields.Required(status, "numOfChapters"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count) ? count : 0;

            // Chapters are read before actors, so a format error in a chapter leaves the book
            // without any actor from this document.
            foreach (var element in root.Elements("chapter")) book.listChapter.Add(ReadChapter(element, book));
            foreach (var element in root.Elements("actor")) AddActor(element, book);
        }
        catch (StoryDocumentException e)
        {
            LogStopped(path, e, "the book holds " + book.listChapter.Count + " chapters and " + book.dicActorsData.Count + " actors");
            return;
        }
        Log.Info("+ Number of Story chapter + " + book.numberOfStoryChapter);
        Log.Info("+ Finished ReadXMLBook + " + book.listChapter.Count + " : " + book.dicActorsData.Count);
    }

    /// <summary>
    /// The book's counter is raised only after the last check that can throw, so a refused chapter
    /// is neither listed nor counted.
    /// </summary>
    static StoryChapter ReadChapter(XElement element, StoryBook book)
    {
        var chapter = new StoryChapter { name = XmlFields.Required(element, "name") };
        // Kept apart from chapter.state, which a stored status may overwrite below: the Promotion
        // and End branches follow the document, not the player's progress.
        var documentState = (ChapterStatus)GetEnumType<ChapterStatus>(XmlFields.Required(element, "state"));
        chapter.state = documentState;
        XmlFields.ReadTranslations(XmlFields.RequiredChild(element, "nameLanguages"), chapter.dicNameLanguages);
        XmlFields.ReadTranslations(XmlFields.RequiredChild(element, "descLanguages"), chapter.dicDescLanguages);

        if (documentState == ChapterStatus.Promotion)
        {
            chapter.linkgp = XmlFields.Required(XmlFields.RequiredChild(element, "linkgp"), "url");
            chapter.linkios = XmlFields.Required(XmlFields.RequiredChild(element, "linkios"), "url");
            // Leaves before the name is read as a number, so a promotion's name need not be one.
            // It gets no scenes and is not counted.
            return chapter;
        }

        var number = XmlFields.RequiredInt(element, "name");
        // Statuses are looked up by zero-based index, so chapter 3 asks for 2; a negative result
        // keeps the document's state.
        var stored = StoryStateLinks.getChapterStatus(number - 1);
        if (stored >= 0) chapter.state = (ChapterStatus)stored;

        foreach (var scene in element.Elements("scene"))
            chapter.listStoryScene.Add(new StoryScene { nameChapter = chapter.name, nameScene = XmlFields.Required(scene, "name") });

        // An End chapter may have no scenes; it is not counted and none of its scenes is marked
        // first.
        if (documentState == ChapterStatus.End) return chapter;

        if (chapter.listStoryScene.Count == 0)
            throw new StoryDocumentException("chapter " + chapter.name + " has no scenes", XmlFields.LineOf(element));
        book.numberOfStoryChapter++;
        chapter.listStoryScene[0].isFirst = true;
        return chapter;
    }

    static void AddActor(XElement element, StoryBook book)
    {
        var actor = new ActorData(
            XmlFields.Required(element, "name"),
            XmlFields.Required(element, "texture"),
            XmlFields.RequiredInt(element, "isRigged"),
            XmlFields.RequiredInt(element, "isTextOnMe"));
        foreach (var emotion in element.Elements("emotion"))
        {
            // ToList runs the query at once, so a layer without a name fails inside this read and
            // not when the list is first used.
            var layers = emotion.Elements("layer").Select(layer => XmlFields.Required(layer, "name")).ToList();
            // Required has read the name before the message is built, which is why the attribute
            // can be dereferenced there without a null test.
            if (!actor.dicEmoParameter.TryAdd(XmlFields.Required(emotion, "name"), layers))
                throw new StoryDocumentException("emotion \"" + emotion.Attribute("name")!.Value + "\" appears twice in actor " + actor.name, XmlFields.LineOf(emotion));
        }
        XmlFields.ReadTranslations(element, actor.dicNames);
        // The actor is stored last, so one that fails at an earlier step never enters the book.
        if (!book.dicActorsData.TryAdd(actor.name, actor))
            throw new StoryDocumentException("actor \"" + actor.name + "\" appears twice", XmlFields.LineOf(element));
    }

    // ---- chapter summaries and redress questions ----

    public static void ReadXMLChapterSummary()
    {
        if (HeldBook(nameof(ReadXMLChapterSummary)) is { } book) ReadXMLChapterSummary(book);
    }

    public static void ReadXMLChapterSummary(StoryBook book)
    {
        var path = SummaryPath;
        if (LoadDocument(path)?.Root is not { } root) return;
        var read = 0;
        try
        {
            foreach (var element in root.Elements("chapter"))
            {
                var index = ChapterIndex(element, book);
                var summary = new ChapterSummary();
                foreach (var decision in element.Elements("decision"))
                {
                    var entry = new Decisions();
                    XmlFields.ReadTranslations(decision, entry.decisionsTranslations);
                    summary.decisionsList.Add(entry);
                }
                // Attached once all its decisions are read, so an error leaves the chapter's
                // previous summary in place and out of the count. A repeated chapter number
                // replaces the summary.
                book.listChapter[index].chapterSummary = summary;
                read++;
            }
        }
        catch (StoryDocumentException e)
        {
            LogStopped(path, e, read + " chapter summaries were read");
        }
    }

    public static void ReadXMLChapterCustomization()
    {
        if (HeldBook(nameof(ReadXMLChapterCustomization)) is { } book) ReadXMLChapterCustomization(book);
    }

    public static void ReadXMLChapterCustomization(StoryBook book)
    {
        var path = CustomizationPath;
        if (LoadDocument(path)?.Root is not { } root) return;
        var read = 0;
        try
        {
            foreach (var element in root.Elements("chapter"))
            {
                var index = ChapterIndex(element, book);
                var question = new CustomizationQuestion();
                XmlFields.ReadTranslations(XmlFields.RequiredChild(element, "Question"), question.questionTranslations);
                XmlFields.ReadTranslations(XmlFields.RequiredChild(element, "Confirm"), question.confirmTranslations);
                XmlFields.ReadTranslations(XmlFields.RequiredChild(element, "Decline"), question.declineTranslations);
                // Attached only after all three texts are read, so a chapter with a missing one
                // keeps the question it had before.
                book.listChapter[index].customizationQuestion = question;
                read++;
            }
        }
        catch (StoryDocumentException e)
        {
            LogStopped(path, e, read + " redress questions were read");
        }
    }
}
