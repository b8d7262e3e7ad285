/*
 * Turns path text into an immutable value that the document stores use as their key. TryParse does
 * the checking and hands back a reason instead of throwing; Parse and Child go through it and turn
 * that reason into a FormatException. Whether a path names a document or a collection follows from
 * its number of segments alone.
 */
namespace Orvanta.Hosting;

/// <summary>
/// A checked store path: segments joined by "/", none empty, none "." or "..", no control characters or
/// backslashes. Built only through <see cref="TryParse"/>, so every path the store sees has passed it.
/// </summary>
public sealed class DocumentPath
{
    public const int MaxLength = 1024;
    public const int MaxSegmentLength = 256;

    DocumentPath(string text, string[] segments)
    {
        Text = text;
        Segments = segments;
    }

    public string Text { get; }
    public IReadOnlyList<string> Segments { get; }
    /// <summary>
    /// "accounts/7" has two segments and is a document; "accounts" has one and is a collection, as
    /// is "users/7/globalData" with three.
    /// </summary>
    public bool IsDocument => Segments.Count % 2 == 0;
    public bool IsCollection => !IsDocument;
    /// <summary>
    /// Safe to index from the end: Split returns at least one segment, even for text without a
    /// slash.
    /// </summary>
    public string Id => Segments[^1];

    /// <summary>The collection that holds this document (or the document that holds this collection).</summary>
    public string ParentText => Segments.Count == 1 ? "" : string.Join('/', Segments.Take(Segments.Count - 1));

    public override string ToString() => Text;

    public static DocumentPath Parse(string text) =>
        TryParse(text, out var path, out var reason) ? path : throw new FormatException($"bad store path \"{text}\": {reason}");

    public static bool TryParse(string? text, out DocumentPath path, out string reason)
    {
        // On failure the path stays null despite its non-null type, so callers must test the
        // result before using it.
        path = null!;
        if (string.IsNullOrEmpty(text)) { reason = "the path is empty"; return false; }
        if (text.Length > MaxLength) { reason = $"the path is longer than {MaxLength} characters"; return false; }
        var segments = text.Split('/');
        foreach (var segment in segments)
        {
            // The first bad segment decides the reason; "a//b" stops at its empty middle segment.
            reason = SegmentProblem(segment) ?? "";
            if (reason.Length > 0) return false;
        }
        reason = "";
        path = new DocumentPath(text, segments);
        return true;
    }

    /// <summary>
    /// The joined text is checked again as a whole, so the total length limit holds too. A slash
    /// inside the argument adds more than one level, and a bad segment throws.
    /// </summary>
    public DocumentPath Child(string segment) => Parse(Text + "/" + segment);

    static string? SegmentProblem(string segment)
    {
        if (segment.Length == 0) return "it has an empty segment";
        if (segment is "." or "..") return $"it has a \"{segment}\" segment";
        if (segment.Length > MaxSegmentLength) return $"a segment is longer than {MaxSegmentLength} characters";
        foreach (var c in segment)
        {
            if (c == '\\') return "it has a backslash";
            if (char.IsControl(c)) return "it has a control character";
        }
        // Only the ends are tested; spaces inside a segment are accepted.
        if (segment.Trim().Length != segment.Length) return "a segment starts or ends with white space";
        return null;
    }
}
