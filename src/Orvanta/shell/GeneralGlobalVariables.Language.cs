using Orvanta.Engine;

namespace Orvanta;

public static partial class GeneralGlobalVariables
{
    /// <summary>Preference key of the stored language choice (spelled as earlier versions stored it).</summary>
    public const string CHOOSENLANGUAGE = "choosenLanguage";

    /// <summary>Stores the language choice; an unknown code is refused and nothing changes.</summary>
    public static void SetMyLanguge(string code)
    {
        if (!LanguageCodes.IsAccepted(code))
        {
            Log.Error("Jezik --" + code + "-- ne postoji u listi jezika!!!");
            return;
        }
        strMyLanguage = code;
        SaveManager.SetString(CHOOSENLANGUAGE, code);
        SaveManager.Save();
    }

    /// <summary>Restores the stored choice; a player without one, or with a retired or unreadable
    /// code, gets the default language.</summary>
    public static void SetStoryShop()
    {
        if (!SaveManager.HasKey(CHOOSENLANGUAGE))
        {
            SetMyLanguge(LanguageCodes.Default);
            return;
        }
        var stored = SaveManager.GetString(CHOOSENLANGUAGE);
        strMyLanguage = stored;
        if (LanguageCodes.IsRetired(stored)) SetMyLanguge(LanguageCodes.Default);
        else if (!LanguageCodes.IsAccepted(stored))
        {
            Log.Error($"stored language \"{stored}\" ({CHOOSENLANGUAGE}) is not a known language; using {LanguageCodes.Default}");
            SetMyLanguge(LanguageCodes.Default);
        }
    }
}
