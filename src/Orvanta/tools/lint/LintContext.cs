using System.Xml;
using System.Xml.Linq;

namespace Orvanta.Lint;

/// <summary>
/// What the checks share: the content folder, the documents parsed once with line numbers, the book
/// as the game's own reader sees it, and the report.
/// </summary>
public sealed class LintContext
{
    readonly Dictionary<string, XDocument?> documents = new(StringComparer.Ordinal);

    public LintContext(string contentRoot, LintReport report)
    {
        ContentRoot = contentRoot;
        Report = report;
    }

    /// <summary>The folder that holds "Orvanta/XML".</summary>
    public string ContentRoot { get; }
    public LintReport Report { get; }
    public string XmlFolder => Path.Combine(ContentRoot, GlobalVariables.projectName, "XML");
    public StoryBook? Book { get; internal set; }

    /// <summary>A document path relative to the content folder, as findings name it.</summary>
    public string Relative(string file) => Path.GetRelativePath(ContentRoot, file).Replace('\\', '/');

    /// <summary>The parsed document, or null when missing or malformed (already reported).</summary>
    public XDocument? Document(string file)
    {
        if (documents.TryGetValue(file, out var known)) return known;
        XDocument? doc = null;
        if (File.Exists(file))
        {
            try
            {
                // The game's own reader, so that lint refuses exactly what the game refuses.
                doc = ContentXml.LoadFile(file);
                Report.DocumentsRead++;
            }
            catch (ContentLimitException e)
            {
                Report.Add(LintCodes.OverLimit, Relative(file), e.LineNumber, e.Reason);
            }
            catch (XmlException e)
            {
                Report.Add(LintCodes.MalformedXml, Relative(file), e.LineNumber, e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report.Add(LintCodes.MissingDocument, Relative(file), 0, "cannot be read: " + e.Message);
            }
        }
        documents[file] = doc;
        return doc;
    }

    public static int LineOf(XObject node) => node is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;

    /// <summary>The languages the story ships scenes in: the language folders under any chapter folder.</summary>
    public IReadOnlyList<string> StoryLanguages()
    {
        if (!Directory.Exists(XmlFolder)) return Array.Empty<string>();
        return Directory.EnumerateDirectories(XmlFolder)
            .SelectMany(Directory.EnumerateDirectories)
            .Select(Path.GetFileName)
            .Where(n => n != null && n.StartsWith('_'))
            .Select(n => n!)
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

}
