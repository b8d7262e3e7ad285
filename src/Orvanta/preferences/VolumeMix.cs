using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The player's music and effects levels on the sound device, silenced while the window is in the
/// background when she asked for that. The voice level is stored for the self-voicing to read
/// (<see cref="VoiceVolume"/>); the device has no voice channel of its own.
/// </summary>
public static class VolumeMix
{
    static bool focused = true;

    public static float VoiceVolume => PlayerPreferences.Number(PlayerPreferences.VoiceVolume);

    /// <summary>True while the window is in the background and muting then is chosen.</summary>
    public static bool MutedForFocus => !focused && PlayerPreferences.IsOn(PlayerPreferences.MuteUnfocused);

    /// <summary>The window came to the front (true) or went behind (false).</summary>
    public static void FocusChanged(bool hasFocus)
    {
        if (focused == hasFocus) return;
        focused = hasFocus;
        Log.Info(hasFocus ? "sound: the window has the focus again" : "sound: the window lost the focus");
        Apply();
    }

    public static void Apply()
    {
        var device = Audio.Backend;
        var mute = MutedForFocus ? 0f : 1f;
        device.MusicVolume = mute * PlayerPreferences.Number(PlayerPreferences.MusicVolume);
        device.EffectsVolume = mute * PlayerPreferences.Number(PlayerPreferences.EffectsVolume);
    }

    internal static void ResetRun() => focused = true;
}
