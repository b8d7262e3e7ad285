/*
 * Resolves a reading position, held as chapter, scene, item, line and answer indexes, against
 * nested lists on every call. Lookups run from the outside in: a line asks for its item, the item
 * for its scene, the scene for its chapter, and a null at one level becomes a null below it. The
 * GetNext methods clear the finer indexes, move their own and return the matching lookup. Scene
 * indexes come from StoryStateLinks, whose routing calls back into this book, so the position must
 * be usable before such a call.
 */
using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>
/// The story book: chapters, scenes, items and actors, plus the reader's position. The driver moves the
/// position only through these operations, so it never indexes the lists itself.
/// </summary>
public partial class StoryBook
{
    public int numOfChapters;
    public StoryStatus storyStatus;
    public List<StoryChapter> listChapter = new();
    public Dictionary<string, ActorData> dicActorsData = new(StringComparer.Ordinal);

    int currentChapter;
    int currentScene;
    int currentStoryItem;
    int currentLine;
    /// <summary>
    /// -1 means no answer. The choice item keeps its own selection, and GetCurrentType and
    /// GetCurrentLine go by that one.
    /// </summary>
    int currentAnswerIndex = -1;

    public Dictionary<string, MyColor> dicColorHair = new(StringComparer.Ordinal);
    public Dictionary<string, MyColor> dicColorHair2 = new(StringComparer.Ordinal);
    public Dictionary<string, MyColor> dicColorSkin = new(StringComparer.Ordinal);
    public Dictionary<string, MyColor> dicColorEye = new(StringComparer.Ordinal);
    public Dictionary<string, MyColor> dicColorLips = new(StringComparer.Ordinal);
    public Dictionary<string, MyColor> dicColorClothes = new(StringComparer.Ordinal);
    public Dictionary<string, HairType> dicHairType = new(StringComparer.Ordinal);
    public Dictionary<string, ClothesType> dicClothesType = new(StringComparer.Ordinal);
    public Dictionary<string, HairAccessories> dicHairAccessories = new(StringComparer.Ordinal);

    public Dictionary<string, bool>? boughtItems;

    public int numberOfStoryChapter;

    public StoryBook()
    {
        ResetPosition();
        if (boughtItems == null)
        {
            boughtItems = new Dictionary<string, bool>(StringComparer.Ordinal);
            ReadItemsFromPrefs();
        }
    }

    /// <summary>Chapter 0, scene 0, item 0, line 0, no answer.</summary>
    public void ResetPosition()
    {
        currentChapter = 0;
        ResetWithinChapter();
    }

    void ResetWithinChapter()
    {
        currentScene = 0;
        currentStoryItem = 0;
        currentLine = 0;
        currentAnswerIndex = -1;
    }

    // ---- chapters ----

    public StoryChapter? GetCurrentChapter()
    {
        // A negative index climbs to 0 and clears the finer position on the way: -2 takes two
        // rounds.
        while (currentChapter < 0)
        {
            currentChapter++;
            ResetWithinChapter();
        }
        if (currentChapter >= listChapter.Count)
        {
            Log.Error("currentChapter < listChapter.Count");
            return null;
        }
        return listChapter[currentChapter];
    }

    /// <summary>
    /// From the last of 3 chapters the index becomes 3; the result is null and the index stays
    /// there.
    /// </summary>
    public StoryChapter? GetNextChapter()
    {
        ResetWithinChapter();
        currentChapter++;
        return GetCurrentChapter();
    }

    public int GetCurrentNumOfChapter()
    {
        // An index equal to the count means just past the last chapter and is returned as is. With
        // 3 chapters, 3 is kept, while 4 triggers a reset and 0 is returned.
        if (currentChapter > listChapter.Count) StoryStateLinks.resetStory(this);
        return currentChapter;
    }

    // ---- scenes ----

    public void CheckStartScene()
    {
        // Scene 0 also stands for "not placed yet", so the start rule is asked again while the
        // index is 0. In chapter "5" with the scene_20 mark at "21b", connected routing moves it
        // to 1.
        if (currentScene == 0) currentScene = StoryStateLinks.getStartScene(this);
    }

    public StoryScene? GetCurrentScene()
    {
        var chapter = GetCurrentChapter();
        if (chapter == null) return null;
        CheckStartScene();
        // Routing reports a finished chapter as an index equal to the scene count, so null here
        // also signals the chapter's end.
        if (currentScene < 0 || currentScene >= chapter.listStoryScene.Count)
        {
            Log.Error("currentScene >= listStoryScene.Count");
            return null;
        }
        return chapter.listStoryScene[currentScene];
    }

    public StoryScene? GetNextScene()
    {
        currentStoryItem = 0;
        currentLine = 0;
        currentAnswerIndex = -1;
        // currentScene must still be the old scene during this call, because routing reads that
        // scene's mark to find the next one.
        currentScene = StoryStateLinks.getNextScene(this);
        return GetCurrentScene();
    }

