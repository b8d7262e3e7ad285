using Orvanta.Engine;

namespace Orvanta;

/// <summary>The daily task's two payouts.</summary>
public partial class ShopManager
{
    /// <summary>One step of today's task: its reward, unless the task is already claimed.</summary>
    public void AdForCoin()
    {
        if (GlobalVariables.currentQuest is Quest quest) PayQuestStep(quest, this);
    }

    /// <summary>The last step: double the reward and the task claimed for the day.</summary>
    public void QuestClaim(GameObject? panel)
    {
        if (GlobalVariables.currentQuest is Quest quest) PayQuestClaim(quest, this);
    }

    public static void PayQuestStep(Quest quest, ShopManager? shop)
    {
        if (quest.claimed) return;
        Pay(quest.reward, shop);
    }

    public static void PayQuestClaim(Quest quest, ShopManager? shop)
    {
        if (quest.claimed) return;
        quest.claimed = true;
        SaveManager.SetInt(Parser.KeyQuestClaimedToday, 1);
        Pay(2 * quest.reward, shop);
        shop?.claimedSprite?.SetActive(true);
    }

    static void Pay(int diamonds, ShopManager? shop)
    {
        if (Currencies is not { } currencies)
        {
            Log.Warning("the daily task: no currency manager; nothing is paid");
            SaveManager.Save();
            return;
        }
        currencies.AddDiamonds(diamonds);
        SaveManager.Save();
        shop?.PlayCoinEffect();
        RefreshCurrencies(currencies);
    }
}
