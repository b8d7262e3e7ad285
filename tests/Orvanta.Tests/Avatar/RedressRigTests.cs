/*
 * Checks that picks in the chooser reach the built figure of the player. The rig is built at the
 * actor path before the chooser opens, since opening already dresses it in the preselected outfit.
 * Picks then switch rig parts on and off or tint them with colours from the catalogue.
 */
using Orvanta;
using Orvanta.Engine;
using Orvanta.Presentation.Rig;

namespace Orvanta.Tests.Avatar;

/// <summary>The chooser's picks on the player's built figure at "Actors/Me/Me".</summary>
public sealed class RedressRigTests
{
    static GameObject PlayerRig(RedressHarness h) => h.Engine.Build(() =>
        ActorRigPrefabs.For("Me")!.Build(new GameObject("Me", new GameObject("Actors"))));

    /// <summary>
    /// Looks two levels down: under the holders whose names start with "Hair" it collects the
    /// active parts, sorted so that rig order does not matter.
    /// </summary>
    static IEnumerable<string> HairShown(GameObject rig) =>
        rig.Find(RigNames.SpriteMeshes)!.Children.Where(c => c.Name.StartsWith("Hair", StringComparison.Ordinal))
            .SelectMany(c => c.Children).Where(p => p.ActiveSelf).Select(p => p.Name).Order();

    [Fact]
    public void Outfit_hair_and_colours_go_onto_the_figure()
    {
        using var h = new RedressHarness(diamonds: 20, prepare: () => SaveManager.SetInt("0_numberOfUsedClothesChoice", 1));
        var rig = PlayerRig(h);
        var parts = rig.GetComponent<RigParts>()!;
        h.Open(setup: false);                                  // preselects outfit 3
        // Wearing an outfit shows its parts except those with the coat mark, which stay hidden.
        Assert.All(parts.Clothes[3], o => Assert.Equal(!o.Name.Contains(RigNames.CoatMark, StringComparison.Ordinal), o.ActiveSelf));
        Assert.All(parts.Clothes[0], o => Assert.False(o.ActiveSelf));

        h.Chooser.ConfirmClothes();
        h.Pick(h.HairStyles.Single(s => s.GetItemId() == 3));
        Assert.Equal(["HairBackBraid", "HairFrontCurtain", "HairSideStrands"], HairShown(rig));

        // Categories 1, 2 and 3 are hair colour, eyes and lips; the entry at place 2 or 1 carries
        // the id of the same number, as the catalogue lookups below show.
        h.Category(1);
        h.Pick(h.Chooser.Entries(h.Chooser.hairColorContent)[2]);
        h.Category(2);
        h.Pick(h.Chooser.Entries(h.Chooser.eyesContent)[1]);
        h.Category(3);
        h.Pick(h.Chooser.Entries(h.Chooser.lipsContent)[1]);
        var book = GlobalVariables.storyBook!;
        // The hair colour is applied to the brows too, which is where it is checked.
        Assert.Equal(book.GetHairColor("2")!.col, parts.Brows[0].Color);
        Assert.Equal(book.GetEyeColor("1")!.col, parts.EyeLeft.Color);
        Assert.Equal(book.GetLipsColor("1")!.col, parts.Lips[0].Color);
    }

    [Fact]
    public void A_pick_the_catalogue_does_not_hold_is_logged_and_the_figure_keeps_its_look()
    {
        using var h = new RedressHarness();
        var rig = PlayerRig(h);
        // The query is lazy, so without ToList both sides of the comparison would be evaluated
        // after the change and would match regardless.
        var before = HairShown(rig).ToList();
        new AvatarLook(rig).SetHair("42");
        Assert.Equal(before, HairShown(rig));
        Assert.Contains(h.Log.Errors, e => e.Contains("\"42\"", StringComparison.Ordinal));
    }
}
