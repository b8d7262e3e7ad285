/*
 * Renders single notes by adding samples to a shared Mix. Play converts time and pitch to frames
 * and hertz, seeds the random source and picks an iterator method for the instrument. Nothing is
 * rendered until the caller enumerates the result; each step then computes up to 2048 frames and
 * reports how far the note is finished. The caller should enumerate once and to the end: stopping
 * early cuts the note, and a second pass would add it again.
 */
namespace Orvanta.Desktop.Audio.Synth;

/// <summary>The voices of the music: each renders one note, whole, into a mix.</summary>
public enum Instrument { Piano, ElectricPiano, Pad, Strings, Pluck, Bass, Flute, Marimba, Celesta, Kick, Hat, Shaker, Brush }

/// <summary>
/// Phases, filters and envelopes are locals of each iterator, so many notes can be in progress in
/// turn; the mix they add to is all they share.
/// </summary>
public static class Instruments
{
    /// <summary>
    /// Adds one note, a stretch at a time: each step reports the frame before which the note is
    /// complete, so that a track can be handed out while its long notes are still sounding.
    /// <paramref name="start"/> and <paramref name="length"/> are in seconds, the pitch a MIDI number.
    /// </summary>
    public static IEnumerable<int> Play(Mix mix, Instrument instrument, double start, float length, float midi, float gain, float pan, uint seed)
    {
        var rate = mix.Rate;
        // Play is not an iterator itself, so this conversion happens at the call, while the note's
        // own code waits for the first step. The start is cut to a whole frame.
        var first = (int)(start * rate);
        var freq = Dsp.MidiToHz(midi);
        // The start frame is part of the seed, so repeated hits with the same seed differ from
        // each other, yet the same note renders the same each time. Rng is a struct and is passed
        // by value, so each voice advances its own copy.
        var rng = new Rng(seed * 2654435761u + (uint)first);
        // Struck bars and percussion get no length, as they ring out by their own decay, and the
        // percussion ignores the pitch as well. The last arm serves Brush and would also take an
        // undefined value.
        return instrument switch
        {
            Instrument.Piano => Piano(mix, first, length, freq, gain, pan),
            Instrument.ElectricPiano => ElectricPiano(mix, first, length, freq, gain, pan),
            Instrument.Pad => Pad(mix, first, length, freq, gain, pan, rng),
            Instrument.Strings => Strings(mix, first, length, freq, gain, pan, rng),
            Instrument.Pluck => Pluck(mix, first, length, freq, gain, pan, rng),
            Instrument.Bass => Bass(mix, first, length, freq, gain, pan),
            Instrument.Flute => Flute(mix, first, length, freq, gain, pan, rng),
            Instrument.Marimba => Mallet(mix, first, freq, gain, pan, 4f, 0.35f),
            Instrument.Celesta => Mallet(mix, first, freq, gain, pan, 3.01f, 0.9f),
            Instrument.Kick => Kick(mix, first, gain, pan),
            Instrument.Hat => NoiseHit(mix, first, gain, pan, rng, 8000f, 0.03f, high: true),
            Instrument.Shaker => NoiseHit(mix, first, gain, pan, rng, 6000f, 0.06f, high: true),
            _ => NoiseHit(mix, first, gain, pan, rng, 3000f, 0.12f, high: false),
        };
    }

    /// <summary>
    /// Frames between two reports. The first report comes before anything is rendered, and none
    /// follows the last frames: these are complete only when the enumeration ends.
    /// </summary>
    const int Stretch = 2048;

    static int Frames(Mix mix, float seconds) => (int)(seconds * mix.Rate);

