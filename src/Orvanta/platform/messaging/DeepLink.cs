using System.Globalization;

namespace Orvanta;

/// <summary>
/// The game's own addresses, handed to the executable by the desktop: "orvanta://chapter/N" opens
/// chapter N (counted from 1) in the chapter list's preview. Anything else is refused with a reason.
/// </summary>
public static class DeepLink
{
    public const string Scheme = "orvanta";
    public const string ChapterHost = "chapter";
    const int MaxDigits = 4;

    /// <summary>The chapter number of a good address; null and the reason for any other.</summary>
    public static int? ChapterOf(string? address, out string? refusal)
    {
        refusal = Check(address, out var chapter);
        return refusal == null ? chapter : null;
    }

    static string? Check(string? address, out int chapter)
    {
        chapter = 0;
        if (string.IsNullOrEmpty(address)) return "an empty address";
        if (address.Length > 256) return "an address longer than 256 characters";
        if (address.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) return "an address with spaces or control characters";
        var schemeEnd = address.IndexOf("://", StringComparison.Ordinal);
        if (schemeEnd < 0) return "not an address of the form " + Scheme + "://chapter/N";
        if (!address[..schemeEnd].Equals(Scheme, StringComparison.OrdinalIgnoreCase)) return "not an address of this game (" + Scheme + "://)";
        var rest = address[(schemeEnd + 3)..];
        if (rest.IndexOfAny(['?', '#']) >= 0) return "an address with a query or a fragment";
        var parts = rest.Split('/');
        if (parts.Length != 2 || !parts[0].Equals(ChapterHost, StringComparison.OrdinalIgnoreCase))
            return "not a chapter address (" + Scheme + "://chapter/N)";
        var number = parts[1];
        if (number.Length == 0 || number.Length > MaxDigits || !number.All(char.IsAsciiDigit)) return "the chapter is not a number from 1 on";
        chapter = int.Parse(number, NumberStyles.None, CultureInfo.InvariantCulture);
        return chapter < 1 ? "the chapter is not a number from 1 on" : null;
    }
}
