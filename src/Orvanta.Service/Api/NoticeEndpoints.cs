/*
 * Serves the notice routes: GET pages through stored notices by id, and POST stores one for a
 * caller holding the operator key. GET checks its query by hand, then asks NoticeStore for one row
 * beyond a page to learn whether more remain. POST goes through its refusals in a fixed order
 * (posting enabled, key matching, body readable, fields valid) and reaches the store only when
 * none applies. Both answer a notice with the same four fields, its time in UTC with milliseconds.
 */
using System.Globalization;
using System.Text.Json;
using Orvanta.Service.Accounts;
using Orvanta.Service.Documents;

namespace Orvanta.Service.Api;

/// <summary>
/// The notice document: every game reads the operator's messages after the last one it saw, without
/// an account; only the holder of the operator key posts one.
/// </summary>
public static class NoticeEndpoints
{
    public const string ReadPolicy = "notices";
    /// <summary>
    /// The largest long has 19 digits, so a number of 18 digits fits and the parse below cannot
    /// overflow.
    /// </summary>
    const int MaxAfterDigits = 18;

    public static void Map(WebApplication app, ServiceSettings settings)
    {
        app.MapGet("/v1/notices", async (HttpContext context, NoticeStore store, CancellationToken cancel) =>
        {
            var query = context.Request.Query["after"];
            // Without the parameter this stays 0 and reading starts at the oldest notice with a
            // positive id; "?after=5&after=6" has a count of 2 and is refused.
            long after = 0;
            if (query.Count > 1 || (query.Count == 1 && !TryParseAfter(query[0], out after)))
                return ApiError.Result(400, "bad_after", $"\"after\" must be a notice id: a whole number from 0 with at most {MaxAfterDigits} digits");
            // With a page of 50 this asks for 51: if 51 come back, the last is dropped and "more"
            // is true; if 50 come back, all are sent and "more" is false.
            var notices = await store.AfterAsync(after, NoticeStore.PageSize + 1, cancel);
            var more = notices.Count > NoticeStore.PageSize;
            if (more) notices.RemoveAt(notices.Count - 1);
            return Results.Json(new
            {
                notices = notices.Select(n => new
                {
                    id = n.Id, key = n.Key, value = n.Value,
                    time = n.Posted.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
                }),
                more,
            });
        }).RequireRateLimiting(ReadPolicy);

        var key = new OperatorKey(settings.OperatorKey);
        app.MapPost("/v1/notices", async (HttpContext context, NoticeStore store, ILoggerFactory logs, CancellationToken cancel) =>
        {
            if (!key.Enabled) return ApiError.Result(403, "posting_disabled", "this service has no operator key set; posting notices is off");
            if (!key.Matches(context.Request.Headers[OperatorKey.Header].ToString()))
                return ApiError.Result(401, "wrong_operator_key", $"posting a notice needs the operator key in the {OperatorKey.Header} header");
            // Read only after the key matched, so a caller without it does not make the service
            // buffer and parse a body.
            var (json, refusal) = await RequestBody.ReadAsync(context.Request, NoticeBodyLimit, cancel);
            if (refusal != null) return refusal;
            using var _ = json;
            if (Parse(json!.RootElement) is not { } notice)
                return ApiError.Result(400, "bad_notice",
                    $"\"key\" must be 1 to {NoticeStore.MaxKey} letters, digits, dots, dashes or underscores and \"value\" a text or number of at most {NoticeStore.MaxValue} characters without control characters");
            var stored = await store.PostAsync(notice.Key, notice.Value, cancel);
            logs.CreateLogger("Orvanta.Service.Notices").LogInformation("notice {Id} posted: {Key}", stored.Id, stored.Key);
            return Results.Json(new
            {
                id = stored.Id, key = stored.Key, value = stored.Value,
                time = stored.Posted.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            }, statusCode: 201);
        }).RequireRateLimiting(AccountEndpoints.SignInPolicy);
    }

    // A notice is a key and a short value; anything near this size is not one.
    const long NoticeBodyLimit = 8 * 1024;

    /// <summary>
    /// The digit test comes first so that signs, spaces and non-ASCII digits are refused; leading
    /// zeros pass, so "007" is read as 7.
    /// </summary>
    static bool TryParseAfter(string? text, out long after)
    {
        after = 0;
        return !string.IsNullOrEmpty(text) && text.Length <= MaxAfterDigits && text.All(char.IsAsciiDigit)
            && long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out after);
    }

    /// <summary>
    /// Needs a JSON object, which RequestBody.ReadAsync guarantees, because TryGetProperty throws
    /// on other kinds. Null means a field is missing or breaks a rule.
    /// </summary>
    static (string Key, string Value)? Parse(JsonElement body)
    {
        var key = body.Text("key");
        if (key is null || key.Length is 0 or > NoticeStore.MaxKey || !key.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_')) return null;
        if (!body.TryGetProperty("value", out var element)) return null;
        // A number is kept as it was written ("update": 14 and "update": "14" read alike in the game).
        var value = element.ValueKind switch
        {
            JsonValueKind.String => element.GetString()!,
            JsonValueKind.Number => element.GetRawText(),
            _ => null,
        };
        // An empty text passes. Length counts UTF-16 units, so a character outside the basic plane
        // counts as two.
        if (value is null || value.Length > NoticeStore.MaxValue || value.Any(char.IsControl)) return null;
        return (key, value);
    }
}
