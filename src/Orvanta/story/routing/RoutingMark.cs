namespace Orvanta;

/// <summary>
/// A routing mark of a scene in the preference store: its ordinary mark ("NextScene_" + scene), which
/// says where the scene leads, or its second mark ("SaveScene_" + scene).
/// </summary>
public readonly record struct RoutingMark(string Prefix, string Scene)
{
    public const string NextScenePrefix = "NextScene_";
    public const string SaveScenePrefix = "SaveScene_";

    public static RoutingMark Of(string scene) => new(NextScenePrefix, scene);
    public static RoutingMark SecondOf(string scene) => new(SaveScenePrefix, scene);

    public string Key => Prefix + Scene;

    /// <summary>The stored value, or null when the scene has no such mark.</summary>
    public string? Read() => SaveManager.HasKey(Key) ? SaveManager.GetString(Key) : null;

    public void Write(string value)
    {
        SaveManager.SetString(Key, value);
        SaveManager.Save();
    }

    public override string ToString() => Key;
}
