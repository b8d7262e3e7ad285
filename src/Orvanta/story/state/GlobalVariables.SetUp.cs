using Orvanta.Engine;

namespace Orvanta;

/// <summary>Building the story book from the documents and the stored progress.</summary>
public static partial class GlobalVariables
{
    /// <summary>
    /// A new story book from the documents, with the catch-up unlock, the stored read position and
    /// the names. Everything that holds records of the previous book must fetch them again.
    /// </summary>
    public static void SetStoryBook()
    {
        storyBook = new StoryBook();

        ReadDocument("book", Parser.ReadXMLBook);
        ReadDocument("chapter summaries", Parser.ReadXMLChapterSummary);
        ReadDocument("redress questions", Parser.ReadXMLChapterCustomization);
        ReadDocument("avatar catalogue", StoryStateServices.ReadAvatarCatalogue);

        CatchUpUnlock(storyBook);
        RestorePosition(storyBook);
        RestoreNames();
        strAnimActor = "none";
    }

    // A broken document leaves the book with what was read before the fault; the game goes on with it.
    static void ReadDocument(string what, Action read)
    {
        try
        {
            read();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("SetStoryBook: reading the " + what + " failed: " + e.Message);
        }
    }

    /// <summary>
    /// Once per number of counted chapters: every chapter that follows a finished one is unlocked,
    /// so chapters added by an update open for a player who had finished the chapter before them.
    /// </summary>
    static void CatchUpUnlock(StoryBook book)
    {
        var n = book.numberOfStoryChapter - 1;
        var marker = "chapter_" + n + "_old";
        if (SaveManager.HasKey(marker)) return;
        SaveManager.SetInt(marker, 1);
        SaveManager.Save();
        for (var index = n; index >= 1; index--)
            if (SaveManager.HasKey("Finished_" + index)) book.SetChapterUnlockAtIndex(index);
    }

    static void RestorePosition(StoryBook book)
    {
        if (!SaveManager.HasKey(KeyCurrentScene))
        {
            ResetStory(book);
            return;
        }
        var chapter = SaveManager.GetInt(KeyCurrentChapter, 0);
        var scene = SaveManager.GetInt(KeyCurrentScene, 0);
        var item = SaveManager.GetInt(KeyCurrentStoryItem, 0);
        // Without a stored answer the player has picked none: 0 would answer a choice on her behalf.
        var answer = SaveManager.GetInt(KeyCurrentAnswer, -1);
        var line = SaveManager.GetInt(KeyCurrentLine, 0);

        // Only a damaged store holds a place the book does not have; the reader then resumes at the
        // start of the nearest chapter she can open, instead of a scene that shows nothing.
        var valid = true;
        if (book.listChapter.Count > 0 && (chapter < 0 || chapter >= book.listChapter.Count))
        {
            var nearest = NearestChapter(book, chapter);
            Repaired(KeyCurrentChapter, chapter, "out of range (0 to " + (book.listChapter.Count - 1) + ")",
                "reading resumes at the start of chapter " + (nearest + 1));
            chapter = nearest;
            valid = false;
        }
        // A chapter without scenes (the closing page, a promotion) is a place of its own: nothing to check.
        else if (book.listChapter.Count > 0 && book.listChapter[chapter].listStoryScene.Count > 0 &&
                 (scene < 0 || scene >= book.listChapter[chapter].listStoryScene.Count))
        {
            Repaired(KeyCurrentScene, scene, "out of range (0 to " + (book.listChapter[chapter].listStoryScene.Count - 1) + ")",
                "reading resumes at the start of chapter " + (chapter + 1));
            valid = false;
        }
        else if (book.listChapter.Count == 0 && scene < 0)
        {
            Repaired(KeyCurrentScene, scene, "negative", "reading resumes at the start of the chapter");
            valid = false;
        }
        if (valid)
        {
            // Items and lines are known only once the scene is read: here only a negative one is surely wrong.
            if (item < 0) { Repaired(KeyCurrentStoryItem, item, "negative", "the scene is read from its start"); valid = false; }
            else if (line < 0) { Repaired(KeyCurrentLine, line, "negative", "the scene is read from its start"); valid = false; }
            else if (answer < -1) { Repaired(KeyCurrentAnswer, answer, "not an answer", "the scene is read from its start"); valid = false; }
        }
        if (!valid)
        {
            ResetStory(book);
            if (chapter != 0)
            {
                book.SetCurrentChapter(chapter);
                SaveCurrentProgress();
            }
            return;
        }
        book.SetCurrentChapter(chapter);
        book.SetCurrentScene(scene);
        book.SetCurrentStoryItem(item);
        book.SetCurrentAnswerIndex(answer);
        book.SetCurrentLine(line);
    }

    static void Repaired(string key, int value, string fault, string repair) =>
        Log.Error("SetStoryBook: " + SaveManager.Where(key) + " = " + value + " is " + fault + "; " + repair);

    // The chapter the stored one is nearest to among those she may read (the first is always open).
    static int NearestChapter(StoryBook book, int chapter)
    {
        if (chapter < 0) return 0;
        for (var index = book.listChapter.Count - 1; index > 0; index--)
        {
            if (book.listChapter[index].listStoryScene.Count == 0) continue;
            var stored = GetChapterStatus(index);
            var status = stored >= 0 ? (GlobalEnum.ChapterStatus)stored : book.listChapter[index].state;
            if (status != GlobalEnum.ChapterStatus.Lock) return index;
        }
        return 0;
    }

    static void RestoreNames()
    {
        RestorePlayerName();
        if (SaveManager.HasKey("dogname")) strDogName = SaveManager.GetString("dogname");
        else SetDogName("Cupcake");
        if (SaveManager.HasKey("babyname")) strBabyName = SaveManager.GetString("babyname");
        else SetBabyName("Alisa");
        if (SaveManager.HasKey("myclothes")) strMyChlothes = SaveManager.GetString("myclothes");
        else SetMyClothes("SchoolUniform");
        if (SaveManager.HasKey("WeponBowOnMe")) strWeponBowOnMe = SaveManager.GetString("WeponBowOnMe");
        else SetWeponBowOnMe(SaveManager.HasKey("Finished_4") ? "On" : "Off");
    }
}
