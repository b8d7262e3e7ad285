/*
 * Swaps the sprites of the hair and outfit entries for the ones ThumbnailLook names from the
 * picked hair and skin colours, after each colour pick and at the end of SetStartParameter.
 */
using Orvanta.Engine;

namespace Orvanta;

// The hair and outfit pictures show her as she is now: in the hair and skin colours picked.
public partial class EditorChapterManager
{
    public void ShowThumbnailsInHerColours()
    {
        var book = GlobalVariables.storyBook;
        // Both colours are needed; if either id is not in the catalogue, the pictures stay as they
        // are.
        if (book?.GetHairColor(chooseHairColor)?.col is not { } hair || book.GetSkinColor(chooseSkinColor)?.col is not { } skin) return;
        if (hairTypeContent != null)
            for (var i = 0; i < hairTypes.Length; i++)
                if (hairTypeContent.Find(Id(i)) is { ChildCount: > 0 } entry)
                    entry.GetChild(0).GetComponent<Image>()?.SetSprite(ThumbnailLook.Name(hairTypes[i], hair, skin));
        if (clothesContent == null) return;
        foreach (var entry in clothesContent.Children)
            if (entry.Find("Thumb")?.GetComponent<Image>() is { } thumb)
                thumb.SetSprite(ThumbnailLook.Name(EditorCharacterScreen.OutfitThumbnailPrefix + entry.Name, hair, skin));
    }
}
