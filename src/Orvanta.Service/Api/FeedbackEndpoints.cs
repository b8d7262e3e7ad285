/*
 * Accepts a star rating with an optional comment and time, and stores it once per Request-Id. The
 * handler reads the body, lets Parse turn it into a Feedback or null, checks the Request-Id, and
 * only then calls FeedbackStore with the account and device from the access token. The store's
 * answer tells a first delivery from a resend.
 */
using System.Globalization;
using System.Text.Json;
using Orvanta.Service.Documents;

namespace Orvanta.Service.Api;

/// <summary>The rating screen's stars and comment, sent by a signed-in reader.</summary>
public static class FeedbackEndpoints
{
    public const string Policy = "feedback";

    public static void Map(WebApplication app, ServiceSettings settings)
    {
        app.MapPost("/v1/feedback", async (HttpContext context, FeedbackStore store, ILoggerFactory logs, CancellationToken cancel) =>
        {
            var (json, refusal) = await RequestBody.ReadAsync(context.Request, settings.MaxRequestBytes, cancel);
            if (refusal != null) return refusal;
            using var _ = json;
            var body = json!.RootElement;
            if (Parse(body) is not { } feedback)
                return ApiError.Result(400, "bad_feedback",
                    $"\"stars\" must be a whole number from 1 to 5 and \"comment\" at most {FeedbackStore.MaxComment} characters of text");
            var requestId = context.Request.Headers["Request-Id"].ToString();
            if (!IsRequestId(requestId)) return ApiError.Result(400, "request_id_required", "a Request-Id header of 8 to 64 letters, digits or dashes is required");
            var claims = context.Claims()!;
            var stored = await store.StoreAsync(claims.AccountId, claims.Device, requestId, feedback, cancel);
            // The comment is hers to read, not the log's.
            logs.CreateLogger("Orvanta.Service.Feedback").LogInformation("feedback {Stars} stars from {Account} ({Stored})",
                feedback.Stars, claims.AccountId, stored ? "stored" : "resent");
            // A resend is a success too: 200 with replayed true, where the first delivery got 201.
            // A client unsure of its first attempt can repeat it with the same id.
            return Results.Json(new { stored, replayed = !stored }, statusCode: stored ? 201 : 200);
        }).RequireAccount().RequireRateLimiting(Policy);
    }

    static Feedback? Parse(JsonElement body)
    {
        // A fraction such as 4.5 fails TryGetInt32, and 0 or 6 fails the range; either refuses the
        // whole feedback.
        if (!body.TryGetProperty("stars", out var starsValue) || starsValue.ValueKind != JsonValueKind.Number || !starsValue.TryGetInt32(out var stars) || stars is < 1 or > 5) return null;
        // A missing or null comment counts as empty. Text is trimmed before its length is
        // measured, so outer blanks do not use up the limit.
        var comment = "";
        if (body.TryGetProperty("comment", out var commentValue))
        {
            if (commentValue.ValueKind == JsonValueKind.Null) comment = "";
            else if (commentValue.ValueKind != JsonValueKind.String) return null;
            else comment = commentValue.GetString()!.Trim();
        }
        // PostgreSQL text holds no NUL; other control characters but line breaks and tabs are not a comment either.
        if (comment.Length > FeedbackStore.MaxComment || comment.Any(c => char.IsControl(c) && c is not ('\n' or '\r' or '\t'))) return null;
        // Stays null when no time is sent, but a time that cannot be parsed refuses the feedback.
        // One without an offset is taken as UTC.
        DateTimeOffset? rated = null;
        if (body.Text("rated") is { } text)
        {
            if (!DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var when)) return null;
            rated = when;
        }
        return new Feedback(stars, comment, rated);
    }

    /// <summary>
    /// A missing header arrives as an empty string and fails the length test, which makes the id
    /// mandatory. A GUID fits with dashes (36 characters) or without (32).
    /// </summary>
    static bool IsRequestId(string id) => id.Length is >= 8 and <= 64 && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');
}
