/*
 * Holds the figures of the cast as plain data that the rig builder and the animator read. Small
 * helpers shorten the entries: P makes a garment, Slot and Outfit make the player's outfits,
 * Casual makes the single outfit of the other actors, and Hair and Own make the hair groups.
 * Everything is created once, when the class initialises, and the order of the static fields
 * matters because Cast takes in MeOutfits. Names do real work here: the builder finds hair, hidden
 * garments and special props by comparing them as strings.
 */
using Orvanta.Engine;

namespace Orvanta.Presentation.Rig;

/// <summary>
/// The cast as drawn: one entry per rigged actor. The player's figure "Me" carries every hair part,
/// accessory and outfit of the avatar catalogue; the others wear their own look.
/// </summary>
public static class RigCastData
{
    /// <summary>
    /// Reads a colour written as six hex digits without a leading mark. Where Color.Parse returns
    /// null the result is white, so a mistyped colour shows up as a white part and not as an
    /// exception.
    /// </summary>
    static Color Hex(string rgb) => Color.Parse(rgb) ?? Color.White;

    /// <summary>
    /// The name becomes the name of the garment's object and goes into its sprite lookup, while the
    /// kind decides where it sits and at which level it is stacked. Main and accent are stored with
    /// the piece; the builder itself draws garments with a white tint.
    /// </summary>
    static OutfitPiece P(string name, GarmentKind kind, string main, string accent) => new(name, kind, Hex(main), Hex(accent));

    /// <summary>
    /// Hidden parts are given by their short names and completed with the outfit's name:
    /// "SleeveLeft" in "SchoolUniform" becomes "SchoolUniform_SleeveLeft". Pieces must therefore be
    /// named outfit, underscore, part, because the builder searches the slot for exactly that name
    /// and throws when it is missing. Without hidden names the list is empty, and the coat then
    /// covers nothing that has to be switched off.
    /// </summary>
    static OutfitSlot Slot(int id, string name, OutfitPiece[] pieces, params string[] hiddenUnderCoat) =>
        new(id, name, pieces, hiddenUnderCoat.Select(h => name + "_" + h).ToArray());

    // The camel duffle coat of the catalogue, fitted to each outfit.
    static OutfitPiece[] Coat(string outfit) =>
    [
        P(outfit + "_Coat", GarmentKind.Coat, "C89B6D", "5A3E2B"),
        P(outfit + "_CoatSleeveLeft", GarmentKind.CoatSleeveLeft, "C89B6D", "5A3E2B"),
        P(outfit + "_CoatSleeveRight", GarmentKind.CoatSleeveRight, "C89B6D", "5A3E2B"),
    ];

    /// <summary>
    /// Adds the three coat pieces to the outfit's own, under names that start with the outfit's
    /// name, so each outfit has its own coat objects. Their place at the end of the list does not
    /// decide what they cover: the builder sorts pieces by the stacking level of their kind.
    /// SchoolUniform, for example, ends up with seven pieces of its own and three of the coat.
    /// </summary>
    static OutfitSlot Outfit(int id, string name, OutfitPiece[] pieces, params string[] hiddenUnderCoat) =>
        Slot(id, name, pieces.Concat(Coat(name)).ToArray(), hiddenUnderCoat);

