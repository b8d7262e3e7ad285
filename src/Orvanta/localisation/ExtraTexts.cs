using System.Xml;
using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Interface texts beyond the fixed language table (the pause menu, the first run, the privacy
/// extras): one document per language of elements read by name, so that a new text needs no change
/// to the table's order. A text missing in a language falls back to the default language's, then to
/// its built-in English.
/// </summary>
public static class ExtraTexts
{
    public const string Folder = "/XML/Language/Extra/Extra";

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

    static string? loadedFor;
    static Dictionary<string, string> current = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => builtIn.Keys;

    /// <summary>The text of <paramref name="name"/> in the language of the table; null for an unknown name.</summary>
    public static string? Get(string name)
    {
        if (!builtIn.TryGetValue(name, out var english)) return null;
        var code = LanguageManager.chosenLanguage;
        if (loadedFor != code) Load(code);
        return current.TryGetValue(name, out var text) ? text : english;
    }

    static void Load(string code)
    {
        loadedFor = code;
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        Read(LanguageCodes.Default, texts);
        if (code != LanguageCodes.Default) Read(code, texts);
        if (LanguageCodes.IsRightToLeft(code))
            foreach (var key in texts.Keys.ToArray()) texts[key] = LanguageManager.FixText(texts[key]);
        current = texts;
    }

    static void Read(string code, Dictionary<string, string> into)
    {
        if (LanguageManager.DocumentPath(code) == null) return;
        var path = GlobalVariables.projectName + Folder + code;
        XDocument? document;
        try { document = ContentXml.LoadAsset(path); }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: line {(e as XmlException)?.LineNumber ?? 0}: {e.Message}; its texts are left out");
            return;
        }
        if (document?.Root == null) return;
        foreach (var element in document.Root.Elements())
        {
            var name = element.Name.LocalName;
            if (builtIn.ContainsKey(name)) into[name] = element.Value;
            else Log.Warning($"{path}: unknown text \"{name}\" is left out");
        }
    }

    /// <summary>Forgets the loaded texts; the next read loads them again.</summary>
    public static void Reset() => loadedFor = null;
}
