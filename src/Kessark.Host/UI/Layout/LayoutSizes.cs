using Kessark.Host.Scene;

namespace Kessark.Host.UI.Layout;

/// <summary>
/// The minimum, preferred and flexible sizes of a rectangle along an axis, as layout groups and fitters
/// see them: a <see cref="LayoutElement"/>'s set values win; otherwise the largest of what its layout
/// group, text (its lines) and image (its sprite) ask for.
/// </summary>
public static class LayoutSizes
{
    public static float Min(RectTransform rect, RectAxis axis) => Resolve(rect, axis, SizeKind.Min);

    /// <summary>Never below the minimum size.</summary>
    public static float Preferred(RectTransform rect, RectAxis axis) =>
        MathF.Max(Min(rect, axis), Resolve(rect, axis, SizeKind.Preferred));

    public static float Flexible(RectTransform rect, RectAxis axis) => Resolve(rect, axis, SizeKind.Flexible);

    /// <summary>True when a layout group should leave the object out.</summary>
    public static bool IsIgnored(RectTransform rect) => rect.SceneObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true };

    private static float Resolve(RectTransform rect, RectAxis axis, SizeKind kind)
    {
        SceneObject owner = rect.SceneObject;
        if (owner.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } element)
        {
            float set = kind switch
            {
                SizeKind.Min => element.Min(axis),
                SizeKind.Preferred => element.Preferred(axis),
                _ => element.Flexible(axis),
            };
            if (set >= 0f)
                return set;
        }
        float size = 0f;
        for (int i = 0; i < owner.ComponentCount; i++)
            size = MathF.Max(size, Intrinsic(owner.GetComponentAt(i), axis, kind));
        return size;
    }

    private static float Intrinsic(Component component, RectAxis axis, SizeKind kind)
    {
        if (!component.IsActiveAndEnabled)
            return 0f;
        switch (component)
        {
            case LayoutGroup group:
                return group.Size(axis, kind);
            case Text text when kind == SizeKind.Preferred:
                return axis == RectAxis.Horizontal ? text.PreferredWidth : text.PreferredHeight;
            case Image { Sprite: { } sprite } image when kind == SizeKind.Preferred:
                return image.Type == ImageType.Sliced
                    ? (axis == RectAxis.Horizontal ? sprite.Border.Left + sprite.Border.Right : sprite.Border.Top + sprite.Border.Bottom)
                    : (axis == RectAxis.Horizontal ? sprite.Width : sprite.Height);
            default:
                return 0f;
        }
    }

    internal enum SizeKind
    {
        Min,
        Preferred,
        Flexible,
    }
}
