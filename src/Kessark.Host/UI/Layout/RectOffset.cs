namespace Kessark.Host.UI.Layout;

/// <summary>Insets of a rectangle's four sides (padding of a layout group).</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public static RectOffset Uniform(float inset) => new(inset, inset, inset, inset);

    /// <summary>The total inset along an axis.</summary>
    public float Along(RectAxis axis) => axis == RectAxis.Horizontal ? Horizontal : Vertical;

    /// <summary>The inset where an axis starts: the left side, or the top side (layouts run downwards).</summary>
    public float Start(RectAxis axis) => axis == RectAxis.Horizontal ? Left : Top;
}
