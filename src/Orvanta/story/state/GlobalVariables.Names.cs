using Orvanta.Engine;

namespace Orvanta;

/// <summary>The player's, dog's and baby's names, the outfit and the bow, mirrored in the store.</summary>
public static partial class GlobalVariables
{
    /// <summary>What "myname" holds while the player has given no name: one space.</summary>
    public const string NoPlayerName = " ";

    /// <summary>
    /// The name of the account the player signed in with in this run ("" for none). It is her name in
    /// the story when she has none of her own yet, so the story does not ask for it a second time blank.
    /// </summary>
    public static string accountName = "";

    /// <summary>The player has a name of her own (not the blank mark of a first start).</summary>
    public static bool HasPlayerName => !string.IsNullOrWhiteSpace(strMyName);

    /// <summary>Her name as it is shown: "" while she has none.</summary>
    public static string PlayerName => HasPlayerName ? strMyName : "";

    // Names are typed by the player: the spaces around a name are never part of it.
    public static void SetMyName(string name) => SetName(ref strMyName, "myname", name?.Trim() ?? "", flush: true);
    public static void SetDogName(string name) => SetName(ref strDogName, "dogname", name?.Trim() ?? "", flush: true);
    public static void SetBabyName(string name) => SetName(ref strBabyName, "babyname", name?.Trim() ?? "", flush: false);
    public static void SetMyClothes(string clothes) => SetName(ref strMyChlothes, "myclothes", clothes, flush: true);
    public static void SetWeponBowOnMe(string onOff) => SetName(ref strWeponBowOnMe, "WeponBowOnMe", onOff, flush: true);

    /// <summary>
    /// The player signed in to an account of this name: it becomes her name now when the story is set
    /// up and she has none, or at the next set-up (after the downloads, which may bring her own).
    /// </summary>
    public static void AdoptAccountName(string? name)
    {
        accountName = name?.Trim() ?? "";
        if (accountName.Length > 0 && storyBook != null && !HasPlayerName) SetMyName(accountName);
    }

    static void SetName(ref string field, string key, string value, bool flush)
    {
        if (string.IsNullOrEmpty(value))
        {
            Log.Error("Invalid Format - prazan string");
            return;
        }
        field = value;
        SaveManager.SetString(key, value);
        if (flush) SaveManager.Save();
    }

    static void RestorePlayerName()
    {
        var stored = SaveManager.HasKey("myname") ? SaveManager.GetString("myname") : null;
        if (!string.IsNullOrWhiteSpace(stored))
        {
            strMyName = stored.Trim();
            // A name stored with spaces around it (an older save, a cloud copy) is put right once.
            if (strMyName != stored) SetMyName(strMyName);
        }
        else if (accountName.Length > 0) SetMyName(accountName);
        else if (stored != null) strMyName = stored;
        else
        {
            strMyName = NoPlayerName;
            SaveManager.SetString("myname", NoPlayerName);
            SaveManager.Save();
        }
    }
}
