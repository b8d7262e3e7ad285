namespace Orvanta.Desktop.Audio.Synth;

/// <summary>The place a track is heard in, under its music: water, wind, people, fire, birds, rooms.</summary>
public enum Ambience { None, Waves, Wind, Crowd, Fire, Birds, Monitor, Office, Traffic, Clinks, Room }

public static class AmbienceLayers
{
    /// <summary>How far a layer runs past the loop's end; that part is laid over the start so the loop joins.</summary>
    public const float Overlap = 2f;

    /// <summary>
    /// Renders a layer a stretch at a time: each step reports the frame before which the layer is
    /// complete, so that a track can be mixed and handed out while its ambience is still being made.
    /// </summary>
    public static IEnumerable<int> Render(Mix mix, Ambience kind, float loopSeconds, float gain, uint seed)
    {
        var rng = new Rng(seed * 7919u + (uint)kind);
        var seconds = loopSeconds + Overlap;
        switch (kind)
        {
            case Ambience.Waves: return Waves(mix, seconds, gain, rng);
            case Ambience.Wind: return Wind(mix, seconds, gain, rng);
            case Ambience.Crowd: return Crowd(mix, seconds, gain, rng);
            case Ambience.Fire: return Fire(mix, seconds, gain, rng);
            case Ambience.Birds: Birds(mix, loopSeconds, gain, ref rng); return [];
            case Ambience.Monitor: return Monitor(mix, loopSeconds, gain);
            case Ambience.Office: return Office(mix, seconds, gain, rng);
            case Ambience.Traffic: return Traffic(mix, seconds, gain, rng);
            case Ambience.Clinks: Clinks(mix, loopSeconds, gain, ref rng); return [];
            case Ambience.Room: return Room(mix, seconds, gain, rng);
            default: return [];
        }
    }

    const int Stretch = 4096;

    /// <summary>Fades a layer in over the overlap and out over its last overlap: the two meet at the loop point.</summary>
    static float Edge(float t, float seconds) => MathF.Sqrt(Dsp.Gate(t, seconds, Overlap, Overlap));

    // Swells of low-passed noise, one every few seconds, the filter opening as each wave breaks.
    static IEnumerable<int> Waves(Mix mix, float seconds, float gain, Rng rng)
    {
        var n = (int)(seconds * mix.Rate);
        Svf left = new(), right = new();
        var period = rng.Range(5f, 7f);
        for (var i = 0; i < n; i++)
        {
            if (i % Stretch == 0) yield return i;
            var t = i / (float)mix.Rate;
            var phase = t / period % 1f;
            var swell = MathF.Pow(MathF.Sin(MathF.PI * phase), 2f);
            var cutoff = 250f + 1400f * swell * swell;
            left.Run(rng.Bipolar(), cutoff, 0.7f, mix.Rate);
            right.Run(rng.Bipolar(), cutoff * 0.9f, 0.7f, mix.Rate);
            var g = gain * (0.25f + 0.75f * swell) * Edge(t, seconds) * 0.5f;
            mix.AddStereo(i, left.Low * g, right.Low * g);
        }
    }

    // Band-passed noise whose pitch and strength drift in slow gusts.
    static IEnumerable<int> Wind(Mix mix, float seconds, float gain, Rng rng)
    {
        var n = (int)(seconds * mix.Rate);
        Svf left = new(), right = new();
        float a = rng.Range(0.05f, 0.09f), b = rng.Range(0.13f, 0.19f), offset = rng.Range(0, 6f);
        for (var i = 0; i < n; i++)
        {
            if (i % Stretch == 0) yield return i;
            var t = i / (float)mix.Rate;
            var gust = 0.55f + 0.3f * MathF.Sin(2f * MathF.PI * a * t + offset) + 0.15f * MathF.Sin(2f * MathF.PI * b * t);
            left.Run(rng.Bipolar(), 300f + 700f * gust, 4f, mix.Rate);
            right.Run(rng.Bipolar(), 320f + 650f * gust, 4f, mix.Rate);
            var g = gain * gust * Edge(t, seconds) * 0.35f;
            mix.AddStereo(i, left.Band * g, right.Band * g);
        }
    }

