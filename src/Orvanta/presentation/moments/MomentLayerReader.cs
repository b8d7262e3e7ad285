/*
 * Turns the layer and vibration markup of one moment into the records that MomentAnimation.Build
 * later draws and animates. Read walks the elements in document order, has Layer parse and check
 * each one, then checks the names that tie layers together and appends to the moment. Numbers go
 * through Float, so absent attributes get defaults and malformed ones throw. Layers read before a
 * fault stay in the moment's list, so a caller that catches the exception must discard that
 * moment.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;

namespace Orvanta;

/// <summary>
/// Reads a moment's &lt;Layer&gt; and &lt;Vibrate&gt; elements. A fault throws <see cref="FormatException"/>
/// with the reason; the layout reader then leaves the whole moment out and logs it.
/// </summary>
public static class MomentLayerReader
{
    /// <summary>
    /// Keys match by exact case: "inOut" is found, "inout" is rejected.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, SceneContainer.MomentEase> Eases =
        new Dictionary<string, SceneContainer.MomentEase>(StringComparer.Ordinal)
        {
            ["linear"] = SceneContainer.MomentEase.Linear, ["in"] = SceneContainer.MomentEase.In,
            ["out"] = SceneContainer.MomentEase.Out, ["inOut"] = SceneContainer.MomentEase.InOut,
            ["swing"] = SceneContainer.MomentEase.Swing,
        };

    public static void Read(XElement element, SceneContainer.Moment moment)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var layer in element.Elements("Layer"))
        {
            var read = Layer(layer, moment.seconds);
            // The check runs before the layer's own name is added, so a layer can hang neither on
            // itself nor on a later one. MomentAnimation.Build relies on this order: it looks each
            // parent up among the layers already built.
            if (read.parent.Length > 0 && !names.Contains(read.parent))
                throw new FormatException("Layer " + read.picture + " hangs on \"" + read.parent + "\", which no layer before it is named");
            if (read.name.Length > 0 && !names.Add(read.name)) throw new FormatException("two layers are named \"" + read.name + "\"");
            moment.layers.Add(read);
        }
        foreach (var vibrate in element.Elements("Vibrate")) moment.vibrations.Add(Float(vibrate, "at", 0));
        moment.vibrations.Sort();
    }

    /// <summary>One &lt;Layer&gt; of a moment <paramref name="seconds"/> long; its parent is checked by <see cref="Read"/>.</summary>
    public static SceneContainer.MomentLayer Layer(XElement layer, float seconds)
    {
        var from = new Vector2(Float(layer, "x", 0), Float(layer, "y", 0));
        // A missing target repeats the start, so x="100" without toX gives 100 for both and the
        // layer stays put on that axis.
        var to = new Vector2(Float(layer, "toX", from.X), Float(layer, "toY", from.Y));
        var size = new Vector2(Float(layer, "width", 0), Float(layer, "height", 0));
        var start = Float(layer, "start", 0);
        // Without an end the layer lasts until the moment does; in a 2 second moment, start="3"
        // alone therefore fails the order check below.
        var end = Float(layer, "end", seconds);
        if (size.X <= 0 || size.Y <= 0) throw new FormatException("Layer needs a width and a height above 0");
        if (end < start) throw new FormatException("Layer ends before it starts");
        var frames = ((string?)layer.Attribute("frames") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var picture = (string?)layer.Attribute("picture") is { Length: > 0 } p ? p
            : frames.Length > 0 ? frames[0] : throw new FormatException("Layer lacks the attribute \"picture\" (or \"frames\")");
        var fps = Float(layer, "fps", 8);
        // A single picture never flips, so its rate goes unchecked.
        if (frames.Length > 1 && fps <= 0) throw new FormatException("Layer's \"fps\" must be above 0");
        var easeName = (string?)layer.Attribute("ease") ?? "linear";
        if (!Eases.TryGetValue(easeName, out var ease))
            throw new FormatException("Layer's \"ease\" is \"" + easeName + "\"; it is one of " + string.Join(", ", Eases.Keys));
        var scale = Float(layer, "scale", 1);
        var alpha = Float(layer, "alpha", 1);
        var rotate = Float(layer, "rotate", 0);
        // Fading is on unless the attribute is exactly "false"; "False" or "0" leaves it on.
        return new SceneContainer.MomentLayer(picture, from, to, size, start, end, (string?)layer.Attribute("fade") != "false")
        {
            frames = frames.Length > 0 ? frames : [picture],
            fps = fps,
            ease = ease,
            scale = scale, toScale = Float(layer, "toScale", scale),
            rotate = rotate, toRotate = Float(layer, "toRotate", rotate),
            alpha = Math.Clamp(alpha, 0, 1), toAlpha = Math.Clamp(Float(layer, "toAlpha", alpha), 0, 1),
            pivot = new Vector2(Math.Clamp(Float(layer, "pivotX", 0.5f), 0, 1), Math.Clamp(Float(layer, "pivotY", 0.5f), 0, 1)),
            name = (string?)layer.Attribute("name") ?? "",
            parent = (string?)layer.Attribute("parent") ?? "",
        };
    }

    /// <summary>
    /// An empty attribute is not an absent one: it throws, as do "1,5", NaN and infinities.
    /// </summary>
    static float Float(XElement element, string name, float absent) =>
        (string?)element.Attribute(name) is not { } text ? absent
        : float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value : throw new FormatException("attribute \"" + name + "\" is not a number");
}
