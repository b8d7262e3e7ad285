using Orvanta.Desktop.Art.Rigs;
using Orvanta.Presentation.Rig;

namespace Orvanta.EndToEnd;

/// <summary>Every rig sprite paints something inside its picture, without the window.</summary>
public sealed class RigArtTests
{
    // Parts that may be empty by design: lips of the widest open mouths are only a rim.
    [Fact]
    public void Every_sprite_of_every_rig_paints_a_visible_picture()
    {
        var empty = RigArtCensus.Paint(RigSprites.Everything()).Where(e => e.CoveredTexels < 12).Select(e => e.Name).ToList();
        Assert.Empty(empty);
    }
}
