namespace Orvanta;

/// <summary>What the game state needs of the daily task in progress: its progress and its goal.</summary>
public interface IQuestProgress
{
    int currentProgress { get; set; }
    int goal { get; }
}
