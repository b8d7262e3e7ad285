/*
 * Compares the book's scene list with the chapter layout documents in both directions. Run picks
 * the chapters to check and opens each layout through the LintContext, whose cache lets other
 * checks reuse the same parsed tree. Chapter then matches scenes to Scene elements by name and
 * passes each matched pair to Speakers and RigsOnStage. Nothing is returned: findings go to
 * context.Report, and context.Book has to be set before Run or nothing is checked.
 */
using System.Xml.Linq;
using static Orvanta.GlobalEnum;

namespace Orvanta.Lint;

/// <summary>
/// Every scene of the book has a layout in its chapter's document under Scenes/, whose background and
/// prolog numbers exist, and every speaker of the scene has a place on its stage.
/// </summary>
internal static class LayoutCheck
{
    public static void Run(LintContext context)
    {
        if (context.Book == null) return;
        var folder = Path.Combine(context.ContentRoot, GlobalVariables.projectName, "Scenes");
        foreach (var chapter in context.Book.listChapter)
        {
            // Promotion chapters and chapters without scenes are exempt, so a missing layout
            // document is no finding for them.
            if (chapter.state == ChapterStatus.Promotion || chapter.listStoryScene.Count == 0) continue;
            var file = Path.Combine(folder, "Chapter" + chapter.name + ".xml");
            var relative = context.Relative(file);
            if (!File.Exists(file))
            {
                context.Report.Add(LintCodes.SceneNotInLayout, relative, 0, $"chapter {chapter.name} has no layout document");
                continue;
            }
            // A null root means the document could not be read or parsed, which Document has
            // already reported; going on would only add a false finding per scene.
            if (context.Document(file)?.Root is not { } root) continue;
            Chapter(context, chapter, root, relative);
        }
    }

    static void Chapter(LintContext context, StoryChapter chapter, XElement root, string file)
    {
        var layouts = root.Elements("Scene").ToDictionary(s => (string?)s.Attribute("name") ?? "", StringComparer.Ordinal);
        var backgrounds = Ids(root, "Background");
        var prologs = Ids(root, "Prolog");
        var inBook = chapter.listStoryScene.Select(s => s.nameScene).ToHashSet(StringComparer.Ordinal);

        foreach (var scene in chapter.listStoryScene)
        {
            // With no Scene element to point at, the finding takes the root's line. The remaining
            // checks need a layout, so the scene is left here.
            if (!layouts.TryGetValue(scene.nameScene, out var layout))
            {
                context.Report.Add(LintCodes.SceneNotInLayout, file, LintContext.LineOf(root), $"no <Scene name=\"{scene.nameScene}\">");
                continue;
            }
            var at = LintContext.LineOf(layout);
            // Only an attribute that is present is checked; a scene may leave out its background
            // or prolog. Ids are compared as text, so "01" does not match "1".
            if ((string?)layout.Attribute("background") is { } background && !backgrounds.Contains(background))
                context.Report.Add(LintCodes.LayoutReference, file, at, $"{scene.nameScene}: background {background} is not a <Background id>");
            if ((string?)layout.Attribute("prolog") is { } prolog && !prologs.Contains(prolog))
                context.Report.Add(LintCodes.LayoutReference, file, at, $"{scene.nameScene}: prolog {prolog} is not a <Prolog id>");
            Speakers(context, scene, layout, file);
            RigsOnStage(context, scene, layout, file);
        }
        foreach (var (name, layout) in layouts)
            if (!inBook.Contains(name))
                context.Report.Add(LintCodes.UnusedLayout, file, LintContext.LineOf(layout), $"{name} is not a scene of chapter {chapter.name}");
    }

    /// <summary>A speaker the stage of the scene does not hold is skipped by the game with a log line.</summary>
    static void Speakers(LintContext context, StoryScene scene, XElement layout, string file)
    {
        var onStage = layout.Elements("CanvasActor").Select(a => (string?)a.Attribute("actor"))
            .Concat(layout.Elements("Actor").Select(a => (string?)a.Attribute("name")))
            .OfType<string>().ToHashSet(StringComparer.Ordinal);
        // Only the default language's document is read for speakers. If it is missing or
        // malformed, the scene is passed over here.
        var document = Path.Combine(context.XmlFolder, scene.nameChapter, LanguageCodes.Default, scene.nameScene + ".xml");
        if (context.Document(document)?.Root is not { } root) return;
        // Descendants also reaches lines nested inside responses. Distinct names each absent
        // speaker once, so a scene gives at most one finding however many lines they speak.
        var missing = root.Descendants().Where(e => e.Name.LocalName is "line" or "question")
            .Select(e => (string?)e.Attribute("actor")).OfType<string>()
            .Where(a => !onStage.Contains(a)).Distinct(StringComparer.Ordinal).ToList();
        if (missing.Count > 0)
            context.Report.Add(LintCodes.SpeakerOffStage, file, LintContext.LineOf(layout),
                $"{scene.nameScene}: {string.Join(", ", missing)} speak but are neither a CanvasActor nor an Actor of the scene");
    }

    /// <summary>A rigged actor placed as a flat panel has no figure to talk with; the game logs an error for each line.</summary>
    static void RigsOnStage(LintContext context, StoryScene scene, XElement layout, string file)
    {
        // A name the book does not know is passed over here; only an actor found in dicActorsData
        // with isRigged set is reported.
        foreach (var flat in layout.Elements("CanvasActor"))
            if ((string?)flat.Attribute("actor") is { } name && context.Book!.dicActorsData.TryGetValue(name, out var actor) && actor.isRigged)
                context.Report.Add(LintCodes.RigAsPanel, file, LintContext.LineOf(flat),
                    $"{scene.nameScene}: {name} is a rigged figure in the book; place it with <Actor name=\"{name}\" …>");
    }

    static HashSet<string> Ids(XElement root, string element) =>
        root.Elements(element).Select(e => (string?)e.Attribute("id")).OfType<string>().ToHashSet(StringComparer.Ordinal);
}
