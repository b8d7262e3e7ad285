namespace Orvanta;

/// <summary>
/// Interface texts beyond the fixed language table (the pause menu, the first run, the privacy
/// extras), by name (see <see cref="NamedTextTable"/>), so that a new text needs no change to the
/// table's order.
/// </summary>
public static class ExtraTexts
{
    static readonly Dictionary<string, string> builtIn = new(StringComparer.Ordinal)
    {
        ["doNotSell"] = "Do not sell my data",
        ["preferences"] = "Preferences",
        ["paused"] = "Paused",
        ["history"] = "History",
        ["chapterMap"] = "Chapter map",
        ["mainMenu"] = "Main menu",
        ["quitGame"] = "Quit",
        ["confirmLanguage"] = "Confirm",
        ["playerNameHint"] = "Your name in the story",
        ["orContinueAs"] = "or continue as",
    };

    static readonly NamedTextTable table = new("Extra", builtIn);

    public static NamedTextTable Table => table;

    public static IReadOnlyCollection<string> Names => builtIn.Keys;

    /// <summary>The text of <paramref name="name"/> in the language of the table; null for an unknown name.</summary>
    public static string? Get(string name) => builtIn.ContainsKey(name) ? table.Get(name) : null;

    /// <summary>Forgets the loaded texts; the next read loads them again.</summary>
    public static void Reset() => table.Forget();
}
