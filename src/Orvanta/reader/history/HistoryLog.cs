using System.Globalization;
using System.Text.Json;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The history of each chapter, kept in the preference store one entry a key ("History_c_k", a ring
/// of <see cref="Capacity"/> slots, with the count of entries ever written in "History_c"), so that a
/// line costs one small write, committed with the read position that the driver saves after it.
/// A restart reads it back; a chapter restart or a story reset forgets it as they forget the progress.
/// </summary>
public static class HistoryLog
{
    public const string KeyPrefix = "History_";
    /// <summary>Entries kept per chapter; older ones make room.</summary>
    public const int Capacity = 2000;
    /// <summary>Characters kept of one text: a broken document must not fill the store.</summary>
    public const int TextLimit = 2000;

    // The chapter's entries as last read, for the store they came from (each run has its own store).
    static object? cachedStore;
    static readonly Dictionary<int, List<HistoryEntry>> cache = new();
    static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public static string CountKey(int chapter) => KeyPrefix + chapter.ToString(CultureInfo.InvariantCulture);

    public static string EntryKey(int chapter, int slot) =>
        CountKey(chapter) + "_" + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>The chapter's history, oldest first.</summary>
    public static IReadOnlyList<HistoryEntry> Entries(int chapter) => Loaded(chapter);

    /// <summary>Adds an entry; the same place shown again (after a restart) is not added twice.</summary>
    public static bool Record(int chapter, HistoryEntry entry)
    {
        if (chapter < 0) return false;
        var entries = Loaded(chapter);
        if (entries.Count > 0 && entries[^1].Position == entry.Position && entries[^1].Kind == entry.Kind) return false;
        if (entry.Text.Length > TextLimit) entry = entry with { Text = entry.Text[..TextLimit] };
        var count = Math.Max(0, SaveManager.GetInt(CountKey(chapter), 0));
        SaveManager.SetString(EntryKey(chapter, count % Capacity), JsonSerializer.Serialize(entry));
        SaveManager.SetInt(CountKey(chapter), count + 1);
        entries.Add(entry);
        if (entries.Count > Capacity) entries.RemoveAt(0);
        return true;
    }

    /// <summary>Forgets one chapter's history.</summary>
    public static void Forget(int chapter)
    {
        var count = Math.Max(0, SaveManager.GetInt(CountKey(chapter), 0));
        for (var slot = 0; slot < Math.Min(count, Capacity); slot++) SaveManager.DeleteKey(EntryKey(chapter, slot));
        SaveManager.DeleteKey(CountKey(chapter));
        cache.Remove(chapter);
    }

    /// <summary>Forgets the history of every chapter of the book.</summary>
    public static void ForgetAll(int chapters)
    {
        for (var c = 0; c < chapters; c++) Forget(c);
    }

    static List<HistoryEntry> Loaded(int chapter)
    {
        if (!ReferenceEquals(cachedStore, Platform.Preferences))
        {
            cache.Clear();
            reported.Clear();
            cachedStore = Platform.Preferences;
        }
        if (cache.TryGetValue(chapter, out var entries)) return entries;
        entries = Read(chapter);
        cache[chapter] = entries;
        return entries;
    }

    static List<HistoryEntry> Read(int chapter)
    {
        var count = Math.Max(0, SaveManager.GetInt(CountKey(chapter), 0));
        var first = Math.Max(0, count - Capacity);
        var entries = new List<HistoryEntry>(count - first);
        for (var k = first; k < count; k++)
        {
            var key = EntryKey(chapter, k % Capacity);
            var text = SaveManager.GetString(key, "");
            if (text.Length == 0) continue;
            try
            {
                if (JsonSerializer.Deserialize<HistoryEntry>(text) is { } entry) entries.Add(entry);
            }
            catch (JsonException e)
            {
                // One broken entry costs that line of the history, never the rest of it.
                if (reported.Add(key)) Log.Warning($"history: {SaveManager.Where(key)} is not a history entry ({e.Message}); it is left out");
            }
        }
        return entries;
    }
}
