/*
 * Stores each account's JSON documents in PostgreSQL under optimistic versioning. PutAsync is the
 * entry for single uploads: it repeats TryPutAsync, which in one transaction looks up the request
 * id, locks the stored row, compares versions, writes, and records the id. ReplaceAllAsync skips
 * the version check and the request ids, because an import overwrites whatever is there. The
 * reading methods share one column order, which Read depends on. ForgetOldUploadsAsync trims the
 * request ids that make retries recognisable.
 */
using Npgsql;
using NpgsqlTypes;

namespace Orvanta.Service.Documents;

/// <summary>A stored document: its JSON, its version (the ETag), and where and when it was last written.</summary>
public sealed record StoredDocument(string Path, string Body, long Version, string Device, DateTimeOffset Updated);

/// <summary>
/// Version in the result depends on the outcome: the new one for Stored, the one recorded at the
/// time for Replayed, the stored one (0 if there is no document) for Conflict, and 0 for
/// RequestReused.
/// </summary>
public enum WriteOutcome { Stored, Replayed, Conflict, RequestReused }

/// <summary>What became of an upload: the new version, or the version it did not replace.</summary>
public sealed record WriteResult(WriteOutcome Outcome, long Version, StoredDocument? Current);

/// <summary>
/// The documents of every account in PostgreSQL, as JSONB. A write names the version it replaces (0: none
/// yet); a write whose version is not the stored one is refused with the stored copy. A write with a
/// request id already applied is answered with what it did then, so a retry never applies twice.
/// </summary>
public sealed class DocumentRepository(NpgsqlDataSource database, TimeProvider clock)
{
    public async Task<StoredDocument?> GetAsync(Guid account, AccountPath path, CancellationToken cancel)
    {
        await using var command = database.CreateCommand(
            "SELECT path, body::text, version, device, updated FROM documents WHERE account_id = @a AND path = @p");
        command.Parameters.AddWithValue("a", account);
        command.Parameters.AddWithValue("p", path.Text);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? Read(reader) : null;
    }

    /// <summary>The documents directly inside a collection, in path order.</summary>
    public async Task<IReadOnlyList<StoredDocument>> CollectionAsync(Guid account, AccountPath collection, CancellationToken cancel)
    {
        // The collection column holds the document's Parent, so "users/A/x" finds "users/A/x/y"
        // but not documents nested deeper. The "C" collation orders by bytes, whatever the locale
        // of the database.
        await using var command = database.CreateCommand(
            "SELECT path, body::text, version, device, updated FROM documents WHERE account_id = @a AND collection = @c ORDER BY path COLLATE \"C\"");
        command.Parameters.AddWithValue("a", account);
        command.Parameters.AddWithValue("c", collection.Text);
        return await ReadAll(command, cancel);
    }

    public async Task<IReadOnlyList<StoredDocument>> AllAsync(Guid account, CancellationToken cancel)
    {
        await using var command = database.CreateCommand(
            "SELECT path, body::text, version, device, updated FROM documents WHERE account_id = @a ORDER BY path COLLATE \"C\"");
        command.Parameters.AddWithValue("a", account);
        return await ReadAll(command, cancel);
    }

    /// <param name="replaces">The version the writer last saw; 0 when it saw none (the document must not exist yet).</param>
    public async Task<WriteResult> PutAsync(Guid account, AccountPath path, string json, long replaces, string? requestId, string device,
        CancellationToken cancel)
    {
        // Attempts 0, 1 and 2 may fail with a race and go round again; an error on the fourth try
        // reaches the caller.
        for (var attempt = 0; ; attempt++)
        {
            // The await has to stay inside the try, or the exception would surface after the catch
            // is out of reach. Each round opens its own transaction, since PostgreSQL accepts no
            // more work in one that has failed.
            try { return await TryPutAsync(account, path, json, replaces, requestId, device, cancel); }
            catch (PostgresException e) when (e.SqlState is PostgresErrorCodes.UniqueViolation or PostgresErrorCodes.SerializationFailure && attempt < 3)
            {
                // Two writers raced for a new row or one request id: the next round sees the winner.
            }
        }
    }

