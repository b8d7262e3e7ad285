using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The points gates of a chapter's scenes, read from the chapter's layout document. A gate that cannot
/// be read is logged with the document and its line and left out: the scene plays as if it had none.
/// </summary>
public static class SceneGates
{
    static readonly Lock gate = new();
    static readonly Dictionary<string, (DateTime Written, IReadOnlyDictionary<string, PointsGate> Gates)> read = new(StringComparer.Ordinal);

    public static string LayoutPath(string chapterName) => GlobalVariables.projectName + "/Scenes/Chapter" + chapterName;

    /// <summary>The gates of the chapter's scenes by scene name; empty when its layout has none or cannot be read.</summary>
    public static IReadOnlyDictionary<string, PointsGate> Of(StoryChapter chapter)
    {
        var path = LayoutPath(chapter.name);
        var file = Resources.ResolveText(path);
        if (file == null) return Empty;
        DateTime written;
        try { written = File.GetLastWriteTimeUtc(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Empty; }
        lock (gate)
        {
            // Keyed by the file, so another content folder (a test's, a mod's) is read afresh.
            if (read.TryGetValue(file, out var known) && known.Written == written) return known.Gates;
        }
        var document = ContentXml.Read(path, "scene layout document");
        var gates = document == null ? Empty : Parse(document, path);
        lock (gate) read[file] = (written, gates);
        return gates;
    }

    /// <summary>The gates of a layout document; each one that cannot be read is logged and left out.</summary>
    public static IReadOnlyDictionary<string, PointsGate> Parse(XDocument document, string path)
    {
        var gates = new Dictionary<string, PointsGate>(StringComparer.Ordinal);
        foreach (var (scene, text, line) in Declared(document))
        {
            if (PointsGate.TryParse(text, out var parsed, out var reason)) gates[scene] = parsed;
            else Log.Error(path + ": line " + line + ": the points gate \"" + text + "\" of " + scene + " " + reason + "; the scene plays for every reader");
        }
        return gates;
    }

    /// <summary>Every scene of a layout that carries the points attribute, with its text and line.</summary>
    public static IEnumerable<(string Scene, string Text, int Line)> Declared(XDocument document)
    {
        if (document.Root == null) yield break;
        foreach (var element in document.Root.Elements("Scene"))
        {
            var attribute = element.Attribute(PointsGate.Attribute);
            if (attribute == null) continue;
            var line = attribute is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
            yield return ((string?)element.Attribute("name") ?? "", attribute.Value, line);
        }
    }

    /// <summary>
    /// The first scene from <paramref name="index"/> on whose gate is open (or that has none); the scene
    /// count when the chapter's remaining scenes are all closed to the player.
    /// </summary>
    public static int FirstOpenFrom(StoryChapter chapter, int index, bool log = true)
    {
        var scenes = chapter.listStoryScene;
        if (index < 0 || index >= scenes.Count) return index;
        var gates = Of(chapter);
        if (gates.Count == 0) return index;
        while (index < scenes.Count && gates.TryGetValue(scenes[index].nameScene, out var closed) && !closed.IsOpen())
        {
            if (log)
                Log.Info("points gate: " + scenes[index].nameScene + " of chapter " + chapter.name + " needs " + closed + ", the reader holds "
                    + closed.Earned().ToString(CultureInfo.InvariantCulture) + "; the chapter goes on at the next scene");
            index++;
        }
        return index;
    }

    static readonly IReadOnlyDictionary<string, PointsGate> Empty = new Dictionary<string, PointsGate>();
}
