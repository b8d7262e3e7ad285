/*
 * Maps effect names to functions that synthesise a clip on demand. A recipe creates an Sfx with
 * its length in seconds, layers tones, noise and clicks on it by chained calls, and ends with
 * Normalize, so that the level is set once everything is in. The private helpers take an Sfx, add
 * to its samples or overwrite them, and return the same object, which lets them open or wrap a
 * chain. Randomness comes from the clip's own Random or from an Rng with a fixed seed, so the
 * order of the draws is part of the sound.
 */
namespace Orvanta.Desktop.Audio.Synth;

/// <summary>How each effect is made, by name. Looping effects (ringing, ticking) are cut to join.</summary>
public static class EffectRecipes
{
    /// <summary>
    /// Only the delegates are built when the type is initialised; each call of one renders a new
    /// Sfx. Names are matched by exact case, and a second entry with the same name would silently
    /// replace the first, because the initialiser assigns through the indexer. Several Shape
    /// lambdas repeat the clip length by hand, such as 3.5f - t in a clip of 3.5 seconds, so a new
    /// length has to be entered in both places or the fade ends at the wrong time.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Sfx>> All = new Dictionary<string, Func<Sfx>>(StringComparer.Ordinal)
    {
        // An alarm of two alternating square tones.
        ["AiWarning"] = () => Repeat(new Sfx(1.6f, 1), 4, 0.4f, (s, t) =>
            s.Tone(t, 0.18f, 880, 880, 0.5f, Wave.Square).Tone(t + 0.2f, 0.18f, 660, 660, 0.5f, Wave.Square)).Drive(1.5f).Normalize(0.7f),
        // Applause: a few hundred claps, thickest in the middle.
        ["Aplauz"] = () => Claps(new Sfx(3.5f, 2), 3.2f, 260).Room(0.3f).Shape(t => MathF.Min(1, t / 0.4f) * MathF.Min(1, (3.5f - t) / 1f)).Normalize(0.7f),
        ["BabyCry"] = () => Voice(new Sfx(2.6f, 3), [(0.1f, 0.7f, 480f, 560f), (0.95f, 0.6f, 520f, 430f), (1.7f, 0.8f, 500f, 580f)], 1100f, 7f, 0.02f).Normalize(0.7f),
        // Two barks: a rough rising-falling voice with a noisy edge.
        ["Bark"] = () => Bark(Bark(new Sfx(0.9f, 4), 0.02f, 1f), 0.38f, 0.9f).Room(0.1f).Normalize(0.85f),
        // A school bell: a clapper striking fast, looped.
        ["Bell"] = () => Repeat(new Sfx(2.5f, 5), 50, 0.04f, (s, t) => s.Bell(t, 1250, 0.25f, tau: 0.25f, ratio: 2.76f, index: 1.5f)).LoopOver(0.5f).Normalize(0.7f),
        ["BookFall"] = () => new Sfx(0.9f, 6).Noise(0, 0.15f, 3000, 1500, 0.3f, tau: 0.05f).Thump(0.1f, 110, 0.9f, 0.06f, 0.6f, 900f).Thump(0.22f, 140, 0.3f, 0.04f).Room(0.15f).Normalize(0.85f),
        ["BoxOpen"] = () => Creak(new Sfx(1.2f, 7), 0.05f, 0.7f, 240f, 330f).Thump(0.8f, 180, 0.5f, 0.04f, 0.7f, 1500f).Room(0.1f).Normalize(0.8f),
        // The ringing tone heard while calling someone, looped: one second on, two off.
        ["Calling"] = () => new Sfx(3f, 8).Tone(0, 1f, 440, 440, 0.3f, attack: 0.01f).Tone(0, 1f, 480, 480, 0.3f, attack: 0.01f).Normalize(0.5f),
        // A car passing: engine harmonics rising and falling in pitch as it goes by.
        ["Car"] = () => new Sfx(4f, 9).Tone(0, 4f, 52, 40, 0.6f, Wave.Saw, attack: 1.2f).Tone(0, 4f, 104, 80, 0.3f, Wave.Saw, attack: 1.2f)
            .Noise(0, 4f, 600, 300, 0.4f, q: 0.7f, attack: 1.2f, lowPass: true).Shape(t => MathF.Exp(-MathF.Pow((t - 1.8f) / 1.1f, 2))).Drive(2f).Normalize(0.75f),
        // Magic: partials sweeping up into a shimmer of sparkles.
        ["CastSpell"] = () => Sweeps(new Sfx(2.4f, 10), 6, 300f, 2400f).Scatter(0.4f, 1.6f, 90, 5000, 9000, 0.25f, 0.02f).Room(0.5f, 0.8f).Normalize(0.7f),
        ["Cheers"] = () => Crowd(Claps(new Sfx(3f, 11), 2.6f, 120), 14).Room(0.3f).Shape(t => MathF.Min(1, t / 0.2f) * MathF.Min(1, (3f - t) / 0.8f)).Normalize(0.75f),
        ["ChildLaugh"] = () => Voice(new Sfx(1.6f, 12), [(0.05f, 0.13f, 620f, 560f), (0.26f, 0.12f, 600f, 540f), (0.46f, 0.12f, 580f, 520f), (0.66f, 0.12f, 560f, 500f), (0.86f, 0.2f, 540f, 460f)], 1500f, 0f, 0f).Room(0.15f).Normalize(0.7f),
        // A wall clock, looped: tick and a lower tock.
        ["Clock"] = () => new Sfx(2f, 13).Click(0, 3200, 0.8f, 8f, 0.003f).Thump(0, 900, 0.2f, 0.01f, 0).Click(1f, 2500, 0.7f, 8f, 0.003f).Thump(1f, 700, 0.2f, 0.01f, 0).Normalize(0.6f),
        ["CrunchingTwigs"] = () => Steps(new Sfx(2.4f, 14), 4, 0.55f, (s, t) => s.Scatter(t, 0.18f, 40, 1500, 5000, 0.5f, 0.006f).Thump(t, 90, 0.3f, 0.05f, 0.3f)).Normalize(0.8f),
        ["DogCrying"] = () => Voice(new Sfx(2.2f, 15), [(0.05f, 0.5f, 760f, 900f), (0.7f, 0.45f, 820f, 640f), (1.3f, 0.7f, 880f, 560f)], 1800f, 6f, 0.03f, Wave.Sine).Normalize(0.65f),
        // A growl: a low voice shaken in quick, uneven pulses.
        ["DogGrowling"] = () => Growl(new Sfx(2.2f, 16)).Normalize(0.8f),
        ["DoorBell"] = () => new Sfx(2.4f, 17).Bell(0, 659.3f, 0.5f, 0.9f, 1f, 1.2f).Bell(0.55f, 523.3f, 0.5f, 1.1f, 1f, 1.2f).Room(0.2f).Normalize(0.7f),
        // The little bells over a shop door.
        ["DoorBells"] = () => Repeat(new Sfx(1.8f, 18), 12, 0.07f, (s, t) => s.Bell(t, s.Random.Range(2200, 3600), 0.25f, 0.3f, 2.4f, 1f)).Room(0.15f).Normalize(0.7f),
        ["DoorBoom"] = () => new Sfx(1.8f, 19).Thump(0, 55, 1f, 0.12f, 0.8f, 500f).Noise(0, 0.3f, 800, 200, 0.5f, tau: 0.1f).Room(0.4f, 0.7f).Normalize(0.95f),
        ["DoorLock"] = () => new Sfx(0.5f, 20).Click(0.02f, 3200, 1f, 10f).Click(0.05f, 2400, 0.6f, 10f).Click(0.18f, 2800, 1f, 10f).Thump(0.18f, 400, 0.3f, 0.02f, 0).Normalize(0.8f),
        ["DoorNock"] = () => Repeat(new Sfx(1.1f, 21), 3, 0.22f, (s, t) => s.Thump(t, 130, 0.9f, 0.05f, 0.8f, 800f)).Room(0.2f).Normalize(0.9f),
        ["DoorNockLight"] = () => Repeat(new Sfx(0.8f, 22), 2, 0.2f, (s, t) => s.Thump(t, 190, 0.6f, 0.035f, 0.9f, 1400f)).Room(0.15f).Normalize(0.7f),
        ["DoorOpen"] = () => Creak(new Sfx(1.5f, 23), 0.05f, 1.2f, 180f, 260f).Room(0.2f).Normalize(0.8f),
        ["Footsteps"] = () => Steps(new Sfx(3.3f, 24), 6, 0.5f, (s, t) => s.Thump(t, 95, 0.7f, 0.04f, 0.6f, 1800f).Noise(t + 0.03f, 0.1f, 2500, 1800, 0.15f, tau: 0.03f)).Room(0.15f).Normalize(0.8f),
        ["GlassBroken"] = () => new Sfx(1.6f, 25).Noise(0, 0.25f, 6000, 3000, 0.6f, q: 0.8f, tau: 0.06f).Pings(0, 0.8f, 40, 2500, 7000, 0.2f, 0.08f).Scatter(0.05f, 0.9f, 60, 4000, 9000, 0.3f).Room(0.2f).Normalize(0.85f),
        // A shot: a hard crack, a boom and the echo off walls.
        ["Gunshot"] = () => new Sfx(2f, 26).Noise(0, 0.15f, 4000, 1500, 1.2f, q: 0.7f, attack: 0.0003f, tau: 0.02f).Thump(0, 70, 1f, 0.1f, 0).Echo(0.23f, 0.3f).Room(0.5f, 0.8f).Normalize(0.95f),
        ["JumpWater"] = () => Bubbles(new Sfx(1.8f, 27).Noise(0, 0.6f, 3000, 400, 1f, q: 0.7f, attack: 0.005f, tau: 0.2f).Thump(0, 70, 0.6f, 0.1f, 0), 0.2f, 1.2f, 25).Normalize(0.85f),
        ["KeysFallTable"] = () => new Sfx(1f, 28).Pings(0, 0.25f, 18, 3000, 8000, 0.3f, 0.05f).Thump(0.02f, 200, 0.4f, 0.03f, 0.4f, 2500f).Pings(0.28f, 0.15f, 8, 3000, 7000, 0.15f, 0.04f).Normalize(0.75f),
        ["Kiss"] = () => new Sfx(0.35f, 29).Noise(0.02f, 0.08f, 1600, 900, 0.8f, q: 2f, tau: 0.02f).Tone(0.02f, 0.05f, 500, 300, 0.3f, tau: 0.015f).Normalize(0.6f),
        // A computer waking: a soft major chord spread upwards.
        ["LaptopStart"] = () => new Sfx(2.2f, 30).Tone(0, 2f, 261.6f, 261.6f, 0.3f, tau: 0.9f).Tone(0.06f, 1.9f, 329.6f, 329.6f, 0.25f, tau: 0.9f)
            .Tone(0.12f, 1.9f, 392f, 392f, 0.25f, tau: 0.9f).Tone(0.18f, 1.8f, 523.3f, 523.3f, 0.2f, tau: 0.8f).Room(0.3f).Normalize(0.6f),
        ["Martini"] = () => new Sfx(1.2f, 31).Tone(0, 1f, 3100, 3090, 0.4f, attack: 0.0005f, tau: 0.25f).Tone(0, 1f, 4750, 4740, 0.2f, attack: 0.0005f, tau: 0.18f)
            .Scatter(0.05f, 0.3f, 12, 2000, 5000, 0.15f, 0.01f).Normalize(0.6f),
        ["OpenCloseDoor"] = () => Creak(new Sfx(2f, 32), 0.05f, 0.8f, 200f, 280f).Click(0.95f, 2200, 0.5f, 8f).Thump(1.3f, 90, 0.9f, 0.08f, 0.6f, 700f).Room(0.25f).Normalize(0.85f),
        ["OpenCloseDoor2"] = () => Creak(new Sfx(1.5f, 33), 0.02f, 0.5f, 260f, 220f).Thump(0.85f, 120, 0.8f, 0.06f, 0.7f, 1000f).Click(0.9f, 2600, 0.4f, 8f).Room(0.2f).Normalize(0.85f),
        ["Owl"] = () => new Sfx(2.8f, 34).Tone(0.1f, 0.35f, 360, 390, 0.5f, attack: 0.06f).Tone(0.6f, 0.6f, 390, 350, 0.5f, attack: 0.08f)
            .Tone(1.5f, 0.3f, 370, 390, 0.4f, attack: 0.05f).Tone(1.9f, 0.5f, 390, 340, 0.4f, attack: 0.08f).Room(0.5f, 0.8f).Normalize(0.65f),
        // A phone's ringtone, looped: a bright little figure twice, then a rest.
        ["Phone"] = () => Ringtone(new Sfx(3f, 35)).Normalize(0.7f),
        ["PhoneEndCall"] = () => Repeat(new Sfx(1.3f, 36), 3, 0.4f, (s, t) => s.Tone(t, 0.25f, 480, 480, 0.3f).Tone(t, 0.25f, 620, 620, 0.3f)).Normalize(0.55f),
        // A message has come: two quick rising notes.
        ["PhoneSMS"] = () => new Sfx(0.7f, 37).Tone(0, 0.3f, 1318.5f, 1318.5f, 0.5f, attack: 0.002f, tau: 0.08f).Tone(0.11f, 0.5f, 1760f, 1760f, 0.5f, attack: 0.002f, tau: 0.12f).Room(0.1f).Normalize(0.65f),
        ["PhoneVibration"] = () => Repeat(new Sfx(1.4f, 38), 2, 0.6f, (s, t) => s.Tone(t, 0.4f, 160, 160, 0.6f, Wave.Square, attack: 0.02f).Noise(t, 0.4f, 320, 320, 0.3f, q: 3f)).Shape(t => 0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 30 * t)).Normalize(0.7f),
        ["PhotoCamera"] = () => new Sfx(0.6f, 39).Click(0.01f, 3500, 1f, 6f, 0.006f).Noise(0.03f, 0.12f, 1800, 1800, 0.2f, q: 2f).Click(0.15f, 2600, 0.9f, 6f, 0.008f).Thump(0.15f, 300, 0.2f, 0.02f, 0).Normalize(0.7f),
        ["PolicePickUp"] = () => Radio(new Sfx(1.2f, 40), 0.5f).Normalize(0.7f),
        ["Safe"] = () => Repeat(new Sfx(1.6f, 41), 6, 0.08f, (s, t) => s.Click(t, 2800, 0.4f, 12f)).Thump(0.8f, 80, 1f, 0.12f, 0.7f, 600f).Click(0.8f, 1800, 0.6f, 6f).Room(0.2f).Normalize(0.85f),
        ["SafeUnlock"] = () => Repeat(new Sfx(1.6f, 42), 10, 0.07f, (s, t) => s.Click(t, 3000 + 200 * MathF.Sin(t * 20), 0.5f, 12f)).Click(1f, 2000, 0.9f, 8f).Thump(1f, 220, 0.5f, 0.04f, 0.5f).Normalize(0.8f),
        ["Samar"] = () => new Sfx(0.5f, 43).Noise(0, 0.12f, 2200, 1400, 1.2f, q: 0.9f, attack: 0.0003f, tau: 0.025f).Thump(0, 160, 0.4f, 0.03f, 0).Room(0.2f).Normalize(0.9f),
        ["SeaWaves"] = () => Waves(new Sfx(8f, 44)).Normalize(0.6f),
        ["ShatterDeskGlass"] = () => new Sfx(2.2f, 45).Thump(0, 90, 0.8f, 0.08f, 0.5f).Noise(0, 0.4f, 5000, 2500, 0.8f, q: 0.8f, tau: 0.1f).Pings(0, 1.2f, 70, 2000, 8000, 0.25f, 0.1f)
            .Scatter(0.1f, 1.5f, 120, 3000, 10000, 0.3f).Room(0.25f).Normalize(0.9f),
        // A siren wailing up and down.
        ["Siren"] = () => SirenInto(new Sfx(4f, 46)).Normalize(0.7f),
        ["Slap"] = () => new Sfx(0.35f, 47).Noise(0, 0.08f, 2600, 1800, 1.2f, q: 1f, attack: 0.0002f, tau: 0.015f).Room(0.15f).Normalize(0.85f),
        // Lightning: the crack, then the rumble rolling away.
        ["ThunderLight"] = () => new Sfx(4.5f, 48).Noise(0, 0.3f, 3000, 800, 0.8f, q: 0.6f, attack: 0.001f, tau: 0.08f).Noise(0.05f, 4.4f, 300, 60, 1.6f, q: 0.6f, attack: 0.2f, tau: 1.4f, lowPass: true)
            .Shape(t => 1f + 0.5f * MathF.Sin(t * 7f) * MathF.Sin(t * 2.3f)).Room(0.4f, 0.9f).Normalize(0.9f),
        ["TireSqueel"] = () => new Sfx(1.6f, 49).Tone(0, 1.5f, 1300, 1100, 0.5f, Wave.Saw, attack: 0.05f, vibratoHz: 23f, vibratoDepth: 0.02f).Noise(0, 1.5f, 2500, 2000, 0.4f, q: 2f, attack: 0.05f)
            .Shape(t => MathF.Min(1, (1.6f - t) / 0.4f)).Normalize(0.7f),
        ["WalkOnSnow"] = () => Steps(new Sfx(3.4f, 50), 6, 0.52f, (s, t) => s.Noise(t, 0.22f, 1800, 900, 0.6f, q: 0.8f, attack: 0.02f, tau: 0.08f).Scatter(t, 0.2f, 30, 2500, 6000, 0.25f, 0.004f)).Normalize(0.75f),
        ["WalkieTalkie"] = () => Radio(new Sfx(1.3f, 51), 0.7f).Tone(1.05f, 0.12f, 1200, 1200, 0.3f).Normalize(0.7f),
        ["Wind"] = () => Gusts(new Sfx(6f, 52)).Normalize(0.6f),
        ["WriteOnPaper"] = () => Repeat(new Sfx(1.6f, 53), 9, 0.16f, (s, t) => s.Noise(t, s.Random.Range(0.06f, 0.13f), 3500, 2500, 0.5f, q: 1.5f, attack: 0.01f)).Normalize(0.6f),
        // The mini-game: an arrow whooshing into wood, a fireball roaring past.
        ["FireArrow"] = () => new Sfx(1f, 54).Noise(0, 0.45f, 900, 3500, 0.8f, q: 2f, attack: 0.15f).Thump(0.45f, 160, 0.9f, 0.05f, 0.8f, 1200f).Tone(0.45f, 0.3f, 240, 220, 0.2f, Wave.Triangle, tau: 0.08f).Normalize(0.85f),
        ["FireBall"] = () => new Sfx(1.6f, 55).Noise(0, 1.5f, 200, 500, 1.2f, q: 0.7f, attack: 0.25f, tau: 0.5f, lowPass: true).Scatter(0.1f, 1.2f, 60, 1500, 4000, 0.3f).Drive(2f).Room(0.3f).Normalize(0.85f),
        ["Click_Interface"] = () => new Sfx(0.07f, 56).Tone(0, 0.05f, 2000, 1800, 0.5f, attack: 0.0005f, tau: 0.012f).Click(0, 4000, 0.3f).Normalize(0.5f),
        ["Click_Choiceser"] = () => new Sfx(0.1f, 57).Tone(0, 0.08f, 1100, 950, 0.5f, attack: 0.0005f, tau: 0.02f).Tone(0, 0.05f, 2200, 1900, 0.2f, attack: 0.0005f, tau: 0.01f).Normalize(0.5f),
        ["Click_Next"] = () => new Sfx(0.08f, 58).Tone(0, 0.07f, 900, 600, 0.6f, attack: 0.001f, tau: 0.018f).Normalize(0.45f),
    };

    /// <summary>
    /// Calls one for evenly spaced start times from zero: 4 times every 0.4 s gives 0, 0.4, 0.8 and
    /// 1.2 s. What the callback returns is dropped, so it has to change the clip it is handed. The
    /// clip must be long enough for the last start plus its sound; a count of zero leaves it
    /// untouched.
    /// </summary>
    static Sfx Repeat(Sfx s, int count, float every, Action<Sfx, float> one)
    {
        // Each time is multiplied out rather than summed, so rounding errors do not pile up over
        // many repeats.
        for (var k = 0; k < count; k++) one(s, k * every);
        return s;
    }

    /// <summary>
    /// Like Repeat, but each start is shifted by up to 0.03 s either way so that the rhythm sounds
    /// walked, not mechanical.
    /// </summary>
    static Sfx Steps(Sfx s, int count, float every, Action<Sfx, float> one)
    {
        // The lead of 0.05 s is larger than the shift, so the first step falls between 0.02 and
        // 0.08 s and never before the clip begins. With 6 steps every 0.5 s the last one starts at
        // about 2.55 s.
        for (var k = 0; k < count; k++) one(s, 0.05f + k * every + s.Random.Range(-0.03f, 0.03f));
        return s;
    }

    /// <summary>
    /// Scatters short noise bursts evenly over the given length; any swelling or thinning of the
    /// applause has to come from a Shape applied afterwards. 260 claps in 3.2 s are about 81 a
    /// second, dense enough to blur together.
    /// </summary>
    static Sfx Claps(Sfx s, float length, int count)
    {
        // Keep length at least 0.05 s below the clip's own length, so that a clap drawn at the
        // very end still has room.
        for (var k = 0; k < count; k++)
        {
            var at = s.Random.Range(0, length);
            // Centre frequency and loudness are drawn per clap, after the start time and from left
            // to right. Swapping the draws would change the rendered clip even though the ranges
            // stay the same.
            s.Noise(at, 0.05f, s.Random.Range(900, 2200), 1000, s.Random.Range(0.2f, 0.6f), q: 1.2f, attack: 0.0005f, tau: 0.01f);
        }
        return s;
    }

    /// <summary>Voiced sounds: a buzzing tone through a vowel band, one per (start, length, from Hz, to Hz).</summary>
    static Sfx Voice(Sfx s, (float Start, float Length, float From, float To)[] parts, float formant, float vibratoHz, float vibratoDepth, Wave wave = Wave.Saw)
    {
        // The tones go into a scratch clip of the same length, so that the vowel filter shapes
        // only the voice and not what s already holds. The equal length also lets one index serve
        // both sample arrays.
        var voice = new Sfx(s.Seconds, 99);
        // Each part is one syllable: (0.1, 0.7, 480, 560) glides from 480 to 560 Hz between 0.1
        // and 0.8 s. A vibrato rate and depth of zero give a plain glide.
        foreach (var p in parts) voice.Tone(p.Start, p.Length, p.From, p.To, 0.6f, wave, attack: 0.03f, vibratoHz: vibratoHz, vibratoDepth: vibratoDepth);
        // One filter runs through the whole clip, so its ringing carries on from a syllable into
        // the pause behind it.
        var band = new Svf();
        var shaped = voice.Samples;
        for (var i = 0; i < shaped.Length; i++)
        {
            // The formant stays fixed while the pitch moves, which is what makes the buzz resemble
            // a vowel. As the cut-off does not change, the filter works out its coefficient only
            // on the first sample.
            band.Run(shaped[i], formant, 2f, Sfx.Rate);
            // The unfiltered share of 0.3 keeps some of the harmonics that the band removes. The
            // sum is added, so earlier layers survive.
            s.Samples[i] += band.Band + shaped[i] * 0.3f;
        }
        return s;
    }

    /// <summary>
    /// Adds one bark at the given time: two falling tones kept an octave apart (420 to 260 and 840
    /// to 520 Hz) and a noise burst, all scaled by gain. Drive is part of the helper, so nesting
    /// two calls runs it twice, the second time after both barks are in the clip.
    /// </summary>
    static Sfx Bark(Sfx s, float at, float gain) =>
        s.Tone(at, 0.18f, 420, 260, 0.6f * gain, Wave.Saw, attack: 0.01f, tau: 0.08f)
         .Tone(at, 0.18f, 840, 520, 0.3f * gain, Wave.Square, attack: 0.01f, tau: 0.06f)
         .Noise(at, 0.16f, 1400, 900, 0.5f * gain, q: 1.5f, attack: 0.005f, tau: 0.05f).Drive(1.8f);

    /// <summary>
    /// The tone and noise are laid down first and then pulsed through Shape, with Drive last so
    /// that the distortion follows the pulsing. The fade is written for a clip of 2.2 s; in a
    /// longer one its factor would turn negative.
    /// </summary>
    static Sfx Growl(Sfx s)
    {
        s.Tone(0.05f, 2f, 95, 85, 0.6f, Wave.Saw, attack: 0.2f).Noise(0.05f, 2f, 350, 300, 0.6f, q: 2f, attack: 0.2f);
        // A separate generator keeps the pulse pattern the same whatever has been drawn from the
        // clip's Random.
        var rng = new Rng(77);
        // The lambda below captures phase and rate and changes them on each call, so it relies on
        // being called once per sample, in order.
        var phase = 0f;
        var rate = 24f;
        return s.Shape(t =>
        {
            // At a rate of 24 one pulse lasts 1/24 s, about 42 ms.
            phase += rate / Sfx.Rate;
            // A new speed between 18 and 32 pulses a second is picked only when a pulse ends, so
            // the pulses are uneven but no single one changes speed midway.
            if (phase >= 1) { phase -= 1; rate = rng.Range(18, 32); }
            // Half a sine per pulse moves the level from 0.45 up to 1 and back, so the growl
            // throbs without falling silent. The last factor fades it out from 1.9 to 2.2 s.
            return (0.45f + 0.55f * MathF.Sin(MathF.PI * phase)) * MathF.Min(1, (2.2f - t) / 0.3f);
        }).Drive(2f);
    }

    /// <summary>A hinge: friction as a run of tiny uneven pulses gliding in pitch, through a wooden body.</summary>
    static Sfx Creak(Sfx s, float start, float length, float from, float to)
    {
        // The seed is fixed, so two creaks with the same arguments have the same jitter; they
        // differ only through timing and pitch.
        var rng = new Rng(5);
        var first = (int)(start * Sfx.Rate);
        var n = (int)(length * Sfx.Rate);
        var body = new Svf();
        var phase = 0f;
        // A creak that runs past the end of the clip is cut there. The start must not be negative,
        // as only the upper bound is checked.
        for (var i = 0; i < n && first + i < s.Samples.Length; i++)
        {
            var x = i / (float)n;
            // The pulse rate glides by equal ratios, so from has to be above zero. From 180 to 260
            // Hz the midpoint is about 216, not 220. The random factor shifts each step by up to
            // 15 percent, which roughens the friction.
            phase += from * MathF.Pow(to / from, x) * (1f + 0.15f * rng.Bipolar()) / Sfx.Rate;
            var pulse = 0f;
            // The pulse is a single sample with a height of 0.5 to 1, and zero between wraps; its
            // audible length comes from the filter ringing after it.
            if (phase >= 1) { phase -= 1; pulse = rng.Range(0.5f, 1f); }
            body.Run(pulse, 900f, 6f, Sfx.Rate);
            // Half a sine over the creak brings it in from silence and out again, so neither end
            // clicks.
            s.Samples[first + i] += body.Band * 0.8f * MathF.Sin(MathF.PI * x);
        }
        return s;
    }

    /// <summary>
    /// Each tone enters 0.08 s after the one before and a quarter of the base pitch higher. With 6
    /// tones from 300 to 2400 Hz the top one glides from 675 to 5400 Hz, starts at 0.4 s and is
    /// over by 2.2 s.
    /// </summary>
    static Sfx Sweeps(Sfx s, int count, float from, float to)
    {
        for (var k = 0; k < count; k++) s.Tone(k * 0.08f, 1.8f, from * (1 + k * 0.25f), to * (1 + k * 0.25f), 0.15f, attack: 0.3f, tau: 0.9f, vibratoHz: 6f, vibratoDepth: 0.01f);
        return s;
    }

    /// <summary>
    /// Voices enter at random within the first 0.8 s and last at most 1.6 s, so they are over by
    /// 2.4 s whatever their number.
    /// </summary>
    static Sfx Crowd(Sfx s, int voices)
    {
        for (var k = 0; k < voices; k++)
        {
            var at = s.Random.Range(0, 0.8f);
            // The pitch is kept in a variable because the glide is relative to it: each voice
            // rises to between 1.1 and 1.4 times its own start.
            var f = s.Random.Range(180, 420);
            s.Tone(at, s.Random.Range(0.6f, 1.6f), f, f * s.Random.Range(1.1f, 1.4f), 0.08f, Wave.Saw, attack: 0.08f, vibratoHz: 5f, vibratoDepth: 0.03f);
        }
        // A single bed of noise is added under the voices, so its level does not grow with their
        // number.
        return s.Noise(0, 2f, 900, 1200, 0.2f, q: 1f, attack: 0.1f, tau: 1f);
    }

    /// <summary>
    /// Adds short sine blips at random times from start to start plus length. Each needs a further
    /// 0.05 s of clip after its start.
    /// </summary>
    static Sfx Bubbles(Sfx s, float start, float length, int count)
    {
        for (var k = 0; k < count; k++)
        {
            var f = s.Random.Range(400, 1400);
            // The pitch climbs by 1.6 within the blip, for example from 1000 to 1600 Hz, and this
            // quick rise is what reads as a bubble.
            s.Tone(start + s.Random.Range(0, length), 0.05f, f, f * 1.6f, 0.12f, attack: 0.002f, tau: 0.02f);
        }
        return s;
    }

    static Sfx Ringtone(Sfx s)
    {
        // Each note gets a quieter partial two octaves up (times 4) that dies much sooner and
        // gives the bright strike.
        float[] figure = [1318.5f, 1568f, 1975.5f, 1568f, 1318.5f, 1568f];
        // The last of six notes starts at 0.55 s and ends at 0.75 s, so rounds 0.8 s apart do not
        // overlap. The second round ends at 1.55 s, and the rest of a 3 s clip is the pause.
        for (var r = 0; r < 2; r++)
            for (var k = 0; k < figure.Length; k++)
                s.Tone(r * 0.8f + k * 0.11f, 0.2f, figure[k], figure[k], 0.4f, attack: 0.002f, tau: 0.07f).Tone(r * 0.8f + k * 0.11f, 0.1f, figure[k] * 4, figure[k] * 4, 0.08f, attack: 0.001f, tau: 0.02f);
        return s;
    }

    /// <summary>A handheld radio: a burst of squelch, a muffled voice-like warble, static, the release click.</summary>
    static Sfx Radio(Sfx s, float talk)
    {
        // The timeline is fixed around talk: squelch up to 0.14 s, speech from 0.15 s for talk
        // seconds, and the release click at 0.2 s plus talk. The clip has to be longer than that.
        s.Click(0.01f, 2000, 0.6f).Noise(0.02f, 0.12f, 2500, 2500, 0.6f, q: 0.7f, highPass: true);
        // Six syllables are spaced talk/6 apart but last only talk/7, which leaves small gaps: for
        // 0.7 s of talk, 0.1 s of sound about every 0.117 s.
        for (var k = 0; k < 6; k++)
        {
            var f = s.Random.Range(180, 300);
            s.Tone(0.15f + k * talk / 6, talk / 7, f, f * s.Random.Range(0.8f, 1.2f), 0.4f, Wave.Saw, attack: 0.02f);
        }
        // Drive comes before the last click, so the distortion roughens the speech and static but
        // not the release.
        return s.Noise(0.15f, talk, 1800, 1800, 0.25f, q: 0.8f).Drive(3f).Click(0.2f + talk, 2200, 0.5f);
    }

    /// <summary>
    /// Assigns the samples instead of adding to them, so it has to come first in a chain. The
    /// closing fade assumes a clip of 4 s.
    /// </summary>
    static Sfx SirenInto(Sfx s)
    {
        var phase = 0f;
        var low = new OnePole();
        for (var i = 0; i < s.Samples.Length; i++)
        {
            var t = i / (float)Sfx.Rate;
            // The quarter-turn offset starts the wail at its lowest, 500 Hz; it peaks at 1300 Hz
            // after one second and is back after two.
            var f = 900f + 400f * MathF.Sin(2f * MathF.PI * 0.5f * t - MathF.PI / 2);
            // Phase is accumulated because the frequency keeps changing; multiplying the current
            // frequency by time would bend the pitch wrongly. The wrap below keeps it in the range
            // that Saw expects.
            phase += f / Sfx.Rate;
            phase -= MathF.Floor(phase);
            s.Samples[i] = low.Low(Dsp.Saw(phase) * 0.5f + MathF.Sin(2f * MathF.PI * phase) * 0.5f, 3000f, Sfx.Rate)
                * MathF.Min(1, t / 0.3f) * MathF.Min(1, (4f - t) / 0.5f);
        }
        return s.Room(0.3f, 0.8f);
    }

    /// <summary>
    /// Overwrites the clip with filtered noise that swells every 4 s, so a clip of 8 s holds two
    /// waves, loudest at 2 and 6 s.
    /// </summary>
    static Sfx Waves(Sfx s)
    {
        var filter = new Svf();
        for (var i = 0; i < s.Samples.Length; i++)
        {
            var t = i / (float)Sfx.Rate;
            // The squared sine is zero at each multiple of 4 s, so the jump of the remainder back
            // to zero is not heard.
            var swell = MathF.Pow(MathF.Sin(MathF.PI * (t / 4f % 1f)), 2f);
            // Squaring the swell again makes brightness trail loudness: one second in, swell is
            // 0.5, the level 0.6, but the cut-off only 625 Hz of a possible 1750.
            filter.Run(s.Random.Bipolar(), 250f + 1500f * swell * swell, 0.7f, Sfx.Rate);
            s.Samples[i] = filter.Low * (0.2f + 0.8f * swell) * MathF.Min(1, t / 0.5f) * MathF.Min(1, (s.Seconds - t) / 1f);
        }
        return s;
    }

    /// <summary>
    /// Overwrites the clip with noise through a resonant band whose pitch and loudness follow the
    /// same slow curve, so stronger gusts also whistle higher.
    /// </summary>
    static Sfx Gusts(Sfx s)
    {
        var filter = new Svf();
        for (var i = 0; i < s.Samples.Length; i++)
        {
            var t = i / (float)Sfx.Rate;
            // The weights add up so that gust stays between 0 and 1. Periods of 5 s and about 1.9
            // s do not line up within a 6 s clip, which hides the repetition.
            var gust = 0.5f + 0.35f * MathF.Sin(2f * MathF.PI * 0.2f * t) + 0.15f * MathF.Sin(2f * MathF.PI * 0.53f * t);
            filter.Run(s.Random.Bipolar(), 300f + 900f * gust, 5f, Sfx.Rate);
            // The fades use the clip's own length, so this works for other durations too.
            s.Samples[i] = filter.Band * gust * MathF.Min(1, t / 1f) * MathF.Min(1, (s.Seconds - t) / 1.5f);
        }
        return s;
    }
}
