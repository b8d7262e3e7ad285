/*
 * Keeps each value in a static field and under a preference key, with SetName writing both
 * together so that they agree.
 */
using Orvanta.Engine;

namespace Orvanta;

/// <summary>The player's, dog's and baby's names, the outfit and the bow, mirrored in the store.</summary>
public static partial class GlobalVariables
{
    public static void SetMyName(string name) => SetName(ref strMyName, "myname", name, flush: true);
    public static void SetDogName(string name) => SetName(ref strDogName, "dogname", name, flush: true);
    public static void SetBabyName(string name) => SetName(ref strBabyName, "babyname", name, flush: false);
    public static void SetMyClothes(string clothes) => SetName(ref strMyChlothes, "myclothes", clothes, flush: true);
    public static void SetWeponBowOnMe(string onOff) => SetName(ref strWeponBowOnMe, "WeponBowOnMe", onOff, flush: true);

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
}
