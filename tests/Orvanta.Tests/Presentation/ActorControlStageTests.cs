using Orvanta.Engine;
using Orvanta.Presentation.Rig;

namespace Orvanta.Tests.Presentation;

/// <summary>The Gameplay stage puts the real rigs of a scene's actors where the stage finds them.</summary>
public sealed class ActorControlStageTests
{
    [Fact]
    public void A_scene_with_me_and_steven_gets_their_real_rigs()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        foreach (var actor in new[] { "Me", "Steven" })
        {
            var rig = h.Find("Actors/" + actor + "/" + actor);
            Assert.NotNull(rig.GetComponent<ActorControl>());
            Assert.NotNull(rig.GetComponent<RigParts>());
            Assert.Null(rig.GetComponent<PlaceholderRig>());
            Assert.Same(rig.GetComponent<ActorControl>(), rig.GetComponent<IActorRig>());
            Assert.Single(h.Find("Actors").Children, c => c.Name == actor);
        }
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void The_stage_talks_through_the_real_rig()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        var me = h.Find("Actors/Me/Me").GetComponent<ActorControl>()!;
        me.Talk(true);
        h.Tick(2);
        Assert.Equal(1, me.GetEmoLayer("Talk"));
        me.ResetLocalPosition();
        Assert.Equal(me.startPosition, me.Transform.LocalPosition);
    }
}
