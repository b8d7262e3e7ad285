namespace Orvanta.Desktop.Audio.Synth;

/// <summary>A stereo float buffer that voices are added into; writes past its end are dropped.</summary>
public sealed class Mix(int rate, int frames)
{
    public readonly int Rate = rate;
    public readonly float[] Left = new float[frames];
    public readonly float[] Right = new float[frames];
    public int Frames => Left.Length;

    /// <summary>Adds a mono sample at a frame, panned from -1 (left) to 1 (right), equal power.</summary>
    public void Add(int frame, float value, float pan)
    {
        if ((uint)frame >= (uint)Left.Length) return;
        // Most notes keep one place: the two gains are worked out again only when it moves.
        if (pan != lastPan)
        {
            lastPan = pan;
            var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            panLeft = MathF.Cos(angle);
            panRight = MathF.Sin(angle);
        }
        Left[frame] += value * panLeft;
        Right[frame] += value * panRight;
    }

    float lastPan, panLeft = MathF.Cos(MathF.PI / 4f), panRight = MathF.Sin(MathF.PI / 4f);

    public void AddStereo(int frame, float left, float right)
    {
        if ((uint)frame >= (uint)Left.Length) return;
        Left[frame] += left;
        Right[frame] += right;
    }
}
