namespace Orvanta;

/// <summary>One scene; its items are read from the scene document when the scene is entered.</summary>
public class StoryScene
{
    public string nameChapter = "0";
    public string nameScene = "scene";
    public List<StoryItem> listStoryItems = new();
    public bool isFirst;
    /// <summary>The language the scene's text was read in: the chosen one, or English when it was not translated.</summary>
    public string textLanguage = "";
}
