namespace Orvanta.Lint;

/// <summary>
/// Every chapter of every story language ends: its finished mark is written, and where the English
/// story stops on the stop line the other languages stop on the very same text, since the reader
/// knows no translated one.
/// </summary>
internal static class StopLineCheck
{
    public static void Run(LintContext context)
    {
        var english = StoryDocuments.Of(context, LanguageCodes.Default).ToDictionary(d => d.Scene, StringComparer.Ordinal);
        foreach (var language in context.StoryLanguages())
        {
            var documents = StoryDocuments.Of(context, language).ToList();
            foreach (var document in documents)
            {
                if (language != LanguageCodes.Default && english.TryGetValue(document.Scene, out var original))
                    SameStopLines(context, original, document);
                StopLineEndsScene(context, document);
            }
            foreach (var chapter in documents.GroupBy(d => d.Chapter))
                ChapterFinishes(context, chapter.Key, chapter.ToList());
        }
    }

    static void SameStopLines(LintContext context, SceneDocument original, SceneDocument translated)
    {
        var theirs = translated.Lines.ToList();
        var ours = original.Lines.ToList();
        // Line by line where the translation keeps the English shape; its last line in any case.
        var pairs = ours.Count == theirs.Count
            ? ours.Zip(theirs)
            : ours.Count > 0 && theirs.Count > 0 ? [(ours[^1], theirs[^1])] : [];
        foreach (var (english, line) in pairs)
            if (StopLine.Is(english.Value) && !StopLine.Is(line.Value))
                context.Report.Add(LintCodes.StopLineTranslated, translated.File, LintContext.LineOf(line),
                    $"\"{line.Value}\" stands where {original.File} stops on \"{StopLine.Text}\"");
    }

    static void StopLineEndsScene(LintContext context, SceneDocument document)
    {
        var lines = document.Lines.ToList();
        var stop = lines.FindIndex(l => StopLine.Is(l.Value));
        if (stop < 0) return;
        if (stop < lines.Count - 1)
            context.Report.Add(LintCodes.AfterStopLine, document.File, LintContext.LineOf(lines[stop + 1]),
                "the story stops on the line before; this line is never shown");
        var finished = "Finished_" + document.Chapter.name;
        if (!lines.Take(stop + 1).Any(l => Command.Of(l).Any(c => c.Name == "Finished" && c[0] == document.Chapter.name)))
            context.Report.Add(LintCodes.ChapterNeverFinished, document.File, LintContext.LineOf(lines[stop]),
                $"the story stops here without {finished}, so the chapters after it stay locked");
    }

    static void ChapterFinishes(LintContext context, StoryChapter chapter, List<SceneDocument> documents)
    {
        var marks = documents.SelectMany(d => d.Lines.SelectMany(l => Command.Of(l).Where(c => c.Name == "Finished").Select(c => (d, l, c))))
            .ToList();
        foreach (var (document, line, command) in marks)
            if (command[0] != chapter.name)
                context.Report.Add(LintCodes.ChapterNeverFinished, document.File, LintContext.LineOf(line),
                    $"Finished_{command[0]} in chapter {chapter.name}");
        // A chapter with a missing document was reported as such; its ending may be in that document.
        if (documents.Count == chapter.listStoryScene.Count && !marks.Any(m => m.c[0] == chapter.name))
            context.Report.Add(LintCodes.ChapterNeverFinished, documents[^1].File, 0,
                $"no line of chapter {chapter.name} in {documents[^1].Language} writes Finished_{chapter.name}");
    }
}
