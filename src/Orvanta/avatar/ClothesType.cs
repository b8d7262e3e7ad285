namespace Orvanta;

/// <summary>One outfit of the avatar catalogue, by the name the rig knows it.</summary>
public class ClothesType
{
    public string idClothes = "0";
    public string name = "Crimson";
}
