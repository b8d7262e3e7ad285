namespace Orvanta.Desktop.Audio.Synth;

/// <summary>One note of a score: when, how long, which voice, which pitch (MIDI), how loud, where.</summary>
public readonly record struct NoteEvent(double Start, float Length, Instrument Instrument, float Midi, float Gain, float Pan);

/// <summary>
/// Writes the score of a track from its style: the accompaniment of each bar's chord, a bass line, a
/// beat, and a tune made of short phrases (the second half answers the first with the same rhythm
/// over its own chords, and every phrase comes home on a chord tone). Seeded: always the same score.
/// </summary>
public static class Composer
{
    static readonly float[][] cellsOfFour = [[2, 2], [1, 1, 2], [1, 1, 1, 1], [1.5f, 0.5f, 2], [3, 1], [0.5f, 0.5f, 1, 2], [1, 0.5f, 0.5f, 2]];
    static readonly float[][] cellsOfThree = [[2, 1], [1, 1, 1], [1.5f, 0.5f, 1], [3]];

    public static List<NoteEvent> Write(TrackStyle style)
    {
        var notes = new List<NoteEvent>();
        var rng = new Rng(style.Seed);
        var beat = style.BeatSeconds;
        var bar = beat * style.BeatsPerBar;
        for (var b = 0; b < style.Bars; b++)
        {
            var start = b * bar;
            var chord = Chord(style, style.Progression[b]);
            Accompany(style, notes, start, beat, chord, ref rng);
            if (style.Pad is { } pad)
                foreach (var tone in chord.Take(3)) notes.Add(new(start, bar, pad, tone, 0.35f, 0));
            BassLine(style, notes, start, beat, chord, b + 1 < style.Bars ? Chord(style, style.Progression[b + 1])[0] : chord[0]);
            Beat(style, notes, start, beat, ref rng);
        }
        if (style.Lead is { } lead) Tune(style, notes, lead, ref rng);
        notes.Sort((x, y) => x.Start.CompareTo(y.Start));
        return notes;
    }

    /// <summary>The chord on a scale degree, as MIDI pitches around the middle of the keyboard.</summary>
    static float[] Chord(TrackStyle style, int degree)
    {
        var count = style.Sevenths ? 4 : 3;
        var tones = new float[count];
        for (var k = 0; k < count; k++) tones[k] = Pitch(style, degree + 2 * k) - 12;
        return tones;
    }

    static float Pitch(TrackStyle style, int step)
    {
        var octave = (int)Math.Floor(step / 7.0);
        var within = step - octave * 7;
        return style.Root + 12 * octave + style.Scale[within];
    }

    static void Accompany(TrackStyle style, List<NoteEvent> notes, double start, float beat, float[] chord, ref Rng rng)
    {
        var voice = style.Chords;
        var bar = beat * style.BeatsPerBar;
        switch (style.ChordStyle)
        {
            case ChordStyle.Held:
                for (var k = 0; k < chord.Length; k++) notes.Add(new(start + k * 0.02, bar, voice, chord[k], 0.45f, (k - 1) * 0.3f));
                break;
            case ChordStyle.Arpeggio:
            {
                // Up and down the chord in eighths, the top an octave above the root.
                float[] order = [chord[0], chord[1], chord[2], chord[0] + 12, chord[2], chord[1], chord[0] + 12, chord[2]];
                var steps = style.BeatsPerBar * 2;
                for (var i = 0; i < steps; i++)
                    notes.Add(new(start + i * beat / 2, beat * 0.9f, voice, order[i % order.Length], i % 2 == 0 ? 0.5f : 0.38f, (i % 4 - 1.5f) * 0.25f));
                break;
            }
            case ChordStyle.Waltz:
                // Oom on one (the bass does it), pah-pah on two and three.
                for (var b = 1; b < 3; b++)
                    foreach (var tone in chord) notes.Add(new(start + b * beat, beat * 0.6f, voice, tone + 12, 0.22f, 0.2f));
                break;
            case ChordStyle.Pulse:
                for (var i = 0; i < style.BeatsPerBar * 2; i++)
                    foreach (var tone in chord.Take(2)) notes.Add(new(start + i * beat / 2, beat * 0.4f, voice, tone, i % 4 == 0 ? 0.45f : 0.3f, 0));
                break;
            case ChordStyle.Sparse:
                // A comp on the first beat and a push before the third, like a pianist behind a singer.
                foreach (var tone in chord) notes.Add(new(start, beat * 1.5f, voice, tone, 0.35f, -0.2f));
                if (rng.Next() < 0.7f)
                    foreach (var tone in chord) notes.Add(new(start + beat * 1.5, beat * 1.2f, voice, tone, 0.28f, 0.2f));
                break;
        }
    }

