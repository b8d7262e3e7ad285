/*
 * Builds the gallery's pages as data: each cell names an actor, a caption, a framing and a Dress
 * action that sets up the rig. Pages runs through the cast first, then emotions and poses for each
 * actor, then the wardrobe of "Me" and the props. Captions are made at once, but a Dress action
 * runs only when it is called with a built rig, so an error inside one shows up then and not in
 * Pages. ForArtGallery wraps the same pages for the art gallery and leaves their layout to
 * RigGalleryScreen.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Presentation.Rig;
using Orvanta.Desktop.Art.Gallery;
using static Orvanta.GlobalEnum;

namespace Orvanta.Desktop.Art.Rigs;

/// <summary>One cell of a gallery page: a rig, how it is dressed, and what part of it the camera frames.</summary>
public sealed record RigCell(string Actor, string Caption, Action<GameObject> Dress, bool HeadOnly);

/// <summary>A gallery page: a title and its cells, laid out in a grid of <see cref="Columns"/>.</summary>
public sealed record RigPage(string Title, int Columns, IReadOnlyList<RigCell> Cells);

/// <summary>The pages that show every actor in every emotion, and every outfit and hair style on the player's figure.</summary>
public static class RigGalleryPages
{
    /// <summary>
    /// Matched to HairStyles by index: both hold eight entries in the same order, and a style added
    /// there without a name here makes Pages throw.
    /// </summary>
    static readonly string[] HairStyleNames = ["Sea breeze waves", "Harbour bob", "High ponytail", "Festival braid", "Lighthouse bun", "Salt curls", "Sleek and straight", "Pixie cut"];

    /// <summary>
    /// A null Side means the style has no side piece; it is passed on as an empty string when the
    /// hair is put on.
    /// </summary>
    static readonly (string Back, string Front, string? Side)[] HairStyles =
    [
        ("HairBackLong", "HairFrontSideSwept", "HairSideWave"), ("HairBackShort", "HairFrontBangs", "HairSideBob"),
        ("HairBackPonytail", "HairFrontParted", "HairSideStrands"), ("HairBackBraid", "HairFrontCurtain", "HairSideStrands"),
        ("HairBackBun", "HairFrontSideSwept", null), ("HairBackCurls", "HairFrontCurtain", "HairSideCurls"),
        ("HairBackStraight", "HairFrontParted", null), ("HairBackShort", "HairFrontPixie", null),
    ];

    /// <summary>
    /// Rgb is 0xRRGGBB. A null Shader means a plain tint, otherwise it names the material to
    /// create.
    /// </summary>
    static readonly (string Name, uint Rgb, string? Shader)[] HairColours =
    [
        ("Chestnut", 0x6E4226, null), ("Soft black", 0x1E1A1A, null), ("Dark brown", 0x4A2C1D, null), ("Honey", 0xD9A441, null),
        ("Platinum", 0xEADBB0, null), ("Copper", 0xB04A24, null), ("Auburn", 0x7A2E1F, null), ("Ash", 0x9A9A9E, null),
        ("Sea-glass", 0x3FB7A8, "vivid"), ("Coral", 0xF07A8A, "vivid"), ("Lavender", 0xA58BD8, "vivid"), ("Midnight", 0x27325E, "hard"), ("Silver", 0xC9CCD6, "hard"),
    ];

    /// <summary>
    /// Splits 0xRRGGBB into bytes: 0x6E4226 gives 110, 66, 38.
    /// </summary>
    static Color Rgb(uint v) => Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);

    /// <summary>The same pages for the art gallery: each lays out its own grid of camera pictures.</summary>
    public static IEnumerable<GalleryPage> ForArtGallery() =>
        Pages().Select(p => new GalleryPage("Rigs · " + p.Title, Array.Empty<string>(), root => RigGalleryScreen.ComposeInto(p, root)));

    public static IReadOnlyList<RigPage> Pages()
    {
        var pages = new List<RigPage>
        {
            new("The cast", 4, RigCastData.Cast.Select(a => new RigCell(a.Name, a.Name, _ => { }, false)).ToList()),
        };
        // Emotions for which HasBody is false are framed on the head only; the others show the
        // whole figure.
        foreach (var a in RigCastData.Cast)
            pages.Add(new(a.Name + " · emotions", 5, Enum.GetValues<ActorEmotion>()
                .Select(e => new RigCell(a.Name, e.ToString(), rig => RigPreview.ShowEmotion(rig, e), !RigLayers.HasBody(e))).ToList()));
        foreach (var a in RigCastData.Cast)
            pages.Add(new(a.Name + " · poses", 4, RigPoseTable.OnePerPose()
                .Select(e => new RigCell(a.Name, e.ToString(), rig => RigPreview.ShowEmotion(rig, e), false)).ToList()));
        // "Me" has to be in the cast, since the pages below read its outfits and accessories
        // without a null check.
        var me = RigCastData.Find("Me")!;
        // Outfits without pieces are left out, as their cells would have no garment to show.
        var outfits = me.Outfits.Where(s => s.Pieces.Count > 0).ToList();
        pages.Add(new("Me · outfits", 5, outfits.Select(s => new RigCell("Me", s.Id + " " + s.Name, rig => RigPreview.Wear(rig, s.Id, false), false)).ToList()));
        // Same outfits in the same order as the page before, so a cell can be compared with its
        // twin; only the last argument, the coat, differs.
        pages.Add(new("Me · outfits with the coat", 5, outfits.Select(s => new RigCell("Me", s.Id + " " + s.Name, rig => RigPreview.Wear(rig, s.Id, true), false)).ToList()));
        pages.Add(new("Me · hair styles", 4, HairStyles.Select((h, i) => new RigCell("Me", i + " " + HairStyleNames[i], rig =>
        {
            RigPreview.WearHair(rig, new[] { h.Back, h.Front, h.Side ?? "" });
            // Steps through the 13 colours by three so that neighbours contrast: styles 0 to 7
            // take colours 0, 3, 6, 9, 12, 2, 5 and 8, with no repeats.
            var c = HairColours[i * 3 % HairColours.Length];
            RigPreview.TintHair(rig, Rgb(c.Rgb), c.Shader == null ? null : new Material(c.Shader));
        }, true)).ToList()));
        // The two shader looks beside the plain one, on the same colours.
        (string Name, uint Rgb)[] shaded = [("Sea-glass", 0x3FB7A8), ("Coral", 0xF07A8A), ("Midnight", 0x27325E), ("Silver", 0xC9CCD6)];
        // Four colours times three looks make twelve cells; with three columns, each row is one
        // colour in plain, vivid and hard.
        pages.Add(new("Me · hair materials (plain, vivid, hard)", 3, shaded.SelectMany(c => new[] { "plain", "vivid", "hard" }.Select(m =>
            new RigCell("Me", c.Name + " · " + m, rig => RigPreview.TintHair(rig, Rgb(c.Rgb), m == "plain" ? null : new Material(m)), true))).ToList()));
        // Only the tint and material are set here, so the hair keeps the shape the rig already
        // has.
        pages.Add(new("Me · hair colours", 5, HairColours.Select((c, i) => new RigCell("Me", c.Name + (c.Shader != null ? " (" + c.Shader + ")" : ""), rig =>
            RigPreview.TintHair(rig, Rgb(c.Rgb), c.Shader == null ? null : new Material(c.Shader)), true)).ToList()));
        // Cuts the prefix by length without checking for it, so each accessory name must begin
        // with AccessoryPrefix.
        var accessories = me.Accessories.Select(n => n[RigNames.AccessoryPrefix.Length..]).ToList();
        pages.Add(new("Me · accessories and colours", 4, accessories.Select((acc, i) => new RigCell("Me", acc, rig =>
        {
            RigPreview.Accessory(rig, acc);
            RigPreview.WearHair(rig, HairStyles[i].Back, HairStyles[i].Front, HairStyles[i].Side ?? "");
            // The accessory's index also picks the hair style and the skin, eye and lip colours.
            // Each of these tables has eight entries, so a ninth accessory needs longer tables or
            // its Dress action throws.
            uint[] skins = [0xF2C9A8, 0xFCE3D3, 0xE8B894, 0xD9A27A, 0xC08659, 0xA66C45, 0x7E4B2E, 0x5A3320];
            uint[] eyes = [0x6B4226, 0x8E6B3A, 0xC08A2E, 0x4E8A4B, 0x3D8C86, 0x3F6FB5, 0x7D8A96, 0x7A5AA6];
            uint[] lips = [0xC9787A, 0xE08F76, 0xE8665A, 0xB8283A, 0x8C2F4E, 0xA06478, 0xB98A7A, 0x6E2E45];
            RigPreview.Colours(rig, Rgb(skins[i]), Rgb(eyes[i]), Rgb(lips[i]));
            RigPreview.ShowEmotion(rig, ActorEmotion.Smile);
        }, true)).ToList()));
        // The props the story switches: Layla's scarf ("LaylaMaramaOn"/"Off"), Hiro's helmet, the bow of "Me".
        pages.Add(new(PropsTitle, 4,
        [
            new("Layla", "Layla", rig => RigPreview.Scarf(rig, false), false),
            new("Layla", "Layla · scarf on", rig => RigPreview.Scarf(rig, true), false),
            new("Hiro", "Hiro · helmet", rig => RigPreview.Prop(rig, true), false),
            new("Me", "Me · bow", rig => RigPreview.Prop(rig, true), false),
        ]));
        // ForArtGallery keeps this order, so the place of each Add above decides where its page
        // appears.
        return pages;
    }

    public const string PropsTitle = "Props (scarf, helmet, bow)";
}
