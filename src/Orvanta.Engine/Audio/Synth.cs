namespace Orvanta.Engine;

/// <summary>Small building blocks for synthesised sound: tones, noise and envelopes, mono floats.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static float[] Silence(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>Adds a sine tone with an attack/decay envelope into <paramref name="into"/> from a start time.</summary>
    public static void AddTone(float[] into, float start, float seconds, float frequency, float gain,
        float attack = 0.005f, float decay = 0.1f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(seconds * SampleRate);
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (float)SampleRate;
            var env = Envelope(t, seconds, attack, decay);
            into[first + i] += gain * env * MathF.Sin(2 * MathF.PI * frequency * t);
        }
    }

    /// <summary>Adds white noise with the same envelope, from a fixed seed so a clip is always the same.</summary>
    public static void AddNoise(float[] into, float start, float seconds, float gain, int seed = 1,
        float attack = 0.001f, float decay = 0.05f)
    {
        var random = new Random(seed);
        var first = (int)(start * SampleRate);
        var count = (int)(seconds * SampleRate);
        for (var i = 0; i < count && first + i < into.Length; i++)
        {
            var t = i / (float)SampleRate;
            into[first + i] += gain * Envelope(t, seconds, attack, decay) * (float)(random.NextDouble() * 2 - 1);
        }
    }

    /// <summary>Rises over <paramref name="attack"/>, holds, and falls over the last <paramref name="decay"/> seconds.</summary>
    public static float Envelope(float t, float length, float attack, float decay)
    {
        if (t < attack) return t / attack;
        var left = length - t;
        return left < decay ? Math.Max(0, left / decay) : 1f;
    }
}
