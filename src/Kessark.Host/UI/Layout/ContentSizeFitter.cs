namespace Kessark.Host.UI.Layout;

/// <summary>Sizes its own rectangle to the minimum or preferred size of what it holds (its layout group or text).</summary>
public sealed class ContentSizeFitter : LayoutController
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    internal override int Stage => 0;

    internal override void ApplyLayout()
    {
        Fit(RectAxis.Horizontal, HorizontalFit);
        Fit(RectAxis.Vertical, VerticalFit);
    }

    private void Fit(RectAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
            return;
        RectTransform rect = RectTransform;
        float size = mode == FitMode.MinSize ? LayoutSizes.Min(rect, axis) : LayoutSizes.Preferred(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
