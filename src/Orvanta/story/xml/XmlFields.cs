/*
 * Gives the story readers typed access to attributes and child elements, turning whatever is
 * missing, malformed or repeated into a StoryDocumentException with the element's line. Callers
 * therefore need no checks of their own, but must catch that exception at the level where a
 * partial read can be kept.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Orvanta;

/// <summary>Required and optional parts of a story element; a missing required part throws with its line.</summary>
static class XmlFields
{
    static readonly XName langName = "lang", langaugeName = "langauge";

    /// <summary>
    /// Gives 0 when the node has no position, as in a document loaded without
    /// LoadOptions.SetLineInfo.
    /// </summary>
    public static int LineOf(XObject node) => node is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;

    /// <summary>
    /// Only an absent attribute throws; an empty one is returned as it is.
    /// </summary>
    public static string Required(XElement element, XName attribute) =>
        element.Attribute(attribute)?.Value
        ?? throw new StoryDocumentException("<" + element.Name.LocalName + "> lacks the attribute \"" + attribute + "\"", LineOf(element));

    public static string? Optional(XElement element, XName attribute) => element.Attribute(attribute)?.Value;

    /// <summary>
    /// Accepts digits with an optional leading sign, whatever the system's culture: "-1" passes,
    /// while " 3", "1.5" and a number beyond the int range throw.
    /// </summary>
    public static int RequiredInt(XElement element, XName attribute)
    {
        var text = Required(element, attribute);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        throw new StoryDocumentException("<" + element.Name.LocalName + "> " + attribute + "=\"" + text + "\" is not an integer", LineOf(element));
    }

    public static XElement RequiredChild(XElement element, XName name) =>
        element.Element(name)
        ?? throw new StoryDocumentException("<" + element.Name.LocalName + "> lacks the element <" + name.LocalName + ">", LineOf(element));

    /// <summary>Adds the text of every "lang" child under its language code; a repeated code fails.</summary>
    public static void ReadTranslations(XElement container, Dictionary<string, string> into)
    {
        // Entries added before a faulty one stay in the dictionary, as nothing is rolled back.
        foreach (var lang in container.Elements(langName))
        {
            var code = Required(lang, langaugeName);
            if (!into.TryAdd(code, lang.Value))
                throw new StoryDocumentException("language \"" + code + "\" appears twice in <" + container.Name.LocalName + ">", LineOf(lang));
        }
    }
}
