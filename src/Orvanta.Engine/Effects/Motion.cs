namespace Orvanta.Engine;

/// <summary>
/// The player's wish for a calm picture: while set, particle effects do not start. The game sets it
/// from its preferences; the engine only obeys.
/// </summary>
public static class Motion
{
    public static bool Reduced { get; set; }
}
