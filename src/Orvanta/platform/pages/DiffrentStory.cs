using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// A tile or button that opens another story. A desktop cannot start another installed game by its
/// package, so the story's part of the project's games page opens in the player's language.
/// </summary>
public sealed class DiffrentStory : Component
{
    public StorytoPromote? story;
    public Image? image;
    public Label? text;

    public void SetStory(StorytoPromote record)
    {
        story = record;
        if (image != null) image.SetSprite(record.storySprite);
        if (text != null) text.Text = record.storyName;
    }

    public void SetOnlyStory(StorytoPromote record) => story = record;

    public void Open()
    {
        if (story == null)
        {
            Log.Warning("DiffrentStory: no story to open");
            return;
        }
        var page = ProjectPages.Url(ProjectPages.Games, GeneralGlobalVariables.strMyLanguage, story.section.Length > 0 ? story.section : null);
        try { Platform.UrlOpener.Open(page); }
        catch (Exception e) { Log.Error("opening " + page + " failed: " + e.Message); }
    }
}