    // Murmur: noise shaped by two vowel-like bands whose loudness flickers like many voices.
    static IEnumerable<int> Crowd(Mix mix, float seconds, float gain, Rng rng)
    {
        var n = (int)(seconds * mix.Rate);
        Svf low = new(), mid = new(), right = new();
        var flicker = new OnePole();
        var flickerRight = new OnePole();
        for (var i = 0; i < n; i++)
        {
            if (i % Stretch == 0) yield return i;
            var t = i / (float)mix.Rate;
            var f1 = flicker.Low(rng.Next(), 6f, mix.Rate);
            var f2 = flickerRight.Low(rng.Next(), 6f, mix.Rate);
            var x = rng.Bipolar();
            low.Run(x, 500f, 3f, mix.Rate);
            mid.Run(x, 1400f, 4f, mix.Rate);
            right.Run(rng.Bipolar(), 700f, 3f, mix.Rate);
            var g = gain * Edge(t, seconds) * 0.6f;
            mix.AddStereo(i, (low.Band + 0.5f * mid.Band) * (0.4f + f1) * g, (right.Band + 0.4f * mid.Band) * (0.4f + f2) * g);
        }
    }

    // A low roar with crackles: short bright pops at random moments.
    static IEnumerable<int> Fire(Mix mix, float seconds, float gain, Rng rng)
    {
        var n = (int)(seconds * mix.Rate);
        var roar = new Svf();
        var pop = new Svf();
        var popLevel = 0f;
        var popPan = 0f;
        for (var i = 0; i < n; i++)
        {
            if (i % Stretch == 0) yield return i;
            var t = i / (float)mix.Rate;
            roar.Run(rng.Bipolar(), 180f, 0.7f, mix.Rate);
            if (rng.Next() < 9f / mix.Rate) { popLevel = rng.Range(0.3f, 1f); popPan = rng.Bipolar(); }
            pop.Run(rng.Bipolar() * popLevel, 2500f, 1.5f, mix.Rate);
            popLevel *= 0.993f;
            var g = gain * Edge(t, seconds);
            mix.Add(i, roar.Low * 0.25f * g, 0f);
            mix.Add(i, pop.Band * 0.6f * g, popPan * 0.7f);
        }
    }

    // Chirps: quick rising and falling whistles in short phrases, here and there.
    static void Birds(Mix mix, float seconds, float gain, ref Rng rng)
    {
        for (var at = rng.Range(0.5f, 2f); at < seconds - 1f; at += rng.Range(1.5f, 4.5f))
        {
            var pan = rng.Bipolar() * 0.8f;
            var pitch = rng.Range(2500f, 4200f);
            var notes = 2 + rng.Below(5);
            for (var k = 0; k < notes; k++)
                Chirp(mix, at + k * rng.Range(0.09f, 0.14f), rng.Range(0.05f, 0.09f), pitch * rng.Range(0.9f, 1.15f), gain * 0.25f, pan, rng.Next() < 0.5f);
        }
    }

