/*
 * Checks the object tree and prefabs against the fresh engine the base class builds for each test.
 * The tests make small trees by hand, call one engine operation and read the tree back, ticking
 * the engine only where the effect waits for the end of a frame. Screens are registered with
 * builder callbacks and loaded at once, so lookups can be tried across several screens and the
 * persistent one. The prefab tests share one static prefab and the static journal, which outlives
 * a test, so those that read the journal clear it first.
 */
namespace Orvanta.Engine.Tests;

public class HierarchyTests : EngineTest
{
    [Fact]
    public void Children_keep_creation_order_and_sibling_moves()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", root);
        var b = new GameObject("b", root);
        var c = new GameObject("c", root);
        Assert.Equal(new[] { "a", "b", "c" }, root.Children.Select(x => x.Name));
        // The order goes from a, b, c to c, a, b with this call, then to c, b, a with the next.
        c.SetAsFirstSibling();
        a.SetAsLastSibling();
        Assert.Equal(new[] { "c", "b", "a" }, root.Children.Select(x => x.Name));
        b.SetSiblingIndex(0);
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Equal("root/b", b.Path);
    }

    /// <summary>
    /// The path is followed from canvas downwards and expected is compared with the name of the
    /// result, so null means that nothing was found. An empty segment is not skipped: a leading,
    /// trailing or doubled slash makes the whole lookup yield null, as does an empty path.
    /// </summary>
    [Theory]
    [InlineData("Panel/Talk/ButtonNext", "ButtonNext")]
    [InlineData("Panel", "Panel")]
    [InlineData("Panel/Hidden/Deep", "Deep")] // inactive objects are found by relative path
    [InlineData("Panel/Talk/Missing", null)]
    [InlineData("Missing/Talk", null)]
    [InlineData("Panel//Talk", null)]
    [InlineData("/Panel", null)]
    [InlineData("Panel/", null)]
    [InlineData("", null)]
    public void Relative_find_yields_the_object_or_null(string path, string? expected)
    {
        var canvas = new GameObject("Canvas");
        var panel = new GameObject("Panel", canvas);
        new GameObject("ButtonNext", new GameObject("Talk", panel));
        var hidden = new GameObject("Hidden", panel);
        new GameObject("Deep", hidden);
        // Deep is never hidden itself; it is inactive only through its parent, so the lookup has
        // to pass through an inactive object to reach it.
        hidden.SetActive(false);
        Assert.Equal(expected, canvas.Find(path)?.Name);
    }

    [Fact]
    public void Global_find_sees_active_objects_of_every_loaded_screen_and_the_persistent_ones()
    {
        Engine.Screens.Register("A", 0, _ => new GameObject("Canvas").AddComponent<Journal>());
        Engine.Screens.Register("B", 1, _ =>
        {
            var app = new GameObject("Aplikacija");
            new GameObject("Menu", app);
            new GameObject("Off", app).SetActive(false);
        });
        Engine.Screens.LoadNow("A");
        // Additive loading keeps screen A beside B. The default mode would destroy A's objects,
        // and the lookup of Canvas below would find nothing.
        Engine.Screens.LoadNow("B", LoadMode.Additive);
        var keeper = new GameObject("Keeper");
        GameObject.DontDestroyOnLoad(keeper);

        Assert.Equal("Canvas", GameObject.FindGlobal("Canvas")?.Name);
        Assert.Equal("Aplikacija/Menu", GameObject.FindGlobal("Aplikacija/Menu")?.Path);
        Assert.Equal("Aplikacija/Menu", GameObject.FindGlobal("/Aplikacija/Menu")?.Path);
        Assert.Equal("Menu", GameObject.FindGlobal("Menu")?.Name); // a name alone is searched at any depth
        Assert.Null(GameObject.FindGlobal("/Menu")); // a leading slash matches roots only
        Assert.Null(GameObject.FindGlobal("Off")); // inactive objects are not found globally
        Assert.Null(GameObject.FindGlobal("Aplikacija/Off"));
        Assert.Null(GameObject.FindGlobal("Nothing/Here"));
        Assert.Null(GameObject.FindGlobal(""));
        Assert.Null(GameObject.FindGlobal("/"));
        Assert.Same(keeper, GameObject.FindGlobal("Keeper"));
    }

    sealed class Singleton : Component { }

    [Fact]
    public void Components_are_found_across_screens_for_singletons_found_on_first_use()
    {
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Singleton>();
        hidden.SetActive(false);
        Assert.Null(GameObject.FindObjectOfType<Singleton>());
        Assert.NotNull(GameObject.FindObjectOfType<Singleton>(includeInactive: true));
        var shown = new GameObject("kept");
        // The component sits on a child, while the persistent root above it has none, so the
        // search must go below the roots and into the persistent screen as well.
        var s = new GameObject("deep", shown).AddComponent<Singleton>();
        GameObject.DontDestroyOnLoad(shown);
        Assert.Same(s, GameObject.FindObjectOfType<Singleton>());
        // The two are the one on the hidden object and the one on deep.
        Assert.Equal(2, GameObject.FindObjectsOfType<Singleton>(includeInactive: true).Count);
    }

    [Fact]
    public void Tags_are_found_among_active_objects()
    {
        var bg = new GameObject("CanvasBack") { Tag = "Beach" };
        Assert.Same(bg, GameObject.FindWithTag("Beach"));
        Assert.True(bg.CompareTag("Beach"));
        // Only the active state changes here, not the tag, so the null below can come from nothing
        // else.
        bg.SetActive(false);
        Assert.Null(GameObject.FindWithTag("Beach"));
    }

    [Fact]
    public void Dont_destroy_on_load_survives_a_screen_change_and_its_root_moves_with_a_child()
    {
        Engine.Screens.Register("A", 0, _ => new GameObject("Shared").AddComponent<Journal>());
        Engine.Screens.Register("B", 1, _ => new GameObject("Other"));
        Engine.Screens.LoadNow("A");
        var shared = GameObject.FindGlobal("Shared")!;
        var child = new GameObject("child", shared);
        GameObject.DontDestroyOnLoad(child); // the whole root goes
        // Made in the same screen but not kept, this object shows that loading B really does clear
        // what A held.
        var local = new GameObject("local");
        Engine.Screens.LoadNow("B");
        Assert.False(shared.IsDestroyed);
        Assert.True(local.IsDestroyed);
        Assert.Same(Engine.Screens.Persistent, shared.Screen);
        Assert.Same(child, GameObject.FindGlobal("Shared/child"));
    }

    [Fact]
    public void Destroy_is_deferred_takes_the_subtree_and_a_second_call_is_logged_and_harmless()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root);
        child.AddComponent<Journal>();
        GameObject.Destroy(root);
        Assert.False(root.IsDestroyed);
        Assert.Same(child, root.Find("child")); // still there until the frame ends
        GameObject.Destroy(root);
        // The tick carries out the pending destruction at its end; both earlier calls only asked
        // for it.
        Engine.Tick(0.01f);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(GameObject.FindGlobal("root"));
        GameObject.Destroy(root);
        GameObject.Destroy((GameObject?)null);
        Engine.Tick(0.01f);
        // The three warnings come from the second call while root was still pending, the call
        // after it was destroyed and the call with null. The first call logs none.
        Assert.Equal(3, LogLines.Warnings.Count(w => w.Contains("Destroy called")));
        Assert.Empty(LogLines.Errors);
    }

    [Fact]
    public void Reparenting_keeps_world_position_when_asked_and_refuses_cycles()
    {
        var a = new GameObject("a");
        a.Transform.AnchoredPosition = new(100, 200);
        var b = new GameObject("b");
        b.Transform.AnchoredPosition = new(-50, 10);
        var before = b.Transform.WorldPosition;
        // Since a stands away from the origin, b can stay where it is in the world only if its
        // position relative to the new parent is worked out again. That is float arithmetic, so
        // the checks compare to three decimals.
        b.SetParent(a, worldPositionStays: true);
        Assert.Equal(before.X, b.Transform.WorldPosition.X, 3);
        Assert.Equal(before.Y, b.Transform.WorldPosition.Y, 3);
        Assert.Same(a, b.Parent);
        // b is still a child of a here, so putting a under b would close a loop. This has to be
        // tried before b is detached below.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        b.SetParent(null);
        // A null parent does not leave b loose: it becomes a root of its screen again.
        Assert.Contains(b, b.Screen!.Roots);
    }
}

