/*
 * Collects the findings of a run and turns them into printed text and an exit code. Checks call
 * Add in whatever order they reach a fault; sorting happens only in Print, so Findings keeps the
 * order of discovery. Errors and Warnings filter the same list anew each time they are read, so
 * both follow later additions.
 */
namespace Orvanta.Lint;

/// <summary>One thing the linter found, at a document and line (0 when the whole document is meant).</summary>
public sealed record Finding(LintCode Code, string File, int Line, string Message)
{
    public override string ToString()
    {
        var where = Line > 0 ? File + ":" + Line : File;
        var kind = Code.Severity == Severity.Error ? "error" : "warning";
        return $"{where}: {kind} {Code.Id}: {Message} (hint: {Code.Hint})";
    }
}

public sealed class LintReport
{
    readonly List<Finding> findings = new();

    public IReadOnlyList<Finding> Findings => findings;
    public IEnumerable<Finding> Errors => findings.Where(f => f.Code.Severity == Severity.Error);
    public IEnumerable<Finding> Warnings => findings.Where(f => f.Code.Severity == Severity.Warning);
    public int DocumentsRead { get; internal set; }
    public int LinesRead { get; internal set; }

    public void Add(LintCode code, string file, int line, string message) => findings.Add(new Finding(code, file, line, message));

    public bool Has(LintCode code) => findings.Any(f => f.Code == code);

    public int ExitCode => Errors.Any() ? 1 : 0;

    /// <summary>Errors first, then warnings, each group in document order, then a one-line tally.</summary>
    public void Print(TextWriter output)
    {
        foreach (var f in Sorted(Errors)) output.WriteLine(f);
        // Made a list because the count is needed before the heading and again in the tally.
        var warnings = Sorted(Warnings).ToList();
        if (warnings.Count > 0)
        {
            output.WriteLine();
            output.WriteLine("warnings:");
            foreach (var f in warnings) output.WriteLine(f);
        }
        output.WriteLine($"{DocumentsRead} documents, {LinesRead} story lines: {Errors.Count()} errors, {warnings.Count} warnings");
    }

    /// <summary>
    /// The sort is stable, so findings on one line of a document keep the order in which they were
    /// added.
    /// </summary>
    static IEnumerable<Finding> Sorted(IEnumerable<Finding> list) =>
        list.OrderBy(f => f.File, StringComparer.Ordinal).ThenBy(f => f.Line);
}