    public static void Chirp(Mix mix, float start, float length, float pitch, float gain, float pan, bool rising)
    {
        var first = (int)(start * mix.Rate);
        var n = (int)(length * mix.Rate);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var x = i / (float)n;
            var f = pitch * (rising ? 0.8f + 0.4f * x : 1.2f - 0.4f * x) * (1f + 0.05f * MathF.Sin(x * 40f));
            phase += f / mix.Rate;
            mix.Add(first + i, MathF.Sin(2f * MathF.PI * phase) * MathF.Sin(MathF.PI * x) * gain, pan);
        }
    }

    // A heart monitor's beep every second, over the hum of the room's machines.
    static IEnumerable<int> Monitor(Mix mix, float seconds, float gain)
    {
        var n = (int)(seconds * mix.Rate);
        // Whole beats and whole hum cycles in the loop, so that it joins without a jump.
        var period = seconds / MathF.Max(1f, MathF.Round(seconds / 1.1f));
        var humHz = MathF.Round(100f * seconds) / seconds;
        for (var i = 0; i < n; i++)
        {
            if (i % Stretch == 0) yield return i;
            var t = i / (float)mix.Rate;
            var beat = t % period;
            var beep = beat < 0.12f ? MathF.Sin(2f * MathF.PI * 960f * beat) * Dsp.Gate(beat, 0.12f, 0.005f, 0.03f) : 0f;
            var hum = 0.15f * MathF.Sin(2f * MathF.PI * humHz * t) + 0.05f * MathF.Sin(4f * MathF.PI * humHz * t);
            mix.Add(i, (beep * 0.25f + hum * 0.2f) * gain, 0.4f);
        }
    }

    // Air conditioning and now and then a few keys typed somewhere.
    static IEnumerable<int> Office(Mix mix, float seconds, float gain, Rng rng)
    {
        // The keys first: they are few, and the frames they fall on must be complete before the air yields them.
        Keys(mix, seconds, gain, ref rng);
        var n = (int)(seconds * mix.Rate);
        var air = new Svf();
        for (var i = 0; i < n; i++)
        {
            if (i % Stretch == 0) yield return i;
            var t = i / (float)mix.Rate;
            air.Run(rng.Bipolar(), 400f, 0.6f, mix.Rate);
            mix.Add(i, air.Low * 0.12f * gain * Edge(t, seconds), 0f);
        }
    }

    static void Keys(Mix mix, float seconds, float gain, ref Rng rng)
    {
        for (var at = 1f; at < seconds - Overlap - 1f; at += rng.Range(2f, 6f))
        {
            var keys = 3 + rng.Below(8);
            var pan = rng.Bipolar() * 0.6f;
            for (var k = 0; k < keys; k++) Tap(mix, at + k * rng.Range(0.08f, 0.18f), gain * 0.15f, 3000f, pan, ref rng);
        }
    }

    public static void Tap(Mix mix, float start, float gain, float pitch, float pan, ref Rng rng)
    {
        var first = (int)(start * mix.Rate);
        var n = (int)(0.03f * mix.Rate);
        var f = new Svf();
        for (var i = 0; i < n; i++)
        {
            f.Run(rng.Bipolar(), pitch, 3f, mix.Rate);
            mix.Add(first + i, f.Band * MathF.Exp(-i / (0.006f * mix.Rate)) * gain, pan);
        }
    }

    // Distant traffic: a low rumble that swells as cars pass.
    static IEnumerable<int> Traffic(Mix mix, float seconds, float gain, Rng rng)
    {
        var n = (int)(seconds * mix.Rate);
        var rumble = new Svf();
        float a = rng.Range(0.08f, 0.12f), b = rng.Range(0.21f, 0.27f);
        for (var i = 0; i < n; i++)
        {
            if (i % Stretch == 0) yield return i;
            var t = i / (float)mix.Rate;
            var swell = 0.5f + 0.3f * MathF.Sin(2f * MathF.PI * a * t) + 0.2f * MathF.Sin(2f * MathF.PI * b * t + 1f);
            rumble.Run(rng.Bipolar(), 200f + 250f * swell, 1f, mix.Rate);
            mix.Add(i, rumble.Low * swell * 0.4f * gain * Edge(t, seconds), MathF.Sin(2f * MathF.PI * a * t) * 0.5f);
        }
    }

    // Glasses touching and cutlery, now and then.
    static void Clinks(Mix mix, float seconds, float gain, ref Rng rng)
    {
        for (var at = rng.Range(0.5f, 2f); at < seconds - 1f; at += rng.Range(1.2f, 3.5f))
        {
            var first = (int)(at * mix.Rate);
            var n = (int)(0.5f * mix.Rate);
            float f1 = rng.Range(2200f, 3500f), f2 = f1 * rng.Range(1.4f, 1.7f), pan = rng.Bipolar() * 0.8f;
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)mix.Rate;
                var s = (MathF.Sin(2f * MathF.PI * f1 * t) + 0.6f * MathF.Sin(2f * MathF.PI * f2 * t)) * MathF.Exp(-t * 12f);
                mix.Add(first + i, s * gain * 0.08f, pan);
            }
        }
    }

    // The quiet of an inhabited room: a soft, dark hiss.
    static IEnumerable<int> Room(Mix mix, float seconds, float gain, Rng rng)
    {
        var n = (int)(seconds * mix.Rate);
        Svf left = new(), right = new();
        for (var i = 0; i < n; i++)
        {
            if (i % Stretch == 0) yield return i;
            var t = i / (float)mix.Rate;
            left.Run(rng.Bipolar(), 600f, 0.6f, mix.Rate);
            right.Run(rng.Bipolar(), 600f, 0.6f, mix.Rate);
            var g = 0.06f * gain * Edge(t, seconds);
            mix.AddStereo(i, left.Low * g, right.Low * g);
        }
    }
}
