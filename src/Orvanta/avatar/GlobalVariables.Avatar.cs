/*
 * Keeps the chosen avatar in the preference store, one key per feature, each holding a catalogue
 * id as text. The setters write and save through SetAvatarParameter, and the key getters read
 * through GetAvatarParameter. The record getters pass the id they read to FromCatalogue, which
 * looks it up in storyBook and yields null when there is no book or the book lacks the id.
 */
namespace Orvanta;

public static partial class GlobalVariables
{
    /// <summary>
    /// These texts are the stored keys themselves. Changing one makes the saved choice read as
    /// absent, and the feature falls back to "0".
    /// </summary>
    public const string AVATARTHAIRTYPE = "AvatartHairType";
    public const string AVATARTHAIRCOLOR = "AvatartHairColor";
    public const string AVATARTEYECOLOR = "AvatartEyeColor";
    public const string AVATARTSKINCOLOR = "AvatartSkinColor";
    public const string AVATARTLIPSCOLOR = "AvatartLipsColor";
    public const string AVATARTCLOTHESTYPE = "AvatartClothesType";
    public const string AVATARTHAIRACCESSORIES = "AvatartHairAccessories";

    /// <summary>
    /// The id is not checked against the catalogue; an unknown one is stored as it is and shows up
    /// later as a null record.
    /// </summary>
    public static void SetAvatartHairType(string id) => SetAvatarParameter(AVATARTHAIRTYPE, id);
    public static void SetAvatartHairColor(string id) => SetAvatarParameter(AVATARTHAIRCOLOR, id);
    public static void SetAvatartEyeColor(string id) => SetAvatarParameter(AVATARTEYECOLOR, id);
    public static void SetAvatartSkinColor(string id) => SetAvatarParameter(AVATARTSKINCOLOR, id);
    public static void SetAvatartLipsColor(string id) => SetAvatarParameter(AVATARTLIPSCOLOR, id);
    public static void SetAvatartClothesType(string id) => SetAvatarParameter(AVATARTCLOTHESTYPE, id);

    public static string GetAvatartHairTypeKey() => GetAvatarParameter(AVATARTHAIRTYPE);
    public static string GetAvatartHairColorKey() => GetAvatarParameter(AVATARTHAIRCOLOR);
    public static string GetAvatartEyeColorKey() => GetAvatarParameter(AVATARTEYECOLOR);
    public static string GetAvatartSkinColorKey() => GetAvatarParameter(AVATARTSKINCOLOR);
    public static string GetAvatartLipsColorKey() => GetAvatarParameter(AVATARTLIPSCOLOR);
    public static string GetAvatartClothesTypeKey() => GetAvatarParameter(AVATARTCLOTHESTYPE);
    public static string GetAvatartHairAccessoriesKey() => GetAvatarParameter(AVATARTHAIRACCESSORIES);

    /// <summary>The stored id; a key read for the first time is created with "0", the first entry.</summary>
    public static string GetAvatarParameter(string key)
    {
        if (SaveManager.HasKey(key)) return SaveManager.GetString(key);
        // Reading can therefore write: the first read saves "0", and later reads take the branch
        // above, whatever id is stored by then.
        SaveManager.SetString(key, "0");
        SaveManager.Save();
        return "0";
    }

    /// <summary>
    /// With no key stored, the id becomes "0" and the book is asked for its hair type "0". Callers
    /// must expect null, as the stored id may have no record.
    /// </summary>
    public static HairType? GetAvatartHairType() => FromCatalogue(GetAvatartHairTypeKey(), static (c, id) => c.GetHairType(id));
    public static MyColor? GetAvatartHairColor() => FromCatalogue(GetAvatartHairColorKey(), static (c, id) => c.GetHairColor(id));
    public static MyColor? GetAvatartEyeColor() => FromCatalogue(GetAvatartEyeColorKey(), static (c, id) => c.GetEyeColor(id));
    public static MyColor? GetAvatartSkinColor() => FromCatalogue(GetAvatartSkinColorKey(), static (c, id) => c.GetSkinColor(id));
    public static MyColor? GetAvatartLipsColor() => FromCatalogue(GetAvatartLipsColorKey(), static (c, id) => c.GetLipsColor(id));
    public static ClothesType? GetAvatartClothesType() => FromCatalogue(GetAvatartClothesTypeKey(), static (c, id) => c.GetClothesType(id));
    public static HairAccessories? GetAvatartHairAccessories() => FromCatalogue(GetAvatartHairAccessoriesKey(), static (c, id) => c.GetHairAccessories(id));

    /// <summary>The record of the stored id; the key is read (and so created) even before the story is set up.</summary>
    static T? FromCatalogue<T>(string id, Func<StoryBook, string, T?> get) where T : class =>
        storyBook is { } book ? get(book, id) : null;

    static void SetAvatarParameter(string key, string id)
    {
        SaveManager.SetString(key, id);
        SaveManager.Save();
    }
}
