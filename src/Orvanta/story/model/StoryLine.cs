using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>A dialogue passage: lines shown one after another.</summary>
public class StoryLine : StoryItem
{
    public List<Line> listLines = new();

    public StoryLine() => type = StoryItemType.StoryLine;
}
