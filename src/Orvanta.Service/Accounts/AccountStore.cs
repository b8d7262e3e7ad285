/*
 * Registers accounts, checks passwords and keeps the sessions that follow. Sign-up, sign-in and
 * refresh each finish in OpenSessionAsync, which stores the hash of a new refresh token and pairs
 * it with a signed access token from AccessTokens. Whether a refresh token is still live is
 * decided by its database row, so the object holds no session state and competing calls are
 * settled by single SQL statements. The endpoints pass device names through Device before they
 * reach these methods.
 */
using System.Buffers.Text;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Identity;
using Npgsql;

namespace Orvanta.Service.Accounts;

public sealed record Session(Guid AccountId, string AccessToken, string RefreshToken, TimeSpan AccessLifetime);

public enum SignUpResult { Created, EmailTaken, Unusable }

/// <summary>Accounts and their refresh tokens, in PostgreSQL. Passwords are hashed with the framework's hasher.</summary>
public sealed class AccountStore(NpgsqlDataSource database, AccessTokens tokens, TimeSpan refreshLifetime, TimeProvider clock)
{
    public const int MinPasswordLength = 8;
    public const int MaxPasswordLength = 128;
    public const int MaxEmailLength = 254;
    public const int MaxDeviceLength = 64;

    readonly PasswordHasher<string> hasher = new();
    // Verified against when the e-mail is unknown, so that the answer takes as long as for a known one.
    readonly Lazy<string> decoy = new(() => new PasswordHasher<string>().HashPassword("", Guid.NewGuid().ToString()));

