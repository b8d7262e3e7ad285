/*
 * Checks the search and the row drawing on plain HistoryEntry objects, with no screen or store
 * behind them. HistorySearch.Find turns a query into hits of entry, start and length, and
 * HistoryRow turns an entry, with or without a hit, into label markup. The tests parse that markup
 * back with RichText to see what a reader would see.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Reader;

/// <summary>Finding words across a history, and the rows a hit and player text are drawn with.</summary>
public sealed class HistorySearchTests
{
    static HistoryEntry Line(string text, string name = "", string language = "_usa", string kind = HistoryEntry.LineKind) =>
        new() { Text = text, Name = name, Language = language, Kind = kind };

    /// <summary>
    /// The expected hits in Queries refer to these entries by index and character offset, so a
    /// change of order or wording here means counting them again.
    /// </summary>
    static readonly HistoryEntry[] Chapter =
    [
        Line("The lantern festival starts tonight.", "Layla"),
        Line("Lanterns? I love lanterns!", "Ana"),
        Line("Not tonight.", kind: HistoryEntry.AnswerKind),
        Line(PlayerText.Hold("<b>Ava</b>") + " waves at the <i>sea</i>.", "Mark"),
        Line("مرحبا بك في المهرجان", "ليلى", "_ar"),
    ];

    /// <summary>
    /// Offsets count the characters as displayed. In entry 3 the held name &lt;b&gt;Ava&lt;/b&gt;
    /// takes 10 and " waves at " another 10, so "the sea" starts at 20; the &lt;i&gt; before "sea"
    /// is story markup and adds nothing to the length of 7.
    /// </summary>
    public static TheoryData<string, (int Entry, int Start, int Length)[]> Queries => new()
    {
        { "lantern", [(0, 4, 7), (1, 0, 7), (1, 17, 7)] },
        { "TONIGHT", [(0, 28, 7), (2, 4, 7)] },
        // Story markup is not part of the words; the player's markup-looking name is.
        { "<b>", [(3, 0, 3)] },
        { "the sea", [(3, 20, 7)] },
        { "المهرجان", [(4, 12, 8)] },
        // Name plates are not searched.
        { "Layla", [] },
        { "dragon", [] },
        { "   ", [] },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void Every_occurrence_is_found_in_reading_order(string query, (int Entry, int Start, int Length)[] expected)
    {
        var hits = HistorySearch.Find(Chapter, query);
        Assert.Equal(expected, hits.Select(h => (h.Entry, h.Start, h.Length)));
    }

    [Fact]
    public void Player_text_that_looks_like_markup_is_drawn_as_written_with_or_without_a_hit()
    {
        var row = new HistoryRow(Chapter[3]);
        Assert.Equal("<b>Ava</b> waves at the sea.", Shown(row.LabelText(null)));
        Assert.Equal("Mark", Shown(row.PlateText()));

        var plain = new HistoryRow(Line(PlayerText.Hold("<i>Mia</i>") + " is here."));
        var hit = HistorySearch.Find([plain.Entry], "here")[0];
        var label = plain.LabelText(hit);
        Assert.Equal("<i>Mia</i> is here.", Shown(label));
        // Only the run of the hit carries a colour, so filtering on it gives exactly the marked
        // words.
        var marked = RichText.Parse(label).Where(r => r.Color != null).Select(r => r.Text);
        Assert.Equal(["here"], marked);
        Assert.All(RichText.Parse(label), r => Assert.False(r.Style.HasFlag(FontStyle.Italic), "the typed <i> became markup"));
    }

    [Fact]
    public void A_right_to_left_line_is_wrapped_and_shaped_as_the_speech_box_shapes_it()
    {
        var text = "هذه جملة طويلة جدا تحتاج إلى أكثر من سطر واحد في صندوق الكلام";
        var row = new HistoryRow(Line(text, language: "_ar"));

        Assert.True(row.RightToLeft);
        Assert.Equal(LineFormatter.Format(text, "_ar"), row.Rows);
        Assert.Equal(2, row.Lines);
        // This range holds the basic Arabic letters. Shaping replaces them with presentation
        // forms, so one left in the rows would be a letter that was never shaped.
        Assert.DoesNotContain(row.Rows, c => c is >= '\u0621' and <= '\u064A');
    }

    /// <summary>
    /// Joins the text of the parsed runs: real markup disappears, while a tag the player typed
    /// stays as characters.
    /// </summary>
    static string Shown(string label) => string.Concat(RichText.Parse(label).Select(r => r.Text));
}
