namespace Orvanta;

/// <summary>
/// The global data record: the currencies, the ticket clock and the daily timers. The title maps and the
/// claimed list are carried for the cloud copy and not changed by the game.
/// </summary>
public class Data
{
    public const int DefaultDiamonds = 30;
    public static readonly DateTime DefaultDailyRewardRefreshTimer = new(2014, 12, 2, 0, 0, 0, DateTimeKind.Unspecified);

    public int diamonds = DefaultDiamonds;
    public int energy;
    public DateTime energyTimeUtc;
    public DateTime dailyRewardRefreshTimer = DefaultDailyRewardRefreshTimer;
    public int lastCollectedDailyReward = -1;
    public bool isEnergyTutorialFinished;
    public List<ClaimedDailyRewards>? claimedDailyRewards;
    public Dictionary<string, Dictionary<string, int>> titleCustomizationChoicesIds = new(StringComparer.Ordinal);
    public Dictionary<string, Dictionary<string, int>> titleChoicesIds = new(StringComparer.Ordinal);

    public Data() { }

    /// <summary>The record of a new player: full tickets, and the ticket clock set to trusted now.</summary>
    public Data(int maxTickets, DateTime trustedNow)
    {
        energy = maxTickets;
        energyTimeUtc = trustedNow;
    }

    public class ClaimedDailyRewards
    {
        public bool energy;
        public bool cash;
        public bool hints;
        public bool diamonds;
    }

    public override string ToString() =>
        $"Data(diamonds {diamonds}, energy {energy}, energyTimeUtc {energyTimeUtc:o})";
}
