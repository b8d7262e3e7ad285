using System.Collections.Concurrent;
using System.Diagnostics;
using Orvanta.Engine;

namespace Orvanta.Desktop.Audio.Synth;

/// <summary>
/// The game's sounds, synthesised on first use. An effect is made on the spot (a few milliseconds);
/// the interface clicks are kept, of the other effects the last <see cref="KeptEffects"/> asked for.
/// A track is handed out at once and filled by a worker thread ahead of playback, and only the last
/// <see cref="KeptTracks"/> asked for are kept (a track is megabytes). A sound let go is made again,
/// the same, should it come back. A worker makes the clicks and then the title music in the
/// background right after start, so that the first tap does not wait. Names it does not know go to
/// the fallback source.
/// </summary>
public sealed class SynthClipSource : IClipSource
{
    readonly IClipSource? fallback;
    readonly ConcurrentDictionary<string, Lazy<AudioClip>> effects = new(StringComparer.Ordinal);
    /// <summary>How long a first request for a track may wait for its opening second to be ready.</summary>
    static readonly TimeSpan OpeningWait = TimeSpan.FromMilliseconds(20);
    /// <summary>What the device reads when a track starts: its first stream buffer and a little more.</summary>
    const int OpeningFrames = 9000;

    readonly ConcurrentDictionary<string, Lazy<(AudioClip Clip, Task Rendered, TrackRenderer? Renderer)>> tracks = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, double> renderMilliseconds = new(StringComparer.Ordinal);
    /// <summary>Tracks by when they were last asked for, the latest first.</summary>
    readonly List<string> trackRecency = new();

    /// <summary>Tracks kept after they are asked for: the one playing and the one fading out under it.</summary>
    public const int KeptTracks = 2;
    /// <summary>Effects other than the clicks kept after they are asked for: those of a scene or two.</summary>
    public const int KeptEffects = 8;
    /// <summary>Other effects by when they were last asked for, the latest first.</summary>
    readonly List<string> effectRecency = new();

    public SynthClipSource(IClipSource? fallback = null)
    {
        this.fallback = fallback;
        foreach (var (name, recipe) in Recipes) effects[name] = UnmadeEffect(name, recipe);
        foreach (var style in MusicTracks.All) tracks[style.Name] = Unmade(style);
        tracks[MusicTracks.Silence] = new Lazy<(AudioClip, Task, TrackRenderer?)>(
            () => (new AudioClip(MusicTracks.Silence, TrackRenderer.Rate, 2, new short[TrackRenderer.Rate * 2]), Task.CompletedTask, null));
    }

    /// <summary>Every name this source synthesises itself.</summary>
    public IEnumerable<string> Names => effects.Keys.Concat(tracks.Keys);

    /// <summary>How long each clip made so far took to synthesise, in milliseconds.</summary>
    public IReadOnlyDictionary<string, double> RenderMilliseconds => renderMilliseconds;

    public bool Contains(string name) => effects.ContainsKey(name) || tracks.ContainsKey(name) || fallback?.Contains(name) == true;

    public AudioClip? Get(string name)
    {
        if (effects.TryGetValue(name, out var effect))
        {
            var clip = effect.Value;
            if (!IsClick(name)) LetGoOfOlderEffects(name);
            return clip;
        }
        if (tracks.TryGetValue(name, out var track))
        {
            // The device reads the opening at once; a moment's wait keeps the first notes from being lost.
            var (clip, rendered, renderer) = track.Value;
            if (renderer != null) LetGoOfOlderTracks(name);
            if (renderer != null) SpinWait.SpinUntil(() => rendered.IsCompleted || renderer.FramesDone >= OpeningFrames, OpeningWait);
            return clip;
        }
        return fallback?.Get(name);
    }

    /// <summary>Makes this the sound device's clip source (the engine's test sounds stay reachable
    /// behind it) and starts the background work.</summary>
    public static SynthClipSource Install()
    {
        var source = new SynthClipSource(Orvanta.Engine.Audio.Clips);
        Orvanta.Engine.Audio.Clips = source;
        _ = source.Prewarm();
        return source;
    }

