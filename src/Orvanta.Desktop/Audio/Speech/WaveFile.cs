/*
 * Walks the chunks of a RIFF/WAVE buffer in order, keeping the format fields until the sound data
 * turns up, and gives null when no clip can be made.
 */
using Orvanta.Engine;

namespace Orvanta.Desktop.Audio.Speech;

/// <summary>
/// Reads the 16-bit PCM wave the synthesiser writes. Written to a pipe, its sizes are placeholders,
/// so the sound is whatever follows the "data" mark.
/// </summary>
public static class WaveFile
{
    public static AudioClip? Read(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8)) return null;
        int channels = 0, rate = 0, bits = 0;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            var size = BitConverter.ToInt32(bytes.Slice(at + 4, 4));
            var body = at + 8;
            if (id.SequenceEqual("fmt "u8) && body + 16 <= bytes.Length)
            {
                channels = BitConverter.ToInt16(bytes.Slice(body + 2, 2));
                rate = BitConverter.ToInt32(bytes.Slice(body + 4, 4));
                bits = BitConverter.ToInt16(bytes.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The fields are still zero if no format chunk came first, so data ahead of its
                // format is refused here too.
                if (bits != 16 || channels is not (1 or 2) || rate <= 0) return null;
                var length = size <= 0 || body + size > bytes.Length ? bytes.Length - body : size;
                // Drops a cut-off last frame so that the channels stay paired: 10 stereo bytes
                // become 8, which is 4 samples or 2 frames.
                length -= length % (2 * channels);
                var samples = new short[length / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes.Slice(body + 2 * i, 2));
                return new AudioClip(name, rate, channels, samples);
            }
            // A negative size would move the position backwards.
            if (size < 0) return null;
            // Chunks are padded to even length, so a size of 5 advances 6.
            at = body + size + (size & 1);
        }
        return null;
    }
}
