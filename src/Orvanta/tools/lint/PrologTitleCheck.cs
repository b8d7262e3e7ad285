using System.Xml.Linq;

namespace Orvanta.Lint;

/// <summary>
/// A scene opened over a prolog loses its first line (the prolog's end presses the next button), so
/// that line must be the chapter's title line rather than story a reader would miss.
/// </summary>
internal static class PrologTitleCheck
{
    public static void Run(LintContext context)
    {
        if (context.Book == null) return;
        var prologScenes = new HashSet<string>(StringComparer.Ordinal);
        var folder = Path.Combine(context.ContentRoot, GlobalVariables.projectName, "Scenes");
        foreach (var chapter in context.Book.listChapter)
            if (context.Document(Path.Combine(folder, "Chapter" + chapter.name + ".xml"))?.Root is { } layout)
                foreach (var scene in layout.Elements("Scene").Where(s => s.Attribute("prolog") != null))
                    prologScenes.Add((string?)scene.Attribute("name") ?? "");

        foreach (var language in context.StoryLanguages())
            foreach (var document in StoryDocuments.Of(context, language).Where(d => prologScenes.Contains(d.Scene)))
            {
                var first = document.Root.Elements("storyItem").Elements().FirstOrDefault(e => e.Name.LocalName is "line" or "question");
                if (first == null || Command.Of(first).Any(c => c.Name == "ShowChapterName")) continue;
                context.Report.Add(LintCodes.PrologHidesLine, document.File, LintContext.LineOf(first),
                    $"{document.Scene} opens over a prolog, which skips \"{Short(first)}\"");
            }
    }

    static string Short(XElement line) => line.Value.Length > 50 ? line.Value[..50] + "…" : line.Value;
}
