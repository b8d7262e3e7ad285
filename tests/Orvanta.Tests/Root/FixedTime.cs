using System.Diagnostics;

namespace Orvanta.Tests.Root;

/// <summary>A time server that always answers with the same moment, at once.</summary>
public sealed class FixedTime(DateTime utc) : INtpClient
{
    public NtpOutcome Query() => new(utc, Stopwatch.GetTimestamp());
}
