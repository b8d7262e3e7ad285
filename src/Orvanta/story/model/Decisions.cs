namespace Orvanta;

/// <summary>One decision of a chapter summary, per language.</summary>
public class Decisions
{
    public Dictionary<string, string> decisionsTranslations = new(StringComparer.Ordinal);
}
