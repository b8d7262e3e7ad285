/*
 * Represents one screen as a name, a build index and an ordered list of root objects. AddRoot and
 * RemoveRoot keep that list and each root's OwnScreen in step.
 */
namespace Orvanta.Engine;

/// <summary>A loaded screen: a named set of root objects.</summary>
public sealed class Screen
{
    internal readonly List<GameObject> RootList = new();

    internal Screen(string name, int buildIndex, bool persistent = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsPersistent = persistent;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsPersistent { get; }
    public bool IsLoaded { get; internal set; } = true;
    public ReadOnlyListView<GameObject> Roots => new(RootList);

    internal void AddRoot(GameObject obj)
    {
        obj.OwnScreen = this;
        RootList.Add(obj);
    }

    internal void RemoveRoot(GameObject obj)
    {
        RootList.Remove(obj);
        // Clears the link only while it still points here, so a root that another screen has
        // already taken keeps its new owner.
        if (obj.OwnScreen == this) obj.OwnScreen = null;
    }

    /// <summary>A root by name, active or not.</summary>
    public GameObject? FindRoot(string name) => RootList.FirstOrDefault(r => r.Name == name && !r.IsDestroyed);

    public override string ToString() => Name;
}
