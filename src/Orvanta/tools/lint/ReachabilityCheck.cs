using System.Xml.Linq;

namespace Orvanta.Lint;

/// <summary>
/// Every scene of a chapter can be reached: from the chapter's start scenes (its first scene and what
/// the start rules may pick), through the scenes that follow in the list, the routing marks the scenes
/// write and the rows of the check table.
/// </summary>
internal static class ReachabilityCheck
{
    public static void Run(LintContext context)
    {
        foreach (var language in context.StoryLanguages())
            foreach (var chapter in StoryDocuments.Of(context, language).GroupBy(d => d.Chapter))
                Chapter(context, chapter.Key, chapter.ToList());
    }

    static void Chapter(LintContext context, StoryChapter chapter, List<SceneDocument> documents)
    {
        var count = chapter.listStoryScene.Count;
        var byIndex = documents.ToDictionary(d => d.Index);
        var gated = Gated(context, chapter);
        var seen = new HashSet<int>();
        var queue = new Queue<int>(Starts(chapter.name).Where(i => i < count));
        while (queue.Count > 0)
        {
            var index = queue.Dequeue();
            if (!seen.Add(index)) continue;
            // A scene that opens by points may be passed over: the scene after it is reached too.
            if (gated.Contains(index) && index + 1 < count) queue.Enqueue(index + 1);
            if (!byIndex.TryGetValue(index, out var document)) continue;
            foreach (var next in Next(chapter, document))
                if (next < count && !seen.Contains(next)) queue.Enqueue(next);
        }
        foreach (var document in documents.Where(d => !seen.Contains(d.Index)))
            context.Report.Add(LintCodes.SceneUnreachable, document.File, 0,
                $"no start, scene order, routing mark or check row of chapter {chapter.name} leads to {document.Scene}");
    }

    /// <summary>Indices of the chapter's scenes that carry a readable points gate in its layout.</summary>
    static HashSet<int> Gated(LintContext context, StoryChapter chapter)
    {
        var file = Path.Combine(context.ContentRoot, GlobalVariables.projectName, "Scenes", "Chapter" + chapter.name + ".xml");
        if (!File.Exists(file) || context.Document(file) is not { } layout) return [];
        return SceneGates.Declared(layout)
            .Where(g => PointsGate.TryParse(g.Text, out _, out _))
            .Select(g => chapter.listStoryScene.FindIndex(s => s.nameScene == g.Scene))
            .Where(i => i >= 0).ToHashSet();
    }

    static IEnumerable<int> Starts(string chapter) =>
        StartRules.Rules.Where(r => r.Chapters.Contains(chapter))
            .SelectMany(r => r.Results.Values.Concat(r.Otherwise is int o ? [o] : []))
            .Prepend(0);

    static IEnumerable<int> Next(StoryChapter chapter, SceneDocument document)
    {
        var topLevel = document.Root.Elements("storyItem").Where(i => i.Element("question") == null).Elements("line").ToList();
        if (topLevel.Any(l => StopLine.Is(l.Value))) yield break;
        var marks = document.Texts.SelectMany(Command.Of).Where(c => c.Name == "NextScene" && c[0] != null).Select(c => c[0]!).Distinct();
        foreach (var mark in marks)
        {
            if (mark == GlobalVariables.CheckMark)
            {
                if (CheckTable.RowOf(document.Scene) is { } row)
                    foreach (var index in Indices(row.Step)) yield return index;
                continue;
            }
            var target = chapter.listStoryScene.FindIndex(s => s.nameScene == "scene_" + mark);
            if (target >= 0) yield return target;
        }
        if (!AlwaysMarks(document, topLevel)) yield return document.Index + 1;
    }

    static IEnumerable<int> Indices(CheckTable.Step step) =>
        step.Results.Values.SelectMany(o => o.Index is int i ? [i] : o.Then != null ? Indices(o.Then) : [])
            .Concat(step.Otherwise is int other ? [other] : []);

    /// <summary>A mark on a line every reader sees, or on every answer of one choice.</summary>
    internal static bool AlwaysMarks(SceneDocument document, List<XElement> topLevel)
    {
        static bool Marks(IEnumerable<XElement> elements) => elements.SelectMany(Command.Of).Any(c => c.Name == "NextScene");
        if (Marks(topLevel)) return true;
        return document.Choices.Any(choice =>
        {
            var answers = choice.Elements("answer").ToList();
            return answers.Count > 0 && answers.All(a =>
                Marks([a]) || (StoryDocuments.ResponseOf(choice, a) is { } r && Marks(r.Elements("line"))));
        });
    }
}
