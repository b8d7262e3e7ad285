using System.Runtime.CompilerServices;
using Orvanta.Engine;

namespace Orvanta.Desktop.Audio.Synth;

/// <summary>
/// Renders a track into a clip that can be handed out before it is finished: the clip's samples are
/// allocated at once (silent) and filled from the start, block by block, far faster than they play.
/// Whatever rings past the loop's end (notes, the room, the ambience's overlap) is laid over the
/// start once the pass is done, so that the second time round the loop joins without a seam.
/// </summary>
public sealed class TrackRenderer
{
    public const int Rate = 22050;
    const float BlockSeconds = 0.25f;
    const float TailSeconds = 5f;
    const float MasterGain = 0.8f;

    readonly TrackStyle style;
    int framesDone;

    public TrackRenderer(TrackStyle style)
    {
        this.style = style;
        var frames = (int)MathF.Round(style.LoopSeconds * Rate);
        Clip = new AudioClip(style.Name, Rate, 2, new short[frames * 2]);
    }

    public AudioClip Clip { get; }
    /// <summary>Frames from the start that hold their final sound (the head gets the tail at the very end).</summary>
    public int FramesDone => Volatile.Read(ref framesDone);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render()
    {
        var frames = Clip.FrameCount;
        var tail = (int)(TailSeconds * Rate);
        var dry = new Mix(Rate, frames + tail);
        var notes = Composer.Write(style);
        var reverb = new Reverb(Rate, style.ReverbSize, 0.45f);
        var samples = Clip.Samples;
        var head = new float[Math.Min(tail, frames) * 2];
        var block = (int)(BlockSeconds * Rate);
        var next = 0;
        var sounding = new List<IEnumerator<int>>();

        using var ambience = AmbienceLayers.Render(dry, style.Ambience, style.LoopSeconds, style.AmbienceGain, style.Seed).GetEnumerator();
        var ambienceDone = 0;
        for (var from = 0; from < frames + tail; from += block)
        {
            var to = Math.Min(from + block, frames + tail);
            while (ambienceDone < to)
                ambienceDone = ambience.MoveNext() ? ambience.Current : int.MaxValue;
            // Every note that starts before the block's end is rendered up to it, so the block is final.
            while (next < notes.Count && notes[next].Start * Rate < to && notes[next].Start * Rate < frames)
            {
                var n = notes[next++];
                sounding.Add(Instruments.Play(dry, n.Instrument, n.Start, n.Length, n.Midi, n.Gain, n.Pan, style.Seed + (uint)next).GetEnumerator());
            }
            for (var k = sounding.Count - 1; k >= 0; k--)
            {
                var note = sounding[k];
                while (true)
                {
                    if (!note.MoveNext()) { note.Dispose(); sounding.RemoveAt(k); break; }
                    if (note.Current >= to) break;
                }
            }
            for (var i = from; i < to; i++)
            {
                var (wetLeft, wetRight) = reverb.Run(dry.Left[i], dry.Right[i]);
                var left = (dry.Left[i] * (1 - style.Wet) + wetLeft * style.Wet * 3f) * MasterGain;
                var right = (dry.Right[i] * (1 - style.Wet) + wetRight * style.Wet * 3f) * MasterGain;
                if (i < frames)
                {
                    samples[2 * i] = Dsp.ToPcm(left);
                    samples[2 * i + 1] = Dsp.ToPcm(right);
                    if (2 * i + 1 < head.Length) { head[2 * i] = left; head[2 * i + 1] = right; }
                }
                else
                {
                    var j = i - frames;
                    if (2 * j + 1 >= head.Length) continue;
                    samples[2 * j] = Dsp.ToPcm(head[2 * j] + left);
                    samples[2 * j + 1] = Dsp.ToPcm(head[2 * j + 1] + right);
                }
            }
            if (to <= frames) Volatile.Write(ref framesDone, to);
        }
        Volatile.Write(ref framesDone, frames);
    }
}
