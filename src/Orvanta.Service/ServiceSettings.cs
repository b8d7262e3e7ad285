namespace Orvanta.Service;

/// <summary>
/// What the service is told at start (section "Orvanta" of the configuration: appsettings, environment
/// variables such as Orvanta__SigningKey, or the command line). Nothing secret has a built-in value.
/// </summary>
public sealed class ServiceSettings
{
    public const string Section = "Orvanta";
    public const int MinSigningKeyBytes = 32;

    /// <summary>The PostgreSQL connection string (Npgsql form).</summary>
    public string ConnectionString { get; set; } = "";

    /// <summary>The key access tokens are signed with, base64; at least 32 bytes. Required.</summary>
    public string SigningKey { get; set; } = "";

    public TimeSpan AccessTokenLifetime { get; set; } = TimeSpan.FromMinutes(15);
    public TimeSpan RefreshTokenLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>The largest request body accepted; a progress document is a few KiB, an export a few more.</summary>
    public long MaxRequestBytes { get; set; } = 1 << 20;

    /// <summary>Requests a minute from one signed-in account.</summary>
    public int RequestsPerAccountPerMinute { get; set; } = 600;

    /// <summary>Requests a minute from one address (sign-in attempts included).</summary>
    public int RequestsPerAddressPerMinute { get; set; } = 1200;

    /// <summary>Sign-up and sign-in attempts a minute from one address: a password guesser's budget.</summary>
    public int SignInsPerAddressPerMinute { get; set; } = 30;

    /// <summary>Ratings an hour from one account.</summary>
    public int FeedbackPerAccountPerHour { get; set; } = 10;

    /// <summary>Notice reads a minute from one address; games behind one shared address read about once a minute each.</summary>
    public int NoticeReadsPerAddressPerMinute { get; set; } = 120;

    /// <summary>The key the operator posts notices with (header Operator-Key), at least 24 characters; unset, posting is off.</summary>
    public string OperatorKey { get; set; } = "";

    /// <summary>How long an applied upload's request id is remembered for retries.</summary>
    public TimeSpan UploadMemory { get; set; } = TimeSpan.FromDays(7);

    public byte[] SigningKeyBytes()
    {
        byte[] key;
        try { key = Convert.FromBase64String(SigningKey); }
        catch (FormatException) { throw new InvalidOperationException("Orvanta:SigningKey is not base64"); }
        if (key.Length < MinSigningKeyBytes)
            throw new InvalidOperationException($"Orvanta:SigningKey must hold at least {MinSigningKeyBytes} bytes (base64); none is built in");
        return key;
    }
}
