using System.Globalization;
using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The sentences of the "previously on" card for one story language, as the writers put them in the
/// recap document ("Orvanta/XML/Recap/Recap" + language code): one sentence per decision of a chapter,
/// the templates for points won ("$" the actor, "#" the points) and for the outfit ("$" its name).
/// </summary>
public sealed class RecapTemplates
{
    public const string ActorMark = "$";
    public const string PointsMark = "#";

    /// <summary>A template with the line of the document it came from.</summary>
    public sealed record Template(string Text, int Line);

    public string Language { get; }
    public string Path { get; }
    public Dictionary<(string Chapter, int Decision), Template> Decisions { get; } = new();
    public Dictionary<string, Template> OutfitNames { get; } = new(StringComparer.Ordinal);
    public Template? Friendship { get; private set; }
    public Template? Charming { get; private set; }
    public Template? Outfit { get; private set; }

    RecapTemplates(string language, string path)
    {
        Language = language;
        Path = path;
    }

    public static string DocumentPath(string language) => GlobalVariables.projectName + "/XML/Recap/Recap" + language;

    /// <summary>
    /// The document of <paramref name="language"/>, or null when it does not exist or cannot be read
    /// (logged with its line). Elements the reader does not know are left out with a warning.
    /// </summary>
    public static RecapTemplates? Read(string language)
    {
        if (!IsLanguageCode(language)) return null;
        var path = DocumentPath(language);
        if (!Resources.Exists(path)) return null;
        var document = ContentXml.Read(path, "recap document");
        if (document?.Root is not { } root) return null;
        var templates = new RecapTemplates(language, path);
        foreach (var element in root.Elements())
        {
            switch (element.Name.LocalName)
            {
                case "friendship": templates.Friendship = Of(element); break;
                case "charming": templates.Charming = Of(element); break;
                case "outfit": templates.Outfit = Of(element); break;
                case "outfitName":
                    if (element.Attribute("id")?.Value is { Length: > 0 } outfit) templates.OutfitNames[outfit] = Of(element);
                    else Log.Warning(path + " line " + LineOf(element) + ": <outfitName> lacks the attribute \"id\"; left out");
                    break;
                case "chapter":
                    templates.ReadChapter(element);
                    break;
                default:
                    Log.Warning(path + " line " + LineOf(element) + ": <" + element.Name.LocalName + "> is not a recap element; left out");
                    break;
            }
        }
        return templates;
    }

    void ReadChapter(XElement chapter)
    {
        var name = chapter.Attribute("name")?.Value;
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning(Path + " line " + LineOf(chapter) + ": <chapter> lacks the attribute \"name\"; its sentences are left out");
            return;
        }
        foreach (var decision in chapter.Elements("decision"))
        {
            if (!int.TryParse(decision.Attribute("id")?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                Log.Warning(Path + " line " + LineOf(decision) + ": <decision> needs a whole number \"id\"; left out");
                continue;
            }
            Decisions[(name, id)] = Of(decision);
        }
    }

    static Template Of(XElement element) => new(element.Value.Trim(), LineOf(element));

    static int LineOf(XElement element) => ((System.Xml.IXmlLineInfo)element).LineNumber;

    static bool IsLanguageCode(string code) =>
        code.Length > 1 && code.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
