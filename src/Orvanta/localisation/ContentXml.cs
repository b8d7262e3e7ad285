using System.Xml;
using System.Xml.Linq;

namespace Orvanta;

/// <summary>Reads the game's XML documents with DTDs and external entities refused.</summary>
static class ContentXml
{
    static readonly XmlReaderSettings settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>The parsed document; throws <see cref="XmlException"/> when the text is not well formed.</summary>
    public static XDocument Parse(string text)
    {
        using var reader = XmlReader.Create(new StringReader(text), settings);
        return XDocument.Load(reader, LoadOptions.SetLineInfo);
    }
}
