/*
 * Turns the hidden template entry of a list into visible copies and removes them again. Each fill
 * method calls Clear first and then NewEntry per item, which places the copy, records it in the
 * shared generated dictionary and wires its button to the pick method handed in. SetupItem then
 * gives the copy its ids, price and picture. FillColours only marks the stored choice, while
 * FillClothes and FillHair may run the real pick on an entry, so that figure and choice follow at
 * once.
 */
using Orvanta.Engine;

namespace Orvanta;

// The six lists are filled by copying their hidden template entry; the copies are remembered so
// that a reset removes exactly them, even before the engine's deferred destroy has run.
public partial class CustomizeCharacter
{
    /// <summary>
    /// These name the template entries when the lists are built. NewEntry does not search by them:
    /// it knows a template by its CustomizeItem and its hidden state.
    /// </summary>
    public const string HairItem = "HairItem", ColorItem = "ColorItem", EyeItem = "EyeItem",
        SkinItem = "SkinItem", LipsItem = "LipsItem", ClothesItem = "ClothesItem";

    public const string OutfitThumbnailPrefix = "thumb_outfit_";

    /// <summary>The visible entries of a list, in display order.</summary>
    public IReadOnlyList<CustomizeItem> Entries(GameObject? content) =>
        content != null && generated.TryGetValue(content, out var list)
            ? list.Where(o => !o.IsDestroying && !o.IsDestroyed).Select(o => o.GetComponent<CustomizeItem>()!).ToList()
            : [];

    /// <summary>
    /// Returns null, after logging, when the list or its template is missing; the fill methods stop
    /// at that point and leave the list as far as it got.
    /// </summary>
    CustomizeItem? NewEntry(GameObject? content, Action<CustomizeItem> onPick)
    {
        // A hidden child counts as the template only if it is not a recorded copy, so a copy that
        // something has hidden is not copied in its place.
        var template = content?.Children.FirstOrDefault(c => !c.ActiveSelf && c.GetComponent<CustomizeItem>() != null && !IsGenerated(content!, c));
        if (content == null || template == null)
        {
            Log.Error("Redress: the list " + (content?.Name ?? "(missing)") + " has no template entry");
            return null;
        }
        var copy = GameObject.Instantiate(template, content);
        copy.SetActive(true);
        if (!generated.TryGetValue(content, out var list)) generated[content] = list = new();
        var step = template.Transform.SizeDelta.X + RedressChooserPrefab.EntryGap;
        // The number of copies so far gives the place, so the copy must be added to the list after
        // this. With four per row, the fifth entry (count 4) gets row 1, column 0.
        var (row, column) = Math.DivRem(list.Count, RedressChooserPrefab.EntriesPerRow);
        // Columns are centred on the holder: a template 200 wide gives a step of 224 and x
        // positions -336, -112, 112 and 336. Each further row lies one step lower.
        copy.Transform.AnchoredPosition = new System.Numerics.Vector2((column - (RedressChooserPrefab.EntriesPerRow - 1) / 2f) * step, -row * step);
        list.Add(copy);
        var item = copy.GetComponent<CustomizeItem>()!;
        item.customizeCharacter = this;
        item.Deselect();
        copy.GetComponent<Button>()?.OnClick.AddListener(() => onPick(item));
        return item;
    }

    bool IsGenerated(GameObject content, GameObject child) => generated.TryGetValue(content, out var list) && list.Contains(child);

    /// <summary>
    /// Makes entries with the ids 0 to count - 1, so the story book's colour keys are taken to be
    /// consecutive. The chosen entry is only marked and handed out through old; onPick is not run,
    /// so nothing is stored or recoloured by filling.
    /// </summary>
    void FillColours(GameObject? content, int count, string chosen, Action<CustomizeItem> onPick, ref CustomizeItem? old)
    {
        Clear(content);
        old = null;
        var book = GlobalVariables.storyBook;
        for (var i = 0; i < count; i++)
        {
            var id = Id(i);
            if (NewEntry(content, onPick) is not { } item) return;
            // Pick reads the colour id back from this name, so a renamed entry would choose
            // another colour.
            item.GameObject.Name = id;
            var colour = content == skinContent ? book?.GetSkinColor(id) : content == eyesContent ? book?.GetEyeColor(id)
                : content == lipsContent ? book?.GetLipsColor(id) : book?.GetHairColor(id);
            if (item.thumbnail != null && colour != null)
            {
                item.thumbnail.Color = colour.col;
                // Only hair colours carry a material; a shader name other than these two resets it
                // to null.
                if (content == hairColorContent) item.thumbnail.Material = colour.shader switch { "vivid" => hairVivid, "hard" => hairHard, _ => null };
            }
            // The empty sprite name keeps the template's picture, which the colour above tints,
            // and price 0 keeps the badge hidden.
            item.SetupItem(-1, i, 0, "");
            if (id == chosen)
            {
                item.Select();
                old = item;
            }
        }
    }

