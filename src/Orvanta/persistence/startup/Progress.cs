namespace Orvanta;

/// <summary>A progress summary shown in the overwrite popup, with the read position that tells two copies apart.</summary>
public class Progress
{
    public int diamonds;
    public int tickets;
    /// <summary>0-based, as stored; the popup shows it as the player counts.</summary>
    public int chapter;
    public int scene;
    public int storyItem;
    public int line;

    /// <summary>Both copies hold the same balances and the same place in the story: there is nothing to choose.</summary>
    public bool SameAs(Progress other) =>
        (diamonds, tickets, chapter, scene, storyItem, line) ==
        (other.diamonds, other.tickets, other.chapter, other.scene, other.storyItem, other.line);
}
