namespace Kessark.Host.UI;

/// <summary>
/// Deterministic metrics shaped like a bold sans-serif font: narrow, wide, capital and ordinary letters
/// get fixed fractions of the font size. Used where no real font is loaded.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Shared = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
            width += CharacterWidth(text[i]);
        return width * fontSize * (bold ? 1.06f : 1f);
    }

    public float LineHeight(float fontSize, bool bold) => fontSize * 1.15f;

    private static float CharacterWidth(char c) => c switch
    {
        ' ' or 'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.6f,
        _ => 0.56f,
    };
}
