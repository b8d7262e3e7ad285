namespace Orvanta;

/// <summary>How long each chapter waits for its release, and the id of its local notification.</summary>
public static class ChapterReleaseTable
{
    /// <summary>Hours a chapter outside the table waits.</summary>
    public const int defaultDuration = 3;
    public const int FirstNotificationId = 1112332;
    /// <summary>The id of any key outside "chapter2" … "chapter20" (the same as "chapter4").</summary>
    public const int OtherNotificationId = 1112334;
    public const int FirstChapter = 2;
    public const int LastChapter = 20;

    static readonly Dictionary<string, int> WaitSeconds = Build();

    static Dictionary<string, int> Build()
    {
        var waits = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["2"] = 10,
            ["3"] = 60,
            ["4"] = 300,
            ["5"] = 1500,
            ["6"] = 3600,
        };
        for (var chapter = 7; chapter <= LastChapter; chapter++) waits[chapter.ToString(System.Globalization.CultureInfo.InvariantCulture)] = 7200;
        return waits;
    }

    public static int GetWaitSeconds(string chapterName) =>
        WaitSeconds.TryGetValue(chapterName, out var seconds) ? seconds : defaultDuration * 3600;

    /// <summary>True for "chapter2" … "chapter20", with the chapter's number.</summary>
    public static bool IsChapterKey(string key, out int chapter)
    {
        chapter = 0;
        if (!key.StartsWith("chapter", StringComparison.Ordinal)) return false;
        var number = key.AsSpan("chapter".Length);
        // Digits only, without a sign or leading zero, so "chapter02" is not "chapter2".
        if (number.Length is 0 or > 2 || number[0] == '0') return false;
        foreach (var c in number) if (c is < '0' or > '9') return false;
        chapter = int.Parse(number, System.Globalization.CultureInfo.InvariantCulture);
        return chapter is >= FirstChapter and <= LastChapter;
    }

    public static int GetNotificationId(string key) =>
        IsChapterKey(key, out var chapter) ? FirstNotificationId + chapter - FirstChapter : OtherNotificationId;
}
