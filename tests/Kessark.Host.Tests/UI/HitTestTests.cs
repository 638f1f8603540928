/*
 * Checks which graphic lies topmost under a point when elements overlap. Each test builds its
 * canvases and images on a fresh engine, mostly with equal rectangles, so that only the rule under
 * test can decide the winner. The single-hit tests go through a helper that runs a frame before
 * asking the canvas system, so a test may change the scene between two queries; the test for the
 * full list runs its own frame.
 */
using System.Numerics;
using Kessark.Host.Tests.Support;
using Kessark.Host.UI;

namespace Kessark.Host.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// The centre of an image placed at (100, 100) with a size of 100 by 100, the rectangle that
    /// the overlapping images share.
    /// </summary>
    private static readonly Vector2 Inside = new(150, 150);

    [Fact]
    public void The_later_sibling_is_on_top()
    {
        Engine engine = TestEngine.Create();
        Canvas canvas = UiBuilder.Canvas();
        UiBuilder.Image("Back", canvas.Transform, new Vector2(100, 100), new Vector2(100, 100));
        Image front = UiBuilder.Image("Front", canvas.Transform, new Vector2(100, 100), new Vector2(100, 100));

        Assert.Same(front, HitAt(engine, Inside));
    }

    [Fact]
    public void A_child_is_on_top_of_its_parent_and_a_higher_canvas_on_top_of_both()
    {
        Engine engine = TestEngine.Create();
        // The upper canvas is created first, so its win comes from its sorting order and not from
        // being made later.
        Canvas upper = UiBuilder.Canvas("Upper", sortingOrder: 10);
        Image overlay = UiBuilder.Image("Overlay", upper.Transform, new Vector2(100, 100), new Vector2(100, 100));
        Canvas lower = UiBuilder.Canvas("Lower", sortingOrder: 0);
        Image parent = UiBuilder.Image("Parent", lower.Transform, new Vector2(0, 0), new Vector2(300, 300));
        Image child = UiBuilder.Image("Child", parent.Transform, new Vector2(100, 100), new Vector2(100, 100));

        Assert.Same(overlay, HitAt(engine, Inside));
        // Puts this canvas below the other one, whose order is 0. The child then wins at the
        // shared point, and at (10, 10) only the parent is left, because the child starts at 100.
        upper.SortingOrder = -10;
        Assert.Same(child, HitAt(engine, Inside));
        Assert.Same(parent, HitAt(engine, new Vector2(10, 10)));
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_is_hit_by_its_own_order()
    {
        Engine engine = TestEngine.Create();
        Canvas screen = UiBuilder.Canvas("Screen", sortingOrder: 0);
        // The dialog is a child of the screen canvas and comes before Later among its siblings.
        // With its own order of 2 it beats the screen's 0; without the override it is sorted as an
        // ordinary sibling, and Later covers it.
        Canvas dialog = UiBuilder.Canvas("Dialog", sortingOrder: 2, parent: screen.Transform);
        dialog.OverrideSorting = true;
        Image dialogPanel = UiBuilder.Image("Panel", dialog.Transform, new Vector2(100, 100), new Vector2(100, 100));
        Image later = UiBuilder.Image("Later", screen.Transform, new Vector2(100, 100), new Vector2(100, 100));

        Assert.Same(dialogPanel, HitAt(engine, Inside));
        dialog.OverrideSorting = false;
        Assert.Same(later, HitAt(engine, Inside));
    }

    /// <summary>
    /// The flag tells whether the front image still catches the pointer. Visibility does not
    /// matter: an image with zero alpha and a group with zero alpha both catch it, and only
    /// settings about blocking, activity, hit testing or clipping let it through.
    /// </summary>
    public static TheoryData<string, bool> Blockers => new()
    {
        { "group that does not block", false },
        { "group that does not block, overridden below", true },
        { "not a raycast target", false },
        { "inactive", false },
        { "disabled graphic", false },
        { "canvas without hit tester", false },
        { "transparent", true },
        { "invisible group that blocks", true },
        { "clipped by a mask", false },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void The_front_element_catches_the_pointer_unless_something_lets_it_through(string setup, bool frontCatches)
    {
        Engine engine = TestEngine.Create();
        Canvas canvas = UiBuilder.Canvas();
        // Lies exactly under the front image, so a pointer that is let through gives a definite
        // other result and not merely no hit.
        Image back = UiBuilder.Image("Back", canvas.Transform, new Vector2(100, 100), new Vector2(100, 100));
        Canvas frontCanvas = UiBuilder.Canvas("Front canvas", sortingOrder: 1, hittable: setup != "canvas without hit tester");
        // Fills 1080 by 1920 and holds only the front image, so a group or mask added to it cannot
        // affect the one behind.
        RectTransform holder = UiBuilder.Rect("Holder", frontCanvas.Transform, Vector2.Zero, new Vector2(1080, 1920));
        Image front = UiBuilder.Image("Front", holder, new Vector2(100, 100), new Vector2(100, 100));
        switch (setup)
        {
            case "group that does not block":
                holder.With<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "group that does not block, overridden below":
                holder.With<CanvasGroup>().BlocksRaycasts = false;
                var own = front.SceneObject.AddComponent<CanvasGroup>();
                // The group on the image ignores the one above it and leaves its own blocking at
                // the default, so the image catches the pointer again.
                own.IgnoreParentGroups = true;
                break;
            case "not a raycast target":
                front.RaycastTarget = false;
                break;
            case "inactive":
                front.SceneObject.SetActive(false);
                break;
            case "disabled graphic":
                front.Enabled = false;
                break;
            case "transparent":
                front.Color = front.Color.WithAlpha(0f);
                break;
            case "invisible group that blocks":
                holder.With<CanvasGroup>().Alpha = 0f;
                break;
            case "clipped by a mask":
                // The holder now covers only 0 to 120, so the mask leaves just the corner of the
                // image from 100 to 120 and cuts away the tested point at 150.
                holder.SizeDelta = new Vector2(120, 120);
                holder.With<RectMask>();
                break;
        }

        Assert.Same(frontCatches ? front : back, HitAt(engine, Inside));
    }

    [Fact]
    public void Every_hit_is_listed_topmost_first()
    {
        Engine engine = TestEngine.Create();
        Canvas canvas = UiBuilder.Canvas();
        Image a = UiBuilder.Image("A", canvas.Transform, new Vector2(100, 100), new Vector2(100, 100));
        Image b = UiBuilder.Image("B", canvas.Transform, new Vector2(100, 100), new Vector2(100, 100));
        Canvas top = UiBuilder.Canvas("Top", sortingOrder: 1);
        Image c = UiBuilder.Image("C", top.Transform, new Vector2(100, 100), new Vector2(100, 100));
        engine.Frames(1);
        var hits = new List<Graphic>();

        engine.Module<CanvasSystem>().HitTestAll(Inside, hits);

        // C leads because of its canvas order; B comes before A because it is the later sibling.
        Assert.Equal([c, b, a], hits);
    }

    /// <summary>
    /// Runs a frame first, so that objects added or settings changed since the last query are taken
    /// into account. The result is null when nothing is hit.
    /// </summary>
    private static Graphic? HitAt(Engine engine, Vector2 point)
    {
        engine.Frames(1);
        return engine.Module<CanvasSystem>().HitTest(point);
    }
}
