using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Orvanta.Desktop.Video;

/// <summary>
/// The clips the game plays, as the writers list them in "Video/Clips.xml": each a run of shots of
/// the game's own pictures, slowly zoomed and panned, cross-fading into each other. A trailer entry
/// is a reel made of its chapter's places and its preview picture.
/// </summary>
public sealed class ClipScript
{
    public sealed record Shot(string Picture, float Seconds, float Zoom, float ToZoom, float X, float ToX, float Y, float ToY, int Lights);
    public sealed record Clip(string Name, IReadOnlyList<Shot> Shots)
    {
        public float Seconds => Shots.Sum(s => s.Seconds);
    }

    public const string FileName = "Clips.xml";
    public const string TrailerPrefix = "trailer_chapter_";
    /// <summary>Places of a chapter a trailer shows at most, before its preview picture.</summary>
    const int TrailerPlaces = 4;

    public int Width { get; private init; } = 360;
    public int Height { get; private init; } = 640;
    public int FramesPerSecond { get; private init; } = 24;
    public float FadeSeconds { get; private init; } = 0.5f;
    public IReadOnlyList<Clip> Clips { get; private init; } = [];

    public Clip? Find(string name) => Clips.FirstOrDefault(c => c.Name == name);

    /// <summary>Reads the list under the content root; a broken entry is an error with its line.</summary>
    public static ClipScript Read(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, GlobalVariables.projectName, FfmpegVideoDevice.Folder);
        var file = Path.Combine(folder, FileName);
        var document = XDocument.Load(file, LoadOptions.SetLineInfo);
        var root = document.Root ?? throw new FormatException(FileName + ": empty document");
        var clips = new List<Clip>();
        foreach (var element in root.Elements())
        {
            var line = ((IXmlLineInfo)element).LineNumber;
            switch (element.Name.LocalName)
            {
                case "Clip":
                    var name = Required(element, "name", line);
                    if (!Videos.IsClipName(name)) throw new FormatException($"{FileName}: line {line}: \"{name}\" is not a clip name (letters, digits, '_' and '-')");
                    var shots = element.Elements("Shot").Select(s => ReadShot(s)).ToList();
                    if (shots.Count == 0) throw new FormatException($"{FileName}: line {line}: clip {name} has no <Shot>");
                    clips.Add(new Clip(name, shots));
                    break;
                case "Trailer":
                    var chapter = (int)Number(element, "chapter", 0, line);
                    clips.Add(Trailer(contentRoot, chapter, line));
                    break;
            }
        }
        return new ClipScript
        {
            Width = (int)Number(root, "width", 360, 0),
            Height = (int)Number(root, "height", 640, 0),
            FramesPerSecond = (int)Number(root, "fps", 24, 0),
            FadeSeconds = Number(root, "fade", 0.5f, 0),
            Clips = clips,
        };
    }

    static Shot ReadShot(XElement e)
    {
        var line = ((IXmlLineInfo)e).LineNumber;
        var zoom = Number(e, "zoom", 1, line);
        var x = Number(e, "x", 0, line);
        var y = Number(e, "y", 0, line);
        return new Shot(Required(e, "picture", line), Number(e, "seconds", 2, line), zoom, Number(e, "toZoom", zoom, line),
            x, Number(e, "toX", x, line), y, Number(e, "toY", y, line), (int)Number(e, "lights", 0, line));
    }

    /// <summary>The generic reel: the chapter's opening picture, its places in turn, each moving its own way, then its preview with sparkles.</summary>
    static Clip Trailer(string contentRoot, int chapter, int line)
    {
        var layout = Path.Combine(contentRoot, GlobalVariables.projectName, "Scenes", "Chapter" + chapter.ToString(CultureInfo.InvariantCulture) + ".xml");
        if (!File.Exists(layout)) throw new FormatException($"{FileName}: line {line}: chapter {chapter} has no scene layout");
        var places = XDocument.Load(layout).Root!.Elements("Background")
            .Select(b => (string?)b.Attribute("picture") ?? "").Where(p => p.Length > 0).Distinct().Take(TrailerPlaces).ToList();
        var number = chapter.ToString(CultureInfo.InvariantCulture);
        var shots = new List<Shot> { new("prolog_chapter_" + number, 2.2f, 1.12f, 1.0f, 0, 0, -0.04f, 0.04f, 0) };
        for (var i = 0; i < places.Count; i++)
        {
            // Alternate: push in drifting right, pull out drifting left.
            var inward = i % 2 == 1;
            shots.Add(new Shot(places[i], 2.2f, inward ? 1.0f : 1.18f, inward ? 1.18f : 1.0f, inward ? -0.06f : 0.06f, inward ? 0.06f : -0.06f, 0, 0, 0));
        }
        shots.Add(new Shot("chapter_preview_" + number, 2.8f, 1.0f, 1.08f, 0, 0, 0.03f, -0.03f, 36));
        return new Clip(TrailerPrefix + number, shots);
    }

    static string Required(XElement e, string name, int line) =>
        (string?)e.Attribute(name) is { Length: > 0 } v ? v : throw new FormatException($"{FileName}: line {line}: <{e.Name.LocalName}> needs {name}");

    static float Number(XElement e, string name, float fallback, int line)
    {
        if ((string?)e.Attribute(name) is not { } text) return fallback;
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"{FileName}: line {line}: {name}=\"{text}\" is not a number");
    }
}
