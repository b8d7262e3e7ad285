namespace Orvanta;

/// <summary>A time source that never answers, as on a machine without a network.</summary>
public sealed class NoTimeServer : INtpClient
{
    public static readonly NoTimeServer Instance = new();

    public NtpOutcome Query() => NtpOutcome.Failed;
}
