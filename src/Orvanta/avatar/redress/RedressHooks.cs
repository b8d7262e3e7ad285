namespace Orvanta;

/// <summary>Plugs the redress chooser and its chapter holder into the story driver and the redress popup.</summary>
public static class RedressHooks
{
    public static void Install(CustomizeCharacter chooser)
    {
        StoryManager.SetupCharacter = (setup, driver) => chooser.SetupCharacter(setup, driver);
        StoryManager.RestartCustomization = chooser.RestartCustomization;
        StoryManager.ClothesIdFor = name => (chooser.chapterHolder ?? ChapterHolder.instance)?.GetClothesId(name) ?? -1;
        RedressPopup.GoBack = chooser.GoBackInStory;
    }

    public static void Uninstall()
    {
        StoryManager.SetupCharacter = null;
        StoryManager.RestartCustomization = null;
        StoryManager.ClothesIdFor = null;
        RedressPopup.GoBack = null;
    }
}
