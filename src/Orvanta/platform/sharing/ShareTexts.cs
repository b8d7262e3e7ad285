namespace Orvanta;

/// <summary>
/// What the player is told after sharing, by name, from "Orvanta/XML/Language/Share/Share" + code (see
/// <see cref="NamedTextTable"/>); a missing or broken document gives the built-in English.
/// </summary>
public static class ShareTexts
{
    public const string SavedAndCopied = "savedAndCopied", Saved = "saved", NotSaved = "notSaved";

    static readonly NamedTextTable table = new("Share", new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [SavedAndCopied] = "Picture saved to your pictures and copied to the clipboard:",
        [Saved] = "Picture saved to your pictures:",
        [NotSaved] = "The picture could not be saved. It stays in the game's folder:",
    });

    public static NamedTextTable Table => table;

    /// <summary>The message in the language (shaped for the right-to-left ones), then the place on its own line.</summary>
    public static string Compose(string message, string? language, string place) => table.Get(message, language) + "\n" + place;

    /// <summary>The message as written, not shaped.</summary>
    public static string Get(string message, string? language) => table.Get(message, language, shaped: false);

    /// <summary>Forgets the documents read, so the next text reads them again (content changed under a test).</summary>
    public static void Reload() => table.Forget();
}
