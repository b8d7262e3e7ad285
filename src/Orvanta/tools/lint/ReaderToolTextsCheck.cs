namespace Orvanta.Lint;

/// <summary>The texts of the chapter map, the recap card and the practice: a document per interface language with every entry.</summary>
internal static class ReaderToolTextsCheck
{
    public static void Run(LintContext context)
    {
        var folder = Path.Combine(context.XmlFolder, "Language", "ReaderTools");
        // Content without the folder shows the built-in English; once it is there every language needs its document.
        if (!Directory.Exists(folder)) return;
        foreach (var code in LanguageCodes.Active)
        {
            var file = Path.Combine(folder, "ReaderTools" + code + ".xml");
            if (!File.Exists(file))
            {
                context.Report.Add(LintCodes.LanguageMissing, context.Relative(file), 0, $"no reader tool texts for {code}");
                continue;
            }
            if (context.Document(file)?.Root is not { } root) continue;
            var names = root.Elements().Select(e => e.Name.LocalName).ToHashSet(StringComparer.Ordinal);
            foreach (var entry in ReaderToolTexts.BuiltIn.Keys.Where(e => !names.Contains(e)))
                context.Report.Add(LintCodes.LanguageEntryCount, context.Relative(file), LintContext.LineOf(root), $"lacks <{entry}>");
            foreach (var element in root.Elements().Where(e => !ReaderToolTexts.BuiltIn.ContainsKey(e.Name.LocalName)))
                context.Report.Add(LintCodes.LanguageEntryCount, context.Relative(file), LintContext.LineOf(element),
                    $"<{element.Name.LocalName}> is not a reader tool text");
        }
    }
}
