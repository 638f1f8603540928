/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into screen
 * bounds, and how those values react to resizing, reparenting and direct writes. The tests create
 * an engine first, then build a root with the Parent helper and hang a child under it. Because
 * that root has its lower-left corner at the screen origin, expected rectangles can be worked out
 * from the parent's size alone. Y grows upwards throughout.
 */
using System.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;
using Kessark.Host.UI;

namespace Kessark.Host.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The size is the span between the anchors plus sizeDelta, and the pivot point is placed
    /// relative to the anchors. In the last row the anchors span x 100 to 300 and y 0 to 100, so
    /// the size is 200 + 10 by 100 + 0, and the lower-left pivot lands at (100 + 5, 0 + 5). In the
    /// row before, the top edge lies 5 below the parent's top at 195, so a height of 60 starts at
    /// 135.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen bounds in a 400 x 200 parent at the origin
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(150, 75, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(30, 40), new Rect(10, 20, 30, 40) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(50, 50), new Rect(340, 140, 50, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 400, 200) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new Rect(10, 10, 380, 180) },
        { new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0, -5), new(0, 60), new Rect(0, 135, 400, 60) },
        { new(0.25f, 0f), new(0.75f, 0.5f), new(0f, 0f), new(5, 5), new(10, 0), new Rect(105, 5, 210, 100) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle_in_its_parent(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        TestEngine.Create();
        RectTransform parent = Parent(new Vector2(400, 200));
        var child = new RectTransform();
        // The SceneObject constructor attaches the transform to its parent; the object itself is
        // not needed afterwards.
        _ = new SceneObject("Child", parent, child);

        child.Set(anchorMin, anchorMax, pivot, position, sizeDelta);

        AssertRect(expected, child.GetScreenBounds());
    }

    [Fact]
    public void Stretched_children_follow_their_parent_when_it_resizes()
    {
        TestEngine.Create();
        RectTransform parent = Parent(new Vector2(400, 200));
        var child = new RectTransform();
        _ = new SceneObject("Child", parent, child);
        child.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-20, -20));
        var grandChild = new RectTransform();
        _ = new SceneObject("Grandchild", child, grandChild);
        // Pinned by its own upper-right corner to that of the child, so it shows whether a resize
        // reaches two levels down.
        grandChild.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(10, 10));

        // The child becomes 1000 - 20 by 500 - 20 and starts at (10, 10). Its upper-right corner
        // is then (990, 490), which puts the 10 x 10 grandchild at (980, 480).
        parent.SizeDelta = new Vector2(1000, 500);

        AssertRect(new Rect(10, 10, 980, 480), child.GetScreenBounds());
        AssertRect(new Rect(980, 480, 10, 10), grandChild.GetScreenBounds());
    }

    [Fact]
    public void Setting_offsets_moves_one_edge_and_keeps_the_other()
    {
        TestEngine.Create();
        RectTransform parent = Parent(new Vector2(400, 200));
        var child = new RectTransform();
        _ = new SceneObject("Child", parent, child);
        child.Stretch();

        child.OffsetMin = new Vector2(10, 20);
        // Offsets count from the matching anchor corner, so insets at the upper right are
        // negative. The width is 400 - 10 - 30 = 360 and the height 200 - 20 - 40 = 140, and the
        // lower-left corner set before must not move.
        child.OffsetMax = new Vector2(-30, -40);

        AssertRect(new Rect(10, 20, 360, 140), child.GetScreenBounds());
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
    }

    [Fact]
    public void Writing_the_local_position_is_read_back_as_the_anchored_position()
    {
        TestEngine.Create();
        RectTransform parent = Parent(new Vector2(400, 200));
        var child = new RectTransform();
        _ = new SceneObject("Child", parent, child);
        child.Set(Vector2.One, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));

        // With the anchor at (400, 200), a local position of (50, 60) reads back as (50 - 400, 60
        // - 200).
        child.LocalPosition = new Vector3(50, 60, 0);

        // local positions count from the parent's pivot (its lower left), anchored ones from the upper-right anchor
        Assert.Equal(new Vector2(-350, -140), child.AnchoredPosition);
        // The anchored position is the value that survives a resize: the anchor moves to (800,
        // 400), and adding (-350, -140) gives (450, 260).
        parent.SizeDelta = new Vector2(800, 400);
        AssertRect(new Rect(450, 260, 10, 10), child.GetScreenBounds());
    }

    [Fact]
    public void Moving_under_another_parent_without_keeping_the_world_place_keeps_the_anchored_values()
    {
        TestEngine.Create();
        RectTransform small = Parent(new Vector2(100, 100));
        RectTransform large = Parent(new Vector2(500, 500));
        var child = new RectTransform();
        _ = new SceneObject("Child", small, child);
        child.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(10, 10));

        // The child keeps its zero offset from the upper-right anchor, so it jumps to the larger
        // parent's corner at 500 and starts at 500 - 10 = 490 on both axes.
        child.SetParent(large, worldPositionStays: false);

        AssertRect(new Rect(490, 490, 10, 10), child.GetScreenBounds());
    }

    [Fact]
    public void Size_along_one_axis_is_set_against_the_current_anchors()
    {
        TestEngine.Create();
        RectTransform parent = Parent(new Vector2(400, 200));
        var child = new RectTransform();
        _ = new SceneObject("Child", parent, child);
        // The anchors span half the parent's width and its full height, which makes the child 200
        // x 200 before the call.
        child.Set(new Vector2(0f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero, Vector2.Zero);

        // Reaching a width of 50 over a span of 200 takes a horizontal size delta of -150. The
        // height must stay at 200.
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 50);

        Assert.Equal(new Vector2(50, 200), child.Size);
    }

    [Fact]
    public void Screen_points_map_into_a_scaled_and_rotated_rectangle()
    {
        TestEngine.Create();
        RectTransform parent = Parent(new Vector2(400, 200));
        var child = new RectTransform();
        _ = new SceneObject("Child", parent, child);
        child.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 20));
        child.LocalScale = new Vector3(2, 2, 1);
        // Scaled to 200 x 40 and turned a quarter about its centre at (200, 100), the child covers
        // x 180 to 220 and y 0 to 200. The first point below lies inside only because of the turn,
        // and the second would be inside without it.
        child.LocalEulerAngles = new Vector3(0, 0, 90);

        Assert.True(child.ContainsScreenPoint(new Vector2(200, 190)));
        Assert.False(child.ContainsScreenPoint(new Vector2(290, 100)));
        // The point is 50 above the centre. Undoing the turn makes that 50 along local X, and
        // undoing the scale of 2 makes it 25.
        Assert.True(child.ScreenToLocal(new Vector2(200, 150), out Vector2 local));
        Assert.Equal(25f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
    }

    /// <summary>A root rectangle with its pivot at its lower-left corner, on the screen origin.</summary>
    private static RectTransform Parent(Vector2 size)
    {
        var parent = new RectTransform();
        _ = new SceneObject("Parent", null, parent);
        parent.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, size);
        return parent;
    }

    /// <summary>
    /// Compares to three decimals, since anchor and rotation arithmetic in floats need not be
    /// exact. Shared with other classes of the assembly.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
