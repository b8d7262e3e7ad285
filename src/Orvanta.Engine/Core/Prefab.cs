namespace Orvanta.Engine;

/// <summary>
/// A template: a builder that makes a fresh tree each time. The tree's root remembers the prefab,
/// so a live copy can be cloned later.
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
    public GameObject Build(GameObject? parent = null)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("no engine is running");
        return engine.Lifecycle.Build(() =>
        {
            var root = build(parent);
            root.SourcePrefab = this;
            return root;
        });
    }

    /// <summary>Builds the tree as a clone: "(Clone)" is appended to the root's name.</summary>
    public GameObject Instantiate(GameObject? parent = null)
    {
        var root = Build(parent);
        root.Name += "(Clone)";
        return root;
    }
}
