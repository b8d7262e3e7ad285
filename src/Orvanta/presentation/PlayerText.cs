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
}
