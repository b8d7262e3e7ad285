using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Builds the map of a chapter from the routing the game already follows: the start rules, the marks
/// the scene documents write, the check table, and the marks in the store for the road taken.
/// </summary>
public static class ChapterMapBuilder
{
    /// <summary>
    /// The map of chapter <paramref name="chapterIndex"/> of <paramref name="book"/>; null when the book
    /// has no such chapter. Scene documents are read into copies, so the book in use is not touched.
    /// </summary>
    public static ChapterMap? Build(StoryBook book, int chapterIndex)
    {
        if (chapterIndex < 0 || chapterIndex >= book.listChapter.Count) return null;
        var chapter = book.listChapter[chapterIndex];
        var scenes = chapter.listStoryScene;
        var edges = new List<SceneEdge>();
        AddStartEdges(chapter, edges);
        var previews = new List<string>(scenes.Count);
        for (var i = 0; i < scenes.Count; i++)
        {
            var read = Read(scenes[i]);
            AddSceneEdges(chapter, i, read, edges);
            previews.Add(FirstLine(read));
        }
        AddGateEdges(chapter, edges);

        var currentChapter = book.GetCurrentNumOfChapter();
        var isCurrent = chapterIndex == currentChapter;
        var route = RoadTaken(chapter, isCurrent ? CurrentScene(book, chapter) : null);
        // Finished once: behind the reader, marked finished, or its summary was shown (a replay forgets the mark).
        var revealed = chapterIndex < currentChapter || SaveManager.HasKey("Finished_" + chapter.name) || RecapJournal.WasRecorded(chapterIndex);
        var nodes = Nodes(scenes, edges, route, isCurrent, previews);
        return new ChapterMap(chapterIndex, chapter.name, nodes, edges, route, revealed);
    }

    static StoryScene Read(StoryScene scene)
    {
        if (scene.listStoryItems.Count > 0) return scene;
        var copy = new StoryScene { nameChapter = scene.nameChapter, nameScene = scene.nameScene };
        Parser.ReadXMLScene(copy);
        return copy;
    }

    static void AddStartEdges(StoryChapter chapter, List<SceneEdge> edges)
    {
        var n = chapter.listStoryScene.Count;
        foreach (var rule in StartRules.Rules)
        {
            if (!rule.Chapters.Contains(chapter.name)) continue;
            foreach (var (value, start) in rule.Results)
                AddOnce(edges, new SceneEdge(ChapterMap.StartIndex, Math.Min(start, n), SceneEdgeKind.Start, value, rule.Deciding));
            if (rule.Otherwise is int otherwise)
                AddOnce(edges, new SceneEdge(ChapterMap.StartIndex, Math.Min(otherwise, n), SceneEdgeKind.Start, null, rule.Deciding));
        }
        // Without a rule that gives a result the chapter starts at its first scene.
        AddOnce(edges, new SceneEdge(ChapterMap.StartIndex, 0, SceneEdgeKind.Start));
    }

    static void AddSceneEdges(StoryChapter chapter, int index, StoryScene scene, List<SceneEdge> edges)
    {
        var marks = SceneMarks.Of(scene);
        var name = chapter.listStoryScene[index].nameScene;
        if (marks.FallsThrough) AddOnce(edges, new SceneEdge(index, index + 1, SceneEdgeKind.FallThrough));
        if (marks.Unconditional is { } written) AddMark(chapter, index, name, written, edges, null);
        foreach (var answer in marks.ByAnswer) AddMark(chapter, index, name, answer.Mark, edges, answer);
    }

    static void AddMark(StoryChapter chapter, int index, string sceneName, string mark, List<SceneEdge> edges, SceneMarks.AnswerMark? answer)
    {
        if (mark == GlobalVariables.CheckMark && CheckTable.RowOf(sceneName) is { } row)
        {
            // The answer that wrote "Check" opens every way its row can lead.
            foreach (var (value, read, target) in Outcomes(row.Step))
                AddOnce(edges, new SceneEdge(index, Clamp(chapter, target), SceneEdgeKind.Check, value, read,
                    answer?.Answer, answer?.AnswerIndex ?? -1, answer?.ItemIndex ?? -1));
            // No mark to read: the value stays "Check", which names no scene.
            AddOnce(edges, new SceneEdge(index, SceneIndex(chapter, "scene_" + mark), SceneEdgeKind.Check, null, row.Step.Mark,
                answer?.Answer, answer?.AnswerIndex ?? -1, answer?.ItemIndex ?? -1));
            return;
        }
        var to = SceneIndex(chapter, "scene_" + mark);
        AddOnce(edges, answer == null
            ? new SceneEdge(index, to, SceneEdgeKind.Mark, mark)
            : new SceneEdge(index, to, SceneEdgeKind.Answer, mark, null, answer.Answer, answer.AnswerIndex, answer.ItemIndex));
    }

    /// <summary>Every index a check row can give, with the value of the mark that gives it (null: any other value).</summary>
    static IEnumerable<(string? Value, RoutingMark Read, int Index)> Outcomes(CheckTable.Step step)
    {
        foreach (var (value, outcome) in step.Results)
        {
            if (outcome.Index is int index) yield return (value, step.Mark, index);
            else if (outcome.Then is { } then)
                foreach (var deeper in Outcomes(then)) yield return deeper;
        }
        if (step.Otherwise is int otherwise) yield return (null, step.Mark, otherwise);
    }

