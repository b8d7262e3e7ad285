/*
 * Checks TextLayout's wrapping, alignment, icons and colours, and FontLibrary's choice of face, by
 * exact numbers. Most tests go through Layout, which sets up a label of size 20 at scale 1, so
 * that each letter is 10 wide, and returns the placed items. Rows and Text turn those items back
 * into strings that can be compared with the expected lines. The numbers hold only while no glyph
 * atlas exists, which Layout asserts on each call.
 */
using Orvanta.Desktop.Rendering;
using Orvanta.Engine;

namespace Orvanta.EndToEnd;

/// <summary>
/// Line breaking and placement without a window: before any atlas is built every letter advances
/// half the pixel size, which makes the layout predictable.
/// </summary>
public sealed class TextLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case and disposes it afterwards, so every
    /// case has its own engine and fonts.
    /// </summary>
    readonly GameEngine engine = new() { RethrowExceptions = true };
    readonly FontLibrary fonts = new();

    public void Dispose() => engine.Dispose();

    List<PlacedItem> Layout(string text, float width, TextAlignment alignment = TextAlignment.TopLeft, bool wrap = true, float height = 400)
    {
        var label = new GameObject("L").AddComponent<Label>();
        label.Text = text;
        label.FontSize = 20;
        label.Alignment = alignment;
        label.WordWrap = wrap;
        label.LineSpacing = 1f;
        var layout = new TextLayout();
        layout.Build(label, width, height, 1f, fonts, 1);
        // Guards the fixed advance: with real glyph widths the expected breaks and positions would
        // no longer apply.
        Assert.True(layout.Incomplete, "glyphs were expected to be waiting for their atlas");
        return layout.Placed;
    }

    /// <summary>
    /// Items on one row share exactly the same baseline. Baselines grow downwards, so ascending
    /// order reads from the top row to the bottom one.
    /// </summary>
    static List<List<PlacedItem>> Rows(List<PlacedItem> placed) =>
        placed.GroupBy(p => p.Baseline).OrderBy(g => g.Key).Select(g => g.ToList()).ToList();

    /// <summary>
    /// Spaces leave no placed item, which is why the expected rows read "aaabbb" and not "aaa bbb".
    /// </summary>
    static string Text(IEnumerable<PlacedItem> row) => string.Concat(row.Select(p => char.ConvertFromUtf32(p.Codepoint)));

    /// <summary>
    /// In a width of 80, "aaa bbb" takes 70 with its space, and " ccc" would make it 110, so it
    /// wraps. Four characters in a width of 40 fit exactly, so a row may be as wide as the box.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 80, new[] { "aaabbb", "ccc" })]
    [InlineData("aaa bbb ccc", 200, new[] { "aaabbbccc" })]
    [InlineData("aaa\nbbb", 200, new[] { "aaa", "bbb" })]
    [InlineData("abcdefghij", 40, new[] { "abcd", "efgh", "ij" })]
    [InlineData("你好世界你好", 40, new[] { "你好世界", "你好" })]
    public void Wraps_at_spaces_between_ideographs_and_inside_overlong_words(string text, float width, string[] rows)
    {
        var placed = Layout(text, width);
        Assert.Equal(rows, Rows(placed).Select(Text));
    }

    [Fact]
    public void Without_wrapping_a_long_line_stays_one_row()
    {
        Assert.Single(Rows(Layout("aaa bbb ccc ddd eee", 40, wrap: false)));
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f)]
    [InlineData(TextAlignment.Top, 35f)]
    [InlineData(TextAlignment.TopRight, 70f)]
    public void Rows_align_left_centre_and_right(TextAlignment alignment, float firstX)
    {
        var placed = Layout("abc", 100, alignment);
        // Three letters take 30 of 100, which leaves 70: none of it goes before the row on the
        // left, half when centred, all on the right.
        Assert.Equal(firstX, placed[0].X);
    }

    [Fact]
    public void Rows_are_stacked_from_the_top_or_the_bottom_of_the_box()
    {
        var top = Layout("a\nb", 100, TextAlignment.TopLeft);
        var bottom = Layout("a\nb", 100, TextAlignment.BottomLeft);
        Assert.True(top[1].Baseline - top[0].Baseline == 20 && bottom[1].Baseline - bottom[0].Baseline == 20);
        // Two rows of 20 fill 40 of the box's 400, so aligning to the bottom moves both down by
        // 360.
        Assert.Equal(360, bottom[0].Baseline - top[0].Baseline);
    }

    [Fact]
    public void Letters_no_font_has_become_boxes_and_sprite_tags_become_icons()
    {
        var placed = Layout("aሰ<sprite=1>", 200);
        Assert.Equal([PlacedKind.Glyph, PlacedKind.Box, PlacedKind.Icon], placed.Select(p => p.Kind));
        Assert.Equal(1, placed[2].Icon);
    }

    [Fact]
    public void A_slanted_letter_the_oblique_face_lacks_comes_from_a_regular_face_slanted_not_as_a_box()
    {
        // Thoughts are slanted; the oblique face has no Arabic, the regular one has.
        var source = fonts.Resolve("regular", FontStyle.Italic, 'ب');
        Assert.True(source.Found);
        Assert.True(source.FakeItalic);
        // The oblique face does have this letter, so it must be used as it is and not slanted a
        // second time.
        Assert.False(fonts.Resolve("regular", FontStyle.Italic, 'a').FakeItalic);
    }

    [Fact]
    public void Colour_tags_colour_their_letters_and_keep_the_label_alpha()
    {
        var label = new GameObject("L").AddComponent<Label>();
        label.Text = "a<color=#FF0000>b</color>";
        label.Color = Color.White.WithAlpha(0.5f);
        var layout = new TextLayout();
        // Built directly because Layout doesn't set a colour. The tag gives only red, green and
        // blue, so the 0.5 alpha must come from the label.
        layout.Build(label, 200, 100, 1f, fonts, 1);
        Assert.Equal(Color.White.WithAlpha(0.5f), layout.Placed[0].Color);
        Assert.Equal(new Color(1, 0, 0, 0.5f), layout.Placed[1].Color);
    }
}
