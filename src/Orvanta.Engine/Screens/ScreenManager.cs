/*
 * Keeps the registry of screen builders, the list of loaded screens and a queue of load and unload
 * requests. Load, LoadInBackground and Unload only queue a request; RunPending later carries it
 * out through LoadNow or UnloadNow. LoadNow can also be called directly and then takes effect at
 * once. While a builder runs, the building field tells AdoptRoot which screen receives new root
 * objects. Objects moved to the persistent screen outlive screen changes, because that screen is
 * never in the loaded list.
 */
namespace Orvanta.Engine;

public enum LoadMode { Single, Additive }

/// <summary>
/// Screens registered by name and build index, loaded by replacing the current ones or beside them,
/// at once (effective at the end of the frame) or in the background with held activation.
/// </summary>
public sealed class ScreenManager
{
    sealed record Registration(string Name, int BuildIndex, Action<Screen> Build);

    readonly GameEngine engine;
    readonly Dictionary<string, Registration> byName = new(StringComparer.Ordinal);
    readonly Dictionary<int, Registration> byIndex = new();
    readonly List<Screen> loaded = new();
    /// <summary>
    /// Loads and unloads share this one queue, so they finish in the order they were requested.
    /// </summary>
    readonly List<ScreenLoad> pending = new();
    readonly Screen persistent;
    /// <summary>
    /// The screen whose builder is running now, or null outside a build.
    /// </summary>
    Screen? building;

    /// <summary>How much a background load advances each frame before it halts at 0.9.</summary>
    public float BackgroundProgressPerFrame { get; set; } = 0.3f;

    internal ScreenManager(GameEngine engine)
    {
        this.engine = engine;
        persistent = new Screen("DontDestroyOnLoad", -1, persistent: true);
    }

    public Screen? ActiveScreen { get; private set; }
    public IReadOnlyList<Screen> Loaded => loaded;
    public Screen Persistent => persistent;

    /// <summary>Fires after a screen has been built: the screen and how it was loaded.</summary>
    public event Action<Screen, LoadMode>? ScreenLoaded;
    public event Action<Screen>? ScreenUnloaded;

    /// <summary>
    /// Registering a name again replaces its builder. A negative build index leaves the screen
    /// reachable by name only.
    /// </summary>
    public void Register(string name, int buildIndex, Action<Screen> build)
    {
        var r = new Registration(name, buildIndex, build);
        byName[name] = r;
        if (buildIndex >= 0) byIndex[buildIndex] = r;
    }

    public bool IsRegistered(string name) => byName.ContainsKey(name);
    public string? NameOf(int buildIndex) => byIndex.TryGetValue(buildIndex, out var r) ? r.Name : null;
    public Screen? GetLoaded(string name) => loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Replaces every loaded screen (or adds beside them) at the end of this frame.</summary>
    public ScreenLoad? Load(string name, LoadMode mode = LoadMode.Single) => Queue(name, mode, background: false);
    public ScreenLoad? Load(int buildIndex, LoadMode mode = LoadMode.Single) =>
        NameOf(buildIndex) is { } name ? Load(name, mode) : Missing(buildIndex.ToString());

    public ScreenLoad? LoadInBackground(string name, LoadMode mode = LoadMode.Single) => Queue(name, mode, background: true);
    public ScreenLoad? LoadInBackground(int buildIndex, LoadMode mode = LoadMode.Single) =>
        NameOf(buildIndex) is { } name ? LoadInBackground(name, mode) : Missing(buildIndex.ToString());

    /// <summary>
    /// Starts at 0.9 to skip the progress phase. The name is looked up only when the request is
    /// carried out, so a screen still queued to load ahead of it can be unloaded this way.
    /// </summary>
    public ScreenLoad Unload(string name)
    {
        var op = new ScreenLoad(name, additive: true, unload: true) { Progress = 0.9f };
        pending.Add(op);
        return op;
    }

    /// <summary>
    /// Ignores the persistent screen and screens already unloaded, leaving the active one
    /// unchanged.
    /// </summary>
    public void SetActiveScreen(Screen screen)
    {
        if (screen.IsLoaded && !screen.IsPersistent) ActiveScreen = screen;
    }

