namespace Orvanta.Service.Documents;

/// <summary>
/// A checked document or collection path of one account: "users/ACCOUNT/…", segments joined by "/", none
/// empty, none "." or "..", no backslash or control character, no outer white space. Whatever a client
/// sends, a path that passes names something of the signed-in account and nothing else.
/// </summary>
public sealed class AccountPath
{
    public const int MaxLength = 1024;
    public const int MaxSegmentLength = 256;

    AccountPath(string text, string[] segments)
    {
        Text = text;
        Segments = segments;
    }

    public string Text { get; }
    public IReadOnlyList<string> Segments { get; }
    public bool IsDocument => Segments.Count % 2 == 0;
    public string Parent => string.Join('/', Segments.Take(Segments.Count - 1));

    /// <summary>The path below the account ("globalData/globalData"), as an export file keeps it.</summary>
    public string Relative => string.Join('/', Segments.Skip(2));

    public override string ToString() => Text;

    public static bool TryParse(string? text, Guid account, out AccountPath path, out string problem)
    {
        path = null!;
        problem = Problem(text, account) ?? "";
        if (problem.Length > 0) return false;
        path = new AccountPath(text!, text!.Split('/'));
        return true;
    }

    /// <summary>A path below the account written as an export file keeps it.</summary>
    public static bool TryParseRelative(string? relative, Guid account, out AccountPath path, out string problem) =>
        TryParse("users/" + account.ToString("N") + "/" + relative, account, out path, out problem);

    static string? Problem(string? text, Guid account)
    {
        if (string.IsNullOrEmpty(text)) return "the path is empty";
        if (text.Length > MaxLength) return $"the path is longer than {MaxLength} characters";
        var segments = text.Split('/');
        foreach (var segment in segments)
        {
            if (segment.Length == 0) return "the path has an empty segment";
            if (segment is "." or "..") return $"the path has a \"{segment}\" segment";
            if (segment.Length > MaxSegmentLength) return $"a segment is longer than {MaxSegmentLength} characters";
            if (segment.Any(c => c == '\\' || char.IsControl(c))) return "the path has a backslash or a control character";
            if (segment.Trim().Length != segment.Length) return "a segment starts or ends with white space";
        }
        if (segments.Length < 3 || segments[0] != "users") return "the path is outside users/ACCOUNT";
        if (!string.Equals(segments[1], account.ToString("N"), StringComparison.Ordinal)) return "the path belongs to another account";
        return null;
    }
}
