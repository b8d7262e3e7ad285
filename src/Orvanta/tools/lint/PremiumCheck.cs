using System.Xml.Linq;

namespace Orvanta.Lint;

/// <summary>
/// The summary's premium flag follows the price: a priced answer records premium 1, a free one 0; and a
/// priced answer leads to a branch of its own, not one reply the free answers could have had: at least
/// <see cref="LinesOfItsOwn"/> lines (its response, and the scene its mark leads to when no other way
/// leads there), or a moment or an outfit of its own.
/// </summary>
internal static class PremiumCheck
{
    /// <summary>The fewest lines any priced answer's own response holds when it brings no moment or outfit.</summary>
    public const int LinesAtLeast = 2;

    /// <summary>The lines a priced answer's own branch holds when it brings no moment or outfit.</summary>
    public const int LinesOfItsOwn = 15;

    /// <summary>
    /// The chapters whose paid branches are held to <see cref="LinesOfItsOwn"/>: those already written to
    /// that length. A chapter joins once its branches are; in the end every chapter is here.
    /// </summary>
    public static readonly HashSet<string> FullBranchChapters = new(StringComparer.Ordinal) { "1", "2", "3", "4", "5", "6", "7", "8" };

    /// <summary>Commands that give a branch a moment or an outfit of its own.</summary>
    static readonly HashSet<string> ownPicture = new(StringComparer.Ordinal) { "MomentAnimStay", "MomentAnim", "ChangeClothes", "ChangeClothesOther", "AddRemoveClothes" };

    public static void Run(LintContext context)
    {
        foreach (var language in context.StoryLanguages())
        {
            var documents = StoryDocuments.Of(context, language).ToList();
            var ways = WaysInto(documents);
            foreach (var document in documents)
                foreach (var choice in document.Choices)
                {
                    if ((string?)choice.Attribute("type") == "ChoicesClothes") continue;
                    var priced = StoryDocuments.PricedAnswers(choice);
                    var answers = choice.Elements("answer").ToList();
                    for (var i = 0; i < answers.Count; i++)
                        Answer(context, document, choice, answers[i], priced.Contains(i), documents, ways);
                }
        }
    }

    /// <summary>How many marks and fall-throughs lead into each scene, by chapter and scene name.</summary>
    static Dictionary<(string Chapter, string Scene), int> WaysInto(List<SceneDocument> documents)
    {
        var ways = new Dictionary<(string, string), int>();
        foreach (var document in documents)
        {
            var marks = document.Texts.SelectMany(Command.Of).Where(c => c.Name == "NextScene" && c[0] != null).ToList();
            foreach (var mark in marks)
                Count(ways, (document.Chapter.name, "scene_" + mark[0]));
            // The scene after it in the list, unless a mark is written on every path through the scene.
            var topLevel = document.Root.Elements("storyItem").Where(i => i.Element("question") == null).Elements("line").ToList();
            if (!ReachabilityCheck.AlwaysMarks(document, topLevel) && document.Index + 1 < document.Chapter.listStoryScene.Count)
                Count(ways, (document.Chapter.name, document.Chapter.listStoryScene[document.Index + 1].nameScene));
        }
        return ways;

        static void Count(Dictionary<(string, string), int> ways, (string, string) key) =>
            ways[key] = ways.GetValueOrDefault(key) + 1;
    }

    static void Answer(LintContext context, SceneDocument document, System.Xml.Linq.XElement choice, System.Xml.Linq.XElement answer, bool priced,
        List<SceneDocument> documents, Dictionary<(string Chapter, string Scene), int> ways)
    {
        var at = LintContext.LineOf(answer);
        foreach (var decision in Command.Of(answer).Where(c => c.Name == "Decision"))
        {
            var flag = decision[1];
            if (priced && flag != "1")
                context.Report.Add(LintCodes.PremiumFlag, document.File, at, $"a priced answer records Decision_{decision[0]}_{flag}; write premium 1");
            else if (!priced && flag == "1")
                context.Report.Add(LintCodes.PremiumFlag, document.File, at, $"a free answer records Decision_{decision[0]}_1 as premium; write 0");
        }
        if (!priced) return;
        var response = StoryDocuments.ResponseOf(choice, answer);
        var branch = new List<System.Xml.Linq.XElement>([answer]);
        if (response != null) branch.AddRange(response.Elements("line"));
        var lines = response?.Elements("line").Count() ?? 0;
        var mark = branch.SelectMany(Command.Of).Where(c => c.Name == "NextScene" && c[0] != null).Select(c => c[0]).LastOrDefault();
        if (mark != null && ways.GetValueOrDefault((document.Chapter.name, "scene_" + mark)) == 1
            && documents.FirstOrDefault(d => d.Chapter == document.Chapter && d.Scene == "scene_" + mark) is { } own)
        {
            // The scene only this answer leads to is the branch too.
            lines += own.Lines.Count();
            branch.AddRange(own.Lines);
        }
        if (lines >= LinesOfItsOwn || branch.SelectMany(Command.Of).Any(c => ownPicture.Contains(c.Name) && c[0] != "Off")) return;
        if (lines < LinesAtLeast)
            context.Report.Add(LintCodes.PremiumTooThin, document.File, at,
                $"\"{answer.Value}\" is priced but leads to {lines} line(s) of its own and no moment or outfit");
        else if (FullBranchChapters.Contains(document.Chapter.name))
            context.Report.Add(LintCodes.PremiumBranchShort, document.File, at,
                $"\"{answer.Value}\" is priced but its branch holds {lines} line(s) of its own, not {LinesOfItsOwn}, and no moment or outfit");
    }
}
