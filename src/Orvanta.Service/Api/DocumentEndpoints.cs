/*
 * Serves one account's JSON documents singly, by collection, or all together as an export and
 * import. Each path is parsed against the account in the access token before DocumentRepository is
 * called, which is how a request is kept to its own documents. A client reads a version, sends it
 * back with its next PUT, and gets the new version or a conflict holding both copies. Import goes
 * round this exchange and replaces the stored set.
 */
using System.Globalization;
using System.Text.Json;
using Orvanta.Service.Documents;

namespace Orvanta.Service.Api;

/// <summary>
/// The documents of the signed-in account. Reads carry the version as the ETag; a write names the version
/// it replaces with If-Match (or If-None-Match: * for a document not stored yet) and a Request-Id that
/// makes a retry harmless. A stale write is answered 409 with both versions.
/// </summary>
public static class DocumentEndpoints
{
    /// <summary>
    /// 1,048,576 bytes. PUT takes the smaller of this and the configured request limit; import,
    /// which carries many documents at once, is bound by the configured limit alone.
    /// </summary>
    public const int MaxDocumentBytes = 1 << 20;
    public const int MaxRequestIdLength = 128;
    public const string DeviceHeader = "Orvanta-Device";

    public static void Map(WebApplication app, ServiceSettings settings)
    {
        var group = app.MapGroup("/v1").RequireAccount();

        group.MapGet("/documents/{**path}", async (string path, HttpContext context, DocumentRepository documents, CancellationToken cancel) =>
        {
            var account = context.Claims()!.AccountId;
            if (!AccountPath.TryParse(path, account, out var checkedPath, out var problem)) return PathRefused(problem);
            if (!checkedPath.IsDocument) return ApiError.Result(400, "not_a_document", "the path names a collection; use /v1/collections/");
            var document = await documents.GetAsync(account, checkedPath, cancel);
            if (document == null) return ApiError.Result(404, "no_document", "there is no document at this path");
            // The client sends this quoted value back unchanged in If-Match, where Replaces reads
            // it.
            context.Response.Headers.ETag = ETag(document.Version);
            context.Response.Headers.LastModified = document.Updated.ToString("R", CultureInfo.InvariantCulture);
            // The computer that wrote it, as it named itself at sign-in: shown to the player when two copies differ.
            context.Response.Headers[DeviceHeader] = Uri.EscapeDataString(document.Device);
            return Results.Text(document.Body, "application/json");
        });

        // One ETag cannot stand for many documents, so the versions travel in the body, keyed by
        // document id.
        group.MapGet("/collections/{**path}", async (string path, HttpContext context, DocumentRepository documents, CancellationToken cancel) =>
        {
            var account = context.Claims()!.AccountId;
            if (!AccountPath.TryParse(path, account, out var checkedPath, out var problem)) return PathRefused(problem);
            if (checkedPath.IsDocument) return ApiError.Result(400, "not_a_collection", "the path names a document; use /v1/documents/");
            var found = await documents.CollectionAsync(account, checkedPath, cancel);
            return Results.Text(CollectionJson(found), "application/json");
        });

        group.MapPut("/documents/{**path}", async (string path, HttpContext context, DocumentRepository documents, ILogger<DocumentRepository> log,
            CancellationToken cancel) =>
        {
            var claims = context.Claims()!;
            if (!AccountPath.TryParse(path, claims.AccountId, out var checkedPath, out var problem)) return PathRefused(problem);
            if (!checkedPath.IsDocument) return ApiError.Result(400, "not_a_document", "a collection cannot be written; name a document");
            // A write without a version is refused with 428 rather than taken as an overwrite.
            // Otherwise replaces is the version read, or 0 for a document that must not exist yet.
            if (Replaces(context.Request) is not { } replaces)
                return ApiError.Result(428, "version_required",
                    "say which version this write replaces: If-Match: \"N\" with the version last read, or If-None-Match: * for a new document");
            // A missing header reads as an empty string, passes the check and is handed to the
            // repository as null: the id is optional here.
            var requestId = context.Request.Headers["Request-Id"].ToString();
            if (requestId.Length > MaxRequestIdLength || requestId.Any(char.IsControl))
                return ApiError.Result(400, "bad_request_id", $"Request-Id must be at most {MaxRequestIdLength} printable characters");
            var (json, refusal) = await RequestBody.ReadAsync(context.Request, Math.Min(settings.MaxRequestBytes, MaxDocumentBytes), cancel);
            if (refusal != null) return refusal;
            using var _ = json;
            // The raw text keeps the client's own spacing, number forms and property order in what
            // is stored.
            var body = json!.RootElement.GetRawText();
            var result = await documents.PutAsync(claims.AccountId, checkedPath, body, replaces, requestId.Length == 0 ? null : requestId, claims.Device, cancel);
            switch (result.Outcome)
            {
                case WriteOutcome.Conflict:
                    log.LogInformation("stale write of {Path} refused: replaces {Replaces}, stored {Stored}", checkedPath.Text, replaces, result.Version);
                    // The result is serialized after the handler returns, when json has already
                    // been disposed. That is why the caller's document is cloned, and why the
                    // document parsed from the stored body is not disposed here. current is null
                    // when there is no stored copy to show.
                    return Results.Json(new
                    {
                        error = "stale_version",
                        message = $"the document changed since version {replaces} was read; choose which copy to keep",
                        current = result.Current == null ? null : new
                        {
                            version = result.Current.Version,
                            device = result.Current.Device,
                            updated = result.Current.Updated.UtcDateTime.ToString("o", CultureInfo.InvariantCulture),
                            document = JsonDocument.Parse(result.Current.Body).RootElement,
                        },
                        yours = new { replaces, document = json.RootElement.Clone() },
                    }, statusCode: 409);
                case WriteOutcome.RequestReused:
                    return ApiError.Result(422, "request_id_reused", "this Request-Id was already used for another document");
                // A replayed request gets the same 200 and an ETag as a fresh write, so a client
                // that lost the first answer can carry on; replayed tells them apart.
                default:
                    context.Response.Headers.ETag = ETag(result.Version);
                    return Results.Json(new { version = result.Version, replayed = result.Outcome == WriteOutcome.Replayed });
            }
        });

        group.MapGet("/export", async (HttpContext context, DocumentRepository documents, TimeProvider clock, CancellationToken cancel) =>
        {
            var all = await documents.AllAsync(context.Claims()!.AccountId, cancel);
            context.Response.Headers.ContentDisposition = "attachment; filename=\"orvanta-progress.json\"";
            return Results.Text(ProgressExport.Write(all, clock.GetUtcNow()), "application/json");
        });

        group.MapPost("/import", async (HttpContext context, DocumentRepository documents, ILogger<DocumentRepository> log, CancellationToken cancel) =>
        {
            var claims = context.Claims()!;
            var (json, refusal) = await RequestBody.ReadAsync(context.Request, settings.MaxRequestBytes, cancel);
            if (refusal != null) return refusal;
            using var _ = json;
            var entries = ProgressExport.Read(json!.RootElement, out var problem);
            if (entries == null) return ApiError.Result(400, "import_refused", problem);
            // All paths are checked and collected before anything is written, so one bad entry
            // refuses the import and leaves the stored documents as they were.
            var paths = new List<(AccountPath, string)>();
            foreach (var (relative, body) in entries)
            {
                if (!AccountPath.TryParseRelative(relative, claims.AccountId, out var p, out var pathProblem) || !p.IsDocument)
                    return ApiError.Result(400, "import_refused", $"the export is damaged: \"{relative}\" is not a document path ({pathProblem})");
                paths.Add((p, body));
            }
            var written = await documents.ReplaceAllAsync(claims.AccountId, paths, claims.Device, cancel);
            log.LogInformation("account {Account} imported {Count} documents", claims.AccountId, written);
            return Results.Json(new { documents = written });
        });
    }

