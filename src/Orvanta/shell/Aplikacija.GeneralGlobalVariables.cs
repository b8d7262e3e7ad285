using Orvanta.Engine;

namespace Orvanta;

// App-wide settings of the shell.
public static partial class GeneralGlobalVariables
{
    public const string FireBaseTopicKey = "FirebaseVelloriaTopic";
    public const string DefaultFireBaseTopic = "Orvanta_gp_usa";

    /// <summary>Delay of the chapter list's delayed open and of a menu's re-open animation (seconds).</summary>
    public static float timeForScrollRefresh = 0.5f;

    public static bool disableGUI;

    /// <summary>The app's persistent data folder (the profile folder on the desktop).</summary>
    public static string GetDataPath() => Platform.PersistentDataPath;

    public static string GetFireBaseTopic() => SaveManager.GetString(FireBaseTopicKey, DefaultFireBaseTopic);

    public static void SetFireBaseTopic(string topic)
    {
        SaveManager.SetString(FireBaseTopicKey, topic);
        SaveManager.Save();
    }
}
