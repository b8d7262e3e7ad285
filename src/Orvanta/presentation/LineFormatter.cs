using System.Text;

namespace Orvanta;

/// <summary>
/// The speech box's formatting of a story text: the name placeholders, the greedy word wrap and,
/// for right-to-left languages, the sentence-mark move and the shaping.
/// </summary>
public static class LineFormatter
{
    public const string PlayerNameMark = "****";
    public const string DogNameMark = "++++";
    public const string BabyNameMark = "$$$$";
    public const int WrapLimit = 37;
    public const int WrapLimitRightToLeft = 42;

    public static bool IsRightToLeft(string language) => StoryStateServices.IsRightToLeft(language);

    /// <param name="textScale">The player's text size; larger letters wrap at fewer characters so
    /// the lines still fit the box (smaller ones keep the standard limit).</param>
    public static string Format(string? text, string language, float textScale = 1f)
    {
        var rightToLeft = IsRightToLeft(language);
        var limit = rightToLeft ? WrapLimitRightToLeft : WrapLimit;
        if (textScale > 1f) limit = Math.Max(8, (int)(limit / textScale));
        var result = ReplaceNames(text ?? "");
        if (result.Length > limit) result = Wrap(result, limit);
        if (rightToLeft)
        {
            GlobalVariables.SetTackaForArabian(ref result);
            result = ArabicShaper.Shape(result);
        }
        return result;
    }

    public static string ReplaceNames(string text) => text
        .Replace(PlayerNameMark, PlayerText.Hold(GlobalVariables.strMyName), StringComparison.Ordinal)
        .Replace(DogNameMark, PlayerText.Hold(GlobalVariables.strDogName), StringComparison.Ordinal)
        .Replace(BabyNameMark, PlayerText.Hold(GlobalVariables.strBabyName), StringComparison.Ordinal);

    /// <summary>
    /// Greedy wrap: a word that would bring the running count to the limit starts a new line, so a
    /// line holds at most limit − 1 characters when its words allow. The space before a break is
    /// dropped so that no line ends in a space.
    /// </summary>
    public static string Wrap(string text, int limit)
    {
        var words = text.Split(' ');
        var sb = new StringBuilder(text.Length + 8);
        var count = 0;
        for (var i = 0; i < words.Length; i++)
        {
            var word = words[i];
            if (count + word.Length >= limit)
            {
                if (sb.Length > 0 && sb[^1] == ' ') sb.Length--;
                sb.Append('\n');
                count = word.Length;
            }
            else count += word.Length;
            sb.Append(word);
            if (i < words.Length - 1)
            {
                sb.Append(' ');
                count++;
            }
        }
        return sb.ToString();
    }

    /// <summary>A thought keeps its text between the opening and closing "#".</summary>
    public static string DropThoughtMarks(string text) =>
        text.Length > 0 && text[0] == '#' ? (text.Length >= 2 ? text[1..^1] : "") : text;

    public static bool IsThought(string? text) => !string.IsNullOrEmpty(text) && text[0] == '#';
}
