namespace Orvanta.Desktop;

/// <summary>
/// The player's pictures (or documents) folder as the desktop names it: XDG_PICTURES_DIR from the environment or
/// from user-dirs.dirs in the configuration folder; the home folder when none is named or it does
/// not exist.
/// </summary>
public static class PicturesFolder
{
    public const string Pictures = "XDG_PICTURES_DIR", Documents = "XDG_DOCUMENTS_DIR";

    public static string Find(string key = Pictures) => Find(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), key);

    public static string Find(Func<string, string?> environment, string home, string key = Pictures)
    {
        var named = environment(key);
        if (string.IsNullOrWhiteSpace(named))
        {
            var config = environment("XDG_CONFIG_HOME");
            if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
            named = FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home, key);
        }
        else named = Expand(named, home);
        return named != null && Path.IsPathRooted(named) && Directory.Exists(named) ? named : home;
    }

    /// <summary>The <paramref name="key"/> line of a user-dirs.dirs file ("$HOME/Pictures" or an absolute path), or null.</summary>
    static string? FromUserDirs(string file, string home, string key)
    {
        string[] lines;
        try { lines = File.Exists(file) ? File.ReadAllLines(file) : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith(key + "=", StringComparison.Ordinal)) continue;
            var value = line[(key.Length + 1)..].Trim();
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            return Expand(value, home);
        }
        return null;
    }

    static string? Expand(string value, string home)
    {
        if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
        else if (value.StartsWith("~/", StringComparison.Ordinal)) value = Path.Combine(home, value[2..]);
        // A value naming the home folder itself means "no pictures folder" to the desktop.
        if (value.Contains('$') || value.Length == 0) return null;
        return Path.GetFullPath(value);
    }
}
