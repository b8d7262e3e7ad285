namespace Orvanta;

/// <summary>Today's daily task: its texts in the chosen language, its ladder and where it stands.</summary>
public class Quest : IQuestProgress
{
    public string title = "";
    public string description = "";
    /// <summary>Diamonds per step; the last step pays double.</summary>
    public int reward;
    /// <summary>Steps done today: −1 before the first, then 0, 1, … up to <see cref="goal"/>.</summary>
    public int currentProgress { get; set; } = -1;
    public int goal { get; set; }
    public QuestType type = QuestType.BasicRate;
    /// <summary>The final double payout has been made today.</summary>
    public bool claimed;

    /// <summary>Takes a type only from the known range; anything else leaves it as it was.</summary>
    public void SetQuestType(int i)
    {
        if (i is >= 0 and <= 4) type = (QuestType)i;
    }
}
