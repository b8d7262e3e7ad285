using static Orvanta.GlobalEnum;

namespace Orvanta;

/// <summary>One line shown in the speech box.</summary>
public class Line
{
    public string textLine = "";
    public string actor = "me";
    public ActorEmotion emotion = ActorEmotion.Neutral;
    public List<ActionStory> actions = new();
}
