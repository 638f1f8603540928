using System.Numerics;
using Kessark.Host.Scene;

namespace Kessark.Host.UI.Layout;

/// <summary>
/// Places the active child rectangles of its object (those not ignoring layout) inside its rectangle
/// minus <see cref="Padding"/>. Placed children are anchored to the group's upper-left corner; their
/// positions count from the left and from the top. The group itself reports the sizes its children
/// need to the layout of its parent.
/// </summary>
public abstract class LayoutGroup : LayoutController
{
    private protected readonly List<RectTransform> _children = new();

    private protected LayoutGroup()
    {
    }

    public RectOffset Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    internal override int Stage => 1;

    /// <summary>The minimum, preferred or flexible size the children need along <paramref name="axis"/>.</summary>
    internal abstract float Size(RectAxis axis, LayoutSizes.SizeKind kind);

    private protected void CollectChildren()
    {
        _children.Clear();
        Transform transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i) is RectTransform child && child.SceneObject.ActiveInHierarchy && !LayoutSizes.IsIgnored(child))
                _children.Add(child);
        }
    }

    /// <summary>0 at the left or top, 0.5 centred, 1 at the right or bottom.</summary>
    private protected float Alignment(RectAxis axis)
    {
        int anchor = (int)ChildAlignment;
        return (axis == RectAxis.Horizontal ? anchor % 3 : anchor / 3) * 0.5f;
    }

    /// <summary>Where a block needing <paramref name="required"/> (without padding) starts, aligned in the group.</summary>
    private protected float StartOffset(RectAxis axis, float required)
    {
        float available = Along(RectTransform.Size, axis);
        return Padding.Start(axis) + (available - required - Padding.Along(axis)) * Alignment(axis);
    }

    /// <summary>
    /// Anchors <paramref name="child"/> to the group's upper-left corner along <paramref name="axis"/> and puts its
    /// near edge at <paramref name="position"/> (from the left, or from the top), sized when <paramref name="size"/> is given.
    /// </summary>
    private protected static void Place(RectTransform child, RectAxis axis, float position, float? size)
    {
        float extent = size ?? Along(child.Size, axis);
        Vector2 anchorMin = child.AnchorMin, anchorMax = child.AnchorMax, sizeDelta = child.SizeDelta, anchored = child.AnchoredPosition;
        if (axis == RectAxis.Horizontal)
        {
            anchorMin.X = anchorMax.X = 0f;
            sizeDelta.X = extent;
            anchored.X = position + extent * child.Pivot.X;
        }
        else
        {
            anchorMin.Y = anchorMax.Y = 1f;
            sizeDelta.Y = extent;
            anchored.Y = -position - extent * (1f - child.Pivot.Y);
        }
        child.Set(anchorMin, anchorMax, child.Pivot, anchored, sizeDelta);
    }

    private protected static float Along(Vector2 v, RectAxis axis) => axis == RectAxis.Horizontal ? v.X : v.Y;
}
