/*
 * Decides whether a player's region calls for a privacy consent question and reads back answers
 * already stored as JSON. SystemRegion derives a region code from the current culture, and its
 * null can go straight into InEeaOrUnknown, which counts a missing region as one that must ask.
 * ReadAnswers works apart from both: null in its pair means no answer, so a missing, unreadable or
 * malformed file yields nulls instead of an exception.
 */
using System.Globalization;
using System.Text.Json;
using Orvanta.Engine;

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
        // Doubt resolves to true, so a region that cannot be determined leads to asking, not to
        // silence.
        if (string.IsNullOrWhiteSpace(region)) return true;
        var code = region.Trim();
        // Two ASCII letters are needed to count as known: "419" gives true here, while " gb " is
        // trimmed, passes and gives false from the set. "IV" has the right shape but is treated as
        // unknown too.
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
            // A culture without a region, such as "en", makes RegionInfo throw ArgumentException,
            // which ends as null below.
            return new RegionInfo(culture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException) { return null; }
    }

    /// <summary>The answers kept in the consent file; a value that is not a yes or no is dropped with a line naming it.</summary>
    public static (bool? gdpr, bool? ccpa) ReadAnswers(string file)
    {
        if (!File.Exists(file)) return (null, null);
        string text;
        // Also covers a file deleted after the existence check, since FileNotFoundException is an
        // IOException.
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{file} cannot be read ({e.Message}); consent will be asked again");
            return (null, null);
        }
        JsonDocument document;
        try { document = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            Log.Error($"{file} is not readable ({e.Message}); consent will be asked again");
            return (null, null);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{file} holds a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object; consent will be asked again");
                return (null, null);
            }
            bool? gdpr = null, ccpa = null;
            foreach (var member in document.RootElement.EnumerateObject())
            {
                bool? value = member.Value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => null,
                };
                if (member.Name is not ("gdpr" or "ccpa"))
                {
                    Log.Error($"{file} key \"{member.Name}\" is not a consent answer; ignored");
                    continue;
                }
                // An explicit JSON null passes without a log line and leaves the answer unset.
                if (value == null && member.Value.ValueKind != JsonValueKind.Null)
                {
                    Log.Error($"{file} key \"{member.Name}\" holds a JSON {member.Value.ValueKind.ToString().ToLowerInvariant()}, not true or false; that consent will be asked again");
                    continue;
                }
                // For a repeated key the last accepted value wins: true then null ends as null,
                // but true then "yes" stays true.
                if (member.Name == "gdpr") gdpr = value; else ccpa = value;
            }
            return (gdpr, ccpa);
        }
    }
}
