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
        book.SetCurrentChapter(SaveManager.GetInt(KeyCurrentChapter, 0));
        book.SetCurrentScene(StoredIndex(KeyCurrentScene));
        book.SetCurrentStoryItem(StoredIndex(KeyCurrentStoryItem));
        // Without a stored answer the player has picked none: 0 would answer a choice on her behalf.
        book.SetCurrentAnswerIndex(SaveManager.GetInt(KeyCurrentAnswer, -1));
        book.SetCurrentLine(StoredIndex(KeyCurrentLine));
    }

    // A negative index can only come from a damaged store; it would end the chapter on the spot,
    // so the reader resumes at the start of that part instead.
    static int StoredIndex(string key)
    {
        var value = SaveManager.GetInt(key, 0);
        if (value >= 0) return value;
        Log.Error("SetStoryBook: stored " + key + " " + value + " is negative; resuming at 0");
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
