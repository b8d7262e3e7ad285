using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop.Audio;

/// <summary>
/// The sound device through raylib: effects as sounds made from synthesised clips, music on two
/// streams that cross-fade, fed from the clip each frame. Without a device every call is accepted
/// and nothing plays (one warning at start).
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    const int StreamFrames = 8192; // ~0.19 s at 44.1 kHz: enough for a loop that idles at a lower rate

    sealed class Effect
    {
        public Sound Sound;
        public bool Loop;
        public float Volume = 1f;
    }

    sealed class MusicStream
    {
        public AudioStream Stream;
        public AudioClip Clip = null!;
        /// <summary>
        /// Index into the clip's samples, not its frames, so a stereo clip advances it by two per
        /// frame.
        /// </summary>
        public int Position;
        public bool Loop, Ended;
        /// <summary>
        /// Rate is volume change per second, and infinity means jump at the next Update.
        /// </summary>
        public float Volume, Target, Rate;
        public short[] Buffer = Array.Empty<short>();
    }

    readonly IClipSource clips;
    readonly Dictionary<string, Effect> effects = new(StringComparer.Ordinal);
    /// <summary>Effects by when they were last played, the latest first; past <see cref="KeptSounds"/>
    /// the oldest that are silent are unloaded (the device's copy of a clip is several times its size).</summary>
    readonly List<string> effectOrder = new();
    const int KeptSounds = 8;
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    readonly List<MusicStream> music = new();
    float master = 1f;

    public RaylibAudioBackend(IClipSource clips)
    {
        this.clips = clips;
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (Available)
        {
            // Must come before any LoadAudioStream, because Feed hands over exactly StreamFrames
            // frames at a time.
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            Log.Info("audio: device ready");
        }
        else Log.Warning("audio: no playback device; the game runs silently");
    }

    public bool Available { get; }
    public string? CurrentMusic { get; private set; }

    float musicVolume = 1f, effectsVolume = 1f;

    /// <summary>The player's music level: every stream's fade level is multiplied by it.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0f, 1f);
            if (!Available) return;
            foreach (var m in music) Raylib.SetAudioStreamVolume(m.Stream, m.Volume * musicVolume);
        }
    }

    /// <summary>The player's effects level, applied at once to the effects already sounding too.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set
        {
            effectsVolume = Math.Clamp(value, 0f, 1f);
            if (!Available) return;
            foreach (var (_, e) in effects) Raylib.SetSoundVolume(e.Sound, e.Volume * effectsVolume);
        }
    }

    public float MasterVolume
    {
        get => master;
        set
        {
            // Kept even without a device, so the getter still returns what was set.
            master = Math.Clamp(value, 0f, 1f);
            if (Available) Raylib.SetMasterVolume(master);
        }
    }

    AudioClip? Clip(string name)
    {
        var clip = clips.Get(name);
        if (clip == null && reported.Add(name)) Log.Warning($"audio: no clip named {name}");
        return clip;
    }

    public void PlayEffect(string name, float volume = 1f, bool loop = false)
    {
        if (!Available) return;
        if (!effects.TryGetValue(name, out var effect))
        {
            var clip = Clip(name);
            if (clip == null) return;
            effect = new Effect { Sound = LoadSound(clip) };
            effects[name] = effect;
        }
        if (!name.StartsWith("Click_", StringComparison.Ordinal)) UnloadOlderEffects(name);
        effect.Loop = loop;
        effect.Volume = Math.Clamp(volume, 0f, 1f);
        Raylib.SetSoundVolume(effect.Sound, effect.Volume * effectsVolume);
        Raylib.PlaySound(effect.Sound);
        // Interface clicks come with every tap; the log keeps to the story's sounds.
        if (!name.StartsWith("Click_", StringComparison.Ordinal)) Log.Info($"audio: effect {name}{(loop ? " (looping)" : "")}");
    }

    void UnloadOlderEffects(string name)
    {
        effectOrder.Remove(name);
        effectOrder.Insert(0, name);
        for (var i = effectOrder.Count - 1; i >= KeptSounds; i--)
        {
            var old = effectOrder[i];
            if (!effects.TryGetValue(old, out var e)) { effectOrder.RemoveAt(i); continue; }
            if (e.Loop || Raylib.IsSoundPlaying(e.Sound)) continue;
            Raylib.UnloadSound(e.Sound);
            effects.Remove(old);
            effectOrder.RemoveAt(i);
        }
    }

    static Sound LoadSound(AudioClip clip)
    {
        unsafe
        {
            // The pin need only last for this call, since raylib copies the samples into its own
            // buffer.
            fixed (short* data = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.FrameCount, SampleRate = (uint)clip.SampleRate, SampleSize = 16,
                    Channels = (uint)clip.Channels, Data = data,
                };
                return Raylib.LoadSoundFromWave(wave);
            }
        }
    }

    public void StopEffect(string name)
    {
        if (!effects.TryGetValue(name, out var effect)) return;
        var sounding = effect.Loop || Raylib.IsSoundPlaying(effect.Sound);
        effect.Loop = false;
        Raylib.StopSound(effect.Sound);
        if (sounding) Log.Info($"audio: effect {name} stopped");
    }

    public void StopAllEffects()
    {
        // StopEffect changes the Effect objects but not the dictionary, so enumerating the keys
        // stays valid.
        foreach (var name in effects.Keys) StopEffect(name);
    }

    /// <summary>
    /// A looping effect counts as playing even in the gap between its end and the restart in
    /// Update.
    /// </summary>
    public bool IsEffectPlaying(string name) =>
        effects.TryGetValue(name, out var e) && (e.Loop || Raylib.IsSoundPlaying(e.Sound));

    public void PlayMusic(string name, float fadeSeconds = 1f, bool loop = true)
    {
        if (CurrentMusic == name) return;
        CurrentMusic = name;
        if (!Available) return;
        var clip = Clip(name);
        FadeOutAll(fadeSeconds);
        if (clip == null) return;
        var stream = new MusicStream
        {
            Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels),
            Clip = clip, Loop = loop, Volume = fadeSeconds > 0 ? 0 : 1, Target = 1,
            Rate = fadeSeconds > 0 ? 1 / fadeSeconds : float.PositiveInfinity,
            Buffer = new short[StreamFrames * clip.Channels],
        };
        Raylib.SetAudioStreamVolume(stream.Stream, stream.Volume * musicVolume);
        music.Add(stream);
        Feed(stream);
        Raylib.PlayAudioStream(stream.Stream);
        Log.Info($"audio: music {name} ({clip.Seconds:F1} s{(loop ? ", looping" : "")})");
    }

    public void StopMusic(float fadeSeconds = 1f)
    {
        if (CurrentMusic != null) Log.Info($"audio: music {CurrentMusic} stopped");
        CurrentMusic = null;
        FadeOutAll(fadeSeconds);
    }

    void FadeOutAll(float fadeSeconds)
    {
        foreach (var m in music)
        {
            m.Target = 0;
            // The rate is for a full swing: a stream only at 0.4 goes silent in 0.4 s of a
            // one-second fade.
            m.Rate = fadeSeconds > 0 ? 1 / fadeSeconds : float.PositiveInfinity;
        }
    }

    /// <summary>Feeds the music streams, moves the fades and restarts looping effects; once a frame.</summary>
    public void Update(float deltaSeconds)
    {
        if (!Available) return;
        foreach (var (_, e) in effects)
            if (e.Loop && !Raylib.IsSoundPlaying(e.Sound)) Raylib.PlaySound(e.Sound);
        for (var i = music.Count - 1; i >= 0; i--)
        {
            var m = music[i];
            if (m.Volume != m.Target)
            {
                var step = float.IsInfinity(m.Rate) ? 1 : m.Rate * deltaSeconds;
                m.Volume = m.Volume < m.Target ? MathF.Min(m.Target, m.Volume + step) : MathF.Max(m.Target, m.Volume - step);
                Raylib.SetAudioStreamVolume(m.Stream, m.Volume * musicVolume);
            }
            Feed(m);
            if ((m.Target == 0 && m.Volume == 0) || (m.Ended && !Raylib.IsAudioStreamPlaying(m.Stream)))
            {
                Raylib.StopAudioStream(m.Stream);
                Raylib.UnloadAudioStream(m.Stream);
                music.RemoveAt(i);
            }
        }
    }

    static void Feed(MusicStream m)
    {
        while (Raylib.IsAudioStreamProcessed(m.Stream) && !m.Ended)
        {
            var samples = m.Clip.Samples;
            var filled = 0;
            // One buffer may span the loop point: with 10000 mono samples, the second fill takes
            // the last 1808, wraps, then takes 6384 from the start.
            while (filled < m.Buffer.Length)
            {
                if (m.Position >= samples.Length)
                {
                    // The rest is zeroed so old samples are not heard again. A clip ending exactly
                    // on a buffer's edge gets one more, silent buffer before Ended is set.
                    if (!m.Loop) { Array.Clear(m.Buffer, filled, m.Buffer.Length - filled); m.Ended = true; break; }
                    m.Position = 0;
                }
                var n = Math.Min(m.Buffer.Length - filled, samples.Length - m.Position);
                Array.Copy(samples, m.Position, m.Buffer, filled, n);
                filled += n;
                m.Position += n;
            }
            unsafe
            {
                fixed (short* data = m.Buffer) Raylib.UpdateAudioStream(m.Stream, data, StreamFrames);
            }
        }
    }

    // ---- speech: one clip at a time, made for one line and let go after it ----

    Sound? speech;
    // The clip's own length says when it ends: a device that takes its sound faster than it plays
    // (the null device of a machine without a card) must not cut the line short for autoplay.
    readonly System.Diagnostics.Stopwatch speechClock = new();
    double speechSeconds;

    /// <summary>True while a speech clip is sounding.</summary>
    public bool IsSpeechPlaying => speech != null && speechClock.Elapsed.TotalSeconds < speechSeconds;

    /// <summary>Plays a speech clip in place of the one sounding; the log names it.</summary>
    public void PlaySpeech(AudioClip clip, float volume)
    {
        StopSpeech();
        if (!Available) return;
        var sound = LoadSound(clip);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
        speech = sound;
        speechSeconds = clip.Seconds;
        speechClock.Restart();
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"audio: speech {clip.Name} ({clip.Seconds:F1} s)"));
    }

    public void StopSpeech()
    {
        if (speech is not { } s) return;
        if (IsSpeechPlaying) Log.Info("audio: speech stopped");
        Raylib.StopSound(s);
        Raylib.UnloadSound(s);
        speech = null;
    }

    public void Dispose()
    {
        if (!Available) return;
        StopSpeech();
        foreach (var m in music) { Raylib.StopAudioStream(m.Stream); Raylib.UnloadAudioStream(m.Stream); }
        music.Clear();
        foreach (var e in effects.Values) Raylib.UnloadSound(e.Sound);
        effects.Clear();
        Raylib.CloseAudioDevice();
    }
}
