namespace Orvanta;

/// <summary>Plugs the redress chooser and its chapter holder into the story driver and the redress popup.</summary>
public static class RedressHooks
{
    static CustomizeCharacter? installed;

    public static void Install(CustomizeCharacter chooser)
    {
        installed = chooser;
        StoryManager.SetupCharacter = (setup, driver) => chooser.SetupCharacter(setup, driver);
        StoryManager.RestartCustomization = chooser.RestartCustomization;
        StoryManager.ClothesIdFor = name => (chooser.chapterHolder ?? ChapterHolder.instance)?.GetClothesId(name) ?? -1;
        RedressPopup.GoBack = chooser.GoBackInStory;
    }

    /// <summary>Takes the hooks away when they are still this chooser's: the next screen's chooser may already have set its own.</summary>
    public static void Uninstall(CustomizeCharacter chooser)
    {
        if (installed == chooser) Uninstall();
    }

    public static void Uninstall()
    {
        installed = null;
        StoryManager.SetupCharacter = null;
        StoryManager.RestartCustomization = null;
        StoryManager.ClothesIdFor = null;
        RedressPopup.GoBack = null;
    }
}
