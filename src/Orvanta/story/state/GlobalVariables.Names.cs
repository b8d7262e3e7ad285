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
    public static bool HasPlayerName => PlayerText.HasVisibleLetter(strMyName);

    /// <summary>Her name as it is shown: "" while she has none.</summary>
    public static string PlayerName => HasPlayerName ? strMyName : "";

    // Names are typed by the player: kept as typed, but never invisible or turned around.
    public static void SetMyName(string name) => SetTypedName(ref strMyName, "myname", name, flush: true);
    public static void SetDogName(string name) => SetTypedName(ref strDogName, "dogname", name, flush: true);
    public static void SetBabyName(string name) => SetTypedName(ref strBabyName, "babyname", name, flush: false);
    public static void SetMyClothes(string clothes) => SetName(ref strMyChlothes, "myclothes", clothes, flush: true);
    public static void SetWeponBowOnMe(string onOff) => SetName(ref strWeponBowOnMe, "WeponBowOnMe", onOff, flush: true);

    /// <summary>
    /// The player signed in to an account of this name: it becomes her name now when the story is set
    /// up and she has none, or at the next set-up (after the downloads, which may bring her own).
    /// </summary>
    public static void AdoptAccountName(string? name)
    {
        accountName = PlayerText.CleanName(name) ?? "";
        if (accountName.Length > 0 && storyBook != null && !HasPlayerName) SetMyName(accountName);
    }

    static void SetTypedName(ref string field, string key, string? typed, bool flush)
    {
        var name = PlayerText.CleanName(typed);
        if (name == null && !string.IsNullOrWhiteSpace(typed))
        {
            Log.Error("Name for \"" + key + "\" refused: it has no visible letter; \"" + field + "\" is kept");
            return;
        }
        SetName(ref field, key, name ?? "", flush);
    }

    static void SetName(ref string field, string key, string value, bool flush)
    {
        // Null or empty is refused before either write, so the previous value survives in both
        // places.
        if (string.IsNullOrEmpty(value))
        {
            Log.Error("Invalid Format - prazan string");
            return;
        }
        field = value;
        SaveManager.SetString(key, value);
        // SetBabyName passes false, leaving the flush to a later Save call.
        if (flush) SaveManager.Save();
    }

    static void RestorePlayerName()
    {
        var stored = SaveManager.HasKey("myname") ? SaveManager.GetString("myname") : null;
        if (PlayerText.CleanName(stored) is { } name)
        {
            strMyName = name;
            // A name stored with spaces or direction controls (an older save, a cloud copy) is put right once.
            if (strMyName != stored) SetMyName(strMyName);
        }
        else if (!string.IsNullOrWhiteSpace(stored))
        {
            // An invisible name is no name: she is asked for one again, or takes her account's.
            SaveManager.ReportOnce("myname", SaveManager.Where("myname") + " holds a name without a visible letter; it is not used");
            strMyName = NoPlayerName;
            if (accountName.Length > 0) SetMyName(accountName);
            else
            {
                SaveManager.SetString("myname", NoPlayerName);
                SaveManager.Save();
            }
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
