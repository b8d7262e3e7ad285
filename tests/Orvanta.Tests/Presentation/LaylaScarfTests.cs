using Orvanta.Engine;
using Orvanta.Presentation.Rig;

namespace Orvanta.Tests.Presentation;

/// <summary>
/// Layla's scarf: the story's "LaylaMaramaOn"/"LaylaMaramaOff" draw and stop drawing the sprite
/// "AnimaHolder/Layla/Sprites/LaylaScarf" of her rig. The desktop draws a sprite when its object is
/// active in the tree and its renderer is enabled; the rig hides the scarf by the renderer's flag.
/// </summary>
public sealed class LaylaScarfTests : IDisposable
{
    readonly CaptureLogSink log = new();

    public LaylaScarfTests() => Log.SetSinks(log);

    public void Dispose() => Log.SetSinks(new ConsoleLogSink());

    // What the desktop's frame builder asks before it draws a world sprite.
    static bool Drawn(SpriteRenderer r) => r.Enabled && r.GameObject.ActiveInHierarchy && !r.GameObject.IsDestroying;

    static SpriteRenderer ScarfOf(GameObject rig) =>
        rig.Find(RigNames.ScarfPath)?.GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException("no scarf at " + RigNames.ScarfPath);

    [Fact]
    public void The_built_rig_carries_a_painted_scarf_that_is_not_drawn_until_the_story_puts_it_on()
    {
        using var engine = new GameEngine { RethrowExceptions = true };
        var rig = ActorRigPrefabs.For("Layla")!.Build(new GameObject("Layla", new GameObject("Actors")));
        var scarf = ScarfOf(rig);
        Assert.Same(rig.GetComponent<RigParts>()!.Scarf, scarf);
        Assert.Equal(RigSprites.Name(RigCastData.Find("Layla")!, "scarf"), scarf.Sprite?.Name);
        Assert.True(scarf.GameObject.ActiveInHierarchy);
        Assert.False(scarf.Enabled);
        Assert.False(Drawn(scarf));
    }

    [Fact]
    public void The_rig_component_switches_the_renderer_that_hides_the_scarf()
    {
        using var engine = new GameEngine { RethrowExceptions = true };
        var rig = ActorRigPrefabs.For("Layla")!.Build(new GameObject("Layla", new GameObject("Actors")));
        var control = rig.AddComponent<ActorControl>();
        var scarf = ScarfOf(rig);

        control.SetLaylaScarf("On");
        Assert.True(Drawn(scarf));
        Assert.True(rig.GetComponent<RigParts>()!.ScarfShown);
        control.SetLaylaScarf("Off");
        Assert.False(Drawn(scarf));
        Assert.True(scarf.GameObject.ActiveSelf);

        // A scarf whose object was switched off (as the stage once did) is still drawn when put on.
        scarf.GameObject.SetActive(false);
        control.SetLaylaScarf("On");
        Assert.True(Drawn(scarf));
    }

    [Fact]
    public void Only_layla_wears_the_scarf()
    {
        using var engine = new GameEngine { RethrowExceptions = true };
        var ana = ActorRigPrefabs.For("Ana")!.Build(new GameObject("Ana", new GameObject("Actors"))).AddComponent<ActorControl>();
        ana.SetLaylaScarf("On");
        Assert.Null(ana.Parts!.Scarf);
        Assert.Null(ana.GameObject.Find(RigNames.ScarfPath));
    }

    // ---- on the stage, with the shipped story: chapter 1, scene_2 ----

    // Scene 2 of chapter 1: the narrator, then Layla twice; her second line carries "AnimationActor_LaylaMaramaOn".
    const int SceneTwo = 1;

    static GameplayHarness ChapterOneSceneTwo() => new(SceneTwo, contentRoot: Resources.FindDefaultContentRoot());

    [Fact]
    public void Laylas_line_with_the_scarf_command_draws_the_scarf_of_her_real_rig()
    {
        using var h = ChapterOneSceneTwo();
        h.UntilLineShown();
        var rig = h.Find("Actors/Layla/Layla");
        Assert.NotNull(rig.GetComponent<ActorControl>());
        var scarf = ScarfOf(rig);
        Assert.False(Drawn(scarf));

        // The narrator, then Layla's first line: the scarf is still off.
        h.FinishAndNext();
        h.UntilLineShown();
        Assert.Equal("Layla", h.Stage.currentActor);
        Assert.False(Drawn(scarf));

        h.FinishAndNext();
        h.UntilLineShown();
        Assert.StartsWith("Layla. Drama club president", h.Shown);
        Assert.True(Drawn(scarf), "the scarf is not drawn after LaylaMaramaOn; " + h.Describe());
        Assert.Equal("none", GlobalVariables.strAnimActor);
        Assert.DoesNotContain(h.Log.Entries, e => e.Text.Contains("Neodgovarajuci format", StringComparison.Ordinal));
        Assert.DoesNotContain(h.Log.Entries, e => e.Text.Contains("no scarf", StringComparison.Ordinal));
    }

    [Fact]
    public void The_off_command_stops_drawing_the_scarf_whoever_speaks()
    {
        using var h = ChapterOneSceneTwo();
        h.UntilLineShown();
        var scarf = ScarfOf(h.Find("Actors/Layla/Layla"));
        Assert.Equal("Narator", h.Stage.currentActor);

        GlobalVariables.strAnimActor = "LaylaMaramaOn";
        h.Stage.AnimationActorCurrActor();
        Assert.True(Drawn(scarf));
        GlobalVariables.strAnimActor = "LaylaMaramaOff";
        h.Stage.AnimationActorCurrActor();
        Assert.False(Drawn(scarf));
        Assert.Equal("none", GlobalVariables.strAnimActor);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void Without_laylas_rig_the_command_warns_and_changes_nothing()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        GlobalVariables.strAnimActor = "LaylaMaramaOn";
        h.Stage.AnimationActorCurrActor();
        Assert.Contains(h.Log.Entries, e => e.Text.Contains("no scarf " + RigNames.ScarfPath, StringComparison.Ordinal));
        Assert.Empty(h.Log.Errors);
        Assert.Equal("none", GlobalVariables.strAnimActor);
    }
}
