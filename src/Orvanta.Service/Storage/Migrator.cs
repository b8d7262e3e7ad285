/*
 * Brings the database schema up to the SQL scripts embedded in this assembly, and tells whether it
 * is there already. ApplyAsync does its work on one connection, because the advisory lock belongs
 * to the session that took it. Under that lock it reads schema_migrations and runs the scripts
 * whose numbers are missing. IsCurrentAsync takes no lock and changes nothing, so it can be
 * polled.
 */
using System.Reflection;
using Npgsql;

namespace Orvanta.Service.Storage;

/// <summary>
/// Applies the numbered SQL files of Migrations/ that the database has not seen, in order, each in its own
/// transaction. An advisory lock keeps two service nodes starting together from applying one twice.
/// </summary>
public static class Migrator
{
    /// <summary>
    /// Nodes exclude each other only while they use the same value, so changing it lets an old and
    /// a new build migrate at once.
    /// </summary>
    const long LockKey = 0x4F7276616E7461; // any fixed number shared by every node

    public static IReadOnlyList<(int Number, string Name, string Sql)> Scripts()
    {
        var assembly = typeof(Migrator).Assembly;
        return assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith("Migrations/", StringComparison.Ordinal) && n.EndsWith(".sql", StringComparison.Ordinal))
            .Select(n =>
            {
                var name = n["Migrations/".Length..];
                // The name must be digits, an underscore, then the rest: "0012_notes.sql" gives
                // 12, and a name without an underscore throws. Numbers must be unique, being the
                // table's primary key.
                var number = int.Parse(name[..name.IndexOf('_')], System.Globalization.CultureInfo.InvariantCulture);
                using var reader = new StreamReader(assembly.GetManifestResourceStream(n)!);
                return (number, name, reader.ReadToEnd());
            })
            .OrderBy(s => s.number)
            .ToList();
    }

    /// <summary>The number of scripts applied now.</summary>
    public static async Task<int> ApplyAsync(NpgsqlDataSource database, ILogger logger, CancellationToken cancel = default)
    {
        await using var connection = await database.OpenConnectionAsync(cancel);
        // A second node waits here, then reads the table after the first has finished, and so
        // finds nothing left to do.
        await Execute(connection, null, "SELECT pg_advisory_lock(@key)", cancel, ("key", LockKey));
        try
        {
            await Execute(connection, null,
                "CREATE TABLE IF NOT EXISTS schema_migrations (number int PRIMARY KEY, name text NOT NULL, applied timestamptz NOT NULL DEFAULT now())",
                cancel);
            var done = new HashSet<int>();
            // The reader is closed before the loop, as a connection runs one command at a time.
            await using (var command = new NpgsqlCommand("SELECT number FROM schema_migrations", connection))
            await using (var reader = await command.ExecuteReaderAsync(cancel))
                while (await reader.ReadAsync(cancel)) done.Add(reader.GetInt32(0));
            var applied = 0;
            foreach (var (number, name, sql) in Scripts())
            {
                if (done.Contains(number)) continue;
                // The script and its row commit together. If either fails, both roll back, while
                // scripts committed earlier stay. A script therefore can't use statements
                // PostgreSQL refuses inside a transaction.
                await using var transaction = await connection.BeginTransactionAsync(cancel);
                await Execute(connection, transaction, sql, cancel);
                await Execute(connection, transaction, "INSERT INTO schema_migrations (number, name) VALUES (@n, @name)", cancel,
                    ("n", number), ("name", name));
                await transaction.CommitAsync(cancel);
                logger.LogInformation("schema migration {Migration} applied", name);
                applied++;
            }
            return applied;
        }
        finally
        {
            // Ignores the caller's token, so a cancelled run still releases the lock.
            await Execute(connection, null, "SELECT pg_advisory_unlock(@key)", CancellationToken.None, ("key", LockKey));
        }
    }

    /// <summary>True when every script of this build is in the database.</summary>
    public static async Task<bool> IsCurrentAsync(NpgsqlDataSource database, CancellationToken cancel)
    {
        await using var command = database.CreateCommand("SELECT coalesce(max(number), 0) FROM schema_migrations");
        var latest = Convert.ToInt32(await command.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture);
        // Compares only the highest numbers, the last script being the highest after sorting. With
        // scripts up to 5, a database at 7 passes and one at 4 does not.
        return latest >= Scripts()[^1].Number;
    }

    static async Task Execute(NpgsqlConnection connection, NpgsqlTransaction? transaction, string sql, CancellationToken cancel,
        params (string Name, object Value)[] parameters)
    {
        await using var command = new NpgsqlCommand(sql, connection, transaction);
        foreach (var (n, v) in parameters) command.Parameters.AddWithValue(n, v);
        await command.ExecuteNonQueryAsync(cancel);
    }
}
