using System.Globalization;

namespace Orvanta;

/// <summary>One sentence of the card with the language of the document it came from.</summary>
public sealed record RecapSentence(string Text, string Language);

/// <summary>Writes the card's sentences from the facts of a chapter and the writers' templates.</summary>
public static class RecapWriter
{
    /// <summary>
    /// Decisions first, in the order of the chapter's summary, then the points won, then the outfit.
    /// A decision without a sentence in any document is left out.
    /// </summary>
    public static List<RecapSentence> Write(RecapFacts facts, RecapLanguage templates, Func<string, string>? actorName = null)
    {
        actorName ??= static a => a;
        var sentences = new List<RecapSentence>();
        foreach (var decision in facts.Decisions.Order())
            if (templates.Decision(facts.ChapterName, decision) is { } text)
                sentences.Add(new(text, templates.LanguageOf(t => t.Decisions.GetValueOrDefault((facts.ChapterName, decision)))));

        foreach (var points in facts.Points)
        {
            var template = points.Charming ? templates.Charming : templates.Friendship;
            if (template == null) continue;
            var text = template
                .Replace(RecapTemplates.PointsMark, points.Points.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace(RecapTemplates.ActorMark, actorName(points.Actor), StringComparison.Ordinal);
            sentences.Add(new(text, templates.LanguageOf(t => points.Charming ? t.Charming : t.Friendship)));
        }

        if (facts.OutfitId is { } outfit && templates.Outfit is { } wore && templates.OutfitName(outfit) is { } name)
            sentences.Add(new(wore.Replace(RecapTemplates.ActorMark, name, StringComparison.Ordinal), templates.LanguageOf(t => t.Outfit)));
        return sentences;
    }
}
