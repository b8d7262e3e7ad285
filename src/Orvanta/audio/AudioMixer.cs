using Orvanta.Engine;

namespace Orvanta;

/// <summary>One route of the mixer; a music source plays into it.</summary>
public sealed class AudioMixerGroup(string name, AudioMixer mixer)
{
    public string name { get; } = name;
    public AudioMixer mixer { get; } = mixer;
    internal AudioSource? source;
}

/// <summary>A mix state that brings one group to the front.</summary>
public sealed class AudioMixerSnapshot(string name, AudioMixerGroup front)
{
    public string name { get; } = name;
    public AudioMixerGroup front { get; } = front;

    public void TransitionTo(float seconds) => front.mixer.TransitionTo(this, seconds);
}

/// <summary>
/// The music mix on the sound device: the snapshot in front decides which group's source is heard;
/// a transition is the device's cross-fade to that source's clip. "masterVolume" in decibels is the
/// device's master volume.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterVolumeParameter = "masterVolume";
    /// <summary>At and below this level the mix is silent.</summary>
    public const float SilentDecibels = -60f;

    float masterDecibels;

    public AudioMixerSnapshot? current { get; private set; }

    public AudioMixerGroup CreateGroup(string name) => new(name, this);

    /// <summary>Routes the source into the group, its only source.</summary>
    public void Route(AudioSource source, AudioMixerGroup group)
    {
        group.source = source;
        source.outputAudioMixerGroup = group;
    }

    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        current = snapshot;
        Refresh(seconds);
    }

    /// <summary>Makes the device play what the front snapshot's source holds, or nothing.</summary>
    internal void Refresh(float fadeSeconds)
    {
        var source = current?.front.source;
        if (source is { clip: { } clip, IsActiveAndEnabled: true })
        {
            if (Audio.Backend.CurrentMusic != clip) Audio.Backend.PlayMusic(clip, fadeSeconds, source.loop);
        }
        else if (Audio.Backend.CurrentMusic != null)
            Audio.Backend.StopMusic(fadeSeconds);
    }

    public bool SetFloat(string parameter, float value)
    {
        if (parameter != MasterVolumeParameter) return false;
        masterDecibels = value;
        Audio.Backend.MasterVolume = DecibelsToVolume(value);
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        value = parameter == MasterVolumeParameter ? masterDecibels : 0f;
        return parameter == MasterVolumeParameter;
    }

    public static float DecibelsToVolume(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Min(1f, MathF.Pow(10f, decibels / 20f));
}
