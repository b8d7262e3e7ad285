namespace Orvanta;

public static partial class GlobalVariables
{
    /// <summary>
    /// Points the story model's calls at this game state and its routing. Runs on the first touch of
    /// the state; call it again after something has disconnected the model.
    /// </summary>
    public static void ConnectStoryModel()
    {
        StoryStateLinks.storyBook = () => storyBook;
        StoryStateLinks.resetStory = ResetStory;
        StoryStateLinks.getStartScene = GetStartScene;
        StoryStateLinks.getNextScene = GetNextScene;
        StoryStateLinks.setChapterStatus = SetChapterStatus;
        StoryStateLinks.getChapterStatus = GetChapterStatus;
        StoryStateLinks.chosenLanguage = () => GeneralGlobalVariables.strMyLanguage ?? "";
    }
}
