using System.Globalization;
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>The read position, chapter states, finish marks and decisions in the preference store.</summary>
public static partial class GlobalVariables
{
    public const string KeyCurrentChapter = "currentChapter";
    public const string KeyCurrentScene = "currentScene";
    public const string KeyCurrentStoryItem = "currentStoryItem";
    public const string KeyCurrentAnswer = "currentAnswer";
    public const string KeyCurrentLine = "currentLine";

    /// <summary>Writes the read position of the story book and flushes.</summary>
    public static void SaveCurrentProgress()
    {
        var book = storyBook;
        if (book == null)
        {
            Log.Error("SaveCurrentProgress: no story book is set up; the position is not written");
            return;
        }
        var chapter = book.GetCurrentNumOfChapter();
        var scene = book.GetCurrentNumOfScene();
        var item = book.GetCurrentNumOfStoryItem();
        var line = book.GetCurrentNumOfLine();
        SaveManager.SetInt(KeyCurrentChapter, chapter);
        SaveManager.SetInt(KeyCurrentScene, scene);
        SaveManager.SetInt(KeyCurrentStoryItem, item);
        SaveManager.SetInt(KeyCurrentAnswer, book.GetCurrentAnswerIndex());
        SaveManager.SetInt(KeyCurrentLine, line);
        SaveManager.Save();
        Log.Info("- " + chapter + "- " + scene + " - " + item + " - " + line);
    }

    /// <summary>Back to the start of the book, in memory and in the store.</summary>
    public static void ResetStory()
    {
        if (storyBook != null) ResetStory(storyBook);
        else WriteStartPosition();
    }

    static void ResetStory(StoryBook book)
    {
        Log.Info("Reseting Story");
        book.SetCurrentChapter(0);
        book.SetCurrentScene(0);
        book.SetCurrentStoryItem(0);
        book.SetCurrentAnswerIndex(-1);
        book.SetCurrentLine(0);
        WriteStartPosition();
    }

    static void WriteStartPosition()
    {
        SaveManager.SetInt(KeyCurrentChapter, 0);
        SaveManager.SetInt(KeyCurrentScene, 0);
        SaveManager.SetInt(KeyCurrentStoryItem, 0);
        SaveManager.SetInt(KeyCurrentAnswer, -1);
        SaveManager.SetInt(KeyCurrentLine, 0);
        SaveManager.Save();
    }

    /// <summary>Opens a chapter: another chapter starts from its beginning, the current one resumes.</summary>
    public static void SetChapterStory(int index)
    {
        var book = storyBook;
        if (book == null)
        {
            Log.Error("SetChapterStory: no story book is set up");
            return;
        }
        if (index == book.GetCurrentNumOfChapter()) return;
        ResetStory(book);
        book.SetCurrentChapter(index);
        SaveCurrentProgress();
    }

    public static void SetChapterStatus(int index, ChapterStatus status)
    {
        SaveManager.SetInt("ChapterStatus_" + index, (int)status);
        SaveManager.Save();
    }

    /// <summary>The stored state of the chapter at <paramref name="index"/>, -1 when none is stored.</summary>
    public static int GetChapterStatus(int index) => SaveManager.GetInt("ChapterStatus_" + index, -1);

    public static void SetFinished(string chapNumber)
    {
        SaveManager.SetString("Finished_" + chapNumber, "End");
        SaveManager.Save();
    }

    /// <summary>Records a decision of the current chapter: 1 when it was a premium choice, 0 otherwise.</summary>
    public static void SetDecision(string decisionId, string isPremium)
    {
        if (!TryParseInteger(isPremium, out var premium))
        {
            Log.Error("Decision " + decisionId + ": the premium flag \"" + isPremium + "\" is not an integer; the decision is not recorded");
            return;
        }
        var chapter = storyBook?.GetCurrentNumOfChapter() ?? 0;
        SaveManager.SetInt("Decision_" + decisionId + "_" + chapter, premium);
        SaveManager.Save();
    }

    /// <summary>True exactly once, on the first start.</summary>
    public static bool ShowStartLanguage()
    {
        if (SaveManager.HasKey("isAppStarted")) return false;
        SaveManager.SetInt("isAppStarted", 1);
        SaveManager.Save();
        return true;
    }

    /// <summary>A decimal integer, as story documents write them.</summary>
    public static bool TryParseInteger(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
