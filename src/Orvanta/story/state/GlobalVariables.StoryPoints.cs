using Orvanta.Engine;

namespace Orvanta;

/// <summary>Charming and friendship points per actor, in total and per chapter.</summary>
public static partial class GlobalVariables
{
    public static void AddStoryPoins(int value, string actorName, bool isCharming, int chapter)
    {
        if (string.IsNullOrEmpty(actorName))
        {
            Log.Error("AddStoryPoins: no actor name; " + value + " points are not added");
            return;
        }
        var kind = isCharming ? "Charming" : "Friendship";
        var totalKey = kind + "_" + actorName;
        var chapterKey = totalKey + "_" + chapter;
        var total = SaveManager.GetInt(totalKey, 0);
        var inChapter = SaveManager.GetInt(chapterKey, 0);
        SaveManager.SetInt(chapterKey, inChapter + value);
        SaveManager.SetInt(totalKey, total + value);

        if (value > 0)
        {
            var listKey = kind + "_List";
            var list = SaveManager.GetString(listKey, "");
            if (!ListHolds(list, actorName))
                SaveManager.SetString(listKey, list.Length == 0 ? actorName : list + "#" + actorName);
        }
        SaveManager.Save();
    }

    // Whole entries: an actor whose name is part of another's ("Ann" beside "Anna") still gets listed.
    static bool ListHolds(string list, string name)
    {
        foreach (var entry in list.Split('#'))
            if (string.Equals(entry, name, StringComparison.Ordinal)) return true;
        return false;
    }
}
