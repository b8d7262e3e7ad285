/*
 * Checks the recap documents against the book, the English scenes and the outfit catalogue, and
 * adds what does not fit to the context's report. The run lists the documents of the recap folder
 * and walks the root's children of each, choosing a check by element name. Outfit ids are
 * collected once and shared by all documents, while the decisions that scenes set are gathered
 * again for each chapter element. A finding does not end the run, so one pass can report several
 * faults in the same document.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Orvanta.Lint;

/// <summary>
/// The "previously on" documents: every decision a sentence tells of exists (in the chapter's summary and
/// in a command of its scenes), the templates carry their marks, outfits are in the catalogue.
/// </summary>
internal static partial class RecapCheck
{
    public static void Run(LintContext context)
    {
        var folder = Path.Combine(context.XmlFolder, "Recap");
        // A story without recap documents has no card; one with some needs the English one to fall back to.
        if (!Directory.Exists(folder)) return;
        var fallback = Path.Combine(folder, "Recap" + RecapLanguage.Fallback + ".xml");
        if (!File.Exists(fallback))
            context.Report.Add(LintCodes.RecapFallbackMissing, context.Relative(fallback), 0, "no English recap document");
        // Null here means the catalogue could not be read; outfit names are then checked only for
        // having an id, instead of each being reported as unknown.
        var outfits = OutfitIds(context);
        foreach (var file in Directory.EnumerateFiles(folder, "Recap*.xml").Order(StringComparer.Ordinal))
            Document(context, file, outfits);
    }

    static void Document(LintContext context, string file, HashSet<string>? outfits)
    {
        if (context.Document(file)?.Root is not { } root) return;
        var relative = context.Relative(file);
        // The code is whatever follows "Recap" in the file name, so "Recap_usa.xml" gives "_usa".
        // A root without a language attribute fails the comparison below even when the code is
        // empty, because null differs from "".
        var code = Path.GetFileNameWithoutExtension(file)["Recap".Length..];
        if (root.Name.LocalName != "recap" || root.Attribute("language")?.Value != code)
            context.Report.Add(LintCodes.RecapStructure, relative, LintContext.LineOf(root),
                $"the root should be <recap language=\"{code}\"> for this file name");
        foreach (var element in root.Elements())
        {
            switch (element.Name.LocalName)
            {
                case "friendship":
                case "charming":
                    Marks(context, relative, element, RecapTemplates.ActorMark, RecapTemplates.PointsMark);
                    break;
                case "outfit":
                    Marks(context, relative, element, RecapTemplates.ActorMark);
                    break;
                case "outfitName":
                    var id = element.Attribute("id")?.Value;
                    if (id == null || (outfits != null && !outfits.Contains(id)))
                        context.Report.Add(LintCodes.RecapUnknownOutfit, relative, LintContext.LineOf(element),
                            id == null ? "<outfitName> has no id" : $"outfit {id} is not in the catalogue");
                    break;
                case "chapter":
                    Chapter(context, relative, element);
                    break;
                default:
                    context.Report.Add(LintCodes.RecapStructure, relative, LintContext.LineOf(element), $"<{element.Name.LocalName}> is not read");
                    break;
            }
        }
    }

    /// <summary>
    /// Adds one report per missing mark. The search covers the element's text, nested elements
    /// included, but not its attributes.
    /// </summary>
    static void Marks(LintContext context, string relative, XElement template, params string[] marks)
    {
        foreach (var mark in marks)
            if (!template.Value.Contains(mark, StringComparison.Ordinal))
                context.Report.Add(LintCodes.RecapTemplateMarks, relative, LintContext.LineOf(template),
                    $"<{template.Name.LocalName}> has no {mark}");
    }

    static void Chapter(LintContext context, string relative, XElement chapterElement)
    {
        var name = chapterElement.Attribute("name")?.Value ?? "";
        // Without a book this is null, so each chapter element is reported as unknown and its
        // decisions are not looked at.
        var chapter = context.Book?.listChapter.FirstOrDefault(c => c.name == name);
        if (chapter == null)
        {
            context.Report.Add(LintCodes.RecapUnknownChapter, relative, LintContext.LineOf(chapterElement), $"chapter \"{name}\" is not in the book");
            return;
        }
        // A chapter without a summary counts as zero decisions, which puts every id out of range.
        var inSummary = chapter.chapterSummary?.decisionsList.Count ?? 0;
        var setInScenes = DecisionsSetInScenes(context, name);
        foreach (var decision in chapterElement.Elements())
        {
            var line = LintContext.LineOf(decision);
            if (decision.Name.LocalName != "decision")
            {
                context.Report.Add(LintCodes.RecapStructure, relative, line, $"<{decision.Name.LocalName}> is not read inside <chapter>");
                continue;
            }
            // NumberStyles.None accepts digits only, so "-1", "+3" and " 3" are refused here and
            // the id below cannot be negative; only its upper bound is left to test.
            if (!int.TryParse(decision.Attribute("id")?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                context.Report.Add(LintCodes.RecapUnknownDecision, relative, line, "<decision> needs a whole number id");
                continue;
            }
            // Ids count from 0: with 5 decisions in the summary, 4 passes and 5 is reported. An id
            // out of range is not also looked up in the scenes, so a decision gets at most one
            // report.
            if (id >= inSummary)
                context.Report.Add(LintCodes.RecapUnknownDecision, relative, line,
                    $"chapter {name} has {inSummary} decisions in its summary; there is no decision {id}");
            else if (!setInScenes.Contains(id))
                context.Report.Add(LintCodes.RecapUnknownDecision, relative, line,
                    $"no scene of chapter {name} sets decision {id} (Decision_{id}_…)");
        }
    }

    /// <summary>The decision numbers the English scene documents of a chapter set with the Decision command.</summary>
    static HashSet<int> DecisionsSetInScenes(LintContext context, string chapterName)
    {
        var set = new HashSet<int>();
        var folder = Path.Combine(context.XmlFolder, chapterName, RecapLanguage.Fallback);
        // An empty set makes the caller report each decision that is within the summary's range.
        if (!Directory.Exists(folder)) return set;
        foreach (var file in Directory.EnumerateFiles(folder, "*.xml"))
        {
            if (context.Document(file)?.Root is not { } root) continue;
            foreach (var attribute in root.Descendants().Attributes("action"))
                foreach (Match m in DecisionCommand().Matches(attribute.Value))
                    set.Add(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        return set;
    }

    /// <summary>
    /// Takes clothes elements at any depth and drops those without an id; ids compare
    /// case-sensitively.
    /// </summary>
    static HashSet<string>? OutfitIds(LintContext context)
    {
        var file = Path.Combine(context.ContentRoot, AvatarCatalogueReader.DocumentPath + ".xml");
        if (!File.Exists(file) || context.Document(file)?.Root is not { } root) return null;
        return root.Descendants("clothes").Select(c => c.Attribute("id")?.Value).OfType<string>().ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>
    /// Matches only at the start of a command, and needs the underscore after the number:
    /// "AddCharming_2#Decision_12_1" gives 12, while "Decision_12" alone gives nothing.
    /// </summary>
    [GeneratedRegex(@"(?:^|#)Decision_(\d+)_")]
    private static partial Regex DecisionCommand();
}
