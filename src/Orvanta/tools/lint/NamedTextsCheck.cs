namespace Orvanta.Lint;

/// <summary>
/// The texts found by name (<see cref="NamedTextTable"/>): once a table's folder is there, every interface
/// language has its document, with every entry the table asks for and none it does not know.
/// </summary>
internal static class NamedTextsCheck
{
    /// <summary>Each table with the entries it must have: its built-in texts, or what the English document has.</summary>
    static IEnumerable<NamedTextTable> Tables => [ReaderToolTexts.Table, ShareTexts.Table, PreferenceTexts.Table, ExtraTexts.Table, ShopTexts.Table];

    public static void Run(LintContext context)
    {
        foreach (var table in Tables) Check(context, table);
    }

    static void Check(LintContext context, NamedTextTable table)
    {
        var folder = Path.Combine(context.XmlFolder, "Language", table.Name);
        // Content without the folder shows the built-in English; once it is there every language needs its document.
        if (!Directory.Exists(folder)) return;
        var required = table.BuiltIn.Count > 0 ? table.BuiltIn.Keys.ToHashSet(StringComparer.Ordinal) : EnglishNames(context, folder, table);
        foreach (var code in LanguageCodes.Active)
        {
            var file = Path.Combine(folder, table.Name + code + ".xml");
            if (!File.Exists(file))
            {
                context.Report.Add(LintCodes.LanguageMissing, context.Relative(file), 0, $"no {table.Name} texts for {code}");
                continue;
            }
            if (context.Document(file)?.Root is not { } root) continue;
            var texts = root.Elements("text").ToList();
            var names = texts.Select(e => (string?)e.Attribute("name") ?? "").ToHashSet(StringComparer.Ordinal);
            foreach (var entry in required.Where(e => !names.Contains(e)).Order(StringComparer.Ordinal))
                context.Report.Add(LintCodes.LanguageEntryCount, context.Relative(file), LintContext.LineOf(root), $"lacks the text \"{entry}\"");
            foreach (var element in texts.Where(e => !required.Contains((string?)e.Attribute("name") ?? "")))
                context.Report.Add(LintCodes.LanguageEntryCount, context.Relative(file), LintContext.LineOf(element),
                    $"\"{(string?)element.Attribute("name")}\" is not a {table.Name} text");
        }
    }

    static HashSet<string> EnglishNames(LintContext context, string folder, NamedTextTable table) =>
        context.Document(Path.Combine(folder, table.Name + NamedTextTable.English + ".xml"))?.Root?.Elements("text")
            .Select(e => (string?)e.Attribute("name") ?? "").ToHashSet(StringComparer.Ordinal) ?? new HashSet<string>(StringComparer.Ordinal);
}
