namespace Orvanta.Hosting.Cloud;

/// <summary>
/// An upload the service refused as stale: another computer wrote the account's documents since this one
/// last read them. Both sides are kept until the player chooses; nothing is sent for these paths meanwhile.
/// </summary>
public sealed class CloudConflict
{
    public required string Account { get; init; }

    /// <summary>The paths whose uploads wait for the choice.</summary>
    public required IReadOnlyList<string> Paths { get; init; }

    /// <summary>This computer's newest copy of each summary document (path → JSON), where it has one.</summary>
    public required IReadOnlyDictionary<string, string> Mine { get; init; }

    /// <summary>The service's copy of each summary document (path → JSON), where it has one.</summary>
    public required IReadOnlyDictionary<string, string> Theirs { get; init; }

    /// <summary>The computer that wrote the service's copy, as it named itself at sign-in.</summary>
    public string TheirDevice { get; init; } = "";

    /// <summary>When the service's copy was written (universal time), if known.</summary>
    public DateTime? TheirUpdated { get; init; }
}
