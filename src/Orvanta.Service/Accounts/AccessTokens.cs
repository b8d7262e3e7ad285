using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Orvanta.Service.Accounts;

/// <summary>Who an access token speaks for, and until when.</summary>
public sealed record TokenClaims(Guid AccountId, string Device, DateTimeOffset Expires);

/// <summary>
/// Short-lived access tokens: "v1." + base64url(claims JSON) + "." + base64url(HMAC-SHA256 of what precedes).
/// They are checked without the database; sign-out ends the refresh token, and an access token then
/// runs out within its lifetime.
/// </summary>
public sealed class AccessTokens(byte[] key, TimeSpan lifetime, TimeProvider clock)
{
    const string Prefix = "v1.";

    public TimeSpan Lifetime => lifetime;

    public string Issue(Guid accountId, string device)
    {
        var claims = new Wire(accountId.ToString("N"), device, clock.GetUtcNow().Add(lifetime).ToUnixTimeSeconds());
        var body = Prefix + Base64Url.EncodeToString(JsonSerializer.SerializeToUtf8Bytes(claims));
        return body + "." + Base64Url.EncodeToString(Sign(body));
    }

    /// <summary>The claims of a well-signed, unexpired token; null with the reason otherwise.</summary>
    public TokenClaims? Check(string? token, out string problem)
    {
        problem = "";
        if (string.IsNullOrEmpty(token) || token.Length > 2048 || !token.StartsWith(Prefix, StringComparison.Ordinal))
        {
            problem = "the token is missing or not one of this service's";
            return null;
        }
        var dot = token.LastIndexOf('.');
        if (dot <= Prefix.Length)
        {
            problem = "the token is not one of this service's";
            return null;
        }
        var body = token[..dot];
        byte[] signature;
        try { signature = Base64Url.DecodeFromChars(token.AsSpan(dot + 1)); }
        catch (FormatException) { signature = []; }
        if (!CryptographicOperations.FixedTimeEquals(signature, Sign(body)))
        {
            problem = "the token's signature does not match";
            return null;
        }
        Wire? wire;
        try { wire = JsonSerializer.Deserialize<Wire>(Base64Url.DecodeFromChars(body.AsSpan(Prefix.Length))); }
        catch (Exception e) when (e is JsonException or FormatException) { wire = null; }
        if (wire is not { sub: { } sub, dev: { } dev } || !Guid.TryParseExact(sub, "N", out var id))
        {
            problem = "the token's claims cannot be read";
            return null;
        }
        var expires = DateTimeOffset.FromUnixTimeSeconds(wire.exp);
        if (expires <= clock.GetUtcNow())
        {
            problem = "the token has expired";
            return null;
        }
        return new TokenClaims(id, dev, expires);
    }

    byte[] Sign(string body) => HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(body));

    sealed record Wire(string? sub, string? dev, long exp);
}
