/*
 * Reports two kinds of mismatch between the scenes' XML files. Run reads the clip list once, then
 * for each chapter gathers the scenes whose layout has a video, checking their clips on the way,
 * and hands the remaining scenes to Commands, which searches their scripts in each language for
 * the command that starts a video. Findings go to the context's report; a missing file or root
 * element skips its step without a finding.
 */
using System.Xml.Linq;
using static Orvanta.GlobalEnum;

namespace Orvanta.Lint;

/// <summary>
/// The scenes' videos against the clip list: a scene with a video plays a clip that scripts/make-clips
/// makes, and a line starts a video only where the scene's layout has one.
/// </summary>
internal static class VideoCheck
{
    const string Start = "MomentAnimStay_Video";

    public static void Run(LintContext context)
    {
        if (context.Book == null) return;
        var root = Path.Combine(context.ContentRoot, GlobalVariables.projectName);
        var clips = Clips(context, Path.Combine(root, "Video", "Clips.xml"));
        foreach (var chapter in context.Book.listChapter)
        {
            if (chapter.state == ChapterStatus.Promotion || chapter.listStoryScene.Count == 0) continue;
            var file = Path.Combine(root, "Scenes", "Chapter" + chapter.name + ".xml");
            // Without layouts the set below would stay empty and every video start in the chapter
            // would be reported, so the whole chapter is passed over.
            if (!File.Exists(file) || context.Document(file)?.Root is not { } layouts) continue;
            var withVideo = new HashSet<string>(StringComparer.Ordinal);
            foreach (var layout in layouts.Elements("Scene"))
            {
                if ((string?)layout.Attribute("video") != "true") continue;
                var name = (string?)layout.Attribute("name") ?? "";
                // Added before the clip is checked, so a scene with an unknown clip gets that one
                // finding and its start commands are not reported as well.
                withVideo.Add(name);
                var clip = (string?)layout.Attribute("clip") ?? MomentHolder.DefaultVideoClip;
                if (clips != null && !clips.Contains(clip))
                    context.Report.Add(LintCodes.VideoClipUnknown, context.Relative(file), LintContext.LineOf(layout),
                        $"{name}: plays the clip {clip}, which Video/Clips.xml does not list");
            }
            foreach (var scene in chapter.listStoryScene)
                if (!withVideo.Contains(scene.nameScene))
                    foreach (var language in context.StoryLanguages())
                        Commands(context, Path.Combine(context.XmlFolder, scene.nameChapter, language, scene.nameScene + ".xml"), scene.nameScene);
        }
    }

    /// <summary>The clip names the list makes; null when the game ships no list (nothing to check against).</summary>
    static HashSet<string>? Clips(LintContext context, string file)
    {
        if (!File.Exists(file) || context.Document(file)?.Root is not { } root) return null;
        // OfType drops Clip elements without a name. A trailer's name is built from its chapter:
        // chapter="3" gives trailer_chapter_3.
        var names = root.Elements("Clip").Select(c => (string?)c.Attribute("name")).OfType<string>()
            .Concat(root.Elements("Trailer").Select(t => "trailer_chapter_" + (string?)t.Attribute("chapter")));
        return names.ToHashSet(StringComparer.Ordinal);
    }

    static void Commands(LintContext context, string file, string sceneName)
    {
        if (!File.Exists(file) || context.Document(file)?.Root is not { } root) return;
        // The action is cut at '#' and one part must equal the command exactly:
        // "A#MomentAnimStay_Video" counts, "MomentAnimStay_Video2" does not.
        foreach (var element in root.Descendants().Where(e => e.Name.LocalName is "line" or "answer" or "question"))
            if (((string?)element.Attribute("action") ?? "").Split('#').Contains(Start, StringComparer.Ordinal))
                context.Report.Add(LintCodes.VideoWithoutLayout, context.Relative(file), LintContext.LineOf(element),
                    $"{sceneName}: {Start} on a scene whose layout has no video");
    }
}
