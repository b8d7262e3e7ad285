namespace Orvanta.Engine;

/// <summary>
/// What the game can ask of the sound device: one-shot or looping effects by name, one music track
/// at a time (a new one cross-fades over the old), and a master volume from 0 to 1. Clips come from
/// <see cref="Audio.Clips"/> by the same names.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when no device plays sound; every call still works, silently.</summary>
    bool Available { get; }
    float MasterVolume { get; set; }
    /// <summary>The player's music level, 0..1, on top of the master volume.</summary>
    float MusicVolume { get => 1f; set { } }
    /// <summary>The player's effects level, 0..1, applied to every effect, playing ones included.</summary>
    float EffectsVolume { get => 1f; set { } }
    /// <summary>The name of the track in front, or null.</summary>
    string? CurrentMusic { get; }

    void PlayEffect(string name, float volume = 1f, bool loop = false);
    void StopEffect(string name);
    void StopAllEffects();
    bool IsEffectPlaying(string name);
    /// <summary>Cross-fades to the named track; the same name as the current one changes nothing.</summary>
    void PlayMusic(string name, float fadeSeconds = 1f, bool loop = true);
    void StopMusic(float fadeSeconds = 1f);
}

/// <summary>The process-wide audio services: the device and the clips it plays.</summary>
public static class Audio
{
    public static IAudioBackend Backend { get; set; } = new HeadlessAudioBackend();
    public static IClipSource Clips { get; set; } = ClipLibrary.CreateDefault();

    public static void ResetToHeadless()
    {
        Backend = new HeadlessAudioBackend();
        Clips = ClipLibrary.CreateDefault();
    }
}