    void FillClothes()
    {
        Clear(clothesContent);
        oldClothes = null;
        CustomizeItem? premium = null;
        foreach (var info in clothesList ?? [])
        {
            if (NewEntry(clothesContent, SetClothesType) is not { } item) return;
            var itemId = info.clothesId;
            var thumbnail = info.thumbnail;
            // Id -1 stands for the player's own outfit. When its picture is found the id stays -1,
            // and SetClothesType turns it into defaultClothes; only the last fallback puts a real
            // id in its place.
            if (info.clothesId == -1)
            {
                var own = defaultGirlData.infos.FindIndex(d => Id(d.clothesId) == defaultClothes);
                if (own >= 0) thumbnail = defaultGirlData.infos[own].thumbnail;
                // Her own outfit may be one she bought, which the free look does not list: it is still hers.
                else if (GlobalVariables.storyBook?.GetClothesType(defaultClothes) != null) thumbnail = OutfitThumbnailPrefix + defaultClothes;
                else if (defaultGirlData.infos.Count > 1)
                {
                    itemId = defaultGirlData.infos[1].clothesId;
                    thumbnail = defaultGirlData.infos[1].thumbnail;
                }
            }
            // Uses the id after the fallback above, so a substituted outfit is checked under its
            // own number.
            var bought = IsBought(itemId);
            item.SetupItem(info.answerId, itemId, bought ? 0 : info.price, thumbnail);
            // The first outfit that still costs something is preselected. With prices 0, 30
            // (bought) and 45, that is the third entry.
            if (premium == null && info.price > 0 && !bought) premium = item;
        }
        if (premium != null) SetClothesType(premium);
        else ShowClothesPrice(0);
    }

    void FillHair()
    {
        Clear(hairTypeContent);
        oldHairType = null;
        CustomizeItem? first = null;
        foreach (var info in hairList ?? [])
        {
            if (NewEntry(hairTypeContent, SetHairType) is not { } item) return;
            var itemId = info.hairId;
            var thumbnail = info.thumbnail;
            if (info.hairId == -1)
            {
                // NumberStyles.None accepts digits alone: "7" gives 7, while a sign, a space or an
                // empty text falls back to 0.
                itemId = int.TryParse(defaultHair, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var own) ? own : 0;
                var match = defaultGirlData.hairInfos.FindIndex(h => h.hairId == itemId);
                if (match >= 0) thumbnail = defaultGirlData.hairInfos[match].thumbnail;
                else { itemId = 0; thumbnail = ""; }
            }
            item.SetupItem(-1, itemId, 0, thumbnail);
            first ??= item;
        }
        confirmHairPriceHolder?.SetActive(false);
        // Runs the real pick, so the first style replaces the stored one as the current choice and
        // is put on the figure.
        if (first != null) SetHairType(first);
    }

    /// <summary>
    /// Emptying the record at once lets a refill start again at the first place. The dictionary
    /// keeps the empty list for reuse.
    /// </summary>
    void Clear(GameObject? content)
    {
        if (content == null || !generated.TryGetValue(content, out var list)) return;
        // A hidden holder is shown for the removal so that the copies are disabled as they go.
        var wasActive = content.ActiveSelf;
        content.SetActive(true);
        foreach (var copy in list)
        {
            copy.SetActive(false);
            GameObject.Destroy(copy);
        }
        list.Clear();
        content.SetActive(wasActive);
    }

    /// <summary>Forgets the lists of a chapter that is restarted.</summary>
    public void RestartCustomization()
    {
        foreach (var content in new[] { hairTypeContent, hairColorContent, eyesContent, skinContent, lipsContent, clothesContent }) Clear(content);
        // The marks point at entries just removed; dropping them keeps the next pick from
        // deselecting a destroyed one.
        oldHairType = oldHairColor = oldEyeColor = oldSkinColor = oldLipsColor = oldClothes = null;
        // Past the chapter's last clothes choice the holder's count is beyond its list; the replay starts from the stored one.
        Holder?.ReadPosition();
    }

    /// <summary>
    /// Leaves out the skin list and its mark, which stay as they were filled.
    /// </summary>
    public void ResetAllScrolls()
    {
        foreach (var content in new[] { hairTypeContent, hairColorContent, eyesContent, lipsContent, clothesContent }) Clear(content);
        oldHairType = oldHairColor = oldEyeColor = oldLipsColor = oldClothes = null;
    }
}
