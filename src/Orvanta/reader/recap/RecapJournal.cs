using System.Globalization;

namespace Orvanta;

/// <summary>
/// The decisions a chapter's summary showed as taken. The summary consumes the decision records, so
/// the recap of the next chapter keeps its own copy ("RecapDecisions_" + chapter index, ids joined by "#").
/// </summary>
public static class RecapJournal
{
    public const string KeyPrefix = "RecapDecisions_";

    public static string Key(int chapterIndex) => KeyPrefix + chapterIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>Keeps the decisions taken in chapter <paramref name="chapterIndex"/>, replacing an earlier reading.</summary>
    public static void Record(int chapterIndex, IReadOnlyList<int> taken)
    {
        SaveManager.SetString(Key(chapterIndex), string.Join("#", taken.Select(d => d.ToString(CultureInfo.InvariantCulture))));
        SaveManager.Save();
    }

    /// <summary>True once the chapter's summary has been shown: the chapter was read to its end at least once.</summary>
    public static bool WasRecorded(int chapterIndex) => SaveManager.HasKey(Key(chapterIndex));

    /// <summary>The decisions kept for a chapter, in order; none when the chapter's summary was never shown.</summary>
    public static List<int> Read(int chapterIndex)
    {
        var taken = new List<int>();
        foreach (var part in SaveManager.GetString(Key(chapterIndex), "").Split('#'))
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var decision) && !taken.Contains(decision))
                taken.Add(decision);
        return taken;
    }
}
