using System.Globalization;

namespace Orvanta.Hosting;

/// <summary>Whether privacy consent must be asked: in the European Economic Area, or where the region is unknown.</summary>
public static class ConsentRegion
{
    static readonly HashSet<string> Eea = new(StringComparer.OrdinalIgnoreCase)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU",
        "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", // the European Union
        "IS", "LI", "NO",
    };

    public static bool InEeaOrUnknown(string? region)
    {
        if (string.IsNullOrWhiteSpace(region)) return true;
        var code = region.Trim();
        if (code.Length != 2 || !code.All(char.IsAsciiLetter) || code.Equals("IV", StringComparison.OrdinalIgnoreCase)) return true;
        return Eea.Contains(code);
    }

    /// <summary>The system's region code, or null when the system has none (the invariant culture).</summary>
    public static string? SystemRegion()
    {
        try
        {
            var culture = CultureInfo.CurrentCulture;
            if (culture.Equals(CultureInfo.InvariantCulture) || string.IsNullOrEmpty(culture.Name)) return null;
            return new RegionInfo(culture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException) { return null; }
    }
}
