namespace Orvanta.Engine;

/// <summary>
/// A node of a screen's object tree. Children are ordered; the order is the draw order.
/// Every object has a <see cref="RectTransform"/> and any number of components.
/// </summary>
public sealed class GameObject
{
    readonly List<GameObject> children = new();
    readonly List<Component> components = new();
    bool activeSelf = true;
    string name;

    public GameObject(string name = "GameObject", GameObject? parent = null)
    {
        this.name = name;
        Engine = GameEngine.Current ?? throw new InvalidOperationException("no engine is running");
        Transform = new RectTransform(this);
        if (parent != null)
        {
            parent.AddChild(this, parent.children.Count);
            // A fresh object has nothing to enable yet, so its flag is simply copied.
            ActiveInHierarchy = parent.ActiveInHierarchy;
        }
        else Engine.Screens.AdoptRoot(this);
    }

    public GameEngine Engine { get; }
    public RectTransform Transform { get; }
    public string Name { get => name; set => name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);
    /// <summary>Render layer; cameras draw the layers in their mask.</summary>
    public int Layer { get; set; }
    public GameObject? Parent { get; private set; }
    public ReadOnlyListView<GameObject> Children => new(children);
    public ReadOnlyListView<Component> Components => new(components);
    public int ChildCount => children.Count;
    /// <summary>The screen whose tree holds this object (for a child: its root's screen).</summary>
    public Screen? Screen => Parent?.Screen ?? OwnScreen;
    internal Screen? OwnScreen { get; set; }
    /// <summary>The prefab this object was built from, so that cloning it builds a fresh copy.</summary>
    public Prefab? SourcePrefab { get; internal set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; } = true;
    /// <summary>Destroy was called; the object goes at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    public GameObject GetChild(int index) => children[index];

    public override string ToString() => Path;

    /// <summary>The names from the root down, joined by "/".</summary>
    public string Path => Parent == null ? name : Parent.Path + "/" + name;

