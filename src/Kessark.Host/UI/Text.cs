using Kessark.Host.Numerics;
using Kessark.Host.UI.Drawing;

namespace Kessark.Host.UI;

/// <summary>
/// A label drawn in its rectangle with the backend's bold font. Lines wrap at spaces when
/// <see cref="Wrap"/> is on; with <see cref="BestFit"/> the font size is the largest whole size between
/// <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> at which everything fits. The layout is
/// computed when something it depends on changed, never per frame.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private readonly TextLayout _unwrapped = new();
    private TextSettings? _laidOutWith;
    private TextSettings? _unwrappedWith;
    private string _value = "";

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The characters shown.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Glyph box height in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>Bold glyphs; the window backend's font is bold throughout, the flag matters to measuring.</summary>
    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Break lines at spaces to stay within the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    public float MaxFontSize { get; set; } = 40f;

    /// <summary>Multiplies the font's own line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The lines as currently laid out in the rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            Refresh(_layout, ref _laidOutWith, CurrentSettings());
            return _layout;
        }
    }

    /// <summary>Width of the longest line at <see cref="FontSize"/> without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            Refresh(_unwrapped, ref _unwrappedWith, CurrentSettings() with { Wrap = false, BestFit = false });
            return _unwrapped.Width;
        }
    }

    /// <summary>Height of the lines as they wrap in the current width.</summary>
    public float PreferredHeight => Layout.Height;

    internal override void Draw(UiDrawList list, in UiDrawState state)
    {
        if (Value.Length == 0)
            return;
        Color color = Color * Tint;
        list.AddText(this, color.WithAlpha(color.A * state.Alpha), state);
    }

    private static void Refresh(TextLayout layout, ref TextSettings? builtWith, in TextSettings settings)
    {
        if (builtWith == settings)
            return;
        layout.Build(settings);
        builtWith = settings;
    }

    private TextSettings CurrentSettings() => new(_value, FontSize, Bold, Wrap, BestFit, MinFontSize, MaxFontSize,
        LineSpacing, Alignment, RectTransform.Rect, CurrentMeasurer());

    private ITextMeasurer CurrentMeasurer() => Engine.Module<CanvasSystem>().TextMeasurer;
}
