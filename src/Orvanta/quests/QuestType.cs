namespace Orvanta;

/// <summary>What a daily task's "go" button leads to.</summary>
public enum QuestType
{
    BasicRate = 0,
    OutfitChange = 1,
    CorrectRate = 2,
    PlayChapter = 3,
    WatchAds = 4,
}
