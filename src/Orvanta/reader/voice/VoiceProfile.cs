namespace Orvanta;

/// <summary>How one speaker sounds: pitch 0–99, speed in words a minute, and the eSpeak NG variant.</summary>
public sealed record VoiceProfile(int Pitch, int Speed, string Variant)
{
    public const int MinSpeed = 80, MaxSpeed = 450;

    public static readonly VoiceProfile Narrator = new(42, 158, "m7");

    /// <summary>The same voice within the bounds the synthesiser takes.</summary>
    public VoiceProfile Clamped() => this with { Pitch = Math.Clamp(Pitch, 0, 99), Speed = Math.Clamp(Speed, MinSpeed, MaxSpeed) };
}
