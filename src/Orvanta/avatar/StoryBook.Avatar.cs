namespace Orvanta;

// The avatar catalogue of the story book: adding an id twice fails the read; asking for an id the
// catalogue lacks yields null.
public partial class StoryBook
{
    public void AddHairColor(MyColor color) => dicColorHair.Add(color.idCol, color);
    /// <summary>A second copy of every hair colour, so that one can change without the other.</summary>
    public void AddHairColor2(MyColor color) => dicColorHair2.Add(color.idCol, color);
    public void AddSkinColor(MyColor color) => dicColorSkin.Add(color.idCol, color);
    public void AddClothesColor(MyColor color) => dicColorClothes.Add(color.idCol, color);
    public void AddEyeColor(MyColor color) => dicColorEye.Add(color.idCol, color);
    public void AddLipsColor(MyColor color) => dicColorLips.Add(color.idCol, color);
    public void AddHairType(HairType hair) => dicHairType.Add(hair.idHairType, hair);
    public void AddClothesType(ClothesType clothes) => dicClothesType.Add(clothes.idClothes, clothes);
    public void AddHairAccessories(HairAccessories accessories) => dicHairAccessories.Add(accessories.idAccessories, accessories);

    public MyColor? GetHairColor(string id) => Lookup(dicColorHair, id);
    /// <summary>Eyebrows take the hair colours.</summary>
    public MyColor? GetEyebrowColor(string id) => Lookup(dicColorHair, id);
    public MyColor? GetHairColor2(string id) => Lookup(dicColorHair2, id);
    public MyColor? GetSkinColor(string id) => Lookup(dicColorSkin, id);
    public MyColor? GetClothesColor(string id) => Lookup(dicColorClothes, id);
    public MyColor? GetEyeColor(string id) => Lookup(dicColorEye, id);
    public MyColor? GetEyeColor2(string id) => Lookup(dicColorEye, id);
    public MyColor? GetLipsColor(string id) => Lookup(dicColorLips, id);
    /// <summary>The shade takes the lip colours.</summary>
    public MyColor? GetShadeColor(string id) => Lookup(dicColorLips, id);
    public HairType? GetHairType(string id) => Lookup(dicHairType, id);
    public ClothesType? GetClothesType(string id) => Lookup(dicClothesType, id);
    public HairAccessories? GetHairAccessories(string id) => Lookup(dicHairAccessories, id);

    static T? Lookup<T>(Dictionary<string, T> dictionary, string? id) where T : class =>
        id != null && dictionary.TryGetValue(id, out var value) ? value : null;
}
