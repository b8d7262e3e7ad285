using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// What the player is told after sharing, from the content document "Orvanta/XML/ShareTexts": one
/// entry a message, one element a language. A language without its own text gets the English one;
/// a missing or broken document the built-in English.
/// </summary>
public static class ShareTexts
{
    public const string SavedAndCopied = "savedAndCopied", Saved = "saved", NotSaved = "notSaved";
    public const string Document = "Orvanta/XML/ShareTexts";
    const string Fallback = "_eng";

    static readonly Dictionary<string, string> builtIn = new(StringComparer.Ordinal)
    {
        [SavedAndCopied] = "Picture saved to your pictures and copied to the clipboard:",
        [Saved] = "Picture saved to your pictures:",
        [NotSaved] = "The picture could not be saved. It stays in the game's folder:",
    };

    static Dictionary<string, Dictionary<string, string>>? table;
    static string? tableRoot;

    /// <summary>The message in the language (shaped for the right-to-left ones), then the place on its own line.</summary>
    public static string Compose(string message, string? language, string place)
    {
        var text = Get(message, language);
        if (language is "_ar" or "_ir") text = LanguageManager.FixText(text);
        return text + "\n" + place;
    }

    public static string Get(string message, string? language)
    {
        var texts = Load();
        if (texts.TryGetValue(message, out var byLanguage))
        {
            if (language != null && byLanguage.TryGetValue(language, out var own) && own.Length > 0) return own;
            if (byLanguage.TryGetValue(Fallback, out var english) && english.Length > 0) return english;
        }
        return builtIn.TryGetValue(message, out var text) ? text : message;
    }

    /// <summary>Forgets the document read, so the next text reads it again (content changed under a test).</summary>
    public static void Reload() => table = null;

    static Dictionary<string, Dictionary<string, string>> Load()
    {
        if (table != null && tableRoot == Resources.ContentRoot) return table;
        tableRoot = Resources.ContentRoot;
        var loaded = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        var xml = Resources.LoadText(Document);
        if (xml == null) Log.Warning(Document + ": missing; the share messages are in English");
        else
        {
            try
            {
                foreach (var entry in XDocument.Parse(xml).Root?.Elements("text") ?? [])
                {
                    var name = (string?)entry.Attribute("name");
                    if (string.IsNullOrEmpty(name)) continue;
                    var byLanguage = loaded[name] = new Dictionary<string, string>(StringComparer.Ordinal);
                    foreach (var text in entry.Elements()) byLanguage[text.Name.LocalName] = text.Value.Trim();
                }
            }
            catch (System.Xml.XmlException e)
            {
                Log.Error(Document + ": " + e.Message + " (line " + e.LineNumber + "); the share messages are in English");
            }
        }
        return table = loaded;
    }
}
