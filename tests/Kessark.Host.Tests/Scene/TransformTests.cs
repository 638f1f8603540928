/*
 * Checks Transform arithmetic with values that can be worked out by hand: how parent and child
 * placements combine, what SetParent preserves, and whether world positions stay current after an
 * ancestor moves. It also covers the refusal of cycles and the conversion between quaternions and
 * Euler angles in degrees. Most vectors are compared through AssertClose, since rotations bring in
 * rounding.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Runs before each test case, so that an engine is set up before any SceneObject is made.
    /// </summary>
    public TransformTests() => TestEngine.Create();

    [Fact]
    public void World_placement_composes_parent_rotation_scale_and_position()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Rotation.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by 90 degrees about Y to (2, 0, 0),
        // then moved by the parent's (10, 0, 0) to give (12, 0, 0).
        AssertClose(new Vector3(12, 0, 0), child.Position);
        AssertClose(Vector3.UnitX, child.Forward);
        AssertClose(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_when_asked_and_the_local_one_otherwise()
    {
        var a = new SceneObject("a").Transform;
        a.Position = new Vector3(5, 1, 0);
        a.Rotation = Rotation.Euler(0, 45, 0);
        var moved = new SceneObject("moved").Transform;
        moved.Position = new Vector3(1, 2, 3);

        // Keeping the world position means the local one must be recomputed against the moved and
        // turned parent. With false, below, the local position is kept and the world one follows
        // from it.
        moved.SetParent(a, worldPositionStays: true);
        AssertClose(new Vector3(1, 2, 3), moved.Position);

        var kept = new SceneObject("kept").Transform;
        kept.LocalPosition = new Vector3(0, 0, 2);
        kept.SetParent(a, worldPositionStays: false);
        AssertClose(new Vector3(0, 0, 2), kept.LocalPosition);
        AssertClose(a.TransformPoint(new Vector3(0, 0, 2)), kept.Position);
    }

    [Fact]
    public void Moving_a_parent_moves_the_cached_world_position_of_its_descendants()
    {
        var root = new SceneObject("root").Transform;
        var leaf = new SceneObject("leaf", new SceneObject("mid", root).Transform).Transform;
        leaf.LocalPosition = new Vector3(1, 0, 0);
        // This read comes before the move on purpose: it makes the leaf compute its world
        // position, so a value cached there and not refreshed would fail the next check. The root
        // is two levels up, so the change has to pass through "mid".
        Assert.Equal(new Vector3(1, 0, 0), leaf.Position);
        root.Position = new Vector3(0, 5, 0);
        AssertClose(new Vector3(1, 5, 0), leaf.Position);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var root = new SceneObject("root").Transform;
        var child = new SceneObject("child", root).Transform;
        // Accepting this would close a loop in the hierarchy, and a walk up the parents would
        // never end.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
    }

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(0, 0, -60)]
    [InlineData(20, 200, 45)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Quaternion q = Rotation.Euler(x, y, z);
        Quaternion back = Rotation.Euler(Rotation.ToEuler(q));
        // Compares the rotations, not the angles, because different triples can describe one
        // rotation: a turn of 200 degrees about Y equals one of -160.
        Assert.True(Rotation.Angle(q, back) < 0.01f, $"{Rotation.ToEuler(q)}");
    }

    /// <summary>
    /// The tolerance applies to the distance between the points, not to each component.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
