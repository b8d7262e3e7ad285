using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// A daily-task video watched to the end: one step up the ladder and its diamonds, the last step
/// double. Every change is kept at once, locally and in the account's daily-reward document.
/// </summary>
public static class QuestRewards
{
    public static void VideoWatched()
    {
        if (GlobalVariables.currentQuest is not Quest quest)
        {
            Log.Warning("RewardFinished: no daily task is shown; the video pays nothing");
            return;
        }
        GlobalVariables.AddQuestScore();
        var holder = DataController.Instance;
        var timers = holder.dataDW ??= new DataDailyRewards();
        timers.lastCollectedDailyReward = quest.currentProgress;
        if (holder.data != null) holder.data.lastCollectedDailyReward = quest.currentProgress;
        QuestInterface.Shown?.UpdateQuest();
        var shop = ShopManager.instance;
        if (quest.currentProgress < quest.goal)
        {
            if (shop != null) shop.AdForCoin();
            else ShopManager.PayQuestStep(quest, null);
        }
        else if (shop != null) shop.QuestClaim(null);
        else ShopManager.PayQuestClaim(quest, null);
        Keep(timers);
    }

    /// <summary>Saves the records and uploads them for a signed-in account.</summary>
    public static void Keep(DataDailyRewards timers)
    {
        var holder = DataController.Instance;
        if (!ReferenceEquals(holder.dataDW, timers)) holder.dataDW = timers;
        holder.SaveData();
    }
}
