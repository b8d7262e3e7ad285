using System.Security.Cryptography;
using System.Text;

namespace Orvanta.Service.Accounts;

/// <summary>
/// The operator's key for posting notices, from the settings; none is built in, and without one
/// posting is off. Keys are compared as SHA-256 digests in constant time, so neither the key's
/// characters nor its length show in how long a refusal takes.
/// </summary>
public sealed class OperatorKey
{
    public const string Header = "Operator-Key";
    public const int MinLength = 24;

    readonly byte[]? digest;

    public OperatorKey(string? configured)
    {
        if (string.IsNullOrEmpty(configured)) return;
        if (configured.Length < MinLength)
            throw new InvalidOperationException($"Orvanta:OperatorKey must be at least {MinLength} characters; leave it unset to turn posting notices off");
        digest = SHA256.HashData(Encoding.UTF8.GetBytes(configured));
    }

    public bool Enabled => digest != null;

    public bool Matches(string? offered) =>
        digest != null && !string.IsNullOrEmpty(offered)
        && CryptographicOperations.FixedTimeEquals(digest, SHA256.HashData(Encoding.UTF8.GetBytes(offered)));
}
