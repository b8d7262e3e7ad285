namespace Orvanta;

/// <summary>A background track as a resource: the sound device finds its clip by the name.</summary>
public sealed record MusicClip(string name)
{
    /// <summary>The track at a resource path ("Orvanta/Audio/MainTheme"), named by its last part;
    /// null for a path that names nothing.</summary>
    public static MusicClip? Load(string path)
    {
        var slash = path.LastIndexOf('/');
        var name = path[(slash + 1)..];
        return name.Length == 0 ? null : new MusicClip(name);
    }

    public static string ResourcePath(string name) => GlobalVariables.projectName + "/Audio/" + name;
}
