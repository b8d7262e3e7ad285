/*
 * Checks the markup parser by turning its runs into one readable line and comparing that with the
 * expected text. Show does the turning for the parsing tests; the others cover escaping, stripping
 * tags and the run cache of a label.
 */
namespace Orvanta.Engine.Tests;

public class RichTextTests
{
    /// <summary>
    /// A sprite run shows only its index. Otherwise style, colour and size are appended in that
    /// order, each only when it is set, so x:Bold:#FF0000FF is a bold red x with no size of its
    /// own.
    /// </summary>
    static string Show(IEnumerable<TextRun> runs) => string.Join(" | ", runs.Select(r =>
        r.SpriteIndex >= 0 ? $"[sprite {r.SpriteIndex}]" :
        $"{r.Text}{(r.Style != FontStyle.Normal ? ":" + r.Style : "")}{(r.Color is { } c ? ":" + c.ToHex() : "")}{(r.Size > 0 ? ":" + r.Size : "")}"));

    /// <summary>
    /// Tags that are unknown, unfinished or have a bad value stay as text, while a closing tag with
    /// nothing to close vanishes. That is why the nonsense colour keeps its opening tag and loses
    /// its closing one. A colour given without alpha comes out opaque.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a <b>bold</b> word", "a  | bold:Bold |  word")]
    [InlineData("<b><i>both</i></b>", "both:BoldItalic")]
    [InlineData("<color=#FF0000>red</color> not", "red:#FF0000FF |  not")]
    [InlineData("<color=\"#00FF0080\">half</color>", "half:#00FF0080")]
    [InlineData("<color=red><b>x</b></color>", "x:Bold:#FF0000FF")]
    [InlineData("<size=60>big</size>", "big:60")]
    [InlineData("cost <sprite=0> 20", "cost  | [sprite 0] |  20")]
    [InlineData("line<br>next", "line\nnext")]
    [InlineData("<B>upper</B>", "upper:Bold")]
    [InlineData("<unknown>tag", "<unknown>tag")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("unclosed <b", "unclosed <b")]
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x")]
    [InlineData("</b>stray close", "stray close")]
    [InlineData("<noparse><b>literal</b></noparse> <b>real</b>", "<b>literal</b>  | real:Bold")]
    [InlineData("<noparse>never closed <i>", "never closed <i>")]
    [InlineData("", "")]
    public void Markup_parses_into_runs(string text, string expected)
    {
        Assert.Equal(expected, Show(RichText.Parse(text)));
    }

    [Fact]
    public void Markup_off_keeps_tags_and_the_base_style_applies_to_every_run()
    {
        Assert.Equal("<b>x</b>:Italic", Show(RichText.Parse("<b>x</b>", FontStyle.Italic, markup: false)));
        // Tags add to the base style and do not replace it: bold inside italic is both.
        Assert.Equal("a:Italic | b:BoldItalic", Show(RichText.Parse("a<b>b</b>", FontStyle.Italic)));
    }

    [Theory]
    [InlineData("<b>Ana</b>")]
    [InlineData("x</noparse><color=red>y")]
    [InlineData("<sprite=3>")]
    public void Escaped_text_from_a_player_shows_exactly_as_typed(string name)
    {
        // A tag that got through would be missing from the joined text and fail the comparison.
        // Zero-width spaces are taken out first, since they do not show.
        var shown = string.Concat(RichText.Parse("Hi " + RichText.Escape(name) + "!").Select(r => r.Text)).Replace("\u200B", "");
        Assert.Equal("Hi " + name + "!", shown);
    }

    [Fact]
    public void A_label_caches_its_runs_until_text_or_style_changes()
    {
        // There is no engine from a base class here, so the test makes its own and disposes of it
        // at the end.
        using var engine = new GameEngine();
        var label = new GameObject("l").AddComponent<Label>();
        label.Text = "<b>a</b>";
        var first = label.Runs;
        Assert.Same(first, label.Runs);
        label.Style = FontStyle.Italic;
        // A style change alone must drop the cached runs, as the base style is part of each run.
        Assert.NotSame(first, label.Runs);
        Assert.Equal(FontStyle.BoldItalic, label.Runs[0].Style);
        label.SetPlainText("<i>me</i>");
        Assert.Equal("<i>me</i>", label.Runs[0].Text);
        Assert.Equal("a b", RichText.StripTags("<b>a</b> <color=red>b</color>"));
    }
}
