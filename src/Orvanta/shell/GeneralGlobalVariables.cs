namespace Orvanta;

/// <summary>Settings shared by every screen. Each subsystem adds its own part in its own file.</summary>
public static partial class GeneralGlobalVariables
{
}