    // ---- components -------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException("component already attached");
        component.Attach(this);
        components.Add(component);
        Engine.Register(component);
        if (ActiveInHierarchy) Engine.Lifecycle.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of the type on this object or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in children) child.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Calls a method by name on every component that has it, with one argument or none.</summary>
    public void SendMessage(string method, object? argument = null) => Messages.Send(this, method, argument);

    // ---- activation ---------------------------------------------------------------------------

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActive(Parent == null || Parent.ActiveInHierarchy);
    }

    void RefreshActive(bool parentActive)
    {
        var now = parentActive && activeSelf;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (now)
        {
            // Parents wake before their children, as they were built. A callback may hide the
            // object again; then the rest waits for the next activation.
            for (var i = 0; i < components.Count && ActiveInHierarchy; i++) Engine.Lifecycle.Activate(components[i]);
            if (!ActiveInHierarchy) return;
            foreach (var child in children.ToArray())
                if (child.Parent == this && ActiveInHierarchy) child.RefreshActive(true);
        }
        else
        {
            foreach (var child in children.ToArray())
                if (child.Parent == this) child.RefreshActive(false);
            for (var i = 0; i < components.Count && !ActiveInHierarchy; i++) Engine.Lifecycle.Deactivate(components[i]);
            Engine.Sequences.StopAllOf(this);
        }
    }

    // ---- hierarchy ----------------------------------------------------------------------------

    public void SetParent(GameObject? newParent, bool worldPositionStays = false)
    {
        if (newParent == Parent) return;
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot become its own descendant");
        var world = worldPositionStays ? Transform.WorldPosition : default;
        var screen = Screen;
        Detach();
        if (newParent != null) newParent.AddChild(this, newParent.children.Count);
        else if (screen is { IsLoaded: true }) screen.AddRoot(this);
        else Engine.Screens.AdoptRoot(this);
        if (worldPositionStays) Transform.WorldPosition = world;
        RefreshActive(newParent == null || newParent.ActiveInHierarchy);
    }

    void AddChild(GameObject child, int index)
    {
        child.Parent = this;
        child.OwnScreen = null;
        children.Insert(Math.Clamp(index, 0, children.Count), child);
    }

    internal void Detach()
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else OwnScreen?.RemoveRoot(this);
    }

    List<GameObject> Siblings => Parent?.children ?? Screen?.RootList ?? children;

    public int GetSiblingIndex() => Siblings.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var siblings = Siblings;
        if (!siblings.Remove(this)) return;
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    // ---- finding ------------------------------------------------------------------------------

    /// <summary>A descendant by a relative path of names ("Panel/Talk/ButtonNext"), active or not;
    /// null when any step is missing.</summary>
    public GameObject? Find(string? path) => string.IsNullOrEmpty(path) ? null : Find(path.AsSpan());

    internal GameObject? Find(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty) return null;
        var current = this;
        while (current != null)
        {
            var slash = path.IndexOf('/');
            var segment = slash < 0 ? path : path[..slash];
            GameObject? next = null;
            var list = current.children;
            for (var i = 0; i < list.Count; i++)
                if (!list[i].IsDestroyed && segment.SequenceEqual(list[i].name)) { next = list[i]; break; }
            current = next;
            if (slash < 0) return current;
            path = path[(slash + 1)..];
        }
        return null;
    }

    /// <summary>An active object anywhere in the loaded screens: by name, or by a path whose first
    /// name is matched anywhere ("/Canvas/Panel" matches only from a root). Null when absent.</summary>
    public static GameObject? FindGlobal(string path) => GameEngine.Current?.Screens.FindGlobal(path);

    public static GameObject? FindWithTag(string tag) => GameEngine.Current?.Screens.FindWithTag(tag);

    /// <summary>The first component of the type on an active object of the loaded screens (or any
    /// object with <paramref name="includeInactive"/>), for singletons found on first use.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var engine = GameEngine.Current;
        if (engine == null) return null;
        foreach (var root in engine.Screens.AllRoots())
            if (root.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    /// <summary>Every component of the type in the loaded screens, in tree order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var all = new List<T>();
        var engine = GameEngine.Current;
        if (engine == null) return all;
        foreach (var root in engine.Screens.AllRoots()) all.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return all;
    }

    // ---- creation and destruction -------------------------------------------------------------

    public static GameObject Instantiate(Prefab prefab, GameObject? parent = null) => prefab.Instantiate(parent);

    /// <summary>A fresh copy of a live object built from a prefab (a template child of a list): the
    /// prefab's tree with the template's name + "(Clone)", tag, layer, placement and shown state.
    /// Changes made to the template after it was built are not copied.</summary>
    public static GameObject Instantiate(GameObject template, GameObject? parent = null)
    {
        if (template.SourcePrefab == null)
            throw new InvalidOperationException($"{template.Path} was not built from a prefab and cannot be cloned");
        return template.SourcePrefab.Build(parent ?? template.Parent, clone =>
        {
            clone.Name = template.Name + "(Clone)";
            clone.Tag = template.Tag;
            clone.Layer = template.Layer;
            clone.Transform.CopyFrom(template.Transform);
            // Still inside the build, so a hidden template's clone never wakes.
            clone.SetActive(template.ActiveSelf);
        });
    }

    /// <summary>Removes the object and its subtree at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null) { Log.Warning("Destroy called on a missing object"); return; }
        obj.Engine.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Removes one component at the end of the frame (OnDisable, OnDestroy as for objects).</summary>
    public static void Destroy(Component? component)
    {
        if (component?.GameObject == null) { Log.Warning("Destroy called on a missing component"); return; }
        component.GameObject.Engine.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Removes the object now; for builders and tools, not for gameplay code.</summary>
    public static void DestroyImmediate(GameObject obj) => obj.Engine.Lifecycle.DestroyNow(obj);

    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        root.Engine.Screens.MoveToPersistent(root);
    }
}
