namespace Orvanta;

/// <summary>A place where the searched words stand: the entry, and the letters in its plain text.</summary>
public readonly record struct HistoryHit(int Entry, int Start, int Length);

/// <summary>
/// Finds a word across a history: every occurrence in the lines and the answers (not in the name
/// plates), ignoring case letter by letter (the same in every language, and quick), in the order
/// they were read.
/// </summary>
public static class HistorySearch
{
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
                var found = plain.AsSpan(at).IndexOf(words, StringComparison.OrdinalIgnoreCase);
                if (found < 0) break;
                hits.Add(new HistoryHit(i, at + found, words.Length));
                at += found + words.Length;
            }
        }
        return hits;
    }
}
