/*
 * Feeds broken or odd documents, replies and datagrams to the game's readers and checks that they
 * come back without an exception. File readers get their input through WriteContent, or WriteBytes
 * where the exact bytes matter; the others take the text or buffer directly. Record.Exception
 * turns a throw into a value to assert on, and the errors logged meanwhile show that the input was
 * noticed. A new input belongs in the table of its reader, with a name that tells the row apart in
 * a failure message.
 */
using System.Text;
using Orvanta.Engine;
using Orvanta.Tests.Story;

namespace Orvanta.Tests.Fuzz;

/// <summary>
/// Inputs from the fuzz corpora (scripts/fuzz), a table per reader: each is read by the game's own
/// reader, which must log what it refused and go on, never throw. A crash or hang the fuzzer finds
/// becomes a row here.
/// </summary>
public class FuzzInputsTests : ModelTestScope
{
    /// <summary>
    /// Writes the bytes untouched, for content whose encoding is itself the point of the test. The
    /// asset path comes without its extension, which is added here.
    /// </summary>
    static void WriteBytes(string root, string assetPath, byte[] bytes)
    {
        var file = Path.Combine(root, assetPath + ".xml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public static TheoryData<string, string, string> SceneInputs => new()
    {
        // name, document, a fragment of the error line (empty: no error expected)
        { "DTD with an entity", "<?xml version=\"1.0\"?>\n<!DOCTYPE scene [<!ENTITY n \"Mila\">]>\n<scene><storyItem type=\"Narator\"><line actor=\"Narator\" emotion=\"Neutral\">&n;</line></storyItem></scene>", "line 2: malformed XML" },
        { "unclosed root", "<scene><storyItem type=\"Narator\">", "malformed XML" },
        { "item without a type", "<scene><storyItem><line actor=\"Me\" emotion=\"Joy\">x</line></storyItem></scene>", "type" },
        { "answer pointing past its responses", "<scene><storyItem type=\"Choices\"><question actor=\"Me\" emotion=\"Neutral\">Q</question><answer idResponse=\"9\">A</answer></storyItem></scene>", "" },
        { "empty document", "", "malformed XML" },
    };

    [Theory]
    [MemberData(nameof(SceneInputs))]
    public void A_scene_input_is_logged_and_the_read_goes_on(string name, string document, string error)
    {
        WriteContent("Orvanta/XML/1/_usa/scene_1", document);
        var scene = new StoryScene { nameChapter = "1", nameScene = "scene_1" };
        var read = Record.Exception(() => Parser.ReadXMLScene(scene));
        Assert.Null(read);
        // A row with an empty fragment is only required not to throw; its errors, if any, are not
        // looked at.
        if (error.Length > 0) Assert.True(Errors.Any(e => e.Contains(error, StringComparison.Ordinal)), name + ": " + string.Join(" | ", Errors));
    }

    /// <summary>
    /// The 99999999999 in the last row is past int.MaxValue, 2147483647, so it cannot be taken as a
    /// chapter count.
    /// </summary>
    public static TheoryData<string, string> BookInputs => new()
    {
        { "chapter without titles", "<storyBook><storyStatus state=\"OnGoing\" numOfChapters=\"1\"/><chapter name=\"1\" state=\"Unlock\"/></storyBook>" },
        { "promotion without links", "<storyBook><storyStatus state=\"OnGoing\" numOfChapters=\"1\"/><chapter name=\"p\" state=\"Promotion\"><nameLanguages/><descLanguages/></chapter></storyBook>" },
        { "numOfChapters beyond int", "<storyBook><storyStatus state=\"Nope\" numOfChapters=\"99999999999\"/></storyBook>" },
    };

    [Theory]
    [MemberData(nameof(BookInputs))]
    public void A_book_input_is_logged_and_the_read_goes_on(string name, string document)
    {
        WriteContent("Orvanta/XML/StoryBook", document);
        var book = new StoryBook();
        Assert.Null(Record.Exception(() => Parser.ReadXMLBook(book)));
        // Either sign of refusal will do: an error in the log, or a chapter count left at zero.
        Assert.True(name.Length > 0 && (Errors.Any() || book.numOfChapters == 0), name);
    }

    public static TheoryData<string, string> LayoutInputs => new()
    {
        { "id beyond int", "<SceneContainer chapter=\"1\"><Background id=\"99999999999\" picture=\"bg\"/></SceneContainer>" },
        { "actor without a name", "<SceneContainer><Scene name=\"scene_1\"><Actor x=\"1\"/></Scene></SceneContainer>" },
        { "unclosed", "<SceneContainer><Scene name=\"scene_1\">" },
    };

    [Theory]
    [MemberData(nameof(LayoutInputs))]
    public void A_layout_input_is_logged_and_the_read_goes_on(string name, string document)
    {
        // Asks the reader for its own path, so the document lands where Read(1) looks for it.
        WriteContent(SceneLayoutReader.PathOf(1), document);
        Assert.Null(Record.Exception(() => SceneLayoutReader.Read(1)));
        Assert.True(Errors.Any(), name);
    }

    public static TheoryData<string, string> CatalogueInputs => new()
    {
        { "colour without values", "<EditorCharacter><colorHair><color id=\"0\"/></colorHair></EditorCharacter>" },
        { "repeated id", "<EditorCharacter><colorHair><color id=\"0\" color=\"FFFFFF\"/><color id=\"0\" color=\"000000\"/></colorHair></EditorCharacter>" },
        { "group missing", "<EditorCharacter/>" },
    };

    [Theory]
    [MemberData(nameof(CatalogueInputs))]
    public void A_catalogue_input_is_logged_and_the_read_goes_on(string name, string document)
    {
        // Starts as true, so the false asserted below can only have come from the reader.
        var read = true;
        Assert.Null(Record.Exception(() => read = AvatarCatalogueReader.ReadEditorCharacter(new StoryBook(), document, "fuzz")));
        Assert.False(read, name);
        Assert.True(Errors.Any(), name);
    }

    /// <summary>
    /// These replies may be accepted or refused. The last row nests 200 arrays, to show that depth
    /// alone does not bring the reader down.
    /// </summary>
    public static TheoryData<string, string> ProgressInputs => new()
    {
        { "null parts", "{\"storyData\":{\"storyProgress\":null,\"appData\":null,\"avatarData\":null}}" },
        { "wrong record type", "{\"storyData\":{\"$type\":\"Data\"}}" },
        { "array instead of object", "[1,2,3]" },
        { "deep nesting", new string('[', 200) + new string(']', 200) },
    };

    [Theory]
    [MemberData(nameof(ProgressInputs))]
    public void A_progress_reply_is_logged_or_taken_never_thrown(string name, string json)
    {
        // Starts as false, the opposite of the global data test, because here a true must come
        // from the parser. A reply that is neither taken nor logged fails.
        var taken = false;
        Assert.Null(Record.Exception(() => taken = new DataLoader(new DataController()).ParseStoryEpisodes(json)));
        Assert.True(taken || Errors.Any(), name);
    }

    public static TheoryData<string, string> GlobalInputs => new()
    {
        { "global entry is a number", "{\"globalData\":5}" },
        { "unknown record type", "{\"globalData\":{\"$type\":\"Nope\",\"diamonds\":1}}" },
        { "diamonds beyond int", "{\"globalData\":{\"$type\":\"Data\",\"diamonds\":99999999999}}" },
        { "not JSON", "\u0000{" },
    };

    [Theory]
    [MemberData(nameof(GlobalInputs))]
    public void A_global_data_reply_is_logged_and_the_local_copy_used(string name, string json)
    {
        // Every row here must be refused, so this starts as true and has to be turned to false by
        // the parser.
        var taken = true;
        Assert.Null(Record.Exception(() => taken = new DataLoader(new DataController()).ParseGlobalData(json)));
        Assert.False(taken, name);
        Assert.True(Errors.Any(), name);
    }

    /// <summary>
    /// The last two rows lie on either side of the wrap of the 32-bit seconds counter in February
    /// 2036: uint.MaxValue is the last second before it, and 1 is one second after the counter
    /// returns to zero.
    /// </summary>
    public static TheoryData<string, byte[], bool> NtpInputs => new()
    {
        // name, datagram (at most 48 bytes reach the buffer), readable
        { "short", Encoding.ASCII.GetBytes("\u001c\u0002"), false },
        { "client mode", Reply(mode: 3, seconds: 0xE000_0000), false },
        { "kiss-o'-death", Reply(mode: 4, seconds: 0xE000_0000, stratum: 0), false },
        { "era 1, seconds with the top bit clear", Reply(mode: 4, seconds: 1), true },
        { "the last second of era 0", Reply(mode: 4, seconds: uint.MaxValue), true },
    };

    /// <summary>
    /// Builds a server reply with only the fields the tests need. The first byte packs leap
    /// indicator 0, version 3 and the mode, so mode 4 gives 0x1C and mode 3 gives 0x1B. The
    /// transmit time sits at byte 40 as whole seconds and at byte 44 as a fraction, both
    /// big-endian; the fraction is at its maximum, just short of one more second.
    /// </summary>
    static byte[] Reply(int mode, uint seconds, byte stratum = 2)
    {
        var reply = new byte[NtpPacket.Size];
        reply[0] = (byte)(0x18 | mode);
        reply[1] = stratum;
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(40), seconds);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(reply.AsSpan(44), uint.MaxValue);
        return reply;
    }

    [Theory]
    [MemberData(nameof(NtpInputs))]
    public void An_ntp_reply_is_refused_or_read_into_a_time(string name, byte[] datagram, bool readable)
    {
        // The reply is copied over a request, as in a reused buffer. After the two-byte row the
        // remaining bytes are still the request's own, so Problem has to judge by the length it is
        // given.
        var buffer = NtpPacket.NewRequest();
        var length = Math.Min(datagram.Length, buffer.Length);
        datagram.AsSpan(0, length).CopyTo(buffer);
        var problem = NtpPacket.Problem(buffer, length);
        Assert.Equal(readable, problem == null);
        if (problem != null) return;
        var time = NtpPacket.ReadTransmitTime(buffer, TimeSpan.FromSeconds(5).Ticks);
        // Two eras of 2^32 seconds, about 136 years each, run from 1900 into 2172, so a time
        // outside these years was decoded wrongly.
        Assert.True(time.Year is >= 1900 and <= 2172, name + ": " + time.ToString("O"));
    }

    [Fact]
    public void A_language_table_in_latin1_bytes_is_read_without_throwing()
    {
        // This placeholder is overwritten below with raw bytes at the same asset path.
        WriteContent("Orvanta/XML/Language/Language_usa", "x");
        var root = Resources.ContentRoot;
        // 0xE9 is "é" in Latin-1. Followed by "<" it is not valid UTF-8, so a reader that ignores
        // the declared encoding meets a broken character.
        WriteBytes(root, "Orvanta/XML/Language/Language_usa", [.. "<?xml version=\"1.0\" encoding=\"ISO-8859-1\"?>\n<Language><a>caf"u8, 0xE9, .. "</a></Language>"u8]);
        // The chosen language is static, so it is put back even when an assertion fails.
        var previous = LanguageManager.chosenLanguage;
        try
        {
            LanguageManager.chosenLanguage = "_usa";
            Assert.Null(Record.Exception(LanguageManager.RefreshTexts));
            Assert.True(log.Errors.Any() || log.Warnings.Any());
        }
        finally { LanguageManager.chosenLanguage = previous; }
    }
}
