using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The home menu of the main menu screen: the other stories to discover, and the way into this
/// story's chapter list (<see cref="Play"/>).
/// </summary>
public class MainMenu : MenuTopBar
{
    /// <summary>Another game to promote: its picture and store address.</summary>
    public sealed record PromotedStory(string name, string picture, string link);

    public List<PromotedStory> stories = new();
    public Prefab? storyItem;
    public GameObject? storiesParrent;
    public Menu? storyUI;

    protected override void Awake()
    {
        base.Awake();
        if (storyItem == null || storiesParrent == null) return;
        foreach (var story in stories)
        {
            var tile = GameObject.Instantiate(storyItem, storiesParrent);
            if (tile.GetComponent<Image>() is { } picture) picture.SetSprite(story.picture);
            if (tile.Find("Text")?.GetComponent<Label>() is { } label) label.Text = story.name;
            if (tile.GetComponent<Button>() is { } button)
                button.OnClick.AddListener(() =>
                {
                    Aplikacija.Instance?.FlurryEvent("Promotion_" + story.name);
                    if (!string.IsNullOrWhiteSpace(story.link)) Platform.UrlOpener.Open(story.link);
                });
        }
    }

    /// <summary>Brings the chapter list to the front.</summary>
    public void Play() => MenuManager.Instance?.ShowMenu(storyUI);
}