    /// <summary>The version a write replaces: If-Match "N", or 0 for If-None-Match: *; null when neither is given.</summary>
    static long? Replaces(HttpRequest request)
    {
        // Looked at first, so If-None-Match: * wins when both headers are sent.
        if (request.Headers.IfNoneMatch.ToString().Trim() == "*") return 0;
        var tag = request.Headers.IfMatch.ToString().Trim();
        // Three characters is the shortest usable tag, a digit in quotes. "7" in quotes gives 7,
        // while a bare 7, a weak W/"7" or a list such as "7", "8" gives null and so a 428.
        if (tag.Length < 3 || tag[0] != '"' || tag[^1] != '"') return null;
        // NumberStyles.None refuses signs and blanks. Zero is refused because it already means a
        // new document.
        return long.TryParse(tag.AsSpan(1, tag.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : null;
    }

    static string ETag(long version) => "\"" + version.ToString(CultureInfo.InvariantCulture) + "\"";

    /// <summary>
    /// The status depends on the wording of the problem: text containing "another account" gives
    /// 403, anything else 400. Rewording that message in AccountPath would change the answer
    /// clients see.
    /// </summary>
    static IResult PathRefused(string problem) =>
        ApiError.Result(problem.Contains("another account") ? 403 : 400, problem.Contains("another account") ? "forbidden_path" : "bad_path", problem);

    /// <summary>{"documents": {id: document}, "versions": {id: N}, "devices": {id: name}}: the game's id → document map, with versions beside it.</summary>
    static string CollectionJson(IReadOnlyList<StoredDocument> found)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it, before the buffer is read;
        // without that the end of the JSON could be missing. The relaxed encoder leaves non-ASCII
        // letters unescaped in ids and device names.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("documents");
            foreach (var d in found)
            {
                writer.WritePropertyName(Id(d));
                // Copies the stored text as it is, unvalidated, so a malformed body would break
                // the whole answer. PUT keeps to this by storing only text that has been parsed.
                writer.WriteRawValue(d.Body, skipInputValidation: true);
            }
            writer.WriteEndObject();
            writer.WriteStartObject("versions");
            foreach (var d in found) writer.WriteNumber(Id(d), d.Version);
            writer.WriteEndObject();
            writer.WriteStartObject("devices");
            foreach (var d in found) writer.WriteString(Id(d), d.Device);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The part after the last slash: "a/b/c" gives "c". Without a slash LastIndexOf returns -1 and
    /// the whole path is kept.
    /// </summary>
    static string Id(StoredDocument d) => d.Path[(d.Path.LastIndexOf('/') + 1)..];
}
