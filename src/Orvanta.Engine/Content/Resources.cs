namespace Orvanta.Engine;

/// <summary>
/// Text assets by path under the content root: "Orvanta/XML/StoryBook" is
/// "content/Orvanta/XML/StoryBook.xml" (or .txt / .json).
/// </summary>
public static class Resources
{
    static readonly string[] extensions = { ".xml", ".txt", ".json", "" };

    public static string ContentRoot { get; set; } = FindDefaultContentRoot();

    /// <summary>Returns the text, or null when no such asset exists.</summary>
    public static string? LoadText(string path)
    {
        var file = ResolveText(path);
        if (file == null) return null;
        try { return File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"resource {path} could not be read ({file}): {e.Message}");
            return null;
        }
    }

    /// <summary>The file an asset path names, or null.</summary>
    public static string? ResolveText(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path))
            return null;
        foreach (var ext in extensions)
        {
            var file = Path.Combine(ContentRoot, path + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    public static bool Exists(string path) => ResolveText(path) != null;

    /// <summary>The "content" folder beside the executable, else the nearest one above it.</summary>
    public static string FindDefaultContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Orvanta"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
