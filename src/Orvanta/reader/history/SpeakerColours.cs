using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The colour of each speaker's name plate in the history: the player's rose, the narrator's ink,
/// and for everyone else one of a warm palette, chosen from the name so it is the same every time.
/// </summary>
public static class SpeakerColours
{
    // Each reads white names at 4.5:1 or better.
    public static readonly Color Player = Color.FromBytes(181, 78, 108);
    public static readonly Color Narrator = Color.FromBytes(112, 96, 104);

    static readonly Color[] Palette =
    {
        Color.FromBytes(56, 117, 172), Color.FromBytes(41, 125, 107), Color.FromBytes(160, 98, 32),
        Color.FromBytes(128, 84, 172), Color.FromBytes(178, 72, 72), Color.FromBytes(62, 128, 62),
        Color.FromBytes(38, 121, 152), Color.FromBytes(160, 96, 60), Color.FromBytes(150, 70, 130),
    };

    public static Color For(string speaker)
    {
        if (speaker == "Me") return Player;
        if (VoiceCatalogue.IsNarrator(speaker) || speaker == "News") return Narrator;
        var own = Orvanta.Presentation.Rig.ActorNameForPhones.CallerOf(speaker);
        var hash = 2166136261u;
        foreach (var c in own) hash = (hash ^ c) * 16777619u;
        return Palette[hash % (uint)Palette.Length];
    }
}
