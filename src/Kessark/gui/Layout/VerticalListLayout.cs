using System.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Veltrane.Gui.Layout;

/// <summary>
/// Stacks the active child rectangles upwards from the bottom of this rectangle, the last child
/// lowest, each centred horizontally, with <see cref="Spacing"/> between them.
/// </summary>
public sealed class VerticalListLayout : Component
{
    internal float Spacing = 16f;

    protected override void OnLateFrame()
    {
        float y = 0f;
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            if (Transform.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveSelf)
                continue;
            var bottom = new Vector2(0.5f, 0f);
            if (child.AnchorMin != bottom)
                child.AnchorMin = bottom;
            if (child.AnchorMax != bottom)
                child.AnchorMax = bottom;
            var position = new Vector2(0f, y + child.Size.Y * child.Pivot.Y);
            if (child.AnchoredPosition != position)
                child.AnchoredPosition = position;
            y += child.Size.Y + Spacing;
        }
    }
}
