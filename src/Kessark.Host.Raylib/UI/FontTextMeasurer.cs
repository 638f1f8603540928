using Kessark.Host.UI;

namespace Kessark.Host.Raylib.UI;

/// <summary>Text metrics of the backend's font, so text is laid out exactly as it is drawn.</summary>
public sealed class FontTextMeasurer(FontService fonts) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => fonts.MeasureText(text, fontSize).X;

    public float LineHeight(float fontSize, bool bold) => fonts.LineHeight(fontSize);
}