    // ---- items ----

    public StoryItem? GetCurrentStoryItem()
    {
        var scene = GetCurrentScene();
        if (scene == null) return null;
        // An empty list ends here too, so a scene whose items are not loaded looks the same as a
        // finished one.
        if (currentStoryItem < 0 || currentStoryItem >= scene.listStoryItems.Count)
        {
            Log.Info("currentStoryItem >= tempScene.listStoryItems.Count");
            return null;
        }
        return scene.listStoryItems[currentStoryItem];
    }

    public StoryItem? GetNextStoryItem()
    {
        currentLine = 0;
        currentAnswerIndex = -1;
        currentStoryItem++;
        return GetCurrentStoryItem();
    }

    public StoryItemType GetCurrentType()
    {
        var item = GetCurrentStoryItem();
        if (item == null) return StoryItemType.TheEnd;
        // Picking an answer does not move the item index; the same choice then reports itself as a
        // response.
        if (item is Choices choice && choice.GetAnswerSelected() != null) return StoryItemType.Response;
        return item.type;
    }

    public List<Answer> GetListAnswer() => CurrentChoice().listAnswers;

    public Line GetCurrentQuestion() => CurrentChoice().question;

    /// <summary>
    /// Throws when there is no current item as well as when it is of another type, so callers must
    /// know they are on a choice.
    /// </summary>
    Choices CurrentChoice() =>
        GetCurrentStoryItem() as Choices
        ?? throw new InvalidOperationException("the current story item is not a choice");

    // ---- lines ----

    /// <summary>
    /// The line at the position. For a passage the line index counts its lines; for a choice it is the
    /// question (line 0) until an answer is picked, then it counts the lines of that answer's response.
    /// Null means the item is finished.
    /// </summary>
    public Line? GetCurrentLine()
    {
        var item = GetCurrentStoryItem();
        switch (item)
        {
            case null:
                return null;
            case Response response:
                return LineAt(response.listLines);
            case StoryLine passage:
                // A passage has no answers, so reading it drops an index left from an earlier
                // choice.
                currentAnswerIndex = -1;
                return LineAt(passage.listLines);
            case Choices choice:
                if (choice.GetAnswerSelected() != null) return LineAt(choice.GetResponse().listLines);
                return currentLine == 0 ? choice.question : null;
            default:
                return null;
        }
    }

    Line? LineAt(List<Line> lines) => currentLine >= 0 && currentLine < lines.Count ? lines[currentLine] : null;

    public Line? GetNextLine()
    {
        currentLine++;
        return GetCurrentLine();
    }

    /// <summary>
    /// The line returns to 0 so that the response starts at its first line. The index must be valid
    /// in listAnswers.
    /// </summary>
    public List<ActionStory> SetAnswer(int index)
    {
        currentLine = 0;
        currentAnswerIndex = index;
        var choice = CurrentChoice();
        choice.SetAnswer(index);
        return choice.listAnswers[index].actions;
    }

    // ---- reading ----

    public void ReadCurrentScene()
    {
        var scene = GetCurrentScene();
        if (scene != null) Parser.ReadXMLScene(scene);
        else Log.Error("THE END OF STORY!!!!");
    }

    /// <summary>
    /// Scenes and position stay, so item lookups give null until the current scene is read again.
    /// </summary>
    public void ClearAllStoryItems()
    {
        foreach (var chapter in listChapter)
            foreach (var scene in chapter.listStoryScene)
                scene.listStoryItems.Clear();
    }

    // ---- position fields ----

    public int GetCurrentNumOfScene() => currentScene;
    public int GetCurrentNumOfStoryItem() => currentStoryItem;
    public int GetCurrentNumOfLine() => currentLine;
    public int GetCurrentAnswerIndex() => currentAnswerIndex;

    /// <summary>
    /// These setters neither check ranges nor clear finer indexes; a caller changing the chapter
    /// must set the rest itself, as ResetStory does.
    /// </summary>
    public void SetCurrentChapter(int value) => currentChapter = value;
    public void SetCurrentScene(int value) => currentScene = value;
    public void SetCurrentStoryItem(int value) => currentStoryItem = value;
    public void SetCurrentLine(int value) => currentLine = value;
    public void SetCurrentAnswerIndex(int value) => currentAnswerIndex = value;

    public int GetTotalNumberOfChapters() => numOfChapters;

    /// <summary>
    /// The null test comes first because TryGetValue throws on a null key; an unknown name gives
    /// null.
    /// </summary>
    public ActorData? GetActorData(string name) =>
        name != null && dicActorsData.TryGetValue(name, out var actor) ? actor : null;
}
