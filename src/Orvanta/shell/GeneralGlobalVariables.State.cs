namespace Orvanta;

public static partial class GeneralGlobalVariables
{
    /// <summary>The chosen language code; null until the language choice has been restored.</summary>
    public static string? strMyLanguage;
}
