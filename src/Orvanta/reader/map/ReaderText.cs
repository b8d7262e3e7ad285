namespace Orvanta;

/// <summary>A story text as the map and the recap card show it.</summary>
public static class ReaderText
{
    /// <summary>
    /// Names filled in; right-to-left texts are wrapped and shaped as the speech box does it (a label
    /// cannot wrap shaped text), the others are left for the label to wrap at its own width.
    /// </summary>
    public static string Display(string text, string language) =>
        LineFormatter.IsRightToLeft(language) ? LineFormatter.Format(text, language) : LineFormatter.ReplaceNames(text);
}
