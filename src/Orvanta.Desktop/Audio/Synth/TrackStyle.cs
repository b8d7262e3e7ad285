namespace Orvanta.Desktop.Audio.Synth;

/// <summary>How the accompaniment plays the chord of each bar.</summary>
public enum ChordStyle { Held, Arpeggio, Waltz, Pulse, Sparse }

public enum BassStyle { None, Held, RootFifth, Walking, Waltz, Pulse }

public enum Rhythm { None, Soft, Shaker, Brush, Heartbeat, Party }

/// <summary>
/// Everything that makes one track sound as it does: tempo and metre, key and mode, the chord of each
/// bar (scale degrees from 0), the instruments and how they play, the place it is heard in, the room.
/// </summary>
public sealed record TrackStyle(
    string Name, float Bpm, int BeatsPerBar, int Root, int[] Scale, int[] Progression,
    Instrument Chords, ChordStyle ChordStyle, Instrument? Lead, float LeadDensity,
    BassStyle Bass, Rhythm Rhythm, Ambience Ambience = Ambience.None, float AmbienceGain = 1f,
    Instrument? Pad = null, bool Sevenths = false, float ReverbSize = 0.6f, float Wet = 0.3f, uint Seed = 1)
{
    public int Bars => Progression.Length;
    public float BeatSeconds => 60f / Bpm;
    public float LoopSeconds => Bars * BeatsPerBar * BeatSeconds;
}

public static class Scales
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    public static readonly int[] Lydian = [0, 2, 4, 6, 7, 9, 11];
}
