namespace Orvanta.Lint;

/// <summary>
/// The summary's premium flag follows the price: a priced answer records premium 1, a free one 0; and a
/// priced answer leads to lines of its own, not one reply the free answers could have had.
/// </summary>
internal static class PremiumCheck
{
    /// <summary>The fewest lines a priced answer's own response holds.</summary>
    public const int LinesOfItsOwn = 2;

    public static void Run(LintContext context)
    {
        foreach (var language in context.StoryLanguages())
            foreach (var document in StoryDocuments.Of(context, language))
                foreach (var choice in document.Choices)
                {
                    if ((string?)choice.Attribute("type") == "ChoicesClothes") continue;
                    var priced = StoryDocuments.PricedAnswers(choice);
                    var answers = choice.Elements("answer").ToList();
                    for (var i = 0; i < answers.Count; i++)
                        Answer(context, document, choice, answers[i], priced.Contains(i));
                }
    }

    static void Answer(LintContext context, SceneDocument document, System.Xml.Linq.XElement choice, System.Xml.Linq.XElement answer, bool priced)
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
        var lines = StoryDocuments.ResponseOf(choice, answer)?.Elements("line").Count() ?? 0;
        if (lines < LinesOfItsOwn)
            context.Report.Add(LintCodes.PremiumTooThin, document.File, at,
                $"\"{answer.Value}\" is priced but leads to {lines} line(s) of its own");
    }
}
