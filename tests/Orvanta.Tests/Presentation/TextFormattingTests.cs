/*
 * Checks how a raw story line becomes the text of the speech box. LineFormatter.Format fills in
 * names, wraps and, for right-to-left languages, reorders and shapes; PlayerText.ToLabel then
 * prepares the result for RichText. The names live in static GlobalVariables, so they are reset
 * before and after a test to keep one from affecting the next.
 */
using Orvanta.Engine;

namespace Orvanta.Tests.Presentation;

/// <summary>The speech box's formatting: placeholders, wrapping at 37 / 42, the right-to-left marks and shaping.</summary>
public sealed class TextFormattingTests : IDisposable
{
    public TextFormattingTests()
    {
        GlobalVariables.ResetFields();
        GlobalVariables.strMyName = "Mia";
    }

    public void Dispose() => GlobalVariables.ResetFields();

    [Theory]
    [InlineData("_usa", 37)]
    [InlineData("_eng", 37)]
    [InlineData("_ar", 42)]
    [InlineData("_ir", 42)]
    public void A_text_up_to_the_limit_is_not_wrapped(string language, int limit)
    {
        // Builds exactly the limit: 10 letters, a space and the rest, for example 10 + 1 + 26 =
        // 37. The space offers a place to break, so the absence of a break is down to the length.
        var text = new string('a', 10) + " " + new string('b', limit - 11);
        var formatted = LineFormatter.Format(text, language);
        Assert.DoesNotContain('\n', formatted);
        Assert.Equal(limit, formatted.Length);
    }

    [Theory]
    [InlineData("The lighthouse keeper waved from the rocks below, and the gulls answered him all at once.")]
    [InlineData("Short words go on and on and on and on and on and on and on and on and on and on and on.")]
    [InlineData("abcdefghij abcdefghij abcdefghij abcdefghij abcdefghij abcdefghij")]
    public void A_longer_text_breaks_at_spaces_into_lines_of_at_most_36(string text)
    {
        var lines = LineFormatter.Format(text, "_usa").Split('\n');
        Assert.True(lines.Length > 1);
        // A text of 37 may stay whole, but once wrapping starts a line holds at most 36. In the
        // third sample three words take 32 characters and a fourth would make 43, so it breaks
        // after three.
        Assert.All(lines, line => Assert.InRange(line.Length, 1, 36));
        Assert.All(lines, line => Assert.False(line.EndsWith(' ')));
        // Joining with single spaces must restore the input, so a break replaces one space and no
        // character is lost.
        Assert.Equal(text, string.Join(" ", lines));
    }

    [Fact]
    public void A_first_word_that_reaches_the_limit_stands_alone_after_a_leading_break()
    {
        var word = new string('x', 37);
        // The word fills all 37 characters and has no space to break at, so the break lands in
        // front of it and leaves an empty first line.
        Assert.Equal("\n" + word + "\nand more", LineFormatter.Format(word + " and more", "_usa"));
    }

    [Fact]
    public void Right_to_left_text_moves_leading_exclamations_to_the_end_as_full_stops_and_is_shaped()
    {
        const string arabic = "مرحبا بك";
        // Two exclamation marks in front become two full stops behind. The expected text goes
        // through the same shaper, so this checks the order of the steps rather than the letter
        // forms.
        Assert.Equal(ArabicShaper.Shape(arabic + ".."), LineFormatter.Format("!!" + arabic, "_ar"));
    }

    [Theory]
    [InlineData("Hi ****!", "Hi Mia!")]
    [InlineData("++++ barks at $$$$.", "Rex barks at Lily.")]
    [InlineData("**** and ****", "Mia and Mia")]
    public void Placeholders_show_the_stored_names(string text, string expected)
    {
        GlobalVariables.strDogName = "Rex";
        GlobalVariables.strBabyName = "Lily";
        Assert.Equal(expected, LineFormatter.Format(text, "_usa"));
    }

    [Fact]
    public void Names_never_entered_leave_their_placeholders_empty()
    {
        // Only the player's name is set by the constructor; the dog's and baby's are still reset,
        // and the spaces around them survive.
        Assert.Equal(" and ", LineFormatter.Format("++++ and $$$$", "_usa"));
    }

    /// <summary>
    /// The last sample tries to close the noparse protection from inside the name and then add a
    /// sprite.
    /// </summary>
    [Theory]
    [InlineData("<sprite=0>")]
    [InlineData("<color=red>Mia</color>")]
    [InlineData("<b>Mia")]
    [InlineData("</noparse><sprite=1>")]
    public void Markup_in_the_players_name_reaches_the_label_as_plain_text(string name)
    {
        GlobalVariables.strMyName = name;
        var label = PlayerText.ToLabel(LineFormatter.Format("Hi ****!", "_usa"));

        var runs = RichText.Parse(label, FontStyle.Bold);
        Assert.All(runs, run => Assert.Equal(-1, run.SpriteIndex));
        Assert.All(runs, run => Assert.Null(run.Color));
        Assert.All(runs, run => Assert.Equal(FontStyle.Bold, run.Style));
        // Stripping real tags must leave the name complete, which holds only if its brackets were
        // never treated as markup.
        Assert.Equal("Hi " + name + "!", RichText.StripTags(label));
    }

    [Fact]
    public void Story_markup_is_still_interpreted_beside_the_players_name()
    {
        GlobalVariables.strMyName = "<sprite=3>";
        var runs = RichText.Parse(PlayerText.ToLabel(LineFormatter.Format("<sprite=0> ****", "_usa")));
        // Plain runs carry -1 and are filtered out. Sprite 0 from the story remains, while sprite
        // 3 from the name must not appear.
        Assert.Equal([0], runs.Where(r => r.SpriteIndex >= 0).Select(r => r.SpriteIndex));
    }
}