    // Harmonics that die away faster the higher they are; a soft hammer and a short release.
    static IEnumerable<int> Piano(Mix mix, int first, float length, float freq, float gain, float pan)
    {
        // Low notes ring longer: 220 Hz gives 1.6 s, 110 Hz would give 3.2 s and is held to 2.5,
        // and 880 Hz is raised from 0.4 to 0.5.
        var tau = Math.Clamp(1.6f * 220f / freq, 0.5f, 2.5f);
        // Rendering stops after the release or after four time constants, when under 2 percent of
        // the level is left, whichever comes first.
        var total = MathF.Min(length + 0.25f, tau * 4f);
        var n = Frames(mix, total);
        var w = 2f * MathF.PI * freq / mix.Rate;
        var amp = new float[6];
        var fall = new float[6];
        var step = new float[6];
        for (var k = 0; k < 6; k++)
        {
            amp[k] = 1f / MathF.Pow(k + 1, 1.4f);
            // A factor applied once per frame replaces an exponential per sample. After one second
            // the fundamental keeps about half its strength, the sixth harmonic about 1.5 percent.
            fall[k] = MathF.Exp(-(k + 1) * 0.7f / mix.Rate);
            // Partials are stretched slightly above exact multiples, as on stiff strings; the
            // sixth lies 1.44 percent high.
            step[k] = w * (k + 1) * (1f + 0.0004f * (k + 1) * (k + 1));
        }
        for (var i = 0; i < n; i++)
        {
            // The report precedes the rendering of frame i, so it promises only the frames before
            // first + i.
            if (i % Stretch == 0) yield return first + i;
            var t = i / (float)mix.Rate;
            var env = Dsp.Pluck(t, 0.004f, tau) * Release(t, length, 0.25f);
            var s = 0f;
            for (var k = 0; k < 6; k++)
            {
                s += MathF.Sin(step[k] * i) * amp[k];
                amp[k] *= fall[k];
            }
            mix.Add(first + i, s * env * gain * 0.6f, pan);
        }
    }

    // A tine: frequency modulation whose brightness fades with the note; a slow tremolo and drift across the stereo field.
    static IEnumerable<int> ElectricPiano(Mix mix, int first, float length, float freq, float gain, float pan)
    {
        var total = length + 0.4f;
        var n = Frames(mix, total);
        var w = 2f * MathF.PI * freq / mix.Rate;
        float decay = 1f, decayStep = MathF.Exp(-1f / (1.4f * mix.Rate));
        // The modulation depth falls from 1.8 to about 0.09 within a second, taking the bright
        // overtones with it.
        float index = 1.8f, indexStep = MathF.Exp(-3f / mix.Rate);
        float octave = 0.15f, octaveStep = MathF.Exp(-6f / mix.Rate);
        float tremolo = 1f, place = pan;
        // The three decays advance in the loop header so that they move exactly once per frame.
        for (var i = 0; i < n; i++, decay *= decayStep, index *= indexStep, octave *= octaveStep)
        {
            if (i % Stretch == 0) yield return first + i;
            var t = i / (float)mix.Rate;
            // Tremolo and position change slowly, so they are refreshed every 64 frames to save
            // two sines per sample.
            if ((i & 63) == 0)
            {
                tremolo = 1f + 0.08f * MathF.Sin(2f * MathF.PI * 4.5f * t);
                place = pan + 0.25f * MathF.Sin(2f * MathF.PI * 0.7f * t);
            }
            var attack = t < 0.003f ? t / 0.003f : 1f;
            // The modulator runs at the carrier's own frequency, so the sidebands fall on
            // harmonics of the note.
            var s = MathF.Sin(w * i + index * MathF.Sin(w * i)) + octave * MathF.Sin(w * 2 * i);
            mix.Add(first + i, s * attack * decay * Release(t, length, 0.4f) * tremolo * gain * 0.5f, place);
        }
    }

    // Three detuned saws through a soft low-pass, slow to rise and to fall.
    static IEnumerable<int> Pad(Mix mix, int first, float length, float freq, float gain, float pan, Rng rng)
    {
        var total = length + 1.2f;
        var n = Frames(mix, total);
        float[] detune = [0.996f, 1f, 1.004f];
        var phase = new float[3];
        // Random starting phases keep the three saws from beginning in step, which would give each
        // note the same hard onset.
        for (var k = 0; k < 3; k++) phase[k] = rng.Next();
        var lowL = new OnePole();
        var lowR = new OnePole();
        // The filter follows the pitch up to 550 Hz and stays at 2200 Hz above that.
        var cutoff = MathF.Min(2200f, freq * 4f);
        for (var i = 0; i < n; i++)
        {
            if (i % Stretch == 0) yield return first + i;
            var t = i / (float)mix.Rate;
            // A note shorter than 0.8 s starts its release before the rise is complete and never
            // reaches full level.
            var env = MathF.Min(1f, t / 0.8f) * Release(t, length, 1.2f);
            for (var k = 0; k < 3; k++)
            {
                phase[k] += freq * detune[k] / mix.Rate;
                if (phase[k] >= 1f) phase[k] -= 1f;
            }
            // Each side has its own outer saw and shares the middle one, so the slight detuning is
            // heard as width.
            var left = lowL.Low(Dsp.Saw(phase[0]) + 0.6f * Dsp.Saw(phase[1]), cutoff, mix.Rate);
            var right = lowR.Low(Dsp.Saw(phase[2]) + 0.6f * Dsp.Saw(phase[1]), cutoff, mix.Rate);
            var g = env * gain * 0.18f;
            // Pan only tilts the balance: at 1 the left side is halved and the right raised by
            // half, so neither goes silent.
            mix.AddStereo(first + i, left * g * (1 - pan * 0.5f), right * g * (1 + pan * 0.5f));
        }
    }

