using Npgsql;

namespace Orvanta.Service.Documents;

/// <summary>A message for every game: its number (rising), key, value and when it was posted.</summary>
public sealed record Notice(long Id, string Key, string Value, DateTimeOffset Posted);

/// <summary>Keeps the operator's notices; games page through them by the last id they have seen.</summary>
public sealed class NoticeStore(NpgsqlDataSource database)
{
    public const int MaxKey = 64;
    public const int MaxValue = 1000;
    /// <summary>The most notices one answer holds; a game that is further behind asks again.</summary>
    public const int PageSize = 50;

    public async Task<Notice> PostAsync(string key, string value, CancellationToken cancel)
    {
        await using var command = database.CreateCommand("INSERT INTO notices (key, value) VALUES (@k, @v) RETURNING id, posted");
        command.Parameters.AddWithValue("k", key);
        command.Parameters.AddWithValue("v", value);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        await reader.ReadAsync(cancel);
        return new Notice(reader.GetInt64(0), key, value, reader.GetFieldValue<DateTimeOffset>(1));
    }

    /// <summary>The notices after <paramref name="after"/>, oldest first, at most <paramref name="limit"/>.</summary>
    public async Task<List<Notice>> AfterAsync(long after, int limit, CancellationToken cancel)
    {
        await using var command = database.CreateCommand("SELECT id, key, value, posted FROM notices WHERE id > @a ORDER BY id LIMIT @n");
        command.Parameters.AddWithValue("a", after);
        command.Parameters.AddWithValue("n", limit);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var notices = new List<Notice>();
        while (await reader.ReadAsync(cancel))
            notices.Add(new Notice(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetFieldValue<DateTimeOffset>(3)));
        return notices;
    }
}
