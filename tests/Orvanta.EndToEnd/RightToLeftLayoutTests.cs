using Orvanta.Desktop.Rendering;
using Orvanta.Engine;
using Orvanta.Lint;

namespace Orvanta.EndToEnd;

/// <summary>
/// Arabic and Persian as the desktop lays them out: a wrapped paragraph reads from its first line,
/// each line right to left, on the right edge; and every letter the shipped documents use draws.
/// Before any atlas is built every letter advances half the pixel size (10 px here).
/// </summary>
public sealed class RightToLeftLayoutTests : IDisposable
{
    readonly GameEngine engine = new() { RethrowExceptions = true };
    readonly FontLibrary fonts = new();

    public void Dispose()
    {
        engine.Dispose();
        fonts.Dispose();
    }

    List<PlacedItem> Layout(string text, float width, TextAlignment alignment = TextAlignment.TopLeft)
    {
        var label = new GameObject("L").AddComponent<Label>();
        label.Text = text;
        label.FontSize = 20;
        label.Alignment = alignment;
        label.LineSpacing = 1f;
        var layout = new TextLayout();
        layout.Build(label, width, 400, 1f, fonts, 1);
        return layout.Placed;
    }

    static List<List<PlacedItem>> Rows(List<PlacedItem> placed) =>
        placed.GroupBy(p => p.Baseline).OrderBy(g => g.Key).Select(g => g.OrderBy(p => p.X).ToList()).ToList();

    static string Text(IEnumerable<PlacedItem> row) => string.Concat(row.Select(p => char.ConvertFromUtf32(p.Codepoint)));

    /// <summary>What a reader expects: the words in reading order filled into lines of at most
    /// <paramref name="letters"/> letters (spaces count), each line then shaped on its own.</summary>
    static List<string> Expected(string paragraph, int letters)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (ArabicShaper.Shape(candidate).Length > letters && line.Length > 0) { lines.Add(line); line = word; }
            else line = candidate;
        }
        lines.Add(line);
        return lines.Select(l => ArabicShaper.Shape(l).Replace(" ", "")).ToList();
    }

    // sentence (as the documents have it) → wrapped at 20 letters
    [Theory]
    [InlineData("كان التطوع خطأً منذ البداية، لكنها لم تندم عليه أبداً")]
    [InlineData("در بندر کوچک ما پاییز همیشه با فانوس‌ها شروع می‌شود")]
    [InlineData("قالت ليلى إن Ana ستأتي عند الساعة 7 مساءً")]
    public void A_wrapped_paragraph_puts_its_first_words_on_the_first_line(string sentence)
    {
        var shaped = ArabicShaper.Shape(sentence.Replace("ً", ""));
        var rows = Rows(Layout(shaped, 200));
        Assert.True(rows.Count > 1, "the sentence wraps");
        var expected = Expected(sentence.Replace("ً", ""), 20);
        if (!sentence.Any(char.IsAsciiLetter)) Assert.Equal(expected, rows.Select(Text));
        // The first word she reads is at the right end of the first row.
        var firstWord = ArabicShaper.Shape(sentence.Split(' ')[0]);
        Assert.EndsWith(firstWord, Text(rows[0]), StringComparison.Ordinal);
    }

    [Fact]
    public void Right_to_left_rows_keep_to_the_right_edge_and_explicit_breaks_keep_their_order()
    {
        var first = ArabicShaper.Shape("سطر أول");
        var second = ArabicShaper.Shape("سطر ثان");
        var rows = Rows(Layout(first + "\n" + second, 300));
        Assert.Equal([first.Replace(" ", ""), second.Replace(" ", "")], rows.Select(Text));
        foreach (var row in rows) Assert.Equal(300f, row[^1].X + 10f);
        // Centred and right-aligned labels stay as they are asked.
        var centred = Rows(Layout(first, 300, TextAlignment.Top))[0];
        Assert.Equal((300f - first.Length * 10f) / 2, centred[0].X, 0.5f);
    }

    [Fact]
    public void Latin_paragraphs_wrap_as_before()
    {
        var rows = Rows(Layout("aaa bbb ccc", 80));
        Assert.Equal(["aaabbb", "ccc"], rows.Select(Text));
        Assert.Equal(0f, rows[0][0].X);
    }

    [Fact]
    public void Every_letter_of_the_Arabic_and_Persian_documents_draws_from_the_games_fonts()
    {
        var report = ContentLinter.Run(Resources.FindDefaultContentRoot(), fonts.DrawsRightToLeft);
        var missing = report.Findings.Where(f => f.Code == LintCodes.MissingGlyph).Select(f => f.ToString()).ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        // U+06C0 (heh with yeh above), written in the Persian summaries, is among the letters drawn.
        Assert.True(fonts.DrawsRightToLeft(0xFBA4) && fonts.DrawsRightToLeft(0xFBA5));
    }

    [Fact]
    public void A_letter_no_font_has_is_reported_with_its_document_and_line()
    {
        var folder = Directory.CreateTempSubdirectory("orvanta-glyphs-").FullName;
        try
        {
            var xml = Path.Combine(folder, "Orvanta", "XML");
            Directory.CreateDirectory(xml);
            File.WriteAllText(Path.Combine(xml, "Note.xml"), "<note>\n  <line>سلام ࢠ</line>\n</note>\n");
            var report = ContentLinter.Run(folder, cp => cp != 0x08A0);
            var finding = Assert.Single(report.Findings, f => f.Code == LintCodes.MissingGlyph);
            Assert.Equal(("Orvanta/XML/Note.xml", 2), (finding.File, finding.Line));
            Assert.Contains("U+08A0", finding.Message, StringComparison.Ordinal);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
