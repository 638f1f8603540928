/*
 * These tests cover helpers that walk, change and fill the scene hierarchy. Each test starts with
 * a new engine and the chain A, B, C, where each object is the parent of the next. Tests about
 * child order build a separate parent through the Parent method, and Marker components carry
 * numbers that show which objects were visited and in what order.
 */
using System.Numerics;
using Kessark.Host;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Support;

namespace Kessark.Tests.Utilities;

public sealed class SceneObjectHelperTests
{
    /// <summary>
    /// Field initializers run in the order written, so the engine exists before the first scene
    /// object is made.
    /// </summary>
    private readonly Engine _engine = TestEngine.Create();
    private readonly SceneObject _a = new("A");
    private readonly SceneObject _b;
    private readonly SceneObject _c;

    public SceneObjectHelperTests()
    {
        _b = new SceneObject("B", _a.Transform);
        _c = new SceneObject("C", _b.Transform);
    }

    [Theory]
    [InlineData("->", "A->B->C")]
    [InlineData("/", "A/B/C")]
    public void Hierarchy_names_run_from_the_root_down(string separator, string expected) =>
        Assert.Equal(expected, _c.Transform.GetFullHierarchyName(separator));

    [Fact]
    public void A_root_hierarchy_name_is_its_own_name() => Assert.Equal("A", _a.Transform.GetFullHierarchyName());

    [Fact]
    public void No_transform_has_no_hierarchy_name_and_is_logged()
    {
        using var log = new LogCapture(openGate: true);

        // The helper is an extension method, so it can be called on null; it logs and returns null
        // instead of throwing.
        Assert.Null(((Transform?)null).GetFullHierarchyName());
        Assert.Equal(["Target transrom is null"], log.Messages);
    }

    [Fact]
    public void Children_are_visited_from_the_last_to_the_first()
    {
        SceneObject parent = Parent("one", "two", "three");
        var visited = new List<string>();

        parent.Transform.GetChildren(child => child.Name != "two", child => visited.Add(child.Name));

        Assert.Equal(["three", "one"], visited);
    }

    [Fact]
    public void Removing_children_detaches_the_chosen_ones_from_the_last_and_destroys_them()
    {
        SceneObject parent = Parent("one", "two", "three");
        var asked = new List<string>();

        // Going from the last child to the first keeps the indexes of the children not yet visited
        // valid while others are detached. The predicate is asked once for each child, including
        // the one that stays.
        parent.Transform.RemoveAllChildren(child =>
        {
            asked.Add(child.Name);
            return child.Name != "two";
        });
        _engine.Frames(1);

        Assert.Equal(["three", "two", "one"], asked);
        Assert.Equal("two", Assert.Single(Names(parent)));
    }

    [Fact]
    public void Child_components_are_handed_over_when_they_pass()
    {
        SceneObject parent = Parent("one", "two", "three");
        parent.Transform.GetChild(0).SceneObject.AddComponent<Marker>().Value = 1;
        parent.Transform.GetChild(2).SceneObject.AddComponent<Marker>().Value = 3;
        var values = new List<int>();

        // The middle child has no Marker and is skipped before the predicate runs, which reads
        // marker.Value and would fail on null.
        parent.Transform.GetChildren<Marker>(marker => marker.Value > 0, marker => values.Add(marker.Value));

        Assert.Equal([3, 1], values);
    }

    [Fact]
    public void Components_of_a_hierarchy_come_depth_first()
    {
        _a.AddComponent<Marker>().Value = 1;
        _c.AddComponent<Marker>().Value = 3;
        // D is a second child of A, added after B. Depth first gives 1, 2, 3, 4, where a walk
        // level by level would give 1, 2, 4, 3.
        new SceneObject("D", _a.Transform).AddComponent<Marker>().Value = 4;
        _b.AddComponent<Marker>().Value = 2;
        // An inactive object does not end the search: B and its child C are still found.
        _b.SetActive(false);

        Assert.Equal([1, 2, 3, 4], _a.GetComponentsInChildHierarchy<Marker>().Select(m => m.Value));
        // A null root gives an empty sequence and not an exception.
        Assert.Empty(((SceneObject?)null).GetComponentsInChildHierarchy<Marker>());
    }

    [Fact]
    public void Ensuring_a_component_adds_it_once()
    {
        Marker first = _a.EnsureComponent<Marker>();

        // The second call must return the existing component and not add another.
        Assert.Same(first, _a.EnsureComponent<Marker>());
    }

    [Fact]
    public void An_empty_child_sits_at_the_parent_origin_and_keeps_its_world_rotation()
    {
        _a.Transform.Position = new Vector3(1, 2, 3);
        _a.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        _a.Transform.LocalScale = new Vector3(2, 2, 2);

        SceneObject child = _a.Transform.CreateEmptyChild("child");

        Assert.Same(_a.Transform, child.Transform.Parent);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        // The parent is turned by one radian, so the child's local rotation has to cancel that
        // turn. A dot product near 1 means the world rotation equals the identity up to rounding.
        // The scale is not cancelled: the local scale is one, so the child inherits the parent's
        // doubling.
        Assert.True(Quaternion.Dot(Quaternion.Identity, child.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void Instantiating_in_a_parent_places_the_clone_at_its_origin_and_can_keep_interface_offsets()
    {
        var template = new Template("panel", () =>
        {
            var rect = new RectTransform();
            var root = new SceneObject("panel", null, rect);
            // The anchors span the whole parent, so the offsets are margins from its edges. In a
            // parent of 500 by 500 they leave 460 by 440.
            rect.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            rect.OffsetMin = new Vector2(10, 20);
            rect.OffsetMax = new Vector2(-30, -40);
            root.AddComponent<Marker>().Value = 7;
            // The template root is switched off, so the clone can only be active if instantiating
            // turns it on.
            root.SetActive(false);
            return root;
        });
        var parentRect = new RectTransform();
        var parent = new SceneObject("parent", null, parentRect);
        parentRect.SizeDelta = new Vector2(500, 500);

        SceneObject kept = template.InstantiateInParent(parent, saveOffests: true);
        // This overload takes a transform, returns the component found on the clone and does not
        // ask to keep the offsets.
        Marker? marker = template.InstantiateInParent<Marker>(parent.Transform);

        Assert.True(kept.ActiveInHierarchy);
        Assert.Same(parent.Transform, kept.Transform.Parent);
        var keptRect = (RectTransform)kept.Transform;
        Assert.Equal(new Vector2(10, 20), keptRect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), keptRect.OffsetMax);
        Assert.Equal(7, marker!.Value);
        Assert.Equal(Vector3.Zero, marker.Transform.LocalPosition);
    }

    private static SceneObject Parent(params string[] children)
    {
        var parent = new SceneObject("parent");
        // Children keep the order in which they are created, and the tests on visiting order rely
        // on that.
        foreach (string name in children)
            _ = new SceneObject(name, parent.Transform);
        return parent;
    }

    private static List<string> Names(SceneObject parent) =>
        [.. Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).Name)];

    private sealed class Marker : Component
    {
        public int Value;
    }
}
