using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The player's preferences for one run of the game: what an earlier run left in memory is dropped,
/// the key map is read, and the preferences that act on devices (sound levels, calm motion) are
/// applied now and again whenever the player changes one.
/// </summary>
public static class PreferenceRun
{
    public static void Start()
    {
        PlayerPreferences.ResetListeners();
        ReadMarks.ResetRun();
        VolumeMix.ResetRun();
        InterfaceHider.ResetRun();
        ReadingAssist.SkipOn = false;
        KeyMap.Load();
        MotionPreference.Install();
        VolumeMix.Apply();
        PlayerPreferences.Changed += Applied;
    }

    static void Applied(Preference p)
    {
        if (p == PlayerPreferences.MusicVolume || p == PlayerPreferences.EffectsVolume || p == PlayerPreferences.MuteUnfocused) VolumeMix.Apply();
        else if (p == PlayerPreferences.ReduceMotion) MotionPreference.Apply();
        Log.Info("preference " + p.Key + " changed");
    }

    /// <summary>The reading aids of the gameplay screen: auto-forward and skip, captions, the box's look.</summary>
    public static void PlaceReadingAids(GameObject application)
    {
        if (application.GetComponent<ReadingAssist>() == null) application.AddComponent<ReadingAssist>();
        if (application.GetComponent<SoundCaptions>() == null) application.AddComponent<SoundCaptions>();
        if (GameObject.FindGlobal(ActorManager.TalkPath)?.Find("TextBox") is { } box && box.GetComponent<SpeechBoxLook>() == null)
            box.AddComponent<SpeechBoxLook>();
    }
}
