/*
 * Checks moment commands in the scene documents and the timing and content of the moments in the
 * layouts. For each chapter, Run indexes the layouts by scene name and sends each one through
 * Layers, then collects every scene's moment numbers and runs Commands on that scene in each story
 * language. Layers depends on the layout alone, while Commands needs the number set from it. Both
 * write only to context.Report, and without a book nothing runs.
 */
using System.Globalization;
using System.Xml.Linq;
using static Orvanta.GlobalEnum;

namespace Orvanta.Lint;

/// <summary>
/// The story's moment commands against the scene layouts: every moment number a line starts is a
/// &lt;Moment index&gt; of its scene, a started moment is told to end, and a moment's layers move
/// within its animation, read as the game reads them (eases, frames, rigs), and its sounds are the game's.
/// </summary>
internal static class MomentCheck
{
    const string Command = "MomentAnimStay";
    /// <summary>
    /// Values after the command that name no moment number, compared with case. Adding a word here
    /// stops it from being read as moment 0.
    /// </summary>
    static readonly HashSet<string> notNumbers = new(StringComparer.Ordinal) { "Off", "Video", "VideoEnd" };

    public static void Run(LintContext context)
    {
        if (context.Book == null) return;
        var folder = Path.Combine(context.ContentRoot, GlobalVariables.projectName, "Scenes");
        foreach (var chapter in context.Book.listChapter)
        {
            if (chapter.state == ChapterStatus.Promotion || chapter.listStoryScene.Count == 0) continue;
            var file = Path.Combine(folder, "Chapter" + chapter.name + ".xml");
            // Passed over without a finding, because LayoutCheck reports a missing layout for the
            // same chapters and Document reports an unreadable one.
            if (!File.Exists(file) || context.Document(file)?.Root is not { } root) continue;
            // Grouping first keeps the earliest Scene of a repeated name; ToDictionary alone would
            // throw on the second.
            var layouts = root.Elements("Scene").GroupBy(s => (string?)s.Attribute("name") ?? "", StringComparer.Ordinal)
                .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
            foreach (var layout in layouts.Values) Layers(context, layout, context.Relative(file));
            foreach (var scene in chapter.listStoryScene)
            {
                // A scene without a layout gets an empty set, so every moment it starts is
                // reported.
                var moments = layouts.TryGetValue(scene.nameScene, out var layout)
                    ? layout.Elements("Moment").Select(m => (string?)m.Attribute("index")).OfType<string>().ToHashSet(StringComparer.Ordinal)
                    : new HashSet<string>(StringComparer.Ordinal);
                foreach (var language in context.StoryLanguages())
                    Commands(context, Path.Combine(context.XmlFolder, scene.nameChapter, language, scene.nameScene + ".xml"), scene.nameScene, moments);
            }
        }
    }

    static void Commands(LintContext context, string file, string sceneName, HashSet<string> moments)
    {
        if (!File.Exists(file) || context.Document(file)?.Root is not { } root) return;
        var relative = context.Relative(file);
        XElement? started = null;
        var ended = false;
        foreach (var element in root.Descendants().Where(e => e.Name.LocalName is "line" or "answer" or "question"))
        {
            foreach (var part in ((string?)element.Attribute("action") ?? "").Split('#'))
            {
                // The underscore belongs to the test, so "MomentAnimStay_2" leaves "2" while the
                // bare command is ignored.
                if (!part.StartsWith(Command + "_", StringComparison.Ordinal)) continue;
                var value = part[(Command.Length + 1)..];
                if (value == "Off") ended = true;
                if (notNumbers.Contains(value) || value.Contains("Action", StringComparison.Ordinal)) continue;
                // Only plain digits parse. "02" becomes "2", to match an index written as 2, while
                // "-1" or "abc" falls back to moment 0.
                var number = int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n.ToString(CultureInfo.InvariantCulture) : "0";
                started ??= element;
                if (!moments.Contains(number))
                    context.Report.Add(LintCodes.MomentNotInLayout, relative, LintContext.LineOf(element),
                        $"{sceneName}: {part} starts moment {number}, which the scene's layout does not have");
            }
        }
        // Only the first start is remembered, so a document gives at most one of these findings.
        if (started != null && !ended)
            context.Report.Add(LintCodes.MomentNeverEnded, relative, LintContext.LineOf(started),
                $"{sceneName}: a moment starts here and no line of the scene ends it with {Command}_Off");
    }

