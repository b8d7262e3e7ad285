using System.Globalization;

namespace Orvanta;

/// <summary>A place where the searched words stand: the entry, and the letters in its plain text.</summary>
public readonly record struct HistoryHit(int Entry, int Start, int Length);

/// <summary>
/// Finds a word across a history: every occurrence in the lines and the answers (not in the name
/// plates), ignoring case, in the order they were read.
/// </summary>
public static class HistorySearch
{
    static readonly CompareInfo Compare = CultureInfo.InvariantCulture.CompareInfo;
    const CompareOptions Options = CompareOptions.IgnoreCase;

    public static List<HistoryHit> Find(IReadOnlyList<HistoryEntry> entries, string? query)
    {
        var hits = new List<HistoryHit>();
        var words = (query ?? "").Trim();
        if (words.Length == 0) return hits;
        for (var i = 0; i < entries.Count; i++)
        {
            var plain = entries[i].Plain;
            for (var at = 0; at < plain.Length;)
            {
                var found = Compare.IndexOf(plain.AsSpan(at), words, Options, out var length);
                if (found < 0) break;
                hits.Add(new HistoryHit(i, at + found, length));
                at += found + Math.Max(1, length);
            }
        }
        return hits;
    }
}
