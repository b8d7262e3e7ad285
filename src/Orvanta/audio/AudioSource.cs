using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// Plays one named clip. An effect source asks the sound device directly; a source routed into a
/// mixer group is music, heard only while its group's snapshot is in front.
/// </summary>
public sealed class AudioSource : Component
{
    public string? clip;
    public float volume = 1f;
    public bool loop;
    public AudioMixerGroup? outputAudioMixerGroup;

    public bool isPlaying => clip != null && Audio.Backend.IsEffectPlaying(clip);

    public void Play()
    {
        if (clip == null || !IsActiveAndEnabled) return;
        if (outputAudioMixerGroup != null) outputAudioMixerGroup.mixer.Refresh(0f);
        else Audio.Backend.PlayEffect(clip, volume, loop);
    }

    public void Stop()
    {
        if (clip == null || outputAudioMixerGroup != null) return;
        Audio.Backend.StopEffect(clip);
    }

    // A music source that is switched on or off is heard or silenced at once.
    protected override void OnEnable() => outputAudioMixerGroup?.mixer.Refresh(0f);
    protected override void OnDisable() => outputAudioMixerGroup?.mixer.Refresh(0f);
}
