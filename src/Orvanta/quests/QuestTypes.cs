namespace Orvanta;

/// <summary>Where each task type's "go" button leads, and what it says.</summary>
public static class QuestTypes
{
    sealed record Row(Action? Go, Func<string> Caption);

    static readonly Dictionary<QuestType, Row> rows = new()
    {
        [QuestType.BasicRate] = new(GoToRating, () => LanguageManager.rateButton),
        [QuestType.CorrectRate] = new(GoToRating, () => LanguageManager.rateButton),
        [QuestType.OutfitChange] = new(GoToEditor, () => LanguageManager.outfits),
        // Reading a chapter has no button: the story itself is where she goes.
        [QuestType.PlayChapter] = new(null, () => LanguageManager.play),
        [QuestType.WatchAds] = new(WatchVideo, () => LanguageManager.watchVideo),
    };

    /// <summary>What the type's button does; null when it has none.</summary>
    public static Action? Go(QuestType type) => rows.TryGetValue(type, out var row) ? row.Go : null;

    public static string Caption(QuestType type) => rows.TryGetValue(type, out var row) ? row.Caption() : "";

    static void GoToRating() => Aplikacija.Instance?.GoToRating();

    static void GoToEditor()
    {
        GlobalVariables.shouldGoBackToHome = true;
        Aplikacija.Instance?.GoToEditor();
    }

    /// <summary>A rewarded video for the daily task: no item, the task's flag, not the chapter's double reward.</summary>
    public static void WatchVideo() => KestruneCMS.Instance?.PlayVideoRewardFor(null, true, false);
}
