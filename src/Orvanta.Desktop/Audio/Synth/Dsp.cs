using System.Runtime.CompilerServices;
namespace Orvanta.Desktop.Audio.Synth;

/// <summary>A small fast random source with a fixed seed, so that every render of a clip is the same.</summary>
public struct Rng(uint seed)
{
    uint state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextUInt() >> 8) * (1f / 16777216f);
    /// <summary>Uniform in [-1, 1).</summary>
    public float Bipolar() => Next() * 2f - 1f;
    public float Range(float from, float to) => from + (to - from) * Next();
    public int Below(int count) => (int)(NextUInt() % (uint)count);
}

/// <summary>State-variable filter (Chamberlin, two passes per sample for stability at high cut-offs).</summary>
public struct Svf
{
    float low, band, lastCutoff, coefficient;

    public float Low, Band, High;

    /// <summary>Filters one sample; q from about 0.5 (soft) to 20 (ringing).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run(float input, float cutoff, float q, int rate)
    {
        // The coefficient costs a sine: worked out again only when the cut-off moves noticeably.
        if (MathF.Abs(cutoff - lastCutoff) > cutoff * 0.002f)
        {
            lastCutoff = cutoff;
            coefficient = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, rate * 0.2f) / (2f * rate));
        }
        var f = coefficient;
        var damp = 1f / MathF.Max(0.5f, q);
        for (var pass = 0; pass < 2; pass++)
        {
            low += f * band;
            var high = input - low - damp * band;
            band += f * high;
            High = high;
        }
        Low = low;
        Band = band;
    }
}

/// <summary>One-pole low-pass: cheap smoothing of noise and tones.</summary>
public struct OnePole
{
    float y, lastCutoff, a;

    public float Low(float x, float cutoff, int rate)
    {
        if (cutoff != lastCutoff)
        {
            lastCutoff = cutoff;
            a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);
        }
        y += a * (x - y);
        return y;
    }
}

/// <summary>
/// A plain stereo room: four damped comb filters and two all-passes per side (Schroeder's design),
/// the sides with different lengths so that the tail spreads.
/// </summary>
public sealed class Reverb
{
    sealed class Side
    {
        readonly float[][] combs;
        readonly int[] combPos;
        readonly float[] combLow;
        readonly float[][] passes;
        readonly int[] passPos;

        public Side(int rate, int spread)
        {
            int[] combMs = [1116, 1188, 1277, 1356];
            int[] passMs = [556, 441];
            combs = combMs.Select(n => new float[(n + spread) * rate / 44100]).ToArray();
            passes = passMs.Select(n => new float[(n + spread) * rate / 44100]).ToArray();
            combPos = new int[combs.Length];
            combLow = new float[combs.Length];
            passPos = new int[passes.Length];
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Run(float input, float feedback, float damp)
        {
            var sum = 0f;
            for (var i = 0; i < combs.Length; i++)
            {
                var line = combs[i];
                var output = line[combPos[i]];
                combLow[i] = output * (1 - damp) + combLow[i] * damp;
                line[combPos[i]] = input + combLow[i] * feedback;
                if (++combPos[i] == line.Length) combPos[i] = 0;
                sum += output;
            }
            for (var i = 0; i < passes.Length; i++)
            {
                var line = passes[i];
                var delayed = line[passPos[i]];
                var output = delayed - sum;
                line[passPos[i]] = sum + delayed * 0.5f;
                if (++passPos[i] == line.Length) passPos[i] = 0;
                sum = output;
            }
            return sum;
        }
    }

    readonly Side left, right;
    readonly float feedback, damp;

    /// <param name="size">0 (small room) to 1 (hall).</param>
    /// <param name="damping">0 (bright tail) to 1 (dark tail).</param>
    public Reverb(int rate, float size = 0.6f, float damping = 0.4f)
    {
        left = new Side(rate, 0);
        right = new Side(rate, 23 * 4);
        feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        damp = Math.Clamp(damping, 0f, 1f) * 0.6f;
    }

    /// <summary>The wet signal for one stereo sample.</summary>
    public (float Left, float Right) Run(float inLeft, float inRight)
    {
        var mono = (inLeft + inRight) * 0.015f;
        return (left.Run(mono, feedback, damp), right.Run(mono, feedback, damp));
    }
}

public static class Dsp
{
    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Gentle saturation: linear for quiet signals, never past ±1.</summary>
    public static float SoftClip(float x) => x is > -0.6f and < 0.6f ? x : MathF.Tanh(x);

    public static short ToPcm(float x) => (short)(SoftClip(x) * 32000f);

    /// <summary>Sawtooth, square and triangle from a phase in [0, 1).</summary>
    public static float Saw(float phase) => 2f * phase - 1f;
    public static float Square(float phase) => phase < 0.5f ? 1f : -1f;
    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(phase - 0.5f);

    /// <summary>Attack, then exponential decay with the time constant <paramref name="tau"/>.</summary>
    public static float Pluck(float t, float attack, float tau) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);

    /// <summary>Attack to full, hold, release over the last seconds of <paramref name="length"/>.</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t < 0 || t > length) return 0;
        var a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        var r = release > 0 ? MathF.Min(1f, (length - t) / release) : 1f;
        return MathF.Min(a, r);
    }
}
