using System.Globalization;

namespace Orvanta;

/// <summary>
/// Which lines this profile has shown: a mark per line (scene name, item, line, answer), kept per
/// chapter in "prefReadLines_" + the chapter index, joined by "#", so "skip read lines only" means lines
/// seen in any earlier run too. Scene names rather than positions keep the marks right when an update
/// adds scenes; one key a chapter keeps each save of a tap small however much has been read.
/// </summary>
public static class ReadMarks
{
    static readonly Dictionary<int, HashSet<string>> chapters = new();

    /// <summary>True when the line on display had been shown before this showing.</summary>
    public static bool CurrentWasRead { get; private set; }

    public static string KeyOf(int chapter) => PlayerPreferences.ReadLines.Key + "_" + chapter.ToString(CultureInfo.InvariantCulture);

    static HashSet<string> Chapter(int chapter)
    {
        if (chapters.TryGetValue(chapter, out var marks)) return marks;
        marks = new HashSet<string>(SaveManager.GetString(KeyOf(chapter)).Split('#', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
        chapters[chapter] = marks;
        return marks;
    }

    /// <summary>The chapter and mark of the line at the book's read position, or null when the position names no scene.</summary>
    public static (int Chapter, string Mark)? MarkOf(StoryBook book)
    {
        var scene = book.GetCurrentScene();
        if (scene == null) return null;
        var c = CultureInfo.InvariantCulture;
        return (book.GetCurrentNumOfChapter(), string.Join("_", scene.nameScene.Replace("#", "", StringComparison.Ordinal),
            book.GetCurrentNumOfStoryItem().ToString(c), book.GetCurrentNumOfLine().ToString(c), book.GetCurrentAnswerIndex().ToString(c)));
    }

    /// <summary>Called as a line is shown: remembers whether it was read before, then marks it.</summary>
    public static void Shown(StoryBook book)
    {
        CurrentWasRead = MarkOf(book) is { } at && Mark(at.Chapter, at.Mark);
    }

    /// <summary>Marks a line read; true when it already was. The store is written, not flushed: the
    /// driver's save of the read position after the line carries it in the same commit.</summary>
    public static bool Mark(int chapter, string mark)
    {
        var marks = Chapter(chapter);
        if (!marks.Add(mark)) return true;
        SaveManager.SetString(KeyOf(chapter), string.Join("#", marks));
        return false;
    }

    public static bool IsRead(int chapter, string mark) => Chapter(chapter).Contains(mark);

    /// <summary>Marks held in memory: those of the chapters looked at in this run.</summary>
    public static int Count => chapters.Values.Sum(m => m.Count);

    /// <summary>Forgets the marks held for an earlier run; the store is read again on first use.</summary>
    public static void ResetRun()
    {
        chapters.Clear();
        CurrentWasRead = false;
    }
}
