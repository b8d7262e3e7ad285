using System.Globalization;
using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The progress document: the outfit, application, avatar and progress sections and the chapters
/// unlocked ahead of order. Gathered from the preference store before every upload, applied back to the
/// store and the game state after a download.
/// </summary>
public partial class StoryData
{
    public const string UnlockedChaptersKey = "unlockedChapters";
    public const string AllItemsKey = "AllItems";

    public ClothesData clothesData = new();
    public AppData appData = new();
    public AvatarData avatarData = new();
    public StoryProgress storyProgress = new();
    public List<int> unlockedChapters = new();

    /// <summary>Fills the document from the preference store.</summary>
    public void GetData()
    {
        clothesData = new ClothesData();
        clothesData.GetData();
        appData = new AppData();
        appData.GetData();
        avatarData = new AvatarData();
        avatarData.GetData();
        storyProgress = new StoryProgress();
        storyProgress.GetData();
        unlockedChapters = ReadUnlockedChapters(SaveManager.GetString(UnlockedChaptersKey, ""));
        Log.Info("Finished Get Data");
    }

    /// <summary>Writes the document into the preference store and rebuilds the game state from it.</summary>
    public void SetLocalData()
    {
        clothesData ??= new ClothesData();
        appData?.SetLocalData();
        avatarData?.SetLocalData();
        storyProgress?.SetLocalData();
        clothesData.SetLocalData();
        WriteUnlockedChapters();
        SaveManager.Save();
        GlobalVariables.SetStoryBook();
    }

    /// <summary>The numbers of a stored "unlockedChapters" text; pieces that are not numbers are skipped.</summary>
    public static List<int> ReadUnlockedChapters(string text)
    {
        var list = new List<int>();
        foreach (var piece in text.Split('#'))
            if (piece.Length > 0 && int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                list.Add(number);
        return list;
    }

    void WriteUnlockedChapters()
    {
        if (unlockedChapters == null) return;
        var book = GlobalVariables.storyBook;
        var text = new System.Text.StringBuilder();
        foreach (var number in unlockedChapters)
        {
            book?.SetChapterUnlockAtIndex(number);
            text.Append(number.ToString(CultureInfo.InvariantCulture)).Append('#');
        }
        SaveManager.SetString(UnlockedChaptersKey, text.ToString());
    }
}
