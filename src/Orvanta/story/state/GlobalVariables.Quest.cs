using Orvanta.Engine;

namespace Orvanta;

public static partial class GlobalVariables
{
    /// <summary>One step of the daily task, after a rewarded video was watched to the end.</summary>
    public static void AddQuestScore()
    {
        var quest = currentQuest;
        if (quest == null)
        {
            Log.Warning("AddQuestScore: no daily task in progress; the step is not counted");
            return;
        }
        if (quest.currentProgress >= quest.goal) return;
        SaveManager.SetInt("QuestProgress", SaveManager.GetInt("QuestProgress", 0) + 1);
        SaveManager.Save();
        quest.currentProgress++;
        StoryStateServices.QuestProgressChanged(quest.currentProgress);
    }
}
