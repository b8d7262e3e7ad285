/*
 * Copies the progress document's sections between memory and the preference store.
 * StoryData.GetData creates each section and calls its GetData to fill it through SaveManager;
 * StoryData.SetLocalData runs the reverse direction and flushes the store once the sections have
 * written. Store keys come from the field names through nameof, so a renamed field no longer finds
 * the value stored under its old name. The bought items are also tied to the live story book,
 * whose map this document can share.
 */
using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

// The sections of the progress document. Every field mirrors the preference key of the same name; a text
// field that a downloaded document leaves out stays null and does not overwrite the stored value.
public partial class StoryData
{
    public class AppData
    {
        public string? myclothes;
        public string? myname;
        public string? choosenLanguage;

        /// <summary>
        /// Missing keys are read as empty text, not null, so a document gathered here writes all
        /// three keys back, while a downloaded one writes just those it carries.
        /// </summary>
        public void GetData()
        {
            myclothes = SaveManager.GetString(nameof(myclothes), "");
            myname = SaveManager.GetString(nameof(myname), "");
            choosenLanguage = SaveManager.GetString(nameof(choosenLanguage), "");
        }

        public void SetLocalData()
        {
            WriteText(nameof(myclothes), myclothes);
            WriteText(nameof(myname), myname);
            WriteText(nameof(choosenLanguage), choosenLanguage);
        }
    }

    public class AvatarData
    {
        /// <summary>
        /// Stands in for a missing avatar key. Once a gathered document is applied, the "0" is
        /// really stored: a device without AvatartHairType reads "0", and SetLocalData then creates
        /// that key.
        /// </summary>
        const string Unset = "0";

        public string? AvatarEyeBrowColor;
        public string? AvatarEyeColor2;
        public string? AvatarGlassesType;
        public string? AvatarNecklaceType;
        public string? AvatartClothesType;
        public string? AvatartEyeColor;
        public string? AvatartHairAccessories;
        public string? AvatartHairColor;
        public string? AvatartHairColor2;
        public string? AvatartHairType;
        public string? AvatartLipsColor;
        public string? AvatartShadeColor;
        public string? AvatartSkinColor;

        public void GetData()
        {
            AvatarEyeBrowColor = SaveManager.GetString(nameof(AvatarEyeBrowColor), Unset);
            AvatarEyeColor2 = SaveManager.GetString(nameof(AvatarEyeColor2), Unset);
            AvatarGlassesType = SaveManager.GetString(nameof(AvatarGlassesType), Unset);
            AvatarNecklaceType = SaveManager.GetString(nameof(AvatarNecklaceType), Unset);
            AvatartClothesType = SaveManager.GetString(nameof(AvatartClothesType), Unset);
            AvatartEyeColor = SaveManager.GetString(nameof(AvatartEyeColor), Unset);
            AvatartHairAccessories = SaveManager.GetString(nameof(AvatartHairAccessories), Unset);
            AvatartHairColor = SaveManager.GetString(nameof(AvatartHairColor), Unset);
            AvatartHairColor2 = SaveManager.GetString(nameof(AvatartHairColor2), Unset);
            AvatartHairType = SaveManager.GetString(nameof(AvatartHairType), Unset);
            AvatartLipsColor = SaveManager.GetString(nameof(AvatartLipsColor), Unset);
            AvatartShadeColor = SaveManager.GetString(nameof(AvatartShadeColor), Unset);
            AvatartSkinColor = SaveManager.GetString(nameof(AvatartSkinColor), Unset);
        }

        public void SetLocalData()
        {
            WriteText(nameof(AvatarEyeBrowColor), AvatarEyeBrowColor);
            WriteText(nameof(AvatarEyeColor2), AvatarEyeColor2);
            WriteText(nameof(AvatarGlassesType), AvatarGlassesType);
            WriteText(nameof(AvatarNecklaceType), AvatarNecklaceType);
            WriteText(nameof(AvatartClothesType), AvatartClothesType);
            WriteText(nameof(AvatartEyeColor), AvatartEyeColor);
            WriteText(nameof(AvatartHairAccessories), AvatartHairAccessories);
            WriteText(nameof(AvatartHairColor), AvatartHairColor);
            WriteText(nameof(AvatartHairColor2), AvatartHairColor2);
            WriteText(nameof(AvatartHairType), AvatartHairType);
            WriteText(nameof(AvatartLipsColor), AvatartLipsColor);
            WriteText(nameof(AvatartShadeColor), AvatartShadeColor);
            WriteText(nameof(AvatartSkinColor), AvatartSkinColor);
        }
    }

