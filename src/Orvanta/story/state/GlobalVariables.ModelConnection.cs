namespace Orvanta;

public static partial class GlobalVariables
{
    /// <summary>
    /// Points the story model's calls at this game state and its routing. Runs on the first touch of
    /// the state; call it again after something has disconnected the model.
    /// </summary>
    /// <summary>The language a player gets before she has chosen one.</summary>
    public const string DefaultLanguage = "_usa";

    /// <summary>The chosen language code, the default language until one is chosen.</summary>
    public static string ChosenLanguage() => GeneralGlobalVariables.strMyLanguage ?? DefaultLanguage;

    public static void ConnectStoryModel()
    {
        StoryStateLinks.storyBook = () => storyBook;
        StoryStateLinks.resetStory = ResetStory;
        StoryStateLinks.getStartScene = GetStartScene;
        StoryStateLinks.getNextScene = GetNextScene;
        StoryStateLinks.setChapterStatus = SetChapterStatus;
        StoryStateLinks.getChapterStatus = GetChapterStatus;
        StoryStateLinks.chosenLanguage = ChosenLanguage;
    }
}
