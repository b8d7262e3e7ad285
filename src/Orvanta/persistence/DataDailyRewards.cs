namespace Orvanta;

/// <summary>The daily-reward timers, kept beside <see cref="Data"/> and travelling with it.</summary>
public class DataDailyRewards
{
    public DateTime energyTimeUtc;
    public DateTime dailyRewardRefreshTimer = Data.DefaultDailyRewardRefreshTimer;
    public int lastCollectedDailyReward = -1;
}
