/*
 * Holds an actor's name, texture, flags and text tables; the tables start empty, with
 * case-sensitive keys, whichever constructor is used.
 */
namespace Orvanta;

/// <summary>Catalogue entry of one actor.</summary>
public class ActorData
{
    public string name = "Me";
    public string texture = "actor_0";
    public bool isRigged;
    public bool isTextOnMe;
    public Dictionary<string, List<string>> dicEmoParameter = new(StringComparer.Ordinal);
    public Dictionary<string, string> dicNames = new(StringComparer.Ordinal);

    public ActorData() { }

    public ActorData(string name, string texture, int isRigged, int isTextOnMe)
    {
        this.name = name;
        this.texture = texture;
        // Only 1 means true; 0, 2 or -1 give false.
        this.isRigged = isRigged == 1;
        this.isTextOnMe = isTextOnMe == 1;
    }
}