    // A bowed saw with vibrato that arrives late, as a player's does.
    static IEnumerable<int> Strings(Mix mix, int first, float length, float freq, float gain, float pan, Rng rng)
    {
        var total = length + 0.5f;
        var n = Frames(mix, total);
        float phase = rng.Next(), phase2 = rng.Next();
        var low = new OnePole();
        var low2 = new OnePole();
        var cutoff = MathF.Min(3000f, freq * 5f);
        // Each note draws its own vibrato speed, so the notes of a chord do not waver together.
        var vibratoRate = rng.Range(4.8f, 5.6f);
        for (var i = 0; i < n; i++)
        {
            if (i % Stretch == 0) yield return first + i;
            var t = i / (float)mix.Rate;
            var env = MathF.Min(1f, t / 0.18f) * Release(t, length, 0.5f);
            var vibrato = 1f + 0.004f * MathF.Min(1f, t / 0.6f) * MathF.Sin(2f * MathF.PI * vibratoRate * t);
            phase += freq * vibrato / mix.Rate;
            // Both saws take the same vibrato, which keeps them 0.3 percent apart and their
            // beating steady.
            phase2 += freq * 1.003f * vibrato / mix.Rate;
            if (phase >= 1f) phase -= 1f;
            if (phase2 >= 1f) phase2 -= 1f;
            // Two one-pole filters in series cut the buzz more steeply than one could.
            var s = low2.Low(low.Low(Dsp.Saw(phase) + Dsp.Saw(phase2), cutoff, mix.Rate), cutoff * 1.5f, mix.Rate);
            mix.Add(first + i, s * env * gain * 0.25f, pan);
        }
    }

    // Karplus-Strong: a burst of noise in a delay line that loses its brightness as it rings.
    static IEnumerable<int> Pluck(Mix mix, int first, float length, float freq, float gain, float pan, Rng rng)
    {
        // The delay length sets the pitch and must be whole frames: at 44100 frames a second, 440
        // Hz gives 100.2, cut to 100. The minimum of 2 keeps the line usable for very high notes.
        var period = Math.Max(2, (int)(mix.Rate / freq));
        var line = new float[period];
        var smooth = new OnePole();
        for (var i = 0; i < period; i++) line[i] = smooth.Low(rng.Bipolar(), 5000f, mix.Rate);
        var total = MathF.Min(length + 0.3f, 3f);
        var n = Frames(mix, total);
        var pos = 0;
        var previous = 0f;
        for (var i = 0; i < n; i++)
        {
            if (i % Stretch == 0) yield return first + i;
            var t = i / (float)mix.Rate;
            var current = line[pos];
            // Averaging neighbouring samples wears down high frequencies faster than low ones on
            // each trip round the line, and 0.996 makes the whole note die away.
            line[pos] = 0.5f * (current + previous) * 0.996f;
            previous = current;
            if (++pos == period) pos = 0;
            mix.Add(first + i, current * gain * 0.7f * Release(t, length, 0.3f) * MathF.Min(1f, t / 0.002f), pan);
        }
    }

    static IEnumerable<int> Bass(Mix mix, int first, float length, float freq, float gain, float pan)
    {
        var total = length + 0.12f;
        var n = Frames(mix, total);
        var w = 2f * MathF.PI * freq / mix.Rate;
        for (var i = 0; i < n; i++)
        {
            if (i % Stretch == 0) yield return first + i;
            var t = i / (float)mix.Rate;
            var env = Dsp.Pluck(t, 0.008f, 1.2f) * Release(t, length, 0.12f);
            // The second harmonic fades within about a second while the weak third stays, so the
            // note starts with an edge and settles to a round tone.
            var s = MathF.Sin(w * i) + 0.35f * MathF.Sin(2 * w * i) * MathF.Exp(-t * 4) + 0.1f * MathF.Sin(3 * w * i);
            mix.Add(first + i, s * env * gain * 0.55f, pan);
        }
    }

