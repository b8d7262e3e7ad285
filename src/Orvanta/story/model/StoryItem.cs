using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>Base of every story item; a bare item marks the end.</summary>
public class StoryItem
{
    public StoryItemType type = StoryItemType.TheEnd;
}
