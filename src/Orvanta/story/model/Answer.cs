namespace Orvanta;

/// <summary>One answer of a choice; <see cref="idResponse"/> is a position in the choice's responses.</summary>
public class Answer
{
    public string textAnswer = "";
    public int idResponse;
    public List<ActionStory> actions = new();
}
