/*
 * Cross-checks the decisions that the story's scenes write against the rows of the continuity
 * table. Decisions gathers them from the default language's documents, SceneOrder gives each scene
 * a (chapter, scene) position, and Run compares the table with both. The pass over the rows
 * reports unknown decisions, unknown scenes and scenes that come too early; the closing pass over
 * the decisions reports those without a readIn entry.
 */
using System.Xml.Linq;

namespace Orvanta.Lint;

/// <summary>
/// Every decision of the story is read again later. The writers' continuity table
/// (XML/StoryContinuity.xml) names, for each decision of each chapter, the later scenes whose lines
/// depend on it; a decision without such a scene, or a row that names a decision or scene the story
/// does not have, is a finding.
/// </summary>
internal static class ContinuityCheck
{
    public const string DocumentName = "StoryContinuity.xml";

    /// <summary>
    /// Chapter0 is the zero-based chapter position and LastIndex the latest scene that writes the
    /// decision. Where and Line stay with the first write found, which is where a finding is
    /// placed.
    /// </summary>
    sealed record Decision(string Chapter, string Id, int Chapter0, int LastIndex, SceneDocument Where, int Line);

    public static void Run(LintContext context)
    {
        if (context.Book == null) return;
        var decisions = Decisions(context);
        var file = Path.Combine(context.XmlFolder, DocumentName);
        var relative = context.Relative(file);
        if (!File.Exists(file))
        {
            // A story that writes no decisions needs no table, so its absence is then no finding.
            if (decisions.Count > 0)
                context.Report.Add(LintCodes.MissingDocument, relative, 0, "the continuity table is missing");
            return;
        }
        if (context.Document(file)?.Root is not { } root) return;

        var order = SceneOrder(context.Book);
        var rows = new Dictionary<(string, string), XElement>();
        foreach (var row in root.Elements("decision"))
        {
            var key = ((string?)row.Attribute("chapter") ?? "", (string?)row.Attribute("id") ?? "");
            if (!decisions.TryGetValue(key, out var decision))
            {
                context.Report.Add(LintCodes.ContinuityRowUnknown, relative, LintContext.LineOf(row),
                    $"no scene of chapter {key.Item1} writes decision {key.Item2}");
                continue;
            }
            // If several rows share a key, the last one stands for the decision in the closing
            // pass, though the readIn entries of each are checked here.
            rows[key] = row;
            foreach (var read in row.Elements("readIn"))
            {
                var scene = (string?)read.Attribute("scene") ?? "";
                // Positions compare by chapter, then by scene. For a decision last written at (1,
                // 4), scenes at (1, 4) and (1, 2) are reported, while (1, 5) and (2, 0) pass.
                if (!order.TryGetValue(scene, out var at))
                    context.Report.Add(LintCodes.ContinuityRowUnknown, relative, LintContext.LineOf(read), $"{scene} is not a scene of the book");
                else if (at.CompareTo((decision.Chapter0, decision.LastIndex)) <= 0)
                    context.Report.Add(LintCodes.ContinuityRowUnknown, relative, LintContext.LineOf(read),
                        $"{scene} does not come after the scenes that write decision {key.Item2} of chapter {key.Item1}");
            }
        }
        // A readIn entry reported above still counts here, so a wrong scene does not also make its
        // decision unread.
        foreach (var (key, decision) in decisions)
            if (!rows.TryGetValue(key, out var row) || !row.Elements("readIn").Any())
                context.Report.Add(LintCodes.DecisionNeverRead, decision.Where.File, decision.Line,
                    $"decision {key.Item2} of chapter {key.Item1} is read by no later scene in {DocumentName}");
    }

    static Dictionary<(string, string), Decision> Decisions(LintContext context)
    {
        var found = new Dictionary<(string, string), Decision>();
        var chapters = context.Book!.listChapter;
        foreach (var document in StoryDocuments.Of(context, LanguageCodes.Default))
            foreach (var element in document.Texts)
                foreach (var command in Command.Of(element).Where(c => c.Name == "Decision" && c[0] != null))
                {
                    var key = (document.Chapter.name, command[0]!);
                    var chapterIndex = chapters.IndexOf(document.Chapter);
                    // Only a later scene replaces the record. Writes at 2 and then 5 give
                    // LastIndex 5, while Where and Line keep pointing at the scene at 2; a repeat
                    // within one scene changes nothing.
                    if (found.TryGetValue(key, out var known) && known.LastIndex >= document.Index) continue;
                    found[key] = new Decision(key.Item1, key.Item2, chapterIndex, document.Index,
                        known?.Where ?? document, known?.Line ?? LintContext.LineOf(element));
                }
        return found;
    }

    static Dictionary<string, (int, int)> SceneOrder(StoryBook book)
    {
        // A scene name listed twice keeps its earliest position, since TryAdd ignores the later
        // ones.
        var order = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (var c = 0; c < book.listChapter.Count; c++)
            for (var s = 0; s < book.listChapter[c].listStoryScene.Count; s++)
                order.TryAdd(book.listChapter[c].listStoryScene[s].nameScene, (c, s));
        return order;
    }
}
