using Npgsql;

namespace Orvanta.Service.Documents;

/// <summary>How many readers finished a chapter, and how many of them took each of its decisions.</summary>
public sealed record ChapterShares(int Readers, IReadOnlyList<int> Taken);

/// <summary>
/// Anonymous counts of the decisions readers took, for the chapter summary. Each account counts once per
/// decision; a new report from it replaces its old one.
/// </summary>
public sealed class ChoiceStatistics(NpgsqlDataSource database)
{
    public const int MaxChapter = 10_000;
    public const int MaxDecisions = 32;

    public async Task ReportAsync(Guid account, int chapter, IReadOnlyList<bool> taken, CancellationToken cancel)
    {
        await using var connection = await database.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        for (var i = 0; i < taken.Count; i++)
        {
            await using var command = new NpgsqlCommand(
                "INSERT INTO decisions_taken (account_id, chapter, decision, taken) VALUES (@a, @c, @d, @t) " +
                "ON CONFLICT (account_id, chapter, decision) DO UPDATE SET taken = excluded.taken, reported = now()", connection, transaction);
            command.Parameters.AddWithValue("a", account);
            command.Parameters.AddWithValue("c", chapter);
            command.Parameters.AddWithValue("d", i);
            command.Parameters.AddWithValue("t", taken[i]);
            await command.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
    }

    public async Task<ChapterShares> SharesAsync(int chapter, CancellationToken cancel)
    {
        await using var command = database.CreateCommand(
            "SELECT decision, count(*) FILTER (WHERE taken), count(*) FROM decisions_taken WHERE chapter = @c GROUP BY decision ORDER BY decision");
        command.Parameters.AddWithValue("c", chapter);
        var taken = new List<int>();
        var readers = 0;
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
        {
            var decision = reader.GetInt32(0);
            while (taken.Count < decision) taken.Add(0);
            taken.Add((int)reader.GetInt64(1));
            readers = Math.Max(readers, (int)reader.GetInt64(2));
        }
        return new ChapterShares(readers, taken);
    }
}
