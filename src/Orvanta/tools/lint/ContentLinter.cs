using System.Diagnostics;
using System.Text.RegularExpressions;
using Orvanta.Engine;

namespace Orvanta.Lint;

/// <summary>
/// Checks the shipped story and interface documents the way the game reads them: first through the
/// game's own readers, then element by element with line numbers.
/// </summary>
public static partial class ContentLinter
{
    /// <summary>Lints the content folder (the one holding "Orvanta/XML", or that folder's parent's
    /// "Orvanta" itself); the report says what was found. With <paramref name="hasGlyph"/> (does a font
    /// of the game draw this code point) the right-to-left texts are checked against the fonts too.</summary>
    public static LintReport Run(string contentFolder, Func<int, bool>? hasGlyph = null)
    {
        var report = new LintReport();
        var root = ResolveRoot(contentFolder);
        if (root == null)
        {
            report.Add(LintCodes.MissingDocument, contentFolder, 0, "no Orvanta/XML folder here");
            return report;
        }
        var context = new LintContext(root, report);
        var capture = new CaptureLogSink();
        var previousRoot = Resources.ContentRoot;
        Log.AddSink(capture);
        try
        {
            Resources.ContentRoot = root;
            WellFormed(context);
            BookCheck.Run(context, capture);
            SceneCheck.Run(context, capture);
            LayoutCheck.Run(context);
            MomentCheck.Run(context);
            VideoCheck.Run(context);
            InterfaceCheck.Run(context);
            RecapCheck.Run(context);
            NamedTextsCheck.Run(context);
            StoryFlowChecks(context);
            if (hasGlyph != null) GlyphCheck.Run(context, hasGlyph);
        }
        finally
        {
            Log.RemoveSink(capture);
            Resources.ContentRoot = previousRoot;
        }
        return report;
    }

    // The checks that read the story as a reader goes through it: endings, prices, items, decisions, routes.
    static void StoryFlowChecks(LintContext context)
    {
        PrologTitleCheck.Run(context);
        StopLineCheck.Run(context);
        PremiumCheck.Run(context);
        BoughtItemCheck.Run(context);
        ContinuityCheck.Run(context);
        ReachabilityCheck.Run(context);
        PointsGateCheck.Run(context);
    }

    /// <summary>The `lint` verb: prints the report; 0 when there are no errors.</summary>
    public static int Main(string contentFolder, TextWriter output, Func<int, bool>? hasGlyph = null)
    {
        var clock = Stopwatch.StartNew();
        var quiet = new ILogSink[] { };
        Log.SetSinks(quiet);
        var report = Run(contentFolder, hasGlyph);
        report.Print(output);
        output.WriteLine($"checked in {clock.ElapsedMilliseconds} ms");
        return report.ExitCode;
    }

    static string? ResolveRoot(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (Directory.Exists(Path.Combine(full, GlobalVariables.projectName, "XML"))) return full;
        if (Path.GetFileName(full) == GlobalVariables.projectName && Directory.Exists(Path.Combine(full, "XML")))
            return Path.GetDirectoryName(full);
        return null;
    }

    static void WellFormed(LintContext context)
    {
        var folder = Path.Combine(context.ContentRoot, GlobalVariables.projectName);
        foreach (var file in Directory.EnumerateFiles(folder, "*.xml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            context.Document(file);
    }

    /// <summary>Turns what the game's readers logged into findings: "path line N: reason".</summary>
    internal static void ReaderErrors(LintContext context, CaptureLogSink capture, string fallbackFile)
    {
        foreach (var entry in capture.Entries)
        {
            if (entry.Level != LogLevel.Error) continue;
            var m = ReaderLine().Match(entry.Text);
            if (m.Success)
            {
                var file = context.Relative(Path.Combine(context.ContentRoot, m.Groups["path"].Value + ".xml"));
                // Malformed documents were reported when they were parsed with line numbers.
                var reason = m.Groups["reason"].Value;
                if (reason.StartsWith("malformed XML", StringComparison.Ordinal) || reason.EndsWith(ContentLimitException.Refused, StringComparison.Ordinal)) continue;
                context.Report.Add(LintCodes.ReaderError, file, int.Parse(m.Groups["line"].Value), m.Groups["reason"].Value);
            }
            else if (!ReportedByWalk(entry.Text))
                context.Report.Add(LintCodes.ReaderError, fallbackFile, 0, entry.Text);
        }
        capture.Clear();
    }

    // The reader's own messages for faults the element walk reports with their line.
    static readonly string[] walkedMessages =
        { "GetEnumType", "Action prazana", "Action bez parametara", "Nije ni jedan od tipova", "Ne postoji responese" };

    static bool ReportedByWalk(string text) => walkedMessages.Any(m => text.StartsWith(m, StringComparison.Ordinal));

    [GeneratedRegex(@"^(?<path>\S+) line (?<line>\d+): (?<reason>.*)$")]
    private static partial Regex ReaderLine();
}
