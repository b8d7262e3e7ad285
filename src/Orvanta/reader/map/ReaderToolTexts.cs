namespace Orvanta;

/// <summary>
/// The interface texts of the chapter map, the recap card and the practice replay, by entry name, from
/// "Orvanta/XML/Language/ReaderTools/ReaderTools" + language code (see <see cref="NamedTextTable"/>).
/// </summary>
public static class ReaderToolTexts
{
    public const string Fallback = NamedTextTable.English;

    /// <summary>Every entry with its built-in English text.</summary>
    public static readonly IReadOnlyDictionary<string, string> BuiltIn = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["recapTitle"] = "Previously on…",
        ["recapSkip"] = "Tap to continue",
        ["chapterMap"] = "Chapter map",
        ["mapPractice"] = "Practice this branch",
        ["mapHiddenAnswer"] = "Finish the chapter once to see this answer",
        ["practiceBanner"] = "Practice: nothing is saved",
        ["practiceLeave"] = "Leave practice",
    };

    static readonly NamedTextTable table = new("ReaderTools", BuiltIn);

    public static NamedTextTable Table => table;

    public static string RecapTitle => Get("recapTitle");
    public static string RecapSkip => Get("recapSkip");
    public static string ChapterMap => Get("chapterMap");
    public static string MapPractice => Get("mapPractice");
    public static string MapHiddenAnswer => Get("mapHiddenAnswer");
    public static string PracticeBanner => Get("practiceBanner");
    public static string PracticeLeave => Get("practiceLeave");

    public static string DocumentPath(string language) => table.DocumentPath(language);

    /// <summary>The entry in the interface language, shaped for display.</summary>
    public static string Get(string entry) => table.Get(entry);

    public static string Get(string entry, string language) => table.Get(entry, language);

    /// <summary>Forgets what was read, for a test that changes the documents.</summary>
    public static void Forget() => table.Forget();
}
