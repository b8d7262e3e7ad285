namespace Orvanta;

/// <summary>One hair style of the avatar catalogue: three sprite parts of the rig.</summary>
public class HairType
{
    public string idHairType = "0";
    public string back = "HairBack01";
    public string front = "HairFront1";
    public string side = "null";
}
