using Orvanta.Engine;
using EngineAudio = Orvanta.Engine.Audio;

namespace Orvanta.Desktop.Audio;

/// <summary>
/// Opens the sound device after the first frame is on screen (opening it takes a good part of the
/// start-up time). Until then requests are recorded headless; the music asked for meanwhile starts
/// once the device is open.
/// </summary>
public sealed class DeferredAudio : IDisposable
{
    readonly HeadlessAudioBackend early = new();
    RaylibAudioBackend? device;

    public DeferredAudio() { EngineAudio.Backend = early; }

    public void Open()
    {
        if (device != null) return;
        device = new RaylibAudioBackend(EngineAudio.Clips)
        {
            MasterVolume = early.MasterVolume, MusicVolume = early.MusicVolume, EffectsVolume = early.EffectsVolume,
        };
        if (early.CurrentMusic is { } music) device.PlayMusic(music, 0.5f);
        if (EngineAudio.Backend == early) EngineAudio.Backend = device;
    }

    public void Update(float deltaSeconds) => device?.Update(deltaSeconds);

    public void Dispose()
    {
        device?.Dispose();
        device = null;
    }
}
