namespace Orvanta;

/// <summary>One outfit; <see cref="name"/> is the outfit's name as the rig knows it.</summary>
public class ClothesType
{
    public string idClothes = "0";
    public string name = "Crimson";

    public ClothesType() { }

    public ClothesType(string id, string name)
    {
        idClothes = id;
        this.name = name;
    }
}
