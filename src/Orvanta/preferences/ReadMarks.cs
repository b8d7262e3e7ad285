using System.Globalization;

namespace Orvanta;

/// <summary>
/// Which lines this profile has shown: a mark per line (chapter, scene name, item, line, answer),
/// kept in "prefReadLines" joined by "#", so "skip read lines only" means lines seen in any earlier
/// run too. Scene names rather than positions keep the marks right when an update adds scenes.
/// </summary>
public static class ReadMarks
{
    static HashSet<string>? marks;

    /// <summary>True when the line on display had been shown before this showing.</summary>
    public static bool CurrentWasRead { get; private set; }

    static HashSet<string> Marks => marks ??= Load();

    static HashSet<string> Load() =>
        new(PlayerPreferences.Text(PlayerPreferences.ReadLines).Split('#', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);

    /// <summary>The mark of the line at the book's read position, or null when the position names no scene.</summary>
    public static string? MarkOf(StoryBook book)
    {
        var scene = book.GetCurrentScene();
        if (scene == null) return null;
        var c = CultureInfo.InvariantCulture;
        return string.Join("_", book.GetCurrentNumOfChapter().ToString(c), scene.nameScene.Replace("#", "", StringComparison.Ordinal),
            book.GetCurrentNumOfStoryItem().ToString(c), book.GetCurrentNumOfLine().ToString(c), book.GetCurrentAnswerIndex().ToString(c));
    }

    /// <summary>Called as a line is shown: remembers whether it was read before, then marks it.</summary>
    public static void Shown(StoryBook book)
    {
        var mark = MarkOf(book);
        if (mark == null) { CurrentWasRead = false; return; }
        CurrentWasRead = !Marks.Add(mark);
        // Stored with the read position's own save of this line (the driver flushes after the line).
        if (!CurrentWasRead) SaveManager.SetString(PlayerPreferences.ReadLines.Key, string.Join("#", Marks));
    }

    public static bool IsRead(string mark) => Marks.Contains(mark);

    public static int Count => Marks.Count;

    /// <summary>Forgets the marks held for an earlier run; the store is read again on first use.</summary>
    internal static void ResetRun()
    {
        marks = null;
        CurrentWasRead = false;
    }
}
