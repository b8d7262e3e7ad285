/*
 * Behaves as a StoryLine, set apart by its type value.
 */
using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>A narrator passage.</summary>
public class Narator : StoryLine
{
    public Narator() => type = StoryItemType.Narator;
}
