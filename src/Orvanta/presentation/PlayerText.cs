using System.Globalization;
using System.Text;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Text that came from the player (her name, the dog's and the baby's names) travels through
/// wrapping, shaping and the letter-by-letter reveal with every "&lt;" held as a stand-in character,
/// so that no markup in it can reach the label. <see cref="ToLabel"/> turns the stand-ins into an
/// escaped "&lt;" on every text the label receives; story markup is left as written.
/// </summary>
public static class PlayerText
{
    /// <summary>A private-use character: one letter long, so counts and reveal steps stay the same.</summary>
    public const char OpenBracket = '\uE03C';

    static readonly string EscapedBracket = RichText.Escape("<");

    /// <summary>The player's text, ready to be inserted into a story text.</summary>
    public static string Hold(string? text) => string.IsNullOrEmpty(text) ? "" : text.Replace('<', OpenBracket);

    /// <summary>What the label is given for a (part of a) formatted text.</summary>
    public static string ToLabel(string text) =>
        text.IndexOf(OpenBracket) < 0 ? text : text.Replace(OpenBracket.ToString(), EscapedBracket, StringComparison.Ordinal);

    /// <summary>The player's text for a label directly (names on labels, answers).</summary>
    public static string Escape(string? text) => RichText.Escape(text ?? "");

    /// <summary>The longest name kept (an account's name becomes her name in the story whole).</summary>
    public const int NameLimit = 40;

    /// <summary>
    /// A typed name as it is kept: without direction controls (they would turn the rest of a label
    /// around) and the spaces around it, cut to <paramref name="limit"/> letters without splitting one;
    /// markup stays as typed. Null when no visible letter is left.
    /// </summary>
    public static string? CleanName(string? typed, int limit = NameLimit)
    {
        if (string.IsNullOrEmpty(typed)) return null;
        var kept = new StringBuilder(typed.Length);
        foreach (var rune in typed.EnumerateRunes())
            if (!IsDirectionControl(rune.Value)) kept.Append(rune.ToString());
        var name = kept.ToString().Trim();
        if (!HasVisibleLetter(name)) return null;
        if (new StringInfo(name).LengthInTextElements > limit) name = new StringInfo(name).SubstringByTextElements(0, limit).TrimEnd();
        return name;
    }

    /// <summary>At least one letter that shows: not a space, a control, a zero-width or filler character.</summary>
    public static bool HasVisibleLetter(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (IsFiller(rune.Value) || Rune.IsWhiteSpace(rune)) continue;
            switch (Rune.GetUnicodeCategory(rune))
            {
                case UnicodeCategory.Control:
                case UnicodeCategory.Format:
                case UnicodeCategory.NonSpacingMark:
                case UnicodeCategory.EnclosingMark:
                case UnicodeCategory.OtherNotAssigned:
                case UnicodeCategory.PrivateUse:
                    continue;
                default:
                    return true;
            }
        }
        return false;
    }

    static bool IsDirectionControl(int c) =>
        c is >= 0x202A and <= 0x202E or >= 0x2066 and <= 0x2069 or 0x200E or 0x200F or 0x061C;

    // Letters of their own category that draw nothing: Hangul fillers, the blank Braille cell.
    static bool IsFiller(int c) => c is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800;
}
