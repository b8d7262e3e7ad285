namespace Orvanta;

/// <summary>
/// Which move the actor camera makes when the stage shows a speaker: from the rig now in front of
/// the camera ("null" for none) to the rig or panel being shown.
/// </summary>
public static class CameraTriggers
{
    public const string Prefix = "MoveCamera";
    public const string NoRig = "null";
    public const string Me = "Me";

    /// <summary>The trigger suffix for a rig, or null when the camera stays (the rig is already in front).</summary>
    public static string? ForRig(string shown, string before)
    {
        if (before == shown) return null;
        if (before == NoRig) return shown == Me ? "Right" : "Left";
        if (before == Me) return "Left";
        return shown == Me ? "Right" : "RightOld";
    }

    /// <summary>The trigger suffix for a panel, or null when no rig is in front.</summary>
    public static string? ForPanel(string before, string previousSpeaker)
    {
        if (before == NoRig) return null;
        if (before == Me) return "Left";
        return previousSpeaker == Me ? "Left" : "RightOld";
    }
}
