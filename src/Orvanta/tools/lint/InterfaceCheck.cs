/*
 * Compares the documents behind the interface with the tables and id rules the game relies on, and
 * adds each mismatch to the shared report. Run calls three checks that do not depend on one
 * another. Each reports a missing file itself, then asks LintContext for the parsed document; a
 * null there means the failure is already in the report, so the check moves on quietly. The
 * catalogue and the tasks both hand their entries to IdsGapless, under different finding codes.
 */
using System.Globalization;
using System.Xml.Linq;
using Orvanta.Engine;

namespace Orvanta.Lint;

/// <summary>The interface documents: language tables, the avatar catalogue and the daily tasks.</summary>
internal static class InterfaceCheck
{
    /// <summary>The outfit id the added garment takes; it has no catalogue entry of its own.</summary>
    const int AddedGarmentId = 6;

    public static void Run(LintContext context)
    {
        Languages(context);
        Catalogue(context);
        Quests(context);
    }

    static void Languages(LintContext context)
    {
        // The count comes from the game's own table, so after a new table entry a language
        // document fails until it gains a child element.
        var expected = LanguageManager.EntryNames.Count;
        foreach (var code in LanguageCodes.Active)
        {
            var file = Path.Combine(context.XmlFolder, "Language", "Language" + code + ".xml");
            if (!File.Exists(file))
            {
                context.Report.Add(LintCodes.LanguageMissing, context.Relative(file), 0, $"no document for {code}");
                continue;
            }
            if (context.Document(file)?.Root is not { } root) continue;
            var count = root.Elements().Count();
            if (count != expected)
                context.Report.Add(LintCodes.LanguageEntryCount, context.Relative(file), LintContext.LineOf(root),
                    $"{count} entries, the table has {expected}");
        }
    }

    static void Catalogue(LintContext context)
    {
        var file = Path.Combine(context.ContentRoot, AvatarCatalogueReader.DocumentPath + ".xml");
        if (!File.Exists(file))
        {
            context.Report.Add(LintCodes.MissingDocument, context.Relative(file), 0, "the avatar catalogue is missing");
            return;
        }
        var relative = context.Relative(file);
        // The reader's complaints arrive through the log, so a separate sink collects them for
        // this one call. The finally detaches it even if the reader throws, and the book filled
        // here is thrown away.
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try { AvatarCatalogueReader.ReadEditorCharacter(new StoryBook(), File.ReadAllText(file), relative); }
        finally { Log.RemoveSink(capture); }
        foreach (var error in capture.Errors) context.Report.Add(LintCodes.ReaderError, relative, 0, error);

        if (context.Document(file)?.Root is not { } root) return;
        foreach (var list in root.Elements())
        {
            // Children without an id are left out, and a list that has none at all is not held to
            // the numbering rule.
            var entries = list.Elements().Where(e => e.Attribute("id") != null).ToList();
            if (entries.Count == 0) continue;
            // -1 means no exception: the gap search starts at 0, so it cannot match.
            var allowGap = list.Name.LocalName == "clothesType" ? AddedGarmentId : -1;
            IdsGapless(context, relative, list, entries, allowGap, LintCodes.CatalogueIdGap);
        }
    }

    static void Quests(LintContext context)
    {
        var file = Path.Combine(context.XmlFolder, "Quests.xml");
        if (!File.Exists(file))
        {
            context.Report.Add(LintCodes.MissingDocument, context.Relative(file), 0, "the task document is missing");
            return;
        }
        var relative = context.Relative(file);
        if (context.Document(file)?.Root is not { } root) return;
        var quests = root.Elements("quest").ToList();
        IdsGapless(context, relative, root, quests, -1, LintCodes.QuestIds);
        foreach (var quest in quests)
            foreach (var part in new[] { "title", "content" })
            {
                // An element without a lang adds null to the set, which equals no language code,
                // so the task still counts as lacking it.
                var present = quest.Elements(part).Select(e => (string?)e.Attribute("lang")).ToHashSet(StringComparer.Ordinal);
                var missing = LanguageCodes.Active.Where(c => !present.Contains(c)).ToList();
                if (missing.Count > 0)
                    context.Report.Add(LintCodes.QuestLanguage, relative, LintContext.LineOf(quest),
                        $"task {(string?)quest.Attribute("id")} has no {part} in {string.Join(", ", missing)}");
            }
    }

    /// <summary>Ids must be 0, 1, … n-1 each once; <paramref name="allowedGap"/> may be left out.</summary>
    static void IdsGapless(LintContext context, string file, XElement list, List<XElement> entries, int allowedGap, LintCode code)
    {
        // For ids 0, 1, 1, 3 the second 1 is reported on its own line and the missing 2 on the
        // list's line. A bad or repeated id does not stop the loop, so one run shows them all.
        var seen = new HashSet<int>();
        foreach (var e in entries)
        {
            var text = (string?)e.Attribute("id");
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || id < 0)
                context.Report.Add(code, file, LintContext.LineOf(e), $"{list.Name.LocalName}: id \"{text}\" is not a number from 0");
            else if (!seen.Add(id))
                context.Report.Add(code, file, LintContext.LineOf(e), $"{list.Name.LocalName}: id {id} is used twice");
        }
        // Max throws on an empty set, so a list without a usable id ends here.
        if (seen.Count == 0) return;
        var max = seen.Max();
        var gaps = Enumerable.Range(0, max + 1).Where(i => !seen.Contains(i) && i != allowedGap).ToList();
        if (gaps.Count > 0)
            context.Report.Add(code, file, LintContext.LineOf(list), $"{list.Name.LocalName}: no entry for id {string.Join(", ", gaps)}");
    }
}
