namespace Orvanta;

/// <summary>
/// Plugs the subsystems into the seams the game state leaves for them. The desktop calls it once at
/// start; tools and tests that set the state up headless get it through <see cref="GlobalVariables.SetUpHeadless"/>.
/// </summary>
public static class GameServices
{
    public static void Connect()
    {
        GlobalVariables.ConnectStoryModel();
        AvatarCatalogueReader.ConnectToStorySetUp();
        StoryStateServices.ShapeRightToLeft = LanguageManager.FixText;
        StoryStateServices.StoryLanguage = () => LanguageManager.chosenLanguage;
    }
}
