namespace Orvanta;

/// <summary>How a command reads one of its parameters.</summary>
public enum ParameterKind
{
    /// <summary>Any text.</summary>
    Text,

    /// <summary>On exactly when the text is "On".</summary>
    Switch,

    /// <summary>A decimal integer; another text stops the command.</summary>
    Integer,
}
