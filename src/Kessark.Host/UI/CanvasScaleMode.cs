namespace Kessark.Host.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> screen pixels.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps its reference resolution, matched to the screen's width, height or between.</summary>
    ScaleWithScreenSize,
}