    /// <summary>Starts the background work: the interface clicks, then the title track's opening (a
    /// track asked for meanwhile is rendered on a worker of its own anyway).</summary>
    public Task Prewarm(string firstTrack = "MainTheme") => Task.Run(() =>
    {
        foreach (var (name, effect) in effects)
            if (IsClick(name)) _ = effect.Value;
        if (tracks.TryGetValue(firstTrack, out var track)) _ = track.Value;
    });

    /// <summary>The clip once it is completely rendered (tracks finish on their worker).</summary>
    public async Task<AudioClip?> GetFinishedAsync(string name)
    {
        if (tracks.TryGetValue(name, out var track))
        {
            await track.Value.Rendered.ConfigureAwait(false);
            return track.Value.Clip;
        }
        return Get(name);
    }

    /// <summary>Writes every clip as a 16-bit WAV file into the folder, for listening and measuring.</summary>
    public async Task WriteWavFiles(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var name in Names.Order(StringComparer.Ordinal))
            if (await GetFinishedAsync(name).ConfigureAwait(false) is { } clip)
                WavFile.Write(Path.Combine(folder, name + ".wav"), clip);
    }

    /// <summary>True while the track's samples are held (made, or being made).</summary>
    public bool IsTrackKept(string name) => tracks.TryGetValue(name, out var track) && track.IsValueCreated;

    /// <summary>True while the effect's samples are held.</summary>
    public bool IsEffectKept(string name) => effects.TryGetValue(name, out var effect) && effect.IsValueCreated;

    /// <summary>Every effect the synthesiser makes: the story's and the moments' own.</summary>
    static readonly IReadOnlyDictionary<string, Func<Sfx>> Recipes =
        EffectRecipes.All.Concat(MomentEffectRecipes.All).ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);

    static bool IsClick(string name) => name.StartsWith("Click_", StringComparison.Ordinal);

    Lazy<AudioClip> UnmadeEffect(string name, Func<Sfx> recipe) =>
        new(() => MakeEffect(name, recipe), LazyThreadSafetyMode.ExecutionAndPublication);

    void LetGoOfOlderEffects(string name)
    {
        lock (effectRecency)
        {
            effectRecency.Remove(name);
            effectRecency.Insert(0, name);
            while (effectRecency.Count > KeptEffects)
            {
                var old = effectRecency[^1];
                effects[old] = UnmadeEffect(old, Recipes[old]);
                effectRecency.RemoveAt(effectRecency.Count - 1);
            }
        }
    }

    Lazy<(AudioClip, Task, TrackRenderer?)> Unmade(TrackStyle style) =>
        new(() => StartTrack(style), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The asked track goes first; tracks past <see cref="KeptTracks"/> whose making is done are let go.</summary>
    void LetGoOfOlderTracks(string name)
    {
        lock (trackRecency)
        {
            trackRecency.Remove(name);
            trackRecency.Insert(0, name);
            for (var i = trackRecency.Count - 1; i >= KeptTracks; i--)
            {
                var old = trackRecency[i];
                if (!tracks.TryGetValue(old, out var held) || !held.IsValueCreated) { trackRecency.RemoveAt(i); continue; }
                // A track still being made is let go the next time round.
                if (!held.Value.Rendered.IsCompleted) continue;
                var style = MusicTracks.All.First(t => t.Name == old);
                tracks[old] = Unmade(style);
                trackRecency.RemoveAt(i);
            }
        }
    }

    AudioClip MakeEffect(string name, Func<Sfx> recipe)
    {
        var watch = Stopwatch.StartNew();
        var clip = recipe().ToClip(name);
        renderMilliseconds[name] = watch.Elapsed.TotalMilliseconds;
        return clip;
    }

    (AudioClip, Task, TrackRenderer?) StartTrack(TrackStyle style)
    {
        var renderer = new TrackRenderer(style);
        var rendered = Task.Run(() =>
        {
            var watch = Stopwatch.StartNew();
            try { renderer.Render(); }
            catch (Exception e) { Log.Error($"audio: synthesising track {style.Name} failed: {e.Message}"); }
            renderMilliseconds[style.Name] = watch.Elapsed.TotalMilliseconds;
        });
        return (renderer.Clip, rendered, renderer);
    }
}
