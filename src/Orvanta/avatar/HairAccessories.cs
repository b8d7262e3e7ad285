namespace Orvanta;

/// <summary>One hair accessory of the avatar catalogue.</summary>
public class HairAccessories
{
    public string idAccessories = "0";
    public string name = "Crimson";
}
