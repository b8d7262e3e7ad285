using System.Numerics;
using System.Text.RegularExpressions;
using Orvanta.Desktop.Rendering;

namespace Orvanta.EndToEnd;

/// <summary>
/// While the player reads, frames are drawn only where they changed. The window's picture must be
/// the same as a frame drawn whole: the game draws each partial frame again whole and compares.
/// </summary>
public sealed class PartialRedrawTests
{
    [Fact]
    public void A_line_left_on_screen_is_drawn_in_part_and_looks_as_if_drawn_whole()
    {
        var run = GameProcess.Run(["--screen", "Gameplay", "--autoplay=4", "--quit-after", "22", "--check-partial-frames"], timeoutSeconds: 90);
        var m = Regex.Match(run.Log, @"stats: partial frames (\d+), checked (\d+), differing (\d+)");
        Assert.True(m.Success, run.ToString());
        Assert.True(int.Parse(m.Groups[1].Value) >= 5, "too few frames were drawn in part: " + m.Value);
        Assert.Equal("0", m.Groups[3].Value);
    }

    const uint Picture = 7, TargetTexture = 9, Framebuffer = 3;

    static DrawList Frame(float figureX, float inTargetX = 100, uint background = 0xFF336699)
    {
        var list = new DrawList();
        ref var begin = ref list.Add(DrawOp.TargetBegin);
        begin.Texture = Framebuffer;
        Quad(list, Picture, inTargetX, 200, 50, 80);
        list.Add(DrawOp.TargetEnd);
        ref var clip = ref list.Add(DrawOp.Scissor);
        clip.B = new Vector2(540, 960);
        Quad(list, Picture, 0, 0, 540, 960).Color = background;
        // The target seen across the whole window, upside down as targets are sampled.
        ref var seen = ref Quad(list, TargetTexture, 0, 0, 540, 960);
        seen.UvA = new(0, 1); seen.UvB = new(0, 0); seen.UvC = new(1, 0); seen.UvD = new(1, 1);
        Quad(list, Picture, figureX, 500, 40, 40);
        list.Add(DrawOp.NoScissor);
        return list;
    }

    static ref DrawCommand Quad(DrawList list, uint texture, float x, float y, float w, float h)
    {
        ref var q = ref list.Add(DrawOp.Quad);
        q.Texture = texture;
        q.Color = 0xFFFFFFFF;
        q.A = new(x, y); q.B = new(x, y + h); q.C = new(x + w, y + h); q.D = new(x + w, y);
        q.UvA = new(0, 0); q.UvB = new(0, 1); q.UvC = new(1, 1); q.UvD = new(1, 0);
        return ref q;
    }

    static DirtyRegion Compare(DrawList now, DrawList before)
    {
        var region = new DirtyRegion();
        region.Find(now, before, 540, 960, fb => fb == Framebuffer ? (TargetTexture, 540, 960) : null);
        return region;
    }

    [Fact]
    public void The_changed_rectangle_covers_old_and_new_places_and_follows_a_target_onto_the_window()
    {
        Assert.True(Compare(Frame(10), Frame(10)).Nothing);

        // A quad that moved: where it was and where it is, with a margin for filtering.
        var moved = Compare(Frame(30), Frame(10));
        Assert.False(moved.Whole);
        Assert.Equal(new PixelBox(8, 498, 72, 542), moved.Screen);

        // A change inside the target: its rectangle there, and where the window shows it, either way up.
        var inside = Compare(Frame(10, inTargetX: 120), Frame(10));
        Assert.False(inside.Whole);
        Assert.Equal(new PixelBox(98, 198, 172, 282), inside.Targets[Framebuffer]);
        Assert.True(inside.Screen.X0 <= 98 && inside.Screen.X1 >= 172);
        Assert.True(inside.Screen.Y0 <= 198 && inside.Screen.Y1 >= 282, "the target's rectangle as drawn");
        Assert.True(inside.Screen.Y0 <= 960 - 282 && inside.Screen.Y1 >= 960 - 198, "and as sampled upside down");
    }

    [Fact]
    public void Frames_of_another_shape_or_mostly_changed_are_drawn_whole()
    {
        var longer = Frame(10);
        Quad(longer, Picture, 0, 0, 10, 10);
        Assert.True(Compare(longer, Frame(10)).Whole);
        Assert.True(Compare(Frame(10, background: 0xFF000000), Frame(10)).Whole);
        var unknownTarget = new DirtyRegion();
        unknownTarget.Find(Frame(10, inTargetX: 300), Frame(10), 540, 960, _ => null);
        Assert.True(unknownTarget.Whole);
    }
}
