namespace Kessark.Host.UI;

/// <summary>
/// Font metrics for laying out text. The window backend supplies its font's; headless runs use
/// <see cref="ApproximateTextMeasurer"/>. Install one through <see cref="CanvasSystem.TextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of one line of <paramref name="text"/> at <paramref name="fontSize"/> (the glyph box height).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize, bool bold);
}
