namespace Orvanta;

/// <summary>The static game state. Each subsystem adds its own part of it in its own file.</summary>
public static partial class GlobalVariables
{
    /// <summary>The resource root and the prefix of every preference key.</summary>
    public static readonly string projectName = "Orvanta";
}
