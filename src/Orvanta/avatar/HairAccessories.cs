namespace Orvanta;

/// <summary>One hair accessory.</summary>
public class HairAccessories
{
    public string idAccessories = "0";
    public string name = "Crimson";

    public HairAccessories() { }

    public HairAccessories(string id, string name)
    {
        idAccessories = id;
        this.name = name;
    }
}
