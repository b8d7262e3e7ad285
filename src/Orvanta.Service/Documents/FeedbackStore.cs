using Npgsql;

namespace Orvanta.Service.Documents;

/// <summary>A rating as a reader sent it: stars from 1 to 5, a comment (may be empty), when she gave it.</summary>
public sealed record Feedback(int Stars, string Comment, DateTimeOffset? Rated);

/// <summary>Keeps the ratings readers send; the same request id twice is one rating.</summary>
public sealed class FeedbackStore(NpgsqlDataSource database)
{
    public const int MaxComment = 2000;

    /// <summary>Stores the rating; false when this request id was already stored (a resend).</summary>
    public async Task<bool> StoreAsync(Guid account, string device, string requestId, Feedback feedback, CancellationToken cancel)
    {
        await using var command = database.CreateCommand(
            "INSERT INTO feedback (account_id, request_id, stars, comment, device, rated) VALUES (@a, @r, @s, @c, @d, @t) " +
            "ON CONFLICT (account_id, request_id) DO NOTHING");
        command.Parameters.AddWithValue("a", account);
        command.Parameters.AddWithValue("r", requestId);
        command.Parameters.AddWithValue("s", (short)feedback.Stars);
        command.Parameters.AddWithValue("c", feedback.Comment);
        command.Parameters.AddWithValue("d", device);
        command.Parameters.AddWithValue("t", feedback.Rated is { } rated ? rated.UtcDateTime : DBNull.Value);
        return await command.ExecuteNonQueryAsync(cancel) == 1;
    }
}
