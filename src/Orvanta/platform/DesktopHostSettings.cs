namespace Orvanta.Hosting;

/// <summary>What the desktop executable tells its host: where files live and how the machine looks.</summary>
public sealed class DesktopHostSettings
{
    /// <summary>The profile folder (the game's persistent data folder).</summary>
    public required string ProfileFolder { get; init; }

    /// <summary>The folder of the document store every profile of the machine shares.</summary>
    public string SharedFolder { get; init; } = DefaultSharedFolder();

    /// <summary>Two-letter region code that decides whether consent applies; null takes the system's region.</summary>
    public string? Region { get; init; }

    /// <summary>The object that receives the ad answers.</summary>
    public string AdBridgeObject { get; init; } = "KestruneCMS";

    /// <summary>The desktop notification command; null looks for notify-send on the PATH, "" turns it off.</summary>
    public string? NotifySendPath { get; init; }

    public static string DefaultSharedFolder()
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data) || !Path.IsPathRooted(data))
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, "orvanta-shared");
    }
}
