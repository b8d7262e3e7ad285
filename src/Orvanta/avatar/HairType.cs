namespace Orvanta;

/// <summary>One hair style: the names of its three sprite parts on the rig.</summary>
public class HairType
{
    public string idHairType = "0";
    public string back = "HairBack01";
    public string front = "HairFront1";
    /// <summary>"null" when the style has no side part.</summary>
    public string side = "null";

    public HairType() { }

    public HairType(string id, string back, string front, string side)
    {
        idHairType = id;
        this.back = back;
        this.front = front;
        this.side = side;
    }
}
