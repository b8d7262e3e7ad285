namespace Orvanta;

/// <summary>The static game state. Each subsystem adds its own part of it in its own file.</summary>
public static partial class GlobalVariables
{
    /// <summary>The resource root and the prefix of every preference key.</summary>
    public static readonly string projectName = "Orvanta";

    // The story model calls back into the game state; the first touch of the state (every preference
    // access goes through projectName) connects it.
    static GlobalVariables() => ConnectStoryModel();
}
