/*
 * Checks how anchors, pivot, position, size, scale and rotation combine into a place on the
 * canvas. Each test builds a small tree under a root of 1080 by 1920 with y pointing up, sets the
 * layout values and compares the world rectangle or position. Results that have been through float
 * arithmetic are compared to two decimals, mostly through Near.
 */
using System.Numerics;

namespace Orvanta.Engine.Tests;

public class RectTransformTests : EngineTest
{
    static void Near(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    [Fact]
    public void A_stretched_root_covers_the_virtual_canvas()
    {
        var canvas = Canvas();
        Near(new Rect(0, 0, 1080, 1920), canvas.Transform.WorldRect);
        Assert.Equal(new Vector2(1080, 1920), canvas.Transform.Size);
    }

    /// <summary>
    /// SizeDelta is added to the span between the anchors. In the bottom row with margins the
    /// anchors span 1080, so -40 gives a width of 1040, and the pivot in the middle puts the left
    /// edge at 540 - 520 = 20. For the top left row the pivot point is (20, 1890), and the height
    /// of 100 hangs below it down to 1790.
    /// </summary>
    [Theory]
    // anchors min, max, pivot, anchored position, size delta → world rect
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100, 440, 910, 200, 100)] // centred
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20, -30, 200, 100, 20, 1790, 200, 100)] // top-left corner, pivot top-left
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10, 10, 100, 50, 970, 10, 100, 50)] // bottom-right
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 0, -40, 300, 20, 0, 1040, 300)] // stretched across the bottom with margins
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, 0, 0, 1080, 1920)] // full stretch
    public void Anchors_pivot_position_and_size_place_a_child_of_the_canvas(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var canvas = Canvas();
        var o = new GameObject("o", canvas);
        o.Transform.AnchorMin = new(minX, minY);
        o.Transform.AnchorMax = new(maxX, maxY);
        o.Transform.Pivot = new(pivotX, pivotY);
        o.Transform.AnchoredPosition = new(posX, posY);
        o.Transform.SizeDelta = new(sizeX, sizeY);
        Near(new Rect(x, y, w, h), o.Transform.WorldRect);
    }

    [Fact]
    public void Scale_and_rotation_of_a_parent_carry_to_its_children()
    {
        var canvas = Canvas();
        var holder = new GameObject("holder", canvas);
        holder.Transform.SizeDelta = new(400, 400);
        holder.Transform.LocalScale = new(2, 2, 1);
        var child = new GameObject("child", holder);
        child.Transform.SizeDelta = new(100, 50);
        child.Transform.AnchoredPosition = new(50, 0);
        // The parent's scale doubles both offset and size: centre 540 + 50 * 2, less half the
        // width of 200, and half the height of 100 below 960.
        Near(new Rect(540 + 100 - 100, 960 - 50, 200, 100), child.Transform.WorldRect);

        holder.Transform.LocalScale = Vector3.One;
        // The child's offset (50, 0) turns into (0, 50), which moves its centre from the holder's
        // 960 up to 1010.
        holder.Transform.LocalRotation = 90; // counter-clockwise, y up
        var p = child.Transform.WorldPosition;
        Assert.Equal(540, p.X, 2);
        Assert.Equal(1010, p.Y, 2);
        // Once turned, the child reaches 50 up and down but only 25 sideways. This point is 30
        // above the centre and would miss an unturned child.
        Assert.True(child.Transform.ContainsWorldPoint(new Vector2(540, 1040)));
        Assert.False(child.Transform.ContainsWorldPoint(new Vector2(600, 1010)));
    }

    [Fact]
    public void Local_position_and_world_position_round_trip_and_size_sets_through_anchors()
    {
        var canvas = Canvas();
        var panel = new GameObject("panel", canvas);
        panel.Transform.AnchorMin = new(0, 0);
        panel.Transform.AnchorMax = new(1, 0);
        panel.Transform.Size = new Vector2(500, 80);
        // The anchors span 1080 across and nothing in height, so the delta is 500 - 1080 and 80 -
        // 0.
        Assert.Equal(new Vector2(-580, 80), panel.Transform.SizeDelta);
        panel.Transform.LocalPosition = new Vector3(10, 20, 5);
        Assert.Equal(new Vector3(10, 20, 5), panel.Transform.LocalPosition);
        panel.Transform.WorldPosition = new Vector2(100, 200);
        Assert.Equal(100, panel.Transform.WorldPosition.X, 2);
        Assert.Equal(200, panel.Transform.WorldPosition.Y, 2);
    }
}
