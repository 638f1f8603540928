using System.Numerics;

namespace Kessark.Host.UI;

/// <summary>
/// Text broken into lines and placed in a rectangle: greedy word wrapping at spaces, hard breaks at
/// '\n', optional best fit (the largest whole font size in a range that fits), alignment on both axes.
/// Words longer than the width stay whole and overflow.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();
    private readonly List<(int Start, int Length, float Width)> _breaks = new();
    private bool _cutLongWords;

    public float FontSize { get; private set; }

    /// <summary>Distance between the tops of consecutive lines.</summary>
    public float LineAdvance { get; private set; }

    public int LineCount => _lines.Count;

    public TextLine GetLine(int index) => _lines[index];

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of the block of lines.</summary>
    public float Height => _lines.Count * LineAdvance;

    internal void Build(in TextSettings settings)
    {
        _cutLongWords = false;
        FontSize = settings.BestFit ? FindBestFit(settings) : settings.FontSize;
        LineAdvance = Advance(settings, FontSize);
        float widest = Break(settings, FontSize);
        if (settings.BestFit && settings.Wrap && widest > settings.Rect.Width + 0.01f)
        {
            // Shrunk as far as allowed and a word (a file's path, say) is still wider than a line.
            _cutLongWords = true;
            Break(settings, FontSize);
        }
        Place(settings);
    }

    private float FindBestFit(in TextSettings settings)
    {
        // The range is narrowed to whole sizes of at least 1, so a minimum of 10.5 starts at 11. A
        // maximum below the minimum is raised to it.
        int low = (int)MathF.Ceiling(Math.Max(1f, settings.MinFontSize));
        int high = (int)MathF.Floor(Math.Max(low, settings.MaxFontSize));
        if (Fits(settings, high))
            return high;
        // The binary search relies on smaller sizes fitting whenever a larger one does.
        while (low < high)
        {
            // Rounding up guarantees progress: with low 10 and high 11 the middle is 11, whereas
            // rounding down would give 10 and repeat forever if it fits.
            int middle = (low + high + 1) / 2;
            if (Fits(settings, middle))
                low = middle;
            else
                high = middle - 1;
        }
        // When no size fits, this is the minimum, and the text overflows.
        return low;
    }

    private bool Fits(in TextSettings settings, float size)
    {
        float widest = Break(settings, size);
        // The 0.01 slack keeps float rounding from rejecting a line that exactly fills the
        // rectangle.
        return widest <= settings.Rect.Width + 0.01f && _breaks.Count * Advance(settings, size) <= settings.Rect.Height + 0.01f;
    }

    private static float Advance(in TextSettings settings, float size) => settings.Measurer.LineHeight(size, settings.Bold) * settings.LineSpacing;

    /// <summary>Fills the line breaks for <paramref name="size"/>; returns the widest line.</summary>
    private float Break(in TextSettings settings, float size)
    {
        _breaks.Clear();
        string text = settings.Value;
        // Infinity disables wrapping, also for a rectangle without width, where each word would
        // otherwise get its own line.
        float wrapWidth = settings.Wrap && settings.Rect.Width > 0f ? settings.Rect.Width : float.PositiveInfinity;
        float widest = 0f;
        int paragraphStart = 0;
        // Including the position at the text's end gives empty text one empty line, and "a\n" two
        // lines.
        while (paragraphStart <= text.Length)
        {
            int end = text.IndexOf('\n', paragraphStart);
            if (end < 0)
                end = text.Length;
            widest = MathF.Max(widest, BreakParagraph(settings, paragraphStart, end, size, wrapWidth));
            paragraphStart = end + 1;
        }
        return widest;
    }

    private float BreakParagraph(in TextSettings settings, int start, int end, float size, float wrapWidth)
    {
        string text = settings.Value;
        ITextMeasurer measurer = settings.Measurer;
        float space = measurer.MeasureWidth(" ", size, settings.Bold);
        int lineStart = start, lineEnd = start;
        float lineWidth = 0f, widest = 0f;
        int wordStart = start;
        while (wordStart <= end)
        {
            int wordEnd = text.IndexOf(' ', wordStart, end - wordStart);
            if (wordEnd < 0)
                wordEnd = end;
            float word = measurer.MeasureWidth(text.AsSpan(wordStart, wordEnd - wordStart), size, settings.Bold);
            bool firstOnLine = lineEnd == lineStart && wordStart == lineStart;
            float extended = firstOnLine ? word : lineWidth + space + word;
            if (!firstOnLine && extended > wrapWidth)
            {
                _breaks.Add((lineStart, lineEnd - lineStart, lineWidth));
                widest = MathF.Max(widest, lineWidth);
                lineStart = wordStart;
                extended = word;
            }
            if (_cutLongWords && lineStart == wordStart && word > wrapWidth)
            {
                lineStart = CutLongWord(settings, wordStart, wordEnd, size, wrapWidth, ref widest);
                extended = measurer.MeasureWidth(text.AsSpan(lineStart, wordEnd - lineStart), size, settings.Bold);
            }
            lineEnd = wordEnd;
            lineWidth = extended;
            wordStart = wordEnd + 1;
        }
        _breaks.Add((lineStart, lineEnd - lineStart, lineWidth));
        return MathF.Max(widest, lineWidth);
    }

    /// <summary>Adds the full lines of a word wider than a line, cut where each is full; returns where its last part starts.</summary>
    private int CutLongWord(in TextSettings settings, int start, int end, float size, float wrapWidth, ref float widest)
    {
        ReadOnlySpan<char> text = settings.Value;
        ITextMeasurer measurer = settings.Measurer;
        while (measurer.MeasureWidth(text[start..end], size, settings.Bold) > wrapWidth)
        {
            int length = 1;
            while (start + length < end && measurer.MeasureWidth(text.Slice(start, length + 1), size, settings.Bold) <= wrapWidth)
                length++;
            float width = measurer.MeasureWidth(text.Slice(start, length), size, settings.Bold);
            _breaks.Add((start, length, width));
            widest = MathF.Max(widest, width);
            start += length;
        }
        return start;
    }

    private void Place(in TextSettings settings)
    {
        _lines.Clear();
        Width = 0f;
        Rect rect = settings.Rect;
        float block = _breaks.Count * LineAdvance;
        float top = VerticalPlacement(settings.Alignment) switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + block * 0.5f,
            _ => rect.Y + block,
        };
        // Centres the glyph box in its line: an advance of 50 and a size of 40 leave 5 above and
        // below.
        float glyphInset = (LineAdvance - FontSize) * 0.5f;
        int horizontal = HorizontalPlacement(settings.Alignment);
        for (int i = 0; i < _breaks.Count; i++)
        {
            (int start, int length, float width) = _breaks[i];
            float x = horizontal switch
            {
                0 => rect.X,
                1 => rect.Center.X - width * 0.5f,
                _ => rect.XMax - width,
            };
            float y = top - i * LineAdvance - glyphInset;
            _lines.Add(new TextLine(settings.Value.Substring(start, length), width, new Vector2(x, y)));
            Width = MathF.Max(Width, width);
        }
    }

    /// <summary>
    /// Column and row come from the anchor's number, which must count row by row from the upper
    /// left: 5 gives column 2, right, and row 1, middle.
    /// </summary>
    private static int HorizontalPlacement(TextAnchor anchor) => (int)anchor % 3;

    private static int VerticalPlacement(TextAnchor anchor) => (int)anchor / 3;
}
