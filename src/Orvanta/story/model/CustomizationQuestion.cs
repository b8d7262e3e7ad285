/*
 * Groups three text tables that start empty and compare keys ordinally, so "EN" and "en" are
 * separate entries.
 */
namespace Orvanta;

/// <summary>Texts of the redress popup, per language.</summary>
public class CustomizationQuestion
{
    public Dictionary<string, string> questionTranslations = new(StringComparer.Ordinal);
    public Dictionary<string, string> confirmTranslations = new(StringComparer.Ordinal);
    public Dictionary<string, string> declineTranslations = new(StringComparer.Ordinal);
}
