using System.Globalization;
using System.Text;
using System.Xml.Linq;

namespace Orvanta.Lint;

/// <summary>
/// Every right-to-left text of every document, shaped as the game shows it, must draw from the fonts
/// the game loads: a letter no font has shows as a box. The fonts are the caller's (the desktop asks
/// its own font library); without them the check is not run.
/// </summary>
static class GlyphCheck
{
    public static void Run(LintContext context, Func<int, bool> hasGlyph)
    {
        var folder = Path.Combine(context.ContentRoot, GlobalVariables.projectName);
        foreach (var file in Directory.EnumerateFiles(folder, "*.xml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (context.Document(file) is not { } document) continue;
            // One finding per letter and document, at its first line.
            var reported = new HashSet<int>();
            foreach (var text in document.DescendantNodes().OfType<XText>())
                Check(context, file, text, text.Value, hasGlyph, reported);
            foreach (var attribute in document.Descendants().Attributes())
                Check(context, file, attribute, attribute.Value, hasGlyph, reported);
        }
    }

    static void Check(LintContext context, string file, XObject node, string text, Func<int, bool> hasGlyph, HashSet<int> reported)
    {
        if (!HasArabicLetter(text)) return;
        foreach (var shapedLine in ArabicShaper.Shape(text).Split('\n'))
            foreach (var rune in shapedLine.EnumerateRunes())
            {
                var cp = rune.Value;
                if (Rune.IsWhiteSpace(rune) || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format) continue;
                if (hasGlyph(cp) || !reported.Add(cp)) continue;
                context.Report.Add(LintCodes.MissingGlyph, context.Relative(file), LintContext.LineOf(node),
                    $"U+{cp:X4} ({rune}) has no glyph in the game's fonts" + Source(text, cp));
            }
    }

    /// <summary>The letter of the text the shaped form comes from, when it is another.</summary>
    static string Source(string text, int shaped)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value != shaped && ArabicShaper.Shape(rune.ToString()).Contains(char.ConvertFromUtf32(shaped), StringComparison.Ordinal))
                return $", the shaped form of U+{rune.Value:X4}";
        return "";
    }

    static bool HasArabicLetter(string text)
    {
        foreach (var c in text)
            if (c is >= '\u0600' and <= '\u06FF' or >= '\u0750' and <= '\u077F' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF')
                return true;
        return false;
    }
}
