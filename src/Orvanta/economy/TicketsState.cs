namespace Orvanta;

/// <summary>The ticket count and the reference time from which the next ticket is counted (universal).</summary>
public record struct TicketsState(int amount, DateTime energyTimeUtc);
