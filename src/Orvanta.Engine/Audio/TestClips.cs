namespace Orvanta.Engine;

/// <summary>Three plain sounds that exercise the audio path before the game brings its own.</summary>
public static class TestClips
{
    public const string Click = "test.click";
    public const string Chime = "test.chime";
    public const string Drone = "test.drone";

    public static void RegisterInto(ClipLibrary library)
    {
        library.Register(Click, name =>
        {
            var s = Synth.Silence(0.06f);
            Synth.AddNoise(s, 0, 0.02f, 0.4f, seed: 7, decay: 0.015f);
            Synth.AddTone(s, 0, 0.06f, 1800, 0.3f, decay: 0.05f);
            return AudioClip.FromFloats(name, Synth.SampleRate, s);
        });
        library.Register(Chime, name =>
        {
            var s = Synth.Silence(0.9f);
            Synth.AddTone(s, 0, 0.9f, 880, 0.25f, decay: 0.8f);
            Synth.AddTone(s, 0.08f, 0.8f, 1318.5f, 0.15f, decay: 0.7f);
            return AudioClip.FromFloats(name, Synth.SampleRate, s);
        });
        library.Register(Drone, name =>
        {
            // Four seconds of a soft chord; whole cycles of every tone so the loop joins without a click.
            var s = Synth.Silence(4f);
            Synth.AddTone(s, 0, 4f, 110, 0.12f, attack: 0.0001f, decay: 0.0001f);
            Synth.AddTone(s, 0, 4f, 165, 0.08f, attack: 0.0001f, decay: 0.0001f);
            Synth.AddTone(s, 0, 4f, 220, 0.05f, attack: 0.0001f, decay: 0.0001f);
            return AudioClip.FromFloats(name, Synth.SampleRate, s);
        });
    }
}
