/*
 * Checks how LanguageManager fills its table of static text fields from a language document. Most
 * tests write a document into the test's own content folder, set chosenLanguage and then call
 * RefreshTexts, which reads that code. Entries are matched by position and not by element name, so
 * the order of the fields is part of the document format. The base class restores the built-in
 * English around each test, which is what the "keeps its texts" checks compare with.
 */
using Orvanta;
using Orvanta.Engine;

namespace Orvanta.Tests.Localisation;

public class LanguageTableTests : LanguageTestContext
{
    /// <summary>
    /// Pins fields to their index. Moving or inserting a field among these would shift every later
    /// text of the documents into the wrong field.
    /// </summary>
    [Theory]
    [InlineData(0, "languages", "Languages")]
    [InlineData(8, "chapter", "Chapter")]
    [InlineData(24, "play", "PLAY")]
    [InlineData(36, "noInternet", "No Internet connection!\nPlease turn on your data or WiFi.")]
    [InlineData(55, "charmingText", "You recived @ +# Charming Point from $")]
    [InlineData(77, "chaptersStatus", "Chapter # of @")]
    [InlineData(120, "restartGame", "this is fine.")]
    [InlineData(133, "startAdChoice2", "What are you doing?!")]
    [InlineData(140, "history", "History")]
    [InlineData(144, "voiceUnavailable", "needs eSpeak NG")]
    public void The_built_in_table_has_its_entries_in_document_order(int index, string name, string english)
    {
        // The entries every language document has had come first, in their order; the game's later
        // entries follow them.
        Assert.True(TableSize >= 134, "the table has " + TableSize + " entries");
        Assert.Equal(name, LanguageManager.fields[index].Name);
        Assert.Equal(english, Entry(index));
    }

    /// <summary>
    /// The elements are called e0, e1 and so on, so nothing but their order can bring "fr 8" into
    /// chapter and "fr 133" into startAdChoice2.
    /// </summary>
    [Fact]
    public void A_document_with_freely_named_elements_fills_the_table_in_order()
    {
        WriteLanguage("_fr", LanguageManager.EntryNames.Count, i => "fr " + i);
        LanguageManager.chosenLanguage = "_fr";

        LanguageManager.RefreshTexts();

        Assert.Equal("fr 8", LanguageManager.chapter);
        Assert.Equal("fr 133", LanguageManager.startAdChoice2);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// 100 entries fill indexes 0 to 99, and index 100 is the first to keep its English. Being
    /// short logs an error as well as a warning with the document and its count.
    /// </summary>
    [Fact]
    public void A_short_document_replaces_what_it_has_and_the_rest_keep_their_texts()
    {
        WriteLanguage("_de", 100, i => "de " + i);
        LanguageManager.chosenLanguage = "_de";

        LanguageManager.RefreshTexts();

        Assert.Equal("de 99", Entry(99));
        Assert.Equal("Edit Hairstyles", Entry(100));
        Assert.Equal("What are you doing?!", LanguageManager.startAdChoice2);
        Assert.Equal(["Error XML parssing...."], log.Errors);
        Assert.Contains(log.Warnings, w => w.Contains("Orvanta/XML/Language/Language_de") && w.Contains("100 entries"));
    }

    [Fact]
    public void A_long_document_fills_the_table_and_its_extra_entries_are_ignored()
    {
        // Derived from the table's size, so the document stays six entries too long when the table
        // grows. Extra entries give a warning but no error.
        var longer = LanguageManager.EntryNames.Count + 6;
        WriteLanguage("_es", longer, i => "es " + i);
        LanguageManager.chosenLanguage = "_es";

        LanguageManager.RefreshTexts();

        Assert.Equal("es 133", LanguageManager.startAdChoice2);
        Assert.Empty(log.Errors);
        Assert.Contains(log.Warnings, w => w.Contains(longer + " entries"));
    }

    /// <summary>
    /// The first document breaks off after a complete first entry, yet languages does not become
    /// "one": nothing is copied into the table until the whole document has been read. The second
    /// declares an external entity and is refused in the same way.
    /// </summary>
    [Theory]
    [InlineData("<language><a>one</a><b>two")]
    [InlineData("<!DOCTYPE x [<!ENTITY e SYSTEM \"file:///etc/hostname\">]><language><a>&e;</a></language>")]
    public void An_unreadable_document_leaves_the_table_as_it_was(string xml)
    {
        WriteRaw("_pt", xml);
        LanguageManager.chosenLanguage = "_pt";

        LanguageManager.RefreshTexts();

        Assert.Equal("Languages", LanguageManager.languages);
        Assert.Contains("Error XML parssing....", log.Errors);
    }

    /// <summary>
    /// None of these codes has a document in the test's folder. That keeps the texts as an
    /// unreadable document does, but without logging an error.
    /// </summary>
    [Theory]
    [InlineData("_tr")]
    [InlineData("_x/../../secret")]
    [InlineData("")]
    public void Without_a_document_the_table_keeps_its_texts(string code)
    {
        LanguageManager.chosenLanguage = code;

        LanguageManager.RefreshTexts();

        Assert.Equal("PLAY", LanguageManager.play);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Each entry gets the same word, so one expected text serves the whole table. Its four letters
    /// become three forms, because lam and alef merge, and they stand in visual order.
    /// </summary>
    [Fact]
    public void Arabic_and_Persian_entries_are_shaped_after_loading()
    {
        WriteLanguage("_ar", LanguageManager.EntryNames.Count, _ => "سلام");
        WriteLanguage("_ir", LanguageManager.EntryNames.Count, _ => "سلام");

        LanguageManager.chosenLanguage = "_ar";
        LanguageManager.RefreshTexts();
        Assert.All(Enumerable.Range(0, TableSize), i => Assert.Equal("\uFEE1\uFEFC\uFEB3", Entry(i)));

        LanguageManager.chosenLanguage = "_ir";
        LanguageManager.RefreshTexts();
        Assert.All(Enumerable.Range(0, TableSize), i => Assert.Equal("\uFEE1\uFEFC\uFEB3", Entry(i)));
    }

    /// <summary>
    /// Five entries fill indexes 0 to 4. Entry 4 keeps its letters unshaped, and chapter, at index
    /// 8, keeps its English.
    /// </summary>
    [Fact]
    public void A_short_Arabic_document_is_not_shaped()
    {
        WriteLanguage("_ar", 5, _ => "سلام");
        LanguageManager.chosenLanguage = "_ar";

        LanguageManager.RefreshTexts();

        Assert.Equal("سلام", Entry(4));
        Assert.Equal("Chapter", LanguageManager.chapter);
    }

    /// <summary>
    /// The words come out in reverse order for display, the fatha over the first letter is gone,
    /// and 5 stays a western digit.
    /// </summary>
    [Fact]
    public void FixText_drops_diacritics_and_keeps_western_digits() =>
        Assert.Equal("\uFE8F 5 \uFEE1\uFEFC\uFEB3", LanguageManager.FixText("سَلام 5 ب"));
}
