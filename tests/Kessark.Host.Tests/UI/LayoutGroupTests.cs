/*
 * Checks the rectangles that layout groups and fitters give to children of one box. The
 * constructor makes the box; a test adds a group to it, creates children with preferred or
 * flexible sizes, runs one frame through a helper and compares the resulting sizes or screen
 * bounds. Vertical positions count upwards from the bottom of the screen, so lists that stack from
 * the top move towards smaller values. The expected numbers all follow from the box's 400 by 300
 * units and its corner at (100, 100).
 */
using System.Numerics;
using Kessark.Host.Tests.Support;
using Kessark.Host.UI;
using Kessark.Host.UI.Layout;

namespace Kessark.Host.Tests.UI;

public class LayoutGroupTests
{
    private readonly Engine _engine;
    private readonly RectTransform _box;

    /// <summary>A 400 x 300 box with its lower-left corner at (100, 100): its top edge is at 400.</summary>
    public LayoutGroupTests()
    {
        _engine = TestEngine.Create();
        Canvas canvas = UiBuilder.Canvas();
        _box = UiBuilder.Rect("Box", canvas.Transform, new Vector2(100, 100), new Vector2(400, 300));
    }

    [Fact]
    public void A_vertical_list_stacks_preferred_heights_from_the_top_with_padding_and_spacing()
    {
        var list = _box.With<VerticalLayoutGroup>();
        // The order is left, right, top, bottom. Children start at 100 + 10 = 110 and are 400 - 10
        // - 20 = 370 wide. A has its top at 400 - 30 = 370 and its bottom at 320; after the
        // spacing of 5, B reaches from 315 down to 245.
        list.Padding = new RectOffset(10, 20, 30, 40);
        list.Spacing = 5;
        // Expansion is on by default and would hand the spare height to the children, so it is
        // switched off to keep their preferred heights.
        list.ChildForceExpandHeight = false;
        RectTransform a = Child("A", preferredHeight: 50), b = Child("B", preferredHeight: 70);

        Layout();

        RectTransformTests.AssertRect(new Rect(110, 320, 370, 50), a.GetScreenBounds());
        RectTransformTests.AssertRect(new Rect(110, 245, 370, 70), b.GetScreenBounds());
    }

    [Fact]
    public void Forced_expansion_shares_the_spare_length_evenly()
    {
        var row = _box.With<HorizontalLayoutGroup>();
        RectTransform a = Child("A", preferredWidth: 100), b = Child("B", preferredWidth: 50);

        Layout();

        // 250 spare units split evenly on top of the preferred widths
        Assert.Equal(225f, a.Size.X, 3);
        Assert.Equal(175f, b.Size.X, 3);
        // The children also fill the full height of the row, though neither states a preferred
        // height.
        Assert.Equal(300f, a.Size.Y, 3);
    }

    [Fact]
    public void Flexible_sizes_share_the_spare_length_by_weight()
    {
        // After the fixed 90 and two gaps of 10, 290 units are left. The weights 1 and 3 split
        // them into four parts of 72.5, so the last child gets 217.5.
        var row = _box.With<HorizontalLayoutGroup>();
        row.ChildForceExpandWidth = false;
        row.Spacing = 10;
        RectTransform fixedOne = Child("Fixed", preferredWidth: 90);
        RectTransform one = Child("One", flexibleWidth: 1);
        RectTransform three = Child("Three", flexibleWidth: 3);

        Layout();

        Assert.Equal(90f, fixedOne.Size.X, 3);
        Assert.Equal(72.5f, one.Size.X, 3);
        Assert.Equal(217.5f, three.Size.X, 3);
        Assert.Equal(100f + 90 + 10 + 72.5f + 10, three.GetScreenBounds().X, 3);
    }

    /// <summary>
    /// The block measures 100 by 50 inside the box of 400 by 300. Centred, it starts at 100 + 300 /
    /// 2 = 250 across and 100 + 250 / 2 = 225 up; at the upper left its lower edge is 400 - 50 =
    /// 350.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 350f)]
    [InlineData(TextAnchor.MiddleCenter, 250f, 225f)]
    [InlineData(TextAnchor.LowerRight, 400f, 100f)]
    public void A_block_smaller_than_the_group_is_placed_by_the_child_alignment(TextAnchor alignment, float x, float y)
    {
        var row = _box.With<HorizontalLayoutGroup>();
        row.ChildAlignment = alignment;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        RectTransform a = Child("A", preferredWidth: 100, preferredHeight: 50);
        // Has no width, so the block stays 100 wide although the row holds two children.
        Child("B", preferredWidth: 0);

        Layout();

        Rect bounds = a.GetScreenBounds();
        Assert.Equal(x, bounds.X, 3);
        Assert.Equal(y, bounds.Y, 3);
    }

    [Fact]
    public void A_group_that_does_not_control_sizes_only_positions_its_children()
    {
        var list = _box.With<VerticalLayoutGroup>();
        // Without size control the children keep their own 60 by 40 and 80 by 20, and the group
        // only stacks them from the top: 400 - 40 = 360, then 360 - 20 = 340.
        list.ControlChildWidth = false;
        list.ControlChildHeight = false;
        list.ChildForceExpandHeight = false;
        RectTransform a = UiBuilder.Rect("A", _box, Vector2.Zero, new Vector2(60, 40));
        RectTransform b = UiBuilder.Rect("B", _box, Vector2.Zero, new Vector2(80, 20));

        Layout();

        RectTransformTests.AssertRect(new Rect(100, 360, 60, 40), a.GetScreenBounds());
        RectTransformTests.AssertRect(new Rect(100, 340, 80, 20), b.GetScreenBounds());
    }

