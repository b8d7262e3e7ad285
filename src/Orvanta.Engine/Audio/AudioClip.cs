/*
 * Holds decoded sound in memory and derives its length from the sample count; the constructor
 * rejects bad formats, so the divisions below cannot hit zero.
 */
namespace Orvanta.Engine;

/// <summary>Sound as 16-bit PCM, interleaved when it has two channels.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, int channels, short[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        // Five samples in two channels would leave half a frame, so they are refused.
        if (samples.Length % channels != 0) throw new ArgumentException("samples do not fill the last frame", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public short[] Samples { get; }
    /// <summary>
    /// A frame is one sample per channel: 88200 stereo samples make 44100 frames, one second at
    /// 44100 Hz.
    /// </summary>
    public int FrameCount => Samples.Length / Channels;
    public float Seconds => FrameCount / (float)SampleRate;

    /// <summary>A mono clip from samples between -1 and 1 (clipped outside).</summary>
    public static AudioClip FromFloats(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        // The cast truncates: 0.5 becomes 16383, and -1 becomes -32767.
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return new AudioClip(name, sampleRate, 1, pcm);
    }
}
