using System.Runtime.CompilerServices;
using Orvanta.Engine;

namespace Orvanta.Desktop.Audio.Synth;

public enum Wave { Sine, Saw, Square, Triangle }

/// <summary>
/// A mono effect being built: tones with glides, filtered noise, thumps, bells, clicks and a room,
/// added into one buffer at given times (seconds). Seeded, so a clip is always the same.
/// </summary>
public sealed class Sfx
{
    public const int Rate = 44100;

    Rng rng;

    public Sfx(float seconds, uint seed)
    {
        Samples = new float[Math.Max(1, (int)(seconds * Rate))];
        rng = new Rng(seed);
    }

    public float[] Samples { get; private set; }
    public float Seconds => Samples.Length / (float)Rate;
    public ref Rng Random => ref rng;

    int Frame(float seconds) => (int)(seconds * Rate);

    /// <summary>A tone gliding exponentially from <paramref name="from"/> to <paramref name="to"/> Hz,
    /// with an attack and an exponential fall (<paramref name="tau"/> seconds; 0 holds to the end).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Sfx Tone(float start, float length, float from, float to, float gain, Wave wave = Wave.Sine,
        float attack = 0.005f, float tau = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var first = Frame(start);
        var n = Frame(length);
        var phase = 0f;
        var low = new OnePole();
        var glide = from;
        var glideStep = n > 1 ? MathF.Pow(to / from, 1f / (n - 1)) : 1f;
        for (var i = 0; i < n && first + i < Samples.Length; i++, glide *= glideStep)
        {
            var t = i / (float)Rate;
            var f = vibratoDepth == 0 ? glide : glide * (1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t));
            phase += f / Rate;
            phase -= MathF.Floor(phase);
            var s = wave switch
            {
                Wave.Saw => low.Low(Dsp.Saw(phase), 4000f, Rate),
                Wave.Square => low.Low(Dsp.Square(phase), 5000f, Rate),
                Wave.Triangle => Dsp.Triangle(phase),
                _ => MathF.Sin(2f * MathF.PI * phase),
            };
            var env = (tau > 0 ? Dsp.Pluck(t, attack, tau) : MathF.Min(1f, t / MathF.Max(attack, 1e-4f))) * MathF.Min(1f, (length - t) / 0.01f);
            Samples[first + i] += s * env * gain;
        }
        return this;
    }

    /// <summary>Noise through a band-pass (or low-pass) whose centre glides from one frequency to another.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Sfx Noise(float start, float length, float from, float to, float gain, float q = 1f,
        float attack = 0.002f, float tau = 0f, bool lowPass = false, bool highPass = false)
    {
        var first = Frame(start);
        var n = Frame(length);
        var filter = new Svf();
        var centre = from;
        var glideStep = n > 1 ? MathF.Pow(to / from, 1f / (n - 1)) : 1f;
        for (var i = 0; i < n && first + i < Samples.Length; i++, centre *= glideStep)
        {
            var t = i / (float)Rate;
            filter.Run(rng.Bipolar(), centre, q, Rate);
            var s = lowPass ? filter.Low : highPass ? filter.High : filter.Band;
            var env = (tau > 0 ? Dsp.Pluck(t, attack, tau) : MathF.Min(1f, t / MathF.Max(attack, 1e-4f))) * MathF.Min(1f, (length - t) / 0.01f);
            Samples[first + i] += s * env * gain;
        }
        return this;
    }

    /// <summary>A body struck: a low tone falling fast in pitch, with a knock of noise on top.</summary>
    public Sfx Thump(float start, float pitch, float gain, float tau = 0.08f, float knock = 0.5f, float knockHz = 1200f)
    {
        Tone(start, tau * 6f, pitch * 1.8f, pitch, gain, attack: 0.001f, tau: tau);
        if (knock > 0) Noise(start, tau * 3f, knockHz, knockHz * 0.7f, gain * knock * 2f, q: 1.5f, attack: 0.0005f, tau: tau * 0.35f);
        return this;
    }

    /// <summary>A bell: frequency modulation at a non-integer ratio, bright at the strike.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Sfx Bell(float start, float freq, float gain, float tau = 0.8f, float ratio = 1.41f, float index = 2.5f)
    {
        var first = Frame(start);
        var n = Frame(tau * 5f);
        var w = 2f * MathF.PI * freq / Rate;
        // Decays by repeated multiplication: a bell of many strikes would spend most of its time in Exp.
        float env = 1f, envStep = MathF.Exp(-1f / (tau * Rate));
        float depth = index, depthStep = MathF.Exp(-1f / (tau * 0.4f * Rate));
        for (var i = 0; i < n && first + i < Samples.Length; i++, env *= envStep, depth *= depthStep)
        {
            var strike = i < Rate / 1000 ? i / (Rate / 1000f) : 1f;
            var mod = depth * MathF.Sin(w * ratio * i);
            Samples[first + i] += MathF.Sin(w * i + mod) * env * strike * gain;
        }
        return this;
    }

    /// <summary>A short click: an impulse through a resonant band.</summary>
    public Sfx Click(float start, float freq, float gain, float q = 4f, float tau = 0.004f) =>
        Noise(start, tau * 8f, freq, freq, gain, q, attack: 0.0002f, tau: tau);

    /// <summary>Many tiny bright hits scattered over a span (glass, keys, twigs, snow).</summary>
    public Sfx Scatter(float start, float length, int count, float low, float high, float gain, float tau = 0.01f, float q = 6f)
    {
        for (var k = 0; k < count; k++)
        {
            var at = start + rng.Next() * rng.Next() * length; // denser at the start
            Click(at, rng.Range(low, high), gain * rng.Range(0.3f, 1f), q, tau * rng.Range(0.5f, 1.5f));
        }
        return this;
    }

    /// <summary>Inharmonic ringing pings (glass, metal) scattered over a span.</summary>
    public Sfx Pings(float start, float length, int count, float low, float high, float gain, float tau = 0.15f)
    {
        for (var k = 0; k < count; k++)
        {
            var at = start + rng.Next() * length;
            var f = rng.Range(low, high);
            Tone(at, tau * 5f, f, f * 0.995f, gain * rng.Range(0.3f, 1f), attack: 0.0005f, tau: tau * rng.Range(0.5f, 1.2f));
        }
        return this;
    }

    /// <summary>Shapes the whole buffer by a gain over time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Sfx Shape(Func<float, float> gainAt)
    {
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= gainAt(i / (float)Rate);
        return this;
    }

    /// <summary>Repeats of the sound so far, each quieter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Sfx Echo(float delay, float feedback)
    {
        var d = Frame(delay);
        for (var i = d; i < Samples.Length; i++) Samples[i] += Samples[i - d] * feedback;
        return this;
    }

    /// <summary>Mixes in a room's reverberation.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Sfx Room(float wet, float size = 0.5f)
    {
        var reverb = new Reverb(Rate, size, 0.5f);
        for (var i = 0; i < Samples.Length; i++)
        {
            var (l, r) = reverb.Run(Samples[i], Samples[i]);
            Samples[i] = Samples[i] * (1 - wet * 0.5f) + (l + r) * 1.5f * wet;
        }
        return this;
    }

    /// <summary>Distorts softly: radios, growls, engines.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Sfx Drive(float amount)
    {
        for (var i = 0; i < Samples.Length; i++) Samples[i] = MathF.Tanh(Samples[i] * amount) / MathF.Tanh(amount);
        return this;
    }

    /// <summary>Makes the buffer loop: its last <paramref name="overlap"/> seconds are laid over the start and cut.</summary>
    public Sfx LoopOver(float overlap)
    {
        var o = Frame(overlap);
        var keep = Samples.Length - o;
        for (var i = 0; i < o; i++) Samples[i] += Samples[keep + i];
        Samples = Samples[..keep];
        return this;
    }

    /// <summary>Scales so that the loudest sample reaches <paramref name="peak"/>.</summary>
    public Sfx Normalize(float peak = 0.8f)
    {
        var max = 1e-6f;
        foreach (var s in Samples) max = MathF.Max(max, MathF.Abs(s));
        var g = peak / max;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= g;
        return this;
    }

    public AudioClip ToClip(string name)
    {
        var pcm = new short[Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = Dsp.ToPcm(Samples[i]);
        return new AudioClip(name, Rate, 1, pcm);
    }
}
