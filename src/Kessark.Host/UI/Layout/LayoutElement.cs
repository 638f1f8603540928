using Kessark.Host.Scene;

namespace Kessark.Host.UI.Layout;

/// <summary>
/// Overrides the sizes a layout group or a fitter sees for its object. Values below 0 are unset and
/// leave the object's own sizes (of its text, image or layout group) in place.
/// </summary>
public sealed class LayoutElement : Component
{
    /// <summary>Layout groups skip the object altogether.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the space left over after preferred sizes; 0 or unset takes none.</summary>
    public float FlexibleWidth { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;

    internal float Min(RectAxis axis) => axis == RectAxis.Horizontal ? MinWidth : MinHeight;

    internal float Preferred(RectAxis axis) => axis == RectAxis.Horizontal ? PreferredWidth : PreferredHeight;

    internal float Flexible(RectAxis axis) => axis == RectAxis.Horizontal ? FlexibleWidth : FlexibleHeight;
}
