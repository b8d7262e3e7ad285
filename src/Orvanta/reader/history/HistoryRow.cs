using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// An entry as the history draws it: the text wrapped and, for a right-to-left language, shaped
/// exactly as the speech box does, its height from its rows, and the label text with a search hit
/// marked. Player text stays held until the label gets it, so it never turns into markup.
/// </summary>
public sealed class HistoryRow
{
    public const float LineHeight = 46f, NameHeight = 62f, Padding = 30f;
    static readonly string HitOpen = "<color=#C2185B><b>", HitClose = "</b></color>";

    public HistoryRow(HistoryEntry entry)
    {
        Entry = entry;
        RightToLeft = LineFormatter.IsRightToLeft(entry.Language);
        Rows = Layout(entry.Text, RightToLeft);
        Lines = 1 + Rows.Count(c => c == '\n');
        HasPlate = entry.IsAnswer || entry.Name.Length > 0;
        Height = (HasPlate ? NameHeight : 0) + Lines * LineHeight + Padding;
    }

    public HistoryEntry Entry { get; }
    public bool RightToLeft { get; }
    /// <summary>The text in rows as the speech box shows it (visual order for right-to-left).</summary>
    public string Rows { get; }
    public int Lines { get; }
    public bool HasPlate { get; }
    public float Height { get; }

    /// <summary>The speech box's wrap and shaping, over a text whose names are already in.</summary>
    public static string Layout(string text, bool rightToLeft)
    {
        var limit = rightToLeft ? LineFormatter.WrapLimitRightToLeft : LineFormatter.WrapLimit;
        var result = text.Length > limit ? LineFormatter.Wrap(text, limit) : text;
        if (!rightToLeft) return result;
        GlobalVariables.SetTackaForArabian(ref result);
        return ArabicShaper.Shape(result);
    }

    /// <summary>The plate's caption: her answer is marked as hers (the table's text, shaped when it was
    /// read); a right-to-left name is shaped here.</summary>
    public string PlateText()
    {
        if (Entry.IsAnswer) return RichText.Escape(LanguageManager.historyYourAnswer);
        return PlayerText.ToLabel(RightToLeft ? ArabicShaper.Shape(Entry.Name) : Entry.Name);
    }

    /// <summary>
    /// What the label shows. A hit is marked letter for letter where the rows keep the text's letters
    /// in place (left to right, no markup of the story's own); elsewhere the row itself is marked.
    /// </summary>
    public string LabelText(HistoryHit? hit)
    {
        if (hit is not { } h || RightToLeft || Rows.Length != Entry.Plain.Length || h.Start + h.Length > Rows.Length)
            return PlayerText.ToLabel(Rows);
        return Literal(Rows[..h.Start]) + HitOpen + Literal(Rows.Substring(h.Start, h.Length)) + HitClose
            + Literal(Rows[(h.Start + h.Length)..]);
    }

    // Only texts without markup are split around a hit, so every part is plain text.
    static string Literal(string part) => part.Length == 0 ? "" : RichText.Escape(part.Replace(PlayerText.OpenBracket, '<'));
}
