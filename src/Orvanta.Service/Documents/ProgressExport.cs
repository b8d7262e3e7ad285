using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Orvanta.Service.Documents;

/// <summary>
/// The whole progress of an account as one file: a format name and version, the documents by their path
/// below the account (so the file fits any account it is imported into), and a SHA-256 over them. White
/// space may change; a changed document, a missing one or a foreign file is refused.
/// </summary>
public static class ProgressExport
{
    public const string Format = "orvanta-progress";
    public const int FormatVersion = 1;
    public const int MaxDocuments = 256;

    public static string Write(IEnumerable<StoredDocument> documents, DateTimeOffset exported)
    {
        var entries = documents.Select(d => (Relative: string.Join('/', d.Path.Split('/').Skip(2)), d.Body))
            .OrderBy(d => d.Relative, StringComparer.Ordinal).ToList();
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("format", Format);
            writer.WriteNumber("formatVersion", FormatVersion);
            writer.WriteString("exported", exported.UtcDateTime.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
            writer.WriteStartObject("documents");
            foreach (var (relative, body) in entries)
            {
                writer.WritePropertyName(relative);
                writer.WriteRawValue(body);
            }
            writer.WriteEndObject();
            writer.WriteString("sha256", Checksum(entries.Select(e => (e.Relative, JsonDocument.Parse(e.Body).RootElement))));
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The documents of a file, by path below the account; null with the reason when it is not one to import.</summary>
    public static IReadOnlyList<(string Relative, string Json)>? Read(JsonElement file, out string problem)
    {
        problem = "";
        if (file.ValueKind != JsonValueKind.Object || !file.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String
            || format.GetString() != Format)
        {
            problem = "the file is not an Orvanta progress export";
            return null;
        }
        if (!file.TryGetProperty("formatVersion", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v))
        {
            problem = "the export does not say its format version";
            return null;
        }
        if (v != FormatVersion)
        {
            problem = $"the export is of format version {v}; this service reads version {FormatVersion}";
            return null;
        }
        if (!file.TryGetProperty("documents", out var documents) || documents.ValueKind != JsonValueKind.Object
            || !file.TryGetProperty("sha256", out var sum) || sum.ValueKind != JsonValueKind.String)
        {
            problem = "the export is damaged: its documents or checksum are missing";
            return null;
        }
        var entries = documents.EnumerateObject().Select(p => (Relative: p.Name, Element: p.Value)).ToList();
        if (entries.Count > MaxDocuments)
        {
            problem = $"the export holds more than {MaxDocuments} documents";
            return null;
        }
        if (entries.Any(e => e.Element.ValueKind != JsonValueKind.Object))
        {
            problem = "the export is damaged: a document is not a JSON object";
            return null;
        }
        if (entries.Select(e => e.Relative).Distinct(StringComparer.Ordinal).Count() != entries.Count)
        {
            problem = "the export is damaged: a document appears twice";
            return null;
        }
        var expected = Checksum(entries.OrderBy(e => e.Relative, StringComparer.Ordinal));
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(sum.GetString() ?? "")))
        {
            problem = "the export is damaged: its checksum does not match its documents";
            return null;
        }
        return entries.Select(e => (e.Relative, e.Element.GetRawText())).ToList();
    }

    // Over each path and the document in compact form, so that re-indenting a file keeps it importable.
    static string Checksum(IEnumerable<(string Relative, JsonElement Element)> entries)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (relative, element) in entries)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(relative + "\n"));
            hash.AppendData(JsonSerializer.SerializeToUtf8Bytes(element));
            hash.AppendData("\n"u8);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