    /// <summary>
    /// Must stay above Cast: static fields are initialised from top to bottom, and Cast would
    /// otherwise take a null here. Ids run from 0 to 9 and equal the positions in the array, which
    /// is also the order in which the builder fills RigParts.Clothes. Slot 6 has no pieces and is
    /// made with Slot instead of Outfit, so it gets no coat either; removing it would shift the
    /// index of the outfits after it. The trailing names are the parts listed as hidden under the
    /// coat.
    /// </summary>
    static readonly OutfitSlot[] MeOutfits =
    [
        Outfit(0, "SchoolUniform",
        [
            P("SchoolUniform_Socks", GarmentKind.Legwear, "F4F1EA", "2B3A5C"),
            P("SchoolUniform_Loafers", GarmentKind.Shoes, "4A2C1D", "2A1A12"),
            P("SchoolUniform_Skirt", GarmentKind.Bottom, "2B3A5C", "1C2740"),
            P("SchoolUniform_Blouse", GarmentKind.Top, "F4F1EA", "C9CCD6"),
            P("SchoolUniform_SleeveLeft", GarmentKind.SleeveLeft, "F4F1EA", "C9CCD6"),
            P("SchoolUniform_SleeveRight", GarmentKind.SleeveRight, "F4F1EA", "C9CCD6"),
            P("SchoolUniform_NeckRibbon", GarmentKind.NeckRibbon, "C8323C", "8C1E28"),
        ], "SleeveLeft", "SleeveRight", "NeckRibbon"),
        Outfit(1, "SeasideSundress",
        [
            P("SeasideSundress_Sandals", GarmentKind.Shoes, "C08A5A", "7A5030"),
            P("SeasideSundress_Dress", GarmentKind.Dress, "3E7CB1", "F4F1EA"),
            P("SeasideSundress_Straps", GarmentKind.Straps, "3E7CB1", "2C5C88"),
        ], "Straps"),
        Outfit(2, "HarbourCafe",
        [
            P("HarbourCafe_Jeans", GarmentKind.Trousers, "5A7FA8", "3E5C80"),
            P("HarbourCafe_Sneakers", GarmentKind.Shoes, "F4F1EA", "E97A5B"),
            P("HarbourCafe_Shirt", GarmentKind.Top, "F4F1EA", "3E7CB1"),
            P("HarbourCafe_SleeveLeft", GarmentKind.ShortSleeveLeft, "F4F1EA", "3E7CB1"),
            P("HarbourCafe_SleeveRight", GarmentKind.ShortSleeveRight, "F4F1EA", "3E7CB1"),
            P("HarbourCafe_Apron", GarmentKind.Apron, "8FA98B", "5E7A5A"),
        ], "SleeveLeft", "SleeveRight"),
        Outfit(3, "BeachDay",
        [
            P("BeachDay_FlipFlops", GarmentKind.Shoes, "F0A860", "E97A5B"),
            P("BeachDay_Swimsuit", GarmentKind.Swimsuit, "E97A5B", "F4F1EA"),
            P("BeachDay_WrapSkirt", GarmentKind.WrapSkirt, "F4D7B0", "E97A5B"),
        ], "WrapSkirt"),
        Outfit(4, "LighthouseKnit",
        [
            P("LighthouseKnit_Jeans", GarmentKind.Trousers, "3E5C80", "2B3A5C"),
            P("LighthouseKnit_Boots", GarmentKind.Shoes, "7A5030", "4A2C1D"),
            P("LighthouseKnit_Jumper", GarmentKind.Top, "EFE3C8", "C9B48E"),
            P("LighthouseKnit_SleeveLeft", GarmentKind.SleeveLeft, "EFE3C8", "C9B48E"),
            P("LighthouseKnit_SleeveRight", GarmentKind.SleeveRight, "EFE3C8", "C9B48E"),
        ], "SleeveLeft", "SleeveRight"),
        Outfit(5, "FestivalDress",
        [
            P("FestivalDress_Shoes", GarmentKind.Shoes, "7A2435", "4A1420"),
            P("FestivalDress_Dress", GarmentKind.Dress, "7A2435", "D9A441"),
            P("FestivalDress_SleeveLeft", GarmentKind.SleeveLeft, "7A2435", "D9A441"),
            P("FestivalDress_SleeveRight", GarmentKind.SleeveRight, "7A2435", "D9A441"),
            P("FestivalDress_Sash", GarmentKind.Sash, "D9A441", "A87A20"),
        ], "SleeveLeft", "SleeveRight"),
        Slot(6, "", []),
        Outfit(7, "ArcheryGear",
        [
            P("ArcheryGear_Leggings", GarmentKind.Legwear, "4A3A2C", "2E241A"),
            P("ArcheryGear_Boots", GarmentKind.Shoes, "6E4226", "3E2414"),
            P("ArcheryGear_Quiver", GarmentKind.Quiver, "8A5A34", "D9A441"),
            P("ArcheryGear_Tunic", GarmentKind.Dress, "5E7A4A", "8A5A34"),
            P("ArcheryGear_ArmGuard", GarmentKind.ArmGuard, "8A5A34", "4A2C1D"),
        ], "ArmGuard"),
        Outfit(8, "StarlightGown",
        [
            P("StarlightGown_Shoes", GarmentKind.Shoes, "C9CCD6", "27325E"),
            P("StarlightGown_Gown", GarmentKind.Gown, "27325E", "EADBB0"),
            P("StarlightGown_Gloves", GarmentKind.Gloves, "EEF0F6", "C9CCD6"),
        ], "Gloves"),
        Outfit(9, "MoonlitDate",
        [
            P("MoonlitDate_Heels", GarmentKind.Shoes, "1E1A1A", "8C2F4E"),
            P("MoonlitDate_Skirt", GarmentKind.Bottom, "1E1A1A", "3A3038"),
            P("MoonlitDate_Blouse", GarmentKind.Top, "E8D6E0", "A06478"),
            P("MoonlitDate_SleeveLeft", GarmentKind.SleeveLeft, "E8D6E0", "A06478"),
            P("MoonlitDate_SleeveRight", GarmentKind.SleeveRight, "E8D6E0", "A06478"),
        ], "SleeveLeft", "SleeveRight"),
    ];