    ScreenLoad? Queue(string name, LoadMode mode, bool background)
    {
        if (!byName.ContainsKey(name)) return Missing(name);
        // A foreground load starts at the 0.9 threshold, so RunPending can build it on its first
        // turn; a background load has to climb there first.
        var op = new ScreenLoad(name, mode == LoadMode.Additive) { Progress = background ? 0f : 0.9f };
        pending.Add(op);
        return op;
    }

    static ScreenLoad? Missing(string name)
    {
        Log.Error($"screen {name} is not registered");
        return null;
    }

    /// <summary>Builds a screen now; for tests and start-up.</summary>
    public Screen LoadNow(string name, LoadMode mode = LoadMode.Single)
    {
        if (!byName.TryGetValue(name, out var r)) throw new ArgumentException($"screen {name} is not registered", nameof(name));
        // Iterates over a copy because UnloadNow removes each screen from the loaded list.
        if (mode == LoadMode.Single)
            foreach (var s in loaded.ToArray()) UnloadNow(s);
        var screen = new Screen(r.Name, r.BuildIndex);
        loaded.Add(screen);
        // The screen is listed and, for a single load, made active before its builder runs, so
        // code called during the build already finds it. An additive load takes over only when no
        // screen is active.
        if (mode == LoadMode.Single || ActiveScreen == null) ActiveScreen = screen;
        // Remembered so that a build started inside another one hands root adoption back to the
        // outer screen when it ends.
        var outer = building;
        building = screen;
        // When exceptions are not rethrown, a failing builder is logged and the screen stays
        // loaded with the roots it had made so far; ScreenLoaded still fires.
        try { engine.Lifecycle.Build(() => { r.Build(screen); return screen; }); }
        catch (Exception e) when (!engine.RethrowExceptions) { Log.Error($"building screen {name} failed: {e}"); }
        finally { building = outer; }
        Log.Info($"screen {name} loaded");
        ScreenLoaded?.Invoke(screen, mode);
        return screen;
    }

    void UnloadNow(Screen screen)
    {
        foreach (var root in screen.RootList.ToArray()) engine.Lifecycle.DestroyNow(root);
        screen.IsLoaded = false;
        loaded.Remove(screen);
        // The most recently loaded remaining screen takes over, or null when none is left.
        if (ActiveScreen == screen) ActiveScreen = loaded.LastOrDefault();
        ScreenUnloaded?.Invoke(screen);
    }

    /// <summary>End-of-frame work: background progress, then loads and unloads in request order.</summary>
    internal void RunPending()
    {
        if (pending.Count == 0) return;
        // Loads complete in order: one held back keeps those behind it waiting. A load asked for
        // while a screen is being built here (from its Awake) waits for the next frame, so every
        // screen gets at least one frame.
        var i = 0;
        var requested = pending.Count;
        while (i < pending.Count && requested-- > 0)
        {
            var op = pending[i];
            // Only the front request advances, one step per call: at 0.3 it goes 0, 0.3, 0.6, 0.9
            // over three calls and can be built on the fourth. The break keeps everything behind
            // it waiting.
            if (op.Progress < 0.9f) { op.Progress = MathF.Min(0.9f, op.Progress + BackgroundProgressPerFrame); break; }
            if (!op.AllowActivation) break;
            // Removal moves the next request into position i, which is why i itself is never
            // increased.
            pending.RemoveAt(i);
            if (op.IsUnload)
            {
                var screen = GetLoaded(op.ScreenName);
                if (screen != null) UnloadNow(screen);
                else Log.Warning($"screen {op.ScreenName} is not loaded; nothing to unload");
                op.Complete();
            }
            else
            {
                // Set before Complete so that handlers of Completed can already read the screen.
                op.Screen = LoadNow(op.ScreenName, op.Additive ? LoadMode.Additive : LoadMode.Single);
                op.Complete();
            }
        }
    }

    // ---- roots and finding -----------------------------------------------------------------

    internal void AdoptRoot(GameObject obj)
    {
        // The screen under construction comes before the active one, so an additive build keeps
        // its own roots. With neither present, an "Untitled" screen is created to hold the object.
        var screen = building ?? ActiveScreen;
        if (screen == null)
        {
            screen = new Screen("Untitled", -1);
            loaded.Add(screen);
            ActiveScreen = screen;
        }
        screen.AddRoot(obj);
    }

    internal void MoveToPersistent(GameObject root)
    {
        // Without this check, a second call would move the root to the end of the persistent list
        // and change its order.
        if (root.OwnScreen == persistent) return;
        root.Detach();
        persistent.AddRoot(root);
    }

