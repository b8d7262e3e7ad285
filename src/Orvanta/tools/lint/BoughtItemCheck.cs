using System.Xml.Linq;

namespace Orvanta.Lint;

/// <summary>
/// An object the player buys (shown by a priced answer's response and by no other answer of that
/// choice) appears later only where the purchase is certain: in that response, or in a scene that only
/// the priced answer leads to. A reader who did not pay never sees an object she does not have.
/// </summary>
internal static class BoughtItemCheck
{
    /// <summary>The stage commands that put an object in the player's hands, and which object.</summary>
    static string? ItemOf(Command command) => command.Name switch
    {
        "FoundItem" => "Arrowhead",
        "FoundItem2" => "Compass",
        "ShowItem" when command[1] == "On" => command[0],
        _ => null,
    };

    sealed record Sale(string Item, SceneDocument Document, XElement Response, HashSet<string> ScenesOfItsOwn, string Answer);

    public static void Run(LintContext context)
    {
        foreach (var language in context.StoryLanguages())
        {
            var documents = StoryDocuments.Of(context, language).ToList();
            var sales = documents.SelectMany(Sales).ToList();
            if (sales.Count == 0) continue;
            foreach (var document in documents)
                foreach (var line in document.Lines)
                    foreach (var item in Command.Of(line).Select(ItemOf).OfType<string>())
                        foreach (var sale in sales.Where(s => s.Item == item))
                        {
                            if (line.Ancestors().Contains(sale.Response)) continue;
                            if (sale.ScenesOfItsOwn.Contains(document.Scene)) continue;
                            context.Report.Add(LintCodes.BoughtItemAssumed, document.File, LintContext.LineOf(line),
                                $"{item} is bought in {sale.Document.Scene} (\"{sale.Answer}\"); a reader who did not buy it reaches this line too");
                        }
        }
    }

    static IEnumerable<Sale> Sales(SceneDocument document)
    {
        foreach (var choice in document.Choices)
        {
            var priced = StoryDocuments.PricedAnswers(choice);
            var answers = choice.Elements("answer").ToList();
            var given = answers.Select(a => ItemsIn(StoryDocuments.ResponseOf(choice, a))).ToList();
            foreach (var position in priced.Where(p => p < answers.Count))
            {
                var response = StoryDocuments.ResponseOf(choice, answers[position]);
                if (response == null) continue;
                foreach (var item in given[position])
                {
                    var free = Enumerable.Range(0, answers.Count).Where(i => !priced.Contains(i)).ToList();
                    if (free.Count > 0 && free.All(i => given[i].Contains(item))) continue;
                    yield return new Sale(item, document, response, OwnScenes(answers[position], response, answers), answers[position].Value);
                }
            }
        }
    }

    static HashSet<string> ItemsIn(XElement? response) =>
        response == null ? new HashSet<string>(StringComparer.Ordinal)
        : response.Elements("line").SelectMany(Command.Of).Select(ItemOf).OfType<string>().ToHashSet(StringComparer.Ordinal);

    /// <summary>Scenes named by the priced answer's routing mark and by no other answer of the choice.</summary>
    static HashSet<string> OwnScenes(XElement answer, XElement response, List<XElement> answers)
    {
        static IEnumerable<string> Targets(IEnumerable<XElement> elements) => elements.SelectMany(Command.Of)
            .Where(c => c.Name == "NextScene" && c[0] is { } t && t != GlobalVariables.CheckMark).Select(c => "scene_" + c[0]);
        var own = Targets(response.Elements("line").Append(answer)).ToHashSet(StringComparer.Ordinal);
        own.ExceptWith(Targets(answers.Where(a => a != answer)));
        return own;
    }
}
