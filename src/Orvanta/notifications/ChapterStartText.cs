using System.Globalization;

namespace Orvanta;

/// <summary>
/// The stored start of a release wait: the local time in the round-trip form "o", which reads the same in
/// every culture. Texts from older saves, written in the device culture's general date-time form, are
/// still read when the culture can make sense of them.
/// </summary>
public static class ChapterStartText
{
    public static string Write(DateTime localTime) =>
        DateTime.SpecifyKind(localTime, DateTimeKind.Local).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>The stored moment as local time; <paramref name="legacy"/> when it came in an older form.</summary>
    public static bool TryRead(string? text, out DateTime localTime, out bool legacy)
    {
        legacy = false;
        localTime = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed))
        {
            localTime = parsed.Kind == DateTimeKind.Utc ? parsed.ToLocalTime() : DateTime.SpecifyKind(parsed, DateTimeKind.Local);
            return true;
        }
        legacy = true;
        foreach (var culture in new[] { CultureInfo.CurrentCulture, CultureInfo.InvariantCulture })
            if (DateTime.TryParse(text, culture, DateTimeStyles.AssumeLocal, out parsed))
            {
                localTime = DateTime.SpecifyKind(parsed, DateTimeKind.Local);
                return true;
            }
        return false;
    }
}
