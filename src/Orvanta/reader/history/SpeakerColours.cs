using Orvanta.Engine;

namespace Orvanta;

/// <summary>
/// The colour of each speaker's name plate in the history: the player's rose, the narrator's ink,
/// and for everyone else one of a warm palette, chosen from the name so it is the same every time.
/// </summary>
public static class SpeakerColours
{
    public static readonly Color Player = Color.FromBytes(214, 92, 128);
    public static readonly Color Narrator = Color.FromBytes(112, 96, 104);

    static readonly Color[] Palette =
    {
        Color.FromBytes(58, 120, 176), Color.FromBytes(46, 140, 120), Color.FromBytes(196, 120, 40),
        Color.FromBytes(128, 84, 172), Color.FromBytes(178, 72, 72), Color.FromBytes(64, 132, 64),
        Color.FromBytes(40, 128, 160), Color.FromBytes(160, 96, 60), Color.FromBytes(150, 70, 130),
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
