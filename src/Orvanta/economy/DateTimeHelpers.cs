using System.Globalization;

namespace Orvanta;

/// <summary>
/// The one text form in which trusted times are stored: the universal sortable pattern
/// ("2026-12-22 18:05:00Z"), written and read in the invariant culture.
/// </summary>
public static class DateTimeHelpers
{
    public const string UniversalSortableFormat = "u";

    /// <summary>A local-kind value is converted first, so that the trailing Z never follows a local reading.</summary>
    public static string ToUniversalSortableString(DateTime dateTime)
    {
        var universal = dateTime.Kind == DateTimeKind.Local ? dateTime.ToUniversalTime() : dateTime;
        return universal.ToString(UniversalSortableFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>Reads exactly the stored pattern; anything else throws <see cref="FormatException"/>.
    /// The result is of universal kind.</summary>
    public static DateTime ParseUniversalSortableString(string text)
    {
        if (text == null) throw new FormatException("a stored time text is missing");
        var parsed = DateTime.ParseExact(text, UniversalSortableFormat, CultureInfo.InvariantCulture, DateTimeStyles.None);
        return DateTime.SpecifyKind(parsed, DateTimeKind.Utc);
    }

    public static bool TryParseUniversalSortableString(string? text, out DateTime value)
    {
        if (text != null && DateTime.TryParseExact(text, UniversalSortableFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.None, out var parsed))
        {
            value = DateTime.SpecifyKind(parsed, DateTimeKind.Utc);
            return true;
        }
        value = default;
        return false;
    }
}