    /// <summary>Every loaded screen's roots, then the persistent ones, in draw order.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        // Runs lazily over the live lists, so callers must not add or remove roots or screens
        // while iterating.
        foreach (var s in loaded)
            foreach (var r in s.RootList) yield return r;
        foreach (var r in persistent.RootList) yield return r;
    }

    /// <summary>Fills <paramref name="into"/> with the active canvas roots, back to front:
    /// by sorting order, then screen load order, then sibling order.</summary>
    public void CanvasRootsInDrawOrder(List<GameObject> into)
    {
        into.Clear();
        foreach (var s in loaded) AddCanvasRoots(s, into);
        AddCanvasRoots(persistent, into);
        // Insertion sort keeps it stable and allocation-free; there are a handful of roots.
        for (var i = 1; i < into.Count; i++)
        {
            var item = into[i];
            var order = item.GetComponent<Canvas>()!.SortingOrder;
            var j = i - 1;
            // The strict comparison leaves equal orders as collected: 5, 0, 5 becomes 0, 5, 5 with
            // the first 5 still ahead. Each root here has a Canvas because AddCanvasRoots filtered
            // for it.
            while (j >= 0 && into[j].GetComponent<Canvas>()!.SortingOrder > order) { into[j + 1] = into[j]; j--; }
            into[j + 1] = item;
        }
    }

    static void AddCanvasRoots(Screen s, List<GameObject> into)
    {
        foreach (var r in s.RootList)
            if (r.ActiveInHierarchy && !r.IsDestroyed && r.GetComponent<Canvas>() != null) into.Add(r);
    }

    /// <summary>
    /// A leading slash ties the first name to a root, as in "/A/B"; without it, "A/B" may start at
    /// any depth. An empty path, "/" and "A/" give null.
    /// </summary>
    internal GameObject? FindGlobal(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var span = path.AsSpan();
        var fromRoot = span[0] == '/';
        if (fromRoot) span = span[1..];
        var slash = span.IndexOf('/');
        var first = slash < 0 ? span : span[..slash];
        var rest = slash < 0 ? ReadOnlySpan<char>.Empty : span[(slash + 1)..];
        if (first.IsEmpty || (slash >= 0 && rest.IsEmpty)) return null;
        // Runs one step past the loaded screens so that the last pass covers the persistent roots.
        for (var s = 0; s <= loaded.Count; s++)
        {
            var roots = s < loaded.Count ? loaded[s].RootList : persistent.RootList;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = fromRoot ? Match(roots[i], first, rest) : Search(roots[i], first, rest);
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Goes depth first, parent before children, and skips the whole subtree of an inactive or
    /// destroyed object. A name that matches without the rest of the path does not end the search,
    /// so "A/B" can still be found under a second A nested in the first.
    /// </summary>
    static GameObject? Search(GameObject obj, ReadOnlySpan<char> first, ReadOnlySpan<char> rest)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return null;
        var here = Match(obj, first, rest);
        if (here != null) return here;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = Search(children[i], first, rest);
            if (found != null) return found;
        }
        return null;
    }

    static GameObject? Match(GameObject obj, ReadOnlySpan<char> first, ReadOnlySpan<char> rest)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || !first.SequenceEqual(obj.Name)) return null;
        if (rest.IsEmpty) return obj;
        var found = obj.Find(rest);
        // The object at the end of the path must be active too, not just the one where the match
        // began.
        return found is { ActiveInHierarchy: true } ? found : null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var root in AllRoots())
        {
            var found = FindTag(root, tag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Uses the same depth-first order as Search and also skips inactive subtrees, so the first
    /// active match in load order wins.
    /// </summary>
    static GameObject? FindTag(GameObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return null;
        if (obj.Tag == tag) return obj;
        foreach (var child in obj.Children)
        {
            var found = FindTag(child, tag);
            if (found != null) return found;
        }
        return null;
    }

    internal void Clear()
    {
        foreach (var s in loaded.ToArray()) UnloadNow(s);
        foreach (var r in persistent.RootList.ToArray()) engine.Lifecycle.DestroyNow(r);
        // Comes last so that requests queued by unload handlers are dropped as well. Dropped
        // requests are not completed.
        pending.Clear();
    }
}
