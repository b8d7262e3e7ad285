using Orvanta.Engine;

namespace Orvanta.Desktop.Rendering.Audit;

/// <summary>A label as one frame drew it, in window pixels (y down).</summary>
public sealed record DrawnLabel(string Path, string Text, int Order, Rect Box, Rect Ink, Rect Clip, bool ClipScrolls, Rect? Panel, string? PanelPath,
    Color Color, float PixelSize, bool Bold);

/// <summary>A button a tap could reach, as drawn.</summary>
public sealed record DrawnButton(string Path, int Order, Rect Area);

/// <summary>An opaque enough picture, which hides whatever was drawn under it before.</summary>
public readonly record struct DrawnCover(string Path, int Order, Rect Area);

/// <summary>
/// What one frame put on the window, kept only for the frame being audited: every label with the box
/// it was given, where its letters landed, the mask that cut it and the panel it sits on; every usable
/// button; every picture that covers what lies under it.
/// </summary>
public sealed class LayoutRecorder
{
    public List<DrawnLabel> Labels { get; } = new();
    public List<DrawnButton> Buttons { get; } = new();
    public List<DrawnCover> Covers { get; } = new();
    int order;

    public int Next() => order++;

    /// <summary>A frame built again (new letters were rasterised) is recorded again.</summary>
    public void Clear()
    {
        Labels.Clear(); Buttons.Clear(); Covers.Clear();
        order = 0;
    }

    /// <summary>The object's place in its tree, for the report: "Canvas/Panel/Title".</summary>
    public static string PathOf(GameObject obj)
    {
        var names = new List<string>();
        for (var o = obj; o != null; o = o.Parent) names.Add(o.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