    static void BassLine(TrackStyle style, List<NoteEvent> notes, double start, float beat, float[] chord, float nextRoot)
    {
        var root = chord[0] - 12;
        var fifth = chord[2] - 12;
        var bar = beat * style.BeatsPerBar;
        const Instrument bass = Instrument.Bass;
        switch (style.Bass)
        {
            case BassStyle.Held: notes.Add(new(start, bar * 0.95f, bass, root, 0.6f, 0)); break;
            case BassStyle.RootFifth:
                notes.Add(new(start, bar / 2 * 0.9f, bass, root, 0.6f, 0));
                notes.Add(new(start + bar / 2, bar / 2 * 0.9f, bass, fifth - 12 < root - 5 ? fifth : fifth - 12, 0.5f, 0));
                break;
            case BassStyle.Walking:
            {
                // Root, third, fifth, then a step into the next bar's root.
                var approach = nextRoot - 12 + (nextRoot - 12 > root ? -1 : 1);
                float[] walk = [root, chord[1] - 12, fifth, approach];
                for (var i = 0; i < style.BeatsPerBar; i++) notes.Add(new(start + i * beat, beat * 0.85f, bass, walk[i % 4], 0.55f, 0));
                break;
            }
            case BassStyle.Waltz: notes.Add(new(start, beat * 0.9f, bass, root, 0.65f, 0)); break;
            case BassStyle.Pulse:
                for (var i = 0; i < style.BeatsPerBar * 2; i++) notes.Add(new(start + i * beat / 2, beat * 0.4f, bass, root, i % 2 == 0 ? 0.6f : 0.42f, 0));
                break;
        }
    }

    static void Beat(TrackStyle style, List<NoteEvent> notes, double start, float beat, ref Rng rng)
    {
        var beats = style.BeatsPerBar;
        switch (style.Rhythm)
        {
            case Rhythm.Soft:
                for (var i = 0; i < beats; i += 2) notes.Add(new(start + i * beat, 0.3f, Instrument.Kick, 0, 0.5f, 0));
                for (var i = 0; i < beats * 2; i++) notes.Add(new(start + i * beat / 2, 0.05f, Instrument.Hat, 0, i % 2 == 0 ? 0.25f : 0.4f, 0.3f));
                break;
            case Rhythm.Shaker:
                notes.Add(new(start, 0.3f, Instrument.Kick, 0, 0.35f, 0));
                for (var i = 0; i < beats * 2; i++) notes.Add(new(start + i * beat / 2, 0.1f, Instrument.Shaker, 0, i % 2 == 0 ? 0.3f : 0.45f, -0.3f));
                break;
            case Rhythm.Brush:
                for (var i = 0; i < beats; i++) notes.Add(new(start + i * beat, 0.2f, Instrument.Brush, 0, i % 2 == 1 ? 0.5f : 0.25f, 0.2f));
                break;
            case Rhythm.Heartbeat:
                notes.Add(new(start, 0.3f, Instrument.Kick, 0, 0.6f, 0));
                notes.Add(new(start + beat * 0.45, 0.3f, Instrument.Kick, 0, 0.4f, 0));
                notes.Add(new(start + beat * 2, 0.3f, Instrument.Kick, 0, 0.6f, 0));
                notes.Add(new(start + beat * 2.45, 0.3f, Instrument.Kick, 0, 0.4f, 0));
                break;
            case Rhythm.Party:
                for (var i = 0; i < beats; i++)
                {
                    notes.Add(new(start + i * beat, 0.3f, Instrument.Kick, 0, 0.6f, 0));
                    notes.Add(new(start + (i + 0.5) * beat, 0.05f, Instrument.Hat, 0, 0.5f, 0.3f));
                    if (i % 2 == 1) notes.Add(new(start + i * beat, 0.1f, Instrument.Shaker, 0, 0.4f, -0.3f));
                }
                break;
        }
    }

    sealed record Phrase(float[] Rhythm, int[] Steps);

    // Bars of the first half get fresh phrases; the third quarter repeats the first quarter's shapes
    // on its own chords; the last bar of every four lands long on a chord tone.
    static void Tune(TrackStyle style, List<NoteEvent> notes, Instrument lead, ref Rng rng)
    {
        var beat = style.BeatSeconds;
        var bar = beat * style.BeatsPerBar;
        var cells = style.BeatsPerBar == 3 ? cellsOfThree : cellsOfFour;
        var phrases = new Phrase?[style.Bars];
        var position = 7; // scale steps above the root: the tune sits an octave up
        for (var b = 0; b < style.Bars; b++)
        {
            var degree = style.Progression[b];
            var quarter = style.Bars / 4;
            var cadence = b % 4 == 3 || b == style.Bars - 1;
            Phrase? phrase;
            if (quarter >= 2 && b >= 2 * quarter && b < 3 * quarter && phrases[b - 2 * quarter] is { } earlier) phrase = earlier;
            else if (!cadence && rng.Next() > style.LeadDensity) phrase = null;
            else
            {
                var rhythm = cadence ? (style.BeatsPerBar == 3 ? [1f, 2f] : [1f, 1f, 2f]) : cells[rng.Below(cells.Length)];
                var steps = new int[rhythm.Length];
                var cursor = 0;
                for (var i = 0; i < rhythm.Length; i++)
                {
                    if (i == 0 || (cadence && i == rhythm.Length - 1)) cursor = 2 * rng.Below(3); // a chord tone
                    else cursor += rng.Below(5) - 2;
                    steps[i] = cursor;
                }
                phrase = new Phrase(rhythm, steps);
            }
            phrases[b] = phrase;
            if (phrase == null) continue;
            var at = 0f;
            for (var i = 0; i < phrase.Rhythm.Length; i++)
            {
                var step = Math.Clamp(position + degree + phrase.Steps[i], 4, 16);
                var length = phrase.Rhythm[i] * beat;
                notes.Add(new(b * bar + at * beat, length * 0.92f, lead, Pitch(style, step), i == 0 ? 0.55f : 0.45f, 0.1f));
                at += phrase.Rhythm[i];
            }
        }
    }
}
