using System.Globalization;

namespace Orvanta;

/// <summary>Points of one kind the player won with an actor in a chapter.</summary>
public sealed record RecapPoints(string Actor, bool Charming, int Points);

/// <summary>
/// What the recap tells of one chapter: the decisions she took, the points she won, the outfit she wore.
/// </summary>
public sealed record RecapFacts(int ChapterIndex, string ChapterName, IReadOnlyList<int> Decisions,
    IReadOnlyList<RecapPoints> Points, string? OutfitId)
{
    public const string OutfitKey = "AvatartClothesType";

    /// <summary>
    /// The chapter to recap when the player opens the read position of <paramref name="book"/>: the one
    /// before at the very start of a chapter after the first, the current one in its middle (a restart
    /// of the game); null at the start of the first chapter.
    /// </summary>
    public static RecapFacts? ForReadPosition(StoryBook book)
    {
        var current = book.GetCurrentNumOfChapter();
        if (AtStart(book)) return current >= 1 ? Finished(book, current - 1) : null;
        return InProgress(book, current);
    }

    public static bool AtStart(StoryBook book) =>
        book.GetCurrentNumOfScene() == 0 && book.GetCurrentNumOfStoryItem() == 0 && book.GetCurrentNumOfLine() == 0;

    /// <summary>A chapter behind the player: its decisions as its summary showed them.</summary>
    public static RecapFacts? Finished(StoryBook book, int chapterIndex) =>
        Of(book, chapterIndex, RecapJournal.Read(chapterIndex));

    /// <summary>A chapter she is reading: the decision records not yet consumed by its summary.</summary>
    public static RecapFacts? InProgress(StoryBook book, int chapterIndex)
    {
        var taken = new List<int>();
        var count = DecisionCount(book, chapterIndex);
        for (var d = 0; d < count; d++)
            if (SaveManager.HasKey(ChapterRestart.DecisionKey(d, chapterIndex))) taken.Add(d);
        return Of(book, chapterIndex, taken);
    }

    static RecapFacts? Of(StoryBook book, int chapterIndex, List<int> decisions)
    {
        if (chapterIndex < 0 || chapterIndex >= book.listChapter.Count) return null;
        var points = new List<RecapPoints>();
        AddPoints(points, chapterIndex, charming: false);
        AddPoints(points, chapterIndex, charming: true);
        // Read without the avatar accessor, which would create the key.
        var outfit = SaveManager.HasKey(OutfitKey) ? SaveManager.GetString(OutfitKey) : null;
        return new RecapFacts(chapterIndex, book.listChapter[chapterIndex].name, decisions, points, outfit);
    }

    static int DecisionCount(StoryBook book, int chapterIndex) =>
        chapterIndex >= 0 && chapterIndex < book.listChapter.Count
            ? book.listChapter[chapterIndex].chapterSummary?.decisionsList.Count ?? 0
            : 0;

    static void AddPoints(List<RecapPoints> points, int chapterIndex, bool charming)
    {
        var kind = charming ? "Charming" : "Friendship";
        foreach (var actor in SaveManager.GetString(kind + "_List", "").Split('#'))
        {
            if (actor.Length == 0) continue;
            var won = SaveManager.GetInt(kind + "_" + actor + "_" + chapterIndex.ToString(CultureInfo.InvariantCulture), 0);
            if (won > 0) points.Add(new RecapPoints(actor, charming, won));
        }
    }
}