    /// <summary>
    /// Fills in all three groups, even those without hair. An empty array is a valid value: the
    /// builder skips it and makes no holder, as happens with the side hair of Steven, Michael,
    /// Hiro, Mark and Pedro. The keys are the same RigNames constants with which the builder asks
    /// for a group, so a group under another key would not be drawn.
    /// </summary>
    static IReadOnlyDictionary<string, IReadOnlyList<HairPart>> Hair(HairPart[] back, HairPart[] side, HairPart[] front) =>
        new Dictionary<string, IReadOnlyList<HairPart>>
        {
            [RigNames.HairBack] = back, [RigNames.HairSide] = side, [RigNames.HairFront] = front,
        };

    /// <summary>
    /// Gives each part a drawing of the same name, which suits the player's figure. The other
    /// actors spell out both, because their objects need names of their own while the drawing may
    /// be shared: "HairBackLayla" uses the drawing "HairBackCurls", which is also the name of one
    /// of the player's parts.
    /// </summary>
    static HairPart[] Own(params string[] names) => names.Select(n => new HairPart(n, n)).ToArray();

    /// <summary>
    /// Makes the only outfit of an actor, with id 0. That is also the value of DefaultOutfit when
    /// an entry leaves it unset, so the outfit is worn as soon as the rig is built. It has no coat
    /// and hides nothing. Piece names are passed in full, such as "Steven_Jeans"; the outfit name
    /// "StevenCasual" is not put in front of them.
    /// </summary>
    static OutfitSlot[] Casual(string actor, params OutfitPiece[] pieces) => [new OutfitSlot(0, actor + "Casual", pieces, Array.Empty<string>())];

