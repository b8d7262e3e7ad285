using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>Another story of the project to promote: its picture, its name, its package, and its part of the games page.</summary>
public sealed class StorytoPromote
{
    public string storySprite = "";
    public string storyName = "";
    public string storyUrl = "";
    public string section = "";

    public const string Document = "Orvanta/XML/OtherStories";

    /// <summary>The stories of the content document, in its order; none (and the reason in the log) when it is missing or broken.</summary>
    public static List<StorytoPromote> LoadAll()
    {
        var xml = Resources.LoadText(Document);
        if (xml == null)
        {
            Log.Warning(Document + ": missing; no other stories are offered");
            return [];
        }
        try
        {
            return (XDocument.Parse(xml).Root?.Elements("story") ?? [])
                .Select(e => new StorytoPromote
                {
                    storyName = (string?)e.Attribute("name") ?? "",
                    storySprite = (string?)e.Attribute("sprite") ?? "",
                    storyUrl = (string?)e.Attribute("package") ?? "",
                    section = (string?)e.Attribute("section") ?? "",
                })
                .Where(s => s.storyName.Length > 0)
                .ToList();
        }
        catch (System.Xml.XmlException e)
        {
            Log.Error(Document + ": " + e.Message + " (line " + e.LineNumber + "); no other stories are offered");
            return [];
        }
    }
}
