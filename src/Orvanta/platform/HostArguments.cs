using System.Globalization;

namespace Orvanta.Hosting;

/// <summary>
/// The arguments of one host request, whether they came as one array or one by one, read as the types
/// the request needs. A missing or unreadable argument reads as null.
/// </summary>
readonly struct HostArguments
{
    readonly object?[] values;

    public HostArguments(object?[]? args)
    {
        values = args ?? [];
        if (values.Length == 1 && values[0] is Array array)
            values = array.Cast<object?>().ToArray();
    }

    public int Count => values.Length;

    public string? Text(int index) => index < values.Length ? values[index] switch
    {
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        null => null,
        var other => other.ToString(),
    } : null;

    public int? Int(int index) => index < values.Length ? values[index] switch
    {
        int i => i,
        long l and >= int.MinValue and <= int.MaxValue => (int)l,
        short s => s,
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => null,
    } : null;

    public bool? Bool(int index) => index < values.Length ? values[index] switch
    {
        bool b => b,
        string s when bool.TryParse(s.Trim(), out var parsed) => parsed,
        _ => null,
    } : null;

    public override string ToString() => "[" + string.Join(", ", values.Select(v => v is string s ? "\"" + s + "\"" : v?.ToString() ?? "null")) + "]";
}
