namespace Kessark.Host.UI.Layout;

/// <summary>How an <see cref="AspectRatioFitter"/> keeps its rectangle's proportions.</summary>
public enum AspectMode
{
    None,

    /// <summary>The height follows the width.</summary>
    WidthControlsHeight,

    /// <summary>The width follows the height (a background fitted to the screen height).</summary>
    HeightControlsWidth,

    /// <summary>As large as fits inside the parent, centred by the pivot.</summary>
    FitInParent,

    /// <summary>As small as covers the whole parent, centred by the pivot.</summary>
    EnvelopeParent,
}
