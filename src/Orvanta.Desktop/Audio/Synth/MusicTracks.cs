using static Orvanta.Desktop.Audio.Synth.Instrument;

namespace Orvanta.Desktop.Audio.Synth;

/// <summary>The game's background tracks, one style each; every loop is 30 to 60 seconds long.</summary>
public static class MusicTracks
{
    /// <summary>The quiet track: a second of nothing, looped.</summary>
    public const string Silence = "Silence";

    public static readonly IReadOnlyList<TrackStyle> All =
    [
        // The title: warm and open, piano arpeggios under a flute, strings behind.
        new("MainTheme", 84, 4, 62, Scales.Major, [0, 4, 5, 3, 0, 4, 3, 4, 5, 3, 0, 4, 5, 3, 4, 0],
            Piano, ChordStyle.Arpeggio, Flute, 0.85f, BassStyle.Held, Rhythm.None, Pad: Strings, ReverbSize: 0.75f, Wet: 0.35f, Seed: 11),
        // Slow, close and soft: electric piano sevenths and a gentle lead.
        new("RomanticMood", 70, 4, 65, Scales.Major, [0, 2, 3, 4, 0, 2, 3, 4, 5, 3, 1, 4],
            ElectricPiano, ChordStyle.Held, Strings, 0.7f, BassStyle.RootFifth, Rhythm.None, Pad: Pad, Sevenths: true, ReverbSize: 0.7f, Wet: 0.35f, Seed: 23),
        // Low strings pulsing in eighths over a heartbeat, no tune to rest on.
        new("TenseMood", 96, 4, 57, Scales.Minor, [0, 0, 5, 4, 0, 0, 5, 6, 3, 3, 0, 4, 0, 5, 6, 4],
            Strings, ChordStyle.Pulse, Celesta, 0.3f, BassStyle.Pulse, Rhythm.Heartbeat, Pad: Pad, ReverbSize: 0.8f, Wet: 0.3f, Seed: 37),
        // Bright and skipping: marimba, plucked strings, a shaker.
        new("HappyMemories", 100, 4, 67, Scales.Major, [0, 3, 0, 4, 0, 3, 4, 0, 3, 4, 0, 5, 3, 4, 0, 0],
            Pluck, ChordStyle.Arpeggio, Marimba, 0.9f, BassStyle.RootFifth, Rhythm.Shaker, Seed: 41),
        // Slow piano in a minor key, strings holding the chords.
        new("SadMemories", 64, 4, 64, Scales.Minor, [0, 5, 2, 6, 0, 5, 3, 4, 5, 3, 4, 0],
            Strings, ChordStyle.Held, Piano, 0.8f, BassStyle.Held, Rhythm.None, ReverbSize: 0.85f, Wet: 0.4f, Seed: 53),
        // By the water: dreamy lydian pad, a bell now and then, waves.
        new("Lakewaves", 60, 4, 60, Scales.Lydian, [0, 1, 0, 1, 5, 4, 0, 0, 3, 1],
            Pad, ChordStyle.Held, Celesta, 0.45f, BassStyle.Held, Rhythm.None, Ambience.Waves, 1f, ReverbSize: 0.9f, Wet: 0.4f, Seed: 61),
        // The pastry shop: light café jazz, sevenths, walking bass, brushes, a murmur of guests.
        new("Poslasticara", 108, 4, 58, Scales.Major, [0, 5, 1, 4, 0, 5, 1, 4, 3, 2, 1, 4, 0, 5, 1, 4],
            ElectricPiano, ChordStyle.Sparse, Flute, 0.6f, BassStyle.Walking, Rhythm.Brush, Ambience.Crowd, 0.35f, Sevenths: true, ReverbSize: 0.4f, Wet: 0.2f, Seed: 71),
        // A guitar by the fire, wind outside.
        new("Cabin", 72, 4, 57, Scales.Major, [0, 4, 5, 3, 0, 4, 3, 0, 5, 3, 4, 0],
            Pluck, ChordStyle.Arpeggio, null, 0f, BassStyle.Held, Rhythm.None, Ambience.Fire, 0.8f, Pad: Pad, ReverbSize: 0.5f, Wet: 0.25f, Seed: 79),
        // A quiet pad over the monitor's beep.
        new("HospitalRoom", 56, 4, 60, Scales.Minor, [0, 5, 3, 4, 0, 5, 3, 0],
            Pad, ChordStyle.Held, Piano, 0.35f, BassStyle.None, Rhythm.None, Ambience.Monitor, 0.8f, ReverbSize: 0.6f, Wet: 0.3f, Seed: 83),
        // Cold and still: celesta over a dark pad and the wind.
        new("ForestWinter", 60, 4, 62, Scales.Minor, [0, 5, 2, 6, 0, 3, 4, 0, 5, 6],
            Pad, ChordStyle.Held, Celesta, 0.6f, BassStyle.Held, Rhythm.None, Ambience.Wind, 0.9f, ReverbSize: 0.9f, Wet: 0.45f, Seed: 89),
        // Birdsong, a flute and plucked strings.
        new("ForestSpring", 90, 4, 64, Scales.Major, [0, 3, 4, 0, 5, 3, 4, 0, 0, 3, 4, 5, 3, 4, 0, 0],
            Pluck, ChordStyle.Arpeggio, Flute, 0.75f, BassStyle.RootFifth, Rhythm.None, Ambience.Birds, 1f, ReverbSize: 0.6f, Wet: 0.3f, Seed: 97),
        // A walk in town: guitar, bass, a light beat, traffic far off.
        new("StreetDay", 112, 4, 60, Scales.Major, [0, 5, 3, 4, 0, 5, 3, 4, 1, 4, 0, 5, 3, 4, 0, 0],
            Pluck, ChordStyle.Arpeggio, Marimba, 0.6f, BassStyle.RootFifth, Rhythm.Soft, Ambience.Traffic, 0.6f, ReverbSize: 0.4f, Wet: 0.2f, Seed: 101),
        // Cool and businesslike: dorian sevenths on electric piano, a soft beat, air conditioning.
        new("BrianOffice", 92, 4, 53, Scales.Dorian, [0, 3, 0, 3, 0, 3, 6, 4, 0, 3, 0, 3, 5, 6, 4, 4],
            ElectricPiano, ChordStyle.Sparse, null, 0f, BassStyle.Walking, Rhythm.Soft, Ambience.Office, 0.8f, Pad: Pad, Sevenths: true, ReverbSize: 0.4f, Wet: 0.2f, Seed: 103),
        // An evening at home: lounge sevenths and a quiet room.
        new("BrianLivingRoom", 76, 4, 63, Scales.Major, [0, 5, 1, 4, 0, 5, 1, 4, 3, 4, 0, 0],
            ElectricPiano, ChordStyle.Held, Flute, 0.5f, BassStyle.RootFifth, Rhythm.Brush, Ambience.Room, 1f, Sevenths: true, ReverbSize: 0.5f, Wet: 0.25f, Seed: 107),
        // Piano by the fireplace, snow falling outside.
        new("FireplaceSnow", 66, 4, 67, Scales.Major, [0, 2, 3, 4, 0, 2, 3, 4, 3, 0],
            Piano, ChordStyle.Arpeggio, Celesta, 0.5f, BassStyle.Held, Rhythm.None, Ambience.Fire, 0.7f, Pad: Pad, ReverbSize: 0.7f, Wet: 0.3f, Seed: 109),
        // A party: a steady beat, bass, guitar, people talking and glasses.
        new("Company", 104, 4, 57, Scales.Major, [0, 4, 5, 3, 0, 4, 5, 3, 0, 4, 5, 3, 0, 4, 3, 4],
            Pluck, ChordStyle.Arpeggio, ElectricPiano, 0.6f, BassStyle.Pulse, Rhythm.Party, Ambience.Crowd, 0.5f, ReverbSize: 0.4f, Wet: 0.2f, Seed: 113),
        // Out among people on a windy day: a pad, a flute, voices and gusts.
        new("PeopleAndWind", 80, 4, 59, Scales.Minor, [0, 5, 2, 6, 0, 5, 2, 6, 3, 4, 0, 0],
            Pad, ChordStyle.Held, Flute, 0.7f, BassStyle.Held, Rhythm.None, Ambience.Crowd, 0.4f, ReverbSize: 0.7f, Wet: 0.3f, Seed: 127),
        // The waltz: oom-pah-pah in three, a singing violin on top.
        new("Valcer", 150, 3, 62, Scales.Major, [0, 0, 4, 4, 4, 4, 0, 0, 0, 0, 3, 3, 0, 4, 0, 0, 0, 0, 4, 4, 4, 4, 0, 0, 3, 3, 0, 0, 4, 4, 0, 0],
            Piano, ChordStyle.Waltz, Strings, 0.95f, BassStyle.Waltz, Rhythm.None, Pad: null, Sevenths: false, ReverbSize: 0.75f, Wet: 0.3f, Seed: 131),
    ];

    public static TrackStyle? Find(string name)
    {
        foreach (var style in All) if (style.Name == name) return style;
        return null;
    }

    public static IEnumerable<string> Names => All.Select(s => s.Name).Append(Silence);
}