    /// <summary>
    /// One round of an upload. A return before the commit disposes the transaction, which rolls it
    /// back and releases the row lock.
    /// </summary>
    async Task<WriteResult> TryPutAsync(Guid account, AccountPath path, string json, long replaces, string? requestId, string device,
        CancellationToken cancel)
    {
        await using var connection = await database.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        if (requestId != null)
        {
            // This must come before the version check. A retry of an upload that turned version 4
            // into 5 still names 4, and would be taken for a conflict although its write
            // succeeded.
            await using var seen = new NpgsqlCommand("SELECT path, version FROM applied_uploads WHERE account_id = @a AND request_id = @r", connection, transaction);
            seen.Parameters.AddWithValue("a", account);
            seen.Parameters.AddWithValue("r", requestId);
            // Lives only in this block, because the connection cannot run the next command while a
            // reader is open on it.
            await using var reader = await seen.ExecuteReaderAsync(cancel);
            if (await reader.ReadAsync(cancel))
            {
                var (seenPath, seenVersion) = (reader.GetString(0), reader.GetInt64(1));
                // An id belongs to the path it was first applied to: the same path is a retry and
                // gets the version recorded then, another path is refused.
                return seenPath == path.Text
                    ? new WriteResult(WriteOutcome.Replayed, seenVersion, null)
                    : new WriteResult(WriteOutcome.RequestReused, 0, null);
            }
        }
        StoredDocument? current = null;
        // FOR UPDATE makes a second writer of the same document wait here until the first one
        // finishes, so the version compared below cannot change before the write. A missing row
        // cannot be locked; two first writers can both get past this point, and the loser's INSERT
        // fails and is retried by PutAsync.
        await using (var read = new NpgsqlCommand(
            "SELECT path, body::text, version, device, updated FROM documents WHERE account_id = @a AND path = @p FOR UPDATE", connection, transaction))
        {
            read.Parameters.AddWithValue("a", account);
            read.Parameters.AddWithValue("p", path.Text);
            await using var reader = await read.ExecuteReaderAsync(cancel);
            if (await reader.ReadAsync(cancel)) current = Read(reader);
        }
        // No document counts as version 0. So replaces 0 with no row goes on to insert version 1,
        // while replaces 0 against a stored 4 is a conflict that carries the stored copy, and
        // replaces 3 with no row is a conflict with version 0 and no copy. The request id is not
        // recorded, so it can be used again with the right version.
        if ((current?.Version ?? 0) != replaces) return new WriteResult(WriteOutcome.Conflict, current?.Version ?? 0, current);

        var version = replaces + 1;
        await using (var write = new NpgsqlCommand(current == null
            ? "INSERT INTO documents (account_id, path, collection, body, version, device, updated) VALUES (@a, @p, @c, @b, @v, @d, @u)"
            : "UPDATE documents SET body = @b, version = @v, device = @d, updated = @u WHERE account_id = @a AND path = @p", connection, transaction))
        {
            write.Parameters.AddWithValue("a", account);
            write.Parameters.AddWithValue("p", path.Text);
            // Only the INSERT uses this value; a document's collection follows from its path, so
            // an UPDATE has nothing to change.
            write.Parameters.AddWithValue("c", path.Parent);
            // The type must be named, as a plain string would go out as text, which PostgreSQL
            // does not convert to jsonb by itself. JSONB keeps the content but not white space or
            // key order, so the body read back can differ from the one sent.
            write.Parameters.Add(new NpgsqlParameter("b", NpgsqlDbType.Jsonb) { Value = json });
            write.Parameters.AddWithValue("v", version);
            write.Parameters.AddWithValue("d", device);
            write.Parameters.AddWithValue("u", clock.GetUtcNow());
            await write.ExecuteNonQueryAsync(cancel);
        }
        if (requestId != null)
        {
            // Recorded in the same transaction as the document, so both persist or neither does.
            // Otherwise a failure in between could leave an applied write whose retry is not
            // recognised.
            await using var remember = new NpgsqlCommand(
                "INSERT INTO applied_uploads (account_id, request_id, path, version) VALUES (@a, @r, @p, @v)", connection, transaction);
            remember.Parameters.AddWithValue("a", account);
            remember.Parameters.AddWithValue("r", requestId);
            remember.Parameters.AddWithValue("p", path.Text);
            remember.Parameters.AddWithValue("v", version);
            await remember.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
        return new WriteResult(WriteOutcome.Stored, version, null);
    }

    /// <summary>Writes every document of an import in one transaction, each as the next version of what is stored.</summary>
    public async Task<int> ReplaceAllAsync(Guid account, IReadOnlyList<(AccountPath Path, string Json)> documents, string device, CancellationToken cancel)
    {
        // Until the commit at the end nothing is visible to others, and a failure on any document
        // undoes the whole import.
        await using var connection = await database.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        foreach (var (path, json) in documents)
        {
            // "documents.version" is the stored row and "excluded" the one offered: a new document
            // starts at 1, a stored 7 becomes 8. Raising the version matters, because a device
            // that last saw 7 then gets a conflict on its next upload instead of overwriting the
            // import.
            await using var write = new NpgsqlCommand(
                "INSERT INTO documents (account_id, path, collection, body, version, device, updated) VALUES (@a, @p, @c, @b, 1, @d, @u) " +
                "ON CONFLICT (account_id, path) DO UPDATE SET body = excluded.body, version = documents.version + 1, device = excluded.device, updated = excluded.updated",
                connection, transaction);
            write.Parameters.AddWithValue("a", account);
            write.Parameters.AddWithValue("p", path.Text);
            write.Parameters.AddWithValue("c", path.Parent);
            write.Parameters.Add(new NpgsqlParameter("b", NpgsqlDbType.Jsonb) { Value = json });
            write.Parameters.AddWithValue("d", device);
            write.Parameters.AddWithValue("u", clock.GetUtcNow());
            await write.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
        return documents.Count;
    }

    /// <summary>Forgets request ids older than <paramref name="age"/>; a retry comes within minutes, not weeks.</summary>
    public async Task<int> ForgetOldUploadsAsync(TimeSpan age, CancellationToken cancel)
    {
        // Once its id is gone, a late retry is judged by version alone: one naming 4 when 5 is
        // stored gets a conflict, not a replay.
        await using var command = database.CreateCommand("DELETE FROM applied_uploads WHERE applied < @t");
        command.Parameters.AddWithValue("t", clock.GetUtcNow() - age);
        return await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// Reads by position, so every SELECT that ends here must list path, body::text, version,
    /// device, updated in this order. The cast to text delivers the JSON as a string.
    /// </summary>
    static StoredDocument Read(NpgsqlDataReader reader) =>
        new(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetString(3), reader.GetFieldValue<DateTimeOffset>(4));

    static async Task<IReadOnlyList<StoredDocument>> ReadAll(NpgsqlCommand command, CancellationToken cancel)
    {
        // Loads every row into memory before returning, so the list stays usable after the caller
        // has disposed the command; no rows give an empty list.
        var list = new List<StoredDocument>();
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel)) list.Add(Read(reader));
        return list;
    }
}