    [Fact]
    public void Inactive_and_ignored_children_are_left_out()
    {
        var list = _box.With<VerticalLayoutGroup>();
        list.ChildForceExpandHeight = false;
        Child("Hidden", preferredHeight: 50).SceneObject.SetActive(false);
        RectTransform ignored = Child("Ignored", preferredHeight: 50);
        ignored.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        RectTransform shown = Child("Shown", preferredHeight: 50);

        Layout();

        // The shown child touches the top edge of the box; either of the other two, if counted,
        // would have pushed it down by 50.
        Assert.Equal(400f, shown.GetScreenBounds().YMax, 3);
    }

    /// <summary>
    /// Flexible ignores the count and takes as many columns as fit: three need 340 units, four
    /// would need 460 of the 400 available. Two fixed rows need 7 / 2 rounded up, so 4 columns,
    /// even though they are wider than the box.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 2, 3)]
    [InlineData(GridConstraint.FixedColumnCount, 2, 2)]
    [InlineData(GridConstraint.FixedRowCount, 2, 4)]
    public void A_grid_fills_rows_from_the_upper_left(GridConstraint constraint, int count, int expectedColumns)
    {
        var grid = _box.With<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(20, 10);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        var cells = Enumerable.Range(0, 7).Select(i => Child($"Cell {i}")).ToArray();

        Layout();

        Assert.Equal(expectedColumns, grid.ColumnCount);
        RectTransformTests.AssertRect(new Rect(100, 350, 100, 50), cells[0].GetScreenBounds());
        RectTransformTests.AssertRect(new Rect(220, 350, 100, 50), cells[1].GetScreenBounds());
        // With rows filled first, the index equal to the column count is the first cell of the
        // second row, one cell and one gap lower: 350 - 50 - 10 = 290.
        RectTransformTests.AssertRect(new Rect(100, 290, 100, 50), cells[expectedColumns].GetScreenBounds());
    }

    [Fact]
    public void A_fitter_sizes_a_list_to_its_content_and_text_reports_its_lines()
    {
        // Pins the box by its upper left corner and starts it with no height, so the height
        // checked below can come only from the fitter.
        _box.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(100, -100), new Vector2(400, 0));
        var list = _box.With<VerticalLayoutGroup>();
        list.ChildForceExpandHeight = false;
        list.Padding = new RectOffset(0, 0, 10, 10);
        var fitter = _box.With<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        Child("Row", preferredHeight: 60);
        Text label = UiBuilder.Rect("Label", _box, Vector2.Zero, new Vector2(10, 10)).With<Text>();
        label.Value = "one two three four five six seven eight nine ten eleven twelve";
        label.FontSize = 40;

        Layout();

        // Makes sure the text really wraps. Its height then depends on the 400 units of width the
        // list gives it, so the width has to be settled before the height of the box is summed up.
        Assert.True(label.Layout.LineCount > 1);
        Assert.Equal(10 + 60 + label.Layout.Height + 10, _box.Size.Y, 2);
        Assert.Equal(400f, label.RectTransform.Size.X, 3);
    }

    /// <summary>
    /// The ratio is width divided by height. Against the box of 400 by 300, a ratio of 2 turns the
    /// width of 400 into a height of 200, and 0.5 turns the height of 300 into a width of 150. For
    /// a square, fitting takes the shorter side and enveloping the longer one.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.WidthControlsHeight, 2f, 400f, 200f)]
    [InlineData(AspectMode.HeightControlsWidth, 0.5f, 150f, 300f)]
    [InlineData(AspectMode.FitInParent, 1f, 300f, 300f)]
    [InlineData(AspectMode.EnvelopeParent, 1f, 400f, 400f)]
    public void An_aspect_fitter_keeps_the_proportions(AspectMode mode, float ratio, float width, float height)
    {
        RectTransform picture = UiBuilder.Rect("Picture", _box, Vector2.Zero, new Vector2(400, 300));
        picture.Pivot = new Vector2(0.5f, 0.5f);
        var fitter = picture.With<AspectRatioFitter>();
        fitter.AspectMode = mode;
        fitter.AspectRatio = ratio;

        Layout();

        Assert.Equal(width, picture.Size.X, 3);
        Assert.Equal(height, picture.Size.Y, 3);
    }

    /// <summary>
    /// The defaults of -1 leave a size unstated, which is not the same as asking for zero. The
    /// starting size of 10 by 10 differs from the expected results, so a child the group never
    /// touched would fail the test.
    /// </summary>
    private RectTransform Child(string name, float preferredWidth = -1, float preferredHeight = -1, float flexibleWidth = -1)
    {
        RectTransform child = UiBuilder.Rect(name, _box, Vector2.Zero, new Vector2(10, 10));
        var element = child.With<LayoutElement>();
        element.PreferredWidth = preferredWidth;
        element.PreferredHeight = preferredHeight;
        element.FlexibleWidth = flexibleWidth;
        return child;
    }

    /// <summary>
    /// One frame is enough to settle the layout, including text and fitters that depend on each
    /// other's sizes.
    /// </summary>
    private void Layout() => _engine.Frames(1);
}
