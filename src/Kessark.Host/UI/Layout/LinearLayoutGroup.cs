/*
 * Measures and places a group's children for either direction, the axis being fixed by the
 * subclass's constructor argument. LayoutSizes calls Size when something outside needs the group's
 * own size, and ApplyLayout runs Arrange for each axis. Both paths go through ChildSizes, which
 * asks LayoutSizes about each child and so recurses into nested groups. CollectChildren refills
 * the shared _children list, so it has to run before a loop reads that list.
 */
namespace Kessark.Host.UI.Layout;

/// <summary>
/// Lines its children up along one axis with <see cref="Spacing"/> between them. Along the line each
/// child gets its minimum size, grows towards its preferred size as room allows and shares what is
/// left by its flexible size; across the line it takes the group's inner size, limited to its
/// preferred size unless it is flexible. A group that does not control a size leaves it to the child
/// and only positions it.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private readonly RectAxis _mainAxis;

    private protected LinearLayoutGroup(RectAxis mainAxis) => _mainAxis = mainAxis;

    public float Spacing { get; set; }

    /// <summary>
    /// When off, the child's current width serves as both its minimum and preferred width, and
    /// Place receives null instead of a size.
    /// </summary>
    public bool ControlChildWidth { get; set; } = true;

    public bool ControlChildHeight { get; set; } = true;

    /// <summary>Children count as flexible (at least 1) across the width.</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    internal override float Size(RectAxis axis, LayoutSizes.SizeKind kind)
    {
        CollectChildren();
        bool along = axis == _mainAxis;
        float total = 0f;
        for (int i = 0; i < _children.Count; i++)
        {
            ChildSizes(_children[i], axis, out float min, out float preferred, out float flexible);
            float size = kind switch
            {
                LayoutSizes.SizeKind.Min => min,
                LayoutSizes.SizeKind.Preferred => MathF.Max(min, preferred),
                _ => flexible,
            };
            // Along the line the children add up; across it the largest one decides.
            total = along ? total + size : MathF.Max(total, size);
        }
        // Flexible values are weights for sharing room, not lengths, so spacing and padding stay
        // out of them.
        if (kind == LayoutSizes.SizeKind.Flexible)
            return total;
        if (along && _children.Count > 1)
            total += Spacing * (_children.Count - 1);
        return total + Padding.Along(axis);
    }

    internal override void ApplyLayout()
    {
        // Widths are placed first, so the vertical pass measures children that already have their
        // new width.
        Arrange(RectAxis.Horizontal);
        Arrange(RectAxis.Vertical);
    }

    private void Arrange(RectAxis axis)
    {
        if (axis == _mainAxis)
            ArrangeAlong(axis);
        else
            ArrangeAcross(axis);
    }

    private void ArrangeAcross(RectAxis axis)
    {
        CollectChildren();
        float size = Along(RectTransform.Size, axis);
        float inner = size - Padding.Along(axis);
        bool control = Controls(axis);
        for (int i = 0; i < _children.Count; i++)
        {
            RectTransform child = _children[i];
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            // With inner 180, minimum 20 and preferred 60, a child gets 60, or 180 once it is
            // flexible.
            float required = Math.Clamp(inner, min, flexible > 0f ? size : MathF.Max(min, preferred));
            float start = StartOffset(axis, required);
            if (control)
                Place(child, axis, start, required);
            else
                Place(child, axis, start + (required - Along(child.Size, axis)) * Alignment(axis), null);
        }
    }

    private void ArrangeAlong(RectAxis axis)
    {
        float size = Along(RectTransform.Size, axis);
        // These Size calls also fill _children for the loop below; their totals include padding
        // and spacing.
        float totalMin = Size(axis, LayoutSizes.SizeKind.Min);
        float totalPreferred = Size(axis, LayoutSizes.SizeKind.Preferred);
        float totalFlexible = Size(axis, LayoutSizes.SizeKind.Flexible);
        float position = Padding.Start(axis);
        float flexibleShare = 0f;
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            // Nobody can take the surplus, so the children move as one block; StartOffset takes
            // the content size without padding.
            if (totalFlexible == 0f)
                position = StartOffset(axis, totalPreferred - Padding.Along(axis));
            else
                flexibleShare = surplus / totalFlexible;
        }
        // Two children of minimum 20 and preferred 60 in a size of 100 give (100 - 40) / (120 -
        // 40) = 0.75, so each gets 50. Equal totals would divide by zero; below the minimum total
        // the factor stays 0 and the children overflow.
        float towardsPreferred = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        bool control = Controls(axis);
        for (int i = 0; i < _children.Count; i++)
        {
            RectTransform child = _children[i];
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = min + (MathF.Max(min, preferred) - min) * towardsPreferred + flexible * flexibleShare;
            if (control)
                Place(child, axis, position, childSize);
            else
                Place(child, axis, position + (childSize - Along(child.Size, axis)) * Alignment(axis), null);
            // Advances by the computed slot, even when an uncontrolled child keeps a different
            // size inside it.
            position += childSize + Spacing;
        }
    }

    private void ChildSizes(RectTransform child, RectAxis axis, out float min, out float preferred, out float flexible)
    {
        if (Controls(axis))
        {
            min = LayoutSizes.Min(child, axis);
            preferred = LayoutSizes.Preferred(child, axis);
            flexible = LayoutSizes.Flexible(child, axis);
        }
        else
        {
            min = preferred = Along(child.Size, axis);
            flexible = 0f;
        }
        // Applies to uncontrolled children too: their slot grows while they keep their size and
        // are aligned within it.
        if (axis == RectAxis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight)
            flexible = MathF.Max(flexible, 1f);
    }

    private bool Controls(RectAxis axis) => axis == RectAxis.Horizontal ? ControlChildWidth : ControlChildHeight;
}
