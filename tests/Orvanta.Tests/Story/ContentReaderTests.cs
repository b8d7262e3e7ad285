/*
 * Feeds damaged or oversized XML to the game's readers and checks what they return and what they
 * log. Cases pairs each entry of readers with each hostile document; the theory writes the bytes
 * at the reader's path, runs the reader, then searches the captured log for the refusal. The
 * remaining tests cover the edges: a declared encoding, the exact line limit, text parsed from
 * memory and the fallback to English. The base class supplies the temporary content root and the
 * log, and restores both on disposal.
 */
using System.Text;
using Orvanta.Engine;

namespace Orvanta.Tests.Story;

/// <summary>
/// Every reader of the game's XML documents meets the same hostile files: each is refused with its
/// document and line, the reader hands back nothing, and the game goes on.
/// </summary>
public class ContentReaderTests : ModelTestScope
{
    /// <summary>
    /// Must stay above the documents: static fields are initialised in textual order, and
    /// Latin1Bytes uses this one.
    /// </summary>
    static readonly Encoding Latin1 = Encoding.Latin1;

    /// <summary>A hostile document: its bytes, the line the refusal names, and what the message says.</summary>
    public sealed record Hostile(string Name, byte[] Bytes, int Line, string Reason)
    {
        /// <summary>
        /// Keeps test names and failure messages short; the text a record generates would list its
        /// other members too.
        /// </summary>
        public override string ToString() => Name;
    }

    public static readonly Hostile LongLine = new("a line over the limit",
        Utf8("<root>\n<e>" + new string('x', ContentXml.MaxLineBytes) + "</e>\n</root>"), 2, "line 2 is longer than 65536 bytes");

    /// <summary>
    /// Each line has 1007 bytes and a line break, well under the line limit, so only the document
    /// limit can refuse it. 4194 such lines make 4227552 bytes. The expected line is 2 + 4194296 /
    /// 1008 = 2 + 4161 = 4163.
    /// </summary>
    public static readonly Hostile LongDocument = new("a document over the limit",
        Utf8("<root>\n" + string.Concat(Enumerable.Repeat("<e>" + new string('x', 1000) + "</e>\n", ContentXml.MaxDocumentBytes / 1000)) + "</root>"),
        // The first line the limit falls in: 8 bytes of the root's line, then lines of 1008.
        1 + 1 + (ContentXml.MaxDocumentBytes - 8) / 1008, "the document is longer than 4194304 bytes");

    public static readonly Hostile BillionLaughs = new("entity expansion",
        Utf8("<?xml version=\"1.0\"?>\n<!DOCTYPE root [\n<!ENTITY a \"aaaaaaaaaa\">\n" +
             string.Concat(Enumerable.Range(1, 9).Select(i => $"<!ENTITY {(char)('a' + i)} \"{string.Concat(Enumerable.Repeat($"&{(char)('a' + i - 1)};", 10))}\">\n")) +
             "]>\n<root>&j;</root>"), 2, "DTD is prohibited");

    public static readonly Hostile ExternalEntity = new("an external entity",
        Utf8("<?xml version=\"1.0\"?>\n<!DOCTYPE root [<!ENTITY x SYSTEM \"file:///etc/hostname\">]>\n<root>&x;</root>"), 2, "DTD is prohibited");

    /// <summary>
    /// In Latin-1 "é" is the single byte E9. UTF-8 takes that as the start of a three-byte
    /// sequence, and the "&lt;" after it cannot continue one.
    /// </summary>
    public static readonly Hostile Latin1Bytes = new("Latin-1 bytes in a UTF-8 document",
        Latin1.GetBytes("<root>\n<e>café</e>\n</root>"), 2, "Invalid character in the given encoding");

    /// <summary>
    /// Has to follow the documents it lists, or it would hold nulls.
    /// </summary>
    public static readonly Hostile[] All = { LongLine, LongDocument, BillionLaughs, ExternalEntity, Latin1Bytes };

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>A reader of the game: where it reads, and a run that says whether it kept anything.</summary>
    public sealed record Reader(string Name, string Path, Func<bool> ReadsSomething)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Each path must be the one its lambda makes the reader open, because the test writes the
    /// hostile file there. The scene's path, for example, is built from chapter "2", language
    /// "_usa" and "scene_5".
    /// </summary>
    static readonly Reader[] readers =
    {
        new("scene", "Orvanta/XML/2/_usa/scene_5", () =>
        {
            StoryStateLinks.chosenLanguage = () => "_usa";
            var scene = new StoryScene { nameChapter = "2", nameScene = "scene_5" };
            Parser.ReadXMLScene(scene);
            return scene.listStoryItems.Count > 0;
        }),
        new("book", Parser.BookPath, () =>
        {
            var book = new StoryBook();
            Parser.ReadXMLBook(book);
            return book.listChapter.Count > 0;
        }),
        new("summaries", Parser.SummaryPath, () =>
        {
            var book = new StoryBook();
            Parser.ReadXMLChapterSummary(book);
            return false;
        }),
        new("customization questions", Parser.CustomizationPath, () =>
        {
            var book = new StoryBook();
            Parser.ReadXMLChapterCustomization(book);
            return false;
        }),
        new("scene layout", SceneLayoutReader.PathOf(1), () => SceneLayoutReader.Read(1) != null),
        new("default look", ClothesAnswersReader.DefaultLookPath, () => ClothesAnswersReader.ReadDefaultLook().infos.Count > 0),
        new("language table", "Orvanta/XML/Language/Language_de", () =>
        {
            // The table is static, so it is reset before the run, to start from the built-in
            // texts, and again in the finally block, to leave nothing for other tests. A play text
            // other than "PLAY" means the document was taken.
            LanguageManager.ResetTable();
            LanguageManager.chosenLanguage = "_de";
            try
            {
                LanguageManager.RefreshTexts();
                return LanguageManager.play != "PLAY";
            }
            finally { LanguageManager.ResetTable(); }
        }),
        new("avatar catalogue", AvatarCatalogueReader.DocumentPath, () =>
        {
            var catalogue = new StoryBook();
            // Either sign counts as having kept something: a reported success or a hair colour
            // left in the catalogue.
            return AvatarCatalogueReader.ReadEditorCharacter(catalogue) || catalogue.dicColorHair.Count > 0;
        }),
    };

