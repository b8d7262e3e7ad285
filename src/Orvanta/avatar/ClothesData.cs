namespace Orvanta;

/// <summary>The outfit state the clothes screens and the rig share, one field per preference key.</summary>
public class ClothesData
{
    public const string HASADDEDCLOTHES = "hasAddedClothes";
    public const string ADDEDCLOTHES = "addedClothes";
    public const string MYCLOTHES = "myclothes";
    public const string DEFAULTGIRLCLOTHES = "defaultGirl_Clothes";
    public const string DEFAULTGIRLHAIR = "defaultGirl_Hair";
    /// <summary>Prefix of the key that marks an outfit bought with diamonds ("Clothes_" + id, int 1).</summary>
    public const string BOUGHTCLOTHESPREFIX = "Clothes_";

    /// <summary>"hasAddedClothes": 1 when the extra garment is worn over the outfit.</summary>
    public int hasAdditionalCLothes;
    /// <summary>"addedClothes": id of the extra garment.</summary>
    public string additionalCLothesIndex = "6";
    /// <summary>"myclothes": the outfit name the rig wears.</summary>
    public string clothesIndex = "0";
    /// <summary>"defaultGirl_Clothes": the last outfit bought in the redress chooser.</summary>
    public string defaultChoiceClothes = "0";
    /// <summary>"defaultGirl_Hair": the hair style chosen at the first set-up.</summary>
    public string defaultChoiceHair = "0";

    /// <summary>The state as the preference store holds it, with these defaults for absent keys.</summary>
    public static ClothesData FromPreferences() => new()
    {
        hasAdditionalCLothes = SaveManager.GetInt(HASADDEDCLOTHES, 0),
        additionalCLothesIndex = SaveManager.GetString(ADDEDCLOTHES, "6"),
        clothesIndex = SaveManager.GetString(MYCLOTHES, "0"),
        defaultChoiceClothes = SaveManager.GetString(DEFAULTGIRLCLOTHES, "0"),
        defaultChoiceHair = SaveManager.GetString(DEFAULTGIRLHAIR, "0"),
    };

    /// <summary>Writes every field under its key and flushes.</summary>
    public void WriteToPreferences()
    {
        SaveManager.SetInt(HASADDEDCLOTHES, hasAdditionalCLothes);
        SaveManager.SetString(ADDEDCLOTHES, additionalCLothesIndex);
        SaveManager.SetString(MYCLOTHES, clothesIndex);
        SaveManager.SetString(DEFAULTGIRLCLOTHES, defaultChoiceClothes);
        SaveManager.SetString(DEFAULTGIRLHAIR, defaultChoiceHair);
        SaveManager.Save();
    }
}