    /// <summary>
    /// Each name must be unique, because ActorRigPrefabs makes a dictionary of them. The builder
    /// also compares names exactly: "Me" gets the bow, "Hiro" the helmet and "Layla" the scarf, so
    /// renaming an entry drops its prop unless the builder changes too. DefaultHair must repeat
    /// names from HairGroups, since a name that matches no part turns nothing on; its order has no
    /// effect on drawing. Layers decides whether face and pose share one animator layer or are
    /// split in two.
    /// </summary>
    public static readonly IReadOnlyList<ActorLook> Cast =
    [
        new ActorLook
        {
            // The numbers in Build are scale, then half widths of shoulders, waist and hips, then
            // whether the figure is a man. All sixteen hair parts are built, but only the three in
            // DefaultHair start active. DefaultOutfit is left unset and so is 0, the school
            // uniform. The first accessory is the one worn at the start, and "ACC_None" is first
            // because it is an empty object; moving another to the front would put it on the
            // figure.
            Name = "Me", SpriteKey = "me", Build = new(1f, 128, 86, 118, false),
            Skin = Hex("F2C9A8"), Hair = Hex("6E4226"), Eyes = Hex("6B4226"), Lips = Hex("C9787A"),
            Layers = LayerScheme.FaceAndBody, Face = FaceStyle.Lashes,
            HairGroups = Hair(
                Own("HairBackLong", "HairBackShort", "HairBackPonytail", "HairBackBraid", "HairBackBun", "HairBackCurls", "HairBackStraight"),
                Own("HairSideWave", "HairSideBob", "HairSideStrands", "HairSideCurls"),
                Own("HairFrontSideSwept", "HairFrontBangs", "HairFrontParted", "HairFrontCurtain", "HairFrontPixie")),
            DefaultHair = ["HairBackLong", "HairFrontSideSwept", "HairSideWave"],
            Outfits = MeOutfits,
            Accessories = ["ACC_None", "ACC_ShellClip", "ACC_RibbonBow", "ACC_FlowerCrown", "ACC_StarPin", "ACC_Headband", "ACC_MapleLeafComb", "ACC_PearlBarrette"],
        },
        new ActorLook
        {
            Name = "Steven", SpriteKey = "steven", Build = new(1.07f, 162, 104, 112, true),
            Skin = Hex("F0C6A2"), Hair = Hex("8A5A32"), Eyes = Hex("4E8A4B"), Lips = Hex("C28478"),
            Layers = LayerScheme.FaceAndBody,
            HairGroups = Hair([new("HairBackSteven", "MaleNape")], [], [new("HairFrontSteven", "MaleSwept")]),
            DefaultHair = ["HairBackSteven", "HairFrontSteven"],
            Outfits = Casual("Steven",
                P("Steven_Jeans", GarmentKind.Trousers, "2F3E5A", "1F2A40"),
                P("Steven_Sneakers", GarmentKind.Shoes, "F4F1EA", "C8323C"),
                P("Steven_Tee", GarmentKind.Top, "F4F1EA", "D8D4CA"),
                P("Steven_Jacket", GarmentKind.Jacket, "2B4A7A", "E9E2D0"),
                P("Steven_SleeveLeft", GarmentKind.SleeveLeft, "2B4A7A", "E9E2D0"),
                P("Steven_SleeveRight", GarmentKind.SleeveRight, "2B4A7A", "E9E2D0")),
        },
        new ActorLook
        {
            Name = "Michael", SpriteKey = "michael", Build = new(1.08f, 146, 96, 104, true),
            Skin = Hex("F6D5BC"), Hair = Hex("1E1A1A"), Eyes = Hex("7D8A96"), Lips = Hex("C08A80"),
            Layers = LayerScheme.FaceAndBody, Face = FaceStyle.Glasses,
            HairGroups = Hair([new("HairBackMichael", "MaleNape")], [], [new("HairFrontMichael", "MaleSidePart")]),
            DefaultHair = ["HairBackMichael", "HairFrontMichael"],
            Outfits = Casual("Michael",
                P("Michael_Chinos", GarmentKind.Trousers, "C9B48E", "9E8A66"),
                P("Michael_Shoes", GarmentKind.Shoes, "4A2C1D", "2A1A12"),
                P("Michael_Shirt", GarmentKind.Top, "DDE6F0", "9FB3C8"),
                P("Michael_Cardigan", GarmentKind.Jacket, "8FA98B", "5E7A5A"),
                P("Michael_SleeveLeft", GarmentKind.SleeveLeft, "8FA98B", "5E7A5A"),
                P("Michael_SleeveRight", GarmentKind.SleeveRight, "8FA98B", "5E7A5A")),
        },
        new ActorLook
        {
            Name = "Hiro", SpriteKey = "hiro", Build = new(1.03f, 150, 98, 106, true),
            Skin = Hex("E2B48C"), Hair = Hex("24202A"), Eyes = Hex("C08A2E"), Lips = Hex("B87A6E"),
            Layers = LayerScheme.FaceAndBody,
            HairGroups = Hair([new("HairBackHiro", "MaleSpikyBack")], [], [new("HairFrontHiro", "MaleSpiky")]),
            DefaultHair = ["HairBackHiro", "HairFrontHiro"],
            Outfits = Casual("Hiro",
                P("Hiro_Trousers", GarmentKind.Trousers, "2A2A30", "18181C"),
                P("Hiro_Boots", GarmentKind.Shoes, "3A2A20", "1E1510"),
                P("Hiro_Tee", GarmentKind.Top, "2A2A30", "444450"),
                P("Hiro_Jacket", GarmentKind.Jacket, "C8323C", "F4F1EA"),
                P("Hiro_SleeveLeft", GarmentKind.SleeveLeft, "C8323C", "F4F1EA"),
                P("Hiro_SleeveRight", GarmentKind.SleeveRight, "C8323C", "F4F1EA")),
        },
        new ActorLook
        {
            Name = "Mark", SpriteKey = "mark", Build = new(1.05f, 170, 118, 120, true),
            Skin = Hex("E8B894"), Hair = Hex("D9B46A"), Eyes = Hex("3F6FB5"), Lips = Hex("B87A6E"),
            Layers = LayerScheme.OnePerEmotion, Face = FaceStyle.Stubble,
            HairGroups = Hair([new("HairBackMark", "MaleBuzzBack")], [], [new("HairFrontMark", "MaleBuzz")]),
            DefaultHair = ["HairBackMark", "HairFrontMark"],
            Outfits = Casual("Mark",
                P("Mark_Trousers", GarmentKind.Trousers, "5E6A4A", "3E4830"),
                P("Mark_Boots", GarmentKind.Shoes, "5A3E2B", "3A2818"),
                P("Mark_Sweater", GarmentKind.Top, "2B3A5C", "F4F1EA"),
                P("Mark_SleeveLeft", GarmentKind.SleeveLeft, "2B3A5C", "F4F1EA"),
                P("Mark_SleeveRight", GarmentKind.SleeveRight, "2B3A5C", "F4F1EA")),
        },
        new ActorLook
        {
            Name = "Layla", SpriteKey = "layla", Build = new(0.99f, 124, 84, 120, false),
            Skin = Hex("A66C45"), Hair = Hex("1E1A1A"), Eyes = Hex("4A2C1D"), Lips = Hex("8C2F4E"),
            Layers = LayerScheme.OnePerEmotion, Face = FaceStyle.Lashes | FaceStyle.Beauty,
            HairGroups = Hair([new("HairBackLayla", "HairBackCurls")], [new("HairSideLayla", "HairSideCurls")], [new("HairFrontLayla", "HairFrontCurtain")]),
            DefaultHair = ["HairBackLayla", "HairSideLayla", "HairFrontLayla"],
            Outfits = Casual("Layla",
                P("Layla_Sandals", GarmentKind.Shoes, "C08A5A", "7A5030"),
                P("Layla_Skirt", GarmentKind.Bottom, "2F8F87", "1F6A64"),
                P("Layla_Blouse", GarmentKind.Top, "E8B43C", "B8862A"),
                P("Layla_SleeveLeft", GarmentKind.ShortSleeveLeft, "E8B43C", "B8862A"),
                P("Layla_SleeveRight", GarmentKind.ShortSleeveRight, "E8B43C", "B8862A")),
        },
        new ActorLook
        {
            Name = "Ana", SpriteKey = "ana", Build = new(0.96f, 120, 80, 112, false),
            Skin = Hex("FCE3D3"), Hair = Hex("D9A441"), Eyes = Hex("3D8C86"), Lips = Hex("E8665A"),
            Layers = LayerScheme.OnePerEmotion, Face = FaceStyle.Lashes | FaceStyle.Freckles,
            HairGroups = Hair([new("HairBackAna", "HairBackBun")], [new("HairSideAna", "HairSideStrands")], [new("HairFrontAna", "HairFrontBangs")]),
            DefaultHair = ["HairBackAna", "HairSideAna", "HairFrontAna"],
            Outfits = Casual("Ana",
                P("Ana_Heels", GarmentKind.Shoes, "F4F1EA", "D9A441"),
                P("Ana_Dress", GarmentKind.Dress, "A58BD8", "F4F1EA"),
                P("Ana_Jacket", GarmentKind.Jacket, "F4F1EA", "D9A441"),
                P("Ana_SleeveLeft", GarmentKind.SleeveLeft, "F4F1EA", "D9A441"),
                P("Ana_SleeveRight", GarmentKind.SleeveRight, "F4F1EA", "D9A441")),
        },
        new ActorLook
        {
            Name = "Pedro", SpriteKey = "pedro", Build = new(1.02f, 152, 102, 108, true),
            Skin = Hex("C08659"), Hair = Hex("2A1C16"), Eyes = Hex("6B4226"), Lips = Hex("A0645A"),
            Layers = LayerScheme.OnePerEmotion,
            HairGroups = Hair([new("HairBackPedro", "MaleCurlyBack")], [], [new("HairFrontPedro", "MaleCurly")]),
            DefaultHair = ["HairBackPedro", "HairFrontPedro"],
            Outfits = Casual("Pedro",
                P("Pedro_Shorts", GarmentKind.Shorts, "C9B48E", "9E8A66"),
                P("Pedro_Sandals", GarmentKind.Shoes, "7A5030", "4A2C1D"),
                P("Pedro_Shirt", GarmentKind.Top, "2F8F87", "F0A860"),
                P("Pedro_SleeveLeft", GarmentKind.ShortSleeveLeft, "2F8F87", "F0A860"),
                P("Pedro_SleeveRight", GarmentKind.ShortSleeveRight, "2F8F87", "F0A860")),
        },
    ];

    /// <summary>
    /// Goes through the cast in order and compares by exact case, so "me" does not find "Me". An
    /// unknown or null name gives null, which callers have to handle.
    /// </summary>
    public static ActorLook? Find(string name) => Cast.FirstOrDefault(a => a.Name == name);
}
