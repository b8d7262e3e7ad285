/*
 * Builds the editor's lists and marks the stored avatar in them. The fill methods, run from Awake,
 * clone a list's template once per id and name the clone after that id, so an entry's name is what
 * the picks, the figure and the reward locks later read as its id. SetStartParameter runs from
 * Start and again on reset: it reloads the stored keys, dresses the figure and has Walk mark the
 * matching entry of each list by position.
 */
using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

// Filling the lists from the catalogue, and walking them to mark the stored avatar.
public partial class EditorChapterManager
{
    public const string OutfitLogText = "Selektovana odeca broj: ";
    /// <summary>No outfit stands for the clothes id 6 (the added garment).</summary>
    public const int NoOutfitId = 6;

    /// <summary>
    /// Entry i shows hairTypes[i] and is named i, so the array's order decides the ids. The stored
    /// style goes on through Equip, which skips the rewardLocked check of SelectItem.
    /// </summary>
    void FillHairTypes()
    {
        if (Template(hairTypeContent) is not { } template) return;
        var stored = GlobalVariables.GetAvatartHairTypeKey();
        for (var i = 0; i < hairTypes.Length; i++)
        {
            var copy = Copy(template, hairTypeContent!, Id(i));
            if (copy.GameObject.ChildCount > 0) copy.GameObject.GetChild(0).GetComponent<Image>()?.SetSprite(hairTypes[i]);
            if (copy.GameObject.Name == stored) copy.Equip();
        }
        template.SetActive(false);
    }

    void FillColours(GameObject? content, EditorScrollItem.TYPE type, string stored, ref EditorScrollItem? old)
    {
        if (Template(content) is not { } template) return;
        var book = GlobalVariables.storyBook;
        var count = type switch
        {
            EditorScrollItem.TYPE.HairColor => book?.dicColorHair.Count,
            EditorScrollItem.TYPE.EyesColor => book?.dicColorEye.Count,
            EditorScrollItem.TYPE.SkinColor => book?.dicColorSkin.Count,
            _ => book?.dicColorLips.Count,
        } ?? 0;
        // Hair and skin swatches are the entry's first child, eye and lip swatches its second.
        var swatchIndex = type is EditorScrollItem.TYPE.HairColor or EditorScrollItem.TYPE.SkinColor ? 0 : 1;
        // Ids are counted up from 0, so the catalogue's colour ids must run without gaps: with ids
        // 0, 1 and 3 the count is 3, entry 2 finds no colour and keeps the template's look, and
        // colour 3 gets no entry.
        for (var i = 0; i < count; i++)
        {
            var id = Id(i);
            var copy = Copy(template, content!, id);
            var colour = type switch
            {
                EditorScrollItem.TYPE.HairColor => book!.GetHairColor(id),
                EditorScrollItem.TYPE.EyesColor => book!.GetEyeColor(id),
                EditorScrollItem.TYPE.SkinColor => book!.GetSkinColor(id),
                _ => book!.GetLipsColor(id),
            };
            if (copy.GameObject.ChildCount > swatchIndex && colour != null)
            {
                var swatch = copy.GameObject.GetChild(swatchIndex);
                swatch.Name = id;
                if (swatch.GetComponent<Image>() is { } image)
                {
                    image.Color = colour.col;
                    if (type == EditorScrollItem.TYPE.HairColor && HairMaterial(colour) is { } material) image.Material = material;
                }
            }
            if (id == stored)
            {
                copy.SelectItem();
                old = copy;
            }
        }
        template.SetActive(false);
    }

    /// <summary>A swatch of a "vivid" or "hard" hair colour gets its own copy of that material, tinted.</summary>
    Material? HairMaterial(MyColor colour)
    {
        // Another shader name, or a material field left unset, gives null, and FillColours then
        // leaves the image's material alone.
        var source = colour.shader switch { "vivid" => hairVivid, "hard" => hairHard, _ => null };
        if (source == null) return null;
        // The material re-lights the swatch's own colour, so the copy is tinted by the image colour it goes with.
        return source.Clone();
    }

    /// <summary>
    /// Matches by entry name, whereas Walk counts positions.
    /// </summary>
    void SelectStoredOutfit()
    {
        var stored = GlobalVariables.GetAvatartClothesType()?.idClothes;
        if (stored == null || clothesContent == null) return;
        foreach (var entry in Entries(clothesContent))
            if (entry.GameObject.Name == stored)
            {
                entry.SelectItem();
                oldClothesType = entry;
                Log.Info(OutfitLogText + entry.GameObject.Name);
                return;
            }
    }

