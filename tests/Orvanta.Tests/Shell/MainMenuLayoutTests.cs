using Orvanta.Engine;
using static Orvanta.GlobalEnum;

namespace Orvanta.Tests.Shell;

/// <summary>What the main menu shows as it opens: the tile she reads, with its badge, whole inside the window.</summary>
public sealed class MainMenuLayoutTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(11)]
    public void The_frontier_tile_and_its_badge_sit_whole_inside_the_strip(int reading)
    {
        var states = Enumerable.Range(0, reading + 1).ToDictionary(i => i, _ => ChapterStatus.Unlock);
        using var h = new MenuScreenHarness(states, m => m.Put("currentChapter", reading)).Open(MainMenuScreen.Name);
        h.Tick(1);
        var view = h.Find("Canvas/Chapters/Holder_Chapters/ChapterScroll").Transform.WorldRect;
        var tile = h.Tile((reading + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var badge = tile.GameObject.Children[3].Transform.WorldRect;
        foreach (var (what, r) in new[] { ("tile", tile.Transform.WorldRect), ("badge", badge) })
            Assert.True(r.X >= view.X - 0.5f && r.XMax <= view.XMax + 0.5f && r.X >= 0 && r.XMax <= RectTransform.CanvasWidth,
                $"the {what} of chapter {reading + 1} spans {r.X}..{r.XMax}, the strip {view.X}..{view.XMax}");
        // Short of the strip's far end, no tile is left as a sliver at the left edge.
        if (reading + 4 < h.Strip.LiveItems().Count())
            foreach (var other in h.Strip.LiveItems().Select(t => t.Transform.WorldRect))
                Assert.False(other.X < view.X && other.XMax > view.X, $"a tile spans {other.X}..{other.XMax} across the left edge");
    }
}
