namespace Orvanta;

/// <summary>One parsed action command: its name and its parameters in order.</summary>
public class ActionStory
{
    public string? function;
    public List<string> listParameter = new();
}