    /// <summary>Reads the stored avatar, dresses the figure with it and marks it in every list.</summary>
    public void SetStartParameter()
    {
        // The choose fields are loaded before the walks, because selecting a colour entry repaints
        // the thumbnails from chooseHairColor and chooseSkinColor. Selecting also shows the reset
        // button, so Start and ResetToStored hide it after this method returns.
        chooseHairType = GlobalVariables.GetAvatartHairTypeKey();
        chooseHairColor = GlobalVariables.GetAvatartHairColorKey();
        chooseEyeColor = GlobalVariables.GetAvatartEyeColorKey();
        chooseSkinColor = GlobalVariables.GetAvatartSkinColorKey();
        chooseLipsColor = GlobalVariables.GetAvatartLipsColorKey();
        chooseClothesType = GlobalVariables.GetAvatartClothesTypeKey();

        var figure = Figure;
        figure.SetHair(chooseHairType);
        figure.SetHairColor(chooseHairColor);
        figure.SetEyeColor(chooseEyeColor);
        figure.SetSkinColor(chooseSkinColor);
        figure.SetLipsColor(chooseLipsColor);
        figure.SetClothes(chooseClothesType);

        Walk(hairTypeContent, -1, chooseHairType, e => e.Equip(), ref oldHairType);
        Walk(hairColorContent, -1, chooseHairColor, e => e.SelectItem(), ref oldHairColor);
        Walk(clothesContent, 0, chooseClothesType, e => e.SelectItem(), ref oldClothesType, skipsNoOutfit: true);
        Walk(skinContent, -1, chooseSkinColor, e => e.SelectItem(), ref oldSkinColor);
        Walk(lipsContent, -1, chooseLipsColor, e => e.SelectItem(), ref oldLipsColor);
        Walk(eyesContent, -1, chooseEyeColor, e => e.SelectItem(), ref oldEyeColor);
        ShowThumbnailsInHerColours();
    }

    // The generated lists start at -1 so that their template meets -1; the outfit list is prebuilt.
    static void Walk(GameObject? content, int counter, string stored, Action<EditorScrollItem> select, ref EditorScrollItem? old, bool skipsNoOutfit = false)
    {
        if (content == null) return;
        foreach (var child in content.Children)
        {
            if (child.GetComponent<EditorScrollItem>() is not { } entry) continue;
            if (Id(counter) != stored) entry.Deselect();
            else if (child.Name.Contains("Item", StringComparison.Ordinal)) continue;
            else
            {
                select(entry);
                // Equip records the entry itself only when its editor is set; this covers an entry
                // without one.
                old = entry;
            }
            counter++;
            // Outfits are numbered 0 to 5 and then 7: after the sixth entry the counter goes from
            // 5 to 6 and straight on to 7. A stored 6 therefore matches no entry, and
            // oldClothesType keeps its value.
            if (skipsNoOutfit && counter == NoOutfitId) counter++;
        }
    }

    /// <summary>The entries of a list, its template left out.</summary>
    public static IReadOnlyList<EditorScrollItem> Entries(GameObject? content) =>
        content == null ? [] : content.Children
            .Where(c => !c.IsDestroying && !c.Name.Contains("Item", StringComparison.Ordinal))
            .Select(c => c.GetComponent<EditorScrollItem>()).OfType<EditorScrollItem>().ToList();

    static GameObject? Template(GameObject? content)
    {
        var template = content?.Children.FirstOrDefault(c => c.Name.EndsWith("Item", StringComparison.Ordinal) && c.GetComponent<EditorScrollItem>() != null);
        if (template == null) Log.Error("Editor: the list " + (content?.Name ?? "(missing)") + " has no template entry; it stays empty");
        return template;
    }

    EditorScrollItem Copy(GameObject template, GameObject content, string name)
    {
        var copy = GameObject.Instantiate(template, content);
        // Renamed before the count below, since Entries leaves out names containing "Item". The
        // copy is then counted too, hence the minus one: the first copy gets index 0.
        copy.Name = name;
        copy.SetActive(true);
        PlaceInGrid(content, copy, Entries(content).Count - 1);
        var entry = copy.GetComponent<EditorScrollItem>()!;
        entry.editor = this;
        entry.Deselect();
        copy.GetComponent<Button>()?.OnClick.AddListener(entry.SelectItem);
        return entry;
    }

    public const float EntryGap = 24;

    /// <summary>Entries stand in rows from the top of their holder, which grows to hold them all.</summary>
    public static void PlaceInGrid(GameObject content, GameObject entry, int index)
    {
        // The width sets the row height as well, so entries are taken to be square. A row of n
        // entries has only n - 1 gaps, hence the gap added to the holder's width: 600 wide with
        // entries of 100 gives step 124 and 624 / 124, cut to 5 columns. Index 7 is then row 1,
        // column 2, at x 0 and y -12 - 62 - 124 = -198.
        var step = entry.Transform.SizeDelta.X + EntryGap;
        var columns = Math.Max(1, (int)((content.Transform.SizeDelta.X + EntryGap) / step));
        var (row, column) = Math.DivRem(index, columns);
        entry.Transform.AnchoredPosition = new System.Numerics.Vector2((column - (columns - 1) / 2f) * step, -EntryGap / 2 - step / 2 - row * step);
        var rows = index / columns + 1;
        // The height only grows: index 7 above needs 2 rows, so 248, and a taller holder stays as
        // it is.
        if (content.Transform.SizeDelta.Y < rows * step) content.Transform.SizeDelta = content.Transform.SizeDelta with { Y = rows * step };
    }

    static string Id(int value) => value.ToString(CultureInfo.InvariantCulture);
}
