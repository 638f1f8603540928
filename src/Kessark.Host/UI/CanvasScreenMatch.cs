namespace Kessark.Host.UI;

/// <summary>How a <see cref="CanvasScaleMode.ScaleWithScreenSize"/> canvas matches its reference resolution to the screen.</summary>
public enum CanvasScreenMatch
{
    /// <summary>Follows the screen's width, its height or a blend of both, by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    WidthOrHeight,

    /// <summary>The whole reference resolution fits inside the screen: the smaller of the width and height ratios.</summary>
    FitInside,
}