public class PrefabTests : EngineTest
{
    /// <summary>
    /// The builder runs anew for each build, so sharing this static prefab shares no objects. Only
    /// the root carries a Journal, so the Text child leaves no lines in it.
    /// </summary>
    static readonly Prefab Item = new("ButtonEmpty", parent =>
    {
        var root = new GameObject("ButtonEmpty", parent);
        root.AddComponent<Journal>();
        new GameObject("Text", root).AddComponent<Label>().Text = "template";
        return root;
    });

    [Fact]
    public void Instantiate_builds_a_fresh_tree_named_clone_under_the_parent()
    {
        var list = new GameObject("List");
        var one = GameObject.Instantiate(Item, list);
        var two = GameObject.Instantiate(Item, list);
        Assert.Equal("ButtonEmpty(Clone)", one.Name);
        Assert.NotSame(one.Find("Text"), two.Find("Text"));
        Assert.Equal(new[] { one, two }, list.Children);
        Assert.Same(Item, one.SourcePrefab);
        // The "(Clone)" ending comes from Instantiate; Build leaves the name the builder gave.
        // This third build also lands in the list, so it must follow the check that the list holds
        // just two.
        Assert.Equal("ButtonEmpty", Item.Build(list).Name);
    }

    [Fact]
    public void Cloning_a_hidden_live_template_copies_its_state_and_never_wakes_the_clone()
    {
        Journal.Lines.Clear();
        var list = new GameObject("List");
        var template = Item.Build(list);
        template.Tag = "Item";
        template.Transform.AnchoredPosition = new(10, 20);
        template.SetActive(false);
        // Building the template under an active parent woke it and hiding it disabled it, and both
        // wrote lines. Dropping them here lets the empty journal below speak for the clone alone.
        Journal.Lines.Clear();

        var clone = GameObject.Instantiate(template);
        // No parent was passed, so the clone goes beside its template.
        Assert.Same(list, clone.Parent);
        Assert.Equal("ButtonEmpty(Clone)", clone.Name);
        Assert.Equal("Item", clone.Tag);
        Assert.Equal(new System.Numerics.Vector2(10, 20), clone.Transform.AnchoredPosition);
        Assert.False(clone.ActiveSelf);
        Assert.Empty(Journal.Lines);
        Assert.Equal("template", clone.Find("Text")!.GetComponent<Label>()!.Text);
        clone.SetActive(true);
        // Awake was held back until the first showing. Start is missing because no frame has run
        // since.
        Assert.Equal(new[] { "ButtonEmpty(Clone).Awake", "ButtonEmpty(Clone).OnEnable" }, Journal.Lines);
    }