    // Near-sine with a little breath at the start and a slow vibrato.
    static IEnumerable<int> Flute(Mix mix, int first, float length, float freq, float gain, float pan, Rng rng)
    {
        var total = length + 0.2f;
        var n = Frames(mix, total);
        var phase = 0f;
        var breath = new Svf();
        for (var i = 0; i < n; i++)
        {
            if (i % Stretch == 0) yield return first + i;
            var t = i / (float)mix.Rate;
            var env = MathF.Min(1f, t / 0.06f) * Release(t, length, 0.2f);
            var vibrato = 1f + 0.005f * MathF.Min(1f, t / 0.4f) * MathF.Sin(2f * MathF.PI * 5f * t);
            phase += freq * vibrato / mix.Rate;
            if (phase >= 1f) phase -= 1f;
            // All three sines come from one wrapped phase; a wrap is a whole number of cycles for
            // each, so it causes no jump.
            var tone = MathF.Sin(2f * MathF.PI * phase) + 0.12f * MathF.Sin(4f * MathF.PI * phase) + 0.05f * MathF.Sin(6f * MathF.PI * phase);
            breath.Run(rng.Bipolar(), freq * 2f, 2f, mix.Rate);
            // Breath starts at 0.3 and settles towards 0.05; after 0.1 s it is at about 0.13.
            var air = breath.Band * (0.05f + 0.25f * MathF.Exp(-t * 12f));
            mix.Add(first + i, (tone * 0.9f + air) * env * gain * 0.35f, pan);
        }
    }

    // A struck bar: the fundamental and one bright partial that dies first.
    static IEnumerable<int> Mallet(Mix mix, int first, float freq, float gain, float pan, float partial, float tau)
    {
        // Five time constants leave under 1 percent of the fundamental, so the cut is not
        // noticeable: 1.75 s for the marimba, 4.5 s for the celesta.
        var n = Frames(mix, tau * 5f);
        var w = 2f * MathF.PI * freq / mix.Rate;
        for (var i = 0; i < n; i++)
        {
            if (i % Stretch == 0) yield return first + i;
            var t = i / (float)mix.Rate;
            var s = MathF.Sin(w * i) * MathF.Exp(-t / tau) + 0.4f * MathF.Sin(w * partial * i) * MathF.Exp(-t / (tau * 0.15f));
            mix.Add(first + i, s * MathF.Min(1f, t / 0.001f) * gain * 0.45f, pan);
        }
    }

    static IEnumerable<int> Kick(Mix mix, int first, float gain, float pan)
    {
        var n = Frames(mix, 0.35f);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            if (i % Stretch == 0) yield return first + i;
            var t = i / (float)mix.Rate;
            // The pitch drops from 138 Hz towards 48 and is near 52 after 0.1 s. It is summed into
            // a phase so that the sweep stays smooth.
            phase += (48f + 90f * MathF.Exp(-t * 30f)) / mix.Rate;
            mix.Add(first + i, MathF.Sin(2f * MathF.PI * phase) * MathF.Exp(-t * 9f) * gain * 0.8f, pan);
        }
    }

    /// <summary>
    /// Noise with a fast decay; tau also sets the duration, five times as long, so a hat lasts 0.15
    /// s and a brush 0.6 s.
    /// </summary>
    static IEnumerable<int> NoiseHit(Mix mix, int first, float gain, float pan, Rng rng, float cutoff, float tau, bool high)
    {
        var n = Frames(mix, tau * 5f);
        var filter = new Svf();
        for (var i = 0; i < n; i++)
        {
            if (i % Stretch == 0) yield return first + i;
            var t = i / (float)mix.Rate;
            filter.Run(rng.Bipolar(), cutoff, 0.8f, mix.Rate);
            // The high output leaves a thin hiss for hat and shaker, the band output a fuller
            // swish for the brush.
            var s = high ? filter.High : filter.Band;
            mix.Add(first + i, s * MathF.Exp(-t / tau) * MathF.Min(1f, t / 0.002f) * gain * 0.3f, pan);
        }
    }

    /// <summary>1 while the note is held, falling to 0 over <paramref name="release"/> after it.</summary>
    static float Release(float t, float length, float release) =>
        t <= length ? 1f : MathF.Max(0f, 1f - (t - length) / release);
}