    /// <summary>Why an e-mail or password cannot be used; null when both can.</summary>
    public static string? CredentialsProblem(string? email, string? password)
    {
        if (string.IsNullOrWhiteSpace(email) || email.Length > MaxEmailLength) return $"the e-mail address must have 3 to {MaxEmailLength} characters";
        var at = email.IndexOf('@');
        if (at <= 0 || at != email.LastIndexOf('@') || at == email.Length - 1 || email.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
            return "the e-mail address is not of the form name@place";
        if (password == null || password.Length < MinPasswordLength || password.Length > MaxPasswordLength)
            return $"the password must have {MinPasswordLength} to {MaxPasswordLength} characters";
        return null;
    }

    public static string Device(string? device)
    {
        // Control characters go first and the trim follows, so blanks they were hiding at either
        // end are removed too. A null name becomes empty, and a name of 70 characters keeps its
        // first 64.
        var cleaned = new string((device ?? "").Where(c => !char.IsControl(c)).ToArray()).Trim();
        return cleaned.Length > MaxDeviceLength ? cleaned[..MaxDeviceLength] : cleaned;
    }

    public async Task<(SignUpResult, Session?)> SignUpAsync(string email, string password, string device, CancellationToken cancel)
    {
        // Repeats the check the endpoint makes, so that no other caller can store credentials that
        // break the limits.
        if (CredentialsProblem(email, password) != null) return (SignUpResult.Unusable, null);
        var id = Guid.NewGuid();
        await using var command = database.CreateCommand(
            "INSERT INTO accounts (id, email, email_key, password_hash) VALUES (@id, @email, @key, @hash) ON CONFLICT (email_key) DO NOTHING");
        command.Parameters.AddWithValue("id", id);
        command.Parameters.AddWithValue("email", email.Trim());
        command.Parameters.AddWithValue("key", EmailKey(email));
        command.Parameters.AddWithValue("hash", hasher.HashPassword(id.ToString(), password));
        // The unique email_key decides who gets an address. When two sign-ups race, the loser's
        // insert does nothing and reports 0 rows, which a SELECT beforehand could not guarantee.
        if (await command.ExecuteNonQueryAsync(cancel) == 0) return (SignUpResult.EmailTaken, null);
        return (SignUpResult.Created, await OpenSessionAsync(id, device, cancel));
    }

    /// <summary>A new session for the right password; null for a wrong one or an unknown address (not told apart).</summary>
    public async Task<Session?> SignInAsync(string email, string password, string device, CancellationToken cancel)
    {
        Guid? id = null;
        // Starts as the decoy and is replaced only when a row is found, so the verification below
        // runs in either case. Reading the lazy value before the query makes the first call pay
        // for creating it whether or not the address is known.
        var hash = decoy.Value;
        await using (var command = database.CreateCommand("SELECT id, password_hash FROM accounts WHERE email_key = @key"))
        {
            command.Parameters.AddWithValue("key", EmailKey(email ?? ""));
            await using var reader = await command.ExecuteReaderAsync(cancel);
            if (await reader.ReadAsync(cancel))
            {
                id = reader.GetGuid(0);
                hash = reader.GetString(1);
            }
        }
        var verdict = hasher.VerifyHashedPassword(id?.ToString() ?? "", hash, password ?? "");
        // The id test is needed besides the verdict: without a row there is no account to open,
        // whatever the verification against the decoy says.
        if (id == null || verdict == PasswordVerificationResult.Failed) return null;
        // The password is right but its hash was made with older settings. Only now is the plain
        // password at hand to hash it again.
        if (verdict == PasswordVerificationResult.SuccessRehashNeeded)
        {
            await using var update = database.CreateCommand("UPDATE accounts SET password_hash = @hash WHERE id = @id");
            update.Parameters.AddWithValue("hash", hasher.HashPassword(id.Value.ToString(), password!));
            update.Parameters.AddWithValue("id", id.Value);
            await update.ExecuteNonQueryAsync(cancel);
        }
        return await OpenSessionAsync(id.Value, device, cancel);
    }

    /// <summary>Trades a live refresh token for a new session; the old token is spent. Null when it is not live.</summary>
    public async Task<Session?> RefreshAsync(string refreshToken, CancellationToken cancel)
    {
        // Testing and revoking in one statement lets a token be spent once: of two simultaneous
        // calls the second finds revoked set, gets no row and returns null. A token whose expiry
        // equals the current time is already dead.
        await using var command = database.CreateCommand(
            "UPDATE refresh_tokens SET revoked = now() WHERE token_hash = @hash AND revoked IS NULL AND expires > @now RETURNING account_id, device");
        command.Parameters.AddWithValue("hash", Hash(refreshToken));
        command.Parameters.AddWithValue("now", clock.GetUtcNow());
        await using var reader = await command.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        var (id, device) = (reader.GetGuid(0), reader.GetString(1));
        // Closes the reader early, so its connection is given back before OpenSessionAsync asks
        // for one.
        await reader.DisposeAsync();
        return await OpenSessionAsync(id, device, cancel);
    }

    /// <summary>Ends the session of a refresh token of this account; true when one was live.</summary>
    public async Task<bool> SignOutAsync(Guid accountId, string refreshToken, CancellationToken cancel)
    {
        // The account_id condition keeps a caller from ending another account's session, even with
        // that session's token. A repeated sign-out matches no row and returns false.
        await using var command = database.CreateCommand(
            "UPDATE refresh_tokens SET revoked = now() WHERE token_hash = @hash AND account_id = @id AND revoked IS NULL");
        command.Parameters.AddWithValue("hash", Hash(refreshToken));
        command.Parameters.AddWithValue("id", accountId);
        return await command.ExecuteNonQueryAsync(cancel) > 0;
    }

    async Task<Session> OpenSessionAsync(Guid id, string device, CancellationToken cancel)
    {
        // 32 random bytes become 43 base64url characters. The plain token leaves only in the
        // returned Session; the table gets its hash, so it cannot be read back later.
        var refresh = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        await using var command = database.CreateCommand(
            "INSERT INTO refresh_tokens (token_hash, account_id, device, expires) VALUES (@hash, @id, @device, @expires)");
        command.Parameters.AddWithValue("hash", Hash(refresh));
        command.Parameters.AddWithValue("id", id);
        command.Parameters.AddWithValue("device", device);
        command.Parameters.AddWithValue("expires", clock.GetUtcNow().Add(refreshLifetime));
        await command.ExecuteNonQueryAsync(cancel);
        return new Session(id, tokens.Issue(id, device), refresh, tokens.Lifetime);
    }

    static string EmailKey(string email) => email.Trim().ToLowerInvariant();

    /// <summary>
    /// Unsalted on purpose of lookup: the same token must give the same bytes for the WHERE clauses
    /// to match. That suits long random tokens, not passwords.
    /// </summary>
    static byte[] Hash(string token) => SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(token ?? ""));
}
