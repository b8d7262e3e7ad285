namespace Orvanta.Desktop.Audio.Synth;

/// <summary>
/// The sounds of the painted moments, by name (the names <c>SoundCatalogue.MomentEffects</c> gives
/// them). Each is a few seconds long and meant to sit under the story's music, not over it.
/// </summary>
public static class MomentEffectRecipes
{
    public static readonly IReadOnlyDictionary<string, Func<Sfx>> All = new Dictionary<string, Func<Sfx>>(StringComparer.Ordinal)
    {
        // Two tall gates swinging open: a slow creak each, and a rising shimmer through the gap.
        ["MomentGatesOpen"] = () => Chord(new Sfx(4.2f, 201).Noise(0, 1.6f, 160, 420, 0.35f, q: 4f, attack: 0.3f, tau: 0.8f)
            .Noise(0.25f, 1.6f, 200, 520, 0.3f, q: 4f, attack: 0.3f, tau: 0.8f), 1.1f, 2.8f, [392f, 493.9f, 587.3f, 784f], 0.12f, 0.18f)
            .Scatter(1.4f, 2.4f, 70, 4000, 9000, 0.15f, 0.03f).Room(0.55f, 0.85f).Normalize(0.6f),
        // The Queen's vision: a low hum that swells, two tones rubbing against each other above it.
        ["MomentVisionHum"] = () => new Sfx(5f, 202).Tone(0, 5f, 55, 52, 0.5f, Wave.Saw, attack: 1.5f).Tone(0.4f, 4.4f, 440, 440, 0.12f, attack: 1.2f, vibratoHz: 0.7f, vibratoDepth: 0.004f)
            .Tone(0.4f, 4.4f, 466.2f, 470, 0.1f, attack: 1.4f).Noise(0, 5f, 400, 200, 0.25f, q: 0.8f, attack: 2f, lowPass: true)
            .Shape(t => MathF.Min(1, (5f - t) / 1.2f)).Room(0.6f, 0.9f).Normalize(0.55f),
        // A heart beating fast and soft, slowing a little as two faces come close.
        ["MomentHeartbeat"] = () => Beats(new Sfx(3.4f, 203), 3.3f, 0.62f, 0.74f).Room(0.15f).Normalize(0.7f),
        // A foghorn far out on the water: two low notes, the second lower.
        ["MomentFogHorn"] = () => new Sfx(4.6f, 204).Tone(0.1f, 1.8f, 110, 108, 0.5f, Wave.Saw, attack: 0.35f).Tone(0.1f, 1.8f, 165, 162, 0.2f, Wave.Saw, attack: 0.35f)
            .Tone(2.2f, 2.2f, 98, 95, 0.5f, Wave.Saw, attack: 0.35f).Tone(2.2f, 2.2f, 147, 143, 0.2f, Wave.Saw, attack: 0.35f)
            .Noise(0, 4.6f, 500, 300, 0.12f, q: 0.7f, attack: 1f, lowPass: true).Echo(0.45f, 0.35f).Room(0.7f, 0.95f).Normalize(0.55f),
        // An ember cracking like an egg, and a new small light answering in bells.
        ["MomentHatch"] = () => Arpeggio(new Sfx(3.2f, 205).Click(0.05f, 2600, 0.8f, 6f, 0.006f).Click(0.32f, 3000, 0.9f, 6f, 0.006f).Click(0.5f, 2200, 1f, 6f, 0.008f)
            .Noise(0.5f, 0.25f, 5000, 2500, 0.25f, q: 1f, tau: 0.06f), 0.8f, [1046.5f, 1318.5f, 1568f, 2093f], 0.16f).Room(0.4f, 0.7f).Normalize(0.6f),
        // Stars coming out: bright bells climbing, one at a time, over a held chord.
        ["MomentStarChime"] = () => Arpeggio(Chord(new Sfx(4.4f, 206), 0, 4.2f, [261.6f, 329.6f, 392f], 0.07f, 1.2f), 0.3f,
            [784f, 987.8f, 1174.7f, 1568f, 1975.5f, 2349.3f], 0.45f).Room(0.6f, 0.9f).Normalize(0.55f),
        // Hundreds of lanterns in one room: a warm hum of many voices, each a little out of tune.
        ["MomentLanternChoir"] = () => Choir(new Sfx(5.5f, 207), 5.3f, [196f, 246.9f, 293.7f, 392f, 493.9f], 0.05f)
            .Scatter(0.5f, 4.5f, 50, 3000, 7000, 0.08f, 0.04f).Room(0.6f, 0.9f).Normalize(0.55f),
        // The world turning to glass behind a mask: a glassy sweep up and a ring that hangs.
        ["MomentGlassSweep"] = () => new Sfx(3.6f, 208).Noise(0, 1.4f, 800, 7000, 0.4f, q: 6f, attack: 0.6f, tau: 0.6f)
            .Tone(1.0f, 2.5f, 1760, 1760, 0.18f, attack: 0.01f, tau: 1.1f).Tone(1.0f, 2.5f, 2637, 2640, 0.12f, attack: 0.01f, tau: 0.9f)
            .Pings(1.1f, 1.6f, 14, 3000, 8000, 0.12f, 0.2f).Room(0.5f, 0.8f).Normalize(0.55f),
    };

    static Sfx Chord(Sfx s, float start, float length, float[] notes, float gain, float attack)
    {
        foreach (var f in notes) s.Tone(start, length, f, f, gain, Wave.Triangle, attack: attack, vibratoHz: 4.5f, vibratoDepth: 0.003f);
        return s.Shape(t => t < start + length - 0.8f ? 1 : MathF.Max(0, (start + length - t) / 0.8f));
    }

    static Sfx Arpeggio(Sfx s, float start, float[] notes, float every)
    {
        for (var k = 0; k < notes.Length; k++) s.Bell(start + k * every, notes[k], 0.35f, tau: 0.9f, ratio: 2.01f, index: 0.8f);
        return s;
    }

    static Sfx Beats(Sfx s, float length, float first, float last)
    {
        // lub-dub pairs; the gap between pairs grows from first to last seconds.
        var at = 0.05f;
        while (at < length - 0.3f)
        {
            s.Thump(at, 62, 0.9f, 0.07f, 0.1f, 300f).Thump(at + 0.17f, 55, 0.6f, 0.06f, 0.1f, 300f);
            at += first + (last - first) * (at / length);
        }
        return s;
    }

    static Sfx Choir(Sfx s, float length, float[] notes, float gain)
    {
        foreach (var f in notes)
            for (var v = 0; v < 3; v++)
            {
                var detune = 1f + s.Random.Range(-0.006f, 0.006f);
                s.Tone(s.Random.Range(0, 0.6f), length - 0.6f, f * detune, f * detune, gain, Wave.Saw, attack: 1.2f, vibratoHz: s.Random.Range(4f, 6f), vibratoDepth: 0.005f);
            }
        return s.Shape(t => MathF.Min(1, (length - t) / 1.2f));
    }
}