    /// <summary>
    /// Eight readers and five documents give 40 cases.
    /// </summary>
    public static TheoryData<Reader, Hostile> Cases()
    {
        var data = new TheoryData<Reader, Hostile>();
        foreach (var reader in readers)
            foreach (var hostile in All)
                data.Add(reader, hostile);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_reader_refuses_a_hostile_document_with_its_path_and_line(Reader reader, Hostile hostile)
    {
        WriteContent(reader.Path, hostile.Bytes);

        Assert.False(reader.ReadsSomething());

        // The log is read only after the reader has run. Entries below Warning, or without the
        // document's path, do not count as a refusal.
        var said = log.Entries.Where(e => e.Level >= LogLevel.Warning && e.Text.Contains(reader.Path, StringComparison.Ordinal)).Select(e => e.Text).ToList();
        Assert.True(said.Any(t => t.Contains("line " + hostile.Line + ":", StringComparison.Ordinal) && t.Contains(hostile.Reason, StringComparison.Ordinal)),
            $"{reader}: no line {hostile.Line} with \"{hostile.Reason}\"; logged:\n" + string.Join("\n", log.Entries.Select(e => e.Text[..Math.Min(e.Text.Length, 300)])));
        // The refusal itself may be a warning, but at least one entry must be an error.
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void A_document_that_declares_its_Latin1_encoding_is_read_in_it()
    {
        WriteContent("Orvanta/XML/2/_usa/scene_5", Latin1.GetBytes(
            "<?xml version=\"1.0\" encoding=\"ISO-8859-1\"?>\n<scene><storyItem type=\"StoryLine\"><line actor=\"A\" emotion=\"Neutral\">café</line></storyItem></scene>"));
        StoryStateLinks.chosenLanguage = () => "_usa";
        var scene = new StoryScene { nameChapter = "2", nameScene = "scene_5" };

        Parser.ReadXMLScene(scene);

        Assert.Equal("café", ((StoryLine)scene.listStoryItems.Single()).listLines.Single().textLine);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void The_line_limit_is_inclusive(int overLimit, bool read)
    {
        var head = "<scene><storyItem type=\"StoryLine\"><line actor=\"A\" emotion=\"Neutral\">";
        var tail = "</line></storyItem></scene>";
        // The filler brings the one-line document to exactly the limit plus overLimit. The text is
        // plain ASCII, so characters and bytes are equal in number.
        var text = head + new string('x', ContentXml.MaxLineBytes + overLimit - head.Length - tail.Length) + tail;
        WriteContent("Orvanta/XML/2/_usa/scene_5", text);
        StoryStateLinks.chosenLanguage = () => "_usa";
        var scene = new StoryScene { nameChapter = "2", nameScene = "scene_5" };

        Parser.ReadXMLScene(scene);

        Assert.Equal(read, scene.listStoryItems.Count == 1);
    }

    [Fact]
    public void A_text_in_memory_is_held_to_the_same_limits()
    {
        // "é" takes two bytes in UTF-8, so 32769 of them make 65538 bytes. The line is over the
        // limit in bytes though far below it in characters.
        var e = Assert.Throws<ContentLimitException>(() => ContentXml.Parse("<a>\n" + new string('é', ContentXml.MaxLineBytes / 2 + 1) + "\n</a>"));
        Assert.Equal(2, e.LineNumber);
    }

    [Fact]
    public void A_scene_refused_in_the_players_language_is_read_in_English()
    {
        WriteContent("Orvanta/XML/2/_srb/scene_5", BillionLaughs.Bytes);
        WriteContent("Orvanta/XML/2/_usa/scene_5", "<scene><storyItem type=\"StoryLine\"><line actor=\"A\" emotion=\"Neutral\">Hello.</line></storyItem></scene>");
        StoryStateLinks.chosenLanguage = () => "_srb";
        var scene = new StoryScene { nameChapter = "2", nameScene = "scene_5" };

        Parser.ReadXMLScene(scene);

        Assert.Equal("Hello.", ((StoryLine)scene.listStoryItems.Single()).listLines.Single().textLine);
        // The fallback does not hide the refusal: the error for the Serbian document is still
        // logged.
        Assert.Contains(Errors, e => e.StartsWith("Orvanta/XML/2/_srb/scene_5 line 2: malformed XML", StringComparison.Ordinal));
    }
}
