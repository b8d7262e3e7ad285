using System.Globalization;
using System.Text;

namespace Orvanta;

/// <summary>
/// Puts one line of a right-to-left paragraph into visual order, after the rules of the Unicode
/// bidirectional algorithm that matter for game texts: Latin words and numbers (with their
/// separators and signs) form left-to-right runs, neutrals between two such runs join them, every
/// other neutral follows the paragraph, and mirrored characters flip in right-to-left runs.
/// A letter keeps its marks behind it and a surrogate pair stays whole. A line without any
/// right-to-left letter is a left-to-right paragraph and is left as it is.
/// </summary>
static class RightToLeftLine
{
    enum Kind : byte { RightToLeft, LeftToRight, Number, NumberSeparator, NumberSign, NumberAffix, Neutral }

    [ThreadStatic] static List<(int Start, int Length, Kind Kind)>? clustersCache;

    public static void AppendVisual(List<char> line, StringBuilder output)
    {
        var clusters = clustersCache ??= new();
        clusters.Clear();
        for (var i = 0; i < line.Count;)
        {
            var start = i;
            var kind = Classify(line, i);
            i += char.IsHighSurrogate(line[i]) && i + 1 < line.Count && char.IsLowSurrogate(line[i + 1]) ? 2 : 1;
            while (i < line.Count && IsMark(line[i])) i++;
            clusters.Add((start, i - start, kind));
        }
        if (!clusters.Exists(static c => c.Kind == Kind.RightToLeft))
        {
            // A line with no right-to-left letter is a left-to-right paragraph: it stays as written.
            foreach (var c in line) output.Append(c);
            return;
        }
        ResolveNumbers(clusters);
        ResolveNeutrals(clusters);

        // Right-to-left from the end; a left-to-right run is copied forwards as a whole.
        for (var k = clusters.Count - 1; k >= 0;)
        {
            if (clusters[k].Kind == Kind.LeftToRight)
            {
                var s = k;
                while (s > 0 && clusters[s - 1].Kind == Kind.LeftToRight) s--;
                for (var j = s; j <= k; j++) Append(line, clusters[j], output, mirror: false);
                k = s - 1;
            }
            else
            {
                Append(line, clusters[k], output, mirror: true);
                k--;
            }
        }
    }

    static void Append(List<char> line, (int Start, int Length, Kind Kind) cluster, StringBuilder output, bool mirror)
    {
        if (mirror && cluster.Length == 1) { output.Append(ArabicJoiningTable.Mirror(line[cluster.Start])); return; }
        for (var i = 0; i < cluster.Length; i++) output.Append(line[cluster.Start + i]);
    }

    static bool IsMark(char c) =>
        ArabicJoiningTable.IsDiacritic(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;

    static Kind Classify(List<char> line, int i)
    {
        var c = line[i];
        if (c is >= '0' and <= '9' || ArabicJoiningTable.IsArabicDigit(c)) return Kind.Number;
        if (ArabicJoiningTable.IsArabicScript(c) || c is >= '\u0590' and <= '\u05FF') return Kind.RightToLeft;
        if (c is '.' or ',' or ':' or '/' or '\u066B' or '\u066C') return Kind.NumberSeparator;
        if (c is '+' or '-') return Kind.NumberSign;
        if (c is '%' or '#' or '°' or '‰' or '\u066A' || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.CurrencySymbol)
            return Kind.NumberAffix;
        if (char.IsHighSurrogate(c) && i + 1 < line.Count && char.IsSurrogatePair(c, line[i + 1]))
            return Rune.IsLetter(new Rune(c, line[i + 1])) ? Kind.LeftToRight : Kind.Neutral;
        return char.IsLetter(c) ? Kind.LeftToRight : Kind.Neutral;
    }

    /// <summary>Separators between digits and affixes beside them become part of the number; a
    /// number after a Latin word reads as Latin, any other number as a left-to-right run of its own.</summary>
    static void ResolveNumbers(List<(int Start, int Length, Kind Kind)> clusters)
    {
        for (var i = 1; i + 1 < clusters.Count; i++)
            if (clusters[i].Kind is Kind.NumberSeparator or Kind.NumberSign
                && clusters[i - 1].Kind == Kind.Number && clusters[i + 1].Kind == Kind.Number)
                Set(clusters, i, Kind.Number);

        for (var i = 0; i < clusters.Count; i++)
        {
            if (clusters[i].Kind != Kind.NumberAffix) continue;
            var end = i;
            while (end + 1 < clusters.Count && clusters[end + 1].Kind == Kind.NumberAffix) end++;
            var touchesNumber = i > 0 && clusters[i - 1].Kind == Kind.Number || end + 1 < clusters.Count && clusters[end + 1].Kind == Kind.Number;
            for (var j = i; j <= end; j++) Set(clusters, j, touchesNumber ? Kind.Number : Kind.Neutral);
            i = end;
        }

        var lastStrong = Kind.RightToLeft;
        for (var i = 0; i < clusters.Count; i++)
        {
            var kind = clusters[i].Kind;
            if (kind is Kind.NumberSeparator or Kind.NumberSign or Kind.NumberAffix) Set(clusters, i, Kind.Neutral);
            else if (kind is Kind.RightToLeft or Kind.LeftToRight) lastStrong = kind;
            else if (kind == Kind.Number && lastStrong == Kind.LeftToRight) Set(clusters, i, Kind.LeftToRight);
        }
    }

    /// <summary>Neutrals take the direction of both neighbours when these agree (numbers count as
    /// right to left here), else the paragraph's; numbers end up as left-to-right runs.</summary>
    static void ResolveNeutrals(List<(int Start, int Length, Kind Kind)> clusters)
    {
        for (var i = 0; i < clusters.Count; i++)
        {
            if (clusters[i].Kind != Kind.Neutral) continue;
            var end = i;
            while (end + 1 < clusters.Count && clusters[end + 1].Kind == Kind.Neutral) end++;
            var before = i > 0 && clusters[i - 1].Kind == Kind.LeftToRight;
            var after = end + 1 < clusters.Count && clusters[end + 1].Kind == Kind.LeftToRight;
            var resolved = before && after ? Kind.LeftToRight : Kind.RightToLeft;
            for (var j = i; j <= end; j++) Set(clusters, j, resolved);
            i = end;
        }
        for (var i = 0; i < clusters.Count; i++)
            if (clusters[i].Kind == Kind.Number) Set(clusters, i, Kind.LeftToRight);
    }

    static void Set(List<(int Start, int Length, Kind Kind)> clusters, int i, Kind kind) =>
        clusters[i] = clusters[i] with { Kind = kind };
}
