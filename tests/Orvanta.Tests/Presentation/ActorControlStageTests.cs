/*
 * Checks which rig the Gameplay stage gives an actor: the real one, ActorControl with RigParts,
 * when the book lists emotion layers, and a PlaceholderRig otherwise. GameplayHarness builds the
 * scene, and UntilLineShown brings it to the first point where actors can be inspected.
 */
using Orvanta.Engine;
using Orvanta.Presentation.Rig;

namespace Orvanta.Tests.Presentation;

/// <summary>The Gameplay stage puts the real rigs of a scene's actors where the stage finds them.</summary>
public sealed class ActorControlStageTests
{
    // The fixture book lists no emotion layers; here its rigged actors get the cast's own.
    static GameplayHarness WithLayers()
    {
        // The build is put off so that the layer lists are in the book before the stage is made;
        // filling them after Build would come too late for the choice of rig.
        var h = new GameplayHarness(build: false);
        foreach (var look in RigCastData.Cast)
            if (h.Book.GetActorData(look.Name) is { } data)
                foreach (var emotion in Enum.GetValues<GlobalEnum.ActorEmotion>())
                    data.dicEmoParameter[emotion.ToString()] = RigLayers.For(look, emotion).ToList();
        h.Build();
        return h;
    }

    [Fact]
    public void Without_layer_lists_in_the_book_the_stage_keeps_its_stand_ins()
    {
        using var h = new GameplayHarness();
        h.UntilLineShown();
        Assert.NotNull(h.Find("Actors/Me/Me").GetComponent<PlaceholderRig>());
        Assert.Null(h.Find("Actors/Me/Me").GetComponent<ActorControl>());
    }

    [Fact]
    public void A_scene_with_me_and_steven_gets_their_real_rigs()
    {
        using var h = WithLayers();
        h.UntilLineShown();
        foreach (var actor in new[] { "Me", "Steven" })
        {
            var rig = h.Find("Actors/" + actor + "/" + actor);
            Assert.NotNull(rig.GetComponent<ActorControl>());
            Assert.NotNull(rig.GetComponent<RigParts>());
            Assert.Null(rig.GetComponent<PlaceholderRig>());
            // The stage works through IActorRig, so that lookup must lead to the real rig and not
            // to a second component.
            Assert.Same(rig.GetComponent<ActorControl>(), rig.GetComponent<IActorRig>());
            Assert.Single(h.Find("Actors").Children, c => c.Name == actor);
        }
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void The_stage_talks_through_the_real_rig()
    {
        using var h = WithLayers();
        h.UntilLineShown();
        var me = h.Find("Actors/Me/Me").GetComponent<ActorControl>()!;
        me.Talk(true);
        // Talk only makes the request; the layer weight is read after the rig has had frames to
        // apply it.
        h.Tick(2);
        Assert.Equal(1, me.GetEmoLayer("Talk"));
        me.ResetLocalPosition();
        Assert.Equal(me.startPosition, me.Transform.LocalPosition);
    }
}