    [Fact]
    public void An_object_not_built_from_a_prefab_cannot_be_cloned()
    {
        var plain = new GameObject("plain");
        // Cloning a live object depends on the prefab it was built from, and a plain object has
        // none. The message must name the object so that the log shows which one it was.
        var e = Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(plain));
        Assert.Contains("plain", e.Message);
    }

    [Fact]
    public void A_builder_that_ignores_the_parent_still_lands_under_it()
    {
        // The builder throws its parent argument away, so the new object starts as a root and
        // Instantiate itself has to move it under the holder.
        var careless = new Prefab("Careless", _ => new GameObject("Careless"));
        var holder = new GameObject("holder");
        var made = careless.Instantiate(holder);
        Assert.Same(holder, made.Parent);
    }

    [Fact]
    public void A_list_that_fills_itself_in_awake_gets_every_item_awake_once()
    {
        Journal.Lines.Clear();
        var list = new Prefab("List", parent =>
        {
            var root = new GameObject("List", parent);
            // OnCall is set after the component is added and still sees Awake, because waking
            // waits until the builder has returned. Were Awake to run inside AddComponent, the
            // hook would come too late and the list would stay empty.
            root.AddComponent<Journal>().OnCall = (j, what) =>
            {
                // These builds run while the outer build is still waking its own tree. Each item
                // could be reached both by its own Instantiate and by the outer pass, which is why
                // the counts below expect 3 item wakes and not 6.
                if (what == "Awake") for (var i = 0; i < 3; i++) GameObject.Instantiate(Item, j.GameObject);
            };
            return root;
        });
        var made = list.Build();
        Assert.Equal(3, made.ChildCount);
        Assert.Equal(3, Journal.Lines.Count(l => l == "ButtonEmpty(Clone).Awake"));
        Assert.Equal(1, Journal.Lines.Count(l => l == "List.Awake"));
    }
}
