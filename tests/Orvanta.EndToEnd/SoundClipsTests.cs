/*
 * Checks the synthesised sounds through SynthClipSource, from loudness and length to which clips
 * it keeps in memory. Theory data comes from SoundCatalogue, so a name added there is tested
 * without a change here. The per-name tests share one static source, while the tests on keeping
 * and remaking build their own, because the result depends on the order in which clips were asked
 * for. Level turns samples into peak and rms as fractions of full scale, which the effect and
 * track tests hold against limits.
 */
using Orvanta.Desktop.Audio.Synth;
using Orvanta.Engine;

namespace Orvanta.EndToEnd;

/// <summary>The synthesiser makes a playable clip for every sound the game can name.</summary>
public sealed class SoundClipsTests
{
    static readonly SynthClipSource clips = new();

    public static TheoryData<string> Effects() => new(SoundCatalogue.AllEffects.Select(e => e.name));
    public static TheoryData<string> Tracks() => new(SoundCatalogue.MusicTracks);

    static (float Peak, float Rms) Level(AudioClip clip)
    {
        double sum = 0;
        var peak = 0;
        foreach (var s in clip.Samples)
        {
            // Widening to int first turns a 16-bit -32768 into 32768; Math.Abs on the short itself
            // would throw.
            peak = Math.Max(peak, Math.Abs((int)s));
            sum += (double)s * s;
        }
        // A clip of nothing but 16384 and -16384 gives 0.5 for both. A clip without samples gives
        // an rms of NaN, which fails a "greater than" check.
        return (peak / 32768f, (float)Math.Sqrt(sum / clip.Samples.Length) / 32768f);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_a_short_audible_mono_clip(string name)
    {
        var clip = clips.Get(name);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Seconds, 0.05f, 10f);
        var (peak, rms) = Level(clip);
        // The upper limit rejects a clip that reaches full scale: 0.99 is about 32440 of 32768.
        Assert.InRange(peak, 0.3f, 0.99f);
        Assert.True(rms > 0.005f, $"{name} is nearly silent (rms {rms})");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public async Task Every_track_is_a_stereo_loop_handed_out_at_once_and_filled_in_the_background(string name)
    {
        // Get comes first and isn't awaited, so the Same check below shows that the clip handed
        // out early is the very object that gets filled.
        var early = clips.Get(name);
        var done = await clips.GetFinishedAsync(name);

        Assert.NotNull(early);
        Assert.NotNull(done);
        Assert.Same(early, done);
        Assert.Equal(2, done.Channels);
        if (name == "Silence")
        {
            Assert.All(done.Samples, s => Assert.Equal(0, s));
            return;
        }
        Assert.InRange(done.Seconds, 30f, 60f);
        var (peak, rms) = Level(done);
        Assert.InRange(peak, 0.1f, 0.99f);
        Assert.True(rms > 0.01f, $"{name} is nearly silent (rms {rms})");
        // The loop joins: the step from the last frame to the first is no bigger than the music's own.
        var s = done.Samples;
        // Left and right samples alternate, so s[0] and s[^2] are the left channel's first and
        // last values, and the loop below steps by two to stay on that channel.
        var seam = Math.Abs(s[0] - s[^2]);
        var largest = 0;
        for (var i = 2; i < s.Length; i += 2) largest = Math.Max(largest, Math.Abs(s[i] - s[i - 2]));
        Assert.True(seam <= largest, $"{name} jumps by {seam} at the loop point");
    }

    [Fact]
    public void The_synthesiser_knows_exactly_the_names_of_the_catalogue_and_passes_others_on()
    {
        // Both sides are sorted the same way, so order doesn't matter, but a missing, extra or
        // repeated name fails.
        Assert.Equal(SoundCatalogue.AllClipNames.Order(StringComparer.Ordinal), clips.Names.Order(StringComparer.Ordinal));

        var withTestSounds = new SynthClipSource(ClipLibrary.CreateDefault());
        Assert.NotNull(withTestSounds.Get(TestClips.Click));
        Assert.True(withTestSounds.Contains(TestClips.Drone));
        Assert.Null(withTestSounds.Get("NoSuchSound"));
        Assert.False(clips.Contains("NoSuchSound"));
    }

    [Fact]
    public void A_clip_is_the_same_every_time_it_is_made()
    {
        // A second source has to render the clip itself, so equal samples mean the recipe gives
        // the same result each time.
        var again = new SynthClipSource();
        Assert.Equal(clips.Get("DoorNock")!.Samples, again.Get("DoorNock")!.Samples);
    }

    [Fact]
    public async Task Only_the_two_tracks_asked_for_last_are_kept_and_one_left_behind_is_made_again_the_same()
    {
        var source = new SynthClipSource();
        source.Get("Cabin");
        var first = await source.GetFinishedAsync("Cabin");
        // Copied now, so the last comparison doesn't depend on what becomes of the first clip's
        // own samples.
        var firstSamples = first!.Samples.ToArray();
        foreach (var next in new[] { "Lakewaves", "HospitalRoom" })
        {
            source.Get(next);
            await source.GetFinishedAsync(next);
        }
        // The latest two stay; the one before them is let go as soon as a third is asked for.
        source.Get("Lakewaves");
        Assert.True(source.IsTrackKept("HospitalRoom"));
        Assert.True(source.IsTrackKept("Lakewaves"));
        Assert.False(source.IsTrackKept("Cabin"));

        var again = await source.GetFinishedAsync("Cabin");
        Assert.NotSame(first, again);
        Assert.Equal(firstSamples, again!.Samples);
    }

    [Fact]
    public void The_clicks_stay_and_of_the_other_effects_only_the_last_few_asked_for()
    {
        var source = new SynthClipSource();
        // The click is asked for before everything else, so it would be the first to go if clicks
        // counted towards the limit.
        var click = source.Get(SoundCatalogue.AllEffects.Select(e => e.name).First(n => n.StartsWith("Click_", StringComparison.Ordinal)))!;
        var first = source.Get("DoorNock")!;
        Assert.Same(first, source.Get("DoorNock"));
        // Taking exactly KeptEffects others puts DoorNock one over the limit, and as the oldest it
        // must be the one dropped.
        var others = EffectRecipes.All.Keys.Where(n => n != "DoorNock" && !n.StartsWith("Click_", StringComparison.Ordinal)).Take(SynthClipSource.KeptEffects).ToList();
        foreach (var name in others) source.Get(name);

        Assert.False(source.IsEffectKept("DoorNock"));
        Assert.All(others, name => Assert.True(source.IsEffectKept(name), name));
        Assert.True(source.IsEffectKept(click.Name));
        var again = source.Get("DoorNock")!;
        Assert.NotSame(first, again);
        Assert.Equal(first.Samples, again.Samples);
    }
}
