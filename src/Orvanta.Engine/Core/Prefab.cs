namespace Orvanta.Engine;

/// <summary>
/// A template: a builder that makes a fresh tree each time. The tree's root remembers the prefab,
/// so a live copy can be cloned later. The builder receives the parent and should create its root
/// under it; a root made elsewhere is moved there.
/// </summary>
public sealed class Prefab
{
    readonly Func<GameObject?, GameObject> build;

    public Prefab(string name, Func<GameObject?, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds the tree under <paramref name="parent"/> with its own name.</summary>
    public GameObject Build(GameObject? parent = null) => Build(parent, null);

    /// <summary>Builds the tree as a clone: "(Clone)" is appended to the root's name.</summary>
    public GameObject Instantiate(GameObject? parent = null) => Build(parent, static root => root.Name += "(Clone)");

    /// <summary>Builds with activation held, so <paramref name="configure"/> runs before any Awake.</summary>
    internal GameObject Build(GameObject? parent, Action<GameObject>? configure)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("no engine is running");
        return engine.Lifecycle.Build(() =>
        {
            var root = build(parent);
            if (root.Parent != parent && parent != null) root.SetParent(parent);
            root.SourcePrefab = this;
            configure?.Invoke(root);
            return root;
        });
    }

    public override string ToString() => Name;
}
