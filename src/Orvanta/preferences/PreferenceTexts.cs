namespace Orvanta;

/// <summary>
/// The preference screen's texts and the sound captions, by name, from one document per interface
/// language ("Orvanta/XML/Language/Preferences/Preferences" + code; see <see cref="NamedTextTable"/>).
/// </summary>
public static class PreferenceTexts
{
    public const string English = NamedTextTable.English;

    static readonly NamedTextTable table = new("Preferences");

    public static NamedTextTable Table => table;

    public static string DocumentPath(string code) => table.DocumentPath(code);

    /// <summary>A text of the screen in the chosen language.</summary>
    public static string Get(string name) => table.Get(name);

    /// <summary>The caption of a sound effect ("[the phone rings]"), or null for a sound without one.</summary>
    public static string? Caption(string sound) => table.Find("caption", sound);
}
