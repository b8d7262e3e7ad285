namespace Orvanta;

/// <summary>Reads the story documents into the story book.</summary>
public static partial class Parser
{
    public static void ReadXMLScene(StoryScene scene)
    {
    }
}
