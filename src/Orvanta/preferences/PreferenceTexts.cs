using System.Xml;
using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The preference screen's texts and the sound captions, by name, from one document per interface
/// language ("Orvanta/XML/Language/Preferences/Preferences" + code): entries are looked up by name,
/// so a writer adds one without counting places. A text the chosen language lacks comes from the
/// English document, and failing that the entry's name stands in (and is logged once).
/// Right-to-left texts are shaped for display as they are read.
/// </summary>
public static class PreferenceTexts
{
    public const string English = "_usa";

    static readonly Dictionary<string, Table> tables = new(StringComparer.Ordinal);
    static readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    sealed record Table(Dictionary<string, string> Texts, Dictionary<string, string> Captions);

    public static string DocumentPath(string code) => GlobalVariables.projectName + "/XML/Language/Preferences/Preferences" + code;

    static string Language => string.IsNullOrEmpty(LanguageManager.chosenLanguage) ? English : LanguageManager.chosenLanguage;

    /// <summary>A text of the screen in the chosen language.</summary>
    public static string Get(string name) => Lookup(name, t => t.Texts) ?? Missing("text", name, name);

    /// <summary>The caption of a sound effect ("[the phone rings]"), or null for a sound without one.</summary>
    public static string? Caption(string sound) => Lookup(sound, t => t.Captions);

    static string? Lookup(string name, Func<Table, Dictionary<string, string>> part)
    {
        if (part(TableOf(Language)).TryGetValue(name, out var text)) return text;
        return part(TableOf(English)).TryGetValue(name, out var english) ? english : null;
    }

    static string Missing(string kind, string name, string standIn)
    {
        if (reportedMissing.Add(kind + name)) Log.Warning($"preference texts: no {kind} \"{name}\" in {DocumentPath(Language)} nor in English");
        return standIn;
    }

    static Table TableOf(string code)
    {
        if (tables.TryGetValue(code, out var table)) return table;
        table = new Table(new(StringComparer.Ordinal), new(StringComparer.Ordinal));
        tables[code] = table;
        if (!LanguageCodes.Active.Contains(code)) return table;
        XDocument? document;
        try { document = ContentXml.LoadAsset(DocumentPath(code)); }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{DocumentPath(code)}: line {(e as XmlException)?.LineNumber ?? 0}: {e.Message}; English texts stand in");
            return table;
        }
        if (document?.Root == null) return table;
        var rightToLeft = LanguageCodes.IsRightToLeft(code);
        foreach (var element in document.Root.Elements())
        {
            var (key, into) = element.Name.LocalName switch
            {
                "text" => ((string?)element.Attribute("name"), table.Texts),
                "caption" => ((string?)element.Attribute("sound"), table.Captions),
                _ => (null, table.Texts),
            };
            if (string.IsNullOrEmpty(key)) continue;
            into[key] = rightToLeft ? LanguageManager.FixText(element.Value) : element.Value;
        }
        return table;
    }

    /// <summary>Forgets the read documents (a new run, or content changed under a test).</summary>
    internal static void ResetRun()
    {
        tables.Clear();
        reportedMissing.Clear();
    }
}
