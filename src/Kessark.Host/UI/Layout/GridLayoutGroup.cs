/*
 * Arranges children in equal cells, filling each row before starting the next. The constraint, the
 * child count and the current width decide the columns, and the rows follow from them. Size
 * reports the room needed to the surrounding layout, while ApplyLayout moves the children. Both
 * refill the shared child list first, because the column count can depend on it.
 */
using System.Numerics;

namespace Kessark.Host.UI.Layout;

/// <summary>Places its children in cells of <see cref="CellSize"/>, row by row from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    /// <summary>The number of columns the children are placed in at the current width.</summary>
    public int ColumnCount
    {
        get
        {
            CollectChildren();
            return Columns(RectTransform.Size.X);
        }
    }

    internal override float Size(RectAxis axis, LayoutSizes.SizeKind kind)
    {
        if (kind == LayoutSizes.SizeKind.Flexible)
            return 0f;
        CollectChildren();
        int count = _children.Count;
        if (axis == RectAxis.Horizontal)
        {
            // A flexible grid has a minimum of one column and prefers a near-square shape: 10
            // children ask for 4 columns.
            int columns = Constraint switch
            {
                GridConstraint.FixedColumnCount => _constraintCount,
                GridConstraint.FixedRowCount => Ceiling(count, _constraintCount),
                _ => kind == LayoutSizes.SizeKind.Min ? 1 : Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count))),
            };
            return Extent(columns, CellSize.X, Spacing.X) + Padding.Horizontal;
        }
        // Unless rows are fixed, the height depends on the current width, so the width must be
        // settled first.
        int rows = Constraint == GridConstraint.FixedRowCount ? _constraintCount : Ceiling(count, Columns(RectTransform.Size.X));
        return Extent(rows, CellSize.Y, Spacing.Y) + Padding.Vertical;
    }

    internal override void ApplyLayout()
    {
        CollectChildren();
        int count = _children.Count;
        // An empty grid must stop here, since the clamp below would throw with an upper bound of
        // 0.
        if (count == 0)
            return;
        // Capping at the child count makes alignment act on occupied columns only.
        int columns = Math.Clamp(Columns(RectTransform.Size.X), 1, count);
        int rows = Ceiling(count, columns);
        float startX = StartOffset(RectAxis.Horizontal, Extent(columns, CellSize.X, Spacing.X));
        float startY = StartOffset(RectAxis.Vertical, Extent(rows, CellSize.Y, Spacing.Y));
        for (int i = 0; i < count; i++)
        {
            Place(_children[i], RectAxis.Horizontal, startX + (CellSize.X + Spacing.X) * (i % columns), CellSize.X);
            Place(_children[i], RectAxis.Vertical, startY + (CellSize.Y + Spacing.Y) * (i / columns), CellSize.Y);
        }
    }

    /// <summary>
    /// Needs a freshly collected child list when rows are fixed. For n cells there are n - 1 gaps,
    /// so one spacing is added before dividing: width 320, cells of 100 and spacing 10 give 330 /
    /// 110 = 3. The small addend absorbs rounding error.
    /// </summary>
    private int Columns(float width) => Constraint switch
    {
        GridConstraint.FixedColumnCount => _constraintCount,
        GridConstraint.FixedRowCount => Ceiling(_children.Count, _constraintCount),
        _ => Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
    };

    private static float Extent(int cells, float cell, float spacing) => cells <= 0 ? 0f : cells * cell + (cells - 1) * spacing;

    /// <summary>
    /// Integer division rounded up: 7 children at 3 per row need 3 rows.
    /// </summary>
    private static int Ceiling(int count, int per) => per <= 0 ? 0 : (count + per - 1) / per;
}
