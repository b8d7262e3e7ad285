/*
 * Checks the story book in two passes. The first reads it with the game's own
 * StoryContent.ReadBook, leaves the result in context.Book and hands the captured log to
 * ContentLinter.ReaderErrors. The second walks the raw XML for unknown emotion names and missing
 * translations, which the reader accepts without complaint.
 */
using System.Xml.Linq;
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta.Lint;

/// <summary>The book, summary and redress documents: read by the game's reader, then the names in them.</summary>
internal static class BookCheck
{
    public static void Run(LintContext context, CaptureLogSink capture)
    {
        var bookFile = Path.Combine(context.XmlFolder, "StoryBook.xml");
        if (!File.Exists(bookFile))
        {
            context.Report.Add(LintCodes.MissingDocument, context.Relative(bookFile), 0, "the book document is missing");
            return;
        }
        // Also points Resources.ContentRoot at the linted folder when the context names one, and
        // that setting outlasts this call.
        context.Book = StoryContent.ReadBook(context.ContentRoot);
        ContentLinter.ReaderErrors(context, capture, context.Relative(bookFile));

        if (context.Document(bookFile)?.Root is not { } root) return;
        var file = context.Relative(bookFile);
        foreach (var actor in root.Elements("actor"))
            foreach (var emotion in actor.Elements("emotion"))
            {
                // The cast gives null for an absent attribute instead of throwing. Such an emotion
                // is passed over here because the reader already stops at it.
                var name = (string?)emotion.Attribute("name");
                if (name != null && !Enum.GetNames<ActorEmotion>().Contains(name))
                    context.Report.Add(LintCodes.UnknownEmotion, file, LintContext.LineOf(emotion),
                        $"actor {(string?)actor.Attribute("name")} declares emotion \"{name}\"");
            }
        foreach (var chapter in root.Elements("chapter"))
        {
            var name = (string?)chapter.Attribute("name") ?? "?";
            TranslationsComplete(context, file, chapter.Element("nameLanguages"), "title of chapter " + name);
            TranslationsComplete(context, file, chapter.Element("descLanguages"), "description of chapter " + name);
        }
    }

    /// <summary>
    /// Reports the active languages without a "lang" child, all in one entry: with only "_usa"
    /// present, every other active code is listed. A missing container is skipped, since
    /// ReadChapter requires it and throws. Codes outside LanguageCodes.Active are not reported.
    /// </summary>
    static void TranslationsComplete(LintContext context, string file, XElement? container, string what)
    {
        if (container == null) return;
        var present = container.Elements("lang").Select(l => (string?)l.Attribute("langauge")).ToHashSet(StringComparer.Ordinal);
        var missing = LanguageCodes.Active.Where(c => !present.Contains(c)).ToList();
        if (missing.Count > 0)
            context.Report.Add(LintCodes.MissingTranslation, file, LintContext.LineOf(container), $"{what} lacks {string.Join(", ", missing)}");
    }
}
