using Orvanta;

namespace Orvanta.Tests.Localisation;

// Expected texts are the presentation forms from the Unicode tables, written in visual order
// (leftmost character first), worked out letter by letter.
public class ArabicShaperTests
{
    [Theory]
    // One letter alone, then two and three beh: isolated; initial+final; initial+medial+final.
    [InlineData("ب", "\uFE8F")]
    [InlineData("بب", "\uFE90\uFE91")]
    [InlineData("ببب", "\uFE90\uFE92\uFE91")]
    // Hamza never joins; a right-joining letter takes only isolated and final forms.
    [InlineData("ء", "\uFE80")]
    [InlineData("بد", "\uFEAA\uFE91")]
    // مرحبا: meem initial, reh final (and breaks the join), hah initial, beh medial, alef final.
    [InlineData("مرحبا", "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]
    // كتاب: the beh after alef starts again, isolated.
    [InlineData("كتاب", "\uFE8F\uFE8E\uFE98\uFEDB")]
    // Each right-joining letter (alef, dal, thal, reh, zain, waw) ends the join before a beh.
    [InlineData("باب", "\uFE8F\uFE8E\uFE91")]
    [InlineData("بذب", "\uFE8F\uFEAC\uFE91")]
    [InlineData("بزب", "\uFE8F\uFEB0\uFE91")]
    [InlineData("بوب", "\uFE8F\uFEEE\uFE91")]
    // Tatweel joins both sides and stays itself.
    [InlineData("بـب", "\uFE90\u0640\uFE91")]
    public void Letters_take_the_form_their_neighbours_call_for(string text, string expected) =>
        Assert.Equal(expected, ArabicShaper.Shape(text));

    [Theory]
    // سلام: seen initial, lam+alef final ligature, meem isolated after the alef.
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]
    [InlineData("لا", "\uFEFB")]
    // السلام: alef isolated, lam initial, seen medial, lam-alef final, meem isolated.
    [InlineData("السلام", "\uFEE1\uFEFC\uFEB4\uFEDF\uFE8D")]
    // The hamza and madda alefs have ligatures of their own; the letter after starts anew.
    [InlineData("لأن", "\uFEE5\uFEF7")]
    [InlineData("لإ", "\uFEF9")]
    [InlineData("فلآ", "\uFEF6\uFED3")]
    public void Lam_and_alef_become_one_ligature(string text, string expected) =>
        Assert.Equal(expected, ArabicShaper.Shape(text));

    [Theory]
    // پدر: peh initial, dal final, reh isolated.
    [InlineData("پدر", "\uFEAD\uFEAA\uFB58")]
    // گچ: gaf initial, tcheh final.
    [InlineData("گچ", "\uFB7B\uFB94")]
    // ژاله: jeh isolated (right-joining), alef isolated, lam initial, heh final.
    [InlineData("ژاله", "\uFEEA\uFEDF\uFE8D\uFB8A")]
    // کی and یک: keheh and farsi yeh in both positions.
    [InlineData("کی", "\uFBFD\uFB90")]
    [InlineData("یک", "\uFB8F\uFBFE")]
    // می‌خواهم: the zero-width non-joiner breaks the join and then disappears; waw and alef break it too.
    [InlineData("می\u200Cخواهم", "\uFEE2\uFEEB\uFE8D\uFEEE\uFEA7\uFBFD\uFEE3")]
    // سلام دوست من: dal and waw stand alone, each word reversed and the words in right-to-left order.
    [InlineData("سلام دوست من", "\uFEE6\uFEE3 \uFE96\uFEB3\uFEED\uFEA9 \uFEE1\uFEFC\uFEB3")]
    // من ۲۰ سال دارم: Persian digits stay in reading order; every letter of دارم stands alone.
    [InlineData("من ۲۰ سال دارم", "\uFEE1\uFEAD\uFE8D\uFEA9 \uFEDD\uFE8E\uFEB3 \u06F2\u06F0 \uFEE6\uFEE3")]
    public void Persian_letters_join_like_the_Arabic_ones(string text, string expected) =>
        Assert.Equal(expected, ArabicShaper.Shape(text));

    [Theory]
    // Without diacritics the fatha goes; with them it stays behind its letter, which still joins across it.
    [InlineData("سَلام", false, "\uFEE1\uFEFC\uFEB3")]
    [InlineData("سَلام", true, "\uFEE1\uFEFC\uFEB3\u064E")]
    // A shadda between lam and alef does not stop the ligature and follows it.
    [InlineData("لّا", true, "\uFEFB\u0651")]
    [InlineData("لّا", false, "\uFEFB")]
    // كَتَبَ: every letter keeps its join through the marks.
    [InlineData("كَتَبَ", true, "\uFE90\u064E\uFE98\u064E\uFEDB\u064E")]
    public void Diacritics_are_transparent_and_optional(string text, bool withDiacritics, string expected) =>
        Assert.Equal(expected, ArabicShaper.Shape(text, withDiacritics));

    [Theory]
    // عمري 25 سنة: the number keeps its order inside the reversed line.
    [InlineData("عمري 25 سنة", false, "\uFE94\uFEE8\uFEB3 25 \uFEF1\uFEAE\uFEE4\uFECB")]
    [InlineData("عمري 25 سنة", true, "\uFE94\uFEE8\uFEB3 \u0662\u0665 \uFEF1\uFEAE\uFEE4\uFECB")]
    // Separators between digits stay in the number.
    [InlineData("ب 3.5 ب", false, "\uFE8F 3.5 \uFE8F")]
    [InlineData("ب 12:30 ب", false, "\uFE8F 12:30 \uFE8F")]
    [InlineData("ب 50% ب", false, "\uFE8F 50% \uFE8F")]
    public void Numbers_read_left_to_right(string text, bool hindiDigits, string expected) =>
        Assert.Equal(expected, ArabicShaper.Shape(text, withHindiDigits: hindiDigits));

    [Theory]
    // أنا Anna: the Latin word stays as written, at the left end.
    [InlineData("أنا Anna", "Anna \uFE8E\uFEE7\uFE83")]
    // A number after a Latin word belongs to the Latin run, with the space between them.
    [InlineData("اسمي Anna 2", "Anna 2 \uFEF2\uFEE4\uFEB3\uFE8D")]
    // Two Latin words and the space between them stay one run.
    [InlineData("ب New York ب", "\uFE8F New York \uFE8F")]
    // Brackets around right-to-left text are mirrored so they still enclose it.
    [InlineData("(مرحبا)", "(\uFE8E\uFE92\uFEA3\uFEAE\uFEE3)")]
    // Closing punctuation ends up at the left, where a right-to-left line ends.
    [InlineData("مرحبا!", "!\uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]
    [InlineData("مرحبا؟", "\u061F\uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]
    public void Mixed_runs_are_put_in_visual_order(string text, string expected) =>
        Assert.Equal(expected, ArabicShaper.Shape(text));

    [Fact]
    public void Each_line_is_ordered_on_its_own_and_lines_keep_their_order()
    {
        Assert.Equal("\uFEE1\uFEFC\uFEB3\n\n\uFE8E\uFE92\uFEA3\uFEAE\uFEE3", ArabicShaper.Shape("سلام\n\nمرحبا"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Anna")]
    [InlineData("Hello, world! (2)")]
    [InlineData("Chapter 3: 12.5%")]
    public void Text_without_right_to_left_letters_is_left_as_written(string text) =>
        Assert.Equal(text, ArabicShaper.Shape(text));

    [Fact]
    public void Null_text_gives_an_empty_text() => Assert.Equal("", ArabicShaper.Shape(null));

    [Fact]
    public void A_real_sentence_shapes_every_letter_and_keeps_surrogate_pairs_whole()
    {
        // "أحبك كثيرا 😊" — love you a lot, with an emoji; the alef after reh stands alone.
        var shaped = ArabicShaper.Shape("أحبك كثيرا 😊");
        Assert.Equal("😊 \uFE8D\uFEAE\uFEF4\uFE9C\uFEDB \uFEDA\uFE92\uFEA3\uFE83", shaped);
        Assert.DoesNotContain(shaped, c => c is >= '\u0621' and <= '\u064A');
    }
}