    public class StoryProgress
    {
        /// <summary>
        /// These numbers have no null state, unlike the text fields: one that nothing has filled is
        /// 0, and SetLocalData stores that 0 over the device's value.
        /// </summary>
        public int currentScene;
        public int currentChapter;
        public int currentLine;
        public int currentAnswer;
        public int currentStoryItem;
        /// <summary>Bought item ids; only the keys matter.</summary>
        public Dictionary<string, bool>? AllBoughtItems;

        /// <summary>
        /// The stored item text is parsed just when there is no story book or its map is null; the
        /// map is then this document's own until SetLocalData hands it to a book.
        /// </summary>
        public void GetData()
        {
            currentScene = SaveManager.GetInt(nameof(currentScene), 0);
            currentChapter = SaveManager.GetInt(nameof(currentChapter), 0);
            currentLine = SaveManager.GetInt(nameof(currentLine), 0);
            currentAnswer = SaveManager.GetInt(nameof(currentAnswer), 0);
            currentStoryItem = SaveManager.GetInt(nameof(currentStoryItem), 0);
            // The story book's own map, shared: a purchase made later shows in this document too.
            AllBoughtItems = GlobalVariables.storyBook?.boughtItems ?? ReadBoughtItems(SaveManager.GetString(AllItemsKey, ""));
        }

        public void SetLocalData()
        {
            WriteInt(nameof(currentScene), currentScene);
            WriteInt(nameof(currentChapter), currentChapter);
            WriteInt(nameof(currentLine), currentLine);
            WriteInt(nameof(currentAnswer), currentAnswer);
            WriteInt(nameof(currentStoryItem), currentStoryItem);
            // A document without the item map leaves the stored list and the book's map as they
            // are; the five numbers above are already written by then.
            if (AllBoughtItems == null) return;
            // Keys "hat" and "bag" are stored as "hat#bag", so an item id must not contain '#'.
            // The bool values are not kept: each id reads back as true. An empty map stores empty
            // text, which reads back as an empty map.
            SaveManager.SetString(AllItemsKey, string.Join("#", AllBoughtItems.Keys));
            // The book receives this very map, not a copy, so later changes through either side
            // show in both.
            if (GlobalVariables.storyBook is { } book) book.boughtItems = AllBoughtItems;
        }

        static void WriteInt(string key, int value)
        {
            SaveManager.SetInt(key, value);
            Log.Info("local data " + key + "#" + value.ToString(CultureInfo.InvariantCulture));
        }

        /// <summary>
        /// Splits on '#' and skips empty pieces: "hat##bag#" gives hat and bag, and empty text
        /// gives an empty map. A repeated id just sets the same entry again. Ids are compared by
        /// exact case.
        /// </summary>
        static Dictionary<string, bool> ReadBoughtItems(string text)
        {
            var items = new Dictionary<string, bool>(StringComparer.Ordinal);
            foreach (var piece in text.Split('#'))
                if (piece.Length > 0) items[piece] = true;
            return items;
        }
    }

    /// <summary>
    /// The outfit section. Its record is private, so the section is written as an empty object and a
    /// downloaded document never carries one: only a locally gathered document writes the outfit keys.
    /// </summary>
    public class ClothesData
    {
        /// <summary>
        /// The global:: prefix is needed because inside this class the plain name ClothesData means
        /// the section itself, not the record type of the namespace.
        /// </summary>
        global::Orvanta.ClothesData? record;

        public void GetData() => record = global::Orvanta.ClothesData.FromPreferences();

        /// <summary>Writes the five outfit keys and flushes, when the section holds a record.</summary>
        public void SetLocalData() => record?.WriteToPreferences();
    }

    /// <summary>
    /// Null means "not in the document" and keeps the stored value; empty text is a value and
    /// replaces it. With "Ana" stored under myname, null leaves "Ana" and "" erases it.
    /// </summary>
    static void WriteText(string key, string? value)
    {
        if (value != null) SaveManager.SetString(key, value);
    }
}
