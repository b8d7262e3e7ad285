using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>The lines that follow an answer. Answers address responses by position, not by <see cref="index"/>.</summary>
public class Response : StoryLine
{
    public int index;

    public Response() => type = StoryItemType.Response;
}
