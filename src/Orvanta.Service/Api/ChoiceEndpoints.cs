/*
 * Validates chapter numbers and decision lists before handing them to ChoiceStatistics. PUT
 * records the caller's list under the account from the access token, and GET returns the reader
 * count and shares for a chapter. Both require an account and refuse a chapter outside 1 to
 * MaxChapter with the same error.
 */
using System.Text.Json;
using Orvanta.Service.Documents;

namespace Orvanta.Service.Api;

/// <summary>The chapter summary's shares: a signed-in reader reports her decisions and reads everyone's counts.</summary>
public static class ChoiceEndpoints
{
    public static void Map(WebApplication app, ServiceSettings settings)
    {
        var group = app.MapGroup("/v1/choices").RequireAccount();

        group.MapPut("/{chapter:int}", async (int chapter, HttpContext context, ChoiceStatistics statistics, CancellationToken cancel) =>
        {
            if (chapter < 1 || chapter > ChoiceStatistics.MaxChapter)
                return ApiError.Result(400, "bad_chapter", $"chapters are numbered 1 to {ChoiceStatistics.MaxChapter}");
            var (json, refusal) = await RequestBody.ReadAsync(context.Request, settings.MaxRequestBytes, cancel);
            if (refusal != null) return refusal;
            using var _ = json;
            // The tests run in this order because each relies on the one before: the length and
            // the elements can be read only once the value is known to be an array. An empty list
            // passes; a single null, number or string refuses the whole list.
            if (!json!.RootElement.TryGetProperty("taken", out var list) || list.ValueKind != JsonValueKind.Array
                || list.GetArrayLength() > ChoiceStatistics.MaxDecisions || list.EnumerateArray().Any(e => e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)))
                return ApiError.Result(400, "bad_decisions", $"\"taken\" must be a list of at most {ChoiceStatistics.MaxDecisions} true or false values");
            await statistics.ReportAsync(context.Claims()!.AccountId, chapter, list.EnumerateArray().Select(e => e.GetBoolean()).ToList(), cancel);
            return Results.NoContent();
        });

        group.MapGet("/{chapter:int}", async (int chapter, ChoiceStatistics statistics, CancellationToken cancel) =>
        {
            if (chapter < 1 || chapter > ChoiceStatistics.MaxChapter)
                return ApiError.Result(400, "bad_chapter", $"chapters are numbered 1 to {ChoiceStatistics.MaxChapter}");
            var shares = await statistics.SharesAsync(chapter, cancel);
            return Results.Json(new { readers = shares.Readers, taken = shares.Taken });
        });
    }
}
