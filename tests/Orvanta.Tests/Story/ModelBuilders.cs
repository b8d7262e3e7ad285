namespace Orvanta.Tests.Story;

/// <summary>Small books built in code, for the position tests.</summary>
static class ModelBuilders
{
    public static Line L(string text) => new() { textLine = text };

    public static StoryLine Passage(params string[] lines)
    {
        var item = new StoryLine();
        item.listLines.AddRange(lines.Select(L));
        return item;
    }

    /// <summary>A choice whose answer i leads to response idResponses[i]; response r has lines "r{r}.0", "r{r}.1".</summary>
    public static Choices Choice(int responses, params int[] idResponses)
    {
        var choice = new Choices { question = L("question") };
        for (var r = 0; r < responses; r++)
        {
            var response = new Response { index = 100 + r };
            response.listLines.Add(L("r" + r + ".0"));
            response.listLines.Add(L("r" + r + ".1"));
            choice.listResponses.Add(response);
        }
        foreach (var id in idResponses)
            choice.listAnswers.Add(new Answer { idResponse = id, textAnswer = "to " + id, actions = { new ActionStory("Decision_" + id + "_0") } });
        return choice;
    }

    /// <summary>A book of <paramref name="chapters"/> chapters, each with one scene holding the given items.</summary>
    public static StoryBook Book(int chapters, params StoryItem[] items)
    {
        var book = new StoryBook();
        for (var c = 0; c < chapters; c++)
        {
            var chapter = new StoryChapter { name = (c + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) };
            var scene = new StoryScene { nameChapter = chapter.name, nameScene = "scene_" + c, isFirst = true };
            scene.listStoryItems.AddRange(items);
            chapter.listStoryScene.Add(scene);
            chapter.listStoryScene.Add(new StoryScene { nameChapter = chapter.name, nameScene = "scene_" + c + "b" });
            book.listChapter.Add(chapter);
        }
        book.numOfChapters = chapters;
        return book;
    }
}
