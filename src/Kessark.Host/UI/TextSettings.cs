namespace Kessark.Host.UI;

/// <summary>Everything a text layout depends on; a layout is rebuilt only when this changes.</summary>
internal readonly record struct TextSettings(
    string Value,
    float FontSize,
    bool Bold,
    bool Wrap,
    bool BestFit,
    float MinFontSize,
    float MaxFontSize,
    float LineSpacing,
    TextAnchor Alignment,
    Rect Rect,
    ITextMeasurer Measurer);
