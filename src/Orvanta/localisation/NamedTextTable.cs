using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Interface texts found by name rather than by place, for the parts of the game that came after the
/// language table: one document a language, "Orvanta/XML/Language/&lt;Table&gt;/&lt;Table&gt;&lt;code&gt;.xml",
/// each entry a <c>&lt;text name="…"&gt;</c> (or another element keyed by an attribute of its own, as the
/// sound captions are by <c>sound</c>). A writer adds an entry without counting places. A text the language
/// lacks comes from the English document, then from the built-in English; right-to-left texts come shaped.
/// </summary>
public sealed class NamedTextTable
{
    public const string English = "_usa";

    static readonly List<NamedTextTable> all = new();

    readonly string name;
    readonly IReadOnlyDictionary<string, string> builtIn;
    readonly Dictionary<string, Dictionary<(string Kind, string Key), string>> read = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public NamedTextTable(string name, IReadOnlyDictionary<string, string>? builtIn = null)
    {
        this.name = name;
        this.builtIn = builtIn ?? new Dictionary<string, string>();
        lock (all) all.Add(this);
    }

    /// <summary>The texts every language must have even without a document (the built-in English).</summary>
    public IReadOnlyDictionary<string, string> BuiltIn => builtIn;

    public string Name => name;

    public string DocumentPath(string code) => GlobalVariables.projectName + "/XML/Language/" + name + "/" + name + code;

    static string Chosen => string.IsNullOrEmpty(LanguageManager.chosenLanguage) ? English : LanguageManager.chosenLanguage;

    /// <summary>A text in the chosen language.</summary>
    public string Get(string entry) => Get(entry, Chosen);

    /// <summary>A text in a language, shaped for display unless asked for as written; its name stands in
    /// (logged once) when nobody has it.</summary>
    public string Get(string entry, string? code, bool shaped = true)
    {
        var text = Find("text", entry, code, shaped);
        if (text != null) return text;
        if (builtIn.TryGetValue(entry, out var english)) return english;
        if (reported.Add("text " + entry)) Log.Warning($"{name} texts: no text \"{entry}\" in {DocumentPath(code ?? English)} nor in English");
        return entry;
    }

    /// <summary>An entry of another kind (<c>&lt;caption sound="…"&gt;</c>: kind "caption"), or null when no language has it.</summary>
    public string? Find(string kind, string key, string? code = null, bool shaped = true)
    {
        code ??= Chosen;
        var text = Entries(code).GetValueOrDefault((kind, key)) ?? (code == English ? null : Entries(English).GetValueOrDefault((kind, key)));
        if (text == null) return null;
        return shaped && LanguageCodes.IsRightToLeft(code) ? LanguageManager.FixText(text) : text;
    }

    /// <summary>The names of the entries of a kind in a language's own document.</summary>
    public IEnumerable<string> Names(string code, string kind = "text") =>
        Entries(code).Keys.Where(k => k.Kind == kind).Select(k => k.Key);

    Dictionary<(string Kind, string Key), string> Entries(string code)
    {
        lock (read)
        {
            if (read.TryGetValue(code, out var entries)) return entries;
            entries = new();
            read[code] = entries;
            if (!LanguageCodes.Active.Contains(code)) return entries;
            var path = DocumentPath(code);
            if (!Resources.Exists(path))
            {
                if (code != English) Log.Warning(path + ": no " + name + " texts for " + code + "; English is shown");
                return entries;
            }
            if (ContentXml.Read(path, name + " texts", "; English is shown") is not { Root: { } root }) return entries;
            foreach (var element in root.Elements())
            {
                var kind = element.Name.LocalName;
                var key = KeyOf(element);
                if (string.IsNullOrEmpty(key))
                {
                    Log.Warning(path + " line " + ((System.Xml.IXmlLineInfo)element).LineNumber + ": <" + kind + "> names no entry; left out");
                    continue;
                }
                entries[(kind, key)] = element.Value;
            }
            return entries;
        }
    }

    /// <summary>The entry's name: the <c>name</c> attribute of a text, the first attribute of other kinds.</summary>
    static string? KeyOf(XElement element) =>
        (string?)element.Attribute("name") ?? element.Attributes().FirstOrDefault(a => !a.IsNamespaceDeclaration)?.Value;

    /// <summary>Forgets what was read (a new run, or content changed under a test).</summary>
    public void Forget()
    {
        lock (read) read.Clear();
        reported.Clear();
    }

    public static void ForgetAll()
    {
        lock (all) foreach (var table in all) table.Forget();
    }
}
