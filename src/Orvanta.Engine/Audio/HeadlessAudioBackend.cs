/*
 * Appends each play or stop request to one ordered list, while a set of looping names and the
 * current track name answer questions about what is playing.
 */
namespace Orvanta.Engine;

public enum AudioCallKind { PlayEffect, StopEffect, StopAllEffects, PlayMusic, StopMusic }

/// <summary>
/// Value depends on Kind: the volume for PlayEffect, the fade seconds for PlayMusic and StopMusic,
/// and 0 for the other two.
/// </summary>
public readonly record struct AudioCall(AudioCallKind Kind, string Name, float Value = 0f, bool Loop = false);

/// <summary>Plays nothing and remembers every request, for tests and machines without a device.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    readonly List<AudioCall> calls = new();
    readonly HashSet<string> looping = new(StringComparer.Ordinal);

    public bool Available { get; set; }
    public float MasterVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public string? CurrentMusic { get; private set; }
    public IReadOnlyList<AudioCall> Calls => calls;

    public void PlayEffect(string name, float volume = 1f, bool loop = false)
    {
        calls.Add(new AudioCall(AudioCallKind.PlayEffect, name, volume, loop));
        // The set holds a name once, so two looping plays of it end with one StopEffect.
        if (loop) looping.Add(name);
    }

    public void StopEffect(string name)
    {
        calls.Add(new AudioCall(AudioCallKind.StopEffect, name));
        looping.Remove(name);
    }

    public void StopAllEffects()
    {
        calls.Add(new AudioCall(AudioCallKind.StopAllEffects, ""));
        looping.Clear();
    }

    /// <summary>Only looping effects count as playing here: a one-shot has no length without a device.</summary>
    public bool IsEffectPlaying(string name) => looping.Contains(name);

    public void PlayMusic(string name, float fadeSeconds = 1f, bool loop = true)
    {
        calls.Add(new AudioCall(AudioCallKind.PlayMusic, name, fadeSeconds, loop));
        CurrentMusic = name;
    }

    public void StopMusic(float fadeSeconds = 1f)
    {
        // Recorded before CurrentMusic is cleared, so the entry names the track being stopped.
        calls.Add(new AudioCall(AudioCallKind.StopMusic, CurrentMusic ?? "", fadeSeconds));
        CurrentMusic = null;
    }

    /// <summary>
    /// Empties the record only; looping names and CurrentMusic carry over.
    /// </summary>
    public void Clear() => calls.Clear();
}