    /// <summary>
    /// A scene that opens by points becomes a branch: every way into it carries its gate, and the same way
    /// leads on past it. Gates are taken in list order, so a way past one gated scene into the next is split again.
    /// </summary>
    static void AddGateEdges(StoryChapter chapter, List<SceneEdge> edges)
    {
        var gates = SceneGates.Of(chapter);
        if (gates.Count == 0) return;
        var scenes = chapter.listStoryScene;
        for (var g = 0; g < scenes.Count; g++)
        {
            if (!gates.TryGetValue(scenes[g].nameScene, out var gate)) continue;
            for (var e = 0; e < edges.Count; e++)
            {
                var edge = edges[e];
                if (edge.To != g || edge.Gate != null) continue;
                edges[e] = edge with { Gate = gate };
                AddOnce(edges, edge with { To = g + 1 });
            }
        }
    }

    static int Clamp(StoryChapter chapter, int index) => Math.Min(index, chapter.listStoryScene.Count);

    static int SceneIndex(StoryChapter chapter, string sceneName)
    {
        var scenes = chapter.listStoryScene;
        for (var i = 0; i < scenes.Count; i++)
            if (scenes[i].nameScene == sceneName) return i;
        return scenes.Count;
    }

    static void AddOnce(List<SceneEdge> edges, SceneEdge edge)
    {
        if (!edges.Contains(edge)) edges.Add(edge);
    }

    static int CurrentScene(StoryBook book, StoryChapter chapter)
    {
        // At index 0 the chapter has not been entered yet: it will begin at its start scene.
        var index = book.GetCurrentNumOfScene();
        return index == 0 ? StartRules.StartOf(chapter.name) : index;
    }

    /// <summary>
    /// The scenes the marks in the store lead through, from the start to <paramref name="stopAt"/>, or
    /// to the chapter's end (included) when the chapter is behind the reader.
    /// </summary>
    static List<int> RoadTaken(StoryChapter chapter, int? stopAt)
    {
        var n = chapter.listStoryScene.Count;
        var route = new List<int>();
        var index = Math.Min(StartRules.StartOf(chapter.name), n);
        var seen = new HashSet<int>();
        while (index < n && seen.Add(index))
        {
            route.Add(index);
            if (index == stopAt) return route;
            index = SceneGates.FirstOpenFrom(chapter, NextScene(chapter, index), log: false);
        }
        if (index >= n) route.Add(n);
        else Log.Warning("chapter map: the marks of chapter " + chapter.name + " lead back to " + chapter.listStoryScene[index].nameScene + "; the road is cut there");
        return route;
    }

    static int NextScene(StoryChapter chapter, int index)
    {
        var name = chapter.listStoryScene[index].nameScene;
        var value = RoutingMark.Of(name).Read();
        if (value == null) return index + 1;
        if (value == GlobalVariables.CheckMark && CheckTable.TryResolve(name, ref value, out var checkedIndex))
            return Clamp(chapter, checkedIndex);
        return SceneIndex(chapter, "scene_" + value);
    }

    static string FirstLine(StoryScene scene)
    {
        foreach (var item in scene.listStoryItems)
        {
            var line = item switch
            {
                StoryLine passage => passage.listLines.FirstOrDefault(),
                Choices choice => choice.question,
                _ => null,
            };
            if (line is { textLine.Length: > 0 }) return LineFormatter.DropThoughtMarks(line.textLine);
        }
        return "";
    }

    static List<SceneNode> Nodes(List<StoryScene> scenes, List<SceneEdge> edges, List<int> route, bool isCurrent, List<string> previews)
    {
        var n = scenes.Count;
        var current = isCurrent && route.Count > 0 && route[^1] < n ? route[^1] : -1;
        var ahead = current >= 0 ? Reachable(current, edges, n) : new HashSet<int>();
        var layers = Layers(n, edges);
        var nodes = new List<SceneNode>(n);
        for (var i = 0; i < n; i++)
        {
            var state = i == current ? SceneNodeState.Current
                : route.Contains(i) ? SceneNodeState.Read
                : ahead.Contains(i) ? SceneNodeState.Ahead
                : SceneNodeState.Locked;
            nodes.Add(new SceneNode(i, scenes[i].nameScene, state, layers[i], previews[i]));
        }
        return nodes;
    }

    static HashSet<int> Reachable(int from, List<SceneEdge> edges, int n)
    {
        var found = new HashSet<int>();
        var queue = new Queue<int>([from]);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var edge in edges)
                if (edge.From == at && edge.To < n && found.Add(edge.To)) queue.Enqueue(edge.To);
        }
        found.Remove(from);
        return found;
    }

    /// <summary>Layer of each scene top to bottom: the longest way from the start, so that every edge points down.</summary>
    static int[] Layers(int n, List<SceneEdge> edges)
    {
        var layers = new int[n];
        for (var i = 0; i < n; i++)
        {
            var layer = 0;
            foreach (var edge in edges)
                if (edge.To == i && edge.From >= 0 && edge.From < i) layer = Math.Max(layer, layers[edge.From] + 1);
            layers[i] = layer;
        }
        return layers;
    }
}
