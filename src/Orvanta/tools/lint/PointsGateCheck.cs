using System.Xml.Linq;
using static Orvanta.GlobalEnum;

namespace Orvanta.Lint;

/// <summary>
/// The points gates of the layouts: each one readable, on a scene the chapter can pass over, naming an
/// actor of the book; and its threshold within what free answers can give before the scene.
/// </summary>
internal static class PointsGateCheck
{
    /// <summary>The commands that give points, by the gate kind they count for.</summary>
    static readonly Dictionary<string, string> commandOfKind = new(StringComparer.Ordinal)
    {
        ["charming"] = "AddCharming",
        ["friendship"] = "AddFriendship",
    };

    public static void Run(LintContext context)
    {
        if (context.Book == null) return;
        var folder = Path.Combine(context.ContentRoot, GlobalVariables.projectName, "Scenes");
        var reachable = new PointsBefore(context);
        foreach (var chapter in context.Book.listChapter)
        {
            if (chapter.state == ChapterStatus.Promotion || chapter.listStoryScene.Count == 0) continue;
            var file = Path.Combine(folder, "Chapter" + chapter.name + ".xml");
            if (!File.Exists(file) || context.Document(file) is not { } document) continue;
            foreach (var (scene, text, line) in SceneGates.Declared(document))
                Gate(context, chapter, context.Relative(file), scene, text, line, reachable);
        }
    }

    static void Gate(LintContext context, StoryChapter chapter, string file, string scene, string text, int line, PointsBefore reachable)
    {
        if (!PointsGate.TryParse(text, out var gate, out var reason))
        {
            context.Report.Add(LintCodes.PointsGateMalformed, file, line, $"{scene}: the gate \"{text}\" {reason}");
            return;
        }
        var index = chapter.listStoryScene.FindIndex(s => s.nameScene == scene);
        if (index < 0) return; // a layout the book does not use is ORV023's
        if (Starts(chapter.name).Contains(index))
            context.Report.Add(LintCodes.PointsGateMalformed, file, line,
                $"{scene}: chapter {chapter.name} can begin at this scene; a start scene always plays, so its gate would never be read");
        if (gate.Actor != null && context.Book!.dicActorsData.Count > 0 && !context.Book.dicActorsData.ContainsKey(gate.Actor))
            context.Report.Add(LintCodes.PointsGateMalformed, file, line, $"{scene}: the gate names \"{gate.Actor}\", who is no actor of the book");
        var most = reachable.Most(chapter, index, commandOfKind[gate.Kind], gate.Actor);
        if (most < gate.Threshold)
            context.Report.Add(LintCodes.PointsGateUnreachable, file, line,
                $"{scene}: the gate asks for {gate} but free answers give at most {most} before it");
    }

    static HashSet<int> Starts(string chapter) =>
        StartRules.Rules.Where(r => r.Chapters.Contains(chapter))
            .SelectMany(r => r.Results.Values.Concat(r.Otherwise is int o ? [o] : []))
            .Prepend(0).ToHashSet();

    /// <summary>
    /// The most points of a kind a reader can hold on entering a scene: every free line before it, and the
    /// best free answer of every choice before it (in the English documents: commands are the same in
    /// every language). Roads that exclude each other are both counted, so this is a ceiling: a gate above
    /// it can never open, one below it may still need the right road.
    /// </summary>
    sealed class PointsBefore(LintContext context)
    {
        readonly Dictionary<(string Scene, string Command, string? Actor), int> byScene = new();
        List<SceneDocument>? documents;

        public int Most(StoryChapter chapter, int index, string command, string? actor)
        {
            documents ??= StoryDocuments.Of(context, "_usa").ToList();
            var chapters = context.Book!.listChapter;
            var sum = 0;
            foreach (var document in documents)
            {
                var order = chapters.IndexOf(document.Chapter);
                var current = chapters.IndexOf(chapter);
                if (order < current || (order == current && document.Index < index))
                    sum += Of(document, command, actor);
            }
            return sum;
        }

        int Of(SceneDocument document, string command, string? actor)
        {
            var key = (document.Chapter.name + "/" + document.Scene, command, actor);
            if (byScene.TryGetValue(key, out var known)) return known;
            var sum = 0;
            foreach (var item in document.Root.Elements("storyItem"))
            {
                if (item.Element("question") == null)
                {
                    sum += Points(item.Elements("line"), command, actor);
                    continue;
                }
                var priced = StoryDocuments.PricedAnswers(item);
                var answers = item.Elements("answer").ToList();
                var best = 0;
                for (var i = 0; i < answers.Count; i++)
                {
                    if (priced.Contains(i)) continue;
                    var response = StoryDocuments.ResponseOf(item, answers[i]);
                    best = Math.Max(best, Points([answers[i]], command, actor)
                        + (response == null ? 0 : Points(response.Elements("line"), command, actor)));
                }
                sum += best + Points(item.Elements("question"), command, actor);
            }
            byScene[key] = sum;
            return sum;
        }

        static int Points(IEnumerable<XElement> elements, string command, string? actor) =>
            elements.SelectMany(Command.Of)
                .Where(c => c.Name == command && (actor == null || c[1] == actor))
                .Sum(c => int.TryParse(c[0], out var points) && points > 0 ? points : 0);
    }
}