    static void Layers(LintContext context, XElement layout, string file)
    {
        var scene = (string?)layout.Attribute("name");
        foreach (var moment in layout.Elements("Moment"))
        {
            var seconds = Number(moment, "seconds") ?? MomentAnimation.DefaultSeconds;
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var layer in moment.Elements("Layer"))
            {
                var start = Number(layer, "start") ?? 0;
                var end = Number(layer, "end") ?? seconds;
                // "is not > 0" is also true for null, which catches a missing or unreadable size.
                // In a moment of 4 seconds, a layer from 3 to 5 fails because 5 > 4. A failing
                // layer is not handed to the reader, and its name is not recorded.
                if (end < start || end > seconds || Number(layer, "width") is not > 0 || Number(layer, "height") is not > 0)
                {
                    context.Report.Add(LintCodes.MomentLayerOutOfTime, file, LintContext.LineOf(layer),
                        $"{scene}: the layer {(string?)layer.Attribute("picture")} needs a width and a height above 0 and must move between 0 and the moment's {seconds.ToString(CultureInfo.InvariantCulture)} s");
                    continue;
                }
                try
                {
                    var read = MomentLayerReader.Layer(layer, seconds);
                    // names holds only the layers already accepted, so a parent must come earlier
                    // in the document and a layer cannot hang on itself. Throwing FormatException
                    // sends this through the same report as the reader's own errors.
                    if (read.parent.Length > 0 && !names.Contains(read.parent))
                        throw new FormatException("it hangs on \"" + read.parent + "\", which no layer before it is named");
                    if (read.name.Length > 0 && !names.Add(read.name)) throw new FormatException("another layer is named \"" + read.name + "\"");
                }
                catch (FormatException e)
                {
                    context.Report.Add(LintCodes.MomentLayerUnreadable, file, LintContext.LineOf(layer),
                        $"{scene}: the layer {(string?)layer.Attribute("picture") ?? (string?)layer.Attribute("frames")}: {e.Message}; the game leaves the whole moment out");
                }
            }
            foreach (var sound in moment.Elements("Sound"))
            {
                var effect = (string?)sound.Attribute("effect");
                if (!SoundCatalogue.IsPlayableEffect(effect))
                    context.Report.Add(LintCodes.MomentSoundUnknown, file, LintContext.LineOf(sound), $"{scene}: the moment plays \"{effect}\", which is no effect of the game");
            }
            foreach (var timed in moment.Elements().Where(e => e.Name.LocalName is "Sound" or "Vibrate"))
                if (Number(timed, "at") is not { } at || at < 0 || at > seconds)
                    context.Report.Add(LintCodes.MomentEventOutOfTime, file, LintContext.LineOf(timed),
                        $"{scene}: <{timed.Name.LocalName} at=\"{(string?)timed.Attribute("at")}\"> lies outside the moment's {seconds.ToString(CultureInfo.InvariantCulture)} s");
            foreach (var glitch in moment.Elements("Glitch"))
            {
                var at = Number(glitch, "at");
                // Without until=, the glitch is given its standard length from TemporaryGlitch. If
                // at is missing, until may be null as well, and the test for at below still
                // reports it.
                var until = Number(glitch, "until") ?? at + TemporaryGlitch.Seconds;
                if (at is not >= 0 || until < at || at > seconds)
                    context.Report.Add(LintCodes.MomentGlitchOutOfTime, file, LintContext.LineOf(glitch),
                        $"{scene}: the glitch at {(string?)glitch.Attribute("at")} must start from 0, end after it and lie within the moment's {seconds.ToString(CultureInfo.InvariantCulture)} s");
            }
        }
    }

    /// <summary>
    /// Gives null for both an absent and an unreadable attribute, leaving each caller to choose a
    /// default or report it. The invariant culture wants a dot: "1.5" parses, "1,5" does not.
    /// </summary>
    static float? Number(XElement element, string name) =>
        float.TryParse((string?)element.Attribute(name), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : null;
}
