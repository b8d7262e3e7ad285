/*
 * Buffers a request body in memory while counting its bytes, then parses it and accepts only a
 * JSON object. ReadAsync returns either a document, which the caller must dispose, or a ready
 * refusal to send back; the other half of the pair is null. Text then picks string fields out of
 * such an object.
 */
using System.Text.Json;

namespace Orvanta.Service.Api;

/// <summary>Reads a request's JSON body within the size limit, answering 413 or 400 instead of throwing.</summary>
public static class RequestBody
{
    public static async Task<(JsonDocument? Json, IResult? Refusal)> ReadAsync(HttpRequest request, long limit, CancellationToken cancel)
    {
        // A body sent without a declared length has a null ContentLength, which makes this
        // comparison false; the count in the loop then enforces the limit.
        if (request.ContentLength > limit) return (null, TooLarge(limit));
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        try
        {
            while ((read = await request.Body.ReadAsync(chunk, cancel)) > 0)
            {
                // Tested before the chunk is kept, so the buffer never exceeds the limit; a body
                // of exactly the limit is accepted.
                if (buffer.Length + read > limit) return (null, TooLarge(limit));
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // The server's own size limit can trip during the read; the client gets the same 413
            // either way.
            return (null, TooLarge(limit));
        }
        if (buffer.Length == 0) return (null, ApiError.Result(400, "malformed_body", "the request has no body; a JSON object was expected"));
        try
        {
            var json = JsonDocument.Parse(buffer.ToArray(), new JsonDocumentOptions { MaxDepth = 64 });
            if (json.RootElement.ValueKind == JsonValueKind.Object) return (json, null);
            json.Dispose();
            return (null, ApiError.Result(400, "malformed_body", "the body is JSON but not a JSON object"));
        }
        catch (JsonException e)
        {
            return (null, ApiError.Result(400, "malformed_body", "the body is not valid JSON: " + e.Message));
        }
    }

    /// <summary>
    /// Null covers both a missing property and one that is not a string. The element must be an
    /// object.
    /// </summary>
    public static string? Text(this JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    static IResult TooLarge(long limit) =>
        ApiError.Result(StatusCodes.Status413PayloadTooLarge, "body_too_large", $"the body is larger than {limit} bytes");
}
